import math

from decor import smile, cheeks, puff, sun, cloud
from model import Part, Deco, Phase, Picture
from palette import GREEN, YELLOW, SKY, VERMILLION, WHITE, SLATE, INK, BROWN, light, dark
from scenery_farm import bg_tractor
from svg import Path, rect, rpoly, circle, ellipse, line, DETAIL

BACK, BACK_R = (-0.55, -1.35), 0.9
FRONT, FRONT_R = (1.5, -1.65), 0.62
CAB = -0.2
TYRE = '#4A4452'


def body_outline():
    return rpoly([(-0.95, -1.52), (2.05, -1.52), (2.05, -0.5), (1.85, -0.2), (-0.95, -0.2)], [0.12, 0.14, 0.16, 0.16, 0.08])


def body_details(art):
    grille = Path()
    for y in (-0.55, -0.75, -0.95):
        grille.M(1.78, y).L(1.98, y)
    art.shape(rect(1.88, -0.75, 0.32, 0.66, 0.06), dark(GREEN, 0.3), sw=DETAIL)
    art.stroke(grille, light(GREEN, 0.35), sw=DETAIL)
    art.shape(ellipse(2.0, -0.34, 0.09, 0.12), YELLOW, sw=DETAIL - 1)
    art.fill(rect(1.3, -0.3, 1.4, 0.1, 0.05), light(GREEN, 0.3))
    art.stroke(line((0.6, -0.32), (0.6, -1.42)), dark(GREEN, 0.3))
    for x in (0.95, 1.2, 1.45):
        art.fill(rect(x, -0.7, 0.12, 0.4, 0.06), dark(GREEN, 0.3))


def cabin_outline():
    return rect(CAB, 0.55, 1.5, 1.5, [0.04, 0.04, 0.3, 0.3])


def cabin_details(art):
    art.shape(rect(CAB, 0.55, 1.22, 1.2, [0.06, 0.06, 0.22, 0.22]), SKY, sw=DETAIL)
    # a friendly farmer at the wheel
    fx, fy = CAB + 0.08, 0.45
    art.shape(rect(fx, fy - 0.45, 0.7, 0.4, [0.02, 0.02, 0.16, 0.16]), VERMILLION, sw=DETAIL - 1)
    art.shape(circle(fx, fy + 0.05, 0.28), '#F2C9A0', sw=DETAIL - 1)
    for s in (-1, 1):
        art.fill(circle(fx + s * 0.1 + 0.04, fy + 0.08, 0.035), INK)
    smile(art, fx + 0.04, fy - 0.06, 0.16, 0.35, sw=DETAIL - 1)
    cheeks(art, fx + 0.04, fy - 0.03, 0.17, 0.05)
    art.shape(ellipse(fx, fy + 0.3, 0.42, 0.07), YELLOW, sw=DETAIL - 1)
    art.shape(rect(fx, fy + 0.42, 0.4, 0.22, [0.02, 0.02, 0.1, 0.1]), YELLOW, sw=DETAIL - 1)
    art.fill(rect(fx, fy + 0.34, 0.4, 0.06), VERMILLION)
    art.stroke(line((CAB + 0.58, 0.1), (CAB + 0.73, 0.3)), INK, sw=DETAIL + 1)
    art.fill(Path().M(CAB + 0.48, 1.05).L(CAB + 0.68, 1.05).L(CAB + 0.48, 0.75).Z(), WHITE, opacity=0.6)


def wheel_details(centre, r):
    x, y = centre

    def draw(art):
        treads = Path()
        for i in range(14 if r > 0.7 else 10):
            a = math.radians(i * (360 / (14 if r > 0.7 else 10)))
            treads.M(x + r * 0.8 * math.cos(a), y + r * 0.8 * math.sin(a)).L(x + r * 0.98 * math.cos(a), y + r * 0.98 * math.sin(a))
        art.stroke(treads, dark(TYRE, 0.35), sw=DETAIL + 3)
        art.shape(circle(x, y, r * 0.56), YELLOW, sw=DETAIL)
        art.shape(circle(x, y, r * 0.2), VERMILLION, sw=DETAIL)
        for i in range(6):
            a = math.radians(90 + i * 60)
            art.fill(circle(x + r * 0.38 * math.cos(a), y + r * 0.38 * math.sin(a), 0.04), dark(YELLOW, 0.35))
        art.fill(ellipse(x - r * 0.2, y + r * 0.3, r * 0.14, r * 0.08), WHITE, opacity=0.6)
    return draw


def pipe(art):
    art.shape(rect(1.25, 0.12, 0.18, 0.7, 0.05), SLATE, sw=DETAIL)
    art.shape(rect(1.25, 0.5, 0.26, 0.1, 0.04), dark(SLATE, 0.2), sw=DETAIL)


def puffs(art):
    puff(art, 1.45, 0.95, 0.6)
    puff(art, 1.75, 1.4, 0.8)


def clods(art):
    for x, y, r in ((-1.85, -2.05, 0.12), (-2.1, -1.85, 0.08), (-2.3, -2.1, 0.1)):
        art.shape(circle(x, y, r), BROWN, sw=DETAIL - 1)


def picture():
    body = Part('body', body_outline(), GREEN, body_details)
    cabin = Part('cabin', cabin_outline(), YELLOW, cabin_details, collider='box', shape='square')
    back = Part('wheel-back', circle(BACK[0], BACK[1], BACK_R), TYRE, wheel_details(BACK, BACK_R), collider='circle', shape='circle')
    front = Part('wheel-front', circle(FRONT[0], FRONT[1], FRONT_R), TYRE, wheel_details(FRONT, FRONT_R), collider='circle', shape='circle')
    return Picture('tractor', bg_tractor, [
        Phase(body, [Deco('pipe', pipe)], [('circle', 'yellow'), ('triangle', 'vermillion')]),
        Phase(cabin, [Deco('sun', lambda a: sun(a, 2.9, 2.75, 0.55), mini=False), Deco('cloud', lambda a: cloud(a, -2.6, 2.3, 0.8), mini=False)],
              [('star', 'green'), ('heart', 'purple')]),
        Phase(back, [Deco('clods', clods, mini=False)], [('square', 'orange'), ('triangle', 'sky')]),
        Phase(front, [Deco('puffs', puffs, mini=False)], [('star', 'vermillion'), ('heart', 'blue')]),
    ])
