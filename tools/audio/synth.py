"""Small sound-making kit on the Python standard library: oscillators, envelopes,
filters, a few soft instruments, a formant voice and a WAV writer.

Everything is deterministic: noise comes from seeded generators, so running a
generator twice writes the same bytes.
"""

import array
import math
import random
import wave

SR = 44100
TAU = 2.0 * math.pi


def silence(seconds):
    return [0.0] * int(round(seconds * SR))


def mix(dst, src, at=0.0, gain=1.0):
    """Adds src into dst starting at `at` seconds, growing dst when src runs past its end."""
    start = int(round(at * SR))
    end = start + len(src)
    if end > len(dst):
        dst.extend([0.0] * (end - len(dst)))
    for i, v in enumerate(src):
        dst[start + i] += v * gain
    return dst


def concat(*parts):
    out = []
    for p in parts:
        out.extend(p)
    return out


def scale(buf, gain):
    return [v * gain for v in buf]


def peak(buf):
    return max((abs(v) for v in buf), default=0.0)


def normalise(buf, peak_db):
    p = peak(buf)
    if p == 0.0:
        return buf
    return scale(buf, 10.0 ** (peak_db / 20.0) / p)


def fade(buf, fade_in=0.005, fade_out=0.02):
    """Raised-cosine fades, so no file starts or stops with a click."""
    n_in = min(len(buf), int(fade_in * SR))
    n_out = min(len(buf), int(fade_out * SR))
    for i in range(n_in):
        buf[i] *= 0.5 - 0.5 * math.cos(math.pi * i / n_in)
    for i in range(n_out):
        buf[len(buf) - 1 - i] *= 0.5 - 0.5 * math.cos(math.pi * i / n_out)
    return buf


def wrap_loop(buf, length_s):
    """Folds everything past the loop length back onto its start, so the loop repeats without a seam."""
    n = int(round(length_s * SR))
    out = buf[:n] + [0.0] * max(0, n - len(buf))
    for i in range(n, len(buf)):
        out[i % n] += buf[i]
    return out


