#!/usr/bin/env python3
"""Synthesises the game's sound effects into assets/sounds/fx/ (Python standard library only).

Usage: tools/audio/effects.py [ID ...]
"""

import math
import pathlib
import random
import sys

import synth as s
from synth import SR, TAU

ROOT = pathlib.Path(__file__).resolve().parents[2]
OUT = ROOT / "assets" / "sounds" / "fx"
PEAK_DB = -6.0


def pick():
    """A soft rising boing: a round tone bending upwards with a little wobble."""
    dur = 0.22
    f = s.exp_curve([(0, 330), (0.12, 640), (dur, 700)])
    env = lambda t: math.exp(-t / 0.07) * min(1.0, t / 0.004)
    tone = s.sweep(f, dur, vibrato=(28, 0.02), env=env)
    octave = s.sweep(lambda t: 2 * f(t), dur, amp=0.15, env=lambda t: math.exp(-t / 0.03))
    return s.mix(tone, octave)


def place():
    """A bright, happy three-note chime rising to the tonic."""
    out = s.silence(0.9)
    for i, n in enumerate(("E5", "G5", "C6")):
        s.mix(out, s.bell(s.note(n), 0.8, amp=(0.8, 0.8, 1.0)[i]), at=i * 0.07)
    return s.room(out, wet=0.3, tail=0.3)


def return_():
    """A soft descending whoop, the piece sliding home."""
    dur = 0.42
    f = s.exp_curve([(0, 760), (dur, 260)])
    env = lambda t: min(1.0, t / 0.03) * (1 - t / dur) ** 1.5
    return s.mix(s.sweep(f, dur, env=env), s.sweep(lambda t: f(t) * 1.5, dur, amp=0.12, env=env))


def pop():
    """A little bubble pop: a very short upward chirp."""
    dur = 0.09
    f = s.exp_curve([(0, 420), (0.05, 1300), (dur, 1500)])
    return s.sweep(f, dur, env=lambda t: min(1.0, t / 0.003) * math.exp(-t / 0.022))


def teleport():
    """A sci-fi shimmer: a rising glittering chord with a fast tremolo, fading out in a second."""
    dur = 1.05
    out = s.silence(dur)
    for k, ratio in enumerate((1.0, 1.25, 1.5, 2.0, 2.5)):
        f = s.exp_curve([(0, 300 * ratio), (dur, 900 * ratio)])
        env = lambda t, k=k: (math.sin(math.pi * t / dur) ** 2) * (0.6 + 0.4 * math.sin(TAU * (11 + 2 * k) * t))
        s.mix(out, s.sweep(f, dur, amp=1.0 / (1 + k * 0.5), vibrato=(7 + k, 0.01), env=env))
    rnd = random.Random(7)
    for i in range(14):
        t0 = 0.05 + i * 0.065
        s.mix(out, s.bell(rnd.choice((1568.0, 1760.0, 2093.0, 2349.0, 2637.0)), 0.25, amp=0.25), at=t0)
    return s.room(out[: int(dur * SR)], wet=0.35, tail=0.25)


def exit_():
    """A whoosh: breathy noise sweeping up and away."""
    dur = 0.65
    n = s.noise(dur, seed=11)
    band = s.biquad(n, "bandpass", s.exp_curve([(0, 400), (0.35, 2400), (dur, 1200)]), q=1.4)
    env = lambda t: math.sin(math.pi * min(1.0, t / dur)) ** 1.6
    return [v * env(i / SR) for i, v in enumerate(s.one_pole_lowpass(band, 5000))]


def _syllable(dur, f0, start, end, amp, breath, seed, glide=0.06):
    vowel = lambda t: tuple(a + (b - a) * min(1.0, t / glide) for a, b in zip(s.VOWELS[start], s.VOWELS[end]))
    return s.formant_voice(dur, f0, vowel, amp, breath, seed=seed)


def evil_laugh():
    """A silly cartoon "mwa-ha-ha-haaa": high, bouncy and dry, so it is funny rather than spooky."""
    out = []
    # "mwa": humming lips opening into a big a, with a cheeky upward bend
    mwa_dur = 0.5
    out += _syllable(mwa_dur, s.exp_curve([(0, 230), (0.18, 300), (0.4, 340), (mwa_dur, 300)]), "m", "a",
                     lambda t: min(1.0, t / 0.03) * (0.55 if t < 0.09 else 1.0) * min(1.0, (mwa_dur - t) / 0.08),
                     lambda t: 0.0, seed=1, glide=0.16)
    out += s.silence(0.07)
    # "ha ha ha" stepping up the scale, then a long wobbly "haaa" sliding down
    for k, (top, dur) in enumerate(((330, 0.2), (370, 0.2), (415, 0.2))):
        f0 = s.exp_curve([(0, top * 1.06), (dur, top * 0.9)])
        amp = lambda t, d=dur: max(0.0, min(1.0, (t - 0.04) / 0.02)) * min(1.0, (d - t) / 0.05)
        breath = lambda t: 0.9 * max(0.0, 1 - t / 0.055)
        out += _syllable(dur, f0, "a", "a", amp, breath, seed=10 + k)
        out += s.silence(0.05)
    dur = 0.75
    out += _syllable(dur, s.exp_curve([(0, 470), (0.25, 440), (dur, 300)]), "a", "o",
                     lambda t: max(0.0, min(1.0, (t - 0.04) / 0.02)) * (1 - t / dur) ** 0.7
                     * (0.8 + 0.2 * math.sin(TAU * 7 * t)),
                     lambda t: 0.9 * max(0.0, 1 - t / 0.055), seed=20, glide=0.5)
    out = s.one_pole_lowpass(out, 4500)
    return out


