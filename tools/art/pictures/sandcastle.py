from decor import sun
from model import Part, Deco, Phase, Picture
from palette import YELLOW, ORANGE, VERMILLION, PURPLE, SKY, INK, WHITE, BROWN, light, dark
from scenery_seaside import bg_sandcastle, bucket, spade, starfish, shell
from svg import Path, rpoly, rect, circle, line, DETAIL

WALL_TOP, WALL_BASE = -1.2, -2.7
TOWER_TOP = 0.45


def wall_outline():
    pts = [(-1.5, WALL_BASE), (1.5, WALL_BASE), (1.5, -0.82), (1.05, -0.82), (1.05, WALL_TOP), (-1.05, WALL_TOP), (-1.05, -0.82), (-1.5, -0.82)]
    return rpoly(pts, [0.14, 0.14, 0.08, 0.06, 0.03, 0.03, 0.06, 0.08])


def doorway():
    return Path().M(-0.4, WALL_BASE + 0.02).L(0.4, WALL_BASE + 0.02).L(0.4, -2.15).arc(0, -2.15, 0.4, 0.4, 0, 180).Z()


def wall_details(art):
    art.shape(doorway(), '#7A5238', sw=DETAIL)
    for x in (-0.25, 0.0, 0.25):
        art.stroke(line((x, -1.8), (x, WALL_BASE + 0.05)), dark('#7A5238', 0.3), sw=DETAIL)
    # pats of wet sand and a pressed-in shell
    for x, y in ((-1.1, -1.65), (-0.75, -2.3), (0.85, -1.55), (1.15, -2.25), (0.65, -2.05)):
        art.fill(circle(x, y, 0.06), dark(YELLOW, 0.22))
    for x in (-1.27, 1.27):
        art.shape(rect(x, -1.3, 0.22, 0.32, 0.1), '#7A5238', sw=DETAIL)
    shell(-0.9, -2.05, 0.55, light(PURPLE, 0.15))(art)


def tower_outline():
    return rect(0, (WALL_TOP + TOWER_TOP) / 2, 1.3, TOWER_TOP - WALL_TOP, 0.08)


def tower_details(art):
    window = Path().M(-0.25, -0.75).L(0.25, -0.75).L(0.25, -0.35).arc(0, -0.35, 0.25, 0.25, 0, 180).Z()
    art.shape(window, '#7A5238', sw=DETAIL)
    art.fill(rect(0, -0.13, 0.04, 0.01), INK)
    for x, y in ((-0.42, 0.15), (0.42, -0.05), (-0.4, -0.85), (0.42, -0.95)):
        art.fill(circle(x, y, 0.06), dark(ORANGE, 0.22))
    with art.clip(tower_outline()):
        art.fill(rect(0, 0.3, 1.6, 0.14), light(ORANGE, 0.3))


def roof_outline():
    return rpoly([(-1.05, TOWER_TOP), (1.05, TOWER_TOP), (0, 2.0)], [0.12, 0.12, 0.14])


def roof_details(art):
    with art.clip(roof_outline()):
        for y in (0.85, 1.3):
            art.fill(rect(0, y, 2.4, 0.16), light(VERMILLION, 0.3))


def flag(art):
    art.stroke(line((0, 1.95), (0, 2.85)), INK, sw=DETAIL + 4)
    art.stroke(line((0, 1.95), (0, 2.85)), BROWN, sw=DETAIL)
    art.shape(rpoly([(0.03, 2.85), (0.75, 2.62), (0.03, 2.38)], 0.05), SKY, sw=DETAIL)


def moat(art):
    art.shape(rpoly([(-2.1, -2.95), (2.1, -2.95), (1.8, -2.7), (-1.8, -2.7)], 0.12), light(SKY, 0.2), sw=DETAIL)
    art.fill(rect(0.6, -2.82, 0.5, 0.05, 0.02), WHITE, opacity=0.8)


def picture():
    wall = Part('wall', wall_outline(), YELLOW, wall_details)
    tower = Part('tower', tower_outline(), ORANGE, tower_details, collider='box', shape='rectangle')
    roof = Part('roof', roof_outline(), VERMILLION, roof_details, shape='triangle')
    return Picture('sandcastle', bg_sandcastle, [
        Phase(wall, [Deco('bucket', bucket(-2.9, -2.75, 1.2), mini=False), Deco('spade', spade(2.75, -2.7, 1.2), mini=False)],
              [('circle', 'sky'), ('star', 'green')]),
        Phase(tower, [Deco('moat', moat, mini=False), Deco('starfish', starfish(2.0, -3.4, 0.4), mini=False)],
              [('heart', 'purple'), ('circle', 'yellow')]),
        Phase(roof, [Deco('flag', flag), Deco('sun', lambda a: sun(a, -3.1, 2.3, 0.6), mini=False)],
              [('square', 'blue'), ('circle', 'green')]),
    ])