def write_wav(path, buf, rate=SR):
    data = array.array("h", (max(-32767, min(32767, int(round(v * 32767.0)))) for v in buf))
    if data.itemsize != 2:
        raise RuntimeError("16-bit samples expected")
    if array.array("h", [1]).tobytes()[0] != 1:
        data.byteswap()
    with wave.open(str(path), "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(rate)
        w.writeframes(data.tobytes())


# --- pitch ---------------------------------------------------------------

NOTE_INDEX = {"C": 0, "D": 2, "E": 4, "F": 5, "G": 7, "A": 9, "B": 11}


def note(name):
    """Frequency of a note name such as "C4", "F#5" or "Bb3" (A4 = 440 Hz)."""
    letter, rest = name[0].upper(), name[1:]
    shift = 0
    while rest and rest[0] in "#b":
        shift += 1 if rest[0] == "#" else -1
        rest = rest[1:]
    midi = 12 * (int(rest) + 1) + NOTE_INDEX[letter] + shift
    return 440.0 * 2.0 ** ((midi - 69) / 12.0)


# --- envelopes and curves ------------------------------------------------

def lerp_curve(points):
    """A function of time through (time, value) points, straight between them, flat outside."""
    pts = sorted(points)

    def at(t):
        if t <= pts[0][0]:
            return pts[0][1]
        for (t0, v0), (t1, v1) in zip(pts, pts[1:]):
            if t <= t1:
                return v0 + (v1 - v0) * (t - t0) / (t1 - t0) if t1 > t0 else v1
        return pts[-1][1]

    return at


def exp_curve(points):
    """Like lerp_curve but moving geometrically, which is how pitch glides sound even."""
    logs = lerp_curve([(t, math.log(v)) for t, v in points])
    return lambda t: math.exp(logs(t))


def adsr(n, attack, decay, sustain, release, hold=None):
    """Envelope of n samples; the release fills the end of the buffer."""
    a, d, r = int(attack * SR), int(decay * SR), int(release * SR)
    env = [0.0] * n
    rel_start = n - r if hold is None else min(n, int(hold * SR))
    for i in range(n):
        if i < a:
            v = i / max(1, a)
        elif i < a + d:
            v = 1.0 - (1.0 - sustain) * (i - a) / max(1, d)
        else:
            v = sustain
        if i >= rel_start:
            v *= max(0.0, 1.0 - (i - rel_start) / max(1, r))
        env[i] = v
    return env


# --- oscillators ---------------------------------------------------------

def sweep(freq, dur, amp=1.0, shape="sine", vibrato=(0.0, 0.0), env=None):
    """An oscillator whose frequency follows freq (a number or a function of time)."""
    n = int(dur * SR)
    f = freq if callable(freq) else (lambda t, c=freq: c)
    vib_rate, vib_depth = vibrato
    out = [0.0] * n
    phase = 0.0
    for i in range(n):
        t = i / SR
        fi = f(t) * (1.0 + vib_depth * math.sin(TAU * vib_rate * t))
        phase += fi / SR
        p = phase % 1.0
        if shape == "sine":
            v = math.sin(TAU * p)
        elif shape == "triangle":
            v = 4.0 * abs(p - 0.5) - 1.0
        elif shape == "soft_square":
            # a few odd harmonics only: square-like but round at the edges
            x = TAU * p
            v = math.sin(x) + math.sin(3 * x) / 5.0 + math.sin(5 * x) / 15.0
        else:
            raise ValueError("unknown shape " + shape)
        out[i] = v * amp * (env(t) if env else 1.0)
    return out


def partials_tone(freq, dur, partials, attack=0.002, amp=1.0):
    """Sum of decaying sine partials: (ratio, amplitude, decay time constant in s)."""
    n = int(dur * SR)
    out = [0.0] * n
    a = max(1, int(attack * SR))
    for ratio, pamp, decay in partials:
        fr = freq * ratio
        if fr >= SR / 2.2:
            continue
        # rotating phasor: one multiply per sample instead of a sine call
        c, s = math.cos(TAU * fr / SR), math.sin(TAU * fr / SR)
        x, y = 1.0, 0.0
        k = math.exp(-1.0 / (decay * SR))
        g = pamp * amp
        for i in range(n):
            x, y = x * c - y * s, x * s + y * c
            out[i] += y * g
            g *= k
    for i in range(min(a, n)):
        out[i] *= i / a
    return out


def marimba(freq, dur=1.2, amp=1.0):
    d = 0.9 * min(1.0, 300.0 / freq) ** 0.5
    return fade(partials_tone(freq, dur, [(1.0, 1.0, d), (4.0, 0.22, d / 6), (9.9, 0.05, d / 15)],
                              attack=0.003, amp=amp), 0.0, 0.05)


def music_box(freq, dur=1.6, amp=1.0):
    return fade(partials_tone(freq, dur, [(1.0, 1.0, 0.7), (2.0, 0.25, 0.35), (5.4, 0.08, 0.08)],
                              attack=0.002, amp=amp), 0.0, 0.08)


def bell(freq, dur=1.5, amp=1.0):
    return fade(partials_tone(freq, dur, [(1.0, 1.0, 0.6), (2.0, 0.4, 0.4), (3.01, 0.2, 0.25),
                                          (4.17, 0.12, 0.15), (5.43, 0.05, 0.08)],
                              attack=0.002, amp=amp), 0.0, 0.08)


def soft_bass(freq, dur=1.0, amp=1.0):
    return fade(partials_tone(freq, dur, [(1.0, 1.0, 0.6), (2.0, 0.3, 0.25), (3.0, 0.08, 0.1)],
                              attack=0.012, amp=amp), 0.0, 0.08)


def pad(freqs, dur, amp=1.0, attack=0.4, release=0.6):
    """A quiet sustained chord of slightly detuned sines that breathes in and out."""
    n = int(dur * SR)
    out = [0.0] * n
    for f in freqs:
        for detune, pa in ((1.0, 1.0), (1.003, 0.5), (2.0, 0.12)):
            c, s = math.cos(TAU * f * detune / SR), math.sin(TAU * f * detune / SR)
            x, y = 1.0, 0.0
            for i in range(n):
                x, y = x * c - y * s, x * s + y * c
                out[i] += y * pa
    env = adsr(n, attack, 0.0, 1.0, release)
    g = amp / max(1, len(freqs))
    return [v * e * g for v, e in zip(out, env)]


# --- noise and filters ---------------------------------------------------

def noise(dur, seed):
    rnd = random.Random(seed)
    return [rnd.uniform(-1.0, 1.0) for _ in range(int(dur * SR))]


def one_pole_lowpass(buf, cutoff):
    k = 1.0 - math.exp(-TAU * cutoff / SR)
    y = 0.0
    out = [0.0] * len(buf)
    for i, x in enumerate(buf):
        y += k * (x - y)
        out[i] = y
    return out


def highpass(buf, cutoff):
    low = one_pole_lowpass(buf, cutoff)
    return [x - l for x, l in zip(buf, low)]


def biquad(buf, kind, freq, q=0.707, control=32):
    """RBJ biquad; freq may be a function of time for sweeps (coefficients refreshed every few samples)."""
    f = freq if callable(freq) else (lambda t, c=freq: c)
    qq = q if callable(q) else (lambda t, c=q: c)
    out = [0.0] * len(buf)
    x1 = x2 = y1 = y2 = 0.0
    b0 = b1 = b2 = a1 = a2 = 0.0
    for i, x in enumerate(buf):
        if i % control == 0:
            fc = min(max(f(i / SR), 20.0), SR * 0.45)
            w = TAU * fc / SR
            alpha = math.sin(w) / (2.0 * qq(i / SR))
            cw = math.cos(w)
            a0 = 1.0 + alpha
            if kind == "lowpass":
                b0, b1, b2 = (1 - cw) / 2, 1 - cw, (1 - cw) / 2
            elif kind == "bandpass":
                b0, b1, b2 = alpha, 0.0, -alpha
            elif kind == "highpass":
                b0, b1, b2 = (1 + cw) / 2, -(1 + cw), (1 + cw) / 2
            else:
                raise ValueError("unknown filter " + kind)
            b0, b1, b2, a1, a2 = b0 / a0, b1 / a0, b2 / a0, -2 * cw / a0, (1 - alpha) / a0
        y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2
        x2, x1, y2, y1 = x1, x, y1, y
        out[i] = y
    return out


def room(buf, wet=0.18, size=1.0, tail=1.2):
    """A small, soft Schroeder room: takes the dry edge off without sounding like a hall."""
    src = buf + [0.0] * int(tail * SR)
    n = len(src)
    acc = [0.0] * n
    for delay_ms, fb in ((29.7, 0.78), (37.1, 0.76), (41.1, 0.74), (43.7, 0.72)):
        d = int(delay_ms * size * SR / 1000)
        line = [0.0] * d
        damp, lp = 0.35, 0.0
        for i in range(n):
            j = i % d
            out = line[j]
            lp = out * (1 - damp) + lp * damp
            line[j] = src[i] + lp * fb
            acc[i] += out
    for delay_ms, g in ((5.0, 0.7), (1.7, 0.7)):
        d = int(delay_ms * SR / 1000)
        line = [0.0] * d
        for i in range(n):
            j = i % d
            bufout = line[j]
            v = acc[i]
            line[j] = v + bufout * g
            acc[i] = bufout - v * g
    return [(src[i] if i < len(src) else 0.0) + acc[i] * wet * 0.25 for i in range(n)]


# --- formant voice -------------------------------------------------------

# (F1, F2, F3) of a small cartoon voice: a child-sized vocal tract, so formants sit high.
VOWELS = {
    "a": (950, 1450, 2900),
    "e": (650, 2200, 3100),
    "i": (400, 2700, 3400),
    "o": (650, 1050, 2900),
    "u": (420, 950, 2700),
    "m": (300, 1300, 2600),
    "w": (380, 800, 2600),
    "y": (350, 2600, 3300),
}


def formant_voice(dur, f0, vowel, amp, breath=0.0, seed=1, bandwidths=(90, 120, 200), max_hz=5500):
    """A sung vowel made of harmonics weighted by formant peaks.

    f0, amp and breath are functions of time; vowel is a function of time giving (F1, F2, F3),
    so a syllable can glide from one mouth shape to the next.
    """
    n = int(dur * SR)
    out = [0.0] * n
    phase = 0.0
    control = 64
    weights = []
    rnd = random.Random(seed)
    # breath noise shaped by the same formants, for the h of "ha"
    raw = [rnd.uniform(-1, 1) for _ in range(n)]
    hiss = [0.0] * n
    for idx, bw in enumerate(bandwidths):
        band = biquad(raw, "bandpass", lambda t, k=idx: vowel(t)[k], q=lambda t, k=idx, b=bw: vowel(t)[k] / (b * 1.6))
        g = (1.0, 0.6, 0.3)[idx]
        for i in range(n):
            hiss[i] += band[i] * g
    for i in range(n):
        t = i / SR
        if i % control == 0:
            f = f0(t)
            forms = vowel(t)
            weights = []
            k = 1
            while k * f < max_hz:
                h = k * f
                env = 0.0
                for fm, bw, g in zip(forms, bandwidths, (1.0, 0.7, 0.35)):
                    env += g / (1.0 + ((h - fm) / (bw * 0.5)) ** 2)
                weights.append(env / k ** 0.6)
                k += 1
            a = amp(t)
            b = breath(t)
        phase += f / SR
        p = TAU * phase
        v = 0.0
        for k, wgt in enumerate(weights, 1):
            v += wgt * math.sin(k * p)
        out[i] = v * a + hiss[i] * b
    return out
