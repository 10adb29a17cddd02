"""The map of space: a moon plain under the stars, a dusty trail through eight landing pads, and the moon base
in the middle that the alien takes away. The arrow, the spaceship and the monkey are the town's sprites."""
import random

import svg
from maps.shared import map_file, smoke, town_map
from decor import puff, twinkle
from mapart import SPOT_R, SHIP_HOVER, MONKEY_X, _smooth
from palette import ORANGE, SKY, GREEN, YELLOW, VERMILLION, PURPLE, INK, WHITE, CREAM, SLATE, light, dark, mix
from scenery import SCREEN, sky, hill
from scenery_space import far_planet
from svg import Art, Path, write, rect, circle, ellipse, rpoly, star, line, curve, DETAIL

# Level spots in play order: 0-3 on the left (arrow to their right), 4-7 on the right (arrow to their left).
LEVELS = [(-5.5, -3.0), (-3.1, -3.05), (-5.6, -0.3), (-3.3, 1.7), (2.3, 2.55), (5.5, 2.0), (3.4, -0.45), (5.6, -2.9)]
CITY = (0.0, -1.9)
DUST = '#CFC6E6'
BASE = 'art/map/space/'

# How each finished picture moves on the map: (kind, amount, seconds, extra), as on the town's map.
MOTIONS = {
    'moon': [('rock', 4.0, 3.4, {}),
             ('rise', 0.6, 2.6, {'sprite': BASE + 'zed', 'offset': [0.45, 0.35]}),
             ('rise', 0.6, 2.6, {'sprite': BASE + 'zed', 'offset': [0.45, 0.35], 'delay': 1.3})],
    'comet': [('swim', 0.12, 2.6, {}), ('bob', 0.06, 1.3, {})],
    'planet': [('rock', 5.0, 4.0, {}), ('bob', 0.05, 2.0, {})],
    'saucer': [('bob', 0.1, 1.6, {}), ('rock', 4.0, 2.2, {})],
    'satellite': [('rock', 6.0, 3.6, {}), ('bob', 0.06, 2.4, {})],
    'rover': [('swim', 0.1, 2.4, {}), ('bob', 0.03, 0.5, {})],
    'telescope': [('rock', 3.0, 3.0, {}),
                  ('rise', 0.7, 2.8, {'sprite': BASE + 'sparkle', 'offset': [0.1, 0.2]})],
    'astronaut': [('bob', 0.12, 2.2, {}), ('rock', 4.0, 2.8, {})],
}


def motions(name):
    out = []
    for kind, amount, period, extra in MOTIONS.get(name, []):
        entry = {'kind': kind, 'amount': amount, 'period': period}
        entry.update(extra)
        out.append(entry)
    return out


def pad(art, x, y):
    """A round landing pad of pale stone with a ring of little lights, waiting for its picture."""
    rx, ry = SPOT_R, SPOT_R * 0.86
    art.fill(ellipse(x, y - 0.1, rx + 0.03, ry), dark(DUST, 0.35), opacity=0.6)
    art.shape(ellipse(x, y, rx, ry), '#E9E4F5', sw=DETAIL + 0.5)
    art.fill(ellipse(x, y + 0.03, rx - 0.2, ry - 0.2), '#F7F5FC')
    art.add(ellipse(x, y + 0.03, rx - 0.42, ry - 0.42), stroke=mix(DUST, WHITE, 0.2), sw=5)
    # a ring of little lights, one dashed line with round caps
    ring = ellipse(x, y, rx - 0.1, ry - 0.1)
    art.add(ring, stroke=dark(YELLOW, 0.45), sw=13, dash=(0.01, 58.0), cap='round')
    art.add(ring, stroke=YELLOW, sw=9, dash=(0.01, 58.0), cap='round')


def rock(art, x, y, s):
    art.shape(rpoly([(x - 0.4 * s, y), (x + 0.42 * s, y), (x + 0.3 * s, y + 0.3 * s), (x - 0.05 * s, y + 0.42 * s), (x - 0.33 * s, y + 0.25 * s)], 0.1 * s),
              '#CFC8EA', sw=DETAIL)
    art.fill(ellipse(x - 0.08 * s, y + 0.27 * s, 0.14 * s, 0.06 * s), WHITE, opacity=0.5)


def crater(art, x, y, s):
    art.fill(ellipse(x, y, 0.62 * s, 0.2 * s), '#978AC6')
    art.fill(ellipse(x, y - 0.05 * s, 0.5 * s, 0.13 * s), '#8679BA')


