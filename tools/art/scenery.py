"""Full-screen backdrops: calm, soft and low in detail, so that pieces and guides stand out."""
import random

from palette import WHITE, mix, INK
from svg import Path, Box, rect, circle, star

SCREEN = Box(-8.9, -5.0, 8.9, 5.0)
TRAY_X = 7.0


def sky(art, top, bottom, y0=-5.0, y1=5.0):
    art.fill(rect(0, (y0 + y1) / 2, 17.8, y1 - y0), art.gradient([(0, top), (1, bottom)]))


def hill(art, pts_y, colour, base=-5.0, x0=-8.9, x1=8.9):
    """A soft ridge through the given heights, spread evenly from x0 to x1, filled down to base."""
    n = len(pts_y)
    xs = [x0 + (x1 - x0) * i / (n - 1) for i in range(n)]
    p = Path().M(x0, base).L(x0, pts_y[0])
    for i in range(n - 1):
        mx = (xs[i] + xs[i + 1]) / 2
        p.C(mx, pts_y[i], mx, pts_y[i + 1], xs[i + 1], pts_y[i + 1])
    p.L(x1, base).Z()
    art.fill(p, colour)


def soft_cloud(art, cx, cy, s, colour=WHITE, opacity=0.75):
    p = Path()
    for dx, dy, r in ((-0.55, -0.05, 0.42), (0.0, 0.18, 0.55), (0.55, -0.02, 0.4), (0.2, -0.15, 0.38), (-0.25, -0.18, 0.36)):
        p.extend(circle(cx + dx * s, cy + dy * s, r * s))
    art.fill(p, colour, opacity=opacity)


def trays(art):
    """Where the pieces wait: two soft panels at the sides."""
    for side in (-1, 1):
        art.fill(rect(side * TRAY_X, 0, 3.5, 9.6, 0.55), WHITE, fill_opacity=0.38)
        art.add(rect(side * TRAY_X, 0, 3.5, 9.6, 0.55), stroke=WHITE, sw=5, stroke_opacity=0.8)


def meadow(art, sky_top, sky_bottom, far, near, horizon=-1.2, clouds=True, seed=1):
    sky(art, sky_top, sky_bottom)
    if clouds:
        soft_cloud(art, -5.6, 3.6, 1.1)
        soft_cloud(art, 5.9, 3.9, 0.9)
        soft_cloud(art, 1.5, 4.4, 0.6, opacity=0.5)
    hill(art, [horizon + 0.5, horizon + 0.9, horizon + 0.3, horizon + 0.7, horizon + 0.2, horizon + 0.8, horizon + 0.4], far)
    hill(art, [horizon - 0.3, horizon - 0.1, horizon - 0.5, horizon - 0.2, horizon - 0.45], near)
    rnd = random.Random(seed)
    # a scatter of pale grass tufts keeps the meadow from looking empty
    for _ in range(22):
        x = rnd.uniform(-8.6, 8.6)
        y = rnd.uniform(-4.8, horizon - 0.8)
        tuft = Path()
        for k in (-1, 0, 1):
            tuft.M(x + k * 0.07, y).Q(x + k * 0.1, y + 0.12, x + k * 0.16, y + 0.2 - abs(k) * 0.05)
        art.stroke(tuft, mix(near, INK, 0.12), sw=3, opacity=0.45)


def bg_house(art):
    meadow(art, '#BFE6FA', '#E9F7FD', '#BFE3B4', '#A9D99A', seed=2)
    trays(art)


def bg_tree(art):
    meadow(art, '#FFE2BE', '#FFF5E3', '#C9E6B0', '#B3DB96', horizon=-1.6, seed=3)
    art.fill(circle(-6.6, 3.4, 2.2), '#FFF7D6', opacity=0.55)
    trays(art)


