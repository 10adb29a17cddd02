"""The seaside's map: a beach with a boardwalk through its eight level spots, the sea beyond, and the
beach huts and ice-cream stall that the alien takes away. The spaceship, the monkey and the arrow are the
town's sprites (mapart writes them first)."""
import math
import random

import mapart
import svg
from maps.shared import map_file, smoke, town_map
from decor import puff
from palette import (ORANGE, SKY, GREEN, YELLOW, BLUE, VERMILLION, PURPLE, INK, WHITE, CREAM, BROWN, light, dark, mix)
from scenery import SCREEN, sky, hill, soft_cloud
from scenery_seaside import starfish, shell
from svg import Art, Path, write, rect, circle, ellipse, rpoly, line, curve, star, DETAIL

# Level spots in play order: 0-3 on the left (arrow to their right), 4-7 on the right (arrow to their left).
LEVELS = [(-5.6, -3.1), (-3.4, -2.8), (-5.5, -0.45), (-3.3, 1.45), (2.3, 2.2), (5.3, 1.55), (3.2, -0.75), (5.6, -2.95)]
SPOT_R = mapart.SPOT_R
CITY = mapart.CITY
SAND, SAND_DARK, WET = '#F6E3BC', '#E9CC96', '#EAD7AE'
SHORE = 2.75
BOARDS = '#D9A66B'
BASE = 'art/map/seaside/'

MOTIONS = {
    'sandcastle': [('rock', 2.0, 3.0, {})],
    'crab': [('swim', 0.14, 1.4, {}), ('bob', 0.03, 0.35, {})],
    'octopus': [('bob', 0.09, 2.0, {}), ('rock', 4.0, 2.6, {})],
    'turtle': [('swim', 0.12, 3.2, {}), ('rock', 3.0, 1.8, {})],
    'lighthouse': [('rise', 0.45, 2.6, {'sprite': BASE + 'sparkle', 'offset': [0.0, 0.35]})],
    'whale': [('bob', 0.06, 1.9, {}),
              ('rise', 0.5, 2.0, {'sprite': BASE + 'drop', 'offset': [-0.34, 0.62]}),
              ('rise', 0.5, 2.0, {'sprite': BASE + 'drop', 'offset': [-0.2, 0.62], 'delay': 1.0})],
    'icecream': [('rock', 4.0, 2.2, {})],
    'submarine': [('bob', 0.08, 1.8, {}),
                  ('rise', 0.6, 2.4, {'sprite': BASE + 'bubble', 'offset': [-0.6, -0.2]}),
                  ('rise', 0.6, 2.4, {'sprite': BASE + 'bubble', 'offset': [-0.6, -0.2], 'delay': 1.2})],
}


def motions(name):
    out = []
    for kind, amount, period, extra in MOTIONS.get(name, []):
        entry = {'kind': kind, 'amount': amount, 'period': period}
        entry.update(extra)
        out.append(entry)
    return out


def palm(art, x, y, s, lean=1):
    trunk = Path().M(x - 0.1 * s, y).C(x - 0.05 * s, y + 0.6 * s, x + lean * 0.15 * s, y + 1.0 * s, x + lean * 0.3 * s, y + 1.35 * s)
    trunk.L(x + lean * 0.42 * s, y + 1.3 * s).C(x + lean * 0.25 * s, y + 0.95 * s, x + 0.12 * s, y + 0.55 * s, x + 0.12 * s, y).Z()
    art.shape(trunk, '#B88456', sw=DETAIL)
    tx, ty = x + lean * 0.36 * s, y + 1.35 * s
    for a, l in ((160, 0.85), (120, 0.7), (60, 0.7), (20, 0.85), (200, 0.6), (-20, 0.6)):
        r = math.radians(a)
        ex, ey = tx + math.cos(r) * l * s, ty + math.sin(r) * l * s * 0.7
        mx, my = tx + math.cos(r) * l * s * 0.5, ty + math.sin(r) * l * s * 0.5 + 0.18 * s
        leaf = Path().M(tx, ty).Q(mx - 0.1 * s, my + 0.12 * s, ex, ey).Q(mx + 0.1 * s, my - 0.08 * s, tx, ty).Z()
        art.shape(leaf, mix(GREEN, WHITE, 0.15), sw=DETAIL)
    for dx in (-0.08, 0.08):
        art.shape(circle(tx + dx * s, ty - 0.08 * s, 0.08 * s), BROWN, sw=2.5)