def background():
    art = Art()
    sky(art, '#34407E', '#7F7CC2', 2.2, 5.0)
    rnd = random.Random(51)
    twinkles, dots = Path(), Path()
    for i in range(40):
        x, y = rnd.uniform(-8.7, 8.7), rnd.uniform(2.9, 4.9)
        if i % 3 == 0:
            twinkles.extend(star(x, y, 0.12, 0.04, 4, 0.0))
        else:
            dots.M(x, y).L(x + 0.001, y)
    art.fill(twinkles, WHITE, opacity=0.85)
    art.stroke(dots, WHITE, sw=8, opacity=0.6)
    far_planet(art, -7.4, 4.1, 0.42, '#F2B6D0', 0.7)
    far_planet(art, 6.9, 3.7, 0.3, '#9ED6F2', 0.7)
    art.fill(circle(-1.2, 4.25, 0.4), '#F7EFC6', opacity=0.8)
    art.fill(rect(0, -1.3, 17.8, 7.6), art.gradient([(0, '#BDB2E0'), (1, '#A497D2')]))
    hill(art, [2.6, 2.85, 2.55, 2.95, 2.6, 2.8, 2.5], '#BDB2E0', base=2.3)
    for x, y, s in ((-7.8, 1.4, 1.0), (-1.6, 0.9, 0.8), (-7.4, -1.8, 0.8), (1.8, -4.2, 1.1), (7.9, 0.6, 1.0),
                    (-1.2, -4.5, 0.9), (0.9, 1.6, 0.7), (7.6, -4.3, 0.9), (-8.2, -4.3, 0.9)):
        crater(art, x, y, s)
    # the dusty trail from the left edge through every pad and out on the right
    trail = _smooth([(-9.3, -4.2)] + LEVELS[:4] + [(-0.5, 3.5)] + LEVELS[4:] + [(9.4, -4.1)])
    art.add(trail, stroke=INK, sw=86, cap='round')
    art.add(trail, stroke='#F1EDF9', sw=74, cap='round')
    art.add(trail, stroke=mix(DUST, WHITE, 0.1), sw=7, dash=(18, 26), cap='round', stroke_opacity=0.9)
    for x, y, s in ((-8.1, 2.3, 1.0), (-4.4, 0.2, 0.8), (-0.9, 2.2, 0.9), (8.1, -1.9, 1.1), (4.3, 1.1, 0.8),
                    (-4.6, -1.5, 0.7), (7.7, 2.4, 0.8), (3.0, -3.9, 0.9)):
        rock(art, x, y, s)
    for x, y in LEVELS:
        pad(art, x, y)
    write(BASE + 'background', art, box=SCREEN, exact=True)


def dome(art, x, y, r, colour):
    p = Path().M(x - r, y).arc(x, y, r, r, 180, 0).Z()
    art.shape(p, colour)
    with art.clip(p):
        art.fill(circle(x - r * 0.35, y + r * 0.55, r * 0.45), WHITE, opacity=0.35)
    for k in (-1, 1):
        art.stroke(curve((x + k * r * 0.45, y), (x + k * r * 0.5, y + r * 0.45), (x + k * r * 0.3, y + r * 0.8), (x, y + r)), dark(colour, 0.2), sw=DETAIL)


def city():
    """The moon base: a big glass dome, a tower with a round window and a light, and a small dome with a door."""
    art = Art()
    x0, y0 = CITY
    ground = y0 - 0.62
    # the tower behind the domes
    art.shape(rect(x0 + 0.85, ground + 1.1, 0.6, 2.2, 0.08), light(PURPLE, 0.25))
    art.shape(rect(x0 + 0.85, ground + 2.28, 0.84, 0.22, 0.06), PURPLE)
    art.stroke(line((x0 + 0.85, ground + 2.4), (x0 + 0.85, ground + 2.8)), INK, sw=DETAIL + 1)
    art.shape(circle(x0 + 0.85, ground + 2.86, 0.11), VERMILLION, sw=DETAIL)
    art.shape(circle(x0 + 0.85, ground + 1.75, 0.2), CREAM, sw=DETAIL)
    art.fill(circle(x0 + 0.85, ground + 1.75, 0.12), SKY)
    dome(art, x0 - 0.35, ground, 1.0, light(SKY, 0.35))
    for dx in (-0.7, -0.05):
        art.shape(rect(x0 + dx, ground + 0.45, 0.26, 0.26, 0.05), YELLOW, sw=DETAIL - 1)
    dome(art, x0 + 1.25, ground, 0.55, ORANGE)
    art.shape(Path().M(x0 + 1.12, ground).L(x0 + 1.12, ground + 0.22).arc(x0 + 1.25, ground + 0.22, 0.13, 0.13, 180, 0).L(x0 + 1.38, ground).Z(),
              dark(ORANGE, 0.35), sw=DETAIL - 1)
    art.shape(rect(x0 + 0.1, ground - 0.08, 3.3, 0.18, 0.08), SLATE)
    # a little flag on the big dome
    fx, fy = x0 - 0.35, ground + 1.0
    art.stroke(line((fx, fy), (fx, fy + 0.55)), INK, sw=DETAIL + 0.5)
    art.shape(rpoly([(fx, fy + 0.55), (fx + 0.4, fy + 0.44), (fx, fy + 0.32)], 0.03), GREEN, sw=DETAIL - 0.5)
    return write(BASE + 'city', art)


