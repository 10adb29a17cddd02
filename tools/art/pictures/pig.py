import math

from decor import eye, smile, cheeks, posy, sun, cloud
from model import Part, Deco, Phase, Picture
from palette import PURPLE, YELLOW, ORANGE, WHITE, INK, BROWN, light, dark, mix
from scenery_farm import bg_pig
from svg import Path, circle, ellipse, rpoly, DETAIL

PINK = mix(PURPLE, WHITE, 0.32)
MUD = mix(BROWN, '#C9A27A', 0.35)
CX, CY, RX, RY = 0.35, -0.45, 1.25, 0.82
LEGS = (-0.62, -0.14, 0.66, 1.1)   # left edge of each leg
LEG_W, FOOT = 0.34, -1.72
HEAD = (-1.05, -0.05, 0.72)


def belly_y(x):
    return CY - RY * math.sqrt(max(0.0, 1 - ((x - CX) / RX) ** 2))


def body_outline():
    p = Path().arc(CX, CY, RX, RY, -30, 210, start=True)
    for i, x0 in enumerate(LEGS):
        x1 = x0 + LEG_W
        if i:
            gap = (LEGS[i - 1] + LEG_W + x0) / 2
            p.Q(gap, belly_y(gap) - 0.04, x0, belly_y(x0) + 0.02)
        else:
            p.L(x0, belly_y(x0) + 0.02)
        p.L(x0, FOOT + 0.1).Q(x0, FOOT, x0 + 0.1, FOOT).L(x1 - 0.1, FOOT).Q(x1, FOOT, x1, FOOT + 0.1)
    return p.L(LEGS[-1] + LEG_W, belly_y(LEGS[-1] + LEG_W) + 0.02).Z()


def body_details(art):
    art.fill(ellipse(CX + 0.2, CY - 0.35, 0.75, 0.28), light(PINK, 0.3), opacity=0.8)
    art.fill(ellipse(CX + 0.45, CY + 0.45, 0.35, 0.12), WHITE, opacity=0.5)
    for x0 in LEGS:
        art.fill(rpoly([(x0 + 0.02, FOOT + 0.02), (x0 + LEG_W - 0.02, FOOT + 0.02), (x0 + LEG_W - 0.02, FOOT + 0.16), (x0 + 0.02, FOOT + 0.16)], 0.05),
                 dark(PINK, 0.35))


def head_details(art):
    x, y, r = HEAD
    for s in (-1, 1):
        eye(art, x + s * 0.26, y + 0.2, 0.14, look=(-0.3, 0.0))
    art.shape(ellipse(x - 0.05, y - 0.17, 0.32, 0.22), dark(PINK, 0.12), sw=DETAIL)
    for s in (-1, 1):
        art.fill(ellipse(x - 0.05 + s * 0.1, y - 0.17, 0.05, 0.08), dark(PINK, 0.55))
    smile(art, x - 0.05, y - 0.45, 0.34, 0.35)
    cheeks(art, x, y - 0.12, 0.48, 0.1)


def ears(art):
    x, y, r = HEAD
    for s in (-1, 1):
        base = x + s * 0.38
        ear = rpoly([(base - 0.25, y + 0.55), (base + 0.25, y + 0.55), (base + s * 0.2, y + 1.02)], 0.08)
        art.shape(ear, PINK, sw=DETAIL + 0.5)
        art.fill(rpoly([(base - 0.12, y + 0.62), (base + 0.12, y + 0.62), (base + s * 0.12, y + 0.88)], 0.04), dark(PINK, 0.12))


def tail(art):
    x, y = CX + RX - 0.05, CY + 0.15
    p = Path().M(x, y).C(x + 0.35, y + 0.1, x + 0.45, y + 0.45, x + 0.25, y + 0.5).C(x + 0.05, y + 0.55, x + 0.1, y + 0.25, x + 0.35, y + 0.3)
    art.stroke(p, INK, sw=DETAIL + 6)
    art.stroke(p, PINK, sw=DETAIL + 1)


def puddle_details(art):
    art.fill(ellipse(-0.25, -1.62, 0.5, 0.1), light(MUD, 0.3), opacity=0.8)
    art.fill(ellipse(0.95, -1.95, 0.35, 0.07), light(MUD, 0.3), opacity=0.8)


def splashes(art):
    for x, y, r in ((-1.55, -1.35, 0.1), (-1.8, -1.1, 0.07), (2.05, -1.3, 0.1), (2.3, -1.05, 0.07)):
        art.shape(circle(x, y, r), MUD, sw=DETAIL - 1)


def butterfly(art):
    x, y = 2.6, 1.2
    for s in (-1, 1):
        art.shape(ellipse(x + s * 0.17, y + 0.08, 0.17, 0.2), YELLOW, sw=DETAIL)
        art.shape(ellipse(x + s * 0.13, y - 0.16, 0.11, 0.12), ORANGE, sw=DETAIL)
    art.shape(ellipse(x, y, 0.05, 0.22), INK, sw=0.1)


def picture():
    puddle = Part('puddle', ellipse(0.3, -1.78, 1.4, 0.62), MUD, puddle_details, shape='oval')
    body = Part('body', body_outline(), PINK, body_details)
    head = Part('head', circle(*HEAD), PINK, head_details, collider='circle', shape='circle')
    return Picture('pig', bg_pig, [
        Phase(puddle, [Deco('flowers', lambda a: posy(a, -2.9, -2.3), mini=False)],
              [('star', 'yellow'), ('square', 'sky')]),
        Phase(body, [Deco('tail', tail), Deco('splashes', splashes)],
              [('circle', 'orange'), ('triangle', 'green')]),
        Phase(head, [Deco('ears', ears), Deco('butterfly', butterfly, mini=False),
                     Deco('sun', lambda a: sun(a, -2.9, 2.3, 0.55), mini=False),
                     Deco('cloud', lambda a: cloud(a, 1.0, 2.6, 0.8), mini=False)],
              [('heart', 'vermillion'), ('square', 'blue')]),
    ])
