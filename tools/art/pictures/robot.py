import math

from decor import eye, cheeks, twinkle
from model import Part, Deco, Phase, Picture
from palette import SKY, ORANGE, BLUE, PURPLE, YELLOW, GREEN, VERMILLION, WHITE, CREAM, SLATE, INK, light, dark
from scenery import bg_robot
from svg import Path, rpoly, rect, circle, ellipse, heart, line, curve, DETAIL


def body_outline():
    pts = [(-1.0, -1.35), (1.0, -1.35), (1.0, 0.35), (0.28, 0.35), (0.28, 0.6), (-0.28, 0.6), (-0.28, 0.35), (-1.0, 0.35)]
    return rpoly(pts, [0.22, 0.22, 0.22, 0.03, 0.06, 0.06, 0.03, 0.22])


def body_details(art):
    art.fill(rect(0, 0.47, 0.5, 0.2), dark(SKY, 0.25))
    art.stroke(line((-0.28, 0.35), (0.28, 0.35)), INK, sw=DETAIL)
    art.shape(rect(-0.22, -0.45, 0.95, 0.95, 0.14), CREAM, sw=DETAIL)
    art.shape(heart(-0.22, -0.45, 0.34), VERMILLION, sw=DETAIL)
    for i, c in enumerate((YELLOW, GREEN, VERMILLION)):
        art.shape(circle(0.62, 0.05 - i * 0.36, 0.12), c, sw=DETAIL)
    for x, y in ((-0.82, 0.18), (0.82, 0.18), (-0.82, -1.18), (0.82, -1.18)):
        art.fill(circle(x, y, 0.04), dark(SKY, 0.35))


def head_outline():
    return rect(0, 1.22, 1.75, 1.3, 0.3)


def head_details(art):
    for s in (-1, 1):
        eye(art, s * 0.38, 1.32, 0.24, look=(0.2, 0.1))
    art.shape(rect(0, 0.86, 0.7, 0.22, 0.11), INK, sw=DETAIL - 1)
    art.fill(rect(0, 0.8, 0.44, 0.08, 0.04), VERMILLION)
    cheeks(art, 0, 0.95, 0.62, 0.1)
    for s in (-1, 1):
        art.fill(rect(s * 0.72, 1.22, 0.1, 0.4, 0.05), dark(ORANGE, 0.25))


def legs_outline():
    pts = [(-0.72, -1.3), (0.72, -1.3), (0.72, -2.28), (0.98, -2.3), (0.98, -2.62), (0.2, -2.62), (0.2, -1.72),
           (-0.2, -1.72), (-0.2, -2.62), (-0.98, -2.62), (-0.98, -2.3), (-0.72, -2.28)]
    return rpoly(pts, [0.05, 0.05, 0.05, 0.14, 0.12, 0.05, 0.1, 0.1, 0.05, 0.12, 0.14, 0.05])


def legs_details(art):
    for s in (-1, 1):
        art.shape(circle(s * 0.46, -1.95, 0.12), light(BLUE, 0.35), sw=DETAIL)
        art.fill(rect(s * 0.59, -2.55, 0.72, 0.1, 0.04), dark(BLUE, 0.35))


def arm_points(side, up):
    """An arm from the shoulder out to the side, bent up (waving) or down, with a round mitten."""
    shoulder_in, elbow, fore_w, hand_w = 0.92, 1.95, 0.4, 0.66
    y0, y1 = 0.0, 0.4                       # the upper arm's lower and upper edge
    if up:
        hand0, hand1 = 0.98, 1.48
        pts = [(shoulder_in, y0), (elbow, y0), (elbow, hand0), (elbow + 0.13, hand0), (elbow + 0.13, hand1),
               (elbow - hand_w + 0.13, hand1), (elbow - hand_w + 0.13, hand0), (elbow - fore_w, hand0),
               (elbow - fore_w, y1), (shoulder_in, y1)]
    else:
        hand0, hand1 = -0.58, -1.08
        pts = [(shoulder_in, y1), (elbow, y1), (elbow, hand0), (elbow + 0.13, hand0), (elbow + 0.13, hand1),
               (elbow - hand_w + 0.13, hand1), (elbow - hand_w + 0.13, hand0), (elbow - fore_w, hand0),
               (elbow - fore_w, y0), (shoulder_in, y0)]
    return [(side * x, y) for x, y in pts]


