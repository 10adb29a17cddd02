"""The completion jingles of the space pictures: a short tune, then the picture's own sound.

jingles.py renders them with the town's; this module needs only the synth kit.
"""

import math
import random

import synth as s
from synth import SR, TAU


def _tune(out, instrument, notes, start=0.0, step=0.12, amp=1.0, length=1.0):
    """Plays (note, beats) pairs one after the other; a note of None is a rest."""
    t = start
    for name, beats in notes:
        if name:
            for n in name.split("+"):
                s.mix(out, instrument(s.note(n), length, amp=amp), at=t)
        t += beats * step
    return t


def _twinkles(out, at, notes, gap=0.08, amp=0.5):
    for k, n in enumerate(notes):
        s.mix(out, s.bell(s.note(n), 0.7, amp=amp), at=at + k * gap)


def moon():
    out = s.silence(2.5)
    # a little lullaby, slow and falling, then a sleepy sigh of high bells
    t = _tune(out, s.music_box, [("G5", 1), ("E5", 1), ("C5", 1), ("D5", 1), ("G4+C5", 2)], step=0.2, amp=0.9)
    _twinkles(out, t + 0.05, ["C7", "G6", "E6", "C6"], gap=0.11, amp=0.35)
    return out


def comet():
    out = s.silence(2.2)
    t = _tune(out, s.marimba, [("C5", 1), ("E5", 1), ("G5", 1), ("B5", 1), ("D6", 1), ("G6", 2)], step=0.08)
    # whoosh! the comet streaks past, with a glittering tail
    band = s.biquad(s.noise(0.9, seed=71), "bandpass", s.exp_curve([(0, 4200), (0.9, 500)]), q=1.5)
    env = lambda x: math.sin(math.pi * x / 0.9) ** 1.5
    s.mix(out, [v * env(i / SR) * 0.9 for i, v in enumerate(band)], at=t - 0.05)
    _twinkles(out, t + 0.1, ["E7", "C7", "A6", "E6"], gap=0.09, amp=0.3)
    return out


def planet():
    out = s.silence(2.4)
    t = _tune(out, s.marimba, [("F4", 1), ("C5", 1), ("A4", 1), ("F5", 1), ("C5+A5", 2)], step=0.14)
    # a round, wobbling hum that goes once around the ring
    dur = 0.9
    hum = s.sweep(s.exp_curve([(0, 220), (dur * 0.5, 330), (dur, 262)]), dur, amp=0.5, vibrato=(6.0, 0.02),
                  env=lambda x: math.sin(math.pi * x / dur))
    s.mix(out, s.one_pole_lowpass(hum, 1800), at=t + 0.05)
    s.mix(out, s.bell(s.note("F6"), 0.9, amp=0.4), at=t + 0.5)
    return out


def saucer():
    out = s.silence(2.4)
    t = _tune(out, s.music_box, [("A4", 1), ("C5", 1), ("E5", 1), ("A5", 1), ("E5", 1), ("A5", 2)], step=0.1)
    # the saucer's wavy "woo-ee-oo", gliding up and down
    dur = 1.0
    glide = lambda x: 520 + 260 * math.sin(TAU * 1.5 * x - math.pi / 2) + 200 * x
    env = lambda x: min(1.0, x / 0.06) * min(1.0, (dur - x) / 0.2)
    s.mix(out, s.sweep(glide, dur, amp=0.45, vibrato=(7.0, 0.015), env=env), at=t + 0.05)
    return out


def satellite():
    out = s.silence(2.3)
    t = _tune(out, s.marimba, [("D5", 1), ("A5", 1), ("F#5", 1), ("D6", 1), ("A5", 1), ("D6", 1)], step=0.11)
    # beep-beep-beep: the satellite sends its friendly signal home
    for k, (f, d) in enumerate(((1320, 0.08), (1320, 0.08), (1760, 0.18))):
        env = lambda x, d=d: min(1.0, x / 0.005) * min(1.0, (d - x) / 0.02)
        s.mix(out, s.sweep(f, d, amp=0.35, env=env), at=t + 0.1 + k * 0.16)
    return out


def telescope():
    out = s.silence(2.4)
    t = _tune(out, s.marimba, [("E5", 1), ("G5", 1), ("B5", 1), ("E6", 2)], step=0.14)
    # look! a star: a slow rising sparkle that ends on a bright bell
    rnd = random.Random(9)
    notes = ["E6", "G6", "B6", "E7", "G7"]
    at = t
    for n in notes:
        s.mix(out, s.bell(s.note(n), 0.6, amp=0.3 + rnd.uniform(0.0, 0.1)), at=at)
        at += 0.09
    s.mix(out, s.bell(s.note("E6"), 1.2, amp=0.6), at=at + 0.05)
    return out


def astronaut():
    out = s.silence(2.4)
    horn = lambda f, length, amp=1.0: s.one_pole_lowpass(
        s.sweep(f, 0.16, amp=amp, shape="soft_square", env=lambda x: min(1.0, x / 0.02) * min(1.0, (0.16 - x) / 0.05)), 2400)
    # a little fanfare, then three floaty moon hops
    t = _tune(out, horn, [("G4", 1), ("C5", 1), ("E5", 1), ("G5", 2)], step=0.14, amp=0.5)
    for k in range(3):
        dur = 0.22
        hop = s.sweep(s.exp_curve([(0, 300 + 60 * k), (dur * 0.5, 700 + 90 * k), (dur, 360 + 60 * k)]), dur, amp=0.45,
                      env=lambda x: math.sin(math.pi * x / dur))
        s.mix(out, hop, at=t + 0.1 + k * 0.28)
    s.mix(out, s.marimba(s.note("C6"), 0.9, amp=0.6), at=t + 0.95)
    return out


def rover():
    out = s.silence(2.4)
    # a bouncy tune over a low, purring motor
    motor = s.sweep(55.0, 1.3, amp=0.3, shape="soft_square", vibrato=(9.0, 0.08),
                    env=lambda x: min(1.0, x / 0.1) * min(1.0, (1.3 - x) / 0.3))
    s.mix(out, s.one_pole_lowpass(motor, 500), at=0.0)
    t = _tune(out, s.marimba, [("C5", 1), ("C5", 1), ("G5", 1), ("E5", 1), ("C6", 2)], step=0.13)
    for k, f in enumerate((880.0, 1175.0)):
        env = lambda x: min(1.0, x / 0.01) * min(1.0, (0.12 - x) / 0.03)
        s.mix(out, s.sweep(f, 0.12, amp=0.35, shape="triangle", env=env), at=t + 0.1 + k * 0.16)
    return out


JINGLES = {
    "moon": moon,
    "comet": comet,
    "planet": planet,
    "saucer": saucer,
    "satellite": satellite,
    "telescope": telescope,
    "astronaut": astronaut,
    "rover": rover,
}
