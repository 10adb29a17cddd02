from decor import eye, smile, cheeks, sun
from model import Part, Deco, Phase, Picture
from palette import BLUE, SKY, WHITE, INK, CREAM, dark
from scenery_seaside import bg_whale, gull
from svg import Path, rpoly, circle, ellipse, curve, DETAIL

WATER = '#A9DDF3'


def body_outline():
    p = Path().M(-1.65, -0.6)
    p.C(-1.65, 0.5, -0.7, 0.75, 0.1, 0.6)
    p.C(0.8, 0.45, 1.2, -0.1, 1.55, -0.55)
    p.C(1.45, -0.95, 1.2, -1.35, 0.4, -1.45)
    p.C(-0.4, -1.55, -1.65, -1.5, -1.65, -0.6)
    return p.Z()


def body_details(art):
    with art.clip(body_outline()):
        belly = Path().M(-1.8, -0.75).C(-1.1, -0.9, 0.3, -0.9, 1.6, -0.6).L(1.6, -1.7).L(-1.8, -1.7).Z()
        art.add(belly, fill=CREAM, stroke=INK, sw=DETAIL)
        for x in (-1.0, -0.6, -0.2, 0.2, 0.6):
            art.stroke(Path().M(x, -0.95).L(x + 0.05, -1.35), dark(CREAM, 0.2), sw=DETAIL)
    eye(art, -0.9, -0.2, 0.24, look=(-0.3, 0.1))
    smile(art, -1.3, -0.62, 0.42, 0.35)
    cheeks(art, -0.65, -0.52, 0.0, 0.13)
    art.fill(ellipse(-0.5, 0.35, 0.3, 0.1), WHITE, opacity=0.4)


def tail_outline():
    p = Path().M(1.45, -0.62)
    p.C(1.8, -0.55, 2.0, -0.2, 2.05, 0.25)
    p.C(1.9, 0.6, 1.7, 0.85, 1.45, 1.0)
    p.C(1.9, 1.05, 2.3, 0.8, 2.45, 0.5)
    p.C(2.65, 0.85, 3.05, 1.05, 3.45, 1.0)
    p.C(3.15, 0.8, 2.85, 0.55, 2.75, 0.1)
    p.C(2.6, -0.4, 2.2, -0.75, 1.5, -0.95)
    return p.Z()


def tail_details(art):
    art.stroke(curve((2.45, 0.45), (2.45, 0.2), (2.3, -0.2), (2.0, -0.45)), dark(SKY, 0.25), sw=DETAIL)


def fin_outline():
    return rpoly([(-0.45, -0.65), (0.6, -0.75), (0.85, -1.3), (0.45, -1.95), (-0.1, -1.9), (-0.45, -1.3)], [0.2, 0.2, 0.3, 0.3, 0.3, 0.3])


def fin_details(art):
    art.stroke(curve((0.05, -0.95), (0.25, -1.2), (0.35, -1.45), (0.35, -1.7)), dark(SKY, 0.25), sw=DETAIL)


def water_outline():
    p = Path().M(-0.75, 0.55).L(-0.45, 0.55)
    p.C(-0.45, 1.0, -0.3, 1.35, 0.15, 1.6)
    p.C(0.45, 1.75, 0.75, 1.45, 0.6, 1.2)
    p.C(0.9, 1.5, 0.85, 2.1, 0.3, 2.2)
    p.C(-0.1, 2.3, -0.45, 2.1, -0.6, 1.8)
    p.C(-0.75, 2.1, -1.1, 2.3, -1.5, 2.2)
    p.C(-2.05, 2.1, -2.1, 1.5, -1.8, 1.2)
    p.C(-1.95, 1.45, -1.65, 1.75, -1.35, 1.6)
    p.C(-0.9, 1.35, -0.75, 1.0, -0.75, 0.55)
    return p.Z()


def water_details(art):
    for x, y, r in ((-0.2, 1.95, 0.09), (-1.05, 1.95, 0.08), (0.35, 1.85, 0.06)):
        art.fill(circle(x, y, r), WHITE, opacity=0.85)
    art.stroke(curve((-0.62, 0.65), (-0.62, 1.0), (-0.6, 1.3), (-0.6, 1.6)), WHITE, sw=DETAIL + 1, opacity=0.8)


def drops(art):
    for x, y, r in ((-2.2, 0.75, 0.12), (0.95, 0.85, 0.1), (-2.0, 0.35, 0.08), (0.75, 0.45, 0.07)):
        drop = Path().M(x, y + r * 1.8).C(x + r * 0.4, y + r, x + r, y + r * 0.4, x + r, y).arc(x, y, r, r, 0, -180).C(x - r, y + r * 0.4, x - r * 0.4, y + r, x, y + r * 1.8).Z()
        art.shape(drop, WATER, sw=2.5)


def ripples(art):
    for x, w in ((0.0, 4.8), (0.4, 3.4)):
        y = -1.65 if w > 4 else -1.95
        p = Path().M(x - w / 2, y)
        k = x - w / 2
        while k < x + w / 2 - 0.01:
            p.Q(k + 0.3, y + 0.16, k + 0.6, y)
            k += 0.6
        art.stroke(p, WHITE, sw=DETAIL + 2)


def picture():
    body = Part('body', body_outline(), BLUE, body_details)
    tail = Part('tail', tail_outline(), SKY, tail_details)
    fin = Part('fin', fin_outline(), SKY, fin_details)
    water = Part('water', water_outline(), WATER, water_details)
    return Picture('whale', bg_whale, [
        Phase(body, [Deco('ripples', ripples, mini=False)], [('circle', 'yellow'), ('square', 'green')]),
        Phase(tail, [Deco('gull', gull(-2.9, 2.7, 1.2), mini=False)], [('heart', 'purple'), ('circle', 'orange')]),
        Phase(fin, [Deco('sun', lambda a: sun(a, 3.3, 2.0, 0.55), mini=False)], [('star', 'blue'), ('square', 'vermillion')]),
        Phase(water, [Deco('drops', drops, mini=False)], [('triangle', 'orange'), ('plus', 'green')]),
    ])
