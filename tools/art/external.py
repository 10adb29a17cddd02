"""Art of the two ball games that the main scene loads by name (basketball, football) and the menu's game cards.

Every part that the game lines up with another (the two halves of the hoop, the frog's head and eyes, the goal)
is written with a box centred on its anchor point, so the image's centre (the pivot) is that point.
"""
import math

from decor import eye, smile, cheeks, flower, sun
from palette import (ORANGE, SKY, GREEN, YELLOW, BLUE, VERMILLION, PURPLE, INK, WHITE, CREAM, SAND, BROWN,
                     light, dark, mix)
from scenery import SCREEN, sky, hill, soft_cloud
from svg import Art, Box, Path, write, rect, circle, ellipse, rpoly, star, blob, line, curve, OUTLINE, DETAIL

BASE = 'art/external/'

# Shared with the scene builders (src/Game/content/external): change both together.
BALL_R = 0.45            # radius of both balls
RING_HALF = 0.8          # half the width of the hoop's ring, from its centre to the middle of the rim
BOARD_X = 1.02           # the backboard's centre, right of the ring's centre
COURT_TOP = -3.9         # the basketball court's floor
FIELD_TOP = -3.0         # the football pitch's grass line, where the ball rolls
FIELD = Box(-8.9, -6.0, 8.9, 5.0)   # one tile of the pitch: the camera looks at it from a little below the middle
GOAL_H, GOAL_DEPTH = 3.2, 2.2
EYES = ((-0.36, 0.42), (0.36, 0.42))    # the frog's eyes, from its head's centre
HEAD = (0.0, 0.86)                      # the frog's head, from its body's centre
CARD = Box(-2.4, -2.1, 2.4, 2.1)        # a menu card
SLATE_GREY = '#8F8A99'


# ---- shared pieces -----------------------------------------------------------------------------

BALL_ORANGE = mix(ORANGE, VERMILLION, 0.45)


def basketball(art, x, y, r):
    art.shape(circle(x, y, r), BALL_ORANGE, sw=OUTLINE + 1)
    with art.clip(circle(x, y, r)):
        art.fill(circle(x + r * 0.12, y - r * 0.14, r), dark(BALL_ORANGE, 0.12))
        art.fill(circle(x - r * 0.05, y + r * 0.05, r * 0.93), BALL_ORANGE)
        seam = dark(BALL_ORANGE, 0.5)
        w = DETAIL * r / 0.45
        art.stroke(line((x - r, y), (x + r, y)), seam, sw=w)
        art.stroke(line((x, y - r), (x, y + r)), seam, sw=w)
        for s in (-1, 1):
            art.stroke(curve((x + s * r * 0.55, y + r), (x + s * r * 0.2, y + r * 0.35), (x + s * r * 0.2, y - r * 0.35),
                             (x + s * r * 0.55, y - r)), seam, sw=w)
    art.fill(ellipse(x - r * 0.38, y + r * 0.42, r * 0.2, r * 0.12).rotated(35, x - r * 0.38, y + r * 0.42), WHITE, opacity=0.55)
    art.add(circle(x, y, r), stroke=INK, sw=OUTLINE + 1)


