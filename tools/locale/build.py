#!/usr/bin/env python3
"""Turns the translations in locale/*.po into the game's text, string and sound tables and its voices.

    python3 tools/locale/build.py                 # tables, template, voices (only lines whose text or voice changed)
    python3 tools/locale/build.py --check         # change nothing; report lines per language, fail on any gap
    python3 tools/locale/build.py --import FILE   # fold a lines file into the PO files, then build
    python3 tools/locale/build.py --all-voices    # render every synthetic voice again (after the encoder changed)
    python3 tools/locale/build.py --only ID ...   # render these lines again
    python3 tools/locale/build.py --no-voices     # tables and template only

locale/en.po is the source: its entries give every line's id (msgctxt "kind:id"), its note and, for sounds
and strings, its places in the tables (the "#:" references, group:position). Each other language's file
is merged from the template, locale/shapetown.pot, which is written from en.po.
A voice file that differs from the one the build wrote is a person's recording: it is kept, never
rendered over, and marked so in the manifest locale/voices.json.
Needs python3-polib; voices also need the packages tools/audio/voices.py names.
"""

import argparse
import concurrent.futures
import hashlib
import json
import pathlib
import re
import shutil
import sys
import tempfile
import xml.sax.saxutils

sys.dont_write_bytecode = True
ROOT = pathlib.Path(__file__).resolve().parents[2]
sys.path.insert(0, str(ROOT / "tools" / "audio"))
import encode  # noqa: E402
import voices  # noqa: E402

try:
    import polib
except ImportError:
    # Debian's python3-polib, for a Python 3 installed beside the system's.
    sys.path.append("/usr/lib/python3/dist-packages")
    try:
        import polib
    except ImportError:
        sys.exit("polib not found: apt-get install python3-polib")

LOCALE = ROOT / "locale"
TEMPLATE = LOCALE / "shapetown.pot"
MANIFEST = LOCALE / "voices.json"
GAME = ROOT / "assets" / "Game"
TEXT_TABLE = GAME / "multilanguage-text.xml"
STRING_TABLE = GAME / "multilanguage-strings.json"
SOUND_TABLE = GAME / "multilanguage-sounds.json"
FONTS = sorted((ROOT / "assets" / "fonts").glob("*.ttf"))
PRIVACY = GAME / "privacy-policy-%s.txt"

# In language-index order: PO code, voice folder, the label the tables carry.
LANGUAGES = [
    ("en", "ENG", "English"),
    ("es", "SPA", "Spanish"),
    ("pt", "POR", "Portuguese"),
    ("fr", "FRA", "French"),
    ("de", "DEU", "German"),
    ("it", "ITA", "Italian"),
]
ENCODER = hashlib.sha256((ROOT / "tools" / "audio" / "encode.py").read_bytes()).hexdigest()[:16]
PO_LANGUAGE = {"en": "en", "es": "es", "pt": "pt_BR", "fr": "fr", "de": "de", "it": "it"}
KINDS = ("text", "string", "voice")
LINE_ID = re.compile(r"^[a-z][a-z0-9_]*$")
GROUP_ID = re.compile(r"^[a-z][a-z0-9_]*$")
GROUP_NOTES = {
    "pictures": "Said when the picture is chosen and when it is finished: its name.",
    "parts": "Said when a piece of the picture is picked up: the part's name.",
    "goals": "Said when a phase begins: which part to find, one whole sentence.",
    "shapes": "Said when a shape piece is picked up: the shape's name.",
    "places": "Said on the map when the place is reached: the place's name.",
    "story": "Said on the map between pictures: a line of the story.",
}


class Gap(Exception):
    pass


def po_path(code):
    return LOCALE / ("%s.po" % code)


def split_context(entry, file):
    kind, _, line_id = (entry.msgctxt or "").partition(":")
    if kind not in KINDS or not line_id:
        raise Gap("%s line %d: msgctxt %r is not kind:id with kind one of %s" % (file, entry.linenum, entry.msgctxt, ", ".join(KINDS)))
    return kind, line_id


def places(entry, file):
    """The (group, position) pairs of the entry's references."""
    out = []
    for group, position in entry.occurrences:
        if not GROUP_ID.match(group) or not position.isdigit():
            raise Gap("%s line %d: reference %s:%s is not group:position" % (file, entry.linenum, group, position))
        out.append((group, int(position)))
    return out