def umbrella(art, x, y, s, colours):
    art.stroke(line((x, y), (x + 0.12 * s, y + 1.1 * s)), INK, sw=DETAIL + 4)
    art.stroke(line((x, y), (x + 0.12 * s, y + 1.1 * s)), CREAM, sw=DETAIL)
    cx, cy, r = x + 0.12 * s, y + 1.05 * s, 0.7 * s
    canopy = Path().M(cx - r, cy).arc(cx, cy, r, r * 0.62, 180, 0, start=True)
    n = 4
    for i in range(n):
        x0 = cx + r - 2 * r * i / n
        canopy.Q(x0 - r / n, cy - 0.14 * s, x0 - 2 * r / n, cy)
    canopy.Z()
    art.shape(canopy, colours[0], sw=DETAIL + 0.5)
    with art.clip(canopy):
        for i in (1, 3):
            a0 = math.radians(180 - i * 180 / n)
            wedge = Path().M(cx, cy + r * 0.62).L(cx + math.cos(a0) * r * 1.2, cy - 0.2 * s)
            wedge.L(cx + math.cos(a0 - math.radians(45)) * r * 1.2, cy - 0.2 * s).Z()
            art.fill(wedge, colours[1])
    art.add(canopy, stroke=INK, sw=DETAIL + 0.5)
    art.shape(circle(cx, cy + r * 0.62, 0.05 * s), colours[1], sw=2.5)


def ball(art, x, y, r):
    art.shape(circle(x, y, r), WHITE, sw=DETAIL)
    with art.clip(circle(x, y, r)):
        for a, c in ((90, VERMILLION), (210, BLUE), (330, YELLOW)):
            rad = math.radians(a)
            art.fill(Path().M(x, y).L(x + math.cos(rad - 0.5) * r * 1.5, y + math.sin(rad - 0.5) * r * 1.5)
                     .L(x + math.cos(rad + 0.5) * r * 1.5, y + math.sin(rad + 0.5) * r * 1.5).Z(), c)
    art.add(circle(x, y, r), stroke=INK, sw=DETAIL)
    art.fill(circle(x - r * 0.35, y + r * 0.35, r * 0.18), WHITE, opacity=0.8)


def sailboat(art, x, y, s, colour):
    art.shape(rpoly([(x - 0.45 * s, y), (x + 0.45 * s, y), (x + 0.32 * s, y - 0.2 * s), (x - 0.32 * s, y - 0.2 * s)], 0.04), colour, sw=2.5)
    art.shape(rpoly([(x - 0.02 * s, y + 0.06 * s), (x - 0.02 * s, y + 0.75 * s), (x - 0.42 * s, y + 0.06 * s)], 0.03), WHITE, sw=2.5)
    art.shape(rpoly([(x + 0.04 * s, y + 0.06 * s), (x + 0.04 * s, y + 0.6 * s), (x + 0.34 * s, y + 0.06 * s)], 0.03), light(colour, 0.5), sw=2.5)


def _boardwalk():
    return mapart._smooth([(-9.4, -4.3)] + LEVELS[:4] + [(-0.6, 2.1)] + LEVELS[4:] + [(9.4, -4.1)])


def _plank_seams(road, step, half):
    """Short lines across the boardwalk every step units along it: the joints between its planks."""
    pts = road.samples(40)
    seams = Path()
    run = 0.0
    for (x0, y0), (x1, y1) in zip(pts, pts[1:]):
        d = math.dist((x0, y0), (x1, y1))
        if d == 0:
            continue
        run += d
        if run >= step:
            run = 0.0
            nx, ny = -(y1 - y0) / d * half, (x1 - x0) / d * half
            seams.M(x1 - nx, y1 - ny).L(x1 + nx, y1 + ny)
    return seams


