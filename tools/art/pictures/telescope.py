import math

from decor import smile, cheeks, twinkle
from model import Part, Deco, Phase, Picture
from palette import BLUE, SKY, YELLOW, BROWN, ORANGE, WHITE, INK, CREAM, light, dark
from pieces import SHAPES
from scenery_space import bg_telescope
from svg import rpoly, rect, circle, ellipse, line, DETAIL

HUB = (0.05, -0.55)
BACK, FRONT = (-1.35, -0.6), (1.2, 0.95)     # the ends of the tube's axis
ANGLE = math.degrees(math.atan2(FRONT[1] - BACK[1], FRONT[0] - BACK[0]))
LENS_K = 1.0
STAR_AT, STAR_K = (2.7, 2.35), 0.95


def _along(t, off):
    """A point t of the way from the back of the tube to its front, off to its left."""
    dx, dy = FRONT[0] - BACK[0], FRONT[1] - BACK[1]
    n = math.hypot(dx, dy)
    return BACK[0] + dx * t - dy / n * off, BACK[1] + dy * t + dx / n * off


def stand_outline():
    x, y = HUB
    pts = [(x - 0.3, y + 0.1), (x + 0.3, y + 0.1), (x + 1.35, y - 1.75), (x + 1.05, y - 1.85), (x + 0.25, y - 0.75),
           (x + 0.16, y - 1.9), (x - 0.16, y - 1.9), (x - 0.25, y - 0.75), (x - 1.05, y - 1.85), (x - 1.35, y - 1.75)]
    return rpoly(pts, [0.12, 0.12, 0.1, 0.1, 0.08, 0.08, 0.08, 0.08, 0.1, 0.1])


def stand_details(art):
    x, y = HUB
    art.shape(circle(x, y - 0.05, 0.16), YELLOW, sw=DETAIL)
    for s in (-1, 1):
        art.stroke(line((x + s * 0.45, y - 0.5), (x + s * 1.05, y - 1.55)), light(BROWN, 0.3), sw=DETAIL)


def tube_outline():
    a, b = _along(0.0, 0.32), _along(1.0, 0.5)
    c, d = _along(1.0, -0.5), _along(0.0, -0.32)
    return rpoly([a, b, c, d], [0.12, 0.1, 0.1, 0.12])


def tube_details(art):
    with art.clip(tube_outline()):
        for t in (0.3, 0.78):
            band = rpoly([_along(t - 0.05, 0.7), _along(t + 0.05, 0.7), _along(t + 0.05, -0.7), _along(t - 0.05, -0.7)])
            art.fill(band, YELLOW)
        art.fill(rpoly([_along(0.1, 0.2), _along(0.9, 0.34), _along(0.9, 0.24), _along(0.1, 0.12)]), WHITE, opacity=0.4)
    art.shape(rect(0, 0, 0.3, 0.5, 0.06).rotated(ANGLE).moved(*_along(-0.05, 0.0)), dark(BLUE, 0.3), sw=DETAIL)


def lens_outline():
    x, y = _along(1.0, 0.0)
    return SHAPES['oval'][0]().scaled(LENS_K).rotated(ANGLE + 90).moved(x, y)


def lens_details(art):
    x, y = _along(1.0, 0.0)
    art.shape(ellipse(0, 0, 0.7, 0.44).rotated(ANGLE + 90).moved(x, y), light(SKY, 0.35), sw=DETAIL)
    art.fill(ellipse(-0.25, 0.1, 0.22, 0.09).rotated(ANGLE + 90).moved(x, y), WHITE, opacity=0.8)


def star_outline():
    return SHAPES['star'][0]().scaled(STAR_K).moved(*STAR_AT)


def star_details(art):
    x, y = STAR_AT
    for s in (-1, 1):
        art.fill(ellipse(x + s * 0.16, y + 0.1, 0.07, 0.1), INK)
        art.fill(circle(x + s * 0.16 + 0.025, y + 0.14, 0.025), WHITE)
    smile(art, x, y - 0.1, 0.28, 0.45)
    cheeks(art, x, y - 0.08, 0.3, 0.07)


def twinkles(points, colour=YELLOW):
    def draw(art):
        for x, y, r in points:
            twinkle(art, x, y, r, colour)
    return draw


def gaze(art):
    for t in (1.25, 1.5):
        x, y = _along(t, 0.0)
        art.fill(circle(x, y, 0.07), CREAM, opacity=0.9)


def picture():
    stand = Part('stand', stand_outline(), BROWN, stand_details)
    tube = Part('tube', tube_outline(), BLUE, tube_details)
    lens = Part('lens', lens_outline(), ORANGE, lens_details, shape='oval')
    star = Part('star', star_outline(), YELLOW, star_details, collider='circle', shape='star')
    return Picture('telescope', bg_telescope, [
        Phase(tube, [Deco('twinkles-1', twinkles([(-1.6, 2.4, 0.18), (-3.4, -0.5, 0.16)]), mini=False)],
              [('star', 'green'), ('heart', 'yellow')]),
        Phase(stand, [Deco('twinkles-2', twinkles([(-3.0, 1.6, 0.22), (3.2, -1.2, 0.18)]), mini=False)],
              [('square', 'sky'), ('circle', 'orange')]),
        Phase(lens, [Deco('gaze', gaze, mini=False)], [('square', 'purple'), ('diamond', 'blue')]),
        Phase(star, [Deco('twinkles-3', twinkles([(1.3, 2.9, 0.16), (3.6, 1.2, 0.2), (2.0, 3.3, 0.12)]), mini=False)],
              [('moon', 'blue'), ('pentagon', 'vermillion')]),
    ])