def rubble():
    """What the alien left: the cracked glass dome, the fallen tower and loose parts, in a little dust."""
    art = Art()
    art.fill(ellipse(0, -0.42, 1.6, 0.24), '#ADA3CC', opacity=0.8)
    for dx, dy, s in ((-1.35, -0.3, 0.5), (1.45, -0.32, 0.45)):
        puff(art, dx, dy, s, '#E6E2EA')
    half = Path().M(-1.1, -0.35).L(-0.15, -0.35).L(-0.3, -0.05).L(-0.45, 0.12).L(-0.6, 0.0).arc(-0.62, -0.35, 0.48, 0.5, 95, 180).Z()
    art.shape(half, light(SKY, 0.35), sw=DETAIL + 0.5)
    art.fill(rect(-0.8, -0.18, 0.2, 0.18, 0.04), YELLOW)
    tower = rect(0.55, -0.2, 1.3, 0.4, 0.06).rotated(-10, 0.55, -0.2)
    art.shape(tower, light(PURPLE, 0.25), sw=DETAIL + 0.5)
    art.shape(circle(0.3, -0.16, 0.12), CREAM, sw=DETAIL)
    small = Path().M(0.7, -0.42).arc(0.95, -0.42, 0.3, 0.3, 180, 20).L(0.95, -0.3).Z()
    art.shape(small, ORANGE, sw=DETAIL + 0.5)
    for dx, dy, w, h, a, c in ((-0.95, -0.45, 0.32, 0.18, 12, SLATE), (0.1, -0.5, 0.26, 0.16, -14, SLATE), (1.35, -0.48, 0.28, 0.16, 8, GREEN)):
        art.shape(rect(dx, dy, w, h, 0.04).rotated(a, dx, dy), c, sw=DETAIL + 0.5)
    art.shape(circle(-0.2, -0.45, 0.1), VERMILLION, sw=DETAIL)
    for (x0, y0), (x1, y1), (x2, y2) in (((-0.75, 0.0), (-0.68, -0.12), (-0.74, -0.24)), ((-0.4, -0.02), (-0.33, -0.14), (-0.38, -0.26))):
        art.stroke(line((x0, y0), (x1, y1), (x2, y2)), INK, sw=DETAIL)
    return write(BASE + 'rubble', art)



def zed():
    """A little sleepy "z" that floats up from the finished moon."""
    art = Art()
    z = line((-0.1, 0.1), (0.1, 0.1), (-0.1, -0.1), (0.1, -0.1))
    art.stroke(z, INK, sw=DETAIL + 5)
    art.stroke(z, CREAM, sw=DETAIL)
    write(BASE + 'zed', art)


def sparkle():
    """A twinkle that climbs from the finished telescope towards the sky."""
    art = Art()
    twinkle(art, 0, 0, 0.16, YELLOW)
    write(BASE + 'sparkle', art)


def write_all(picture_names):
    background()
    zed()
    sparkle()
    base = city()
    ruins = rubble()
    dust = smoke(BASE, ('#D4CEE4', '#E4E0EE', '#F1EEF6'))
    town = town_map('space')
    ship = dict(town['spaceship'], x=SHIP_HOVER[0], y=SHIP_HOVER[1])
    return map_file(BASE, town, {'width': 2 * SPOT_R, 'height': round(2 * SPOT_R * 0.86, 3)}, LEVELS, picture_names, motions,
                    base, CITY, ruins, dust, spaceship=ship, monkey={'sprite': town['monkey']['sprite'], 'x': MONKEY_X})
