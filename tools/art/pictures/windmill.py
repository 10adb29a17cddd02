from decor import cloud
from model import Part, Deco, Phase, Picture
from palette import ORANGE, VERMILLION, YELLOW, BLUE, SKY, GREEN, PURPLE, WHITE, CREAM, BROWN, INK, light, dark
from scenery_farm import bg_windmill
from svg import Path, rect, rpoly, circle, ellipse, line, DETAIL

TOWER = light(ORANGE, 0.55)
HUB = (0.0, 0.45)
ARM, REACH = 0.27, 1.22
DOME_R, TOP = 1.2, -0.05


def tower_outline():
    return rpoly([(-0.95, -2.3), (0.95, -2.3), (0.62, TOP), (-0.62, TOP)], [0.1, 0.1, 0.06, 0.06])


def tower_details(art):
    bricks = Path()
    for x, y in ((-0.55, -0.7), (0.45, -0.45), (-0.35, -1.2), (0.6, -1.0), (-0.7, -1.85), (0.75, -1.95), (0.05, -0.25)):
        bricks.M(x - 0.13, y).L(x + 0.13, y)
    art.stroke(bricks, dark(TOWER, 0.2))
    art.shape(Path().M(-0.6, -2.3).L(0.6, -2.3).L(0.6, -1.65).arc(0, -1.65, 0.6, 0.6, 0, 180).Z().scaled(0.92, 0.96, 0, -2.3), '#6B4430', sw=DETAIL)
    art.fill(rect(0, -2.24, 1.86, 0.12), dark(TOWER, 0.12))


def roof_outline():
    return Path().M(-DOME_R, TOP).L(DOME_R, TOP).arc(0, TOP, DOME_R, DOME_R, 0, 180).Z()


def roof_details(art):
    with art.clip(roof_outline()):
        for r in (0.55, 0.95):
            art.stroke(Path().arc(0, TOP, r, r, 15, 165, start=True), dark(VERMILLION, 0.25), sw=DETAIL)
        art.fill(rect(0, TOP + 0.08, 2.6, 0.16), dark(VERMILLION, 0.3))
    art.fill(ellipse(-0.55, TOP + 0.8, 0.18, 0.09).rotated(35, -0.55, TOP + 0.8), WHITE, opacity=0.55)


def sails_outline():
    a, b = ARM, REACH
    pts = [(-a, -b), (a, -b), (a, -a), (b, -a), (b, a), (a, a), (a, b), (-a, b), (-a, a), (-b, a), (-b, -a), (-a, -a)]
    r = [0.1, 0.1, 0.05, 0.1, 0.1, 0.05, 0.1, 0.1, 0.05, 0.1, 0.1, 0.05]
    return rpoly([(HUB[0] + x, HUB[1] + y) for x, y in pts], r)


def sails_details(art):
    x, y = HUB
    lattice = Path()
    for k in (0.5, 0.75, 1.0):
        d = k * REACH
        for s in (-1, 1):
            lattice.M(x - ARM + 0.05, y + s * d).L(x + ARM - 0.05, y + s * d)
            lattice.M(x + s * d, y - ARM + 0.05).L(x + s * d, y + ARM - 0.05)
    for s in (-1, 1):
        lattice.M(x, y + s * (ARM + 0.02)).L(x, y + s * (REACH - 0.05))
        lattice.M(x + s * (ARM + 0.02), y).L(x + s * (REACH - 0.05), y)
    art.stroke(lattice, BROWN, sw=DETAIL + 0.5)
    art.shape(circle(x, y, 0.22), BROWN, sw=DETAIL)
    art.shape(circle(x, y, 0.09), YELLOW, sw=DETAIL - 1)


def door_outline():
    return Path().M(-0.6, -2.3).L(0.6, -2.3).L(0.6, -1.65).arc(0, -1.65, 0.6, 0.6, 0, 180).Z()


def door_details(art):
    art.stroke(line((0, -2.26), (0, -1.1)), dark(BLUE, 0.3))
    planks = Path()
    for x in (-0.3, 0.3):
        planks.M(x, -2.25).L(x, -1.2 - (0.6 - (0.36 - x * x) ** 0.5) * 0.2)
    art.stroke(planks, dark(BLUE, 0.25))
    art.shape(circle(0.18, -1.75, 0.06), YELLOW, sw=2.5)
    art.shape(circle(0, -1.52, 0.2), SKY, sw=DETAIL)
    art.fill(circle(-0.05, -1.47, 0.05), WHITE, opacity=0.8)


def tulips(x0, colours):
    def draw(art):
        for i, c in enumerate(colours):
            x, y = x0 + i * 0.4, -2.3 + (0.08 if i % 2 else 0.0)
            art.stroke(line((x, y), (x, y + 0.5)), dark(GREEN, 0.1), sw=DETAIL + 1)
            art.shape(Path().M(x, y + 0.22).Q(x - 0.22, y + 0.28, x - 0.14, y + 0.5).Q(x - 0.05, y + 0.35, x, y + 0.22).Z(), GREEN, sw=DETAIL - 1)
            cup = Path().M(x - 0.15, y + 0.72).L(x - 0.08, y + 0.6).L(x, y + 0.72).L(x + 0.08, y + 0.6).L(x + 0.15, y + 0.72) \
                .Q(x + 0.15, y + 0.48, x, y + 0.48).Q(x - 0.15, y + 0.48, x - 0.15, y + 0.72).Z()
            art.shape(cup, c, sw=DETAIL)
    return draw


def birds(art):
    p = Path()
    for x, y, s in ((-2.6, 0.9, 1.0), (-2.05, 1.25, 0.8), (2.2, 0.7, 0.8)):
        p.M(x - 0.22 * s, y).Q(x - 0.1 * s, y + 0.12 * s, x, y).Q(x + 0.1 * s, y + 0.12 * s, x + 0.22 * s, y)
    art.stroke(p, INK, sw=DETAIL + 1)


def picture():
    tower = Part('tower', tower_outline(), TOWER, tower_details)
    roof = Part('roof', roof_outline(), VERMILLION, roof_details, shape='semicircle')
    sails = Part('sails', sails_outline(), CREAM, sails_details, shape='plus')
    door = Part('door', door_outline(), BLUE, door_details)
    return Picture('windmill', bg_windmill, [
        Phase(tower, [Deco('tulips-left', tulips(-2.9, (VERMILLION, YELLOW, PURPLE)), mini=False),
                      Deco('tulips-right', tulips(1.9, (PURPLE, VERMILLION, YELLOW)), mini=False)],
              [('circle', 'green'), ('star', 'blue')]),
        Phase(roof, [Deco('cloud', lambda a: cloud(a, 2.7, 2.1, 0.8), mini=False)], [('triangle', 'yellow'), ('star', 'sky')]),
        Phase(sails, [Deco('birds', birds, mini=False)],
              [('star', 'orange'), ('heart', 'green')]),
        Phase(door, [Deco('cloud-left', lambda a: cloud(a, -2.7, 2.5, 0.9), mini=False)],
              [('triangle', 'purple'), ('star', 'yellow')]),
    ])
