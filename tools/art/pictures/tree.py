from decor import sun_face, sun_rays, cloud, grass
from model import Part, Deco, Phase, Picture
from palette import GREEN, YELLOW, VERMILLION, BROWN, WHITE, CREAM, PURPLE, SKY, INK, light, dark
from scenery import bg_tree
from svg import Path, rpoly, circle, ellipse, blob, curve, line, DETAIL

SUN = (2.75, 2.35, 0.72)


def trunk_outline():
    pts = [(-0.72, -3.1), (0.72, -3.1), (0.36, -2.55), (0.32, -1.75), (0.88, -1.15), (0.72, -1.0), (0.3, -1.3),
           (0.3, -0.75), (-0.3, -0.75), (-0.34, -2.55)]
    return rpoly(pts, [0.08, 0.08, 0.3, 0.12, 0.12, 0.12, 0.12, 0.05, 0.05, 0.3])


def trunk_details(art):
    for x0, y0, x1, y1 in ((-0.12, -2.7, -0.05, -1.9), (0.14, -1.6, 0.1, -0.95), (-0.15, -1.45, -0.12, -1.05)):
        art.stroke(curve((x0, y0), (x0 + 0.08, (2 * y0 + y1) / 3), (x1 - 0.08, (y0 + 2 * y1) / 3), (x1, y1)), dark(BROWN, 0.3))
    art.shape(ellipse(0.08, -2.25, 0.13, 0.19), '#5C3A26', sw=DETAIL)


def crown_outline():
    return blob(0, 0.55, 1.2, 1.0, 9, 0.2, phase=0)


def crown_details(art):
    with art.clip(crown_outline()):
        art.fill(ellipse(-0.45, 1.05, 0.55, 0.38), light(GREEN, 0.22))
        art.fill(ellipse(0.55, 0.6, 0.38, 0.28), light(GREEN, 0.15))
    for x, y in ((-0.55, 0.25), (0.3, 1.2), (0.65, -0.05), (-0.15, 0.75)):
        art.stroke(curve((x - 0.14, y), (x - 0.05, y - 0.1), (x + 0.05, y - 0.1), (x + 0.14, y)), dark(GREEN, 0.3))


def sun_details(art):
    x, y, r = SUN
    art.fill(circle(x - r * 0.32, y + r * 0.36, r * 0.2), WHITE, opacity=0.5)
    sun_face(art, x, y, r)


def apple(x, y):
    def draw(art):
        art.shape(circle(x, y, 0.2), VERMILLION, sw=DETAIL + 0.5)
        art.fill(circle(x - 0.07, y + 0.07, 0.06), WHITE, opacity=0.75)
        art.stroke(line((x, y + 0.16), (x + 0.03, y + 0.3)), INK, sw=DETAIL + 0.5)
        art.shape(Path().M(x + 0.03, y + 0.26).Q(x + 0.18, y + 0.38, x + 0.24, y + 0.26).Q(x + 0.12, y + 0.18, x + 0.03, y + 0.26).Z(), GREEN, sw=DETAIL - 1)
    return draw


def mushroom(art):
    x, y = -1.55, -3.05
    art.shape(rpoly([(x - 0.1, y), (x + 0.1, y), (x + 0.08, y + 0.3), (x - 0.08, y + 0.3)], 0.04), CREAM, sw=DETAIL)
    cap = Path().M(x - 0.32, y + 0.27).Q(x - 0.3, y + 0.62, x, y + 0.62).Q(x + 0.3, y + 0.62, x + 0.32, y + 0.27).Z()
    art.shape(cap, VERMILLION, sw=DETAIL)
    for dx, dy in ((-0.14, 0.4), (0.1, 0.48), (0.16, 0.34)):
        art.fill(circle(x + dx, y + dy, 0.045), WHITE)


def butterfly(art):
    x, y = -2.6, -0.2
    for s in (-1, 1):
        art.shape(ellipse(x + s * 0.17, y + 0.1, 0.17, 0.2), PURPLE, sw=DETAIL)
        art.shape(ellipse(x + s * 0.13, y - 0.14, 0.11, 0.12), SKY, sw=DETAIL)
    art.shape(ellipse(x, y, 0.05, 0.22), INK, sw=1)
    art.stroke(curve((x - 0.02, y + 0.2), (x - 0.05, y + 0.3), (x - 0.1, y + 0.35), (x - 0.14, y + 0.36)), INK, sw=2.5)
    art.stroke(curve((x + 0.02, y + 0.2), (x + 0.05, y + 0.3), (x + 0.1, y + 0.35), (x + 0.14, y + 0.36)), INK, sw=2.5)


def picture():
    x, y, r = SUN
    trunk = Part('trunk', trunk_outline(), BROWN, trunk_details)
    crown = Part('crown', crown_outline(), GREEN, crown_details, collider='circle', shape='circle')
    sun = Part('sun', circle(x, y, r), YELLOW, sun_details, collider='circle', shape='circle')
    return Picture('tree', bg_tree, [
        Phase(trunk, [Deco('grass', lambda a: grass(a, 0.0, -3.15, 3.2, light(GREEN, 0.2))), Deco('mushroom', mushroom, mini=False)],
              [('circle', 'orange'), ('star', 'blue')]),
        Phase(crown, [Deco('apple-1', apple(-0.55, 0.75)), Deco('apple-2', apple(0.5, 0.15)), Deco('apple-3', apple(0.15, 1.25))],
              [('triangle', 'yellow'), ('square', 'vermillion')]),
        Phase(sun, [Deco('sun-rays', lambda a: sun_rays(a, x, y, r * 1.25, r * 1.65)), Deco('butterfly', butterfly, mini=False),
                    Deco('cloud', lambda a: cloud(a, -2.7, 2.6, 0.9), mini=False)],
              [('square', 'sky'), ('triangle', 'purple')]),
    ])
