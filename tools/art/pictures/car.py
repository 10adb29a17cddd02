import math

from decor import puff, cloud
from model import Part, Deco, Phase, Picture
from palette import VERMILLION, YELLOW, ORANGE, SKY, GREEN, BROWN, WHITE, CREAM, SLATE, PURPLE, INK, light, dark
from scenery import bg_car
from svg import Path, rpoly, rect, circle, ellipse, line, blob, DETAIL

WHEEL_R = 0.6
BACK, FRONT = (-0.78, -1.72), (0.82, -1.72)


def body_outline():
    pts = [(-1.4, -1.72), (1.4, -1.72), (1.4, -0.98), (1.02, -0.62), (-1.25, -0.52), (-1.4, -0.72)]
    return rpoly(pts, [0.22, 0.22, 0.22, 0.25, 0.2, 0.12])


def body_details(art):
    with art.clip(body_outline()):
        art.fill(rect(0, -1.05, 3.0, 0.12), light(VERMILLION, 0.3))
    art.stroke(line((-0.05, -0.62), (-0.05, -1.55)), dark(VERMILLION, 0.35))
    art.shape(rect(-0.35, -0.85, 0.28, 0.08, 0.04), CREAM, sw=DETAIL - 1)
    art.shape(ellipse(1.28, -0.98, 0.1, 0.14), YELLOW, sw=DETAIL)
    art.shape(rect(-1.33, -0.82, 0.12, 0.22, 0.04), ORANGE, sw=DETAIL)
    art.shape(rect(1.33, -1.55, 0.16, 0.2, 0.05), '#C9C4CF', sw=DETAIL)
    art.shape(rect(-1.33, -1.55, 0.16, 0.2, 0.05), '#C9C4CF', sw=DETAIL)


def cabin_outline():
    return rpoly([(-1.02, -0.6), (0.78, -0.6), (0.38, 0.62), (-0.78, 0.62)], [0.04, 0.04, 0.24, 0.24])


def cabin_details(art):
    art.shape(rpoly([(-0.86, -0.48), (-0.2, -0.48), (-0.2, 0.46), (-0.68, 0.46)], [0.06, 0.06, 0.1, 0.14]), SKY, sw=DETAIL)
    art.shape(rpoly([(-0.06, -0.48), (0.6, -0.48), (0.3, 0.46), (-0.06, 0.46)], [0.06, 0.06, 0.14, 0.1]), SKY, sw=DETAIL)
    # a teddy bear drives
    bx, by = 0.2, -0.05
    for s in (-1, 1):
        art.shape(circle(bx + s * 0.16, by + 0.2, 0.08), BROWN, sw=DETAIL - 1)
    art.shape(circle(bx, by, 0.24), BROWN, sw=DETAIL - 1)
    art.shape(ellipse(bx + 0.03, by - 0.08, 0.11, 0.08), light(BROWN, 0.45), sw=2)
    art.fill(circle(bx + 0.03, by - 0.05, 0.03), INK)
    for s in (-1, 1):
        art.fill(circle(bx + s * 0.09 + 0.02, by + 0.06, 0.03), INK)
    art.fill(Path().M(-0.8, 0.2).L(-0.55, 0.44).L(-0.45, 0.44).L(-0.8, 0.05).Z(), WHITE, opacity=0.6)


def wheel_details(x, y):
    def draw(art):
        art.shape(circle(x, y, WHEEL_R * 0.55), CREAM, sw=DETAIL)
        art.shape(circle(x, y, WHEEL_R * 0.2), YELLOW, sw=DETAIL)
        for i in range(5):
            a = math.radians(90 + i * 72)
            art.fill(circle(x + WHEEL_R * 0.38 * math.cos(a), y + WHEEL_R * 0.38 * math.sin(a), 0.035), dark(CREAM, 0.35))
    return draw


def road(art):
    art.shape(rect(0, -2.68, 8.6, 0.72, 0.2), '#8D8795')
    for x in range(-3, 4):
        art.fill(rect(x * 1.1, -2.68, 0.5, 0.09, 0.04), WHITE, opacity=0.9)


def bush(x, y, s):
    def draw(art):
        art.shape(blob(x, y, 0.6 * s, 0.4 * s, 7, 0.3, phase=15), light(GREEN, 0.1))
        for dx, dy in ((-0.2, 0.05), (0.15, 0.15), (0.3, -0.1)):
            art.shape(circle(x + dx * s, y + dy * s, 0.06 * s), PURPLE, sw=2)
    return draw


def traffic_light(art):
    x, y = 3.2, -1.1
    art.shape(rect(x, y - 0.5, 0.12, 1.7, 0.04), SLATE, sw=DETAIL)
    art.shape(rect(x, y + 0.55, 0.42, 1.05, 0.14), '#4A4452')
    for i, c in enumerate((VERMILLION, YELLOW, GREEN)):
        art.shape(circle(x, y + 0.88 - i * 0.32, 0.11), c if i == 2 else dark(c, 0.45), sw=DETAIL - 1)


def speed_lines(art):
    for i, y in enumerate((-0.1, -0.55, -1.0)):
        art.stroke(line((-2.55 + i * 0.15, y), (-1.8 + i * 0.15, y)), INK, sw=DETAIL + 1.5, opacity=0.6)


def picture():
    body = Part('body', body_outline(), VERMILLION, body_details)
    cabin = Part('cabin', cabin_outline(), YELLOW, cabin_details)
    back = Part('wheel-back', circle(BACK[0], BACK[1], WHEEL_R), SLATE, wheel_details(*BACK), collider='circle', shape='circle')
    front = Part('wheel-front', circle(FRONT[0], FRONT[1], WHEEL_R), SLATE, wheel_details(*FRONT), collider='circle', shape='circle')
    return Picture('car', bg_car, [
        Phase(body, [Deco('road', road, mini=False), Deco('bush', bush(-3.1, -1.75, 1.0), mini=False)],
              [('triangle', 'green'), ('circle', 'blue')]),
        Phase(cabin, [Deco('traffic-light', traffic_light, mini=False), Deco('cloud', lambda a: cloud(a, -2.4, 2.2, 0.9), mini=False)],
              [('star', 'orange'), ('circle', 'purple')]),
        Phase(back, [Deco('puff', lambda a: puff(a, -2.15, -1.45, 0.85), mini=False)],
              [('triangle', 'vermillion'), ('square', 'sky')]),
        Phase(front, [Deco('speed-lines', speed_lines, mini=False)],
              [('star', 'green'), ('heart', 'yellow')]),
    ], share={'wheel-back': 'wheel', 'wheel-front': 'wheel'})
