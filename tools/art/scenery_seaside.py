"""The seaside's full-screen backdrops, and the little beach things that several of its pictures share."""
import random

from palette import WHITE, INK, ORANGE, PURPLE, SKY, VERMILLION, YELLOW, light, dark
from scenery import sky, hill, soft_cloud, trays
from svg import Path, rect, circle, star, curve, line, DETAIL


def _waves(art, ys, colour=WHITE, opacity=0.35, step=0.9):
    for i, y in enumerate(ys):
        wave = Path().M(-8.9, y)
        x = -8.9
        while x < 8.9:
            wave.Q(x + step / 2, y + 0.14, x + step, y)
            x += step
        art.stroke(wave, colour, sw=4, opacity=max(0.1, opacity - i * 0.05))


def _sea(art, top, bottom, y0, y1):
    art.fill(rect(0, (y0 + y1) / 2, 17.8, y1 - y0), art.gradient([(0, top), (1, bottom)]))


def _pebbles(art, seed, y0, y1, colour):
    rnd = random.Random(seed)
    dots = Path()
    for _ in range(16):
        x, y = rnd.uniform(-8.7, 8.7), rnd.uniform(y0, y1)
        dots.M(x, y).L(x + 0.02, y)
    art.stroke(dots, colour, sw=10, opacity=0.6)


def beach(art, horizon=-0.6, shore=-1.9, seed=21, sky_top='#BDE6F9', sky_bottom='#EEF9FD'):
    """Sky, a strip of calm sea and warm sand in front, its edge a soft line of foam."""
    sky(art, sky_top, sky_bottom, horizon - 0.2, 5.0)
    soft_cloud(art, -5.4, 3.7, 1.0)
    soft_cloud(art, 5.6, 4.0, 0.8)
    _sea(art, '#8FD3EF', '#5CB5DE', shore - 0.6, horizon)
    _waves(art, [horizon - 0.45, horizon - 0.95], opacity=0.4)
    hill(art, [shore + 0.1, shore - 0.1, shore + 0.15, shore - 0.05, shore + 0.1, shore - 0.1], '#FFF8EC', base=-5.0)
    hill(art, [shore - 0.05, shore - 0.25, shore, shore - 0.2, shore - 0.05, shore - 0.25], '#F6E3BC', base=-5.0)
    hill(art, [shore - 1.6, shore - 1.4, shore - 1.75, shore - 1.5, shore - 1.7], '#F0D7A6', base=-5.0)
    _pebbles(art, seed, -4.8, shore - 0.5, '#D9BC86')


def bg_sandcastle(art):
    beach(art, seed=22)
    trays(art)


def bg_crab(art):
    beach(art, horizon=0.2, shore=-1.2, seed=23, sky_top='#C7E9F8', sky_bottom='#F5FBFD')
    trays(art)


def underwater(art, top, bottom, seed, sand='#F2DDB0', sand_near='#EACB92'):
    """Under the sea: soft light rays, a sandy floor and a few rising bubbles."""
    sky(art, top, bottom)
    for x, w in ((-5.2, 1.5), (-1.2, 1.0), (2.9, 1.3), (6.4, 0.9)):
        ray = Path().M(x - w / 2, 5).L(x + w / 2, 5).L(x + w * 1.4 - 1.2, -5).L(x - w * 0.6 - 1.6, -5).Z()
        art.fill(ray, WHITE, opacity=0.12)
    hill(art, [-3.4, -3.7, -3.3, -3.6, -3.2, -3.5, -3.4], sand)
    hill(art, [-4.3, -4.0, -4.35, -4.1, -4.4], sand_near)
    rnd = random.Random(seed)
    for _ in range(12):
        x, y, r = rnd.uniform(-8.5, 8.5), rnd.uniform(-2.6, 4.7), rnd.uniform(0.05, 0.13)
        art.add(circle(x, y, r), stroke=WHITE, sw=3, fill=WHITE, fill_opacity=0.15, stroke_opacity=0.5)


def bg_octopus(art):
    underwater(art, '#C9ECF6', '#7CC7D9', 24)
    trays(art)


def bg_turtle(art):
    underwater(art, '#D2F0F4', '#79C9C6', 25, sand='#F3E2B8', sand_near='#E9CF9C')
    trays(art)


def bg_lighthouse(art):
    sky(art, '#FFE3C7', '#FFF6EA', -1.8, 5.0)
    soft_cloud(art, -5.8, 3.5, 1.0)
    soft_cloud(art, 4.9, 4.1, 0.7)
    art.fill(circle(4.0, 3.0, 1.1), '#FFF4CF', opacity=0.7)
    _sea(art, '#97D3EC', '#4FA6D6', -5.0, -1.8)
    _waves(art, [-2.4, -3.2, -4.0], opacity=0.35)
    trays(art)