def football(art, x, y, r):
    art.shape(circle(x, y, r), WHITE, sw=OUTLINE + 1)
    patch = '#3D3A4B'

    def pentagon(cx, cy, s, rot):
        return rpoly([(cx + s * math.cos(math.radians(rot + 72 * i)), cy + s * math.sin(math.radians(rot + 72 * i))) for i in range(5)],
                     s * 0.2)

    with art.clip(circle(x, y, r)):
        art.fill(circle(x + r * 0.1, y - r * 0.12, r), '#E4E1EA')
        art.fill(circle(x - r * 0.04, y + r * 0.04, r * 0.93), WHITE)
        art.fill(pentagon(x, y, r * 0.3, 90), patch)
        for i in range(5):
            a = math.radians(90 + 72 * i)
            cx, cy = x + r * 0.95 * math.cos(a), y + r * 0.95 * math.sin(a)
            art.fill(pentagon(cx, cy, r * 0.3, 90 + 72 * i + 180), patch)
            inner = (x + r * 0.3 * math.cos(a), y + r * 0.3 * math.sin(a))
            outer = (x + r * 0.66 * math.cos(a), y + r * 0.66 * math.sin(a))
            art.stroke(line(inner, outer), patch, sw=DETAIL * r / 0.45)
    art.fill(ellipse(x - r * 0.42, y + r * 0.4, r * 0.16, r * 0.1).rotated(35, x - r * 0.42, y + r * 0.4), WHITE, opacity=0.8)
    art.add(circle(x, y, r), stroke=INK, sw=OUTLINE + 1)


def gold_star(art, x, y, r):
    art.shape(star(x, y, r, r * 0.48, 5, r * 0.12), YELLOW, sw=OUTLINE + 1)
    art.fill(star(x - r * 0.12, y + r * 0.14, r * 0.42, r * 0.2, 5, r * 0.05), WHITE, opacity=0.45)


def balloon(art, x, y, r, colour, tie):
    art.stroke(curve((x, y - r * 1.15), (x - 0.12, y - r * 1.6), (tie[0] + 0.1, tie[1] + 0.35), tie), INK, sw=DETAIL - 0.5)
    art.shape(ellipse(x, y, r, r * 1.15), colour)
    art.shape(rpoly([(x - 0.08, y - r * 1.25), (x + 0.08, y - r * 1.25), (x, y - r * 1.1)], 0.02), colour, sw=DETAIL)
    art.fill(ellipse(x - r * 0.35, y + r * 0.4, r * 0.16, r * 0.28).rotated(25, x - r * 0.35, y + r * 0.4), WHITE, opacity=0.6)


def hoop_back(art, x, y, s=1.0, balloons=True):
    """Balloons, backboard and the far half of the ring, around the ring's centre (x, y)."""
    bx = x + BOARD_X * s
    top = y + 1.45 * s
    if balloons:
        balloon(art, x + 0.35 * s, y + 2.45 * s, 0.36 * s, VERMILLION, (bx - 0.05 * s, top))
        balloon(art, x + 1.55 * s, y + 2.7 * s, 0.33 * s, PURPLE, (bx + 0.05 * s, top))
    board = rect(bx, y + 0.55 * s, 0.3 * s, 1.8 * s, 0.09 * s)
    art.shape(board, WHITE, sw=OUTLINE + 1)
    art.shape(rect(bx, y + 0.45 * s, 0.12 * s, 0.62 * s, 0.03 * s), light(VERMILLION, 0.2), sw=DETAIL)
    art.shape(rect(x + 0.9 * s, y + 0.02 * s, 0.22 * s, 0.16 * s, 0.03 * s), dark(SLATE_GREY, 0.1), sw=DETAIL)
    far = Path().arc(x, y, RING_HALF * s, 0.17 * s, 0, 180, start=True)
    art.add(far, stroke=INK, sw=(12 + 2 * OUTLINE) * s)
    art.add(far, stroke=dark(VERMILLION, 0.2), sw=12 * s)