def value(entry, code):
    """The entry's text in this language, or None when it still needs one."""
    if "fuzzy" in entry.flags:
        return None
    if entry.msgstr:
        return entry.msgstr
    return entry.msgid if code == "en" else None


def load():
    """Every PO file, merged with the template written from en.po."""
    source = polib.pofile(str(po_path("en")), wrapwidth=0)
    seen = set()
    for e in source:
        kind, line_id = split_context(e, "locale/en.po")
        if kind != "string" and not LINE_ID.match(line_id):
            raise Gap("locale/en.po line %d: id %r is not lower-case letters, digits and _" % (e.linenum, line_id))
        if e.msgctxt in seen:
            raise Gap("locale/en.po: %s appears twice" % e.msgctxt)
        seen.add(e.msgctxt)
        places(e, "locale/en.po")
    pot = polib.POFile(wrapwidth=0)
    pot.metadata = dict(source.metadata, Language="")
    for e in source:
        pot.append(polib.POEntry(msgctxt=e.msgctxt, msgid=e.msgid, msgstr="", comment=e.comment, occurrences=list(e.occurrences)))
    files = {"en": source}
    for code, _, label in LANGUAGES[1:]:
        path = po_path(code)
        po = polib.pofile(str(path), wrapwidth=0) if path.exists() else polib.POFile(wrapwidth=0)
        po.merge(pot)
        # The translator's own header fields stay; the language and the encoding are the build's.
        po.metadata = dict(source.metadata, **po.metadata)
        po.metadata.update({"Language": PO_LANGUAGE[code], "Content-Type": "text/plain; charset=UTF-8"})
        po.metadata.setdefault("Language-Team", label)
        files[code] = po
    return pot, files


def lines(files):
    """[(kind, id, entry)] in en.po order and, per language code, {msgctxt: text or None}."""
    order = []
    for e in files["en"]:
        kind, line_id = split_context(e, "locale/en.po")
        order.append((kind, line_id, e))
    texts = {}
    for code, po in files.items():
        found = {e.msgctxt: value(e, code) for e in po if not e.obsolete}
        texts[code] = {e.msgctxt: found.get(e.msgctxt) for _, _, e in order}
    return order, texts


def grouped(order, kind):
    """{group: [(position, id)]} in the order the groups first appear."""
    groups = {}
    for k, line_id, e in order:
        if k != kind:
            continue
        for group, position in places(e, "locale/en.po"):
            groups.setdefault(group, []).append((position, line_id))
    for group, members in groups.items():
        members.sort()
        if [p for p, _ in members] != list(range(len(members))):
            raise Gap("group '%s' of the %s lines has positions %s, not 0 to %d" % (group, kind, [p for p, _ in members], len(members) - 1))
    return groups


def text_table(order, texts):
    out = ['<?xml version="1.0" encoding="utf-8"?>',
           "<!-- Written by tools/locale/build.py from locale/*.po: the texts the screens show, one table per language"
           " in the order of the language list (%s). -->" % ", ".join(label for _, _, label in LANGUAGES),
           "<languages>"]
    for code, _, label in LANGUAGES:
        out.append('  <language name="%s">' % label)
        for kind, line_id, e in order:
            if kind != "text":
                continue
            text = texts[code][e.msgctxt]
            if text is None:
                continue
            # A line break in a PO text is the two characters \n in the table.
            out.append("    <%s>%s</%s>" % (line_id, xml.sax.saxutils.escape(text.replace("\n", "\\n")), line_id))
        out.append("  </language>")
    out.append("</languages>")
    return "\n".join(out) + "\n"


def string_table(order, texts):
    groups = grouped(order, "string")
    ids = {line_id: e.msgctxt for kind, line_id, e in order if kind == "string"}
    languages = []
    for code, _, label in LANGUAGES:
        rows = []
        for group, members in groups.items():
            strings = [texts[code][ids[line_id]] or "" for _, line_id in members]
            rows.append('        { "nameID": %s, "strings": [%s] }' % (json.dumps(group), ", ".join(json.dumps(s, ensure_ascii=False) for s in strings)))
        languages.append('    {\n      "language": %s,\n      "stringsGroups": [\n%s\n      ]\n    }' % (json.dumps(label), ",\n".join(rows)))
    return '{\n  "name": "ShapeTown strings",\n  "laguages": [\n%s\n  ]\n}\n' % ",\n".join(languages)


