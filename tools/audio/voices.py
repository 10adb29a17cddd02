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
    ("shape_hexagon", "Hexagon.", "Hexágono."),
    ("shape_moon", "Moon.", "Luna."),
    ("shape_plus", "Cross.", "Cruz."),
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
    ("part_wall", "Wall.", "Pared."),
    ("part_roof", "Roof.", "Tejado."),
    ("part_door", "Door.", "Puerta."),
    ("part_trunk", "Trunk.", "Tronco."),
    ("part_crown", "Treetop.", "Copa."),
    ("part_sun", "Sun.", "Sol."),
    ("part_body", "Body.", "Cuerpo."),
    ("part_tail", "Tail.", "Cola."),
    ("part_fin", "Fin.", "Aleta."),
    ("part_hull", "Hull.", "Casco."),
    ("part_cabin", "Cabin.", "Cabina."),
    ("part_sail", "Sail.", "Vela."),
    ("part_wheel", "Wheel.", "Rueda."),
    ("part_nose", "Nose.", "Punta."),
    ("part_window", "Window.", "Ventana."),
    ("part_boiler", "Boiler.", "Caldera."),
    ("part_chimney", "Chimney.", "Chimenea."),
    ("part_wagon", "Wagon.", "Vagón."),
    ("part_head", "Head.", "Cabeza."),
    ("part_legs", "Legs.", "Piernas."),
    ("part_arm", "Arm.", "Brazo."),
    ("find_wall", "Find the wall!", "¡Busca la pared!"),
    ("find_roof", "Find the roof!", "¡Busca el tejado!"),
    ("find_door", "Find the door!", "¡Busca la puerta!"),
    ("find_trunk", "Find the trunk!", "¡Busca el tronco!"),
    ("find_crown", "Find the treetop!", "¡Busca la copa del árbol!"),
    ("find_sun", "Find the sun!", "¡Busca el sol!"),
    ("find_body", "Find the body!", "¡Busca el cuerpo!"),
    ("find_tail", "Find the tail!", "¡Busca la cola!"),
    ("find_fin", "Find the fin!", "¡Busca la aleta!"),
    ("find_hull", "Find the hull!", "¡Busca el casco!"),
    ("find_cabin", "Find the cabin!", "¡Busca la cabina!"),
    ("find_sail", "Find the sail!", "¡Busca la vela!"),
    ("find_wheel", "Find the wheel!", "¡Busca la rueda!"),
    ("find_nose", "Find the nose!", "¡Busca la punta!"),
    ("find_window", "Find the window!", "¡Busca la ventana!"),
    ("find_boiler", "Find the boiler!", "¡Busca la caldera!"),
    ("find_chimney", "Find the chimney!", "¡Busca la chimenea!"),
    ("find_wagon", "Find the wagon!", "¡Busca el vagón!"),
    ("find_head", "Find the head!", "¡Busca la cabeza!"),
    ("find_legs", "Find the legs!", "¡Busca las piernas!"),
    ("find_arm", "Find the arm!", "¡Busca el brazo!"),
    ("not_quite", "Not quite. Try again.", "Casi. Prueba otra vez."),
    ("back_ask", "Back?", "¿Atrás?"),
    ("alien_took_town", "Oh no! The alien took our town!", "¡Oh, no! ¡El marciano se llevó el pueblo!"),
    ("build_again", "Let's build it again!", "¡Vamos a construirlo otra vez!"),
    ("whole_town", "You built the whole town!", "¡Construiste todo el pueblo!"),
    ("time_to_rest", "Time to rest. See you tomorrow!", "¡Hora de descansar! ¡Hasta mañana!"),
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
                "shape_heart", "shape_oval", "shape_semicircle", "shape_diamond", "shape_hexagon", "shape_moon",
                "shape_plus"]),
    ("pictures", ["picture_house", "picture_car", "picture_tree", "picture_rocket", "picture_fish",
                  "picture_boat", "picture_train", "picture_robot"]),
    ("prompts", ["lets_play", "drag_piece", "ask_grown_up", "back_ask"]),
    ("menu", ["settings", "music", "privacy_policy", "back"]),
    ("parts", ["part_wall", "part_roof", "part_door", "part_trunk", "part_crown", "part_sun", "part_body", "part_tail", "part_fin", "part_hull", "part_cabin", "part_sail", "part_wheel", "part_nose", "part_window", "part_boiler", "part_chimney", "part_wagon", "part_head", "part_legs", "part_arm"]),
    ("goals", ["find_wall", "find_roof", "find_door", "find_trunk", "find_crown", "find_sun", "find_body", "find_tail", "find_fin", "find_hull", "find_cabin", "find_sail", "find_wheel", "find_nose", "find_window", "find_boiler", "find_chimney", "find_wagon", "find_head", "find_legs", "find_arm"]),
    ("not_quite", ["not_quite"]),
    ("story", ["alien_took_town", "build_again", "whole_town"]),
    ("rest", ["time_to_rest"]),
]

RATE = 22050
SPANISH_VOICE = "es-419+f3"
# Warmth for small ears: a little slower, the top end softened, a gentle peak level.
WARM = ["highpass", "70", "tempo", "-s", "0.9", "treble", "-4", "4500", "lowpass", "7500",
        "rate", "-v", str(RATE), "fade", "q", "0.015", "reverse", "fade", "q", "0.06", "reverse", "gain", "-n", "-3", "pad", "0.05", "0.12"]
TRIM = ["silence", "1", "0.01", "0.3%", "reverse", "silence", "1", "0.01", "0.3%", "reverse"]
# festival reads a one-word question with a falling tone; the lift at its end makes it ask.
RISE = {("back_ask", "ENG"): ["bend", "0.12,800,0.24"]}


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
    run(["sox", "-R", "-V1", str(raw), "-c", "1", "-b", "16", str(out)] + TRIM + RISE.get((line_id, lang), []) + WARM)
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