def hoop_front(art, x, y, s=1.0):
    """The net and the near half of the ring, around the ring's centre."""
    net = Path().M(x - RING_HALF * s, y).L(x + RING_HALF * s, y).L(x + 0.5 * s, y - 0.95 * s).L(x - 0.5 * s, y - 0.95 * s).Z()
    art.fill(net, WHITE, opacity=0.25)
    strands = Path()
    for i in range(6):
        t = i / 5.0
        top = x - RING_HALF * s + 2 * RING_HALF * s * t
        bottom = x - 0.5 * s + 1.0 * s * t
        strands.M(top, y).L(bottom, y - 0.95 * s)
    for k in (1, 2):
        yy = y - 0.95 * s * k / 3
        half = (RING_HALF - (RING_HALF - 0.5) * k / 3) * s
        strands.M(x - half, yy).L(x + half, yy)
    art.add(strands, stroke=SLATE_GREY, sw=(DETAIL + 2.5) * s, cap='round')
    art.add(strands, stroke=WHITE, sw=DETAIL * s, cap='round')
    near = Path().arc(x, y, RING_HALF * s, 0.17 * s, 180, 360, start=True)
    art.add(near, stroke=INK, sw=(12 + 2 * OUTLINE) * s)
    art.add(near, stroke=VERMILLION, sw=12 * s)
    art.fill(ellipse(x - 0.3 * s, y - 0.13 * s, 0.16 * s, 0.03 * s), WHITE, opacity=0.6)


def goal_back(art, x, y, s=1.0):
    """The net and the far post of a goal whose front post stands on (x, y)."""
    h, d = GOAL_H * s, GOAL_DEPTH * s
    net = Path().M(x, y).L(x, y + h).L(x + d * 0.62, y + h).L(x + d, y).Z()
    art.fill(net, WHITE, opacity=0.3)
    with art.clip(net):
        grid = Path()
        step = 0.26 * s
        i = -12
        while i < 20:
            grid.M(x + i * step, y).L(x + i * step + h, y + h)
            grid.M(x + i * step, y).L(x + i * step - h, y + h)
            i += 1
        art.add(grid, stroke=WHITE, sw=DETAIL * s, stroke_opacity=0.9)
    art.add(line((x + d * 0.62, y + h), (x + d, y)), stroke=INK, sw=(10 + 2 * OUTLINE) * s)
    art.add(line((x + d * 0.62, y + h), (x + d, y)), stroke='#E4E1EA', sw=10 * s)
    art.add(line((x, y + h), (x + d * 0.62, y + h)), stroke=INK, sw=(10 + 2 * OUTLINE) * s)
    art.add(line((x, y + h), (x + d * 0.62, y + h)), stroke='#E4E1EA', sw=10 * s)


def goal_front(art, x, y, s=1.0):
    h = GOAL_H * s
    post = rect(x, y + h / 2, 0.2 * s, h + 0.1 * s, 0.08 * s)
    art.shape(post, WHITE, sw=OUTLINE + 1)
    art.fill(rect(x + 0.04 * s, y + h / 2, 0.05 * s, h - 0.2 * s, 0.02 * s), '#E4E1EA')
    art.shape(ellipse(x, y + 0.02 * s, 0.22 * s, 0.07 * s), '#E4E1EA', sw=DETAIL)


def bush(art, x, y, s=1.0):
    art.shape(blob(x, y + 0.5 * s, 0.8 * s, 0.5 * s, 8, 0.22, phase=15), mix(GREEN, WHITE, 0.1))
    art.fill(ellipse(x - 0.3 * s, y + 0.72 * s, 0.22 * s, 0.12 * s), light(GREEN, 0.35))
    for dx, dy in ((-0.4, 0.45), (0.1, 0.75), (0.45, 0.35), (-0.05, 0.3)):
        art.shape(circle(x + dx * s, y + dy * s, 0.09 * s), VERMILLION, sw=DETAIL - 0.5)


