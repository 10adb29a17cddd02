"""Small drawn things that several pictures share: flowers, sun, clouds, puffs, bubbles, wheels."""
import math

from palette import (ORANGE, SKY, GREEN, YELLOW, VERMILLION, PURPLE, INK, WHITE, CREAM, dark, mix)
from svg import Path, circle, ellipse, rpoly, star, blob, curve, DETAIL


def eye(art, x, y, r, look=(0.0, 0.0)):
    art.shape(circle(x, y, r), WHITE, sw=DETAIL)
    art.fill(circle(x + look[0] * r * 0.35, y + look[1] * r * 0.35, r * 0.55), INK)
    art.fill(circle(x + look[0] * r * 0.35 + r * 0.2, y + look[1] * r * 0.35 + r * 0.22, r * 0.18), WHITE)


def smile(art, x, y, w, depth=0.5, sw=DETAIL * 1.2):
    art.stroke(curve((x - w / 2, y), (x - w / 4, y - w * depth), (x + w / 4, y - w * depth), (x + w / 2, y)), INK, sw=sw)


def cheeks(art, x, y, dx, r):
    for s in (-1, 1):
        art.fill(ellipse(x + s * dx, y, r, r * 0.7), PURPLE, opacity=0.45)


def flower(art, x, y, h, petal, centre=YELLOW):
    stem = curve((x, y), (x - 0.05, y + h * 0.35), (x + 0.06, y + h * 0.7), (x, y + h))
    art.stroke(stem, INK, sw=DETAIL + 4)
    art.stroke(stem, GREEN, sw=DETAIL + 0.5)
    leaf = Path().M(x, y + h * 0.35).Q(x + 0.28, y + h * 0.55, x + 0.36, y + h * 0.3).Q(x + 0.12, y + h * 0.2, x, y + h * 0.35).Z()
    art.shape(leaf, GREEN, sw=DETAIL)
    top = (x, y + h)
    petals = Path()
    for i in range(5):
        a = math.radians(90 + i * 72)
        petals.extend(circle(top[0] + 0.17 * math.cos(a), top[1] + 0.17 * math.sin(a), 0.13))
    art.add(petals, fill=petal, stroke=INK, sw=DETAIL * 2)
    art.fill(petals, petal)
    art.shape(circle(top[0], top[1], 0.1), centre, sw=DETAIL)


def flowers(art, x, y, colours=(PURPLE, VERMILLION, SKY)):
    art.shape(ellipse(x, y + 0.1, 0.75, 0.16), mix(GREEN, WHITE, 0.35), sw=DETAIL)
    for i, c in enumerate(colours):
        dx = (i - 1) * 0.42
        flower(art, x + dx, y + 0.1, 0.55 + (0.15 if i == 1 else 0.0), c)


def sun(art, x, y, r, rays=True, face=True):
    if rays:
        sun_rays(art, x, y, r * 1.28, r * 1.7)
    art.shape(circle(x, y, r), YELLOW)
    art.fill(circle(x - r * 0.3, y + r * 0.35, r * 0.22), WHITE, opacity=0.5)
    if face:
        sun_face(art, x, y, r)


def sun_face(art, x, y, r):
    for s in (-1, 1):
        art.fill(ellipse(x + s * r * 0.34, y + r * 0.12, r * 0.09, r * 0.13), INK)
    smile(art, x, y - r * 0.2, r * 0.62, 0.45)
    cheeks(art, x, y - r * 0.15, r * 0.55, r * 0.14)


def sun_rays(art, x, y, r0, r1, n=10):
    for i in range(n):
        a = math.radians(i * 360.0 / n + 90)
        w = math.radians(9)
        pts = [(x + r0 * math.cos(a - w), y + r0 * math.sin(a - w)),
               (x + r1 * math.cos(a), y + r1 * math.sin(a)),
               (x + r0 * math.cos(a + w), y + r0 * math.sin(a + w))]
        art.shape(rpoly(pts, 0.06), ORANGE if i % 2 else YELLOW, sw=DETAIL + 0.5)


def cloud(art, x, y, s, colour=WHITE):
    p = blob(x, y, 0.75 * s, 0.42 * s, 7, 0.32, phase=10)
    art.shape(p, colour)
    art.fill(ellipse(x - 0.2 * s, y + 0.12 * s, 0.3 * s, 0.1 * s), WHITE, opacity=0.7)


def puff(art, x, y, s, colour='#F4F1F6'):
    p = blob(x, y, 0.5 * s, 0.4 * s, 6, 0.35, phase=20)
    art.shape(p, colour, sw=DETAIL + 0.5)
    art.fill(circle(x - 0.15 * s, y + 0.12 * s, 0.1 * s), WHITE, opacity=0.8)


def bubbles(art, x, y, s=1.0):
    for dx, dy, r in ((0, 0, 0.2), (0.28, 0.45, 0.14), (-0.06, 0.82, 0.1)):
        art.add(circle(x + dx * s, y + dy * s, r * s), fill=WHITE, fill_opacity=0.45, stroke=INK, sw=DETAIL)
        art.fill(circle(x + dx * s - r * s * 0.35, y + dy * s + r * s * 0.35, r * s * 0.25), WHITE)


def wheel(art, x, y, r, tyre='#4A4452', hub=CREAM, cap=YELLOW):
    art.shape(circle(x, y, r), tyre)
    art.shape(circle(x, y, r * 0.55), hub, sw=DETAIL)
    art.shape(circle(x, y, r * 0.2), cap, sw=DETAIL)
    for i in range(5):
        a = math.radians(90 + i * 72)
        art.fill(circle(x + r * 0.38 * math.cos(a), y + r * 0.38 * math.sin(a), r * 0.05), dark(hub, 0.35))


def twinkle(art, x, y, r, colour=YELLOW):
    art.shape(star(x, y, r, r * 0.42, 4, r * 0.08, rot=90), colour, sw=DETAIL)


def grass(art, x, y, w, colour=GREEN):
    p = Path().M(x - w / 2, y)
    n = int(w / 0.22)
    for i in range(n):
        x0 = x - w / 2 + i * w / n
        x1 = x0 + w / n
        p.L(x0 + w / n * 0.5, y + 0.22 + 0.06 * ((i * 7) % 3))
        p.L(x1, y)
    p.Z()
    art.shape(p, colour, sw=DETAIL)


def posy(art, x, y, colours=(PURPLE, VERMILLION, SKY)):
    """Three flowers on a tuft of grass, drawn with few and shared paths so that the image stays small."""
    art.shape(ellipse(x, y + 0.1, 0.75, 0.16), mix(GREEN, WHITE, 0.35), sw=DETAIL)
    stems = Path()
    tops = []
    for i in range(len(colours)):
        dx = (i - 1) * 0.42
        h = 0.55 + (0.15 if i == 1 else 0.0)
        stems.M(x + dx, y + 0.1).Q(x + dx + 0.08, y + 0.1 + h * 0.5, x + dx, y + 0.1 + h)
        tops.append((x + dx, y + 0.1 + h))
    art.stroke(stems, INK, sw=DETAIL + 4)
    art.stroke(stems, GREEN, sw=DETAIL + 0.5)
    for (tx, ty), c in zip(tops, colours):
        art.shape(star(tx, ty, 0.3, 0.16, 5, 0.12), c, sw=DETAIL)
        art.shape(circle(tx, ty, 0.1), YELLOW, sw=DETAIL - 1)