def sound_table(order):
    groups = grouped(order, "voice")
    table = {"name": "ShapeTown voices", "groupSounds": [{"nameID": g, "paths": [i for _, i in m]} for g, m in groups.items()]}
    return json.dumps(table, indent=2, ensure_ascii=False) + "\n"


def sha256(path):
    return hashlib.sha256(path.read_bytes()).hexdigest()


def line_key(line_id, folder, text):
    ogg = voices.VOICE_DIR / folder / (line_id + ".ogg")
    # The encoder's own text is in the key: a change of its settings encodes every line again.
    key = {"text": text, "settings": voices.settings_key(folder, line_id), "quality": encode.quality(ogg), "encoder": ENCODER}
    return hashlib.sha256(json.dumps(key, sort_keys=True, ensure_ascii=False).encode()).hexdigest()[:16]


def voice_plan(order, texts, manifest, force, only):
    """Manifest records for every voice line and language, and the (id, folder, text) jobs to render."""
    records, jobs, notes = [], [], []
    for kind, line_id, e in order:
        if kind != "voice":
            continue
        for code, folder, _ in LANGUAGES:
            text = texts[code][e.msgctxt]
            if text is None:
                continue
            ogg = voices.VOICE_DIR / folder / (line_id + ".ogg")
            old = manifest.get((line_id, folder))
            voice = voices.VOICES[folder]
            record = {"id": line_id, "language": folder, "text": text,
                      "voice": {"synthesiser": voice["synthesiser"], "name": voice["name"], "settings": voice["settings"]},
                      "licence": voice["licence"], "person": False, "key": line_key(line_id, folder, text), "sha256": None}
            if ogg.exists() and (old is None or old.get("person") or old.get("sha256") != sha256(ogg)):
                record.update(voice={"synthesiser": None, "name": "recorded by a person", "settings": {}},
                              licence=old["licence"] if old and old.get("person") else "as agreed with whoever recorded it",
                              person=True, key=None, sha256=sha256(ogg))
                if old and old.get("person") and old.get("text") != text:
                    notes.append("%s/%s.ogg was recorded by a person for %r; the text is now %r: record it again"
                                 % (folder, line_id, old.get("text"), text))
                    record["text"] = old.get("text")
            else:
                if old and ogg.exists():
                    record["sha256"] = old["sha256"]
                if force or line_id in only or not ogg.exists() or old is None or old.get("key") != record["key"]:
                    jobs.append((line_id, folder, text, record))
            records.append(record)
    return records, jobs, notes


def read_manifest():
    if not MANIFEST.exists():
        return {}
    data = json.loads(MANIFEST.read_text(encoding="utf-8"))
    return {(r["id"], r["language"]): r for r in data["lines"]}


def write_manifest(records):
    data = {"about": "Every voice line per language: the text the voice reads, the voice and its licence, and whether a"
                     " person recorded it. Written by tools/locale/build.py; a file whose sha256 differs is a person's.",
            "lines": records}
    MANIFEST.write_text(json.dumps(data, indent=1, ensure_ascii=False) + "\n", encoding="utf-8")


def render(jobs):
    missing = [t for t in ("sox", "oggenc") if shutil.which(t) is None]
    missing += sorted({voices.TOOLS[voices.VOICES[f]["synthesiser"]] for _, f, _, _ in jobs} - {t for t in voices.TOOLS.values() if shutil.which(t)})
    if missing:
        sys.exit("%s not found: apt-get install %s" % (", ".join(missing), voices.PACKAGES))
    for _, folder, _, _ in jobs:
        (voices.VOICE_DIR / folder).mkdir(parents=True, exist_ok=True)

    def one(job):
        line_id, folder, text, record = job
        with tempfile.TemporaryDirectory() as tmp:
            wav = voices.VOICE_DIR / folder / (line_id + ".wav")
            voices.render(line_id, folder, text, wav, tmp)
            ogg = encode.encode(wav)
        record["sha256"] = sha256(ogg)
        return ogg

    with concurrent.futures.ThreadPoolExecutor(max_workers=4) as pool:
        for ogg in pool.map(one, jobs):
            print(ogg.relative_to(ROOT))


