from decor import bubbles, eye, smile, cheeks
from model import Part, Deco, Phase, Picture
from palette import ORANGE, VERMILLION, YELLOW, GREEN, PURPLE, WHITE, INK, light, dark
from scenery import bg_fish
from svg import Path, rpoly, circle, ellipse, curve, line, star, DETAIL

OX, OY = -0.45, 0.1   # where the body's centre sits


def body_outline():
    p = Path().M(-1.4, 0)
    p.C(-1.4, 0.62, -0.6, 0.94, 0.05, 0.94)
    p.C(0.75, 0.94, 1.2, 0.45, 1.42, 0.0)
    p.C(1.2, -0.45, 0.75, -0.94, 0.05, -0.94)
    p.C(-0.6, -0.94, -1.4, -0.62, -1.4, 0)
    return p.Z().moved(OX, OY)


def body_details(art):
    outline = body_outline()
    with art.clip(outline):
        art.fill(ellipse(OX - 0.1, OY - 0.75, 1.3, 0.5), light(YELLOW, 0.2), opacity=0.75)
        for sx in (-0.15, 0.55):
            band = Path().M(OX + sx - 0.16, OY + 1.0).Q(OX + sx + 0.12, OY, OX + sx - 0.16, OY - 1.0).L(OX + sx + 0.14, OY - 1.0) \
                .Q(OX + sx + 0.42, OY, OX + sx + 0.14, OY + 1.0).Z()
            art.add(band, fill=WHITE, stroke=INK, sw=DETAIL)
    for row, (dx0, dy) in enumerate(((0.85, 0.3), (1.0, -0.05), (0.85, -0.4))):
        for i in range(2):
            x = OX + dx0 - 0.1 + i * 0.26 - (0.1 if row == 1 else 0.0)
            y = OY + dy
            art.stroke(curve((x, y + 0.1), (x + 0.1, y + 0.08), (x + 0.1, y - 0.08), (x, y - 0.1)), dark(ORANGE, 0.3))
    eye(art, OX - 0.82, OY + 0.22, 0.24, look=(-0.4, 0.1))
    smile(art, OX - 1.05, OY - 0.22, 0.32, 0.4)
    cheeks(art, OX - 0.62, OY - 0.15, 0.0, 0.11)


def tail_outline():
    pts = [(OX + 1.22, OY + 0.22), (OX + 2.55, OY + 1.0), (OX + 2.28, OY + 0.0), (OX + 2.55, OY - 1.0), (OX + 1.22, OY - 0.22)]
    return rpoly(pts, [0.12, 0.2, 0.14, 0.2, 0.12])


def tail_details(art):
    for dy in (0.5, 0.0, -0.5):
        art.stroke(curve((OX + 1.45, OY + dy * 0.25), (OX + 1.8, OY + dy * 0.5), (OX + 2.0, OY + dy * 0.8), (OX + 2.2, OY + dy * 1.05)),
                   light(VERMILLION, 0.35))


def fin_outline():
    # the lower edge follows the body's back, so the fin sits on it
    top = [(x, y) for x, y in body_outline().samples(40) if y > OY + 0.6 and OX - 0.95 <= x <= OX + 0.55]
    top.sort(key=lambda p: p[0])
    p = Path().M(*top[0])
    p.C(OX - 0.75, OY + 1.85, OX + 0.1, OY + 2.2, OX + 0.75, OY + 2.18)
    p.C(OX + 0.55, OY + 1.9, OX + 0.5, OY + 1.3, top[-1][0], top[-1][1])
    for q in reversed(top[1:-1]):
        p.L(*q)
    return p.Z()


def fin_details(art):
    for k in (0.3, 0.55, 0.8):
        x0 = OX - 0.95 + 1.4 * k
        art.stroke(curve((x0, OY + 1.0), (x0 + 0.05, OY + 1.3), (x0 + 0.2, OY + 1.55), (x0 + 0.35 * k + 0.1, OY + 1.65 + 0.3 * k)),
                   light(VERMILLION, 0.35))


def seaweed(x, y, h, colour=GREEN):
    def draw(art):
        p = Path().M(x - 0.16, y)
        p.C(x - 0.45, y + h * 0.3, x + 0.25, y + h * 0.55, x - 0.05, y + h)
        p.C(x + 0.45, y + h * 0.6, x - 0.05, y + h * 0.3, x + 0.16, y)
        art.shape(p.Z(), colour, sw=DETAIL + 0.5)
        p2 = Path().M(x + 0.05, y)
        p2.C(x + 0.5, y + h * 0.25, x + 0.05, y + h * 0.45, x + 0.45, y + h * 0.7)
        p2.C(x + 0.3, y + h * 0.35, x + 0.7, y + h * 0.25, x + 0.3, y)
        art.shape(p2.Z(), light(colour, 0.2), sw=DETAIL + 0.5)
    return draw


def starfish(art):
    art.shape(star(2.6, -2.9, 0.42, 0.2, 5, 0.07, rot=100), ORANGE)
    for s in (-1, 1):
        art.fill(circle(2.6 + s * 0.08, -2.86, 0.035), INK)
    art.stroke(curve((2.53, -2.97), (2.57, -3.02), (2.63, -3.02), (2.67, -2.97)), INK, sw=2.5)


def shell(art):
    x, y = -2.1, -3.0
    p = Path().M(x - 0.35, y).Q(x - 0.4, y + 0.5, x, y + 0.5).Q(x + 0.4, y + 0.5, x + 0.35, y).Z()
    art.shape(p, PURPLE, sw=DETAIL + 0.5)
    for dx in (-0.18, 0.0, 0.18):
        art.stroke(line((x + dx * 0.5, y + 0.05), (x + dx, y + 0.42)), dark(PURPLE, 0.3), sw=2.5)


def picture():
    body = Part('body', body_outline(), ORANGE, body_details, shape='oval')
    tail = Part('tail', tail_outline(), VERMILLION, tail_details, shape='triangle')
    fin = Part('fin', fin_outline(), VERMILLION, fin_details)
    return Picture('fish', bg_fish, [
        Phase(body, [Deco('bubbles-1', lambda a: bubbles(a, -2.55, 0.9)), Deco('seaweed-left', seaweed(-3.2, -3.2, 2.0), mini=False)],
              [('square', 'green'), ('star', 'yellow')]),
        Phase(tail, [Deco('seaweed-right', seaweed(3.3, -3.2, 1.6, light(GREEN, 0.1)), mini=False), Deco('starfish', starfish, mini=False)],
              [('circle', 'sky'), ('square', 'purple')]),
        Phase(fin, [Deco('bubbles-2', lambda a: bubbles(a, 1.3, 1.7, 0.8)), Deco('shell', shell, mini=False)],
              [('hexagon', 'blue'), ('heart', 'orange')]),
    ])
