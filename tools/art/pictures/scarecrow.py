from decor import eye, cheeks, sun
from model import Part, Deco, Phase, Picture
from palette import BLUE, SKY, GREEN, YELLOW, ORANGE, VERMILLION, SAND, BROWN, WHITE, INK, light, dark, mix
from scenery_farm import bg_scarecrow
from svg import Path, rect, rpoly, circle, ellipse, curve, DETAIL

W, ARMS, GAP = 0.66, 1.45, 0.15
HEAD = (0.0, 1.15, 0.62)
STRAW = mix(YELLOW, ORANGE, 0.25)


def legs_outline():
    return rpoly([(-W, -0.85), (W, -0.85), (W, -2.3), (GAP, -2.3), (GAP, -1.5), (-GAP, -1.5), (-GAP, -2.3), (-W, -2.3)],
                 [0.04, 0.04, 0.08, 0.06, 0.06, 0.06, 0.06, 0.08])


def legs_details(art):
    art.shape(rect(-0.4, -1.85, 0.34, 0.34, 0.05), VERMILLION, sw=DETAIL)
    stitch = Path()
    for k in range(3):
        stitch.M(-0.54 + k * 0.14, -1.7).L(-0.54 + k * 0.14, -1.64)
    art.stroke(stitch, WHITE, sw=DETAIL - 1)
    for s in (-1, 1):
        art.fill(rect(s * (W + GAP) / 2, -2.22, W - GAP - 0.08, 0.1, 0.04), dark(GREEN, 0.3))


def shirt_outline():
    pts = [(-W, -1.05), (W, -1.05), (W, 0.05), (ARMS, 0.05), (ARMS, 0.55), (-ARMS, 0.55), (-ARMS, 0.05), (-W, 0.05)]
    return rpoly(pts, [0.08, 0.08, 0.1, 0.12, 0.12, 0.12, 0.12, 0.1])


def shirt_details(art):
    with art.clip(shirt_outline()):
        checks = Path()
        for x in (-1.1, -0.75, -0.3, 0.3, 0.75, 1.1):
            checks.M(x, -1.1).L(x, 0.6)
        for y in (-0.75, -0.35, 0.3):
            checks.M(-1.6, y).L(1.6, y)
        art.stroke(checks, light(BLUE, 0.3), sw=9, opacity=0.7)
    for y in (-0.05, -0.35, -0.65):
        art.shape(circle(0, y, 0.06), YELLOW, sw=2.5)
    art.shape(rect(0.95, 0.3, 0.3, 0.3, 0.05).rotated(8, 0.95, 0.3), ORANGE, sw=DETAIL)
    art.shape(rpoly([(-0.3, 0.55), (0.3, 0.55), (0, 0.22)], 0.05), light(SKY, 0.3), sw=DETAIL)


def head_details(art):
    x, y, r = HEAD
    for s in (-1, 1):
        eye(art, x + s * 0.22, y + 0.1, 0.13, look=(0.0, 0.1))
    art.shape(rpoly([(x - 0.08, y - 0.05), (x + 0.08, y - 0.05), (x, y - 0.2)], 0.03), ORANGE, sw=DETAIL - 1)
    mouth = curve((x - 0.3, y - 0.28), (x - 0.15, y - 0.45), (x + 0.15, y - 0.45), (x + 0.3, y - 0.28))
    art.stroke(mouth, INK, sw=DETAIL + 0.5)
    stitches = Path()
    for t in (-0.2, -0.07, 0.07, 0.2):
        stitches.M(x + t, y - 0.4 + abs(t) * 0.4).L(x + t, y - 0.31 + abs(t) * 0.4)
    art.stroke(stitches, INK, sw=DETAIL - 1)
    cheeks(art, x, y - 0.2, 0.38, 0.09)


def hat_outline():
    p = Path().M(-1.0, 1.56).Q(-1.05, 1.8, -0.55, 1.74)
    p.L(-0.52, 2.45).Q(-0.5, 2.8, 0.0, 2.8).Q(0.5, 2.8, 0.52, 2.45).L(0.55, 1.74)
    p.Q(1.05, 1.8, 1.0, 1.56).Q(0, 1.4, -1.0, 1.56)
    return p.Z()


