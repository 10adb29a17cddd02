"""The progress map and its characters: the city ground with its eight level spots, the arrow,
the alien spaceship in animatable pieces, the frightened monkey, and the ruins of the city."""
import math
import random

from decor import eye, puff
from palette import (ORANGE, SKY, GREEN, YELLOW, BLUE, VERMILLION, PURPLE, INK, WHITE, CREAM, SAND, BROWN, light, dark, mix)
from scenery import SCREEN, sky, hill
from svg import Art, Box, Path, write, rect, circle, ellipse, rpoly, blob, line, curve, OUTLINE, DETAIL

# Level spots in play order: 0-3 on the left (arrow to their right), 4-7 on the right (arrow to their left).
LEVELS = [(-6.8, -3.15), (-3.9, -2.55), (-6.4, -0.35), (-3.6, 1.45), (2.2, 2.4), (5.6, 2.15), (3.4, -0.6), (6.6, -2.8)]
SPOT_R = 1.0
CITY = (0.0, -1.9)
SHIP_HOVER = (0.0, 1.6)
MONKEY_X = 0.0


def _smooth(points):
    """A Catmull-Rom curve through the points, as one path."""
    p = Path().M(*points[0])
    for i in range(len(points) - 1):
        p0 = points[max(i - 1, 0)]
        p1, p2 = points[i], points[i + 1]
        p3 = points[min(i + 2, len(points) - 1)]
        c1 = (p1[0] + (p2[0] - p0[0]) / 6, p1[1] + (p2[1] - p0[1]) / 6)
        c2 = (p2[0] - (p3[0] - p1[0]) / 6, p2[1] - (p3[1] - p1[1]) / 6)
        p.C(c1[0], c1[1], c2[0], c2[1], p2[0], p2[1])
    return p


def tree(art, x, y, s):
    art.shape(rect(x, y - 0.25 * s, 0.16 * s, 0.5 * s, 0.04), BROWN, sw=DETAIL)
    art.shape(blob(x, y + 0.25 * s, 0.42 * s, 0.4 * s, 7, 0.2), mix(GREEN, WHITE, 0.12), sw=DETAIL + 0.5)
    art.fill(ellipse(x - 0.12 * s, y + 0.4 * s, 0.14 * s, 0.09 * s), light(GREEN, 0.35))


def background():
    art = Art()
    sky(art, '#B5E2F8', '#E4F5FC', 2.6, 5.0)
    # far city line behind the meadow
    rnd = random.Random(11)
    town = Path()
    x = -8.9
    while x < 8.9:
        w = rnd.uniform(0.6, 1.2)
        h = rnd.uniform(0.5, 1.5)
        town.extend(rect(x + w / 2, 3.3 + h / 2, w * 0.9, h + 0.6, 0.1))
        x += w
    art.fill(town, '#DEDBF2')
    art.fill(rect(0, -1.1, 17.8, 8.0), art.gradient([(0, '#C4E6A6'), (1, '#A7D98F')]))
    hill(art, [3.2, 3.45, 3.15, 3.5, 3.2, 3.4, 3.1], '#C4E6A6', base=2.8)
    rnd = random.Random(12)
    for _ in range(40):
        x, y = rnd.uniform(-8.7, 8.7), rnd.uniform(-4.8, 2.9)
        if min(math.dist((x, y), L) for L in LEVELS) < 1.5:
            continue
        art.fill(circle(x, y, 0.05), rnd.choice([WHITE, YELLOW, PURPLE]), opacity=0.8)
    # the road from the left edge through every spot and out on the right
    road = _smooth([(-9.3, -4.4)] + LEVELS[:4] + [(-0.7, 3.0)] + LEVELS[4:] + [(9.4, -4.0)])
    art.add(road, stroke=INK, sw=86, cap='round')
    art.add(road, stroke='#F2DDB0', sw=74, cap='round')
    art.add(road, stroke=WHITE, sw=7, dash=(18, 26), cap='round', stroke_opacity=0.7)
    for x, y, s in ((-8.1, 1.4, 1.0), (-1.7, 0.6, 0.9), (-2.2, -4.2, 1.0), (1.9, -3.6, 1.1), (8.1, 0.8, 1.0),
                    (4.9, -3.8, 0.9), (-8.2, -1.6, 0.8), (0.6, 0.9, 0.7), (7.6, 3.4, 0.8)):
        tree(art, x, y, s)
    for x, y in LEVELS:
        spot(art, x, y)
    write('art/map/background', art, box=SCREEN, exact=True)


