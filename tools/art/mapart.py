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


def skyline(art):
    """The far town behind the meadow: pale houses, flats, a tower and a dome, soft in the haze."""
    rnd = random.Random(11)
    haze = ['#DCD8F0', '#D5E3F3', '#E6D9EC', '#DDE7EE']
    x = -9.2
    kinds = ['house', 'flats', 'house', 'tower', 'flats', 'house', 'dome', 'flats', 'house', 'flats']
    k = 0
    while x < 9.2:
        kind = kinds[k % len(kinds)]
        k += 1
        colour = rnd.choice(haze)
        edge = dark(colour, 0.18)
        base = 3.0
        if kind == 'house':
            w, h = rnd.uniform(0.8, 1.1), rnd.uniform(0.6, 0.9)
            cx = x + w / 2
            art.add(rect(cx, base + h / 2, w, h, 0.05), fill=colour, stroke=edge, sw=3)
            roof = rpoly([(cx - w / 2 - 0.08, base + h), (cx + w / 2 + 0.08, base + h), (cx, base + h + w * 0.45)], 0.05)
            art.add(roof, fill=mix(colour, '#E8B9C4', 0.35), stroke=edge, sw=3)
            art.fill(rect(cx, base + h * 0.45, w * 0.28, h * 0.3, 0.03), light(colour, 0.55))
        elif kind == 'flats':
            w, h = rnd.uniform(0.9, 1.3), rnd.uniform(1.1, 1.8)
            cx = x + w / 2
            art.add(rect(cx, base + h / 2, w, h, 0.06), fill=colour, stroke=edge, sw=3)
            rows = int(h / 0.35)
            for r in range(rows):
                for c in (-1, 0, 1):
                    art.fill(rect(cx + c * w * 0.28, base + 0.3 + r * 0.35, 0.14, 0.16, 0.02), light(colour, 0.6))
        elif kind == 'tower':
            w, h = 0.6, 2.1
            cx = x + w / 2
            art.add(rect(cx, base + h / 2, w, h, 0.04), fill=colour, stroke=edge, sw=3)
            art.add(rpoly([(cx - 0.38, base + h), (cx + 0.38, base + h), (cx, base + h + 0.55)], 0.04), fill=mix(colour, '#9FC3E6', 0.4), stroke=edge, sw=3)
            art.add(circle(cx, base + h - 0.35, 0.18), fill=light(colour, 0.7), stroke=edge, sw=3)
        else:
            w, h = 1.3, 0.8
            cx = x + w / 2
            art.add(rect(cx, base + h / 2, w, h, 0.04), fill=colour, stroke=edge, sw=3)
            dome = Path().M(cx - 0.5, base + h).C(cx - 0.5, base + h + 0.65, cx + 0.5, base + h + 0.65, cx + 0.5, base + h).Z()
            art.add(dome, fill=mix(colour, '#F3E3A8', 0.45), stroke=edge, sw=3)
            for c in (-0.4, -0.13, 0.13, 0.4):
                art.fill(rect(cx + c, base + 0.35, 0.1, 0.4, 0.03), light(colour, 0.6))
        x += w + rnd.uniform(0.05, 0.3)