def background():
    art = Art()
    sky(art, '#B8E3F8', '#E8F6FC', SHORE + 0.6, 5.0)
    soft_cloud(art, -5.0, 4.5, 0.7)
    soft_cloud(art, 4.2, 4.6, 0.6, opacity=0.6)
    art.fill(rect(0, (SHORE + 3.7) / 2 - 0.2, 17.8, 3.7 - SHORE + 0.6), art.gradient([(0, '#86CDEE'), (1, '#5FB6E0')]))
    for y in (3.5, 3.15):
        wave = Path().M(-8.9, y)
        x = -8.9
        while x < 8.9:
            wave.Q(x + 0.4, y + 0.1, x + 0.8, y)
            x += 0.8
        art.stroke(wave, WHITE, sw=3.5, opacity=0.4)
    sailboat(art, -6.9, 3.35, 1.0, VERMILLION)
    sailboat(art, 7.2, 3.45, 0.8, PURPLE)
    # wet sand and the foam where the sea runs up the beach
    hill(art, [SHORE + 0.1, SHORE - 0.1, SHORE + 0.15, SHORE - 0.05, SHORE + 0.1, SHORE - 0.1, SHORE + 0.05], WHITE, base=-5.0)
    hill(art, [SHORE - 0.05, SHORE - 0.25, SHORE, SHORE - 0.2, SHORE - 0.05, SHORE - 0.25, SHORE - 0.1], WET, base=-5.0)
    hill(art, [SHORE - 0.45, SHORE - 0.6, SHORE - 0.4, SHORE - 0.65, SHORE - 0.45, SHORE - 0.6, SHORE - 0.5], SAND, base=-5.0)
    rnd = random.Random(31)
    dots = Path()
    for _ in range(40):
        x, y = rnd.uniform(-8.7, 8.7), rnd.uniform(-4.8, SHORE - 0.8)
        if min(math.dist((x, y), L) for L in LEVELS) < 1.3:
            continue
        dots.M(x, y).L(x + 0.01, y)
    art.stroke(dots, SAND_DARK, sw=8, opacity=0.8)
    road = _boardwalk()
    art.add(road, stroke=INK, sw=86, cap='round')
    art.add(road, stroke=BOARDS, sw=74, cap='round')
    art.stroke(_plank_seams(road, 0.3, 0.33), dark(BOARDS, 0.35), sw=3.5)
    art.add(road, stroke=WHITE, sw=30, opacity=0.12)
    for x, y, s, lean in ((-8.1, 0.9, 1.0, 1), (8.0, -0.2, 1.1, -1)):
        palm(art, x, y, s, lean)
    umbrella(art, 1.9, -0.3, 1.0, (VERMILLION, WHITE))
    umbrella(art, -8.3, -2.6, 0.9, (SKY, WHITE))
    umbrella(art, 8.2, 1.8, 0.85, (YELLOW, ORANGE))
    ball(art, 7.9, -1.5, 0.32)
    ball(art, -1.9, -4.3, 0.28)
    starfish(-5.0, 1.2, 0.28)(art)
    starfish(1.6, -4.3, 0.26, PURPLE, rot=80)(art)
    starfish(7.7, -4.3, 0.26, YELLOW)(art)
    shell(-6.9, -4.5, 0.6)(art)
    shell(3.0, -4.4, 0.55, ORANGE)(art)
    shell(-4.6, -4.45, 0.5, SKY)(art)
    for x, y in LEVELS:
        spot(art, x, y)
    write(BASE + 'background', art, box=SCREEN, exact=True)


def spot(art, x, y):
    """A smooth round of packed sand waiting for its picture, ringed by pebbles and shells."""
    rx, ry = SPOT_R, SPOT_R * 0.86
    art.fill(ellipse(x, y - 0.09, rx + 0.02, ry), dark(SAND, 0.3), opacity=0.55)
    art.shape(ellipse(x, y, rx, ry), mix(SAND, WHITE, 0.2), sw=DETAIL + 0.5)
    art.fill(ellipse(x, y + 0.03, rx - 0.18, ry - 0.18), '#FFF8E8')
    # pebbles all round the rim: round dots of a dashed ring, in two colours
    ring = ellipse(x, y, rx - 0.09, ry - 0.09)
    art.add(ring, stroke=dark(SAND, 0.4), sw=15, dash=(0.01, 27.5), cap='round')
    art.add(ring, stroke=light(SKY, 0.5), sw=10, dash=(0.01, 27.5), cap='round')
    art.add(ring, stroke=dark(SAND, 0.4), sw=15, dash=(0.01, 27.5), cap='round', extra='stroke-dashoffset="13.75"')
    art.add(ring, stroke='#E8C7D8', sw=10, dash=(0.01, 27.5), cap='round', extra='stroke-dashoffset="13.75"')
    for (dx, dy), (ex, ey) in (((-0.45, 0.22), (-0.1, 0.3)), ((0.15, -0.2), (0.5, -0.1))):
        art.stroke(curve((x + dx, y + dy), (x + dx + 0.1, y + dy + 0.05), (x + ex - 0.1, y + ey + 0.05), (x + ex, y + ey)),
                   mix(SAND, WHITE, 0.4), sw=4)


