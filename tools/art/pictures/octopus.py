from decor import eye, smile
from model import Part, Deco, Phase, Picture
from palette import PURPLE, VERMILLION, YELLOW, ORANGE, GREEN, WHITE, light, dark
from scenery_seaside import bg_octopus, bubbles_row, shell, starfish
from svg import Path, circle, ellipse, DETAIL

HEAD_BASE = -0.35


def head_outline():
    p = Path().M(-1.2, HEAD_BASE).L(1.2, HEAD_BASE)
    p.C(1.38, 0.6, 1.25, 2.15, 0, 2.15)
    p.C(-1.25, 2.15, -1.38, 0.6, -1.2, HEAD_BASE)
    return p.Z()


def head_details(art):
    with art.clip(head_outline()):
        art.fill(ellipse(-0.45, 1.55, 0.42, 0.26), WHITE, opacity=0.35)
    for x, y, r in ((0.7, 1.5, 0.12), (0.95, 1.05, 0.08), (-0.85, 0.95, 0.09)):
        art.fill(circle(x, y, r), dark(PURPLE, 0.15))
    for s in (-1, 1):
        eye(art, s * 0.45, 0.62, 0.3, look=(0.1, -0.2))
    smile(art, 0, 0.08, 0.6, 0.45)
    for s in (-1, 1):
        art.fill(ellipse(s * 0.78, 0.15, 0.15, 0.1), VERMILLION, opacity=0.35)


def legs_outline():
    """Two plump tentacles on the left, curling outwards at their tips."""
    p = Path().M(0.0, HEAD_BASE).L(-1.2, HEAD_BASE)
    p.C(-1.6, -0.75, -2.05, -1.45, -1.85, -2.15)
    p.C(-1.75, -2.55, -1.25, -2.6, -1.2, -2.25)
    p.C(-1.15, -2.0, -1.4, -1.95, -1.38, -1.7)
    p.C(-1.2, -1.35, -0.95, -1.15, -0.8, -1.1)
    p.C(-0.85, -1.6, -0.95, -2.2, -0.7, -2.55)
    p.C(-0.5, -2.85, -0.05, -2.7, -0.12, -2.38)
    p.C(-0.18, -2.15, -0.42, -2.2, -0.38, -1.95)
    p.C(-0.35, -1.5, -0.1, -1.1, 0.0, -0.95)
    return p.Z()


def legs_details(side):
    def draw(art):
        for x, y, r in ((-1.52, -1.05, 0.1), (-1.68, -1.55, 0.09), (-0.68, -1.55, 0.1), (-0.6, -2.05, 0.09), (-0.22, -1.02, 0.08)):
            art.shape(circle(x * side, y, r), light(PURPLE, 0.45), sw=2.5)
    return draw


def legs_part(side):
    outline = legs_outline() if side < 0 else legs_outline().mirrored()
    return Part('legs-left' if side < 0 else 'legs-right', outline, light(PURPLE, 0.12), legs_details(-side))


def coral(x, y, colour):
    def draw(art):
        p = Path().M(x - 0.12, y).C(x - 0.1, y + 0.5, x - 0.55, y + 0.6, x - 0.55, y + 1.05)
        p.C(x - 0.55, y + 1.2, x - 0.35, y + 1.2, x - 0.35, y + 1.05).C(x - 0.35, y + 0.75, x - 0.05, y + 0.8, x - 0.02, y + 0.55)
        p.C(x + 0.0, y + 0.9, x + 0.05, y + 1.3, x + 0.12, y + 1.45).C(x + 0.2, y + 1.55, x + 0.35, y + 1.45, x + 0.3, y + 1.3)
        p.C(x + 0.22, y + 1.0, x + 0.2, y + 0.7, x + 0.22, y + 0.6).C(x + 0.35, y + 0.7, x + 0.55, y + 0.75, x + 0.6, y + 0.55)
        p.C(x + 0.62, y + 0.42, x + 0.48, y + 0.38, x + 0.42, y + 0.45).C(x + 0.3, y + 0.5, x + 0.2, y + 0.35, x + 0.14, y).Z()
        art.shape(p, colour, sw=DETAIL + 0.5)
    return draw


def picture():
    head = Part('head', head_outline(), PURPLE, head_details)
    return Picture('octopus', bg_octopus, [
        Phase(head, [Deco('bubbles', bubbles_row([(1.75, 1.6, 0.18), (2.05, 2.1, 0.13), (1.9, 2.55, 0.09)])),
                     Deco('coral', coral(-3.3, -3.3, light(VERMILLION, 0.25)), mini=False)],
              [('circle', 'yellow'), ('triangle', 'green')]),
        Phase(legs_part(-1), [Deco('shell', shell(2.9, -3.05, 0.9, ORANGE), mini=False)],
              [('star', 'orange'), ('square', 'sky')]),
        Phase(legs_part(1), [Deco('starfish', starfish(-2.6, 2.4, 0.45, YELLOW), mini=False),
                             Deco('weed', coral(3.2, -2.9, light(GREEN, 0.2)), mini=False)],
              [('heart', 'vermillion'), ('hexagon', 'yellow')]),
    ])
