"""The completion jingles of the seaside's pictures: a short cheerful tune that ends with the picture's own sound.
jingles.py renders them with the town's (tools/audio/jingles.py sandcastle crab ...)."""

import math
import random

import synth as s
from synth import SR


def tune(out, instrument, notes, start=0.0, step=0.12, amp=1.0, length=1.0):
    """Plays (note, beats) pairs one after the other; a note of None is a rest."""
    t = start
    for name, beats in notes:
        if name:
            for n in name.split("+"):
                s.mix(out, instrument(s.note(n), length, amp=amp), at=t)
        t += beats * step
    return t


def bubble(f, amp=1.0):
    dur = 0.07
    g = s.exp_curve([(0, f), (dur, f * 2.4)])
    return s.sweep(g, dur, amp=amp, env=lambda t: min(1.0, t / 0.004) * math.exp(-t / 0.02))


def thud(seed, amp=1.0):
    """A soft pat of a spade on wet sand."""
    buf = s.one_pole_lowpass(s.noise(0.08, seed), 700)
    body = s.sweep(s.exp_curve([(0, 180), (0.08, 90)]), 0.08, amp=0.6)
    return [(v + b) * amp * math.exp(-i / (0.018 * SR)) for i, (v, b) in enumerate(zip(buf, body))]


def click(seed, amp=1.0):
    """A crab's pincer snapping shut."""
    buf = s.highpass(s.noise(0.03, seed), 2500)
    return [v * amp * math.exp(-i / (0.004 * SR)) for i, v in enumerate(buf)]


def splash(dur, seed, amp=1.0):
    band = s.biquad(s.noise(dur, seed), "bandpass", s.exp_curve([(0, 3500), (dur, 1200)]), q=0.8)
    return [v * amp * min(1.0, i / (0.01 * SR)) * math.exp(-i / (0.25 * dur * SR)) for i, v in enumerate(band)]


def sandcastle():
    out = s.silence(2.4)
    t = tune(out, s.marimba, [("C5", 1), ("E5", 1), ("G5", 1), ("C6", 1), ("G5", 1), ("C6+E6", 2)], step=0.12)
    # pat, pat, pat: the spade smooths the castle, then a little fanfare of bells
    for k in range(3):
        s.mix(out, thud(70 + k, amp=0.9), at=t + 0.05 + k * 0.16)
    s.mix(out, s.bell(s.note("G5"), 0.8, amp=0.6), at=t + 0.6)
    s.mix(out, s.bell(s.note("C6"), 1.0, amp=0.7), at=t + 0.78)
    return out


def crab():
    out = s.silence(2.2)
    # a quick sideways scuttle up and down the scale
    t = tune(out, s.marimba, [("E5", 1), ("F5", 1), ("G5", 1), ("A5", 1), ("G5", 1), ("F5", 1), ("E5", 1), ("C6", 2)],
             step=0.08, length=0.5)
    for k in range(4):
        s.mix(out, click(80 + k, amp=0.8), at=t + 0.1 + k * 0.12 + (0.12 if k >= 2 else 0.0))
    s.mix(out, s.marimba(s.note("G6"), 0.6, amp=0.5), at=t + 0.7)
    return out


def octopus():
    out = s.silence(2.4)
    wobble = lambda f, length, amp=1.0: s.sweep(
        f, 0.3, amp=amp, vibrato=(7.0, 0.02), env=lambda x: min(1.0, x / 0.01) * math.exp(-x / 0.12))
    t = tune(out, wobble, [("G4", 1), ("C5", 1), ("E5", 1), ("G5", 1), ("E5", 1), ("G5", 2)], step=0.13, amp=0.7)
    # blub-blub: bubbles from under the water
    rnd = random.Random(9)
    at = t
    for k in range(6):
        s.mix(out, bubble(300 + 70 * k + rnd.uniform(-30, 30), amp=0.8), at=at)
        at += rnd.uniform(0.08, 0.15)
    s.mix(out, s.music_box(s.note("C6"), 0.9, amp=0.6), at=at + 0.05)
    return out


