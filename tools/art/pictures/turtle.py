import math

from decor import eye, smile, cheeks
from model import Part, Deco, Phase, Picture
from palette import GREEN, YELLOW, ORANGE, INK, light, dark
from scenery_seaside import bg_turtle, bubbles_row, starfish
from svg import Path, rpoly, circle, rect, DETAIL

SHELL = (-0.3, -0.75)
SHELL_R = 1.5
SKIN = '#9BD67F'
HEAD = (1.78, -0.42)


def shell_outline():
    x, y = SHELL
    return Path().M(x - SHELL_R, y).L(x + SHELL_R, y).arc(x, y, SHELL_R, SHELL_R, 0, 180).Z()


def _hexagon(cx, cy, r):
    return rpoly([(cx + r * math.cos(math.radians(a)), cy + r * math.sin(math.radians(a))) for a in range(0, 360, 60)], 0.06)


def shell_details(art):
    x, y = SHELL
    with art.clip(shell_outline()):
        for dx, dy in ((0, 0.75), (-0.72, 0.38), (0.72, 0.38), (-0.72, 1.12), (0.72, 1.12), (0, 1.5), (-1.3, 0.78), (1.3, 0.78)):
            art.shape(_hexagon(x + dx, y + dy, 0.34), light(GREEN, 0.22), sw=DETAIL)
        art.fill(rect(x, y + 0.1, 3.2, 0.28), YELLOW)
        art.stroke(Path().M(x - 1.6, y + 0.24).L(x + 1.6, y + 0.24), INK, sw=DETAIL)
    for k in range(-3, 4):
        art.fill(circle(x + k * 0.4, y + 0.11, 0.05), dark(YELLOW, 0.3))


def head_outline():
    return circle(HEAD[0], HEAD[1], 0.66)


def head_details(art):
    x, y = HEAD
    eye(art, x + 0.12, y + 0.15, 0.22, look=(0.5, 0.1))
    smile(art, x + 0.2, y - 0.22, 0.42, 0.4)
    cheeks(art, x - 0.25, y - 0.18, 0.0, 0.11)
    for dx, dy in ((-0.4, 0.35), (-0.3, -0.42)):
        art.fill(circle(x + dx, y + dy, 0.06), dark(SKIN, 0.2))


def flipper_outline(front):
    if front:
        pts = [(0.15, -0.78), (1.15, -0.78), (1.0, -1.3), (0.25, -2.15), (-0.25, -2.05), (-0.05, -1.35)]
    else:
        pts = [(-1.72, -0.78), (-0.85, -0.78), (-1.0, -1.3), (-1.75, -2.05), (-2.25, -1.9), (-2.0, -1.25)]
    return rpoly(pts, [0.05, 0.05, 0.3, 0.35, 0.35, 0.3])


def flipper_details(front):
    def draw(art):
        cx = 0.45 if front else -1.45
        for dx, dy in ((0.1, -1.15), (-0.05, -1.5), (-0.3, -1.75)):
            art.fill(circle(cx + dx, dy, 0.08), dark(SKIN, 0.2))
    return draw


def tail(art):
    art.shape(rpoly([(-1.7, -0.6), (-2.45, -0.62), (-1.75, -0.95)], [0.05, 0.12, 0.05]), SKIN, sw=DETAIL + 0.5)


def seagrass(x, y):
    def draw(art):
        for k, (dx, h) in enumerate(((0.0, 1.3), (0.25, 1.0), (-0.25, 0.85))):
            p = Path().M(x + dx - 0.09, y).C(x + dx - 0.3, y + h * 0.4, x + dx + 0.2, y + h * 0.7, x + dx, y + h)
            p.C(x + dx + 0.32, y + h * 0.65, x + dx - 0.1, y + h * 0.4, x + dx + 0.09, y).Z()
            art.shape(p, light(GREEN, 0.1 + 0.12 * k), sw=DETAIL)
    return draw


def picture():
    shell = Part('shell', shell_outline(), GREEN, shell_details, shape='semicircle')
    head = Part('head', head_outline(), SKIN, head_details, collider='circle', shape='circle')
    front = Part('flipper-front', flipper_outline(True), SKIN, flipper_details(True))
    back = Part('flipper-back', flipper_outline(False), SKIN, flipper_details(False))
    return Picture('turtle', bg_turtle, [
        Phase(shell, [Deco('tail', tail), Deco('seagrass-left', seagrass(-3.4, -3.4), mini=False)],
              [('triangle', 'orange'), ('star', 'purple')]),
        Phase(head, [Deco('bubbles', bubbles_row([(2.75, 0.6, 0.17), (3.0, 1.05, 0.12), (2.85, 1.45, 0.08)]))],
              [('square', 'yellow'), ('triangle', 'blue')]),
        Phase(front, [Deco('starfish', starfish(2.8, -2.95, 0.42, ORANGE), mini=False)],
              [('circle', 'purple'), ('star', 'yellow')]),
        Phase(back, [Deco('seagrass-right', seagrass(3.5, -3.5), mini=False)],
              [('plus', 'orange'), ('diamond', 'sky')]),
    ])
