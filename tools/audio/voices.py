#!/usr/bin/env python3
"""Speaks one voice line in one language and warms it with sox: the voices of every language and their settings.

The lines themselves live in locale/*.po; tools/locale/build.py decides what to render and calls render().
Running this file runs that build (with --only ID ... to render just those lines again).
Needs the Debian packages festival, festvox-us-slt-hts, festvox-italp16k, espeak-ng and sox.
"""

import math
import pathlib
import re
import subprocess
import sys

ROOT = pathlib.Path(__file__).resolve().parents[2]
VOICE_DIR = ROOT / "assets" / "Game" / "MultilangSounds"

RATE = 22050
# The English lines' mean RMS before every language was levelled to it: each line is brought to it.
TARGET_RMS_DB = -17.5
PEAK_CEILING_DB = -2.0  # lossy speech overshoots its source peak by up to a decibel

ESPEAK_LICENCE = "GPL-3.0-or-later (Debian espeak-ng-data, /usr/share/doc/espeak-ng-data/copyright)"

# Per folder: the synthesiser, its voice and settings, and the voice's licence from its Debian package.
# Female voices throughout; speed and tempo are a little slow for small ears.
VOICES = {
    "ENG": {"synthesiser": "festival", "name": "cmu_us_slt_arctic_hts", "package": "festvox-us-slt-hts",
            "settings": {"tempo": 0.9},
            "licence": "EST-2003 and BSD-3-clause (Debian festvox-us-slt-hts, /usr/share/doc/festvox-us-slt-hts/copyright)"},
    "SPA": {"synthesiser": "espeak-ng", "name": "es-419+f3", "package": "espeak-ng-data",
            "settings": {"speed": 160, "pitch": 55, "tempo": 0.9}, "licence": ESPEAK_LICENCE},
    "POR": {"synthesiser": "espeak-ng", "name": "pt-br+belinda", "package": "espeak-ng-data",
            "settings": {"speed": 150, "pitch": 50, "tempo": 0.9}, "licence": ESPEAK_LICENCE},
    "FRA": {"synthesiser": "espeak-ng", "name": "fr+belinda", "package": "espeak-ng-data",
            "settings": {"speed": 150, "pitch": 50, "tempo": 0.9}, "licence": ESPEAK_LICENCE},
    "DEU": {"synthesiser": "espeak-ng", "name": "de+belinda", "package": "espeak-ng-data",
            "settings": {"speed": 150, "pitch": 50, "tempo": 0.9}, "licence": ESPEAK_LICENCE},
    "ITA": {"synthesiser": "festival", "name": "lp_diphone", "package": "festvox-italp16k",
            "settings": {"tempo": 0.9},
            "licence": "GPL-2.0-or-later (Debian festvox-italp16k, /usr/share/doc/festvox-italp16k/copyright)"},
}

# Warmth for small ears: rumble and the top end softened, short fades, a little air before and after.
WARM = ["highpass", "70", "treble", "-4", "4500", "lowpass", "7500",
        "rate", "-v", str(RATE), "fade", "q", "0.015", "reverse", "fade", "q", "0.06", "reverse", "gain", "-n", "-3", "pad", "0.05", "0.12"]
TRIM = ["silence", "1", "0.01", "0.3%", "reverse", "silence", "1", "0.01", "0.3%", "reverse"]
# festival reads a one-word question with a falling tone; the lift at its end makes it ask.
RISE = {("back_ask", "ENG"): ["bend", "0.12,800,0.24"]}
# Bumped whenever the chain above changes, so every line is rendered again.
CHAIN = "2"

TOOLS = {"festival": "text2wave", "espeak-ng": "espeak-ng"}
PACKAGES = "festival festvox-us-slt-hts festvox-italp16k espeak-ng sox libsox-fmt-vorbis vorbis-tools"


def settings_key(folder, line_id):
    """Everything besides the text that shapes a line's sound."""
    return {"voice": VOICES[folder], "chain": CHAIN, "warm": WARM, "trim": TRIM, "rise": RISE.get((line_id, folder), []),
            "rms": TARGET_RMS_DB}


def run(cmd, **kw):
    res = subprocess.run(cmd, capture_output=True, **kw)
    if res.returncode != 0:
        raise RuntimeError("%s failed: %s" % (cmd[0], res.stderr.decode(errors="replace").strip()))
    return res


def speak(folder, text, raw):
    voice = VOICES[folder]
    if voice["synthesiser"] == "festival":
        # The Italian diphone voice reads Latin-1; the English one reads ASCII, which Latin-1 holds.
        run(["text2wave", "-eval", "(voice_%s)" % voice["name"], "-o", str(raw)], input=text.encode("latin-1"))
    else:
        s = voice["settings"]
        run(["espeak-ng", "-v", voice["name"], "-s", str(s["speed"]), "-p", str(s["pitch"]), "-w", str(raw), text])


def rms_and_peak_db(path):
    res = run(["sox", str(path), "-n", "stat"])
    values = {}
    for line in res.stderr.decode().splitlines():
        m = re.match(r"\s*([^:]+?)\s*:\s*(-?[\d.]+)", line)
        if m:
            values[m.group(1)] = float(m.group(2))
    peak = max(abs(values["Maximum amplitude"]), abs(values["Minimum amplitude"]))
    return 20 * math.log10(values["RMS     amplitude"]), 20 * math.log10(peak)


def render(line_id, folder, text, wav, tmp):
    """Writes the line as mono 16-bit WAV at RATE, at the common loudness, into wav."""
    tmp = pathlib.Path(tmp)
    raw = tmp / ("%s_%s_raw.wav" % (folder, line_id))
    warm = tmp / ("%s_%s_warm.wav" % (folder, line_id))
    speak(folder, text, raw)
    tempo = ["tempo", "-s", str(VOICES[folder]["settings"]["tempo"])]
    # -R seeds the dither, so a rerun writes the same bytes
    run(["sox", "-R", "-V1", str(raw), "-c", "1", "-b", "16", str(warm)] + TRIM + RISE.get((line_id, folder), []) + tempo + WARM)
    rms, peak = rms_and_peak_db(warm)
    gain = min(TARGET_RMS_DB - rms, PEAK_CEILING_DB - peak)
    run(["sox", "-R", "-V1", str(warm), str(wav), "gain", "%.2f" % gain])
    raw.unlink()
    warm.unlink()
    return wav


if __name__ == "__main__":
    sys.path.insert(0, str(ROOT / "tools" / "locale"))
    import build
    build.main()