def background():
    art = Art()
    sky(art, '#B5E2F8', '#E4F5FC', 2.6, 5.0)
    skyline(art)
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
    """A paved plot waiting for its picture: flagstones ringed by cobbles, with grass at its foot."""
    rx, ry = SPOT_R, SPOT_R * 0.86
    art.fill(ellipse(x, y - 0.09, rx + 0.02, ry), dark(SAND, 0.3), opacity=0.55)
    art.shape(ellipse(x, y, rx, ry), mix(SAND, WHITE, 0.35), sw=DETAIL + 0.5)
    art.fill(ellipse(x, y + 0.03, rx - 0.18, ry - 0.18), CREAM)
    # cobbles all round the rim
    n = 22
    for i in range(n):
        a = 2 * math.pi * i / n
        cx, cy = x + math.cos(a) * (rx - 0.09), y + math.sin(a) * (ry - 0.09)
        art.add(ellipse(cx, cy, 0.07, 0.05).rotated(math.degrees(a), cx, cy), fill=mix(SAND, '#E3C995', 0.5 if i % 2 else 0.1),
                stroke=dark(SAND, 0.35), sw=2)
    # a few soft flagstone joints on the paving
    for (dx, dy), (ex, ey) in (((-0.45, 0.2), (-0.05, 0.32)), ((0.1, -0.15), (0.5, -0.05)), ((-0.3, -0.35), (0.0, -0.42))):
        art.stroke(line((x + dx, y + dy), (x + ex, y + ey)), mix(SAND, CREAM, 0.3), sw=4)
    # grass tufts where the plot meets the meadow
    for sx, sy, flip in ((-0.78, -0.62, 1), (0.8, -0.58, -1), (0.05, -0.92, 1)):
        tuft = Path().M(x + sx - 0.1 * flip, y + sy).Q(x + sx - 0.08 * flip, y + sy + 0.14, x + sx - 0.16 * flip, y + sy + 0.22)
        tuft.M(x + sx, y + sy).Q(x + sx + 0.01, y + sy + 0.18, x + sx + 0.02 * flip, y + sy + 0.28)
        tuft.M(x + sx + 0.1 * flip, y + sy).Q(x + sx + 0.1 * flip, y + sy + 0.12, x + sx + 0.18 * flip, y + sy + 0.18)
        art.stroke(tuft, GREEN, sw=5)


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
    """What the alien left: a heap of the town's broken shapes, a fallen roof and bricks, in a little dust."""
    art = Art()
    art.fill(ellipse(0, -0.42, 1.55, 0.24), '#BFB4A8', opacity=0.8)
    for dx, dy, s in ((-1.35, -0.3, 0.5), (1.4, -0.32, 0.45)):
        puff(art, dx, dy, s, '#E6E2EA')
    # broken wall pieces at the back
    art.shape(rpoly([(-1.0, -0.35), (-0.2, -0.35), (-0.25, 0.2), (-0.55, 0.05), (-0.75, 0.28), (-1.0, 0.1)], 0.04), light(YELLOW, 0.2), sw=DETAIL + 0.5)
    art.fill(rect(-0.62, -0.08, 0.22, 0.2, 0.03), light(SKY, 0.3))
    art.shape(rpoly([(0.15, -0.35), (1.05, -0.35), (0.95, 0.12), (0.6, 0.28), (0.4, 0.05), (0.15, 0.18)], 0.04), light(PURPLE, 0.35), sw=DETAIL + 0.5)
    for bx, by in ((0.35, -0.15), (0.72, -0.1)):
        art.stroke(line((bx - 0.1, by), (bx + 0.1, by)), dark(PURPLE, 0.25), sw=DETAIL)
    # the fallen roof, a triangle on its side
    roof = rpoly([(-0.45, -0.38), (0.45, -0.38), (0.05, 0.32)], 0.06).rotated(-14, 0, 0)
    art.shape(roof, VERMILLION, sw=DETAIL + 0.5)
    art.stroke(line((-0.22, -0.18), (0.22, -0.22)).rotated(-14, 0, 0), dark(VERMILLION, 0.3), sw=DETAIL)
    # loose blocks and bricks in front
    for dx, dy, w, h, a, c in ((-0.95, -0.42, 0.36, 0.22, 12, ORANGE), (0.85, -0.45, 0.3, 0.2, -18, SKY),
                               (-0.45, -0.5, 0.26, 0.16, -8, BROWN), (0.4, -0.52, 0.26, 0.16, 10, BROWN)):
        art.shape(rect(dx, dy, w, h, 0.04).rotated(a, dx, dy), c, sw=DETAIL + 0.5)
    art.shape(circle(1.2, -0.4, 0.12), GREEN, sw=DETAIL + 0.5)
    art.shape(rpoly([(-1.35, -0.5), (-1.1, -0.5), (-1.22, -0.28)], 0.03), YELLOW, sw=DETAIL)
    # a crack or two
    for (x0, y0), (x1, y1), (x2, y2) in (((-0.85, 0.05), (-0.78, -0.08), (-0.84, -0.2)), ((0.85, 0.05), (0.8, -0.08), (0.86, -0.2))):
        art.stroke(line((x0, y0), (x1, y1), (x2, y2)), INK, sw=DETAIL)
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
