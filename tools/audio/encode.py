#!/usr/bin/env python3
"""Turns the WAV files the generators write into the Ogg Vorbis files the game ships, and removes the WAV.

    tools/audio/encode.py            # every WAV under assets/Game/MultilangSounds and assets/sounds
    tools/audio/encode.py FILE.wav   # just these

Needs oggenc (Debian: vorbis-tools). A fixed stream serial keeps the output the same on every run.
"""
import pathlib
import shutil
import subprocess
import sys

sys.dont_write_bytecode = True
ROOT = pathlib.Path(__file__).resolve().parents[2]
FOLDERS = [ROOT / "assets" / "Game" / "MultilangSounds", ROOT / "assets" / "sounds"]
# Voices are speech at 22050 Hz; effects, jingles and music keep more of their top end.
QUALITY = {"MultilangSounds": "2", "music": "4"}
DEFAULT_QUALITY = "3"


def quality(path):
    for part in path.parts:
        if part in QUALITY:
            return QUALITY[part]
    return DEFAULT_QUALITY


def encode(wav):
    wav = pathlib.Path(wav)
    ogg = wav.with_suffix(".ogg")
    subprocess.run(["oggenc", "-Q", "--serial", "1", "-q", quality(wav), "-o", str(ogg), str(wav)], check=True)
    wav.unlink()
    return ogg


def main():
    if shutil.which("oggenc") is None:
        sys.exit("oggenc not found: apt-get install vorbis-tools")
    files = [pathlib.Path(a) for a in sys.argv[1:]] or sorted(f for d in FOLDERS for f in d.glob("**/*.wav"))
    for f in files:
        encode(f)
    print("encoded %d files" % len(files))


if __name__ == "__main__":
    main()
