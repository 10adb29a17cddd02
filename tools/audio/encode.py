#!/usr/bin/env python3
"""Turns the WAV files the generators write into the Ogg files the game ships, and removes the WAV:
voices as Ogg Opus, effects, jingles and music as Ogg Vorbis. The speech settings live here alone.

    tools/audio/encode.py            # every WAV under assets/Game/MultilangSounds and assets/sounds
    tools/audio/encode.py FILE.wav   # just these
    tools/audio/encode.py --voices   # speaks every voice line again (tools/locale/build.py --all-voices), which encodes it

Needs oggenc and opusenc (Debian: vorbis-tools opus-tools). A fixed stream serial keeps the output the same on
every run.
"""
import pathlib
import shutil
import subprocess
import sys

sys.dont_write_bytecode = True
ROOT = pathlib.Path(__file__).resolve().parents[2]
VOICES = ROOT / "assets" / "Game" / "MultilangSounds"
FOLDERS = [VOICES, ROOT / "assets" / "sounds"]
# Short speech: Opus with a header of about a hundred bytes, where Vorbis spends 3 KB of codebooks on every file.
# The voices are low-passed at 7.5 kHz, so the encoder is held to wideband (0-8 kHz, control 4004 = 1103) and spends
# all of 16 kbit/s there rather than on a top band with nothing in it. Packets of 60 ms carry three speech frames
# for one packet's framing (5% smaller; nothing is streamed, so their latency does not matter). No padding after the tags.
SPEECH = ["opusenc", "--quiet", "--serial", "1", "--bitrate", "16", "--vbr", "--comp", "10", "--framesize", "60",
          "--padding", "0", "--discard-comments", "--set-ctl-int", "4004=1103"]
# Effects, jingles and music keep more of their top end.
QUALITY = {"music": "4"}
DEFAULT_QUALITY = "3"


def is_voice(path):
    return VOICES in path.resolve().parents


def quality(path):
    for part in path.parts:
        if part in QUALITY:
            return QUALITY[part]
    return DEFAULT_QUALITY


def encode(wav):
    wav = pathlib.Path(wav)
    ogg = wav.with_suffix(".ogg")
    if is_voice(wav):
        subprocess.run(SPEECH + [str(wav), str(ogg)], check=True)
    else:
        subprocess.run(["oggenc", "-Q", "--serial", "1", "-q", quality(wav), "-o", str(ogg), str(wav)], check=True)
    wav.unlink()
    return ogg


def main():
    args = sys.argv[1:]
    for tool, package in (("oggenc", "vorbis-tools"), ("opusenc", "opus-tools")):
        if shutil.which(tool) is None:
            sys.exit("%s not found: apt-get install %s" % (tool, package))
    if args == ["--voices"]:
        subprocess.run([sys.executable, str(ROOT / "tools" / "locale" / "build.py"), "--all-voices"], check=True)
        args = []
    files = [pathlib.Path(a) for a in args] or sorted(f for d in FOLDERS for f in d.glob("**/*.wav"))
    for f in files:
        encode(f)
    print("encoded %d files" % len(files))


if __name__ == "__main__":
    main()
