"""The farm's progress map: meadows and fields with a dirt track through the eight level spots, the little
farm the alien takes away, and what it leaves. The arrow, spaceship and monkey are the town's sprites."""
import math
import random

import mapart
import svg
from maps.shared import map_file, smoke, town_map
from decor import puff
from palette import SKY, GREEN, YELLOW, BLUE, VERMILLION, INK, WHITE, CREAM, SAND, BROWN, light, dark, mix
from scenery import SCREEN, sky, hill
from svg import Art, Path, write, rect, circle, ellipse, rpoly, line, DETAIL

BASE = 'art/map/farm/'
# Level spots in play order: 0-3 on the left (arrow to their right), 4-7 on the right (arrow to their left).
LEVELS = [(-5.7, -3.15), (-3.4, -2.8), (-5.5, -0.3), (-3.1, 1.55), (1.7, 2.55), (5.1, 2.1), (3.25, -0.3), (5.5, -2.95)]
SPOT_R = mapart.SPOT_R
CITY = (0.0, -1.75)
TRACK = '#E8CFA2'
WHEAT = mix(YELLOW, SAND, 0.45)

# How each finished picture moves on the map: (kind, amount, seconds, extra), as in the town's.
MOTIONS = {
    'barn': [('rock', 1.5, 3.0, {})],
    'pig': [('bob', 0.05, 0.9, {}), ('rock', 4.0, 1.8, {})],
    'hen': [('bob', 0.05, 0.6, {})],
    'cow': [('rock', 3.0, 2.6, {})],
    'sheep': [('bob', 0.04, 1.6, {})],
    'tractor': [('bob', 0.03, 0.4, {}),
                ('rise', 0.5, 2.2, {'sprite': 'art/map/puff', 'offset': [0.4, 0.46]}),
                ('rise', 0.5, 2.2, {'sprite': 'art/map/puff', 'offset': [0.4, 0.46], 'delay': 1.1})],
    'windmill': [('rock', 5.0, 1.2, {})],
    'scarecrow': [('rock', 4.0, 2.2, {})],
}


def field(art, x, y, w, h, colour, rows, row_colour):
    """A patch of field with its crop rows, seen from above at a slant."""
    art.add(rect(x, y, w, h, 0.3), fill=colour, stroke=dark(colour, 0.15), sw=4)
    p = Path()
    for i in range(rows):
        yy = y - h / 2 + (i + 0.5) * h / rows
        p.M(x - w / 2 + 0.2, yy).L(x + w / 2 - 0.2, yy)
    art.stroke(p, row_colour, sw=7, opacity=0.8)


def fence(art, x0, x1, y):
    rails = Path().M(x0, y + 0.22).L(x1, y + 0.22).M(x0, y + 0.08).L(x1, y + 0.08)
    art.stroke(rails, dark(CREAM, 0.3), sw=DETAIL + 3)
    art.stroke(rails, CREAM, sw=DETAIL)
    n = max(2, int((x1 - x0) / 0.45) + 1)
    for i in range(n):
        x = x0 + (x1 - x0) * i / (n - 1)
        art.shape(rect(x, y + 0.15, 0.09, 0.36, 0.03), CREAM, sw=2.5)


def far_barn(art, x, y):
    art.add(rpoly([(x - 0.4, y), (x + 0.4, y), (x + 0.4, y + 0.45), (x, y + 0.75), (x - 0.4, y + 0.45)], 0.04),
            fill=mix(VERMILLION, '#F4E6E0', 0.6), stroke=mix(VERMILLION, '#F4E6E0', 0.35), sw=3)
    art.add(rect(x + 0.7, y + 0.45, 0.34, 0.9, 0.1), fill='#E3E1EE', stroke='#C8C4D8', sw=3)