def scared_monkey():
    """A short, worried "ooh-ooh-aah-aah" chatter, high and trembling."""
    out = []
    for k, (start, end, lo, hi, dur, gap) in enumerate((
            ("u", "u", 620, 880, 0.13, 0.04),
            ("u", "u", 660, 940, 0.13, 0.04),
            ("u", "a", 820, 1150, 0.24, 0.05),
            ("u", "a", 780, 1080, 0.26, 0.0))):
        f0 = s.exp_curve([(0, lo), (dur * 0.6, hi), (dur, hi * 0.92)])
        amp = lambda t, d=dur: min(1.0, t / 0.015) * min(1.0, (d - t) / 0.03) * (0.85 + 0.15 * math.sin(TAU * 13 * t))
        out += _syllable(dur, f0, start, end, amp, lambda t: 0.08, seed=30 + k, glide=dur * 0.6)
        out += s.silence(gap)
    return s.one_pole_lowpass(out, 6000)


def key_press():
    """A soft click: a tiny woody knock."""
    dur = 0.05
    knock = s.partials_tone(1800, dur, [(1.0, 1.0, 0.008), (2.3, 0.3, 0.004)], attack=0.0005)
    tick = s.one_pole_lowpass(s.noise(dur, seed=5), 3500)
    env = [math.exp(-i / (0.003 * SR)) for i in range(len(tick))]
    return s.mix(knock, [v * e * 0.6 for v, e in zip(tick, env)])


def zap():
    """The alien's beam: a wobbly descending ray, more toy than weapon."""
    dur = 0.55
    f = s.exp_curve([(0, 1500), (dur, 380)])
    env = lambda t: min(1.0, t / 0.01) * (1 - t / dur) ** 1.2
    ray = s.sweep(f, dur, shape="soft_square", vibrato=(32, 0.06), env=env)
    sub = s.sweep(lambda t: f(t) * 0.5, dur, amp=0.4, vibrato=(32, 0.06), env=env)
    return s.biquad(s.mix(ray, sub), "lowpass", 2500)


def sparkle():
    """A twinkling shower of high bells running down and up."""
    out = s.silence(1.3)
    scale = [s.note(n) for n in ("C6", "D6", "E6", "G6", "A6", "C7")]
    order = [5, 4, 3, 2, 1, 0, 2, 4, 5, 3, 4, 5]
    for i, k in enumerate(order):
        s.mix(out, s.bell(scale[k], 0.6, amp=0.5 + 0.04 * i), at=i * 0.055)
    return s.room(out, wet=0.4, tail=0.3)


def cheer():
    """A little crowd of small voices shouting "yay!" over a sparkle."""
    out = s.silence(1.4)
    rnd = random.Random(3)
    for k in range(6):
        dur = 0.62 + rnd.uniform(-0.05, 0.05)
        base = 300 + 45 * k + rnd.uniform(-10, 10)
        f0 = s.exp_curve([(0, base * 0.9), (0.22, base * 1.25), (dur, base * 0.95)])

        def vowel(t, d=dur):
            y, a, i = s.VOWELS["y"], s.VOWELS["a"], s.VOWELS["e"]
            if t < 0.08:
                return tuple(p + (q - p) * t / 0.08 for p, q in zip(y, a))
            if t < d * 0.6:
                return a
            w = min(1.0, (t - d * 0.6) / (d * 0.4))
            return tuple(p + (q - p) * w for p, q in zip(a, i))

        amp = lambda t, d=dur: min(1.0, t / 0.03) * min(1.0, (d - t) / 0.12)
        voice = s.formant_voice(dur, f0, vowel, amp, lambda t: 0.05, seed=40 + k)
        s.mix(out, voice, at=rnd.uniform(0.0, 0.06), gain=0.5)
    out = s.one_pole_lowpass(out, 5000)
    return s.mix(out, s.scale(sparkle(), 0.35), at=0.15)


EFFECTS = {
    "pick": pick,
    "place": place,
    "return": return_,
    "pop": pop,
    "teleport": teleport,
    "exit": exit_,
    "evil_laugh": evil_laugh,
    "scared_monkey": scared_monkey,
    "key_press": key_press,
    "zap": zap,
    "sparkle": sparkle,
    "cheer": cheer,
}


def finish(buf, fade_out=0.03):
    """Trims the silent tail, fades the edges and sets the common gentle peak level."""
    limit = s.peak(buf) * 1e-3
    end = len(buf)
    while end > 1 and abs(buf[end - 1]) < limit:
        end -= 1
    buf = s.highpass(buf[:end], 40)
    return s.normalise(s.fade(buf, 0.002, fade_out), PEAK_DB)


def main(names):
    OUT.mkdir(parents=True, exist_ok=True)
    for name in names or EFFECTS:
        if name not in EFFECTS:
            sys.exit("unknown effect '%s'; known: %s" % (name, ", ".join(EFFECTS)))
        path = OUT / (name + ".wav")
        s.write_wav(path, finish(EFFECTS[name]()))
        print(path.relative_to(ROOT))


if __name__ == "__main__":
    main(sys.argv[1:])
