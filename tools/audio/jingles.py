#!/usr/bin/env python3
"""Synthesises the completion jingle of each picture into assets/sounds/complete/.

Each jingle is a short cheerful tune that ends with the picture's own sound.
Usage: tools/audio/jingles.py [PICTURE ...]
"""

import math
import pathlib
import random
import sys

import synth as s
import jingles_seaside
from synth import SR, TAU
from jingles_farm import JINGLES as FARM_JINGLES

ROOT = pathlib.Path(__file__).resolve().parents[2]
OUT = ROOT / "assets" / "sounds" / "complete"
PEAK_DB = -6.0
MAX_SECONDS = 2.5


def tune(out, instrument, notes, start=0.0, step=0.12, amp=1.0, length=1.0):
    """Plays (note, beats) pairs one after the other; a note of None is a rest."""
    t = start
    for name, beats in notes:
        if name:
            for n in name.split("+"):
                s.mix(out, instrument(s.note(n), length, amp=amp), at=t)
        t += beats * step
    return t


def horn_beep(dur, freqs, amp=1.0):
    env = lambda t: min(1.0, t / 0.015) * min(1.0, (dur - t) / 0.03)
    out = s.silence(dur)
    for f in freqs:
        s.mix(out, s.sweep(f, dur, amp=amp, shape="soft_square", env=env))
    return s.one_pole_lowpass(out, 2200)


def bubble(f, amp=1.0):
    dur = 0.07
    g = s.exp_curve([(0, f), (dur, f * 2.4)])
    return s.sweep(g, dur, amp=amp, env=lambda t: min(1.0, t / 0.004) * math.exp(-t / 0.02))


def chirp(f, amp=1.0):
    dur = 0.09
    g = s.exp_curve([(0, f), (dur * 0.7, f * 1.4), (dur, f * 1.2)])
    return s.sweep(g, dur, amp=amp, env=lambda t: math.sin(math.pi * t / dur) ** 2)


def whoosh(dur, lo, hi, seed, amp=1.0):
    band = s.biquad(s.noise(dur, seed), "bandpass", s.exp_curve([(0, lo), (dur, hi)]), q=1.2)
    env = lambda t: math.sin(math.pi * t / dur) ** 1.5
    return [v * env(i / SR) * amp for i, v in enumerate(s.one_pole_lowpass(band, 5000))]


def house():
    out = s.silence(2.4)
    t = tune(out, s.marimba, [("C5", 1), ("E5", 1), ("G5", 1), ("E5", 1), ("C5+G5", 2)], step=0.14)
    # the doorbell: ding-dong
    s.mix(out, s.bell(s.note("E5"), 1.0, amp=0.9), at=t + 0.15)
    s.mix(out, s.bell(s.note("C5"), 1.2, amp=0.9), at=t + 0.55)
    return out


def car():
    out = s.silence(2.0)
    t = tune(out, s.marimba, [("G4", 1), ("C5", 1), ("E5", 1), ("G5", 1), ("E5", 1), ("C6", 2)], step=0.1, length=0.7)
    # a friendly horn: beep beep
    for k in range(2):
        s.mix(out, horn_beep(0.15, (415.0, 523.0)), at=t + 0.2 + k * 0.24, gain=1.0)
    return out


def tree():
    out = s.silence(2.3)
    t = tune(out, s.marimba, [("F4", 1), ("A4", 1), ("C5", 1), ("F5", 1), ("A5", 1), ("F5+C6", 2)], step=0.13)
    # a little bird sings in the branches
    for k, (at, f) in enumerate(((0.1, 2300), (0.22, 2600), (0.5, 2400), (0.6, 2800))):
        s.mix(out, chirp(f, amp=0.5), at=t + at)
    return out


def rocket():
    out = s.silence(2.3)
    t = tune(out, s.music_box, [("C5", 1), ("E5", 1), ("G5", 1), ("C6", 1), ("E6", 1), ("G6", 2)], step=0.09)
    # lift-off: a breathy whoosh with a rising tone inside it
    s.mix(out, whoosh(1.2, 250, 3500, seed=21, amp=0.9), at=t - 0.1)
    rise = s.sweep(s.exp_curve([(0, 180), (1.1, 1100)]), 1.1, amp=0.25,
                   env=lambda x: math.sin(math.pi * x / 1.1))
    s.mix(out, rise, at=t - 0.05)
    return out