def import_lines(path, files):
    """Folds a JSON list of {"id", "group", "en", "es", ...} into the PO files, as voice lines."""
    try:
        items = json.loads(pathlib.Path(path).read_text(encoding="utf-8"))
    except (OSError, ValueError) as ex:
        raise Gap("%s cannot be read as a lines file: %s" % (path, ex))
    if not isinstance(items, list):
        raise Gap("%s: a lines file is a JSON list of {\"id\", \"group\", \"en\", ...}" % path)
    source = files["en"]
    for n, item in enumerate(items):
        where = "%s, line %d" % (path, n + 1)
        if not isinstance(item, dict) or not isinstance(item.get("id"), str) or not isinstance(item.get("group"), str) \
                or not isinstance(item.get("en"), str):
            raise Gap("%s: needs the strings \"id\", \"group\" and \"en\"" % where)
        line_id, group = item["id"], item["group"]
        if not LINE_ID.match(line_id):
            raise Gap("%s: id %r is not lower-case letters, digits and _ (it names the voice files)" % (where, line_id))
        if not GROUP_ID.match(group):
            raise Gap("%s: group %r is not lower-case letters, digits and _" % (where, group))
        context = "voice:" + line_id
        entry = source.find(context, by="msgctxt")
        if entry is None:
            used = [int(p) for e in source for g, p in e.occurrences if g == group and (e.msgctxt or "").startswith("voice:")]
            entry = polib.POEntry(msgctxt=context, msgid=item["en"], msgstr="",
                                  comment=item.get("note") or GROUP_NOTES.get(group, "Said in the group '%s'." % group),
                                  occurrences=[(group, str(max(used) + 1 if used else 0))])
            source.append(entry)
        elif item["en"] != entry.msgid:
            entry.msgid = item["en"]
        for code, _, _ in LANGUAGES[1:]:
            if not isinstance(item.get(code), str) or not item[code].strip():
                continue
            po = files[code]
            target = po.find(context, by="msgctxt")
            if target is None:
                target = polib.POEntry(msgctxt=context, msgid=entry.msgid, comment=entry.comment, occurrences=list(entry.occurrences))
                po.append(target)
            target.msgid = entry.msgid
            target.msgstr = item[code]
            if "fuzzy" in target.flags:
                target.flags.remove("fuzzy")
    source.save(str(po_path("en")))
    for code, _, _ in LANGUAGES[1:]:
        files[code].save(str(po_path(code)))
    print("folded %d lines from %s into locale/*.po" % (len(items), path))


def report(order, texts):
    """Lines per language, and every gap: a line without text or a voice line without its file."""
    gaps = []
    print("%-4s %-4s %6s %6s %7s %7s %7s" % ("code", "dir", "texts", "strings", "voices", "files", "person"))
    manifest = read_manifest()
    for code, folder, _ in LANGUAGES:
        counts = dict.fromkeys(KINDS, 0)
        files = people = 0
        for kind, line_id, e in order:
            if texts[code][e.msgctxt] is None:
                gaps.append("%s (%s): %s has no text in locale/%s.po" % (code, folder, e.msgctxt, code))
                continue
            counts[kind] += 1
            if kind == "voice":
                if (voices.VOICE_DIR / folder / (line_id + ".ogg")).exists():
                    files += 1
                    people += bool(manifest.get((line_id, folder), {}).get("person"))
                else:
                    gaps.append("%s (%s): voice:%s has no file assets/Game/MultilangSounds/%s/%s.ogg" % (code, folder, line_id, folder, line_id))
        total = sum(1 for k, _, _ in order if k == "voice")
        print("%-4s %-4s %6d %6d %4d/%-3d %4d/%-3d %6d" % (code, folder, counts["text"], counts["string"], counts["voice"], total, files, total, people))
    return gaps