def ladybird(art, x, y, s=1.0):
    art.shape(ellipse(x + 0.34 * s, y + 0.18 * s, 0.17 * s, 0.15 * s), '#3D3A4B')
    for d in (-1, 1):
        art.stroke(curve((x + 0.4 * s, y + 0.3 * s), (x + 0.45 * s, y + 0.42 * s), (x + (0.5 + 0.06 * d) * s, y + 0.46 * s),
                         (x + (0.55 + 0.08 * d) * s, y + 0.44 * s)), INK, sw=DETAIL)
    eye(art, x + 0.4 * s, y + 0.21 * s, 0.06 * s, look=(1, 0))
    body = Path().arc(x - 0.02 * s, y + 0.05 * s, 0.36 * s, 0.34 * s, 0, 180, start=True).Z()
    art.shape(body, VERMILLION)
    art.stroke(line((x + 0.15 * s, y + 0.34 * s), (x + 0.05 * s, y + 0.06 * s)), INK, sw=DETAIL)
    for dx, dy, r in ((-0.2, 0.16, 0.07), (-0.02, 0.26, 0.06), (0.2, 0.15, 0.06), (-0.14, 0.32, 0.045)):
        art.fill(circle(x + dx * s, y + dy * s, r * s), '#3D3A4B')
    art.fill(ellipse(x - 0.15 * s, y + 0.3 * s, 0.08 * s, 0.04 * s).rotated(30, x - 0.15 * s, y + 0.3 * s), WHITE, opacity=0.6)
    for dx in (-0.2, 0.0, 0.2):
        art.stroke(line((x + dx * s, y + 0.05 * s), (x + (dx - 0.05) * s, y - 0.05 * s)), INK, sw=DETAIL)


def mushroom(art, x, y, s=1.0):
    art.shape(rpoly([(x - 0.16 * s, y), (x + 0.16 * s, y), (x + 0.13 * s, y + 0.45 * s), (x - 0.13 * s, y + 0.45 * s)], 0.06 * s), CREAM)
    cap = Path().M(x - 0.48 * s, y + 0.4 * s).C(x - 0.45 * s, y + 0.95 * s, x + 0.45 * s, y + 0.95 * s, x + 0.48 * s, y + 0.4 * s).Z()
    art.shape(cap, VERMILLION)
    for dx, dy, r in ((-0.22, 0.58, 0.08), (0.05, 0.72, 0.07), (0.26, 0.55, 0.07), (0.0, 0.5, 0.05)):
        art.fill(circle(x + dx * s, y + dy * s, r * s), WHITE)
    art.fill(ellipse(x, y + 0.18 * s, 0.04 * s, 0.05 * s), INK)
    for d in (-1, 1):
        art.fill(ellipse(x + d * 0.06 * s, y + 0.27 * s, 0.025 * s, 0.035 * s), INK)


def snail(art, x, y, s=1.0):
    foot = Path().M(x - 0.5 * s, y).L(x + 0.38 * s, y).Q(x + 0.52 * s, y + 0.05 * s, x + 0.5 * s, y + 0.35 * s) \
        .Q(x + 0.46 * s, y + 0.48 * s, x + 0.34 * s, y + 0.44 * s).Q(x + 0.28 * s, y + 0.15 * s, x - 0.5 * s, y + 0.12 * s).Z()
    for d in (0, 1):
        tip = (x + (0.38 + 0.1 * d) * s, y + (0.72 - 0.05 * d) * s)
        art.stroke(line((x + (0.38 + 0.04 * d) * s, y + 0.4 * s), tip), INK, sw=DETAIL + 0.5)
        art.shape(circle(tip[0], tip[1], 0.05 * s), light(YELLOW, 0.2), sw=DETAIL - 1)
    art.shape(foot, light(YELLOW, 0.25))
    art.fill(circle(x + 0.42 * s, y + 0.3 * s, 0.035 * s), INK)
    art.shape(circle(x - 0.08 * s, y + 0.38 * s, 0.3 * s), ORANGE)
    spiral = Path().M(x - 0.08 * s, y + 0.38 * s)
    for i in range(1, 30):
        a = math.radians(i * 24)
        r = 0.02 * s + 0.2 * s * i / 30
        spiral.L(x - 0.08 * s + r * math.cos(a), y + 0.38 * s + r * math.sin(a))
    art.stroke(spiral, dark(ORANGE, 0.35), sw=DETAIL)