def spot(art, x, y):
    art.shape(ellipse(x, y - 0.06, SPOT_R, SPOT_R * 0.86), dark(SAND, 0.18))
    art.shape(ellipse(x, y, SPOT_R, SPOT_R * 0.86), CREAM)
    art.add(ellipse(x, y, SPOT_R - 0.16, SPOT_R * 0.86 - 0.16), stroke=SAND, sw=6, dash=(0.01, 15), cap='round')


def spot_sprite():
    art = Art()
    spot(art, 0, 0)
    write('art/map/spot', art)


def arrow():
    """Points down and to the left, at a level spot below it; the game mirrors it for the right side."""
    art = Art()
    pts = [(0.0, -0.5), (0.48, -0.02), (0.2, -0.02), (0.2, 0.5), (-0.2, 0.5), (-0.2, -0.02), (-0.48, -0.02)]
    p = rpoly(pts, [0.08, 0.08, 0.03, 0.1, 0.1, 0.03, 0.08]).rotated(-40)
    art.shape(p, YELLOW, sw=OUTLINE + 1)
    art.fill(rect(-0.08, 0.25, 0.08, 0.4, 0.04).rotated(-40), WHITE, opacity=0.6)
    write('art/map/arrow', art)


def city():
    """The little town that the alien takes away."""
    art = Art()
    x0, y0 = CITY
    for dx, w, h, c, roof in ((-1.15, 0.95, 1.35, SKY, VERMILLION), (0.0, 1.1, 2.1, YELLOW, BLUE), (1.15, 0.95, 1.1, PURPLE, ORANGE)):
        x = x0 + dx
        art.shape(rect(x, y0 + h / 2 - 0.6, w, h, 0.06), c)
        art.shape(rpoly([(x - w / 2 - 0.1, y0 + h - 0.62), (x + w / 2 + 0.1, y0 + h - 0.62), (x, y0 + h - 0.1)], 0.06), roof)
        for row in range(int(h / 0.5)):
            art.shape(rect(x - 0.2, y0 - 0.3 + row * 0.45, 0.2, 0.22, 0.03), CREAM, sw=DETAIL - 1)
            art.shape(rect(x + 0.2, y0 - 0.3 + row * 0.45, 0.2, 0.22, 0.03), CREAM, sw=DETAIL - 1)
    return write('art/map/city', art)


def rubble():
    art = Art()
    x0, y0 = 0.0, 0.0
    art.shape(ellipse(x0, y0 - 0.35, 1.45, 0.25), '#BFB4A8')
    for dx, dy, w, h, a, c in ((-0.8, -0.2, 0.6, 0.35, 15, '#D9CFC3'), (-0.2, -0.1, 0.8, 0.5, -10, '#CFC3B5'),
                               (0.55, -0.18, 0.55, 0.4, 25, '#D9CFC3'), (0.15, 0.25, 0.5, 0.32, -30, SKY),
                               (-0.55, 0.15, 0.4, 0.3, 40, YELLOW), (0.95, -0.3, 0.35, 0.25, -15, PURPLE)):
        art.shape(rect(x0 + dx, y0 + dy, w, h, 0.05).rotated(a, x0 + dx, y0 + dy), c, sw=DETAIL + 0.5)
    for dx in (-0.35, 0.45):
        art.stroke(line((x0 + dx - 0.1, y0 - 0.05), (x0 + dx + 0.08, y0 + 0.1)), dark('#CFC3B5', 0.35), sw=DETAIL)
    return write('art/map/rubble', art)


def smoke():
    art = Art()
    puff(art, -0.45, -0.1, 1.2, '#D8D3DC')
    puff(art, 0.4, 0.05, 1.4, '#E6E2EA')
    puff(art, 0.0, 0.5, 1.1, '#F1EEF3')
    return write('art/map/smoke', art)


# ---- the spaceship alien: body, dome, pilot and beam are separate so that they can move on their own ----

