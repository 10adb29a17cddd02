#!/usr/bin/env python3
"""Synthesises the two background-music loops into assets/sounds/music/.

Each track is rendered with its ringing tail, and the tail is folded back onto the start,
so the file loops with no seam: its last sample leads straight into its first.
Usage: tools/audio/music.py [TRACK ...]
"""

import pathlib
import random
import sys

import synth as s

ROOT = pathlib.Path(__file__).resolve().parents[2]
OUT = ROOT / "assets" / "sounds" / "music"
# Quiet enough to talk over: voices peak at -3 dBFS, the music well below them.
PEAK_DB = -12.0

CHORDS = {
    "F": ("F", "A", "C"), "Dm": ("D", "F", "A"), "Bb": ("Bb", "D", "F"), "C": ("C", "E", "G"),
    "Am": ("A", "C", "E"), "Gm": ("G", "Bb", "D"), "G": ("G", "B", "D"), "Em": ("E", "G", "B"),
}


class Track:
    def __init__(self, bpm, bars, seed):
        self.beat = 60.0 / bpm
        self.length = bars * 4 * self.beat
        self.buf = s.silence(self.length + 3.0)
        self.rnd = random.Random(seed)

    def play(self, instrument, name, beat, amp, length=1.2):
        # a touch of velocity variation keeps repeated notes from sounding stamped out
        velocity = amp * self.rnd.uniform(0.9, 1.0)
        s.mix(self.buf, instrument(s.note(name), length, amp=velocity), at=beat * self.beat)

    def melody(self, instrument, bars, amp, octave_shift=0):
        beat = 0.0
        for bar in bars:
            for name, beats in bar:
                if name:
                    self.play(instrument, shift(name, octave_shift), beat, amp)
                beat += beats
        return beat

    def finish(self, wet):
        out = s.room(self.buf, wet=wet, tail=0.0)
        return s.normalise(s.wrap_loop(out, self.length), PEAK_DB)


def shift(name, octaves):
    return name[:-1] + str(int(name[-1]) + octaves)


def bass(name):
    """The note moved into F2..E3: low enough to ground the chord, high enough for small speakers."""
    low = name[:-1] + "2"
    return low if s.note(low) >= s.note("F2") else name[:-1] + "3"


def chord_notes(chord, octave):
    root, third, fifth = CHORDS[chord]
    order = "C D E F G A B".split()
    notes = []
    for n in (root, third, fifth):
        # keep the triad rising from its root within one octave
        o = octave if not notes or order.index(n[0]) > order.index(notes[0][0]) else octave + 1
        notes.append(n + str(o))
    return notes


def menu():
    """F major, 96 bpm, twelve bars: a music box singing over a rolling marimba."""
    chords = ["F", "Dm", "Bb", "C", "F", "Am", "Bb C", "F", "Bb", "F", "Gm", "C"]
    tune = [
        [("C5", 1), ("F5", 1), ("A5", 1), ("G5", 1)],
        [("F5", 1.5), ("E5", 0.5), ("D5", 2)],
        [("D5", 1), ("F5", 1), ("Bb5", 1), ("A5", 1)],
        [("G5", 3), (None, 1)],
        [("C5", 1), ("F5", 1), ("A5", 1), ("C6", 1)],
        [("C6", 1.5), ("Bb5", 0.5), ("A5", 2)],
        [("G5", 1), ("F5", 1), ("E5", 1), ("G5", 1)],
        [("F5", 3), (None, 1)],
        [("D6", 1), ("C6", 1), ("Bb5", 1), ("A5", 1)],
        [("A5", 1), ("G5", 1), ("F5", 2)],
        [("G5", 1), ("A5", 1), ("Bb5", 1), ("D6", 1)],
        [("C6", 2), ("E5", 1), ("G5", 1)],
    ]
    t = Track(96, len(chords), seed=1)
    t.melody(s.music_box, tune, amp=0.8)
    for bar, chord in enumerate(chords):
        halves = chord.split()
        for h, chord in enumerate(halves):
            span = 4 / len(halves)
            start = bar * 4 + h * span
            notes = chord_notes(chord, 4)
            # broken chord in eighths: root, fifth, third, fifth ...
            pattern = [notes[0], notes[2], notes[1], notes[2]]
            for k in range(int(span * 2)):
                t.play(s.marimba, pattern[k % 4], start + k * 0.5, amp=0.28 if k % 2 else 0.34)
            t.play(s.soft_bass, bass(notes[0]), start, amp=0.5, length=1.6)
            if span == 4:
                t.play(s.soft_bass, bass(notes[2]), start + 2, amp=0.35, length=1.4)
            s.mix(t.buf, s.pad([s.note(shift(n, -1)) for n in notes], span * t.beat + 0.3, amp=0.12),
                  at=start * t.beat)
    return t.finish(wet=0.35)


