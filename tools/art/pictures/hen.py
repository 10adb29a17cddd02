from decor import eye, cheeks, posy
from model import Part, Deco, Phase, Picture
from palette import ORANGE, VERMILLION, YELLOW, PURPLE, SKY, CREAM, BROWN, WHITE, INK, SAND, light, dark, mix
from svg import Path, circle, ellipse, rpoly, curve, line, DETAIL
from scenery_farm import bg_hen

NEST_TOP, NEST_R = -0.9, 1.3
HEAD = (-0.85, 0.58)
STRAW = mix(YELLOW, SAND, 0.4)


def body_outline():
    p = Path().M(-1.05, -0.75)
    p.C(-1.25, -0.3, -1.35, 0.05, -1.32, 0.42)
    p.L(-1.55, 0.56).L(-1.3, 0.72)                     # the beak
    p.C(-1.22, 0.95, -1.03, 1.1, -0.8, 1.08)
    p.C(-0.5, 1.06, -0.32, 0.86, -0.36, 0.56)
    p.C(-0.38, 0.36, -0.1, 0.4, 0.35, 0.42)
    p.C(0.7, 0.44, 0.9, 0.5, 1.0, 0.62)
    p.Q(1.05, 1.25, 1.22, 1.24).Q(1.3, 1.0, 1.3, 0.92)  # three tail feathers
    p.Q(1.45, 1.12, 1.52, 1.0).Q(1.5, 0.75, 1.42, 0.62)
    p.Q(1.58, 0.55, 1.55, 0.42).Q(1.45, 0.1, 1.3, 0.0)
    p.C(1.3, -0.55, 1.0, -1.0, 0.55, -1.05)
    p.L(-0.6, -1.05).C(-0.85, -1.02, -1.0, -0.92, -1.05, -0.75)
    return p.Z()


def body_details(art):
    art.fill(ellipse(-0.6, -0.35, 0.4, 0.45), light(ORANGE, 0.35), opacity=0.8)
    wing = Path().M(-0.2, 0.15).C(0.3, 0.35, 0.95, 0.25, 1.05, -0.2).C(0.8, -0.55, 0.35, -0.7, -0.1, -0.45).C(-0.35, -0.3, -0.35, 0.05, -0.2, 0.15)
    art.shape(wing.Z(), dark(ORANGE, 0.12), sw=DETAIL)
    for k in range(3):
        x = 0.15 + k * 0.28
        art.stroke(curve((x, -0.05 - k * 0.06), (x + 0.1, -0.2), (x + 0.05, -0.35), (x - 0.05, -0.42 + k * 0.04)), dark(ORANGE, 0.35))
    art.fill(rpoly([(-1.52, 0.56), (-1.31, 0.44), (-1.28, 0.7)], 0.03), YELLOW)
    art.stroke(line((-1.52, 0.56), (-1.32, 0.58)), INK, sw=DETAIL - 1)
    eye(art, -0.9, 0.72, 0.13, look=(-0.4, 0.1))
    cheeks(art, -0.75, 0.45, 0.0, 0.1)
    for x, y in ((1.13, 1.0), (1.36, 0.84), (1.42, 0.42)):
        art.stroke(line((x - 0.15, y - 0.3), (x, y)), dark(ORANGE, 0.3))


def comb(art):
    p = Path().M(-1.12, 0.98).Q(-1.2, 1.25, -1.0, 1.25).Q(-0.95, 1.42, -0.78, 1.32).Q(-0.62, 1.4, -0.58, 1.2).Q(-0.5, 1.05, -0.62, 1.0).Z()
    art.shape(p, VERMILLION, sw=DETAIL + 0.5)
    art.shape(Path().M(-1.38, 0.42).Q(-1.45, 0.22, -1.33, 0.18).Q(-1.22, 0.22, -1.26, 0.42).Z(), VERMILLION, sw=DETAIL)


def nest_outline():
    return Path().M(-NEST_R, NEST_TOP).arc(0, NEST_TOP, NEST_R, NEST_R, 180, 360).Z()