def ship_body():
    """Drawn in ship space: the body's centre is the origin."""
    art = Art()
    art.shape(ellipse(0, -0.15, 1.05, 0.3), dark(PURPLE, 0.25))
    art.shape(ellipse(0, 0, 1.7, 0.48), PURPLE, sw=OUTLINE + 1)
    with art.clip(ellipse(0, 0, 1.7, 0.48)):
        art.fill(ellipse(0, 0.18, 1.5, 0.28), light(PURPLE, 0.3))
    for i in range(7):
        x = -1.2 + i * 0.4
        y = -0.12 * (1 - (x / 1.7) ** 2) - 0.02
        art.shape(circle(x, y, 0.09), YELLOW if i % 2 == 0 else SKY, sw=DETAIL)
    return write('art/characters/alien/ship-body', art)


def ship_dome():
    art = Art(shift=(0.0, 0.2))
    p = Path().M(-0.78, 0).C(-0.78, 0.62, -0.4, 0.95, 0, 0.95).C(0.4, 0.95, 0.78, 0.62, 0.78, 0).Z()
    art.add(p, fill=light(SKY, 0.35), fill_opacity=0.45, stroke=INK, sw=OUTLINE)
    art.add(Path().arc(0, 0.05, 0.6, 0.7, 110, 150, start=True), stroke=WHITE, sw=9, opacity=0.8)
    art.fill(circle(0.42, 0.62, 0.05), WHITE, opacity=0.9)
    return write('art/characters/alien/ship-dome', art)


def alien():
    art = Art(scale=0.62, shift=(0.0, 0.52))
    for s in (-1, 1):
        art.stroke(curve((s * 0.15, 0.4), (s * 0.2, 0.6), (s * 0.35, 0.65), (s * 0.38, 0.72)), INK, sw=DETAIL + 4)
        art.stroke(curve((s * 0.15, 0.4), (s * 0.2, 0.6), (s * 0.35, 0.65), (s * 0.38, 0.72)), GREEN, sw=DETAIL)
        art.shape(circle(s * 0.4, 0.75, 0.08), YELLOW, sw=DETAIL)
    art.shape(ellipse(0, -0.45, 0.3, 0.2), GREEN)
    art.shape(ellipse(0, 0.05, 0.46, 0.42), GREEN)
    art.fill(ellipse(-0.15, 0.25, 0.12, 0.07), light(GREEN, 0.4), opacity=0.8)
    eye(art, -0.2, 0.12, 0.12, look=(0.3, -0.2))
    eye(art, 0.2, 0.12, 0.12, look=(0.3, -0.2))
    eye(art, 0.0, 0.32, 0.09, look=(0.3, -0.2))
    for s in (-1, 1):
        art.stroke(line((s * 0.34, 0.28), (s * 0.1, 0.22)), INK, sw=DETAIL + 0.5)
    grin = Path().M(-0.22, -0.1).Q(0, -0.32, 0.22, -0.1).Q(0, -0.18, -0.22, -0.1).Z()
    art.shape(grin, WHITE, sw=DETAIL)
    return write('art/characters/alien/alien', art)


def beam():
    art = Art(shift=(0.0, -0.25))
    p = Path().M(-0.45, 0).L(0.45, 0).L(1.45, -3.8).Q(0, -4.1, -1.45, -3.8).Z()
    art.fill(p, art.gradient([(0, YELLOW, 0.75), (1, YELLOW, 0.12)]))
    for x in (-0.5, 0.0, 0.5):
        art.stroke(line((x * 0.45, -0.2), (x * 1.3, -3.6)), WHITE, sw=6, opacity=0.4)
    return write('art/characters/alien/beam', art, box=Box(-1.5, -4.3, 1.5, -0.25))


