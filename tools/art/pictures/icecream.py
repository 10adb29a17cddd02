from decor import eye, smile, cheeks, sun
from model import Part, Deco, Phase, Picture
from palette import ORANGE, YELLOW, GREEN, SKY, VERMILLION, WHITE, INK, dark
from scenery_seaside import bg_icecream, gull, shell
from svg import Path, rpoly, rect, circle, ellipse, line, DETAIL

CONE_TOP = -0.55
WAFFLE = '#E9B56A'
STRAWBERRY = '#F29BBE'
MINT = '#9EDDB8'
VANILLA = '#FFF1C4'


def cone_outline():
    return rpoly([(-1.05, CONE_TOP), (1.05, CONE_TOP), (0, -3.0)], [0.1, 0.1, 0.16])


def cone_details(art):
    with art.clip(cone_outline()):
        for k in range(-4, 5):
            art.stroke(line((k * 0.38 - 1.2, CONE_TOP + 0.2), (k * 0.38 + 0.6, -3.4)), dark(WAFFLE, 0.3), sw=DETAIL)
            art.stroke(line((k * 0.38 + 1.2, CONE_TOP + 0.2), (k * 0.38 - 0.6, -3.4)), dark(WAFFLE, 0.3), sw=DETAIL)
        art.fill(rect(0, CONE_TOP - 0.1, 2.3, 0.2), dark(WAFFLE, 0.15))


def scoop_outline(cx, cy, r):
    """A round scoop whose lower edge melts into three drips."""
    p = Path().M(cx - r, cy - r * 0.35)
    p.C(cx - r * 1.1, cy + r * 0.9, cx + r * 1.1, cy + r * 0.9, cx + r, cy - r * 0.35)
    p.C(cx + r * 0.95, cy - r * 0.75, cx + r * 0.6, cy - r * 0.7, cx + r * 0.5, cy - r * 0.6)
    p.C(cx + r * 0.4, cy - r * 1.05, cx + r * 0.08, cy - r * 1.0, cx + r * 0.08, cy - r * 0.65)
    p.C(cx - r * 0.1, cy - r * 0.8, cx - r * 0.3, cy - r * 0.8, cx - r * 0.42, cy - r * 0.65)
    p.C(cx - r * 0.55, cy - r * 0.95, cx - r * 0.95, cy - r * 0.85, cx - r, cy - r * 0.35)
    return p.Z()


LEFT = (-0.84, -0.05, 0.84)
RIGHT = (0.84, -0.05, 0.84)
TOP = (0.0, 1.3, 0.9)


def scoop_details(cx, cy, r, colour, face=False):
    def draw(art):
        art.fill(ellipse(cx - r * 0.4, cy + r * 0.35, r * 0.22, r * 0.13), WHITE, opacity=0.6)
        for dx, dy in ((0.35, 0.3), (-0.1, 0.1), (0.45, -0.15)):
            art.fill(circle(cx + dx * r, cy + dy * r, 0.045), dark(colour, 0.2))
        if face:
            for s in (-1, 1):
                eye(art, cx + s * r * 0.35, cy + r * 0.05, r * 0.22, look=(0.0, -0.2))
            smile(art, cx, cy - r * 0.32, r * 0.5, 0.4)
            cheeks(art, cx, cy - r * 0.22, r * 0.62, r * 0.12)
    return draw


def cherry(art):
    x, y = TOP[0] + 0.1, TOP[1] + TOP[2] * 0.62 + 0.2
    art.stroke(Path().M(x, y + 0.15).Q(x + 0.1, y + 0.5, x + 0.35, y + 0.6), INK, sw=DETAIL + 0.5)
    art.shape(circle(x, y, 0.24), VERMILLION)
    art.fill(circle(x - 0.08, y + 0.08, 0.06), WHITE, opacity=0.8)


def sprinkles(art):
    for dx, dy, a, c in ((-0.95, 0.25, 30, YELLOW), (-0.4, 0.45, -20, SKY), (0.5, 0.5, 60, YELLOW), (0.95, 0.2, -40, GREEN),
                         (-0.5, 1.78, 10, SKY), (0.52, 1.75, -50, VERMILLION)):
        art.shape(rect(dx, dy, 0.2, 0.07, 0.035).rotated(a, dx, dy), c, sw=2)


def picture():
    cone = Part('cone', cone_outline(), WAFFLE, cone_details, shape='triangle')
    left = Part('scoop-left', scoop_outline(*LEFT), STRAWBERRY, scoop_details(*LEFT, STRAWBERRY))
    right = Part('scoop-right', scoop_outline(*RIGHT), MINT, scoop_details(*RIGHT, MINT))
    top = Part('scoop', scoop_outline(*TOP), VANILLA, scoop_details(*TOP, VANILLA, face=True))
    return Picture('icecream', bg_icecream, [
        Phase(cone, [Deco('sun', lambda a: sun(a, -3.2, 2.5, 0.6), mini=False)], [('circle', 'purple'), ('square', 'sky')]),
        Phase(left, [Deco('shell', shell(-2.9, -3.0, 0.9, ORANGE), mini=False)], [('triangle', 'green'), ('star', 'blue')]),
        Phase(right, [Deco('gull', gull(2.9, 2.7, 1.2), mini=False)], [('square', 'purple'), ('heart', 'yellow')]),
        Phase(top, [Deco('cherry', cherry), Deco('sprinkles', sprinkles, mini=False)], [('triangle', 'vermillion'), ('star', 'green')]),
    ])
