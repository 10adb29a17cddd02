"""The completion jingles of the farm's pictures: a short cheerful tune, then the picture's own sound.
jingles.py renders them with the town's."""

import math
import random

import synth as s
from synth import SR, TAU


def tune(out, instrument, notes, start=0.0, step=0.12, amp=1.0, length=1.0):
    """Plays (note, beats) pairs one after the other; a note of None is a rest."""
    t = start
    for name, beats in notes:
        if name:
            for n in name.split("+"):
                s.mix(out, instrument(s.note(n), length, amp=amp), at=t)
        t += beats * step
    return t


def glide(points):
    """A vowel that moves through (time, vowel name) points, for a call made of one breath."""
    def vowel(t):
        for (t0, v0), (t1, v1) in zip(points, points[1:]):
            if t <= t1:
                w = 0.0 if t1 == t0 else max(0.0, (t - t0) / (t1 - t0))
                return tuple(a + (b - a) * w for a, b in zip(s.VOWELS[v0], s.VOWELS[v1]))
        return s.VOWELS[points[-1][1]]
    return vowel


def call(dur, f0, points, seed, breath=0.04, attack=0.03, release=0.08):
    amp = lambda t: min(1.0, t / attack) * min(1.0, max(0.0, dur - t) / release)
    return s.formant_voice(dur, f0, glide(points), amp, lambda t: breath, seed=seed)


def barn():
    out = s.silence(2.5)
    t = tune(out, s.marimba, [("G4", 1), ("C5", 1), ("E5", 1), ("G5", 1), ("C5+E5", 2)], step=0.13)
    # the weathervane's rooster: cock-a-doodle-doo, the last note long and bending down
    for k, (dur, f, v0, v1) in enumerate(((0.12, 620, "o", "a"), (0.1, 700, "a", "a"), (0.12, 760, "u", "u"), (0.42, 820, "u", "u"))):
        at = t + 0.05 + (0.0, 0.14, 0.26, 0.4)[k]
        f0 = (lambda x, a=f, d=dur: a * (1.0 - 0.18 * x / d)) if k == 3 else (lambda x, a=f: a)
        s.mix(out, call(dur, f0, [(0, v0), (dur, v1)], seed=70 + k, release=0.05), at=at, gain=1.1)
    return s.one_pole_lowpass(out, 6000)


def pig():
    out = s.silence(2.3)
    t = tune(out, s.marimba, [("C5", 1), ("D5", 1), ("E5", 1), ("C5", 1), ("G5", 2)], step=0.13)
    # oink oink: a nasal o sliding to i, each with a little snort of breath
    for k in range(2):
        dur = 0.2
        f0 = lambda x, d=dur: 260 + 120 * math.sin(math.pi * x / d)
        s.mix(out, call(dur, f0, [(0, "m"), (0.04, "o"), (0.14, "i")], seed=80 + k, breath=0.12), at=t + 0.08 + k * 0.28, gain=1.4)
        snort = s.biquad(s.noise(0.07, seed=90 + k), "bandpass", 700, q=1.5)
        s.mix(out, [v * math.exp(-i / (0.02 * SR)) for i, v in enumerate(snort)], at=t + 0.05 + k * 0.28, gain=0.3)
    return out


def hen():
    out = s.silence(2.4)
    t = tune(out, s.music_box, [("E5", 1), ("G5", 1), ("A5", 1), ("G5", 1), ("E5+C6", 2)], step=0.12)
    # buk buk buk-kaaak, and the chick answers
    for k, (dur, f) in enumerate(((0.07, 520), (0.07, 540), (0.07, 560), (0.3, 680))):
        f0 = (lambda x, a=f, d=dur: a * (1.0 + 0.12 * math.sin(math.pi * x / d))) if k == 3 else (lambda x, a=f: a)
        v = [(0, "o"), (dur, "u")] if k < 3 else [(0, "e"), (0.05, "a"), (dur, "a")]
        s.mix(out, call(dur, f0, v, seed=100 + k, attack=0.01, release=0.03), at=t + 0.05 + k * 0.13, gain=1.1)
    for k, at in enumerate((0.8, 0.95)):
        peep = s.sweep(s.exp_curve([(0, 2600), (0.08, 3400), (0.1, 3000)]), 0.1, amp=0.35,
                       env=lambda x: math.sin(math.pi * x / 0.1) ** 2)
        s.mix(out, peep, at=t + at)
    return out


