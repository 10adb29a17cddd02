import math

from decor import eye, smile, cheeks, twinkle
from model import Part, Deco, Phase, Picture
from palette import YELLOW, SKY, ORANGE, WHITE, CREAM, INK, light
from pieces import SHAPES
from scenery_space import bg_comet
from svg import Path, circle, ellipse

HEAD = (0.6, -0.6, 0.95)
TURN = -28   # the tail streams up and to the left
STAR_AT, STAR_K = (2.45, 0.95), 0.95


def _local(x, y):
    """From the tail's own frame (x along the tail, away from the head) to the picture."""
    c, s = math.cos(math.radians(TURN)), math.sin(math.radians(TURN))
    hx, hy, _ = HEAD
    x *= 0.85
    return hx - (x * c - y * s), hy - (x * s + y * c)


def tail_outline():
    """The tail streams from the back of the head, its near edge hugging the head's round."""
    top, bottom = (0.36, 0.9), (0.36, -0.9)
    p = Path().M(*_local(*top))
    p.C(*_local(0.9, 1.08), *_local(1.8, 1.18), *_local(3.05, 0.95))
    p.Q(*_local(2.3, 0.75), *_local(2.2, 0.42))
    p.Q(*_local(2.6, 0.3), *_local(2.85, 0.0))
    p.Q(*_local(2.25, -0.08), *_local(2.05, -0.38))
    p.Q(*_local(2.35, -0.55), *_local(2.45, -0.8))
    p.C(*_local(1.7, -1.0), *_local(0.9, -1.05), *_local(*bottom))
    hx, hy, r = HEAD
    (bx, by), (tx, ty) = _local(*bottom), _local(*top)
    a0 = math.degrees(math.atan2(by - hy, bx - hx))
    a1 = math.degrees(math.atan2(ty - hy, tx - hx))
    turn = (a1 - a0 + 180) % 360 - 180
    p.arc(hx, hy, r, r, a0, a0 + turn)
    return p.Z()


def tail_details(art):
    with art.clip(tail_outline()):
        for off, colour, w in ((0.55, light(SKY, 0.45), 0.16), (0.0, WHITE, 0.2), (-0.5, light(SKY, 0.45), 0.14)):
            band = Path().M(*_local(0.6, off + w)).C(*_local(1.4, off + w + 0.1), *_local(2.2, off + w * 0.5), *_local(3.2, off))
            band.C(*_local(2.2, off - w * 0.5), *_local(1.4, off - w + 0.1), *_local(0.6, off - w)).Z()
            art.fill(band, colour, opacity=0.85)
    for x, y, r in ((1.8, 0.6, 0.1), (2.3, -0.35, 0.08), (1.2, -0.55, 0.07)):
        art.fill(circle(*_local(x, y), r), WHITE, opacity=0.9)


def head_details(art):
    x, y, r = HEAD
    art.fill(circle(x - r * 0.35, y + r * 0.4, r * 0.22), WHITE, opacity=0.55)
    for s in (-1, 1):
        eye(art, x + s * 0.32, y + 0.12, 0.22, look=(0.5, 0.2))
    smile(art, x + 0.05, y - 0.28, 0.55, 0.5)
    cheeks(art, x + 0.05, y - 0.2, 0.58, 0.13)


def star_outline():
    return SHAPES['star'][0]().scaled(STAR_K).moved(*STAR_AT)


def star_details(art):
    x, y = STAR_AT
    for s in (-1, 1):
        art.fill(ellipse(x + s * 0.16, y + 0.1, 0.07, 0.1), INK)
        art.fill(circle(x + s * 0.16 + 0.025, y + 0.14, 0.025), WHITE)
    smile(art, x, y - 0.1, 0.28, 0.45)
    cheeks(art, x, y - 0.08, 0.3, 0.07)
    art.fill(ellipse(x - 0.3, y + 0.32, 0.1, 0.06).rotated(30, x - 0.3, y + 0.32), WHITE, opacity=0.6)


def sparkles(points, colour=YELLOW):
    def draw(art):
        for x, y, r in points:
            twinkle(art, x, y, r, colour)
    return draw


def picture():
    tail = Part('tail', tail_outline(), SKY, tail_details)
    x, y, r = HEAD
    head = Part('head', SHAPES['circle'][0]().scaled(r / 0.84).moved(x, y), YELLOW, head_details, collider='circle', shape='circle')
    star = Part('star', star_outline(), ORANGE, star_details, collider='circle', shape='star')
    return Picture('comet', bg_comet, [
        Phase(head, [Deco('sparkles-1', sparkles([(-2.6, 2.3, 0.22), (0.2, 2.0, 0.16), (2.9, 1.7, 0.24)]), mini=False)],
              [('triangle', 'blue'), ('square', 'purple')]),
        Phase(tail, [Deco('sparkles-2', sparkles([(2.55, -1.5, 0.2), (-0.6, 1.35, 0.15)], CREAM))],
              [('heart', 'green'), ('square', 'orange')]),
        Phase(star, [Deco('sparkles-3', sparkles([(-3.0, -0.9, 0.18), (-1.4, -2.3, 0.14), (3.5, -0.5, 0.18)]), mini=False)],
              [('moon', 'sky'), ('circle', 'green')]),
    ])
