from decor import sun, cloud, posy
from model import Part, Deco, Phase, Picture
from palette import VERMILLION, YELLOW, BLUE, WHITE, CREAM, INK, light, dark, mix
from scenery_farm import bg_barn
from svg import Path, rect, rpoly, circle, heart, line, DETAIL

BASE, EAVE, APEX, HALF = -1.85, -0.25, 0.6, 1.25
HAY = mix(YELLOW, '#E0B050', 0.45)


def wall_outline():
    return rpoly([(-HALF, BASE), (HALF, BASE), (HALF, EAVE), (0, APEX), (-HALF, EAVE)], [0.1, 0.1, 0.08, 0.12, 0.08])


def wall_details(art):
    planks = Path()
    for x in (-0.85, -0.6, 0.6, 0.85):
        planks.M(x, BASE + 0.08).L(x, EAVE + 0.1)
    art.stroke(planks, dark(VERMILLION, 0.22), sw=DETAIL)
    # white corner boards, as barns have
    for s in (-1, 1):
        art.shape(rect(s * (HALF - 0.12), (BASE + EAVE) / 2 + 0.02, 0.14, EAVE - BASE - 0.12, 0.04), WHITE, sw=DETAIL - 1)
    # the dark barn opening the door closes, and the heart-shaped hayloft window
    art.shape(rect(0, -1.23, 1.14, 1.16, 0.05), '#5A3A2C', sw=DETAIL)
    art.shape(heart(0, 0.03, 0.27), CREAM, sw=DETAIL)
    art.shape(heart(0, 0.03, 0.17), HAY, sw=DETAIL - 1)


def roof_outline():
    return rpoly([(0, 1.0), (1.55, -0.08), (1.02, -0.34), (0, 0.4), (-1.02, -0.34), (-1.55, -0.08)],
                 [0.16, 0.1, 0.08, 0.06, 0.08, 0.1])


def roof_details(art):
    with art.clip(roof_outline()):
        art.stroke(line((-1.3, -0.21), (0, 0.7), (1.3, -0.21)), light(BLUE, 0.3), sw=DETAIL + 1)


def door_outline():
    return rect(0, -1.22, 1.26, 1.26, 0.08)


def door_details(art):
    art.shape(rect(0, -1.22, 0.96, 0.96, 0.05), light(YELLOW, 0.35), sw=DETAIL)
    # the white cross brace of a barn door
    for a, b in (((-0.38, -1.6), (0.38, -0.84)), ((-0.38, -0.84), (0.38, -1.6))):
        art.stroke(line(a, b), INK, sw=15)
        art.stroke(line(a, b), WHITE, sw=9)
    art.stroke(line((0, -1.63), (0, -0.81)), INK, sw=DETAIL)
    for s in (-1, 1):
        art.shape(circle(s * 0.12, -1.22, 0.05), YELLOW, sw=2.5)


def hay(art):
    """Three square bales stacked by the barn, with their straw lines and twine."""
    for x, y in ((2.0, -1.6), (2.72, -1.6), (2.36, -1.08)):
        art.shape(rect(x, y, 0.7, 0.5, 0.08), HAY)
        straw = Path()
        for dy in (-0.1, 0.1):
            straw.M(x - 0.25, y + dy).L(x + 0.25, y + dy + 0.02)
        art.stroke(straw, dark(HAY, 0.2), sw=DETAIL - 0.5)
        for dx in (-0.15, 0.15):
            art.stroke(line((x + dx, y - 0.24), (x + dx, y + 0.24)), VERMILLION, sw=DETAIL)


def weathervane(art):
    art.stroke(line((0, 1.0), (0, 1.75)), INK, sw=DETAIL + 1)
    art.stroke(line((-0.3, 1.45), (0.3, 1.45)), INK, sw=DETAIL)
    # a little rooster on the top
    p = Path().M(-0.32, 1.8).Q(-0.25, 2.05, 0.0, 2.0).Q(0.1, 2.25, 0.28, 2.15).L(0.22, 1.98).Q(0.2, 1.78, 0.0, 1.76).Z()
    art.shape(p, YELLOW, sw=DETAIL)
    art.fill(circle(0.18, 2.08, 0.03), INK)


def fence(x0, x1, y):
    def draw(art):
        art.shape(rect((x0 + x1) / 2, y + 0.55, x1 - x0 + 0.2, 0.14, 0.05), CREAM, sw=DETAIL)
        art.shape(rect((x0 + x1) / 2, y + 0.25, x1 - x0 + 0.2, 0.14, 0.05), CREAM, sw=DETAIL)
        n = 3
        for i in range(n):
            px = x0 + (x1 - x0) * i / (n - 1)
            art.shape(rpoly([(px - 0.1, y), (px + 0.1, y), (px + 0.1, y + 0.72), (px, y + 0.84), (px - 0.1, y + 0.72)], 0.03), WHITE, sw=DETAIL)
    return draw


def picture():
    wall = Part('wall', wall_outline(), VERMILLION, wall_details, shape='pentagon')
    roof = Part('roof', roof_outline(), BLUE, roof_details)
    door = Part('door', door_outline(), YELLOW, door_details, collider='box', shape='square')
    return Picture('barn', bg_barn, [
        Phase(wall, [Deco('hay', hay),
                     Deco('fence', fence(-3.1, -1.8, -1.9), mini=False)],
              [('circle', 'yellow'), ('heart', 'blue')]),
        Phase(roof, [Deco('weathervane', weathervane)], [('circle', 'orange'), ('star', 'green')]),
        Phase(door, [Deco('sun', lambda a: sun(a, -2.9, 2.4, 0.6), mini=False),
                     Deco('cloud', lambda a: cloud(a, 2.9, 2.0, 0.8), mini=False),
                     Deco('flowers', lambda a: posy(a, -2.3, -2.45), mini=False)],
              [('circle', 'vermillion'), ('triangle', 'sky')]),
    ])