def monkey():
    """Peeking up from the bottom edge: the top half is what shows, hands gripping the edge."""
    art = Art()
    fur, face = '#A0673F', '#F2D0A9'
    art.shape(ellipse(0, -0.9, 1.1, 1.0), fur)
    art.fill(ellipse(0, -0.75, 0.62, 0.55), '#C48A5C')
    for s in (-1, 1):
        art.shape(circle(s * 0.95, 1.15, 0.34), fur)
        art.shape(circle(s * 0.95, 1.15, 0.2), face, sw=DETAIL)
    art.shape(circle(0, 1.0, 0.9), fur)
    face_p = Path()
    face_p.extend(circle(-0.3, 1.2, 0.34))
    face_p.extend(circle(0.3, 1.2, 0.34))
    face_p.extend(ellipse(0, 0.7, 0.6, 0.42))
    art.add(face_p, fill=INK, stroke=INK, sw=DETAIL * 2)
    art.fill(face_p, face)
    for s in (-1, 1):
        eye(art, s * 0.3, 1.2, 0.2, look=(0.0, 0.5))
        art.stroke(curve((s * 0.45, 1.52), (s * 0.35, 1.6), (s * 0.22, 1.6), (s * 0.12, 1.52)), INK, sw=DETAIL + 0.5)
    art.fill(ellipse(-0.07, 0.85, 0.04, 0.03), INK)
    art.fill(ellipse(0.07, 0.85, 0.04, 0.03), INK)
    art.shape(ellipse(0, 0.6, 0.14, 0.17), '#7A3B2E', sw=DETAIL)
    # hands over the edge, fingers curled towards the viewer
    for s in (-1, 1):
        hx = s * 0.95
        art.shape(ellipse(hx, 0.12, 0.34, 0.22), face)
        for k in (-1, 0, 1):
            art.stroke(line((hx + k * 0.12, 0.0), (hx + k * 0.12, 0.14)), dark(face, 0.3), sw=DETAIL)
    write('art/characters/monkey', art)


# How each finished picture moves on the map (the game tweens these): (kind, amount, seconds, extra).
# rock: degrees each way; bob and swim: units each way; rise: a puff from an offset of the picture climbs and fades.
MOTIONS = {
    'house': [('rise', 0.55, 2.4, {'sprite': 'art/map/puff', 'offset': [0.28, 0.62]}),
              ('rise', 0.55, 2.4, {'sprite': 'art/map/puff', 'offset': [0.28, 0.62], 'delay': 1.2})],
    'tree': [('rock', 3.0, 3.2, {})],
    'fish': [('swim', 0.12, 3.0, {}), ('rock', 5.0, 1.4, {})],
    'boat': [('rock', 6.0, 2.6, {}), ('bob', 0.05, 1.7, {})],
    'car': [('bob', 0.04, 0.5, {})],
    'rocket': [('bob', 0.1, 1.8, {})],
    'train': [('swim', 0.1, 2.2, {}), ('bob', 0.03, 0.45, {})],
    'robot': [('rock', 5.0, 1.6, {})],
}


def motions(name):
    out = []
    for kind, amount, period, extra in MOTIONS.get(name, []):
        entry = {'kind': kind, 'amount': amount, 'period': period}
        entry.update(extra)
        out.append(entry)
    return out


def puff_sprite():
    """A small puff of chimney smoke for the finished house on the map."""
    art = Art()
    art.shape(blob(0, 0, 0.16, 0.13, 6, 0.3, phase=20), '#F4F1F6', sw=DETAIL + 0.5)
    art.fill(circle(-0.05, 0.04, 0.035), WHITE, opacity=0.8)
    write('art/map/puff', art)


def write_all(picture_names):
    background()
    spot_sprite()
    puff_sprite()
    arrow()
    town = city()
    ruins = rubble()
    dust = smoke()
    body = ship_body()
    parts = {'dome': ship_dome(), 'alien': alien(), 'beam': beam()}
    monkey()
    return {
        'background': 'art/map/background',
        'pad': {'width': 2 * SPOT_R, 'height': round(2 * SPOT_R * 0.86, 3)},
        'levels': [{'x': x, 'y': y, 'picture': name, 'done': 'art/pictures/%s/mini' % name,
                    'next': 'art/pictures/%s/mini-outline' % name, 'motions': motions(name)}
                   for (x, y), name in zip(LEVELS, picture_names)],
        'arrow': {'sprite': 'art/map/arrow'},
        'city': {'sprite': town.name, 'x': round(town.cx, 3), 'y': round(town.cy, 3)},
        'rubble': {'sprite': ruins.name, 'x': CITY[0], 'y': round(CITY[1] - 0.45, 3)},
        'smoke': {'sprite': dust.name, 'x': CITY[0], 'y': round(CITY[1] + 0.3, 3)},
        'spaceship': dict({'x': SHIP_HOVER[0], 'y': SHIP_HOVER[1], 'body': body.name,
                           'drawOrder': ['beam', 'alien', 'body', 'dome']},
                          **{k: {'sprite': sp.name, 'offset': [round(sp.cx - body.cx, 3), round(sp.cy - body.cy, 3)]}
                             for k, sp in parts.items()}),
        'monkey': {'sprite': 'art/characters/monkey', 'x': MONKEY_X},
    }
