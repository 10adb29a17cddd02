from decor import eye, smile, cheeks, twinkle
from model import Part, Deco, Phase, Picture
from palette import ORANGE, BLUE, SKY, YELLOW, GREEN, VERMILLION, WHITE, INK, SLATE, light, dark
from pieces import SHAPES
from scenery_space import bg_astronaut
from svg import Path, rpoly, rect, circle, ellipse, star, line, DETAIL

HELMET = (0.0, 1.45, 0.98)
POLE = (1.55, -0.55, 2.45)     # x, foot, top
FLAG_K = 1.32
SKIN, HAIR = '#F2D0A9', '#8A5A3A'


def body_outline():
    pts = [(-0.78, -1.0), (0.78, -1.0), (0.8, -0.12), (1.3, -0.7), (1.74, -0.42), (1.04, 0.5), (0.5, 0.68), (-0.5, 0.68),
           (-1.0, 0.52), (-1.66, 1.2), (-1.34, 1.5), (-0.8, 0.12)]
    return rpoly(pts, [0.14, 0.14, 0.1, 0.2, 0.22, 0.3, 0.1, 0.1, 0.3, 0.22, 0.2, 0.1])


def body_details(art):
    art.shape(rect(0, -0.28, 0.9, 0.62, 0.1), light(ORANGE, 0.55), sw=DETAIL)
    for i, c in enumerate((VERMILLION, YELLOW, GREEN)):
        art.shape(circle(-0.24 + i * 0.24, -0.2, 0.09), c, sw=DETAIL - 1)
    art.fill(rect(0, -0.46, 0.56, 0.07, 0.03), dark(ORANGE, 0.35))
    art.fill(rect(0, -0.9, 1.56, 0.14), dark(ORANGE, 0.2))
    for x, y in ((1.52, -0.56), (-1.5, 1.33)):
        art.shape(circle(x, y, 0.22), WHITE, sw=DETAIL)


def legs_outline():
    pts = [(-0.72, -0.92), (0.72, -0.92), (0.74, -1.95), (0.98, -2.02), (0.98, -2.38), (0.1, -2.38), (0.1, -1.5),
           (-0.1, -1.5), (-0.1, -2.38), (-0.98, -2.38), (-0.98, -2.02), (-0.74, -1.95)]
    return rpoly(pts, [0.05, 0.05, 0.05, 0.16, 0.12, 0.06, 0.1, 0.1, 0.06, 0.12, 0.16, 0.05])


def legs_details(art):
    for s in (-1, 1):
        art.fill(rect(s * 0.54, -2.2, 0.84, 0.3, 0.06), SLATE)
        art.stroke(line((s * 0.14, -2.05), (s * 0.96, -2.05)), INK, sw=DETAIL)
        art.fill(ellipse(s * 0.42, -1.45, 0.17, 0.12), light(BLUE, 0.35))


def helmet_outline():
    x, y, r = HELMET
    return SHAPES['circle'][0]().scaled(r / 0.84).moved(x, y)


def helmet_details(art):
    x, y, r = HELMET
    visor = rect(x, y - 0.02, 1.42, 1.12, 0.48)
    art.shape(visor, dark(SKY, 0.35), sw=DETAIL)
    with art.clip(visor):
        fy = y - 0.08
        art.fill(circle(x, fy, 0.55), SKIN)
        art.fill(Path().M(x - 0.6, fy + 0.12).Q(x - 0.3, fy + 0.52, x + 0.05, fy + 0.28).Q(x + 0.35, fy + 0.55, x + 0.6, fy + 0.12)
                 .L(x + 0.6, fy + 0.8).L(x - 0.6, fy + 0.8).Z(), HAIR)
        for s in (-1, 1):
            eye(art, x + s * 0.2, fy, 0.13, look=(0.0, 0.1))
        smile(art, x, fy - 0.22, 0.3, 0.5)
        cheeks(art, x, fy - 0.18, 0.34, 0.08)
        art.fill(Path().M(x - 0.6, y + 0.45).L(x - 0.25, y + 0.6).L(x - 0.65, y + 0.05).Z(), WHITE, opacity=0.45)
    art.fill(ellipse(x + 0.62, y + 0.55, 0.1, 0.16).rotated(-35, x + 0.62, y + 0.55), WHITE, opacity=0.8)


def pole(art):
    x, foot, top = POLE
    art.stroke(line((x, foot), (x, top)), INK, sw=DETAIL + 5)
    art.stroke(line((x, foot), (x, top)), '#C9C4CF', sw=DETAIL + 1)
    art.shape(circle(x, top + 0.08, 0.1), YELLOW, sw=DETAIL)
    art.shape(circle(1.52, -0.56, 0.22), WHITE, sw=DETAIL)


def flag_outline():
    x, _, top = POLE
    w, h = 1.8 * FLAG_K, 1.05 * FLAG_K
    return SHAPES['rectangle'][0]().scaled(FLAG_K).moved(x + w / 2 + 0.02, top - h / 2 - 0.05)


def flag_details(art):
    x, _, top = POLE
    w, h = 1.8 * FLAG_K, 1.05 * FLAG_K
    cx, cy = x + w / 2 + 0.02, top - h / 2 - 0.05
    art.shape(star(cx, cy, 0.4, 0.18, 5, 0.04), YELLOW, sw=DETAIL)
    with art.clip(flag_outline()):
        art.fill(rect(cx, cy - h / 2 + 0.1, w, 0.2), dark(GREEN, 0.2))


def footprints(art):
    for x, y in ((-2.6, -2.7), (-2.0, -2.95), (-3.2, -2.95)):
        art.fill(ellipse(x, y, 0.16, 0.09), '#7A72A8', opacity=0.7)


def stars(points):
    def draw(art):
        for x, y, r in points:
            twinkle(art, x, y, r, YELLOW)
    return draw


def picture():
    body = Part('body', body_outline(), ORANGE, body_details)
    legs = Part('legs', legs_outline(), BLUE, legs_details)
    helmet = Part('helmet', helmet_outline(), WHITE, helmet_details, collider='circle', shape='circle')
    flag = Part('flag', flag_outline(), GREEN, flag_details, collider='box', shape='rectangle')
    return Picture('astronaut', bg_astronaut, [
        Phase(body, [Deco('pole', pole)], [('circle', 'blue'), ('star', 'sky')]),
        Phase(legs, [Deco('footprints', footprints, mini=False)], [('heart', 'purple'), ('triangle', 'yellow')]),
        Phase(helmet, [Deco('stars-1', stars([(-2.7, 2.3, 0.24), (-3.3, 0.6, 0.16)]), mini=False)],
              [('square', 'vermillion'), ('pentagon', 'green')]),
        Phase(flag, [Deco('stars-2', stars([(3.9, 0.4, 0.2), (-1.6, 3.2, 0.14)]), mini=False)],
              [('triangle', 'orange'), ('diamond', 'purple')]),
    ])
