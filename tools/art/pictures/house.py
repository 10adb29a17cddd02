from decor import flowers, sun, cloud, puff
from model import Part, Deco, Phase, Picture
from palette import PURPLE, ORANGE, SKY, BLUE, VERMILLION, YELLOW, WHITE, CREAM, BROWN, light, dark
from scenery import bg_house
from svg import Path, rect, rpoly, circle, line, DETAIL

ROOF_BASE, ROOF_TOP, ROOF_HALF = -0.45, 1.3, 1.42


def window(art, x, y, w, h):
    art.shape(rect(x, y, w + 0.1, h + 0.1, 0.08), CREAM, sw=DETAIL)
    art.shape(rect(x, y, w - 0.04, h - 0.04, 0.05), SKY, sw=DETAIL)
    art.fill(Path().M(x - w * 0.35, y - h * 0.05).L(x - w * 0.05, y + h * 0.35).L(x + w * 0.08, y + h * 0.35).L(x - w * 0.35, y - h * 0.18).Z(), WHITE, opacity=0.6)
    art.stroke(line((x, y - h / 2 + 0.02), (x, y + h / 2 - 0.02)), CREAM, sw=7)
    art.stroke(line((x - w / 2 + 0.02, y), (x + w / 2 - 0.02, y)), CREAM, sw=7)
    art.shape(rect(x, y - h / 2 - 0.1, w + 0.3, 0.16, 0.05), ORANGE, sw=DETAIL)


def door_outline():
    p = Path().M(-0.15, -2.55).L(1.05, -2.55).L(1.05, -1.65)
    p.arc(0.45, -1.65, 0.6, 0.6, 0, 180)
    return p.Z()


def wall_details(art):
    # bricks, a skirting band, a window and the dark doorway that the door covers
    for x, y in ((-0.85, -0.6), (-0.35, -1.75), (-0.9, -2.1), (0.75, -0.65), (0.2, -0.9)):
        art.stroke(line((x - 0.12, y), (x + 0.12, y)), dark(YELLOW, 0.22), sw=DETAIL)
    with art.clip(rect(0, -1.45, 2.4, 2.2, 0.1)):
        art.fill(rect(0, -2.45, 2.6, 0.22), ORANGE)
    window(art, -0.62, -1.15, 0.58, 0.6)
    art.shape(door_outline().scaled(1.0, 1.0), '#6B4430', sw=DETAIL)


def roof_details(art):
    outline = rpoly([(-ROOF_HALF, ROOF_BASE), (ROOF_HALF, ROOF_BASE), (0, ROOF_TOP)], 0.16)
    with art.clip(outline):
        for i, y in enumerate((-0.2, 0.15, 0.5, 0.85)):
            row = Path().M(-1.6, y)
            x = -1.6 + (0.14 if i % 2 else 0.0)
            while x < 1.6:
                row.Q(x + 0.14, y - 0.2, x + 0.28, y)
                x += 0.28
            art.stroke(row, dark(VERMILLION, 0.25), sw=DETAIL)
        art.fill(rect(0, ROOF_BASE + 0.06, 3.0, 0.16), dark(VERMILLION, 0.3))
    art.shape(circle(0, 0.3, 0.27), CREAM, sw=DETAIL)
    art.shape(circle(0, 0.3, 0.19), SKY, sw=DETAIL)
    art.stroke(line((0, 0.12), (0, 0.48)), CREAM, sw=5)
    art.stroke(line((-0.18, 0.3), (0.18, 0.3)), CREAM, sw=5)


def door_details(art):
    art.shape(rect(0.45, -2.1, 0.8, 0.6, 0.08), light(BLUE, 0.25), sw=DETAIL)
    art.shape(circle(0.45, -1.5, 0.2), SKY, sw=DETAIL)
    art.fill(circle(0.39, -1.44, 0.06), WHITE, opacity=0.8)
    art.shape(circle(0.88, -1.9, 0.08), YELLOW, sw=DETAIL)


def chimney(art):
    def roof_y(x):
        return ROOF_TOP - x / ROOF_HALF * (ROOF_TOP - ROOF_BASE)
    body = rpoly([(0.55, roof_y(0.55) - 0.02), (0.97, roof_y(0.97) - 0.02), (0.97, 1.05), (0.55, 1.05)], [0, 0, 0.04, 0.04])
    art.shape(body, BROWN)
    art.stroke(line((0.6, 0.85), (0.92, 0.85)), dark(BROWN, 0.3), sw=DETAIL)
    art.shape(rect(0.76, 1.1, 0.6, 0.18, 0.06), dark(BROWN, 0.2))


def smoke(art):
    puff(art, 1.05, 1.6, 0.7)
    puff(art, 1.45, 2.15, 0.9)
    puff(art, 2.0, 2.85, 1.1)


def path_stones(art):
    for i, (x, y, r) in enumerate(((0.45, -2.82, 0.3), (0.3, -3.2, 0.26), (0.5, -3.55, 0.22))):
        art.shape(rpoly([(x - r, y - r * 0.35), (x + r, y - r * 0.4), (x + r * 0.9, y + r * 0.4), (x - r * 0.85, y + r * 0.35)], 0.1),
                  '#D9CFC3', sw=DETAIL)


def picture():
    wall = Part('wall', rect(0, -1.45, 2.4, 2.2, 0.1), YELLOW, wall_details, collider='box', shape='square')
    roof = Part('roof', rpoly([(-ROOF_HALF, ROOF_BASE), (ROOF_HALF, ROOF_BASE), (0, ROOF_TOP)], 0.16), VERMILLION, roof_details, shape='triangle')
    door = Part('door', door_outline(), BLUE, door_details, collider='box')
    return Picture('house', bg_house, [
        Phase(wall, [Deco('flowers-left', lambda a: flowers(a, -2.15, -2.6)),
                     Deco('flowers-right', lambda a: flowers(a, 2.2, -2.6, (ORANGE, PURPLE, SKY)))],
              [('star', 'yellow'), ('circle', 'sky')]),
        Phase(roof, [Deco('chimney', chimney), Deco('smoke', smoke)],
              [('circle', 'green'), ('heart', 'purple')]),
        Phase(door, [Deco('sun', lambda a: sun(a, -3.25, 2.55, 0.6), mini=False), Deco('stones', path_stones, mini=False),
                     Deco('cloud', lambda a: cloud(a, 3.3, 1.1, 0.9), mini=False)],
              [('triangle', 'orange'), ('star', 'vermillion')]),
    ])