def turtle():
    out = s.silence(2.5)
    # slow and steady
    t = tune(out, s.music_box, [("F4", 2), ("A4", 2), ("C5", 2), ("F5", 3)], step=0.14)
    for k in range(3):
        s.mix(out, bubble(420 + 120 * k, amp=0.6), at=t - 0.2 + k * 0.18)
    s.mix(out, s.marimba(s.note("A5"), 0.8, amp=0.6), at=t + 0.4)
    s.mix(out, s.marimba(s.note("F5"), 0.9, amp=0.6), at=t + 0.6)
    return out


def lighthouse():
    out = s.silence(2.5)
    t = tune(out, s.bell, [("C5", 1), ("G5", 1), ("E5", 1), ("C6", 2)], step=0.16, amp=0.6)
    # a friendly low horn from the tower, two short calls
    for k, dur in enumerate((0.25, 0.45)):
        env = lambda x, d=dur: min(1.0, x / 0.04) * min(1.0, (d - x) / 0.08)
        horn = s.sweep(130.8, dur, amp=0.7, shape="soft_square", vibrato=(4.0, 0.004), env=env)
        s.mix(out, s.one_pole_lowpass(horn, 900), at=t + k * 0.35)
    s.mix(out, s.music_box(s.note("G6"), 0.6, amp=0.4), at=t + 0.9)
    return out


def whale():
    out = s.silence(2.5)
    t = tune(out, s.marimba, [("D5", 1), ("F#5", 1), ("A5", 1), ("D6", 2)], step=0.13)
    # a gentle whale song, oooo-oo, then the spout
    song = s.exp_curve([(0, 220), (0.35, 330), (0.55, 294), (0.8, 392)])
    s.mix(out, s.sweep(song, 0.8, amp=0.45, vibrato=(5.0, 0.01), env=lambda x: math.sin(math.pi * x / 0.8) ** 1.5), at=t)
    s.mix(out, splash(0.5, 91, amp=0.5), at=t + 0.85)
    s.mix(out, s.music_box(s.note("A6"), 0.6, amp=0.35), at=t + 1.0)
    return out


def icecream():
    out = s.silence(2.4)
    # the tune of a little ice-cream cart
    t = tune(out, s.music_box, [("G5", 1), ("E5", 1), ("G5", 1), ("C6", 1), ("B5", 1), ("G5", 1), ("A5", 1), ("C6", 2)],
             step=0.11, amp=0.8)
    # a sparkle on top: the cherry
    for k, n in enumerate(("E6", "G6", "C7")):
        s.mix(out, s.bell(s.note(n), 0.6, amp=0.35), at=t + k * 0.07)
    return out


def submarine():
    out = s.silence(2.5)
    t = tune(out, s.marimba, [("A4", 1), ("C5", 1), ("E5", 1), ("A5", 1), ("E5", 1), ("A5+C6", 2)], step=0.12)
    # ping... ping: the friendly sonar, then bubbles
    for k in range(2):
        ping = s.partials_tone(1480.0, 0.7, [(1.0, 1.0, 0.25), (2.0, 0.1, 0.08)], attack=0.003, amp=0.5)
        s.mix(out, ping, at=t + k * 0.4)
    rnd = random.Random(12)
    at = t + 0.85
    for k in range(4):
        s.mix(out, bubble(500 + 80 * k + rnd.uniform(-30, 30), amp=0.6), at=at)
        at += rnd.uniform(0.07, 0.12)
    return out


JINGLES = {
    "sandcastle": sandcastle,
    "crab": crab,
    "octopus": octopus,
    "turtle": turtle,
    "lighthouse": lighthouse,
    "whale": whale,
    "icecream": icecream,
    "submarine": submarine,
}
