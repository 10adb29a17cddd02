#!/usr/bin/env python3
"""Measures every committed sound and checks the sound table against the files.

Prints, per file: size, sample rate, duration, peak and RMS level (from `sox FILE -n stat`).
Fails when a file clips, is (nearly) silent, is not mono 16-bit, when a table path has no
file or a voice file is in no group, when a language lacks a voice the others have or is on
average louder or quieter than the English voices, when a music loop has a seam, or when the
audio grows past its size budget.

Usage: tools/audio/check.py [--recognise]
  --recognise  also runs the English voices through pocketsphinx (Debian pocketsphinx,
               pocketsphinx-en-us) and prints what it heard, as a rough intelligibility check.
"""

import argparse
import array
import json
import math
import pathlib
import re
import shutil
import subprocess
import sys
import tempfile
import wave

ROOT = pathlib.Path(__file__).resolve().parents[2]
VOICES = ROOT / "assets" / "Game" / "MultilangSounds"
TABLE = ROOT / "assets" / "Game" / "multilanguage-sounds.json"
SOUNDS = ROOT / "assets" / "sounds"
LANGUAGES = ("ENG", "SPA", "POR", "FRA", "DEU", "ITA")
# A language's voices may be this much quieter or louder, on average, than the English ones.
LOUDNESS_DB = 1.5
BUDGET_BYTES = 25 * 1024 * 1024
CLIP = 0.999
MIN_PEAK = 0.1
MIN_RMS_DB = -40.0


def stat(path):
    res = subprocess.run(["sox", str(path), "-n", "stat"], capture_output=True, text=True)
    if res.returncode != 0:
        raise SystemExit("sox could not read %s: %s" % (path, res.stderr.strip()))
    values = {}
    for line in res.stderr.splitlines():
        m = re.match(r"\s*([^:]+?)\s*:\s*(-?[\d.]+)", line)
        if m:
            values[m.group(1)] = float(m.group(2))
    return values


def db(x):
    return 20 * math.log10(x) if x > 0 else float("-inf")


def is_opus(path):
    with open(path, "rb") as f:
        return b"OpusHead" in f.read(64)


def decoded(path, tmp):
    """The file as 16-bit WAV: the shipped files are Ogg Vorbis, and Ogg Opus for the voices (sox reads no Opus)."""
    wav = pathlib.Path(tmp) / (path.stem + ".wav")
    if is_opus(path):
        subprocess.run(["opusdec", "--quiet", str(path), str(wav)], check=True)
    else:
        subprocess.run(["sox", str(path), "-b", "16", str(wav)], check=True)
    return wav


def seam(path):
    """The jump from the last sample back to the first, against the file's typical step."""
    with tempfile.TemporaryDirectory() as tmp, wave.open(str(decoded(path, tmp))) as w:
        a = array.array("h", w.readframes(w.getnframes()))
    steps = sorted(abs(a[i + 1] - a[i]) for i in range(0, len(a) - 1, 7))
    return abs(a[0] - a[-1]), steps[int(len(steps) * 0.99)]