def big_flower(art, x, y, s=1.0):
    flower(art, x, y, 0.95 * s, PURPLE)
    flower(art, x + 0.32 * s, y, 0.6 * s, YELLOW, centre=ORANGE)


def frog_body(art, x, y):
    for d in (-1, 1):
        art.shape(ellipse(x + d * 0.62, y - 0.38, 0.36, 0.2), mix(GREEN, WHITE, 0.05))   # feet
    art.shape(ellipse(x, y, 0.82, 0.58), GREEN)
    art.shape(ellipse(x, y - 0.08, 0.5, 0.4), light(YELLOW, 0.55), sw=DETAIL)
    for d in (-1, 1):
        art.shape(ellipse(x + d * 0.42, y - 0.36, 0.16, 0.12), mix(GREEN, WHITE, 0.1), sw=DETAIL)   # hands


def frog_head(art, x, y):
    for ex, ey in EYES:
        art.shape(circle(x + ex, y + ey, 0.3), GREEN)
    art.shape(ellipse(x, y, 0.78, 0.46), GREEN)
    for ex, ey in EYES:
        art.fill(circle(x + ex, y + ey, 0.3), GREEN)
        art.shape(circle(x + ex, y + ey, 0.2), WHITE, sw=DETAIL)
    art.fill(ellipse(x - 0.32, y + 0.1, 0.14, 0.07), light(GREEN, 0.35))
    smile(art, x, y - 0.08, 0.62, 0.35)
    cheeks(art, x, y - 0.06, 0.48, 0.1)


def pupil(art):
    art.fill(circle(0, 0, 0.1), INK)
    art.fill(circle(0.035, 0.04, 0.032), WHITE)


def bird(art, wings_up):
    art.shape(rpoly([(-0.62, 0.02), (-0.34, 0.16), (-0.34, -0.12)], 0.04), BLUE, sw=DETAIL + 0.5)   # tail
    art.shape(ellipse(0, 0, 0.4, 0.3), SKY)
    art.fill(ellipse(0.05, -0.1, 0.24, 0.14), light(SKY, 0.55))
    art.shape(rpoly([(0.36, 0.08), (0.56, 0.0), (0.36, -0.06)], 0.03), ORANGE, sw=DETAIL)
    eye(art, 0.2, 0.1, 0.08, look=(1, 0))
    if wings_up:
        wing = Path().M(-0.18, 0.08).Q(-0.25, 0.5, -0.02, 0.62).Q(0.05, 0.35, 0.12, 0.1).Z()
    else:
        wing = Path().M(-0.18, 0.02).Q(-0.28, -0.35, -0.06, -0.42).Q(0.04, -0.2, 0.12, 0.02).Z()
    art.shape(wing, BLUE, sw=DETAIL + 0.5)


def cloud_band(name, width, clouds):
    """A strip of clouds that repeats without a seam: no cloud crosses its ends."""
    art = Art()
    for x, y, s, opacity in clouds:
        soft_cloud(art, x, y, s, opacity=opacity)
    write(BASE + 'basketball/' + name, art, box=Box(-width / 2, -0.85, width / 2, 0.85), exact=True)


# ---- basketball ----------------------------------------------------------------------------------

