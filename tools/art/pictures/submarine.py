import math

from decor import bubbles
from model import Part, Deco, Phase, Picture
from palette import YELLOW, ORANGE, SKY, VERMILLION, PURPLE, WHITE, CREAM, SLATE, INK, light, dark
from scenery_seaside import bg_submarine, bubbles_row, starfish
from svg import Path, rpoly, rect, circle, ellipse, line, DETAIL

BODY = (0.0, -0.9)
BODY_R = (1.58, 0.95)
WINDOW = (0.55, -0.85)
WINDOW_R = 0.62
PROP = (-2.22, -0.9)


def body_outline():
    return ellipse(BODY[0], BODY[1], BODY_R[0], BODY_R[1])


def body_details(art):
    x, y = BODY
    with art.clip(body_outline()):
        art.fill(rect(x, y - 0.62, 3.4, 0.22), ORANGE)
    for dx in (-1.05, -0.65, 1.3):
        art.fill(circle(x + dx, y + 0.3, 0.05), dark(YELLOW, 0.35))
    art.shape(circle(-0.55, -0.75, 0.3), CREAM, sw=DETAIL)
    art.shape(circle(-0.55, -0.75, 0.2), SKY, sw=DETAIL)
    art.fill(ellipse(-0.9, -0.2, 0.35, 0.1), WHITE, opacity=0.5)


def window_outline():
    return circle(WINDOW[0], WINDOW[1], WINDOW_R)


def window_details(art):
    x, y = WINDOW
    art.shape(circle(x, y, WINDOW_R * 0.72), light(SKY, 0.35), sw=DETAIL)
    # a little fish looks out
    fx, fy = x + 0.02, y - 0.05
    art.shape(rpoly([(fx + 0.15, fy), (fx + 0.38, fy + 0.16), (fx + 0.38, fy - 0.16)], 0.04), ORANGE, sw=2.5)
    art.shape(ellipse(fx - 0.05, fy, 0.24, 0.17), ORANGE, sw=2.5)
    art.fill(circle(fx - 0.14, fy + 0.04, 0.045), INK)
    art.fill(Path().M(x - 0.35, y + 0.05).L(x - 0.1, y + 0.33).L(x + 0.02, y + 0.3).L(x - 0.32, y - 0.08).Z(), WHITE, opacity=0.6)
    for k in range(8):
        a = math.radians(22.5 + k * 45)
        art.fill(circle(x + WINDOW_R * 0.86 * math.cos(a), y + WINDOW_R * 0.86 * math.sin(a), 0.04), dark(SLATE, 0.1))


def tower_outline():
    return rpoly([(-0.7, -0.06), (0.65, -0.06), (0.5, 1.25), (-0.55, 1.25)], [0.02, 0.02, 0.14, 0.14])


def tower_details(art):
    art.shape(circle(-0.02, 0.55, 0.22), CREAM, sw=DETAIL)
    art.shape(circle(-0.02, 0.55, 0.14), SKY, sw=DETAIL - 1)
    with art.clip(tower_outline()):
        art.fill(rect(0, 1.15, 1.6, 0.14), dark(ORANGE, 0.2))


def periscope(art):
    art.shape(rpoly([(0.1, 1.23), (0.28, 1.23), (0.28, 1.85), (0.58, 1.85), (0.58, 2.1), (0.1, 2.1)], 0.04), SLATE, sw=DETAIL)
    art.shape(rect(0.6, 1.975, 0.08, 0.2, 0.02), light(SKY, 0.3), sw=2.5)


def propeller_outline():
    x, y = PROP
    a, b = 0.2, 0.68
    pts = [(-a, -b), (a, -b), (a, -a), (b, -a), (b, a), (a, a), (a, b), (-a, b), (-a, a), (-b, a), (-b, -a), (-a, -a)]
    return rpoly([(x + px, y + py) for px, py in pts], [0.18, 0.18, 0.05, 0.18, 0.18, 0.05, 0.18, 0.18, 0.05, 0.18, 0.18, 0.05])


def propeller_details(art):
    x, y = PROP
    art.shape(circle(x, y, 0.18), YELLOW, sw=DETAIL)
    for dx, dy in ((0, 0.45), (0, -0.45), (0.45, 0), (-0.45, 0)):
        art.fill(circle(x + dx, y + dy, 0.05), WHITE, opacity=0.7)


def fin_outline():
    return rpoly([(-1.45, -0.45), (-0.72, 0.0), (-1.4, 0.9), (-2.0, 0.9)], [0.05, 0.05, 0.16, 0.16])


def fin_details(art):
    art.stroke(line((-1.65, 0.7), (-1.25, 0.05)), dark(VERMILLION, 0.3), sw=DETAIL)


def lamp(art):
    art.shape(rpoly([(1.5, -0.72), (1.72, -0.62), (1.72, -1.12), (1.5, -1.02)], 0.04), SLATE, sw=DETAIL)
    beam = Path().M(1.75, -0.65).L(3.3, -0.25).L(3.3, -1.55).L(1.75, -1.1).Z()
    art.fill(beam, YELLOW, opacity=0.4)


def picture():
    body = Part('body', body_outline(), YELLOW, body_details, shape='oval')
    tower = Part('tower', tower_outline(), ORANGE, tower_details)
    window = Part('window', window_outline(), SLATE, window_details, collider='circle', shape='circle')
    propeller = Part('propeller', propeller_outline(), SKY, propeller_details, collider='box', shape='plus')
    fin = Part('fin', fin_outline(), VERMILLION, fin_details)
    return Picture('submarine', bg_submarine, [
        Phase(body, [Deco('lamp', lamp, mini=False)], [('star', 'green'), ('heart', 'sky')]),
        Phase(tower, [Deco('periscope', periscope)], [('circle', 'purple'), ('star', 'yellow')]),
        Phase(window, [Deco('bubbles', bubbles_row([(-3.2, 0.2, 0.18), (-3.0, 0.7, 0.13), (-3.25, 1.1, 0.09)]), mini=False)],
              [('square', 'green'), ('triangle', 'purple')]),
        Phase(propeller, [Deco('starfish', starfish(2.9, -3.1, 0.42, PURPLE), mini=False)], [('circle', 'orange'), ('heart', 'blue')]),
        Phase(fin, [Deco('bubbles-2', lambda a: bubbles(a, 2.6, 1.2, 0.9), mini=False)], [('square', 'yellow'), ('circle', 'sky')]),
    ])