def fish():
    out = s.silence(2.4)
    t = tune(out, s.music_box, [("D5", 1), ("F#5", 1), ("A5", 1), ("F#5", 1), ("D6", 2)], step=0.14)
    rnd = random.Random(4)
    at = t + 0.05
    for k in range(7):
        s.mix(out, bubble(400 + 90 * k + rnd.uniform(-40, 40), amp=0.8), at=at)
        at += rnd.uniform(0.07, 0.14)
    return out


def boat():
    out = s.silence(2.5)
    # a rocking six-eight tune
    t = tune(out, s.marimba, [("G4", 2), ("B4", 1), ("D5", 2), ("B4", 1), ("G5+D5", 3)], step=0.12)
    for k, dur in enumerate((0.22, 0.38)):
        s.mix(out, horn_beep(dur, (196.0, 294.0)), at=t + 0.05 + k * 0.32, gain=1.0)
    return out


def train():
    out = s.silence(2.5)
    # chuffs under the tune, like wheels on the rails
    for k in range(6):
        chuff = s.one_pole_lowpass(s.noise(0.09, seed=50 + k), 1800)
        env = [math.exp(-i / (0.025 * SR)) for i in range(len(chuff))]
        s.mix(out, [v * e for v, e in zip(chuff, env)], at=k * 0.15, gain=0.35)
    t = tune(out, s.marimba, [("C5", 1), ("D5", 1), ("E5", 1), ("G5", 1), ("E5", 1), ("C6", 1)], step=0.15)
    # choo-choo: a three-pipe whistle sounding twice, the second longer
    for k, dur in enumerate((0.25, 0.45)):
        start = t + 0.05 + k * 0.33
        env = lambda x, d=dur: min(1.0, x / 0.03) * min(1.0, (d - x) / 0.06)
        for f in (587.0, 740.0, 880.0):
            bend = s.exp_curve([(0, f * 0.96), (0.05, f), (dur, f)])
            s.mix(out, s.sweep(bend, dur, amp=0.45, vibrato=(5.5, 0.004), env=env), at=start)
        breath = s.biquad(s.noise(dur, seed=60 + k), "bandpass", 800, q=2.0)
        s.mix(out, [v * env(i / SR) * 0.2 for i, v in enumerate(breath)], at=start)
    return out


def robot():
    out = s.silence(2.1)
    bleep = lambda f, length, amp=1.0: s.sweep(
        f, 0.09, amp=amp, shape="soft_square", env=lambda x: min(1.0, x / 0.004) * math.exp(-x / 0.05))
    t = tune(out, bleep, [("C5", 1), ("G5", 1), ("E5", 1), ("C6", 1), ("G5", 1), ("C6", 1)], step=0.11, amp=0.6)
    # "bee-boo-bee": a little electronic voice with a wobble
    for k, (f0, f1) in enumerate(((700, 900), (600, 420), (800, 1100))):
        dur = 0.16 if k < 2 else 0.3
        glide = s.exp_curve([(0, f0), (dur, f1)])
        ring = lambda x: 0.7 + 0.3 * math.sin(TAU * 60 * x)
        env = lambda x, d=dur: min(1.0, x / 0.01) * min(1.0, (d - x) / 0.04) * ring(x)
        s.mix(out, s.sweep(glide, dur, amp=0.8, shape="triangle", env=env), at=t + 0.1 + k * 0.2)
    s.mix(out, s.marimba(s.note("C6"), 0.9, amp=0.7), at=t + 0.75)
    return s.one_pole_lowpass(out, 5000)


JINGLES = {
    "house": house,
    "car": car,
    "tree": tree,
    "rocket": rocket,
    "fish": fish,
    "boat": boat,
    "train": train,
    "robot": robot,
}
JINGLES.update(FARM_JINGLES)
JINGLES.update(jingles_seaside.JINGLES)
from jingles_space import JINGLES as SPACE  # noqa: E402
JINGLES.update(SPACE)


def finish(buf):
    buf = s.room(buf, wet=0.25, tail=0.4)
    limit = s.peak(buf) * 1e-3
    end = len(buf)
    while end > 1 and abs(buf[end - 1]) < limit:
        end -= 1
    end = min(end, int(MAX_SECONDS * SR))
    return s.normalise(s.fade(s.highpass(buf[:end], 40), 0.002, 0.25), PEAK_DB)


def main(names):
    OUT.mkdir(parents=True, exist_ok=True)
    for name in names or JINGLES:
        if name not in JINGLES:
            sys.exit("unknown picture '%s'; known: %s" % (name, ", ".join(JINGLES)))
        path = OUT / (name + ".wav")
        s.write_wav(path, finish(JINGLES[name]()))
        print(path.relative_to(ROOT))


if __name__ == "__main__":
    main(sys.argv[1:])