def basketball_background():
    art = Art()
    sky(art, '#9FD8F5', '#E9F7FD')
    art.fill(circle(-4.6, 3.7, 1.9), art.radial([(0, '#FFF7D6', 0.85), (0.6, '#FFF7D6', 0.4), (1, '#FFF7D6', 0.0)]))
    sun(art, -4.6, 3.7, 0.5)
    hill(art, [-1.3, -0.7, -1.5, -0.9, -1.6, -0.8, -1.2], '#C4E6B2')
    hill(art, [-2.4, -2.0, -2.6, -2.1, -2.5], '#ABDA9C')
    # trees along the park's edge
    for tx, s in ((-7.6, 1.1), (-3.2, 0.9), (2.4, 1.0), (8.2, 0.95)):
        art.shape(rect(tx, -2.6 + 0.3 * s, 0.2 * s, 0.8 * s, 0.05), BROWN, sw=DETAIL)
        art.shape(blob(tx, -2.0 + 0.7 * s, 0.6 * s, 0.55 * s, 7, 0.2, phase=5), mix(GREEN, WHITE, 0.15), sw=DETAIL + 0.5)
        art.fill(ellipse(tx - 0.18 * s, -1.75 + 0.7 * s, 0.2 * s, 0.12 * s), light(GREEN, 0.35))
    # the court: a warm floor with white lines
    floor = rect(0, (COURT_TOP - 5.0) / 2, 17.8, 5.0 + COURT_TOP)
    art.fill(floor, '#E9A15B')
    art.fill(rect(0, COURT_TOP - 0.06, 17.8, 0.12), '#F4C58F')
    art.fill(rect(0, -4.8, 17.8, 0.4), dark('#E9A15B', 0.12))
    art.add(line((-8.9, COURT_TOP - 0.45), (8.9, COURT_TOP - 0.45)), stroke=WHITE, sw=6, stroke_opacity=0.85)
    art.add(Path().arc(0, COURT_TOP - 0.45, 1.3, 0.35, 180, 360, start=True), stroke=WHITE, sw=6, stroke_opacity=0.85)
    art.add(line((0, COURT_TOP - 0.45), (0, -4.6)), stroke=WHITE, sw=6, stroke_opacity=0.85)
    write(BASE + 'basketball/background', art, box=SCREEN, exact=True)


def basketball_art():
    basketball_background()
    art = Art()
    basketball(art, 0, 0, BALL_R)
    write(BASE + 'basketball/ball', art, box=Box(-0.5, -0.5, 0.5, 0.5), exact=True)
    art = Art()
    hoop_back(art, 0, 0)
    write(BASE + 'basketball/hoop-back', art, box=Box(-2.0, -3.4, 2.0, 3.4), exact=True)
    art = Art()
    hoop_front(art, 0, 0)
    write(BASE + 'basketball/hoop-front', art, box=Box(-1.0, -1.05, 1.0, 1.05), exact=True)
    cloud_band('clouds-far', 7.0, ((-1.9, 0.0, 0.75, 0.55), (1.9, 0.25, 0.55, 0.45)))
    cloud_band('clouds-near', 9.0, ((-2.3, 0.0, 1.05, 0.85), (2.6, -0.1, 0.8, 0.75)))
    for up in (True, False):
        art = Art()
        bird(art, up)
        write(BASE + 'basketball/bird-' + ('up' if up else 'down'), art, box=Box(-0.7, -0.7, 0.7, 0.7), exact=True)
    art = Art()
    frog_body(art, 0, 0)
    write(BASE + 'basketball/frog-body', art, box=Box(-1.05, -0.7, 1.05, 0.7), exact=True)
    art = Art()
    frog_head(art, 0, 0)
    write(BASE + 'basketball/frog-head', art, box=Box(-0.85, -0.8, 0.85, 0.8), exact=True)
    art = Art()
    pupil(art)
    write(BASE + 'basketball/frog-pupil', art, box=Box(-0.12, -0.12, 0.12, 0.12), exact=True)


# ---- football ------------------------------------------------------------------------------------

