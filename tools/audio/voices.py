#!/usr/bin/env python3
"""Speaks every voice line in English (festival, HTS voice) and Spanish (espeak-ng),
warms it with sox and writes the sound table that groups the lines.

Usage: tools/audio/voices.py [--only ID ...]
Needs the Debian packages festival, festvox-us-slt-hts, espeak-ng and sox.
"""

import argparse
import concurrent.futures
import json
import os
import pathlib
import shutil
import subprocess
import sys
import tempfile

ROOT = pathlib.Path(__file__).resolve().parents[2]
VOICE_DIR = ROOT / "assets" / "Game" / "MultilangSounds"
TABLE = ROOT / "assets" / "Game" / "multilanguage-sounds.json"

# id, English text, Spanish text. The texts are what the synthesisers read, so the game's name
# is spelled the way each voice says it best.
LINES = [
    ("welcome", "Welcome to Shape Town!", "¡Bienvenido a Sheip Taun!"),
    ("well_done_1", "Well done!", "¡Muy bien!"),
    ("well_done_2", "Great job!", "¡Buen trabajo!"),
    ("well_done_3", "You did it!", "¡Lo lograste!"),
    ("well_done_4", "Fantastic!", "¡Fantástico!"),
    ("try_again", "Try again!", "¡Inténtalo otra vez!"),
    ("number_0", "Zero.", "Cero."),
    ("number_1", "One.", "Uno."),
    ("number_2", "Two.", "Dos."),
    ("number_3", "Three.", "Tres."),
    ("number_4", "Four.", "Cuatro."),
    ("number_5", "Five.", "Cinco."),
    ("number_6", "Six.", "Seis."),
    ("number_7", "Seven.", "Siete."),
    ("number_8", "Eight.", "Ocho."),
    ("shape_circle", "Circle.", "Círculo."),
    ("shape_square", "Square.", "Cuadrado."),
    ("shape_triangle", "Triangle.", "Triángulo."),
    ("shape_rectangle", "Rectangle.", "Rectángulo."),
    ("shape_star", "Star.", "Estrella."),
    ("shape_heart", "Heart.", "Corazón."),
    ("shape_oval", "Oval.", "Óvalo."),
    ("shape_semicircle", "Semicircle.", "Semicírculo."),
    ("shape_diamond", "Diamond.", "Rombo."),
    ("lets_play", "Let's play!", "¡A jugar!"),
    ("drag_piece", "Drag the piece to its place.", "Arrastra la pieza a su lugar."),
    ("ask_grown_up", "Ask a grown-up.", "Pregúntale a un adulto."),
    ("picture_house", "House.", "Casa."),
    ("picture_car", "Car.", "Carro."),
    ("picture_tree", "Tree.", "Árbol."),
    ("picture_rocket", "Rocket.", "Cohete."),
    ("picture_fish", "Fish.", "Pez."),
    ("picture_boat", "Boat.", "Barco."),
    ("picture_train", "Train.", "Tren."),
    ("picture_robot", "Robot.", "Robot."),
    ("settings", "Settings.", "Ajustes."),
    ("music", "Music.", "Música."),
    ("privacy_policy", "Privacy policy.", "Política de privacidad."),
    ("back", "Back.", "Atrás."),
]

# Group name and its ids in position order. "instructions" keeps the fixed positions the game
# names in code: 0 well done, 1 try again, 2 welcome.
GROUPS = [
    ("instructions", ["well_done_1", "try_again", "welcome"]),
    ("welcome", ["welcome"]),
    ("well_done", ["well_done_1", "well_done_2", "well_done_3", "well_done_4"]),
    ("try_again", ["try_again"]),
    ("numbers", ["number_%d" % n for n in range(9)]),
    ("shapes", ["shape_circle", "shape_square", "shape_triangle", "shape_rectangle", "shape_star",
                "shape_heart", "shape_oval", "shape_semicircle", "shape_diamond"]),
    ("pictures", ["picture_house", "picture_car", "picture_tree", "picture_rocket", "picture_fish",
                  "picture_boat", "picture_train", "picture_robot"]),
    ("prompts", ["lets_play", "drag_piece", "ask_grown_up"]),
    ("menu", ["settings", "music", "privacy_policy", "back"]),
]

RATE = 22050
SPANISH_VOICE = "es-419+f3"
# Warmth for small ears: a little slower, the top end softened, a gentle peak level.
WARM = ["highpass", "70", "tempo", "-s", "0.9", "treble", "-4", "4500", "lowpass", "7500",
        "rate", "-v", str(RATE), "fade", "q", "0.015", "reverse", "fade", "q", "0.06", "reverse", "gain", "-n", "-3", "pad", "0.05", "0.12"]
TRIM = ["silence", "1", "0.01", "0.3%", "reverse", "silence", "1", "0.01", "0.3%", "reverse"]


def run(cmd, **kw):
    res = subprocess.run(cmd, capture_output=True, **kw)
    if res.returncode != 0:
        raise RuntimeError("%s failed: %s" % (cmd[0], res.stderr.decode(errors="replace").strip()))


def speak_english(text, raw):
    run(["text2wave", "-eval", "(voice_cmu_us_slt_arctic_hts)", "-o", str(raw)], input=text.encode())


def speak_spanish(text, raw):
    run(["espeak-ng", "-v", SPANISH_VOICE, "-s", "160", "-p", "55", "-w", str(raw), text])


def render(line_id, lang, text, tmp):
    raw = pathlib.Path(tmp) / ("%s_%s_raw.wav" % (lang, line_id))
    (speak_english if lang == "ENG" else speak_spanish)(text, raw)
    out = VOICE_DIR / lang / (line_id + ".wav")
    # -R seeds the dither, so a rerun writes the same bytes
    run(["sox", "-R", "-V1", str(raw), "-c", "1", "-b", "16", str(out)] + TRIM + WARM)
    return out


def table():
    return {
        "name": "ShapeTown voices",
        "groupSounds": [{"nameID": name, "paths": ids} for name, ids in GROUPS],
    }


def check_groups():
    ids = {line_id for line_id, _, _ in LINES}
    grouped = {i for _, members in GROUPS for i in members}
    if ids - grouped:
        raise SystemExit("voice lines in no group: " + ", ".join(sorted(ids - grouped)))
    if grouped - ids:
        raise SystemExit("groups name unknown lines: " + ", ".join(sorted(grouped - ids)))


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("--only", nargs="*", help="ids to render again (the table is always written)")
    args = parser.parse_args()
    for tool in ("text2wave", "espeak-ng", "sox"):
        if shutil.which(tool) is None:
            sys.exit("%s not found: apt-get install festival festvox-us-slt-hts espeak-ng sox" % tool)
    check_groups()
    for lang in ("ENG", "SPA"):
        (VOICE_DIR / lang).mkdir(parents=True, exist_ok=True)
    jobs = [(i, "ENG", en) for i, en, _ in LINES] + [(i, "SPA", es) for i, _, es in LINES]
    if args.only:
        jobs = [j for j in jobs if j[0] in args.only]
    with tempfile.TemporaryDirectory() as tmp, \
            concurrent.futures.ThreadPoolExecutor(max_workers=os.cpu_count() or 4) as pool:
        for out in pool.map(lambda j: render(j[0], j[1], j[2], tmp), jobs):
            print(out.relative_to(ROOT))
    TABLE.write_text(json.dumps(table(), indent=2, ensure_ascii=False) + "\n", encoding="utf-8")
    print(TABLE.relative_to(ROOT))


if __name__ == "__main__":
    main()