def font_gaps(order, texts):
    """Characters the screens show in some language that a font of assets/fonts has no glyph for."""
    import subprocess
    if shutil.which("fc-query") is None:
        print("fc-query not found (apt-get install fontconfig): the fonts' glyphs are not checked")
        return []
    shown = {}
    for code, folder, _ in LANGUAGES:
        for kind, _, e in order:
            if kind != "voice":
                for ch in texts[code][e.msgctxt] or "":
                    shown.setdefault(ch, code)
        policy = pathlib.Path(str(PRIVACY) % folder)
        for ch in policy.read_text(encoding="utf-8") if policy.exists() else "":
            shown.setdefault(ch, code)
    gaps = []
    for font in FONTS:
        ranges = subprocess.run(["fc-query", "--format=%{charset}", str(font)], capture_output=True, text=True, check=True).stdout.split()
        spans = [tuple(int(x, 16) for x in (r.split("-") * 2)[:2]) for r in ranges]
        for ch, code in sorted(shown.items()):
            if ch != "\n" and not any(lo <= ord(ch) <= hi for lo, hi in spans):
                gaps.append("%s: %s has no glyph for %r (U+%04X)" % (code, font.name, ch, ord(ch)))
    return gaps


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("--check", action="store_true", help="write nothing; report lines per language and fail on a gap")
    parser.add_argument("--import", dest="import_file", metavar="FILE", help="fold a JSON lines file into the PO files first")
    parser.add_argument("--all-voices", action="store_true", help="render every synthetic voice again")
    parser.add_argument("--only", nargs="*", default=[], help="render these line ids again")
    parser.add_argument("--no-voices", action="store_true", help="write the tables and the template, render nothing")
    args = parser.parse_args()
    try:
        pot, files = load()
        if args.import_file:
            if args.check:
                raise Gap("--import and --check do not go together")
            import_lines(args.import_file, files)
            pot, files = load()
        order, texts = lines(files)
        outputs = {TEXT_TABLE: text_table(order, texts), STRING_TABLE: string_table(order, texts), SOUND_TABLE: sound_table(order)}
        records, jobs, notes = voice_plan(order, texts, read_manifest(), args.all_voices, set(args.only))
    except Gap as gap:
        sys.exit(str(gap))

    if args.check:
        gaps = report(order, texts)
        gaps += font_gaps(order, texts)
        gaps += ["%s lacks %s" % (code, pathlib.Path(str(PRIVACY) % folder).relative_to(ROOT))
                 for code, folder, _ in LANGUAGES if not pathlib.Path(str(PRIVACY) % folder).exists()]
        for path, text in outputs.items():
            if not path.exists() or path.read_text(encoding="utf-8") != text:
                gaps.append("%s is not what locale/*.po make: run tools/locale/build.py" % path.relative_to(ROOT))
        gaps += ["%s/%s.ogg is out of date: its text or voice changed" % (f, i) for i, f, _, _ in jobs
                 if (voices.VOICE_DIR / f / (i + ".ogg")).exists()]
        known = {(r["id"], r["language"]) for r in records}
        for f in sorted(voices.VOICE_DIR.glob("*/*.ogg")):
            if (f.stem, f.parent.name) not in known:
                gaps.append("%s is no voice line of locale/en.po" % f.relative_to(ROOT))
        for note in notes:
            gaps.append(note)
        if gaps:
            print("\n".join(["GAPS:"] + gaps))
            sys.exit(1)
        print("every line in every language")
        return

    pot.save(str(TEMPLATE))
    for code, po in files.items():
        if code != "en":
            po.save(str(po_path(code)))
    for path, text in outputs.items():
        path.write_text(text, encoding="utf-8")
        print(path.relative_to(ROOT))
    if not args.no_voices and jobs:
        render(jobs)
    if args.no_voices:
        # A line not rendered keeps its old record, so the next build still sees it as out of date.
        old = read_manifest()
        pending = {(i, f) for i, f, _, _ in jobs}
        records = [old[(r["id"], r["language"])] if (r["id"], r["language"]) in pending else r
                   for r in records if (r["id"], r["language"]) not in pending or (r["id"], r["language"]) in old]
    write_manifest(records)
    print("%s: %d voice lines, %d rendered now" % (MANIFEST.relative_to(ROOT), len(records), 0 if args.no_voices else len(jobs)))
    for note in notes:
        print(note)


if __name__ == "__main__":
    main()