def nest_details(art):
    twigs = Path()
    for i, y in enumerate((-1.15, -1.5, -1.85)):
        w = (NEST_R ** 2 - (y - NEST_TOP) ** 2) ** 0.5 - 0.12
        x = -w
        up = True
        while x < w - 0.05:
            twigs.M(x, y - 0.08 if up else y + 0.08).L(min(x + 0.36, w), y + 0.08 if up else y - 0.08)
            x += 0.3
            up = not up
    art.stroke(twigs, light(BROWN, 0.35), sw=DETAIL + 1)
    art.shape(ellipse(0, NEST_TOP - 0.02, NEST_R - 0.02, 0.16), STRAW, sw=DETAIL)
    straw = Path()
    for x in (-1.1, -0.7, -0.2, 0.35, 0.8, 1.15):
        straw.M(x, NEST_TOP + 0.02).L(x + 0.22, NEST_TOP + 0.18)
    art.stroke(straw, dark(STRAW, 0.25), sw=DETAIL)


def egg_outline():
    return ellipse(2.05, -1.58, 0.6, 0.74)


def egg_details(art):
    art.fill(ellipse(1.85, -1.32, 0.13, 0.2), WHITE, opacity=0.8)
    for x, y in ((2.25, -1.45), (2.05, -1.85), (2.35, -1.95), (1.85, -1.7)):
        art.fill(circle(x, y, 0.045), dark(CREAM, 0.25))


def chick(art):
    x, y = -2.15, -1.95
    art.shape(ellipse(x, y, 0.42, 0.36), YELLOW)
    art.shape(circle(x - 0.22, y + 0.38, 0.26), YELLOW)
    art.shape(rpoly([(x - 0.46, y + 0.4), (x - 0.66, y + 0.33), (x - 0.46, y + 0.26)], 0.03), ORANGE, sw=DETAIL - 1)
    eye(art, x - 0.28, y + 0.45, 0.08, look=(-0.3, 0.0))
    art.stroke(curve((x + 0.05, y + 0.05), (x + 0.2, y + 0.15), (x + 0.3, y - 0.05), (x + 0.18, y - 0.18)), dark(YELLOW, 0.3))
    for dx in (-0.12, 0.12):
        art.stroke(line((x + dx, y - 0.35), (x + dx, y - 0.52)), ORANGE, sw=DETAIL + 1)


def butterfly(art):
    x, y = 2.7, 1.9
    for s in (-1, 1):
        art.shape(ellipse(x + s * 0.17, y + 0.08, 0.17, 0.2), SKY, sw=DETAIL)
        art.shape(ellipse(x + s * 0.13, y - 0.16, 0.11, 0.12), PURPLE, sw=DETAIL)
    art.shape(ellipse(x, y, 0.05, 0.22), INK, sw=0.1)


def hearts(art):
    from svg import heart
    for x, y, s in ((-1.75, 1.55, 0.2), (-2.15, 2.05, 0.14)):
        art.shape(heart(x, y, s), VERMILLION, sw=DETAIL)


def picture():
    body = Part('body', body_outline(), ORANGE, body_details)
    nest = Part('nest', nest_outline(), BROWN, nest_details, shape='semicircle')
    egg = Part('egg', egg_outline(), CREAM, egg_details, shape='oval')
    return Picture('hen', bg_hen, [
        Phase(body, [Deco('comb', comb)], [('heart', 'sky'), ('triangle', 'green')]),
        Phase(nest, [Deco('flowers', lambda a: posy(a, 3.4, -2.45, (PURPLE, SKY, VERMILLION)), mini=False),
                     Deco('butterfly', butterfly, mini=False)],
              [('star', 'yellow'), ('square', 'purple')]),
        Phase(egg, [Deco('chick', chick), Deco('hearts', hearts, mini=False)],
              [('diamond', 'vermillion'), ('heart', 'green')]),
    ])
