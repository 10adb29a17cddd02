"""Menu and interface art: logo, buttons, tutorial hand, panels, keypad, sparkle, fade."""
import math
import os

import glyphs
import svg
from decor import sun
from palette import (ORANGE, SKY, GREEN, YELLOW, BLUE, VERMILLION, PURPLE, INK, WHITE, CREAM, SAND, BROWN,
                     light, dark, mix)
from scenery import SCREEN, sky, hill, soft_cloud
from svg import Art, Box, Path, write, rect, circle, ellipse, rpoly, star, heart, line, curve, OUTLINE, DETAIL

HAND_TILT = 28.0   # degrees the pointing finger leans to the left
tip = {}           # where the fingertip of the hand is, from the image centre (filled by hand())


def logo():
    art = Art()
    text = 'ShapeTown'
    colours = [VERMILLION, ORANGE, YELLOW, GREEN, SKY, BLUE, PURPLE, ORANGE, GREEN]
    lift = [0, -5, 3, -3, 4, -2, 4, -5, 1]
    tilt = [-5, 3, -2, 4, -3, 3, -4, 2, 5]
    s = 0.0092
    letters, width = glyphs.word(text, glyphs.LETTERS, 0, 0, s, 34)
    ox = -width / 2
    placed = []
    for i, (ch, strokes) in enumerate(letters):
        cx = strokes[0].bounds().cx
        moved = [p.moved(ox, 0.55 + lift[i] * s).rotated(tilt[i], cx + ox, 0.55 - 60 * s) for p in strokes]
        placed.append((moved, colours[i]))
    colour_w = 22 * s * 100
    line_w = colour_w + 2 * OUTLINE * 1.5
    for strokes, _ in placed:
        for p in strokes:
            art.add(p.moved(0.05, -0.07), stroke=INK, sw=line_w, opacity=0.22)
    for strokes, _ in placed:
        for p in strokes:
            art.add(p, stroke=INK, sw=line_w)
    for strokes, c in placed:
        for p in strokes:
            art.add(p, stroke=c, sw=colour_w)
    b = art.box
    art.shape(star(b.x1 - 0.05, b.y1 - 0.1, 0.36, 0.16, 5, 0.05), YELLOW)
    write('art/ui/logo', art)


def round_button(name, r, colour, icon):
    art = Art()
    art.shape(circle(0, 0, r), colour, sw=OUTLINE + 1)
    with art.clip(circle(0, 0, r)):
        art.fill(circle(0, -r * 0.1, r), dark(colour, 0.18))
        art.fill(circle(0, r * 0.02, r * 0.94), colour)
    art.add(Path().arc(0, 0, r * 0.78, r * 0.78, 110, 160, start=True), stroke=WHITE, sw=r * 9, opacity=0.45)
    icon(art, r)
    art.add(circle(0, 0, r), stroke=INK, sw=OUTLINE + 1)
    write('art/ui/' + name, art)


def icon_play(art, r):
    t = r * 0.5
    art.shape(rpoly([(-t * 0.8, -t), (t * 1.15, 0), (-t * 0.8, t)], r * 0.12).moved(r * 0.06, 0), WHITE, sw=OUTLINE + 1)


