import math

from decor import eye, smile, cheeks, twinkle
from model import Part, Deco, Phase, Picture
from palette import PURPLE, YELLOW, CREAM, WHITE, INK, ORANGE, light, dark
from pieces import SHAPES
from scenery_space import bg_planet
from svg import Path, circle, ellipse, DETAIL

PLANET = (0.0, 0.0, 1.2)
RING_OUT, RING_IN = (1.86, 0.72), (1.42, 0.44)
TILT = -12
MOON_AT, MOON_K = (-2.6, 1.75), 1.25


def _meet(rx, ry, r):
    """Where an ellipse around the planet's centre crosses the planet's edge, in the upper half: (x, y)."""
    x2 = (r * r - ry * ry) / (1 - ry * ry / (rx * rx))
    x = math.sqrt(x2)
    return x, math.sqrt(max(r * r - x2, 0.0))


def ring_outline():
    """The ring where it shows: all of its front half and the two ends of its back half beside the planet."""
    cx, cy, r = PLANET
    (ox, oy), (ix, iy) = RING_OUT, RING_IN
    px, py = _meet(ox, oy, r)
    qx, qy = _meet(ix, iy, r)
    t_out = math.degrees(math.acos(px / ox))
    t_in = math.degrees(math.acos(qx / ix))
    a_p = math.degrees(math.atan2(py, px))
    a_q = math.degrees(math.atan2(qy, qx))
    p = Path().arc(cx, cy, ox, oy, t_out, -180 - t_out, start=True)
    p.arc(cx, cy, r, r, 180 - a_p, 180 - a_q)
    p.arc(cx, cy, ix, iy, 180 - t_in, 360 + t_in)
    p.arc(cx, cy, r, r, a_q, a_p)
    return p.Z().rotated(TILT, cx, cy)


def ring_details(art):
    cx, cy, _ = PLANET
    with art.clip(ring_outline()):
        for rx, ry, colour in ((1.57, 0.53, dark(YELLOW, 0.15)), (1.71, 0.63, light(YELLOW, 0.4))):
            art.add(ellipse(cx, cy, rx, ry).rotated(TILT, cx, cy), stroke=colour, sw=7)
    art.fill(ellipse(cx - 1.3, cy - 0.2, 0.18, 0.05).rotated(TILT - 20, cx - 1.3, cy - 0.2), WHITE, opacity=0.7)


def planet_details(art):
    x, y, r = PLANET
    with art.clip(circle(x, y, r)):
        art.fill(ellipse(x, y + 0.75, 1.6, 0.16).rotated(TILT, x, y), light(PURPLE, 0.3))
        art.fill(ellipse(x, y - 0.85, 1.6, 0.14).rotated(TILT, x, y), dark(PURPLE, 0.12))
    art.fill(circle(x - r * 0.45, y + r * 0.45, r * 0.17), WHITE, opacity=0.55)
    for s in (-1, 1):
        eye(art, x + s * 0.38, y + 0.2, 0.25, look=(0.0, -0.1))
    smile(art, x, y - 0.2, 0.5, 0.5)
    cheeks(art, x, y - 0.15, 0.72, 0.14)


def moon_outline():
    return SHAPES['moon'][0]().scaled(MOON_K).moved(*MOON_AT)


def moon_details(art):
    x, y = MOON_AT
    for dx, dy, r in ((-0.5, 0.3, 0.12), (-0.35, -0.4, 0.09), (-0.62, -0.1, 0.07)):
        art.fill(circle(x + dx, y + dy, r), dark(CREAM, 0.14))
    art.stroke(Path().M(x - 0.42, y + 0.02).Q(x - 0.33, y - 0.08, x - 0.22, y + 0.02), INK, sw=DETAIL * 1.2)
    art.fill(ellipse(x - 0.42, y - 0.2, 0.09, 0.06), PURPLE, opacity=0.45)


def stars(points):
    def draw(art):
        for x, y, r in points:
            twinkle(art, x, y, r, YELLOW)
    return draw


def little_planet(art):
    art.shape(circle(2.9, 2.0, 0.36), ORANGE, sw=DETAIL + 0.5)
    art.fill(circle(2.8, 2.1, 0.08), light(ORANGE, 0.45))


def picture():
    x, y, r = PLANET
    planet = Part('planet', SHAPES['circle'][0]().scaled(r / 0.84).moved(x, y), PURPLE, planet_details, collider='circle', shape='circle')
    ring = Part('ring', ring_outline(), YELLOW, ring_details)
    moon = Part('moon', moon_outline(), CREAM, moon_details, shape='moon')
    return Picture('planet', bg_planet, [
        Phase(planet, [Deco('stars-1', stars([(-2.9, -0.6, 0.22), (2.7, -1.7, 0.18)]), mini=False)],
              [('triangle', 'yellow'), ('square', 'sky')]),
        Phase(ring, [Deco('little-planet', little_planet, mini=False)],
              [('heart', 'green'), ('plus', 'blue')]),
        Phase(moon, [Deco('stars-2', stars([(-1.7, 2.6, 0.16), (-3.4, 0.9, 0.14), (1.6, 2.3, 0.2)]), mini=False)],
              [('star', 'green'), ('circle', 'vermillion')]),
    ])
