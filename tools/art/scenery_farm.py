"""Full-screen backdrops of the farm's pictures: calm, soft and low in detail, like the town's."""
import random

from palette import WHITE, YELLOW, INK, mix
from scenery import sky, hill, soft_cloud, trays
from svg import Path, rect, circle, ellipse, star


def meadow(art, sky_top, sky_bottom, far, near, horizon=-1.2, seed=1):
    """The town's meadow, with its grass tufts drawn as one path so that the image stays small."""
    sky(art, sky_top, sky_bottom)
    soft_cloud(art, -5.6, 3.6, 1.1)
    soft_cloud(art, 5.9, 3.9, 0.9)
    soft_cloud(art, 1.5, 4.4, 0.6, opacity=0.5)
    hill(art, [horizon + 0.5, horizon + 0.9, horizon + 0.3, horizon + 0.7, horizon + 0.2, horizon + 0.8, horizon + 0.4], far)
    hill(art, [horizon - 0.3, horizon - 0.1, horizon - 0.5, horizon - 0.2, horizon - 0.45], near)
    rnd = random.Random(seed)
    tufts = Path()
    for _ in range(22):
        x = rnd.uniform(-8.6, 8.6)
        y = rnd.uniform(-4.8, horizon - 0.8)
        for k in (-1, 0, 1):
            tufts.M(x + k * 0.07, y).Q(x + k * 0.1, y + 0.12, x + k * 0.16, y + 0.2 - abs(k) * 0.05)
    art.stroke(tufts, mix(near, INK, 0.12), sw=3, opacity=0.45)


def far_fence(art, y, colour='#E9D9BF', x0=-8.9, x1=8.9):
    """A pale fence along the horizon: posts and two rails, one path each."""
    fence = Path().M(x0, y + 0.38).L(x1, y + 0.38).M(x0, y + 0.16).L(x1, y + 0.16)
    x = x0 + 0.2
    while x < x1:
        fence.M(x, y - 0.04).L(x, y + 0.54)
        x += 0.75
    art.stroke(fence, colour, sw=8)


def furrows(art, y_top, colour, line_colour, rows=6):
    """A ploughed field seen from the side: soft stripes from the horizon down."""
    art.fill(rect(0, (y_top - 5.0) / 2, 17.8, y_top + 5.0), colour)
    lines = Path()
    for i in range(rows):
        y = y_top - 0.35 - i * (y_top + 4.6) / rows
        lines.M(-8.9, y).Q(0, y + 0.25, 8.9, y)
    art.stroke(lines, line_colour, sw=9, opacity=0.55)


def bg_barn(art):
    meadow(art, '#BFE6FA', '#F0F9FD', '#CFE8B4', '#B5DD9C', horizon=-1.4, seed=21)
    far_fence(art, -1.25)
    trays(art)


def bg_pig(art):
    meadow(art, '#FFE4C8', '#FFF7EA', '#D3E8B0', '#BEDD98', horizon=-1.7, seed=22)
    art.fill(circle(6.2, 3.5, 1.9), '#FFF4D0', opacity=0.6)
    trays(art)


def bg_hen(art):
    sky(art, '#CBEAF7', '#F3FAFC')
    soft_cloud(art, -5.3, 3.8, 1.0)
    soft_cloud(art, 5.6, 3.3, 0.8)
    # the red wall of the henhouse behind, its planks in soft lines
    art.fill(rect(0, 0.3, 17.8, 3.2), '#F2C6B4')
    planks = Path()
    for i in range(-9, 10):
        planks.M(i * 0.9 + 0.45, -1.3).L(i * 0.9 + 0.45, 1.9)
    art.stroke(planks, '#E6AE98', sw=6)
    art.fill(rect(0, 1.95, 17.8, 0.18), '#E6AE98')
    hill(art, [-1.6, -1.4, -1.7, -1.5, -1.65], '#F3DFA8')
    rnd = random.Random(23)
    straw = Path()
    for _ in range(40):
        x, y = rnd.uniform(-8.6, 8.6), rnd.uniform(-4.8, -1.9)
        dx = rnd.uniform(-0.2, 0.2)
        straw.M(x, y).L(x + 0.28, y + dx * 0.5)
    art.stroke(straw, '#E2C37E', sw=5, opacity=0.7)
    trays(art)


def bg_cow(art):
    meadow(art, '#B9E3F7', '#EAF7FC', '#BFE3A7', '#A8D88F', horizon=-1.0, seed=24)
    far_fence(art, -0.75, '#EEE2CC')
    trays(art)


def bg_sheep(art):
    # a calm evening: a deep blue sky with stars, dark soft hills
    sky(art, '#3D4C93', '#8D96D2')
    rnd = random.Random(25)
    stars = Path()
    for _ in range(30):
        x, y = rnd.uniform(-8.7, 8.7), rnd.uniform(-0.3, 4.8)
        stars.extend(star(x, y, rnd.uniform(0.06, 0.12), 0.035, 4, 0.0))
    art.fill(stars, WHITE, opacity=0.8)
    hill(art, [-1.6, -1.1, -1.7, -1.2, -1.8, -1.3, -1.5], '#5E8E7A')
    hill(art, [-2.6, -2.3, -2.8, -2.4, -2.7], '#4F7F6B')
    trays(art)


def bg_tractor(art):
    sky(art, '#C2E7F8', '#F1FAFD')
    soft_cloud(art, -5.2, 3.7, 1.1)
    soft_cloud(art, 4.9, 4.0, 0.9)
    hill(art, [-0.3, 0.1, -0.4, 0.0, -0.5, -0.1, -0.3], '#CBE6B1')
    furrows(art, -1.2, '#E4C9A0', '#D2B181')
    trays(art)


def bg_windmill(art):
    meadow(art, '#B3E0F6', '#EEF8FD', '#C9E6AE', '#B2DB96', horizon=-1.3, seed=26)
    # a far row of tulips along the field
    # far tulip fields, soft patches of colour
    for x, y, w, c in ((-6.2, -1.9, 2.6, '#F2B8D0'), (-2.4, -1.75, 2.2, '#F7E08A'), (2.0, -1.85, 2.4, '#F4B39A'), (6.1, -1.7, 2.6, '#F2B8D0')):
        art.fill(ellipse(x, y, w / 2, 0.22), c, opacity=0.7)
    trays(art)


def bg_scarecrow(art):
    sky(art, '#FFDDB8', '#FFF6E6')
    soft_cloud(art, -5.0, 3.9, 1.0)
    soft_cloud(art, 5.4, 3.5, 0.8)
    hill(art, [-0.5, -0.1, -0.6, -0.2, -0.7, -0.3, -0.5], '#D6E3A6')
    # a golden wheat field, its ears in soft rows
    hill(art, [-1.6, -1.4, -1.7, -1.5, -1.6], mix(YELLOW, '#F2DDB0', 0.55))
    ears = Path()
    for row, y in enumerate((-2.1, -3.0, -3.9)):
        x = -8.8 + row * 0.2
        while x < 8.9:
            ears.M(x, y).Q(x - 0.04, y + 0.16, x - 0.12, y + 0.3).M(x, y).Q(x + 0.04, y + 0.16, x + 0.12, y + 0.3)
            x += 0.5
    art.stroke(ears, '#DDBF6A', sw=6, opacity=0.6)
    trays(art)