def recognise(path):
    with tempfile.TemporaryDirectory() as tmp:
        wav16 = pathlib.Path(tmp) / "16k.wav"
        subprocess.run(["sox", str(decoded(path, tmp)), "-r", "16000", str(wav16)], check=True)
        res = subprocess.run(["pocketsphinx_continuous", "-infile", str(wav16), "-logfn", "/dev/null"],
                             capture_output=True, text=True)
        return res.stdout.strip()


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("--recognise", action="store_true")
    args = parser.parse_args()
    if shutil.which("sox") is None or shutil.which("opusdec") is None:
        sys.exit("sox or opusdec not found: apt-get install sox opus-tools")
    problems = []
    stray = sorted(VOICES.glob("*/*.wav")) + sorted(SOUNDS.glob("**/*.wav"))
    if stray:
        problems.append("%d WAV files are not encoded yet (run encode.py): %s" % (len(stray), stray[0].relative_to(ROOT)))
    files = sorted(VOICES.glob("*/*.ogg")) + sorted(SOUNDS.glob("**/*.ogg"))
    total = 0
    loudness = {lang: [] for lang in LANGUAGES}
    print("%-46s %8s %6s %7s %8s %8s" % ("file", "KiB", "Hz", "sec", "peak dB", "RMS dB"))
    for f in files:
        rel = f.relative_to(ROOT)
        with tempfile.TemporaryDirectory() as tmp:
            wav = decoded(f, tmp)
            with wave.open(str(wav)) as w:
                rate, channels, width = w.getframerate(), w.getnchannels(), w.getsampwidth()
            st = stat(wav)
        pk = max(abs(st["Maximum amplitude"]), abs(st["Minimum amplitude"]))
        rms = st["RMS     amplitude"]
        size = f.stat().st_size
        total += size
        print("%-46s %8.1f %6d %7.2f %8.1f %8.1f" % (rel, size / 1024, rate, st["Length (seconds)"], db(pk), db(rms)))
        if f.parent.parent == VOICES and f.parent.name in loudness:
            loudness[f.parent.name].append(db(rms))
        if channels != 1 or width != 2 or rate not in (22050, 44100, 48000):
            problems.append("%s: %d channels, %d-bit, %d Hz (want mono 16-bit 22050/44100, or Opus at 48000)" % (rel, channels, 8 * width, rate))
        if pk >= CLIP:
            problems.append("%s clips (peak %.4f)" % (rel, pk))
        if pk < MIN_PEAK or db(rms) < MIN_RMS_DB:
            problems.append("%s is nearly silent (peak %.3f, RMS %.1f dB)" % (rel, pk, db(rms)))
        if f.parent.name == "music":
            jump, typical = seam(f)
            if jump > typical:
                problems.append("%s has a seam at its loop point (%d against a typical %d)" % (rel, jump, typical))
    print("total %d files, %.2f MiB" % (len(files), total / 1024 / 1024))
    if total > BUDGET_BYTES:
        problems.append("audio is %.1f MiB, over the %d MiB budget" % (total / 1024 / 1024, BUDGET_BYTES // 1024 // 1024))

    table = json.loads(TABLE.read_text(encoding="utf-8"))
    reachable = set()
    for group in table["groupSounds"]:
        for entry in group["paths"]:
            parts = entry.split("|")
            for j, lang in enumerate(LANGUAGES):
                name = parts[0] if len(parts) == 1 else parts[j]
                path = VOICES / lang / (name + ".ogg")
                reachable.add(path)
                if not path.exists():
                    problems.append("table group '%s' names %s, which does not exist" % (group["nameID"], path.relative_to(ROOT)))
    for f in sorted(VOICES.glob("*/*.ogg")):
        if f not in reachable:
            problems.append("%s is in no group of the table" % f.relative_to(ROOT))
    ids = [sorted(p.stem for p in (VOICES / lang).glob("*.ogg")) for lang in LANGUAGES]
    for lang, have in zip(LANGUAGES[1:], ids[1:]):
        if have != ids[0]:
            problems.append("ENG and %s differ: %s" % (lang, sorted(set(ids[0]) ^ set(have))))
    english = sum(loudness["ENG"]) / max(1, len(loudness["ENG"]))
    print("voice loudness, mean RMS dB: " + ", ".join("%s %.1f" % (lang, sum(v) / max(1, len(v))) for lang, v in loudness.items()))
    for lang, values in loudness.items():
        mean = sum(values) / max(1, len(values))
        if values and abs(mean - english) > LOUDNESS_DB:
            problems.append("%s voices average %.1f dB RMS against English %.1f dB (more than %.1f dB apart)" % (lang, mean, english, LOUDNESS_DB))
    print("table: %d groups, %d voice files reachable" % (len(table["groupSounds"]), len(reachable)))

    if args.recognise:
        if shutil.which("pocketsphinx_continuous") is None:
            sys.exit("pocketsphinx_continuous not found: apt-get install pocketsphinx pocketsphinx-en-us")
        for f in sorted((VOICES / "ENG").glob("*.ogg")):
            print("heard %-20s %s" % (f.stem, recognise(f)))

    if problems:
        print("\n".join(["PROBLEMS:"] + problems))
        sys.exit(1)
    print("all sounds pass")


if __name__ == "__main__":
    main()
