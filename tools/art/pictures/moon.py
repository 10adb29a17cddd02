import math

from decor import twinkle
from model import Part, Deco, Phase, Picture
from palette import YELLOW, BLUE, CREAM, WHITE, INK, SKY, light, dark
from pieces import SHAPES
from scenery_space import bg_moon
from svg import Path, circle, ellipse, blob, curve, line, DETAIL

MOON_K, MOON_AT = 1.5, (0.0, 0.0)
HAT_K, HAT_AT, HAT_TURN = 1.05, (0.25, 1.75), -15


def moon_outline():
    return SHAPES['moon'][0]().scaled(MOON_K).moved(*MOON_AT)


def moon_details(art):
    x, y = MOON_AT
    with art.clip(moon_outline()):
        art.fill(circle(x - 0.55, y + 0.55, 0.5), light(YELLOW, 0.45), opacity=0.6)
    for cx, cy, r in ((-0.9, 0.55, 0.14), (-0.55, -0.85, 0.11), (-1.05, -0.3, 0.09)):
        art.fill(circle(x + cx, y + cy, r), dark(YELLOW, 0.12))
    # a sleepy face in the thick of the crescent: a closed eye with lashes, a rosy cheek and a small smile
    ex, ey = x - 0.62, y + 0.28
    art.stroke(curve((ex - 0.22, ey), (ex - 0.14, ey - 0.16), (ex + 0.1, ey - 0.16), (ex + 0.18, ey)), INK, sw=DETAIL * 1.5)
    for k in range(3):
        a = math.radians(-125 + k * 35)
        art.stroke(line((ex - 0.02 + 0.17 * math.cos(a), ey - 0.02 + 0.17 * math.sin(a)),
                        (ex - 0.02 + 0.25 * math.cos(a), ey - 0.02 + 0.25 * math.sin(a))), INK, sw=DETAIL)
    art.fill(ellipse(ex - 0.28, ey - 0.42, 0.16, 0.11), '#CC79A7', opacity=0.5)
    art.stroke(curve((ex - 0.05, ey - 0.58), (ex + 0.05, ey - 0.74), (ex + 0.25, ey - 0.74), (ex + 0.36, ey - 0.58)), INK, sw=DETAIL * 1.3)


def hat_outline():
    return SHAPES['triangle'][0]().scaled(HAT_K).rotated(HAT_TURN).moved(*HAT_AT)


def hat_details(art):
    with art.clip(hat_outline()):
        dots = Path()
        for dx, dy in ((-0.3, -0.05), (0.25, 0.25), (0.1, -0.35), (-0.05, 0.45), (0.55, -0.25)):
            dots.extend(circle(dx, dy, 0.09).rotated(HAT_TURN).moved(*HAT_AT))
        art.fill(dots, light(SKY, 0.5))
        brim = Path().M(-1.2, -0.95).L(1.2, -0.95).L(1.2, -0.6).L(-1.2, -0.6).Z()
        art.fill(brim.rotated(HAT_TURN).moved(*HAT_AT), CREAM)
        art.stroke(line((-1.2, -0.6), (1.2, -0.6)).rotated(HAT_TURN).moved(*HAT_AT), INK, sw=DETAIL)


def pompom(art):
    tip = (0.0, 0.86 * HAT_K)
    c, s = math.cos(math.radians(HAT_TURN)), math.sin(math.radians(HAT_TURN))
    x, y = HAT_AT[0] + tip[0] * c - tip[1] * s, HAT_AT[1] + tip[0] * s + tip[1] * c
    art.shape(blob(x + 0.05, y + 0.02, 0.24, 0.24, 7, 0.25), WHITE, sw=DETAIL + 1)
    art.fill(circle(x - 0.02, y + 0.08, 0.07), light(SKY, 0.6))


def cloud_outline():
    return blob(0.15, -1.6, 1.35, 0.6, 8, 0.3, phase=12)


def cloud_details(art):
    with art.clip(cloud_outline()):
        art.fill(ellipse(0.15, -2.15, 1.9, 0.35), '#E2DDF2')
    art.fill(ellipse(-0.45, -1.25, 0.35, 0.1), WHITE, opacity=0.8)


def zzz(art):
    for x, y, s in ((1.05, 0.55, 0.28), (1.5, 1.05, 0.36), (2.05, 1.65, 0.44)):
        z = line((x - s / 2, y + s / 2), (x + s / 2, y + s / 2), (x - s / 2, y - s / 2), (x + s / 2, y - s / 2))
        art.stroke(z, INK, sw=DETAIL + 6)
        art.stroke(z, CREAM, sw=DETAIL + 1)


def stars(points):
    def draw(art):
        for x, y, r in points:
            twinkle(art, x, y, r, YELLOW)
    return draw


def picture():
    moon = Part('moon', moon_outline(), YELLOW, moon_details, shape='moon')
    cloud = Part('cloud', cloud_outline(), '#F6F3FC', cloud_details)
    hat = Part('hat', hat_outline(), BLUE, hat_details, shape='triangle')
    return Picture('moon', bg_moon, [
        Phase(moon, [Deco('stars-1', stars([(-2.6, 1.9, 0.26), (2.5, -0.3, 0.2)]), mini=False)],
              [('star', 'blue'), ('heart', 'orange')]),
        Phase(cloud, [Deco('stars-2', stars([(-2.9, -0.5, 0.2), (2.8, 2.4, 0.24)]), mini=False)],
              [('circle', 'yellow'), ('square', 'purple')]),
        Phase(hat, [Deco('pompom', pompom), Deco('zzz', zzz, mini=False)],
              [('circle', 'green'), ('semicircle', 'vermillion')]),
    ])