def football_field():
    """One screen of the pitch; the scene lays several side by side, so both ends meet without a seam."""
    art = Art()
    sky(art, '#A6DBF6', '#EEF9FD', FIELD.y0, FIELD.y1)
    soft_cloud(art, -5.2, 2.9, 1.0)
    soft_cloud(art, 3.9, 2.4, 0.75, opacity=0.6)
    soft_cloud(art, 0.2, 3.5, 0.5, opacity=0.5)
    hill(art, [-0.9, -0.4, -1.0, -0.5, -0.9], '#C9E8B6')
    for tx, s in ((-6.7, 1.0), (-0.6, 0.85), (5.4, 1.05)):
        art.shape(rect(tx, -1.6 + 0.3 * s, 0.2 * s, 0.8 * s, 0.05), BROWN, sw=DETAIL)
        art.shape(blob(tx, -1.0 + 0.7 * s, 0.6 * s, 0.55 * s, 7, 0.2, phase=5), mix(GREEN, WHITE, 0.15), sw=DETAIL + 0.5)
        art.fill(ellipse(tx - 0.18 * s, -0.75 + 0.7 * s, 0.2 * s, 0.12 * s), light(GREEN, 0.35))
    hill(art, [-1.9, -1.7, -2.0, -1.7, -1.9], '#B2DE9A')
    pitch = '#8CCB6E'
    art.fill(rect(0, (FIELD_TOP + FIELD.y0) / 2 + 0.6, 17.8, FIELD_TOP - FIELD.y0 + 1.2), pitch)
    # mowing stripes, a whole number of them per screen so that the tiles line up
    n = 8
    w = 17.8 / n
    for i in range(n):
        if i % 2 == 0:
            art.fill(rect(-8.9 + w * (i + 0.5), (FIELD_TOP + FIELD.y0) / 2 + 0.6, w, FIELD_TOP - FIELD.y0 + 1.2), '#97D27A')
    art.fill(rect(0, FIELD_TOP - 0.04, 17.8, 0.08), WHITE, opacity=0.8)
    art.fill(rect(0, FIELD.y0 + 0.25, 17.8, 0.5), dark(pitch, 0.1))
    write(BASE + 'football/field', art, box=FIELD, exact=True)


def fence(art, x0, x1, y):
    art.shape(rect((x0 + x1) / 2, y + 0.55, x1 - x0, 0.16, 0.04), CREAM, sw=DETAIL + 0.5)
    art.shape(rect((x0 + x1) / 2, y + 0.2, x1 - x0, 0.16, 0.04), CREAM, sw=DETAIL + 0.5)
    x = x0 + 0.15
    while x < x1:
        art.shape(rpoly([(x - 0.12, y - 0.1), (x + 0.12, y - 0.1), (x + 0.12, y + 0.8), (x, y + 0.95), (x - 0.12, y + 0.8)], 0.04),
                  WHITE, sw=DETAIL + 0.5)
        x += 0.42


def football_art():
    football_field()
    art = Art()
    football(art, 0, 0, BALL_R)
    write(BASE + 'football/ball', art, box=Box(-0.5, -0.5, 0.5, 0.5), exact=True)
    art = Art()
    art.fill(ellipse(0, 0, 0.46, 0.1), INK, opacity=0.22)
    write(BASE + 'football/shadow', art, box=Box(-0.5, -0.14, 0.5, 0.14), exact=True)
    # the goal is anchored at the foot of its front post
    art = Art()
    goal_back(art, 0, 0)
    write(BASE + 'football/goal-back', art, box=Box(-2.6, -3.5, 2.6, 3.5), exact=True)
    art = Art()
    goal_front(art, 0, 0)
    write(BASE + 'football/goal-front', art, box=Box(-0.3, -3.5, 0.3, 3.5), exact=True)
    art = Art()
    fence(art, -1.5, 1.5, -0.45)
    write(BASE + 'football/fence', art)
    for name, draw, scale in (('bush', bush, 1.4), ('ladybird', ladybird, 2.0), ('mushroom', mushroom, 1.6), ('snail', snail, 1.6),
                              ('flower', big_flower, 1.4)):
        art = Art()
        draw(art, 0, 0, scale)
        write(BASE + 'football/' + name, art)


# ---- shared: cheers and the menu cards -----------------------------------------------------------

