from decor import eye, smile, cheeks
from model import Part, Deco, Phase, Picture
from palette import VERMILLION, ORANGE, YELLOW, WHITE, INK, light, dark
from scenery_seaside import bg_crab, shell, starfish, gull
from svg import Path, ellipse, curve, DETAIL

BODY = (0.0, -1.4)
BODY_R = (1.5, 0.95)
CLAW = (-2.05, 0.15)
CLAW_R = 0.74


def body_outline():
    return ellipse(BODY[0], BODY[1], BODY_R[0], BODY_R[1])


def body_details(art):
    x, y = BODY
    with art.clip(body_outline()):
        art.fill(ellipse(x, y - 0.75, 1.3, 0.45), light(VERMILLION, 0.18))
    for dx, dy, r in ((-0.85, 0.35, 0.09), (0.9, 0.3, 0.11), (-0.55, 0.6, 0.07), (0.6, 0.62, 0.06)):
        art.fill(ellipse(x + dx, y + dy, r, r * 0.8), dark(VERMILLION, 0.18))
    smile(art, x, y - 0.3, 0.7, 0.45)
    cheeks(art, x, y - 0.2, 0.68, 0.14)


def claw_outline(side):
    """A round pincer, open at the top, with a short arm down towards the body."""
    cx, cy = CLAW
    p = Path().M(cx - 0.08, cy + 0.1)
    p.arc(cx, cy, CLAW_R, CLAW_R, 72, -54)
    p.L(-1.28, cy - 1.03).L(-1.42, cy - 1.33)
    p.arc(cx, cy, CLAW_R, CLAW_R, -96, -226)
    p = p.Z()
    return p if side < 0 else p.mirrored()


def claw_details(side):
    def draw(art):
        cx, cy = CLAW[0] * (1 if side < 0 else -1), CLAW[1]
        art.stroke(curve((cx - side * 0.35, cy - 0.15), (cx - side * 0.15, cy - 0.05), (cx, cy - 0.05), (cx + side * 0.1, cy + 0.1)),
                   dark(ORANGE, 0.3), sw=DETAIL)
        art.fill(ellipse(cx - side * 0.32, cy + 0.3, 0.14, 0.09), WHITE, opacity=0.55)
    return draw


def eyes(art):
    x, y = BODY
    for s in (-1, 1):
        stalk = curve((x + s * 0.38, y + 0.85), (x + s * 0.4, y + 1.1), (x + s * 0.46, y + 1.25), (x + s * 0.48, y + 1.4))
        art.stroke(stalk, INK, sw=DETAIL + 6)
        art.stroke(stalk, VERMILLION, sw=DETAIL + 1)
        eye(art, x + s * 0.5, y + 1.62, 0.3, look=(0.15, -0.3))


def legs(art):
    x, y = BODY
    for s in (-1, 1):
        for k, (dy, reach) in enumerate(((-0.05, 0.7), (-0.4, 0.75), (-0.72, 0.6))):
            x0 = x + s * (BODY_R[0] - 0.08 - k * 0.1)
            y0 = y + dy
            leg = Path().M(x0, y0).Q(x0 + s * reach * 0.7, y0 + 0.2, x0 + s * reach, y0 - 0.45)
            art.stroke(leg, INK, sw=DETAIL + 14)
            art.stroke(leg, VERMILLION, sw=DETAIL + 7)


def bubbles(art):
    for x, y, r in ((2.2, 2.1, 0.16), (2.5, 2.55, 0.11), (2.3, 2.9, 0.08)):
        art.add(ellipse(x, y, r, r), fill=WHITE, fill_opacity=0.45, stroke=INK, sw=DETAIL)


def picture():
    body = Part('body', body_outline(), VERMILLION, body_details, shape='oval')
    left = Part('claw-left', claw_outline(-1), ORANGE, claw_details(-1))
    right = Part('claw-right', claw_outline(1), ORANGE, claw_details(1))
    return Picture('crab', bg_crab, [
        Phase(body, [Deco('legs', legs), Deco('eyes', eyes)],
              [('star', 'yellow'), ('triangle', 'blue')]),
        Phase(left, [Deco('shell', shell(-3.0, -2.9, 0.9), mini=False), Deco('gull', gull(-2.6, 3.0), mini=False)],
              [('square', 'sky'), ('heart', 'green')]),
        Phase(right, [Deco('starfish', starfish(2.9, -2.8, 0.45, YELLOW), mini=False), Deco('bubbles', bubbles, mini=False)],
              [('triangle', 'purple'), ('plus', 'blue')]),
    ])
