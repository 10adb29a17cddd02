"""Decoy pieces: plain shapes that belong to no picture, in every colour of the palette."""
import math

from palette import NAMED
from svg import Path, circle, ellipse, rect, rpoly, star, heart

SIZE = 1.7  # world units across


def _triangle():
    return rpoly([(-0.92, -0.74), (0.92, -0.74), (0, 0.86)], 0.16)


def _diamond():
    return rpoly([(0, 0.95), (0.72, 0), (0, -0.95), (-0.72, 0)], 0.12)


def _hexagon():
    return rpoly([(0.88 * math.cos(math.radians(a)), 0.88 * math.sin(math.radians(a))) for a in range(0, 360, 60)], 0.1)


def _crescent():
    # the outer circle through the left, then back along a circle to the right that meets it at both tips
    p = Path().arc(0, 0, 0.86, 0.86, 55, 305, start=True)
    tip = (0.86 * math.cos(math.radians(55)), 0.86 * math.sin(math.radians(55)))
    c = 0.62
    r = math.hypot(tip[0] - c, tip[1])
    a = math.degrees(math.atan2(tip[1], tip[0] - c))
    p.arc(c, 0, r, r, 360 - a, a)
    return p.Z()


def _pentagon():
    return rpoly([(0.9 * math.cos(math.radians(90 + a)), 0.9 * math.sin(math.radians(90 + a)) - 0.06) for a in range(0, 360, 72)], 0.12)


def _semicircle():
    # the flat side down, its centre low so that the piece sits in the middle of its image
    return Path().M(-0.9, -0.42).L(0.9, -0.42).arc(0, -0.42, 0.9, 0.9, 0, 180).Z()


def _plus():
    a, b = 0.3, 0.86
    pts = [(-a, -b), (a, -b), (a, -a), (b, -a), (b, a), (a, a), (a, b), (-a, b), (-a, a), (-b, a), (-b, -a), (-a, -a)]
    return rpoly(pts, [0.14, 0.14, 0.06, 0.14, 0.14, 0.06, 0.14, 0.14, 0.06, 0.14, 0.14, 0.06])


SHAPES = {
    'circle': (lambda: circle(0, 0, 0.84), 'circle'),
    'square': (lambda: rect(0, 0, 1.56, 1.56, 0.2), 'box'),
    'triangle': (_triangle, 'polygon'),
    'star': (lambda: star(0, 0.04, 0.96, 0.44, 5, 0.09), 'circle'),
    'heart': (lambda: heart(0, 0.02, 0.92), 'polygon'),
    'diamond': (_diamond, 'polygon'),
    'hexagon': (_hexagon, 'polygon'),
    'moon': (_crescent, 'polygon'),
    'plus': (_plus, 'box'),
    'oval': (lambda: ellipse(0, 0, 0.92, 0.62), 'polygon'),
    'rectangle': (lambda: rect(0, 0, 1.8, 1.05, 0.16), 'box'),
    'pentagon': (_pentagon, 'polygon'),
    'semicircle': (_semicircle, 'polygon'),
}


def decoy_name(shape, colour):
    return 'art/pieces/%s-%s' % (shape, colour)


def all_decoys():
    for shape in SHAPES:
        for colour in NAMED:
            yield shape, colour