def background():
    art = Art()
    sky(art, '#B7E3F8', '#EAF7FC', 2.6, 5.0)
    hill(art, [3.3, 3.9, 3.4, 3.8, 3.2, 3.7, 3.4], '#D6ECCB', base=2.6)
    far_barn(art, -6.6, 3.25)
    far_barn(art, 6.1, 3.35)
    hill(art, [3.0, 3.3, 3.05, 3.35, 3.0, 3.25, 3.1], '#C4E6A6', base=2.6)
    art.fill(rect(0, -1.1, 17.8, 8.0), art.gradient([(0, '#C4E6A6'), (1, '#A7D98F')]))
    # fields in the gaps between the track, the spots and the farm in the middle
    field(art, -7.9, 1.6, 1.6, 1.3, WHEAT, 4, dark(WHEAT, 0.18))
    field(art, 7.8, -0.6, 1.7, 1.5, '#DDBF94', 4, '#C9A577')
    field(art, -1.0, -4.2, 1.4, 0.9, '#DDBF94', 3, '#C9A577')
    field(art, 2.2, -4.25, 1.5, 0.9, WHEAT, 3, dark(WHEAT, 0.18))
    field(art, 0.2, 0.9, 1.3, 0.8, '#CBE59F', 3, '#A8D27A')
    # a duck pond
    art.shape(ellipse(-7.7, -1.55, 0.95, 0.5), light(SKY, 0.2))
    art.fill(ellipse(-7.9, -1.42, 0.45, 0.12), WHITE, opacity=0.5)
    rnd = random.Random(31)
    for _ in range(44):
        x, y = rnd.uniform(-8.7, 8.7), rnd.uniform(-4.8, 2.7)
        if min(math.dist((x, y), L) for L in LEVELS) < 1.5 or math.dist((x, y), CITY) < 2.2:
            continue
        art.fill(circle(x, y, 0.05), rnd.choice([WHITE, YELLOW, '#E8A0C0']), opacity=0.85)
    # the dirt track from the left edge through every spot and out on the right
    track = mapart._smooth([(-9.3, -4.0)] + LEVELS[:4] + [(-0.8, 3.05)] + LEVELS[4:] + [(9.4, -4.3)])
    art.add(track, stroke=INK, sw=84, cap='round')
    art.add(track, stroke=TRACK, sw=72, cap='round')
    art.add(track, stroke=light(TRACK, 0.35), sw=10, dash=(8, 40), cap='round', stroke_opacity=0.8)
    fence(art, -8.6, -7.0, 0.5)
    fence(art, 6.9, 8.6, 0.9)
    fence(art, 1.5, 3.0, -3.3)
    for x, y, s in ((-8.2, -3.0, 0.9), (-1.6, -0.1, 0.8), (-1.9, 3.6, 0.7), (7.9, 2.1, 0.9), (7.9, -2.7, 0.8),
                    (3.6, -4.2, 0.8), (-4.3, -4.4, 0.7), (1.3, 0.2, 0.6)):
        mapart.tree(art, x, y, s)
    for x, y in LEVELS:
        spot(art, x, y)
    write(BASE + 'background', art, box=SCREEN, exact=True)


def spot(art, x, y):
    """A round patch of soft grass ringed with straw, waiting for its picture."""
    rx, ry = SPOT_R, SPOT_R * 0.86
    art.fill(ellipse(x, y - 0.09, rx + 0.02, ry), dark(WHEAT, 0.3), opacity=0.55)
    art.shape(ellipse(x, y, rx, ry), WHEAT, sw=DETAIL + 0.5)
    art.fill(ellipse(x, y + 0.03, rx - 0.17, ry - 0.17), mix(CREAM, '#EAF5D6', 0.5))
    straw = Path()
    n = 20
    for i in range(n):
        a = 2 * math.pi * (i + 0.5) / n
        cx, cy = x + math.cos(a) * (rx - 0.08), y + math.sin(a) * (ry - 0.08)
        da = 0.12
        straw.M(cx - math.sin(a) * da, cy + math.cos(a) * da * 0.86).L(cx + math.sin(a) * da * 0.4, cy - math.cos(a) * da * 0.35)
    art.stroke(straw, dark(WHEAT, 0.25), sw=3)
    for sx, sy, flip in ((-0.8, -0.6, 1), (0.82, -0.56, -1)):
        tuft = Path().M(x + sx, y + sy).Q(x + sx - 0.02 * flip, y + sy + 0.16, x + sx - 0.1 * flip, y + sy + 0.26)
        tuft.M(x + sx + 0.08 * flip, y + sy).Q(x + sx + 0.1 * flip, y + sy + 0.14, x + sx + 0.18 * flip, y + sy + 0.2)
        art.stroke(tuft, GREEN, sw=5)