def arm_outline(side, up):
    return rpoly(arm_points(side, up), [0.03, 0.2, 0.05, 0.08, 0.26, 0.26, 0.08, 0.05, 0.1, 0.03])


def arm_details(side, up):
    def draw(art):
        art.shape(circle(side * 1.75, 0.2, 0.13), light(PURPLE, 0.35), sw=DETAIL)
        hy = 1.23 if up else -0.83
        art.fill(ellipse(side * 1.62 + side * 0.0, hy + 0.08, 0.12, 0.07), WHITE, opacity=0.5)
    return draw


def antenna(art):
    art.stroke(line((0, 1.85), (0, 2.35)), INK, sw=DETAIL + 4)
    art.stroke(line((0, 1.85), (0, 2.35)), SLATE, sw=DETAIL)
    art.shape(circle(0, 2.45, 0.15), VERMILLION, sw=DETAIL)
    art.fill(circle(-0.05, 2.5, 0.04), WHITE)


def gear(x, y, r, colour):
    def draw(art):
        pts = []
        for i in range(32):
            a = math.radians(i * 360 / 32 + 5)
            rr = r if (i // 2) % 2 == 0 else r * 0.78
            pts.append((x + rr * math.cos(a), y + rr * math.sin(a)))
        p = rpoly(pts, 0.02)
        p.extend(Path().arc(x, y, r * 0.32, r * 0.32, 360, 0, start=True).Z())
        art.shape(p, colour, sw=DETAIL + 0.5)
    return draw


def rug(art):
    art.shape(ellipse(0, -2.86, 2.2, 0.22), light(PURPLE, 0.45), sw=DETAIL)
    art.fill(ellipse(0, -2.86, 1.7, 0.11), light(PURPLE, 0.25))


def balloon(art):
    x, y = -2.15, 2.55
    art.stroke(curve((x, y - 0.45), (x + 0.12, y - 0.7), (x - 0.1, y - 0.85), (x + 0.0, y - 1.02)), INK, sw=2.5)
    art.shape(heart(x, y, 0.42), VERMILLION, sw=DETAIL + 0.5)
    art.fill(ellipse(x - 0.16, y + 0.12, 0.08, 0.05), WHITE, opacity=0.7)


def sparkles(art):
    for x, y, r in ((2.6, -0.35, 0.2), (2.95, 0.2, 0.14), (2.35, 0.45, 0.12)):
        twinkle(art, x, y, r)


def picture():
    body = Part('body', body_outline(), SKY, body_details, collider='box', shape='square')
    head = Part('head', head_outline(), ORANGE, head_details, collider='box', shape='rectangle')
    legs = Part('legs', legs_outline(), BLUE, legs_details)
    left = Part('arm-left', arm_outline(-1, True), PURPLE, arm_details(-1, True))
    right = Part('arm-right', arm_outline(1, False), PURPLE, arm_details(1, False))
    return Picture('robot', bg_robot, [
        Phase(body, [Deco('gear-left', gear(-3.3, 1.6, 0.5, YELLOW), mini=False), Deco('gear-right', gear(3.4, 2.2, 0.38, GREEN), mini=False)],
              [('circle', 'orange'), ('triangle', 'purple')]),
        Phase(head, [Deco('antenna', antenna)], [('circle', 'green'), ('star', 'blue')]),
        Phase(legs, [Deco('rug', rug, mini=False)], [('circle', 'yellow'), ('heart', 'sky')]),
        Phase(left, [Deco('balloon', balloon, mini=False)], [('square', 'green'), ('circle', 'vermillion')]),
        Phase(right, [Deco('sparkles', sparkles, mini=False)], [('triangle', 'orange'), ('moon', 'blue')]),
    ])