def city():
    """Two beach huts and the ice-cream stall between them."""
    art = Art()
    x0, y0 = CITY
    for dx, c, band in ((-1.2, SKY, WHITE), (1.2, PURPLE, WHITE)):
        x = x0 + dx
        w, h = 0.95, 1.05
        body = rect(x, y0 - 0.6 + h / 2, w, h, 0.05)
        art.shape(body, c)
        with art.clip(body):
            for k in range(3):
                art.fill(rect(x - w / 2 + 0.16 + k * 0.32, y0 - 0.6 + h / 2, 0.14, h), band, opacity=0.75)
        art.shape(rpoly([(x - w / 2 - 0.12, y0 + h - 0.62), (x + w / 2 + 0.12, y0 + h - 0.62), (x, y0 + h - 0.02)], 0.06),
                  VERMILLION if dx < 0 else ORANGE)
        art.shape(rect(x, y0 - 0.28, 0.36, 0.62, 0.04), YELLOW, sw=DETAIL)
        art.fill(circle(x + 0.1, y0 - 0.28, 0.035), INK)
    # the stall: a striped awning over a counter, a big cone on its roof
    x = x0
    art.shape(rect(x, y0 - 0.15, 1.2, 0.9, 0.06), CREAM)
    art.shape(rect(x, y0 + 0.1, 0.86, 0.4, 0.04), light(SKY, 0.5), sw=DETAIL)
    art.shape(rect(x, y0 - 0.44, 1.2, 0.12, 0.03), GREEN, sw=DETAIL)
    for k in range(4):
        sx = x - 0.45 + k * 0.3
        art.shape(Path().M(sx - 0.15, y0 + 0.56).L(sx + 0.15, y0 + 0.56).L(sx + 0.15, y0 + 0.36).Q(sx, y0 + 0.22, sx - 0.15, y0 + 0.36).Z(),
                  VERMILLION if k % 2 == 0 else WHITE, sw=DETAIL)
    art.shape(rpoly([(x - 0.3, y0 + 0.9), (x + 0.3, y0 + 0.9), (x, y0 + 0.3)], 0.05), '#E9B56A', sw=DETAIL)
    art.shape(circle(x, y0 + 1.08, 0.3), '#F29BBE', sw=DETAIL)
    art.shape(circle(x + 0.05, y0 + 1.42, 0.08), VERMILLION, sw=2.5)
    for dx in (-1.75, 1.75):
        art.shape(ellipse(x0 + dx, y0 - 0.58, 0.2, 0.07), light(GREEN, 0.2), sw=2.5)
    return write(BASE + 'city', art)


def rubble():
    """What the alien left: broken planks, a fallen roof, a torn awning and the cone, in a little dust."""
    art = Art()
    art.fill(ellipse(0, -0.42, 1.55, 0.24), dark(SAND, 0.25), opacity=0.8)
    for dx, dy, s in ((-1.35, -0.3, 0.5), (1.4, -0.32, 0.45)):
        puff(art, dx, dy, s, '#E6E2EA')
    for dx, dy, a, c in ((-0.75, -0.1, 24, SKY), (-0.35, -0.25, -12, WHITE), (0.6, -0.12, -28, PURPLE), (0.95, -0.35, 8, WHITE)):
        art.shape(rect(dx, dy, 0.9, 0.16, 0.03).rotated(a, dx, dy), c, sw=DETAIL + 0.5)
    roof = rpoly([(-0.45, -0.38), (0.45, -0.38), (0.0, 0.25)], 0.06).rotated(16, 0, 0).moved(-0.2, 0.0)
    art.shape(roof, VERMILLION, sw=DETAIL + 0.5)
    for k in range(3):
        sx = 0.3 + k * 0.25
        art.shape(rpoly([(sx - 0.12, -0.45), (sx + 0.12, -0.45), (sx + 0.12, -0.28), (sx - 0.12, -0.3)], 0.03), VERMILLION if k % 2 == 0 else WHITE, sw=DETAIL)
    art.shape(rpoly([(-1.25, -0.52), (-0.85, -0.38), (-1.2, -0.25)], 0.04), '#E9B56A', sw=DETAIL)
    art.shape(circle(-0.75, -0.5, 0.12), '#F29BBE', sw=DETAIL)
    art.shape(rect(0.2, -0.55, 0.36, 0.14, 0.03).rotated(-6, 0.2, -0.55), YELLOW, sw=DETAIL)
    return write(BASE + 'rubble', art)



def rise_sprites():
    art = Art()
    r = 0.1
    art.shape(Path().M(0, r * 1.9).C(r * 0.45, r, r, r * 0.45, r, 0).arc(0, 0, r, r, 0, -180).C(-r, r * 0.45, -r * 0.45, r, 0, r * 1.9).Z(),
              '#A9DDF3', sw=2.5)
    write(BASE + 'drop', art)
    art = Art()
    art.add(circle(0, 0, 0.1), fill=WHITE, fill_opacity=0.5, stroke=INK, sw=2.5)
    art.fill(circle(-0.035, 0.035, 0.03), WHITE)
    write(BASE + 'bubble', art)
    art = Art()
    art.shape(star(0, 0, 0.16, 0.06, 4, 0.01, rot=90), YELLOW, sw=2.5)
    write(BASE + 'sparkle', art)


def write_all(picture_names):
    town = town_map('seaside')
    background()
    rise_sprites()
    huts = city()
    ruins = rubble()
    dust = smoke(BASE, ('#E4DDD2', '#EFE9E0', '#F6F2EC'))
    return map_file(BASE, town, dict(town['pad']), LEVELS, picture_names, motions, huts, CITY, ruins, dust)