def hat_details(art):
    art.shape(rect(0, 1.94, 1.08, 0.24, 0.04), VERMILLION, sw=DETAIL)
    weave = Path()
    for y in (2.2, 2.45):
        weave.M(-0.45, y).L(0.45, y)
    art.stroke(weave, dark(STRAW, 0.2))
    art.shape(circle(0.38, 1.94, 0.12), WHITE, sw=2.5)
    art.fill(circle(0.38, 1.94, 0.05), YELLOW)


def straw(art):
    tufts = Path()
    for s in (-1, 1):
        x = s * ARMS
        for dy in (0.08, 0.22, 0.36, 0.48):
            tufts.M(x - s * 0.02, 0.05 + dy).L(x + s * 0.3, 0.0 + dy * 1.3)
    art.stroke(tufts, INK, sw=DETAIL + 5)
    art.stroke(tufts, STRAW, sw=DETAIL + 1)


def straw_feet(art):
    tufts = Path()
    for s in (-1, 1):
        for k in range(4):
            x = s * (GAP + 0.1 + k * (W - GAP - 0.2) / 3)
            tufts.M(x, -2.28).L(x + s * 0.06 * (k - 1), -2.55)
    art.stroke(tufts, INK, sw=DETAIL + 5)
    art.stroke(tufts, STRAW, sw=DETAIL + 1)


def pole(art):
    art.shape(rect(0, -2.62, 0.14, 0.6, 0.03), BROWN, sw=DETAIL)


def bird(art):
    x, y = -1.05, 0.82
    art.shape(ellipse(x, y, 0.26, 0.2), '#5C5263')
    art.shape(circle(x - 0.2, y + 0.18, 0.14), '#5C5263', sw=DETAIL)
    art.shape(rpoly([(x - 0.32, y + 0.2), (x - 0.5, y + 0.15), (x - 0.32, y + 0.1)], 0.02), YELLOW, sw=DETAIL - 1)
    eye(art, x - 0.22, y + 0.21, 0.06, look=(-0.3, 0.0))
    art.shape(rpoly([(x + 0.2, y + 0.05), (x + 0.45, y + 0.2), (x + 0.4, y - 0.05)], 0.04), '#5C5263', sw=DETAIL - 1)


def pumpkin(x, y, s):
    def draw(art):
        body = Path()
        for dx, rx in ((-0.22, 0.26), (0.22, 0.26), (0.0, 0.3)):
            body.extend(ellipse(x + dx * s, y, rx * s, 0.3 * s))
        art.add(body, fill=ORANGE, stroke=INK, sw=DETAIL * 2)
        art.fill(body, ORANGE)
        for dx in (-0.12, 0.12):
            art.stroke(curve((x + dx * s, y + 0.25 * s), (x + dx * 1.6 * s, y + 0.1 * s), (x + dx * 1.6 * s, y - 0.1 * s), (x + dx * s, y - 0.25 * s)),
                       dark(ORANGE, 0.25))
        art.shape(rect(x, y + 0.33 * s, 0.08 * s, 0.14 * s, 0.02), GREEN, sw=DETAIL - 1)
    return draw


def picture():
    legs = Part('legs', legs_outline(), GREEN, legs_details)
    shirt = Part('shirt', shirt_outline(), BLUE, shirt_details)
    head = Part('head', circle(*HEAD), SAND, head_details, collider='circle', shape='circle')
    hat = Part('hat', hat_outline(), STRAW, hat_details)
    return Picture('scarecrow', bg_scarecrow, [
        Phase(shirt, [Deco('straw', straw)], [('triangle', 'green'), ('star', 'orange')]),
        Phase(legs, [Deco('pole', pole), Deco('straw-feet', straw_feet),
                     Deco('pumpkins', lambda a: (pumpkin(-2.2, -2.55, 1.2)(a), pumpkin(2.3, -2.6, 0.9)(a)), mini=False)],
              [('circle', 'yellow'), ('heart', 'vermillion')]),
        Phase(head, [Deco('bird', bird, mini=False)], [('square', 'blue'), ('star', 'purple')]),
        Phase(hat, [Deco('sun', lambda a: sun(a, 2.7, 2.6, 0.55), mini=False)], [('circle', 'sky'), ('triangle', 'vermillion')]),
    ])
