import math

from decor import twinkle, puff
from model import Part, Deco, Phase, Picture
from palette import SKY, YELLOW, ORANGE, VERMILLION, PURPLE, WHITE, CREAM, INK, SLATE, light, dark
from pieces import SHAPES
from scenery_space import bg_rover
from svg import Path, rpoly, rect, circle, ellipse, line, DETAIL

WHEEL_R, WHEEL_Y = 0.66, -1.3
WHEELS = {'back': -1.36, 'middle': 0.0, 'front': 1.36}
CABIN_AT, CABIN_K = (-0.22, 0.78), 1.3
TYRE = '#4A4452'


def body_outline():
    pts = [(-1.6, -1.22), (1.28, -1.22), (1.64, -0.62), (1.42, 0.14), (-1.6, 0.14)]
    return rpoly(pts, [0.25, 0.25, 0.22, 0.25, 0.25])


def body_details(art):
    with art.clip(body_outline()):
        art.fill(rect(0, -1.12, 4.6, 0.3), dark(ORANGE, 0.2))
        art.fill(rect(0, -0.3, 4.6, 0.1), light(ORANGE, 0.35))
    art.shape(ellipse(1.5, -0.5, 0.09, 0.14), YELLOW, sw=DETAIL)
    for x in (-1.3, -0.65, 0.0, 0.65):
        art.fill(circle(x, -0.55, 0.05), dark(ORANGE, 0.35))
    


def cabin_outline():
    return SHAPES['rectangle'][0]().scaled(CABIN_K).moved(*CABIN_AT)


def cabin_details(art):
    x, y = CABIN_AT
    glass = rect(x, y + 0.02, 1.95, 1.02, 0.16)
    art.shape(glass, light(SKY, 0.2), sw=DETAIL)
    with art.clip(glass):
        # a bear astronaut at the wheel
        bx, by = x + 0.35, y - 0.1
        fur = '#C98E5E'
        for s in (-1, 1):
            art.shape(circle(bx + s * 0.2, by + 0.28, 0.1), fur, sw=DETAIL - 1)
        art.shape(circle(bx, by, 0.3), fur, sw=DETAIL - 1)
        art.shape(ellipse(bx + 0.03, by - 0.1, 0.13, 0.09), light(fur, 0.45), sw=2)
        art.fill(circle(bx + 0.03, by - 0.07, 0.035), INK)
        for s in (-1, 1):
            art.fill(circle(bx + s * 0.11 + 0.03, by + 0.08, 0.035), INK)
        art.fill(Path().M(x - 0.9, y + 0.1).L(x - 0.62, y + 0.5).L(x - 0.45, y + 0.5).L(x - 0.86, y - 0.12).Z(), WHITE, opacity=0.6)


def wheel_outline(which):
    return SHAPES['circle'][0]().scaled(WHEEL_R / 0.84).moved(WHEELS[which], WHEEL_Y)


def wheel_details(which):
    def draw(art):
        x, y = WHEELS[which], WHEEL_Y
        # the tread: a ring of round knobs drawn as one dashed line
        art.add(circle(x, y, WHEEL_R * 0.8), stroke=light(TYRE, 0.3), sw=10, dash=(0.01, 2 * math.pi * WHEEL_R * 80 / 12), cap='round')
        art.shape(circle(x, y, WHEEL_R * 0.55), CREAM, sw=DETAIL)
        art.shape(circle(x, y, WHEEL_R * 0.22), YELLOW, sw=DETAIL)
    return draw


def dish(art):
    art.stroke(line((1.15, 0.1), (1.15, 0.85)), INK, sw=DETAIL + 4)
    art.stroke(line((1.15, 0.1), (1.15, 0.85)), SLATE, sw=DETAIL)
    bowl = Path().M(0.68, 1.0).arc(1.15, 1.0, 0.47, 0.36, 180, 360).Z().rotated(-20, 1.15, 0.9)
    art.shape(bowl, '#F4F1FA', sw=DETAIL + 0.5)
    art.shape(circle(1.27, 1.27, 0.09), VERMILLION, sw=DETAIL)


def dust(side):
    return lambda art: puff(art, side, -1.85, 0.75, '#E6E0F2')


def flag(art):
    art.stroke(line((-1.48, 0.1), (-1.48, 1.95)), INK, sw=DETAIL + 3)
    art.stroke(line((-1.48, 0.1), (-1.48, 1.95)), SLATE, sw=DETAIL - 1)
    art.shape(rpoly([(-1.48, 1.95), (-0.85, 1.77), (-1.48, 1.58)], 0.04), YELLOW, sw=DETAIL)


def stars(points):
    def draw(art):
        for x, y, r in points:
            twinkle(art, x, y, r, YELLOW)
    return draw


def picture():
    body = Part('body', body_outline(), ORANGE, body_details)
    cabin = Part('cabin', cabin_outline(), PURPLE, cabin_details, collider='box', shape='rectangle')
    # the middle wheel has no side to name, so it is simply the wheel
    wheels = [Part(name, wheel_outline(k), TYRE, wheel_details(k), collider='circle', shape='circle')
              for name, k in (('wheel-back', 'back'), ('wheel', 'middle'), ('wheel-front', 'front'))]
    return Picture('rover', bg_rover, [
        Phase(body, [Deco('dish', dish), Deco('stars-1', stars([(-3.2, 2.3, 0.22), (3.3, 2.0, 0.18)]), mini=False)],
              [('triangle', 'green'), ('heart', 'sky')]),
        Phase(cabin, [Deco('flag', flag)], [('circle', 'yellow'), ('star', 'orange')]),
        Phase(wheels[0], [Deco('dust-back', dust(-2.3), mini=False)], [('triangle', 'vermillion'), ('square', 'sky')]),
        Phase(wheels[1], [Deco('stars-2', stars([(0.6, 2.6, 0.2), (-3.5, -0.2, 0.16)]), mini=False)],
              [('star', 'green'), ('heart', 'yellow')]),
        Phase(wheels[2], [Deco('dust-front', dust(2.35), mini=False)], [('diamond', 'orange'), ('moon', 'purple')]),
    ], share={'wheel-back': 'wheel', 'wheel-front': 'wheel'})
