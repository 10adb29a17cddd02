import pieces
from decor import eye, cheeks, smile, twinkle
from model import Part, Deco, Phase, Picture
from palette import YELLOW, WHITE, INK, light, dark, mix
from scenery_farm import bg_sheep
from svg import Path, rect, rpoly, circle, ellipse, blob, curve, DETAIL

WOOL = '#FAF7F2'
FACE = '#5C5263'
BODY = (0.35, -0.2, 1.2, 0.78)
HEAD = (-1.1, 0.2, 0.6, 0.7)
LEG_XS = (-0.55, -0.17, 0.8, 1.17)
LEG_W, TOP, FOOT = 0.26, -0.45, -1.95
MOON = (2.45, 2.3)


def legs_outline():
    pts = [(LEG_XS[0], TOP), (LEG_XS[-1] + LEG_W, TOP)]
    corners = [0.04, 0.04]
    for i in range(len(LEG_XS) - 1, -1, -1):
        x0 = LEG_XS[i]
        pts += [(x0 + LEG_W, FOOT), (x0, FOOT)]
        corners += [0.08, 0.08]
        if i:
            pts += [(x0, TOP - 0.3), (LEG_XS[i - 1] + LEG_W, TOP - 0.3)]
            corners += [0.06, 0.06]
    return rpoly(pts, corners)


def legs_details(art):
    for x0 in LEG_XS:
        art.fill(rect(x0 + LEG_W / 2, FOOT + 0.1, LEG_W - 0.04, 0.14, 0.04), dark(FACE, 0.35))
        art.fill(rect(x0 + 0.07, (TOP + FOOT) / 2 - 0.3, 0.05, 0.5, 0.025), light(FACE, 0.25))


def body_outline():
    x, y, rx, ry = BODY
    return blob(x, y, rx, ry, 9, 0.16, phase=12)


def body_details(art):
    x, y, rx, ry = BODY
    curls = Path()
    for cx, cy in ((-0.35, 0.1), (0.15, 0.3), (0.7, 0.15), (1.0, -0.2), (0.0, -0.35), (0.5, -0.45), (-0.4, -0.55)):
        curls.extend(Path().arc(x + cx, y + cy, 0.14, 0.11, 200, 470, start=True))
    art.stroke(curls, mix(WOOL, INK, 0.15), sw=DETAIL)
    art.fill(ellipse(x + 0.2, y + 0.5, 0.45, 0.1), WHITE, opacity=0.8)


def head_details(art):
    x, y, rx, ry = HEAD
    for s in (-1, 1):
        eye(art, x + s * 0.24, y + 0.12, 0.15, look=(-0.2, 0.1))
    art.fill(ellipse(x - 0.08, y - 0.25, 0.08, 0.05), dark(FACE, 0.5))
    art.fill(ellipse(x + 0.08, y - 0.25, 0.08, 0.05), dark(FACE, 0.5))
    smile(art, x, y - 0.38, 0.28, 0.35, sw=DETAIL)
    art.stroke(Path().M(x - 0.14, y - 0.38).Q(x, y - 0.5, x + 0.14, y - 0.38), WHITE, sw=DETAIL)
    cheeks(art, x, y - 0.15, 0.4, 0.08)


def ears(art):
    x, y, rx, ry = HEAD
    for s in (-1, 1):
        ear = ellipse(x + s * 0.72, y + 0.3, 0.3, 0.13).rotated(-s * 22, x + s * 0.72, y + 0.3)
        art.shape(ear, FACE, sw=DETAIL + 0.5)
        art.fill(ellipse(x + s * 0.74, y + 0.3, 0.17, 0.06).rotated(-s * 22, x + s * 0.74, y + 0.3), mix(FACE, '#E8A0C0', 0.45))
    # a curl of wool on top of the head
    art.shape(blob(x, y + 0.68, 0.34, 0.17, 5, 0.3, phase=20), WOOL, sw=DETAIL + 0.5)


def moon_outline():
    return pieces.SHAPES['moon'][0]().scaled(0.8).moved(*MOON)


def moon_details(art):
    x, y = MOON
    art.fill(circle(x - 0.45, y + 0.25, 0.08), dark(YELLOW, 0.12))
    art.fill(circle(x - 0.5, y - 0.25, 0.06), dark(YELLOW, 0.12))
    art.fill(ellipse(x - 0.38, y + 0.05, 0.035, 0.05), INK)
    art.stroke(curve((x - 0.48, y - 0.08), (x - 0.42, y - 0.15), (x - 0.34, y - 0.14), (x - 0.3, y - 0.07)), INK, sw=DETAIL - 1)


def stars(art):
    for x, y, r in ((-2.7, 2.4, 0.26), (-1.6, 2.9, 0.18), (0.6, 2.7, 0.22), (-3.2, 1.3, 0.15), (3.2, 0.9, 0.17)):
        twinkle(art, x, y, r)


def fence(art):
    for x in (-3.1, -2.3):
        art.shape(rpoly([(x - 0.1, -2.3), (x + 0.1, -2.3), (x + 0.1, -1.45), (x, -1.32), (x - 0.1, -1.45)], 0.03), '#D9C6A5', sw=DETAIL)
    art.shape(rect(-2.7, -1.62, 1.1, 0.13, 0.05), '#E6D5B8', sw=DETAIL)
    art.shape(rect(-2.7, -1.98, 1.1, 0.13, 0.05), '#E6D5B8', sw=DETAIL)


def flowers(art):
    for x, y, c in ((2.3, -1.95, '#F2B8D0'), (2.75, -2.1, WHITE), (3.1, -1.9, '#F2B8D0')):
        art.stroke(Path().M(x, y - 0.35).L(x, y), '#2F6B55', sw=DETAIL + 1)
        art.shape(circle(x, y, 0.12), c, sw=DETAIL - 1)
        art.fill(circle(x, y, 0.05), YELLOW)


def picture():
    legs = Part('legs', legs_outline(), FACE, legs_details)
    body = Part('body', body_outline(), WOOL, body_details)
    head = Part('head', ellipse(*HEAD), FACE, head_details, shape='oval')
    moon = Part('moon', moon_outline(), YELLOW, moon_details, shape='moon')
    return Picture('sheep', bg_sheep, [
        Phase(legs, [Deco('fence', fence, mini=False)], [('square', 'yellow'), ('circle', 'sky')]),
        Phase(body, [Deco('flowers', flowers, mini=False)], [('heart', 'orange'), ('hexagon', 'green')]),
        Phase(head, [Deco('ears', ears)], [('triangle', 'yellow'), ('star', 'sky')]),
        Phase(moon, [Deco('stars', stars, mini=False)], [('star', 'sky'), ('heart', 'orange')]),
    ])