def city():
    """The little farm that the alien takes away: the farmhouse, the barn and the silo."""
    art = Art()
    x0, y0 = CITY
    # the farmhouse on the left
    hx = x0 - 1.05
    art.shape(rect(hx, y0 - 0.2, 0.9, 0.8, 0.05), YELLOW)
    art.shape(rpoly([(hx - 0.58, y0 + 0.18), (hx + 0.58, y0 + 0.18), (hx, y0 + 0.75)], 0.06), BLUE)
    art.shape(rect(hx - 0.2, y0 - 0.1, 0.24, 0.24, 0.03), CREAM, sw=DETAIL - 1)
    art.shape(rect(hx + 0.2, y0 - 0.35, 0.24, 0.5, 0.05), BROWN, sw=DETAIL - 1)
    # the silo on the right
    sx = x0 + 1.1
    art.shape(rect(sx, y0 + 0.25, 0.62, 1.7, 0.06), light(SKY, 0.35))
    art.shape(Path().M(sx - 0.36, y0 + 1.08).C(sx - 0.36, y0 + 1.5, sx + 0.36, y0 + 1.5, sx + 0.36, y0 + 1.08).Z(), VERMILLION)
    rings = Path()
    for k in range(4):
        yy = y0 - 0.35 + k * 0.38
        rings.M(sx - 0.28, yy).L(sx + 0.28, yy)
    art.stroke(rings, dark(SKY, 0.2))
    # the red barn in front, in the middle
    bx = x0 + 0.05
    art.shape(rpoly([(bx - 0.72, y0 - 0.6), (bx + 0.72, y0 - 0.6), (bx + 0.72, y0 + 0.4), (bx, y0 + 0.95), (bx - 0.72, y0 + 0.4)], 0.06), VERMILLION)
    art.stroke(line((bx - 0.8, y0 + 0.36), (bx, y0 + 1.0), (bx + 0.8, y0 + 0.36)), INK, sw=18)
    art.stroke(line((bx - 0.8, y0 + 0.36), (bx, y0 + 1.0), (bx + 0.8, y0 + 0.36)), WHITE, sw=10)
    art.shape(rect(bx, y0 - 0.22, 0.7, 0.76, 0.04), YELLOW, sw=DETAIL)
    for a, b in (((bx - 0.3, y0 - 0.56), (bx + 0.3, y0 + 0.12)), ((bx - 0.3, y0 + 0.12), (bx + 0.3, y0 - 0.56))):
        art.stroke(line(a, b), WHITE, sw=7)
    art.shape(rect(bx, y0 - 0.22, 0.7, 0.76, 0.04), 'none', sw=DETAIL)
    art.shape(circle(bx, y0 + 0.5, 0.14), CREAM, sw=DETAIL - 1)
    # hay bales at its feet
    for dx in (-0.62, 0.68):
        art.shape(rect(bx + dx, y0 - 0.5, 0.4, 0.28, 0.05), WHEAT, sw=DETAIL)
        art.stroke(line((bx + dx, y0 - 0.63), (bx + dx, y0 - 0.37)), VERMILLION, sw=DETAIL - 1)
    return write(BASE + 'city', art)


def rubble():
    """What the alien left: planks of the barn, a fallen silo roof and scattered hay, in a little dust."""
    art = Art()
    art.fill(ellipse(0, -0.42, 1.55, 0.24), '#C9BCA4', opacity=0.8)
    for dx, dy, s in ((-1.35, -0.3, 0.5), (1.4, -0.32, 0.45)):
        puff(art, dx, dy, s, '#E6E2EA')
    # planks of the barn leaning on each other
    for dx, a in ((-0.6, 24), (-0.25, -10), (0.15, 16)):
        art.shape(rect(dx, -0.05, 0.22, 0.85, 0.04).rotated(a, dx, -0.45), VERMILLION, sw=DETAIL + 0.5)
    art.shape(rect(0.55, -0.3, 0.9, 0.18, 0.04).rotated(-8, 0.55, -0.3), WHITE, sw=DETAIL + 0.5)
    # the silo's red roof, fallen on its side
    dome = Path().M(0.55, -0.45).C(0.55, 0.0, 1.15, 0.0, 1.15, -0.45).Z().rotated(18, 0.85, -0.45)
    art.shape(dome, VERMILLION, sw=DETAIL + 0.5)
    # hay and loose things in front
    for dx, dy, w, h, a, c in ((-0.95, -0.45, 0.36, 0.24, 12, WHEAT), (0.35, -0.5, 0.34, 0.22, -14, WHEAT),
                               (-0.35, -0.52, 0.26, 0.16, -8, BROWN), (1.2, -0.5, 0.22, 0.16, 10, YELLOW)):
        art.shape(rect(dx, dy, w, h, 0.04).rotated(a, dx, dy), c, sw=DETAIL + 0.5)
    art.shape(rpoly([(-1.3, -0.52), (-1.05, -0.52), (-1.17, -0.3)], 0.03), BLUE, sw=DETAIL)
    straw = Path()
    for x in (-0.75, -0.1, 0.7, 1.0):
        straw.M(x, -0.6).L(x + 0.18, -0.5)
    art.stroke(straw, dark(WHEAT, 0.3), sw=DETAIL)
    return write(BASE + 'rubble', art)



def motions(name):
    out = []
    for kind, amount, period, extra in MOTIONS.get(name, []):
        entry = {'kind': kind, 'amount': amount, 'period': period}
        entry.update(extra)
        out.append(entry)
    return out


def write_all(picture_names):
    background()
    farm = city()
    ruins = rubble()
    dust = smoke(BASE, ('#DDD6CF', '#E9E4DE', '#F3F0EC'))
    town = town_map('farm')
    return map_file(BASE, town, {'width': 2 * SPOT_R, 'height': round(2 * SPOT_R * 0.86, 3)}, LEVELS, picture_names, motions,
                    farm, CITY, ruins, dust)