def cow():
    out = s.silence(2.5)
    t = tune(out, s.marimba, [("F4", 1), ("A4", 1), ("C5", 1), ("F5", 1), ("C5+A5", 2)], step=0.13)
    # a long, warm moo: lips closed, then an open u that sinks at the end
    dur = 0.95
    f0 = lambda x: 190 * (1.0 + 0.08 * math.sin(math.pi * min(1.0, x / 0.3))) * (1.0 - 0.16 * max(0.0, x - 0.55) / 0.4)
    s.mix(out, call(dur, f0, [(0, "m"), (0.12, "m"), (0.3, "u"), (dur, "o")], seed=110, breath=0.02, attack=0.08, release=0.25),
          at=t, gain=1.6)
    return s.one_pole_lowpass(out, 5000)


def sheep():
    out = s.silence(2.4)
    t = tune(out, s.music_box, [("G5", 1), ("E5", 1), ("C5", 1), ("E5", 1), ("G5+C6", 2)], step=0.15)
    # baa: a bleat, its wobble quick like a lamb's
    dur = 0.6
    f0 = lambda x: 360 * (1.0 + 0.05 * math.sin(TAU * 9 * x)) * (1.0 - 0.1 * x / dur)
    s.mix(out, call(dur, f0, [(0, "m"), (0.05, "e"), (0.15, "a"), (dur, "a")], seed=120, attack=0.02, release=0.15), at=t + 0.05, gain=1.5)
    return out


def tractor():
    out = s.silence(2.3)
    # putt-putt: the engine's beat under the tune
    for k in range(12):
        thump = s.one_pole_lowpass(s.noise(0.06, seed=130 + k), 500)
        # a few milliseconds of attack keep each beat round rather than clicking
        s.mix(out, [v * min(1.0, i / (0.004 * SR)) * math.exp(-i / (0.018 * SR)) for i, v in enumerate(thump)], at=k * 0.13, gain=0.9)
        s.mix(out, s.sweep(70.0, 0.06, amp=0.4, env=lambda x: min(1.0, x / 0.004) * math.exp(-x / 0.02)), at=k * 0.13)
    t = tune(out, s.marimba, [("D5", 1), ("F#5", 1), ("A5", 1), ("F#5", 1), ("D6", 2)], step=0.13)
    # honk honk from the farmer
    for k in range(2):
        env = lambda x: min(1.0, x / 0.015) * min(1.0, (0.16 - x) / 0.03)
        honk = s.silence(0.16)
        for f in (294.0, 370.0):
            s.mix(honk, s.sweep(f, 0.16, amp=0.5, shape="soft_square", env=env))
        s.mix(out, s.one_pole_lowpass(honk, 2000), at=t + 0.15 + k * 0.24)
    return out


def windmill():
    out = s.silence(2.4)
    # the sails turning: three soft whooshes, one for each sail passing
    for k in range(3):
        band = s.biquad(s.noise(0.4, seed=140 + k), "bandpass", s.exp_curve([(0, 500), (0.2, 1400), (0.4, 700)]), q=1.3)
        env = lambda x: math.sin(math.pi * min(1.0, x / 0.4)) ** 2
        s.mix(out, [v * env(i / SR) for i, v in enumerate(band)], at=k * 0.3, gain=0.5)
    t = tune(out, s.music_box, [("C5", 1), ("E5", 1), ("G5", 1), ("C6", 1), ("G5", 1), ("E5", 1), ("C5+G5+C6", 2)], step=0.11)
    s.mix(out, s.bell(s.note("G6"), 0.8, amp=0.4), at=t + 0.1)
    return out


def scarecrow():
    out = s.silence(2.4)
    t = tune(out, s.marimba, [("A4", 1), ("C5", 1), ("E5", 1), ("A5", 1), ("E5+C6", 2)], step=0.12)
    # the little bird on its arm: caw caw, friendly and small
    for k in range(2):
        dur = 0.18
        f0 = lambda x, d=dur: 560 * (1.0 + 0.1 * math.sin(math.pi * x / d))
        s.mix(out, call(dur, f0, [(0, "a"), (dur, "o")], seed=150 + k, breath=0.15, attack=0.01, release=0.06), at=t + 0.1 + k * 0.24, gain=1.0)
    rnd = random.Random(15)
    # and the straw rustles
    for k in range(5):
        rustle = s.biquad(s.noise(0.05, seed=160 + k), "highpass", 3000, q=0.7)
        s.mix(out, [v * math.exp(-i / (0.015 * SR)) for i, v in enumerate(rustle)], at=t + 0.65 + k * rnd.uniform(0.05, 0.09), gain=0.2)
    return out


JINGLES = {
    "barn": barn,
    "pig": pig,
    "hen": hen,
    "cow": cow,
    "sheep": sheep,
    "tractor": tractor,
    "windmill": windmill,
    "scarecrow": scarecrow,
}
