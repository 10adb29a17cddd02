"""Full-screen backdrops of space: soft night skies over a pale moon ground, calm enough for pieces to stand out."""
import random

from palette import WHITE, YELLOW, mix
from scenery import sky, hill, trays
from svg import Path, circle, ellipse, star


def starry_sky(art, top, bottom, seed, count=34, y0=-1.5):
    """The sky with a scatter of twinkles and dots, each kind in one path to keep the file small."""
    sky(art, top, bottom)
    rnd = random.Random(seed)
    twinkles, dots = Path(), Path()
    for i in range(count):
        x, y = rnd.uniform(-8.7, 8.7), rnd.uniform(y0, 4.8)
        if i % 3 == 0:
            twinkles.extend(star(x, y, rnd.uniform(0.08, 0.14), 0.035, 4, 0.0))
        else:
            dots.M(x, y).L(x + 0.001, y)
    art.fill(twinkles, WHITE, opacity=0.8)
    # a dot is a line of no length with a round cap: a few bytes each
    art.stroke(dots, WHITE, sw=7, opacity=0.6)


def moon_ground(art, horizon, far, near, seed):
    """Two soft ridges of moon dust with a few shallow craters on the near one."""
    hill(art, [horizon + 0.4, horizon + 0.1, horizon + 0.55, horizon + 0.2, horizon + 0.5, horizon + 0.05, horizon + 0.35], far)
    hill(art, [horizon - 0.6, horizon - 0.35, horizon - 0.75, horizon - 0.4, horizon - 0.65], near)
    rnd = random.Random(seed)
    pits = Path()
    for _ in range(7):
        x, y = rnd.uniform(-5.2, 5.2), rnd.uniform(-4.7, horizon - 1.2)
        pits.extend(ellipse(x, y, rnd.uniform(0.25, 0.5), rnd.uniform(0.08, 0.14)))
    art.fill(pits, mix(near, '#3B2C35', 0.12), opacity=0.7)


def far_planet(art, x, y, r, colour, opacity=0.45):
    art.fill(circle(x, y, r), colour, opacity=opacity)
    art.fill(ellipse(x, y, r * 1.7, r * 0.32), colour, opacity=opacity * 0.6)


def bg_moon(art):
    starry_sky(art, '#3E4A8C', '#8D8AD0', seed=31)
    far_planet(art, 4.9, 3.4, 0.45, '#F2B6D0')
    moon_ground(art, -3.0, '#6E6AAE', '#5C5898', seed=32)
    trays(art)


def bg_comet(art):
    starry_sky(art, '#463F8E', '#B58FC9', seed=33, count=40, y0=-4.8)
    far_planet(art, -4.6, -3.2, 0.5, '#9ED6F2')
    far_planet(art, 5.0, 3.6, 0.3, YELLOW, 0.35)
    trays(art)


def bg_planet(art):
    starry_sky(art, '#2F4C8A', '#7FA6D8', seed=35, count=40, y0=-4.8)
    far_planet(art, 4.6, -3.4, 0.4, '#F6C38A')
    far_planet(art, -4.9, 3.5, 0.28, '#C8F0DE')
    trays(art)


def bg_saucer(art):
    starry_sky(art, '#4A3F86', '#9E8CCB', seed=37)
    moon_ground(art, -1.7, '#8A7FC0', '#7468AE', seed=38)
    trays(art)


def bg_satellite(art):
    starry_sky(art, '#23407A', '#4F7DB8', seed=39, count=42, y0=-4.8)
    # the edge of the Earth, round and blue, far below
    art.fill(circle(0, -15.2, 11.5), '#8FCFEA', opacity=0.9)
    art.fill(circle(0, -15.2, 11.2), '#6FB8DF')
    for x, y, rx, ry in ((-3.2, -4.2, 1.4, 0.35), (2.8, -4.35, 1.1, 0.3), (0.2, -4.75, 1.6, 0.25)):
        art.fill(ellipse(x, y, rx, ry), '#8CCB9E', opacity=0.85)
    trays(art)


def bg_rover(art):
    starry_sky(art, '#3B4A88', '#A596D2', seed=41)
    far_planet(art, -4.7, 3.3, 0.55, '#8FD0EE', 0.55)
    moon_ground(art, -1.6, '#9C8FC6', '#857AB6', seed=42)
    trays(art)


def bg_telescope(art):
    starry_sky(art, '#2E3A7E', '#8C84C8', seed=43, count=44)
    hill(art, [-2.6, -2.3, -2.7, -2.4, -2.8, -2.35, -2.55], '#5F8F8A')
    hill(art, [-3.4, -3.2, -3.5, -3.25, -3.45], '#4F7E78')
    trays(art)


def bg_astronaut(art):
    starry_sky(art, '#36458A', '#9C93D0', seed=45)
    far_planet(art, 4.8, 3.3, 0.5, '#F4A8C4', 0.5)
    moon_ground(art, -1.85, '#A39BC9', '#8E85BA', seed=46)
    trays(art)
