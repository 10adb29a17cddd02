from decor import sun, cloud
from model import Part, Deco, Phase, Picture
from palette import VERMILLION, GREEN, YELLOW, ORANGE, SKY, WHITE, CREAM, BROWN, INK, dark
from scenery import bg_boat
from svg import Path, rpoly, rect, circle, curve, line, DETAIL

MAST_R, MAST_L = -0.27, -0.41


def hull_outline():
    return rpoly([(-1.5, -1.25), (1.5, -1.25), (1.0, -2.45), (-0.95, -2.45)], [0.1, 0.1, 0.32, 0.32])


def hull_details(art):
    with art.clip(hull_outline()):
        art.fill(rect(0, -1.43, 3.2, 0.2), CREAM)
        art.stroke(line((-1.6, -1.53), (1.6, -1.53)), INK, sw=DETAIL)
        art.stroke(line((-1.6, -1.33), (1.6, -1.33)), INK, sw=DETAIL)
    for x in (-0.55, 0.0, 0.55):
        art.shape(circle(x, -1.9, 0.17), CREAM, sw=DETAIL)
        art.shape(circle(x, -1.9, 0.1), SKY, sw=DETAIL - 1)


def cabin_outline():
    return rect(0.6, -0.72, 1.35, 1.2, [0.04, 0.04, 0.16, 0.16])


def cabin_details(art):
    with art.clip(cabin_outline()):
        art.fill(rect(0.6, -0.2, 1.5, 0.22), dark(GREEN, 0.25))
    x = 0.28
    art.shape(circle(x, -0.7, 0.24), CREAM, sw=DETAIL)
    art.shape(circle(x, -0.7, 0.16), SKY, sw=DETAIL - 1)
    art.fill(circle(x - 0.05, -0.65, 0.05), WHITE)


def sail_outline():
    p = Path().M(MAST_R, -1.26).L(MAST_R, 1.2).Q(MAST_R, 1.26, MAST_R - 0.07, 1.26).Q(MAST_L, 1.26, MAST_L, 1.2)
    p.L(MAST_L, 1.05)
    p.Q(-1.25, 0.55, -1.6, -0.82).Q(-1.62, -0.9, -1.5, -0.9)
    p.L(MAST_L, -0.9).L(MAST_L, -1.26)
    return p.Z()


def sail_details(art):
    with art.clip(sail_outline()):
        for y in (0.35, -0.35):
            art.fill(rect(-1.0, y, 1.6, 0.22), ORANGE)
    art.shape(rect((MAST_L + MAST_R) / 2, -0.03, MAST_R - MAST_L, 2.46, 0.05), BROWN, sw=DETAIL)
    art.shape(rect(-0.8, -0.95, 1.0, 0.12, 0.05), BROWN, sw=DETAIL)


def waves(art):
    x0, x1, mid, n = -2.7, 2.7, -2.3, 9
    step = (x1 - x0) / n
    p = Path().M(x0 - 0.25, mid - 0.1)
    for i in range(n):
        x = x0 + i * step
        # each crest rises steeply and rolls over at the front
        p.C(x + step * 0.35, mid + 0.02, x + step * 0.55, mid + 0.26, x + step * 0.8, mid + 0.2)
        p.Q(x + step * 0.95, mid + 0.12, x + step, mid - 0.02)
    p.Q(x1 + 0.25, mid - 0.12, x1 + 0.3, mid - 0.2)
    p.C(x1 - 0.6, mid - 0.5, x0 + 0.6, mid - 0.5, x0 - 0.25, mid - 0.1)
    art.shape(p.Z(), '#4FA8DC')
    for i in range(n):
        x = x0 + i * step
        art.stroke(curve((x + step * 0.3, mid - 0.04), (x + step * 0.45, mid + 0.08), (x + step * 0.6, mid + 0.14), (x + step * 0.75, mid + 0.12)),
                   WHITE, sw=DETAIL + 1, opacity=0.85)


def lifebuoy(art):
    x, y, r = 0.92, -0.76, 0.27
    ring = Path().arc(x, y, r, r, 0, 360, start=True).Z().extend(Path().arc(x, y, r * 0.5, r * 0.5, 360, 0, start=True).Z())
    art.shape(ring, WHITE, sw=DETAIL + 0.5)
    for a in (45, 135, 225, 315):
        seg = Path().arc(x, y, r - 0.02, r - 0.02, a - 20, a + 20, start=True).arc(x, y, r * 0.52, r * 0.52, a + 20, a - 20).Z()
        art.fill(seg, VERMILLION)


def flag(art):
    x, y = MAST_R, 1.22
    p = Path().M(x, y).C(x + 0.25, y + 0.12, x + 0.4, y - 0.05, x + 0.6, y + 0.05).L(x + 0.45, y - 0.15).L(x + 0.6, y - 0.35) \
        .C(x + 0.4, y - 0.45, x + 0.25, y - 0.28, x, y - 0.4).Z()
    art.shape(p, VERMILLION, sw=DETAIL + 0.5)


def gull(x, y, s):
    def draw(art):
        p = Path().M(x - 0.4 * s, y).Q(x - 0.2 * s, y + 0.22 * s, x, y).Q(x + 0.2 * s, y + 0.22 * s, x + 0.4 * s, y)
        art.stroke(p, INK, sw=DETAIL + 1.5)
    return draw


def picture():
    hull = Part('hull', hull_outline(), VERMILLION, hull_details)
    cabin = Part('cabin', cabin_outline(), GREEN, cabin_details, collider='box', shape='square')
    sail = Part('sail', sail_outline(), YELLOW, sail_details, shape='triangle')
    return Picture('boat', bg_boat, [
        Phase(hull, [Deco('waves', waves)], [('circle', 'yellow'), ('star', 'purple')]),
        Phase(cabin, [Deco('lifebuoy', lifebuoy), Deco('gull', gull(2.1, 0.7, 1.0), mini=False)],
              [('triangle', 'blue'), ('heart', 'vermillion')]),
        Phase(sail, [Deco('flag', flag), Deco('sun', lambda a: sun(a, 2.7, 2.6, 0.55), mini=False), Deco('cloud', lambda a: cloud(a, -2.9, 2.4, 0.9), mini=False)],
              [('circle', 'green'), ('square', 'orange')]),
    ])
