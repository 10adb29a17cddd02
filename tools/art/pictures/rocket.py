import math

from decor import twinkle, puff
from model import Part, Deco, Phase, Picture
from palette import VERMILLION, ORANGE, YELLOW, SKY, BLUE, PURPLE, WHITE, INK, light, dark
from scenery import bg_rocket
from svg import Path, rpoly, rect, circle, ellipse, curve, line, DETAIL

BODY_COLOUR = '#F7F1E4'
HALF = 0.75
TOP, BOTTOM, NOZZLE = 0.9, -1.3, -1.55


def body_outline():
    pts = [(-HALF, BOTTOM), (-0.42, BOTTOM), (-0.55, NOZZLE), (0.55, NOZZLE), (0.42, BOTTOM), (HALF, BOTTOM), (HALF, TOP), (-HALF, TOP)]
    return rpoly(pts, [0.28, 0.0, 0.06, 0.06, 0.0, 0.28, 0.08, 0.08])


def body_details(art):
    with art.clip(body_outline()):
        art.fill(rect(0, BOTTOM - 0.14, 1.3, 0.28), '#B9B3C2')
        art.fill(rect(0, -0.95, 1.6, 0.22), BLUE)
        art.fill(rect(-0.45, 0.1, 0.16, 2.2), WHITE, opacity=0.55)
    art.stroke(line((-HALF, BOTTOM + 0.02), (HALF, BOTTOM + 0.02)), INK, sw=DETAIL)
    for x in (-0.5, 0.5):
        art.fill(circle(x, -0.65, 0.04), dark(BODY_COLOUR, 0.3))
        art.fill(circle(x, 0.75, 0.04), dark(BODY_COLOUR, 0.3))


def nose_outline():
    p = Path().M(-0.79, 0.86).L(0.79, 0.86)
    p.C(0.79, 1.5, 0.36, 1.98, 0.06, 2.16).Q(0, 2.2, -0.06, 2.16)
    p.C(-0.36, 1.98, -0.79, 1.5, -0.79, 0.86)
    return p.Z()


def nose_details(art):
    with art.clip(nose_outline()):
        art.fill(rect(0, 0.93, 1.8, 0.15), dark(VERMILLION, 0.3))
    art.stroke(curve((-0.45, 1.15), (-0.45, 1.45), (-0.3, 1.7), (-0.15, 1.85)), WHITE, sw=7, opacity=0.55)


WIN = (0.0, 0.15, 0.6)


def window_details(art):
    x, y, r = WIN
    art.shape(circle(x, y, r * 0.72), SKY, sw=DETAIL)
    art.fill(circle(x, y - r * 0.15, r * 0.55), light(SKY, 0.2))
    # a small astronaut bear waves from inside
    art.shape(circle(x, y - 0.02, 0.22), '#C98E5E', sw=DETAIL - 1)
    for s in (-1, 1):
        art.shape(circle(x + s * 0.16, y + 0.17, 0.07), '#C98E5E', sw=DETAIL - 1)
        art.fill(circle(x + s * 0.08, y + 0.02, 0.03), INK)
    art.shape(ellipse(x, y - 0.1, 0.09, 0.06), light('#C98E5E', 0.45), sw=2)
    art.fill(circle(x, y - 0.08, 0.025), INK)
    art.add(Path().arc(x, y, r * 0.62, r * 0.62, 100, 160, start=True), stroke=WHITE, sw=6, opacity=0.8)
    for i in range(8):
        a = math.radians(i * 45 + 22.5)
        art.fill(circle(x + r * 0.86 * math.cos(a), y + r * 0.86 * math.sin(a), 0.04), dark(YELLOW, 0.35))


def fin_points(side):
    pts = [(HALF, 0.0), (HALF, -1.3), (1.95, -1.92), (1.95, -0.95)]
    return [(side * x, y) for x, y in pts]


def fin_outline(side):
    return rpoly(fin_points(side), [0.04, 0.04, 0.2, 0.3])


def fin_details(side):
    def draw(art):
        art.stroke(curve((side * 1.0, -0.45), (side * 1.25, -0.75), (side * 1.5, -0.95), (side * 1.7, -1.1)), light(ORANGE, 0.4), sw=6)
    return draw


def flame(art):
    p = Path().M(-0.42, NOZZLE - 0.02).C(-0.5, -2.2, -0.25, -2.6, 0, -3.05).C(0.25, -2.6, 0.5, -2.2, 0.42, NOZZLE - 0.02).Z()
    art.shape(p, ORANGE)
    q = Path().M(-0.25, NOZZLE - 0.04).C(-0.3, -2.1, -0.12, -2.4, 0, -2.65).C(0.12, -2.4, 0.3, -2.1, 0.25, NOZZLE - 0.04).Z()
    art.fill(q, YELLOW)


def planet(art):
    x, y = -3.0, 2.0
    art.shape(circle(x, y, 0.5), PURPLE)
    art.fill(circle(x - 0.15, y + 0.18, 0.12), light(PURPLE, 0.35))
    art.fill(circle(x + 0.2, y - 0.15, 0.08), dark(PURPLE, 0.2))
    ring = Path().arc(x, y, 0.85, 0.22, 180, 360, start=True).arc(x, y, 0.62, 0.12, 360, 180).Z()
    art.shape(ring.rotated(-15, x, y), YELLOW, sw=DETAIL)


def moon(art):
    x, y = 3.0, 2.5
    p = Path().arc(x, y, 0.55, 0.55, 60, 300, start=True).arc(x + 0.38, y, 0.5, 0.5, 240, 120).Z()
    art.shape(p, YELLOW)
    art.fill(circle(x - 0.3, y - 0.05, 0.06), dark(YELLOW, 0.15))
    art.fill(circle(x - 0.2, y + 0.25, 0.04), dark(YELLOW, 0.15))


def stars(points):
    def draw(art):
        for x, y, r in points:
            twinkle(art, x, y, r, YELLOW)
    return draw


def smoke(side):
    return lambda art: puff(art, side * 1.0, -3.05, 1.0)


def picture():
    body = Part('body', body_outline(), BODY_COLOUR, body_details, collider='box', shape='rectangle')
    nose = Part('nose', nose_outline(), VERMILLION, nose_details)
    x, y, r = WIN
    window = Part('window', circle(x, y, r), YELLOW, window_details, collider='circle', shape='circle')
    left = Part('fin-left', fin_outline(-1), ORANGE, fin_details(-1))
    right = Part('fin-right', fin_outline(1), ORANGE, fin_details(1))
    return Picture('rocket', bg_rocket, [
        Phase(body, [Deco('planet', planet, mini=False)], [('circle', 'green'), ('heart', 'purple')]),
        Phase(nose, [Deco('moon', moon, mini=False)], [('square', 'sky'), ('circle', 'orange')]),
        Phase(window, [Deco('stars-1', stars([(-2.2, 0.6, 0.22), (2.4, 0.9, 0.18)]), mini=False)],
              [('triangle', 'vermillion'), ('star', 'yellow')]),
        Phase(left, [Deco('stars-2', stars([(-3.4, -0.6, 0.16), (3.3, 1.4, 0.2)]), mini=False)],
              [('circle', 'blue'), ('plus', 'green')]),
        Phase(right, [Deco('flame', flame), Deco('smoke-left', smoke(-1)), Deco('smoke-right', smoke(1))],
              [('heart', 'vermillion'), ('square', 'yellow')]),
    ])