def bg_whale(art):
    sky(art, '#C2E7F9', '#F0FAFE', -0.6, 5.0)
    soft_cloud(art, -5.2, 3.8, 1.0)
    soft_cloud(art, 5.4, 3.4, 0.9)
    soft_cloud(art, 1.0, 4.5, 0.55, opacity=0.5)
    _sea(art, '#7CC8EA', '#3E98CF', -5.0, -0.6)
    _waves(art, [-1.1, -2.2, -3.3, -4.4], opacity=0.35)
    trays(art)


def bg_icecream(art):
    beach(art, horizon=-0.2, shore=-1.6, seed=26, sky_top='#FFE0E6', sky_bottom='#FFF7F2')
    trays(art)


def bg_submarine(art):
    underwater(art, '#BDE4F6', '#4E9FCB', 27, sand='#E7D6B0', sand_near='#DCC28F')
    trays(art)


# ---- little beach things ------------------------------------------------------------------

def starfish(x, y, r, colour=ORANGE, rot=100):
    def draw(art):
        art.shape(star(x, y, r, r * 0.48, 5, r * 0.16, rot=rot), colour)
        for s in (-1, 1):
            art.fill(circle(x + s * r * 0.2, y + r * 0.1, r * 0.08), INK)
        art.stroke(curve((x - r * 0.16, y - r * 0.1), (x - r * 0.08, y - r * 0.22), (x + r * 0.08, y - r * 0.22), (x + r * 0.16, y - r * 0.1)),
                   INK, sw=2.5)
    return draw


def shell(x, y, s, colour=PURPLE):
    """A scallop shell, its hinge at the bottom."""
    def draw(art):
        p = Path().M(x - 0.1 * s, y - 0.32 * s).L(x - 0.42 * s, y + 0.02 * s)
        p.Q(x - 0.42 * s, y + 0.42 * s, x, y + 0.42 * s).Q(x + 0.42 * s, y + 0.42 * s, x + 0.42 * s, y + 0.02 * s)
        p.L(x + 0.1 * s, y - 0.32 * s).Z()
        art.shape(p, colour, sw=DETAIL + 0.5)
        for dx in (-0.22, 0.0, 0.22):
            art.stroke(line((x + dx * 0.25, y - 0.26 * s), (x + dx * s, y + 0.34 * s)), dark(colour, 0.3), sw=2.5)
        art.shape(rect(x, y - 0.34 * s, 0.26 * s, 0.1 * s, 0.03 * s), light(colour, 0.2), sw=2.5)
    return draw


def gull(x, y, s=1.0):
    def draw(art):
        art.stroke(Path().M(x - 0.3 * s, y).Q(x - 0.15 * s, y + 0.16 * s, x, y).Q(x + 0.15 * s, y + 0.16 * s, x + 0.3 * s, y), INK, sw=DETAIL)
    return draw


def bubbles_row(points):
    def draw(art):
        for x, y, r in points:
            art.add(circle(x, y, r), fill=WHITE, fill_opacity=0.45, stroke=INK, sw=DETAIL)
            art.fill(circle(x - r * 0.35, y + r * 0.35, r * 0.25), WHITE)
    return draw


def bucket(x, y, s=1.0, colour=SKY, band=YELLOW):
    """A seaside bucket, standing on the sand."""
    def draw(art):
        body = Path().M(x - 0.42 * s, y + 0.7 * s).L(x + 0.42 * s, y + 0.7 * s).L(x + 0.32 * s, y).L(x - 0.32 * s, y).Z()
        art.stroke(Path().M(x - 0.38 * s, y + 0.6 * s).Q(x, y + 1.25 * s, x + 0.38 * s, y + 0.6 * s), INK, sw=DETAIL + 1)
        art.shape(body, colour)
        art.shape(rect(x, y + 0.6 * s, 0.86 * s, 0.14 * s, 0.04), band, sw=DETAIL)
        art.shape(star(x, y + 0.28 * s, 0.15 * s, 0.07 * s, 5, 0.02), band, sw=2.5)
    return draw


def spade(x, y, s=1.0, colour=VERMILLION):
    def draw(art):
        art.shape(rect(x, y + 0.55 * s, 0.1 * s, 0.7 * s, 0.04), '#C99A6B', sw=DETAIL)
        art.shape(rect(x, y + 0.95 * s, 0.3 * s, 0.12 * s, 0.05), colour, sw=DETAIL)
        blade = Path().M(x - 0.22 * s, y + 0.22 * s).L(x + 0.22 * s, y + 0.22 * s).Q(x + 0.24 * s, y - 0.12 * s, x, y - 0.2 * s)
        blade.Q(x - 0.24 * s, y - 0.12 * s, x - 0.22 * s, y + 0.22 * s).Z()
        art.shape(blade, colour, sw=DETAIL)
    return draw