def icon_gear(art, r):
    pts = []
    for i in range(32):
        a = math.radians(i * 360 / 32 + 5.6)
        rr = r * 0.62 if (i // 2) % 2 == 0 else r * 0.46
        pts.append((rr * math.cos(a), rr * math.sin(a)))
    p = rpoly(pts, 0.02)
    p.extend(Path().arc(0, 0, r * 0.2, r * 0.2, 360, 0, start=True).Z())
    art.shape(p, WHITE, sw=DETAIL + 0.5)


def icon_shield(art, r):
    s = r * 0.6
    p = Path().M(0, s).Q(s * 0.5, s * 0.8, s * 0.85, s * 0.8).Q(s * 0.9, -s * 0.3, 0, -s).Q(-s * 0.9, -s * 0.3, -s * 0.85, s * 0.8) \
        .Q(-s * 0.5, s * 0.8, 0, s).Z()
    art.shape(p, WHITE, sw=DETAIL + 0.5)
    art.stroke(line((-s * 0.35, s * 0.05), (-s * 0.08, -s * 0.25), (s * 0.4, s * 0.35)), GREEN, sw=8)


def icon_back(art, r):
    s = r * 0.55
    p = rpoly([(-s, 0), (-s * 0.05, s * 0.85), (-s * 0.05, s * 0.35), (s * 0.9, s * 0.35), (s * 0.9, -s * 0.35),
               (-s * 0.05, -s * 0.35), (-s * 0.05, -s * 0.85)], [0.04, 0.05, 0.02, 0.06, 0.06, 0.02, 0.05])
    art.shape(p.moved(-s * 0.05, 0), WHITE, sw=DETAIL + 0.5)


def icon_close(art, r):
    s = r * 0.42
    bars = [rect(0, 0, s * 0.55, s * 2.4, s * 0.25).rotated(a) for a in (45, -45)]
    for b in bars:
        art.add(b, fill=INK, stroke=INK, sw=(DETAIL + 0.5) * 2)
    for b in bars:
        art.fill(b, WHITE)


def icon_note(slashed):
    def draw(art, r):
        s = r * 0.5
        note = Path()
        note.extend(ellipse(-s * 0.45, -s * 0.6, s * 0.36, s * 0.27).rotated(-20, -s * 0.45, -s * 0.6))
        note.extend(ellipse(s * 0.55, -s * 0.4, s * 0.36, s * 0.27).rotated(-20, s * 0.55, -s * 0.4))
        note.extend(rect(-s * 0.2, s * 0.12, s * 0.26, s * 1.44, 0.01))
        note.extend(rect(s * 0.8, s * 0.32, s * 0.26, s * 1.44, 0.01))
        note.extend(rpoly([(-s * 0.33, s * 0.52), (s * 0.93, s * 0.9), (s * 0.93, s * 1.04), (-s * 0.33, s * 0.84)], 0.02))
        art.add(note, fill=WHITE, stroke=INK, sw=(DETAIL + 0.5) * 2)
        art.fill(note, WHITE)
        if slashed:
            art.shape(rect(0, 0, s * 0.3, s * 2.6, s * 0.14).rotated(45), VERMILLION, sw=DETAIL + 0.5)
    return draw


def glove(halo=None):
    """The white cartoon glove pointing up and to the left, tilted, optionally inside a thick halo of one colour;
    returns the art and the tilt, so that callers can add to it and place its fingertip."""
    parts = [rect(-0.13, 0.28, 0.26, 0.78, 0.13),                 # index finger
             rect(0.02, -0.28, 0.74, 0.66, 0.26),                 # palm
             ellipse(-0.37, -0.2, 0.14, 0.24).rotated(-35, -0.37, -0.2)]   # thumb
    knuckles = [circle(0.06, 0.03, 0.13), circle(0.24, -0.0, 0.12), circle(0.38, -0.08, 0.11)]
    cuff = rect(0.02, -0.68, 0.66, 0.22, 0.08)
    tilt = lambda p: p.rotated(HAND_TILT)
    art = Art()
    if halo:
        for p in parts + knuckles + [cuff]:
            art.add(tilt(p), fill=halo, stroke=halo, sw=OUTLINE * 7)
    for p in parts + knuckles + [cuff]:
        art.add(tilt(p), fill=INK, stroke=INK, sw=OUTLINE * 2)
    for p in parts + knuckles:
        art.fill(tilt(p), WHITE)
    art.fill(tilt(cuff), SKY)
    art.add(tilt(cuff), stroke=INK, sw=DETAIL)
    for a, b in (((0.15, -0.02), (0.15, -0.2)), ((0.31, -0.06), (0.31, -0.24))):
        art.stroke(tilt(line(a, b)), INK, sw=DETAIL - 0.5)
    return art, tilt


def fingertip(sprite, tilt):
    tx, ty = tilt(Path().M(-0.13, 0.67)).segs[0][1]
    return round(tx - sprite.cx, 2), round(ty - sprite.cy, 2)


def hand():
    """The tutorial's glove; the fingertip is what leads the piece."""
    art, tilt = glove()
    art.stroke(tilt(curve((-0.2, -0.25), (-0.1, -0.35), (0.05, -0.4), (0.2, -0.42))), mix(WHITE, INK, 0.25), sw=DETAIL)
    art.fill(tilt(ellipse(-0.16, 0.5, 0.05, 0.11)), mix(WHITE, SKY, 0.35))
    sprite = write('art/ui/hand', art)
    cursor_hand('cursor', YELLOW)
    cursor_hand('cursor-grab', ORANGE)
    tip['x'], tip['y'] = fingertip(sprite, tilt)


def cursor_hand(name, halo):
    """The hand a keyboard, a gamepad or a switch moves: the tutorial's glove inside a bright halo, so it shows on
    every picture; while it holds a piece the halo turns orange."""
    art, tilt = glove(halo)
    art.fill(tilt(ellipse(-0.16, 0.5, 0.05, 0.11)), mix(WHITE, SKY, 0.35))
    tip[name] = fingertip(write('art/ui/' + name, art), tilt)


def focus_ring():
    """The ring around the grown-ups' button in keyboard focus: bright orange inside an ink line, square with round
    corners so it sits around any button."""
    art = Art()
    ring = rect(0.8, -0.8, 1.42, 1.42, 0.30)
    art.add(ring, stroke=INK, sw=16)
    art.add(ring, stroke='#FF8A1F', sw=10)
    write('art/ui/focus-ring', art, box=Box(0, -1.6, 1.6, 0), exact=True)


def lifted_glow():
    """The warm glow behind a piece that easy placing has lifted."""
    art = Art()
    # An id of its own rather than a counted one, so that the ids of every other picture stay as they were.
    art.defs.append('<radialGradient id="glow" cx="0.5" cy="0.5" r="0.5"><stop offset="0.55" stop-color="#FFE45C" '
                    'stop-opacity="0.95"/><stop offset="0.8" stop-color="#FFB020" stop-opacity="0.6"/>'
                    '<stop offset="1" stop-color="#FF8A1F" stop-opacity="0"/></radialGradient>')
    art.fill(circle(1.0, -1.0, 0.98), 'url(#glow)')
    write('art/ui/lifted-glow', art, box=Box(0, -2.0, 2.0, 0), exact=True)


def panel(name, w, h, band=None, band_h=0.0):
    art = Art()
    outline = rect(0, 0, w, h, 0.45)
    art.fill(rect(0.08, -0.12, w, h, 0.45), INK, opacity=0.18)
    art.shape(outline, CREAM, sw=OUTLINE + 1)
    with art.clip(outline):
        art.fill(rect(0, -h / 2 + 0.06, w + 0.2, 0.16), dark(CREAM, 0.1))
        if band:
            art.fill(rect(0, h / 2 - band_h / 2, w + 0.2, band_h), band)
            art.fill(rect(0, h / 2 - band_h - 0.04, w + 0.2, 0.08), dark(band, 0.25))
    art.add(rect(0, -band_h / 2, w - 0.5, h - band_h - 0.5, 0.3), stroke=SAND, sw=5, dash=(0.01, 16), cap='round')
    art.add(outline, stroke=INK, sw=OUTLINE + 1)
    write('art/ui/' + name, art)


def tutorial_panel():
    panel('tutorial-panel', 9.0, 6.2, band=YELLOW, band_h=1.0)


def gate_panel():
    # the blue band holds the question (three number words in white, yellow once keyed in)
    panel('gate-panel', 10.0, 7.4, band=BLUE, band_h=1.8)


def key(pressed):
    art = Art()
    s = 1.15
    top = rect(0, 0.0 if not pressed else -0.06, s, s - 0.1, 0.24)
    if not pressed:
        art.shape(rect(0, -0.06, s, s - 0.1, 0.24), dark(SKY, 0.2))
    art.shape(top, light(SKY, 0.72) if not pressed else light(SKY, 0.45))
    art.fill(rect(0, 0.32 if not pressed else 0.26, s * 0.7, 0.08, 0.04), WHITE, opacity=0.8)
    write('art/ui/key-pressed' if pressed else 'art/ui/key', art, box=Box(-s / 2, -s / 2, s / 2, s / 2).grow(0.03))


def digits():
    s = 0.0068
    for d in '0123456789':
        art = Art()
        adv, strokes = glyphs.DIGITS[d]
        for st in strokes:
            art.add(glyphs.stroke_path(st, -adv * s / 2, 50 * s, s), stroke=INK, sw=15)
        write('art/ui/digits/' + d, art, box=Box(-0.3, -0.4, 0.3, 0.4))


def sparkle():
    art = Art()
    art.add(star(0, 0, 0.145, 0.05, 4, 0.01), fill='#FFF6A8', stroke=ORANGE, sw=2)
    art.fill(circle(0, 0, 0.03), WHITE)
    write('art/ui/sparkle', art, box=Box(-0.16, -0.16, 0.16, 0.16), exact=True)


def place_badge():
    """The round frame of a place's badge on the map, and of the big way to the next place: a sunny ring around a
    pale disc that the place's picture sits in."""
    art = Art()
    r = 0.5
    art.shape(circle(0, 0, r), YELLOW, sw=OUTLINE + 1)
    art.add(Path().arc(0, 0, r * 0.91, r * 0.91, 110, 160, start=True), stroke=WHITE, sw=r * 9, opacity=0.5)
    art.shape(circle(0, 0, r * 0.8), CREAM, sw=OUTLINE)
    write('art/ui/place-badge', art, box=Box(-0.52, -0.52, 0.52, 0.52), exact=True)


def badge_star():
    """The star a finished place's badge wears."""
    art = Art()
    art.shape(star(0, 0, 0.2, 0.09, 5, 0.015), YELLOW, sw=OUTLINE)
    art.fill(circle(-0.045, 0.05, 0.03), WHITE, opacity=0.8)
    write('art/ui/badge-star', art, box=Box(-0.23, -0.23, 0.23, 0.23), exact=True)


def fade():
    art = Art()
    art.fill(rect(0, 0, 0.04, 0.04), '#000000')
    write('art/ui/fade', art, box=Box(-0.02, -0.02, 0.02, 0.02), exact=True)


def plain_light():
    """The plain light screen that high contrast puts behind a picture instead of its scenery: a few pixels, scaled up
    to the screen by the game."""
    art = Art()
    art.fill(rect(0, 0, 0.2, 0.12), '#FFFDF6')
    write('art/ui/plain-light', art, box=Box(-0.08, -0.045, 0.08, 0.045), exact=True)


def caption_band():
    """The dark band under a spoken line's words, in white-edged night blue; written as text because it stretches to the words."""
    name = 'art/ui/caption-band'
    with open(os.path.join(svg.ASSETS, name + '.svg'), 'w') as f:
        f.write('<svg xmlns="http://www.w3.org/2000/svg" width="1700" height="220" viewBox="0 0 1700 220"><rect x="6" y="6" width="1688" '
                'height="208" rx="60" ry="60" fill="#0E1530" fill-opacity="0.94" stroke="#FFFFFF" stroke-width="8"/></svg>\n')
    svg.WRITTEN.append(name)


def menu_background():
    art = Art()
    sky(art, '#A9DDF7', '#EAF7FD')
    art.fill(circle(-6.9, 3.7, 2.6), art.radial([(0, '#FFF7D6', 0.9), (0.55, '#FFF7D6', 0.5), (1, '#FFF7D6', 0.0)]))
    sun(art, -6.9, 3.7, 0.75)
    soft_cloud(art, 5.8, 3.6, 1.2)
    soft_cloud(art, -2.6, 4.3, 0.7, opacity=0.6)
    hill(art, [-1.4, -0.8, -1.6, -1.0, -1.7, -0.9, -1.3], '#BFE3B4')
    hill(art, [-2.6, -2.3, -2.8, -2.4, -2.9], '#A9D99A')
    # a row of little houses along the front
    colours = [VERMILLION, SKY, YELLOW, GREEN, PURPLE, ORANGE, BLUE, YELLOW, VERMILLION]
    x = -8.4
    i = 0
    while x < 8.6:
        w = 1.1 + 0.25 * ((i * 5) % 3)
        h = 0.9 + 0.3 * ((i * 7) % 3)
        base = -3.7 - 0.1 * (i % 2)
        if abs(x) > 2.6:
            c = colours[i % len(colours)]
            art.shape(rect(x, base + h / 2, w, h, 0.06), c)
            art.shape(rpoly([(x - w / 2 - 0.12, base + h - 0.03), (x + w / 2 + 0.12, base + h - 0.03), (x, base + h + 0.6)], 0.08),
                      dark(VERMILLION, 0.1) if c != VERMILLION else BROWN)
            art.shape(rect(x, base + h * 0.55, 0.32, 0.32, 0.04), CREAM, sw=DETAIL)
        x += w + 0.35
        i += 1
    art.fill(rect(0, -4.55, 17.8, 0.9), '#8FCB83')
    # bright shapes float about, like toys
    for (x, y, sh, c, r) in ((-4.9, 1.6, 'star', YELLOW, 0.32), (4.7, 1.4, 'circle', PURPLE, 0.26),
                             (-3.9, -1.6, 'triangle', SKY, 0.3), (5.6, -0.9, 'heart', VERMILLION, 0.3),
                             (6.7, 1.9, 'square', GREEN, 0.24), (-5.9, -0.2, 'circle', ORANGE, 0.2)):
        if sh == 'star':
            p = star(x, y, r, r * 0.45, 5, 0.03)
        elif sh == 'circle':
            p = circle(x, y, r)
        elif sh == 'triangle':
            p = rpoly([(x - r, y - r * 0.8), (x + r, y - r * 0.8), (x, y + r * 0.9)], 0.05)
        elif sh == 'square':
            p = rect(x, y, r * 1.6, r * 1.6, 0.06).rotated(12, x, y)
        else:
            p = heart(x, y, r)
        art.shape(p, c, sw=DETAIL + 0.5, opacity=0.9)
    write('art/ui/menu-background', art, box=SCREEN, exact=True)


def write_all():
    logo()
    round_button('button-play', 1.2, GREEN, icon_play)
    round_button('button-settings', 0.55, ORANGE, icon_gear)
    round_button('button-privacy', 0.55, BLUE, icon_shield)
    round_button('button-back', 0.55, SKY, icon_back)
    round_button('button-close', 0.55, VERMILLION, icon_close)
    round_button('button-music-on', 0.55, PURPLE, icon_note(False))
    round_button('button-music-off', 0.55, PURPLE, icon_note(True))
    hand()
    tutorial_panel()
    gate_panel()
    panel('panel', 8.0, 6.0)
    key(False)
    key(True)
    digits()
    sparkle()
    place_badge()
    badge_star()
    fade()
    menu_background()
    focus_ring()
    lifted_glow()
    plain_light()
    caption_band()