def shapes():
    """C major, 108 bpm, sixteen bars: a bouncy marimba tune with an oom-pah underneath."""
    chords = ["C", "Am", "F", "G", "C", "Am", "F", "G", "F", "G", "Em", "Am", "Dm", "G", "C", "G"]
    tune = [
        [("E5", 0.5), ("G5", 0.5), ("C6", 1), ("G5", 1), ("E5", 1)],
        [("A5", 1), ("C6", 0.5), ("A5", 0.5), ("E5", 2)],
        [("F5", 0.5), ("A5", 0.5), ("C6", 1), ("A5", 1), ("F5", 1)],
        [("G5", 1), ("B5", 1), ("D6", 2)],
        [("E6", 1), ("D6", 0.5), ("C6", 0.5), ("G5", 1), ("E5", 1)],
        [("A5", 1), ("B5", 0.5), ("C6", 0.5), ("A5", 2)],
        [("F5", 1), ("A5", 1), ("G5", 1), ("F5", 1)],
        [("D5", 1), ("G5", 1), ("G5", 2)],
        [("A5", 1), ("C6", 1), ("A5", 1), ("F5", 1)],
        [("B5", 1), ("D6", 1), ("B5", 1), ("G5", 1)],
        [("G5", 1), ("B5", 1), ("E6", 1), ("B5", 1)],
        [("C6", 1.5), ("B5", 0.5), ("A5", 2)],
        [("F5", 1), ("A5", 1), ("D6", 1), ("A5", 1)],
        [("B5", 1), ("D6", 1), ("G5", 2)],
        [("E5", 0.5), ("G5", 0.5), ("C6", 1), ("E6", 1), ("C6", 1)],
        [("D6", 1), ("B5", 1), ("G5", 1), (None, 1)],
    ]
    t = Track(108, len(chords), seed=2)
    t.melody(s.marimba, tune, amp=0.75)
    t.melody(s.music_box, tune, amp=0.18, octave_shift=1)
    for bar, chord in enumerate(chords):
        start = bar * 4
        notes = chord_notes(chord, 4)
        t.play(s.soft_bass, bass(notes[0]), start, amp=0.55, length=1.2)
        t.play(s.soft_bass, bass(notes[2]), start + 2, amp=0.4, length=1.2)
        for beat in (1, 3):
            for n in notes:
                t.play(s.marimba, n, start + beat, amp=0.13, length=0.6)
        s.mix(t.buf, s.pad([s.note(shift(n, -1)) for n in notes], 4 * t.beat + 0.3, amp=0.08),
              at=start * t.beat)
    return t.finish(wet=0.3)


TRACKS = {"menu": menu, "shapes": shapes}


def main(names):
    OUT.mkdir(parents=True, exist_ok=True)
    for name in names or TRACKS:
        if name not in TRACKS:
            sys.exit("unknown track '%s'; known: %s" % (name, ", ".join(TRACKS)))
        path = OUT / (name + ".wav")
        s.write_wav(path, TRACKS[name]())
        print(path.relative_to(ROOT))


if __name__ == "__main__":
    main(sys.argv[1:])