def cheer_art():
    art = Art()
    gold_star(art, 0, 0, 0.32)
    write(BASE + 'star', art, box=Box(-0.36, -0.36, 0.36, 0.36), exact=True)
    art = Art()
    art.fill(rect(0, 0, 0.14, 0.09, 0.025), WHITE)
    write(BASE + 'confetti', art, box=Box(-0.08, -0.08, 0.08, 0.08), exact=True)


def card(name, frame, inside, draw):
    art = Art()
    outline = rect(0, 0, CARD.w, CARD.h, 0.5)
    art.fill(rect(0.08, -0.12, CARD.w, CARD.h, 0.5), INK, opacity=0.2)
    art.shape(outline, frame, sw=OUTLINE + 2)
    window = rect(0, 0.0, CARD.w - 0.44, CARD.h - 0.44, 0.32)
    with art.clip(window):
        inside(art)
        draw(art)
    art.add(window, stroke=INK, sw=OUTLINE)
    art.add(rect(0, 0, CARD.w - 0.16, CARD.h - 0.16, 0.44), stroke=WHITE, sw=4, stroke_opacity=0.5)
    art.add(outline, stroke=INK, sw=OUTLINE + 2)
    write(BASE + 'cards/' + name, art, box=CARD.grow(0.1), exact=True)


def card_sky(ground, horizon=-0.9):
    def inside(art):
        art.fill(rect(0, 0, CARD.w, CARD.h), art.gradient([(0, '#A6DBF6'), (1, '#EEF9FD')]))
        soft_cloud(art, -1.2, 1.3, 0.6)
        hill(art, [horizon + 0.3, horizon + 0.6, horizon + 0.2, horizon + 0.5], '#C9E8B6', base=-2.2, x0=-2.4, x1=2.4)
        art.fill(rect(0, (horizon - 2.2) / 2, CARD.w, horizon + 2.2), ground)
    return inside


def card_basketball(art):
    hoop_back(art, 0.6, 0.35, 1.1, balloons=False)
    basketball(art, -0.95, 0.95, 0.55)
    hoop_front(art, 0.6, 0.35, 1.1)
    art.stroke(curve((-1.7, -0.6), (-1.6, 0.1), (-1.45, 0.4), (-1.35, 0.55)), WHITE, sw=8, opacity=0.8)
    art.stroke(curve((-1.95, -0.35), (-1.85, 0.2), (-1.7, 0.5), (-1.55, 0.7)), WHITE, sw=6, opacity=0.6)
    basketball(art, 1.6, -1.35, 0.3)
    gold_star(art, -1.65, 1.35, 0.26)


def card_football(art):
    art.fill(rect(0, -1.62, CARD.w, 0.06), WHITE, opacity=0.8)
    goal_back(art, 0.0, -1.6, 0.85)
    football(art, 0.75, -1.05, 0.5)
    goal_front(art, 0.0, -1.6, 0.85)
    art.stroke(curve((-1.9, -1.45), (-1.2, -0.7), (-0.6, -0.55), (-0.2, -0.65)), WHITE, sw=8, opacity=0.8)
    ladybird(art, -1.6, -1.85, 0.9)
    big_flower(art, 1.95, -1.95, 0.7)
    gold_star(art, -1.65, 1.35, 0.26)


def card_shapes(art):
    # the game lays the house and the play button on top
    for x, y, c in ((-1.7, 1.35, YELLOW), (1.75, 1.25, PURPLE), (-1.75, -1.4, SKY), (1.8, -1.45, VERMILLION)):
        art.shape(star(x, y, 0.22, 0.1, 5, 0.03), c, sw=DETAIL + 0.5)


def write_all():
    basketball_art()
    football_art()
    cheer_art()
    card('basketball', ORANGE, card_sky('#E9A15B', -1.3), card_basketball)
    card('football', GREEN, card_sky('#8CCB6E', -1.3), card_football)
    card('shapes', SKY, card_sky('#A9D99A', -0.9), card_shapes)
