from decor import cloud
from model import Part, Deco, Phase, Picture
from palette import VERMILLION, YELLOW, ORANGE, SKY, BLUE, WHITE, SLATE, INK, light, dark
from scenery_seaside import bg_lighthouse, gull
from svg import Path, rpoly, rect, circle, ellipse, line, DETAIL

ROCK_TOP = -1.95
TOWER_TOP = 0.3
LANTERN_TOP = 1.55
STONE = '#B7AEB6'


def rock_outline():
    pts = [(-1.45, -3.25), (1.45, -3.25), (1.38, -2.65), (1.0, ROCK_TOP), (-1.0, ROCK_TOP), (-1.3, -2.5)]
    return rpoly(pts, [0.2, 0.2, 0.3, 0.25, 0.25, 0.3])


def rock_details(art):
    for (x0, y0), (x1, y1) in (((-0.9, -2.35), (-0.45, -2.55)), ((0.3, -2.8), (0.85, -2.65)), ((-0.2, -3.0), (0.05, -2.9))):
        art.stroke(line((x0, y0), (x1, y1)), dark(STONE, 0.3), sw=DETAIL)
    art.fill(ellipse(0.75, -2.25, 0.2, 0.1), light(STONE, 0.4))
    art.shape(ellipse(-1.05, -2.85, 0.16, 0.1), '#62B36F', sw=2.5)


def tower_outline():
    return rpoly([(-0.85, ROCK_TOP), (0.85, ROCK_TOP), (0.58, TOWER_TOP), (-0.58, TOWER_TOP)], [0.06, 0.06, 0.05, 0.05])


def tower_details(art):
    with art.clip(tower_outline()):
        for y in (-1.25, -0.35):
            art.fill(rect(0, y, 2.0, 0.45), WHITE)
            art.stroke(line((-1.0, y + 0.225), (1.0, y + 0.225)), INK, sw=DETAIL)
            art.stroke(line((-1.0, y - 0.225), (1.0, y - 0.225)), INK, sw=DETAIL)
    door = Path().M(-0.25, ROCK_TOP + 0.02).L(0.25, ROCK_TOP + 0.02).L(0.25, -1.65).arc(0, -1.65, 0.25, 0.25, 0, 180).Z()
    art.shape(door, BLUE, sw=DETAIL)
    art.shape(circle(0, -0.78, 0.14), SKY, sw=DETAIL)


def lantern_outline():
    return rect(0, (TOWER_TOP + LANTERN_TOP) / 2 + 0.02, 1.24, LANTERN_TOP - TOWER_TOP, 0.08)


def lantern_details(art):
    y0, y1 = TOWER_TOP, LANTERN_TOP
    art.shape(rect(0, (y0 + y1) / 2 + 0.05, 0.95, 0.9, 0.06), light(YELLOW, 0.55), sw=DETAIL)
    art.shape(circle(0, (y0 + y1) / 2 + 0.05, 0.28), ORANGE, sw=DETAIL)
    art.fill(circle(-0.08, (y0 + y1) / 2 + 0.13, 0.08), WHITE, opacity=0.8)
    for x in (-0.24, 0.24):
        art.stroke(line((x, y0 + 0.15), (x, y1 - 0.1)), INK, sw=DETAIL - 1)


def roof_outline():
    return rpoly([(-0.92, LANTERN_TOP), (0.92, LANTERN_TOP), (0, 2.8)], [0.1, 0.1, 0.14])


def roof_details(art):
    with art.clip(roof_outline()):
        art.fill(rect(0, LANTERN_TOP + 0.08, 2.0, 0.16), dark(VERMILLION, 0.25))
    art.fill(ellipse(-0.22, 2.05, 0.1, 0.22).rotated(-30, -0.22, 2.05), WHITE, opacity=0.5)


def balcony(art):
    art.shape(rect(0, TOWER_TOP + 0.05, 1.75, 0.18, 0.05), SLATE, sw=DETAIL)
    for x in (-0.75, -0.4, 0.4, 0.75):
        art.stroke(line((x, TOWER_TOP + 0.14), (x, TOWER_TOP + 0.42)), SLATE, sw=DETAIL + 1)
    art.stroke(line((-0.8, TOWER_TOP + 0.42), (-0.3, TOWER_TOP + 0.42)), SLATE, sw=DETAIL + 1)
    art.stroke(line((0.3, TOWER_TOP + 0.42), (0.8, TOWER_TOP + 0.42)), SLATE, sw=DETAIL + 1)


def beams(art):
    y = (TOWER_TOP + LANTERN_TOP) / 2 + 0.05
    for s in (-1, 1):
        ray = Path().M(s * 0.75, y + 0.1).L(s * 3.6, y + 0.75).L(s * 3.6, y - 0.6).L(s * 0.75, y - 0.1).Z()
        art.fill(ray, YELLOW, opacity=0.45)


def foam(art):
    """White surf where the sea meets the foot of the rock."""
    p = Path().M(-1.9, -3.35)
    x = -1.9
    while x < 1.85:
        p.Q(x + 0.17, -3.05, x + 0.34, -3.3)
        x += 0.34
    p.L(1.95, -3.5).L(-1.95, -3.5).Z()
    art.shape(p, WHITE, sw=DETAIL)
    for x, y in ((-1.7, -2.95), (1.72, -2.9), (-1.95, -2.75), (1.95, -2.7)):
        art.shape(circle(x, y, 0.07), WHITE, sw=2.5)


def picture():
    rock = Part('rock', rock_outline(), STONE, rock_details)
    tower = Part('tower', tower_outline(), VERMILLION, tower_details)
    lantern = Part('light', lantern_outline(), YELLOW, lantern_details, collider='box', shape='square')
    roof = Part('roof', roof_outline(), VERMILLION, roof_details, shape='triangle')
    return Picture('lighthouse', bg_lighthouse, [
        Phase(rock, [Deco('foam', foam, mini=False)], [('circle', 'orange'), ('heart', 'green')]),
        Phase(tower, [Deco('gull-1', gull(-2.6, 1.9, 1.2), mini=False), Deco('gull-2', gull(-3.1, 1.3), mini=False)],
              [('star', 'sky'), ('circle', 'purple')]),
        Phase(lantern, [Deco('balcony', balcony), Deco('cloud', lambda a: cloud(a, 3.0, 2.6, 0.85), mini=False)],
              [('triangle', 'blue'), ('heart', 'orange')]),
        Phase(roof, [Deco('beams', beams, mini=False)], [('circle', 'sky'), ('moon', 'yellow')]),
    ])