def bg_car(art):
    sky(art, '#C9E9FA', '#EEF8FD')
    soft_cloud(art, -5.0, 3.8, 1.0)
    soft_cloud(art, 4.6, 4.1, 0.8)
    # a far, pale town line
    town = Path()
    x = -8.9
    rnd = random.Random(7)
    while x < 8.9:
        w = rnd.uniform(0.7, 1.3)
        h = rnd.uniform(0.6, 1.6)
        town.extend(rect(x + w / 2, -0.6 + h / 2, w * 0.92, h + 1.2, 0.12))
        x += w
    art.fill(town, '#DCD7EE')
    hill(art, [-0.4, -0.7, -0.3, -0.6, -0.2, -0.5], '#C6E5B3')
    hill(art, [-1.5, -1.3, -1.6, -1.4], '#B4DB9C')
    trays(art)


def bg_fish(art):
    sky(art, '#CDEFFB', '#6FBDE3')
    for x, w in ((-5.5, 1.6), (-1.5, 1.1), (2.6, 1.4), (6.2, 1.0)):
        ray = Path().M(x - w / 2, 5).L(x + w / 2, 5).L(x + w * 1.4 - 1.2, -5).L(x - w * 0.6 - 1.6, -5).Z()
        art.fill(ray, WHITE, opacity=0.13)
    hill(art, [-3.5, -3.2, -3.6, -3.3, -3.7, -3.25, -3.5], '#F2DDB0')
    hill(art, [-4.2, -4.0, -4.4, -4.1, -4.3], '#EACB92')
    rnd = random.Random(4)
    for _ in range(14):
        x, y, r = rnd.uniform(-8.5, 8.5), rnd.uniform(-2.8, 4.7), rnd.uniform(0.05, 0.14)
        art.add(circle(x, y, r), stroke=WHITE, sw=3, fill=WHITE, fill_opacity=0.15, stroke_opacity=0.55)
    trays(art)


def bg_boat(art):
    sky(art, '#BDE5F8', '#ECF8FD', -1.4, 5.0)
    soft_cloud(art, -5.4, 3.5, 1.1)
    soft_cloud(art, 5.2, 4.0, 0.8)
    art.fill(rect(0, -3.2, 17.8, 3.6), art.gradient([(0, '#8FD0EE'), (1, '#4BA6D8')]))
    for i, y in enumerate((-1.9, -2.7, -3.6, -4.4)):
        wave = Path().M(-8.9, y)
        x = -8.9
        while x < 8.9:
            wave.Q(x + 0.45, y + 0.14, x + 0.9, y)
            x += 0.9
        art.stroke(wave, WHITE, sw=4, opacity=0.35 - i * 0.05)
    trays(art)


def bg_rocket(art):
    sky(art, '#A9A6DF', '#FBD8C6')
    rnd = random.Random(5)
    for _ in range(26):
        x, y = rnd.uniform(-8.7, 8.7), rnd.uniform(0.0, 4.8)
        art.fill(star(x, y, rnd.uniform(0.06, 0.12), 0.04, 4, 0.0), WHITE, opacity=0.75)
    hill(art, [-3.0, -2.6, -3.2, -2.8, -3.3, -2.7, -3.1], '#8E84BF')
    hill(art, [-3.9, -3.6, -4.0, -3.7, -4.1], '#776CAB')
    trays(art)


def bg_train(art):
    meadow(art, '#C3E8F5', '#F1FAFC', '#CDE7B6', '#B9DEA1', horizon=-0.7, seed=6)
    trays(art)


def bg_robot(art):
    art.fill(rect(0, 0.0, 17.8, 10.0), '#F4EBDD')
    # a soft grid of dots on the workshop wall
    dots = Path()
    for ix in range(-17, 18):
        for iy in range(-3, 10):
            if (ix + iy) % 2 == 0:
                dots.extend(circle(ix * 0.5, iy * 0.5, 0.035))
    art.fill(dots, '#E2D3BE')
    art.fill(rect(0, -3.95, 17.8, 2.2), '#E7CFA9')
    art.fill(rect(0, -2.85, 17.8, 0.12), '#D8BB8F')
    for i in range(-9, 10):
        art.fill(rect(i * 1.0, -3.95, 0.04, 2.1), '#DDC39A')
    trays(art)
