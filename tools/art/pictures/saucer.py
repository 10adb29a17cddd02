import math

from decor import eye, cheeks, twinkle
from model import Part, Deco, Phase, Picture
from palette import GREEN, SKY, YELLOW, ORANGE, VERMILLION, PURPLE, WHITE, INK, SLATE, light, dark
from pieces import SHAPES
from scenery_space import bg_saucer
from svg import Path, rpoly, rect, circle, ellipse, DETAIL

SAUCER_AT, SAUCER_K = (0.0, -0.15), 1.7
DOME_AT, DOME_K = (0.0, 0.95), 1.45


def saucer_outline():
    return SHAPES['oval'][0]().scaled(SAUCER_K).moved(*SAUCER_AT)


def saucer_details(art):
    x, y = SAUCER_AT
    with art.clip(saucer_outline()):
        art.fill(ellipse(x, y - 0.75, 1.7, 0.5), dark(GREEN, 0.18))
        art.fill(rect(x, y - 0.12, 3.4, 0.34), light(GREEN, 0.25))
        art.fill(ellipse(x - 0.55, y + 0.6, 0.45, 0.14), light(GREEN, 0.45), opacity=0.8)
    for i, c in enumerate((YELLOW, VERMILLION, SKY, YELLOW, VERMILLION)):
        lx = x - 1.0 + i * 0.5
        art.shape(circle(lx, y - 0.12, 0.13), c, sw=DETAIL)
        art.fill(circle(lx - 0.04, y - 0.08, 0.04), WHITE, opacity=0.8)


def dome_outline():
    return SHAPES['semicircle'][0]().scaled(DOME_K).moved(*DOME_AT)


def dome_details(art):
    x, y = DOME_AT
    base = y - 0.42 * DOME_K
    # a puppy pilot looks out through the glass
    fur, ear = '#C98E5E', '#8A5A3A'
    k, cy = 1.3, base + 0.62
    for sx in (-1, 1):
        art.shape(ellipse(x + sx * 0.42 * k, cy + 0.05 * k, 0.14 * k, 0.26 * k).rotated(sx * 20, x + sx * 0.42 * k, cy + 0.05 * k), ear, sw=DETAIL - 1)
    art.shape(circle(x, cy, 0.38 * k), fur, sw=DETAIL)
    art.shape(ellipse(x, cy - 0.14 * k, 0.2 * k, 0.14 * k), light(fur, 0.5), sw=DETAIL - 1)
    art.fill(ellipse(x, cy - 0.08 * k, 0.07 * k, 0.05 * k), INK)
    for sx in (-1, 1):
        eye(art, x + sx * 0.16 * k, cy + 0.12 * k, 0.09 * k, look=(0.0, 0.2))
    art.fill(ellipse(x, cy - 0.25 * k, 0.05 * k, 0.06 * k), VERMILLION)
    cheeks(art, x, cy - 0.12 * k, 0.27 * k, 0.06 * k)
    with art.clip(dome_outline()):
        art.fill(rect(x, base + 0.04, 2.2, 0.08), dark(SKY, 0.2), opacity=0.5)
    art.add(Path().arc(x, base, 1.08, 1.08, 118, 158, start=True), stroke=WHITE, sw=9, opacity=0.8)


def legs_outline():
    """Two legs whose tops follow the saucer's underside, so that they meet it without covering it."""
    x0, y0 = SAUCER_AT
    rx, ry = 0.92 * SAUCER_K, 0.62 * SAUCER_K
    p = Path()
    for side in (-1, 1):
        inner, outer = math.degrees(math.acos(0.55 / rx)), math.degrees(math.acos(1.0 / rx))
        foot = [(1.5, -1.96), (1.7, -2.0), (1.7, -2.28), (1.0, -2.28), (1.0, -2.0), (1.13, -1.96)]
        if side > 0:
            p.arc(x0, y0, rx, ry, 360 - inner, 360 - outer, start=True)
        else:
            p.arc(x0, y0, rx, ry, 180 + outer, 180 + inner, start=True)
            foot = [(-x, y) for x, y in reversed(foot)]
        leg = rpoly(foot, [0.0, 0.1, 0.12, 0.12, 0.1, 0.0])
        # the leg's corners go on from the end of the arc: its opening move becomes a line
        p.L(*leg.segs[0][1])
        p.segs.extend(s for s in leg.segs[1:] if s[0] != 'Z')
        p.Z()
    return p


def legs_details(art):
    for s in (-1, 1):
        art.fill(rect(s * 1.35, -2.22, 0.64, 0.1, 0.04), dark(SLATE, 0.3))
        art.shape(circle(s * 1.0, -1.45, 0.1), YELLOW, sw=DETAIL - 1)


def antenna(art):
    art.stroke(Path().M(0.0, 1.68).L(0.0, 2.12), INK, sw=DETAIL + 4)
    art.stroke(Path().M(0.0, 1.68).L(0.0, 2.12), SLATE, sw=DETAIL)
    art.shape(circle(0.0, 2.22, 0.15), YELLOW, sw=DETAIL)
    art.fill(circle(-0.04, 2.27, 0.045), WHITE)


def stars(points):
    def draw(art):
        for x, y, r in points:
            twinkle(art, x, y, r, YELLOW)
    return draw


def planet(art):
    x, y = -3.0, 2.1
    art.shape(circle(x, y, 0.42), ORANGE, sw=DETAIL + 0.5)
    art.fill(circle(x - 0.12, y + 0.14, 0.1), light(ORANGE, 0.45))
    ring = Path().arc(x, y, 0.72, 0.18, 180, 360, start=True).arc(x, y, 0.5, 0.1, 360, 180).Z()
    art.shape(ring.rotated(-12, x, y), PURPLE, sw=DETAIL)


def picture():
    legs = Part('legs', legs_outline(), SLATE, legs_details)
    saucer = Part('saucer', saucer_outline(), GREEN, saucer_details, shape='oval')
    dome = Part('dome', dome_outline(), light(SKY, 0.45), dome_details, shape='semicircle')
    return Picture('saucer', bg_saucer, [
        Phase(saucer, [Deco('planet', planet, mini=False)],
              [('heart', 'yellow'), ('star', 'vermillion')]),
        Phase(legs, [Deco('stars-1', stars([(-2.7, -0.4, 0.2), (2.9, 0.3, 0.24)]), mini=False)],
              [('circle', 'orange'), ('heart', 'purple')]),
        Phase(dome, [Deco('antenna', antenna), Deco('stars-2', stars([(2.5, 2.2, 0.2), (-1.9, 2.6, 0.15)]), mini=False)],
              [('triangle', 'green'), ('square', 'orange')]),
    ])
