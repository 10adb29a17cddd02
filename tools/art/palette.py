"""Colour-blind-safe colours (Okabe-Ito) and the warm neutrals that go with them."""

ORANGE = '#E69F00'
SKY = '#56B4E9'
GREEN = '#009E73'
YELLOW = '#F0E442'
BLUE = '#0072B2'
VERMILLION = '#D55E00'
PURPLE = '#CC79A7'

INK = '#3B2C35'
WHITE = '#FFFFFF'
CREAM = '#FFF6E3'
SAND = '#F2DDB0'
BROWN = '#9A6340'
SLATE = '#635D6B'

# Decoy pieces come in these colours; the names go into their file names.
NAMED = {
    'orange': ORANGE, 'sky': SKY, 'green': GREEN, 'yellow': YELLOW,
    'blue': BLUE, 'vermillion': VERMILLION, 'purple': PURPLE,
}


def _rgb(c):
    c = c.lstrip('#')
    return tuple(int(c[i:i + 2], 16) for i in (0, 2, 4))


def mix(a, b, t):
    """a blended towards b by t (0..1)."""
    ra, rb = _rgb(a), _rgb(b)
    return '#%02X%02X%02X' % tuple(round(x + (y - x) * t) for x, y in zip(ra, rb))


def light(c, t=0.35):
    return mix(c, WHITE, t)


def dark(c, t=0.2):
    return mix(c, INK, t)
