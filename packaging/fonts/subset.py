#!/usr/bin/python3
"""Makes the game's fonts, assets/fonts/ShapeTownLetters-{Regular,Bold}.ttf, from the Andika faces beside this script: only the
Latin letters, digits and punctuation of the European languages, no hinting (the game's rasteriser uses none), the
kerning kept, and a family name of their own, as the Open Font License asks of a modified version.

    packaging/fonts/subset.py

Needs Debian's fonttools (apt-get install fonttools), which is why it runs with the system's Python.
"""
import pathlib
import sys

from fontTools import subset
from fontTools.ttLib import TTFont

sys.dont_write_bytecode = True
HERE = pathlib.Path(__file__).resolve().parent
OUT = HERE.parents[1] / "assets" / "fonts"
FAMILY = "ShapeTown Letters"
# Basic Latin, Latin-1, Latin Extended-A and -B (Romanian's comma-below letters), general punctuation (the policy's
# bullets and ellipses), the euro and the replacement character.
UNICODES = "U+0020-007E,U+00A0-024F,U+2000-206F,U+20AC,U+2122,U+FFFD"
FACES = {"Regular": "Andika-Regular.ttf", "Bold": "Andika-Bold.ttf"}
CHANGE = "A Latin subset without hinting, renamed; FONTLOG.txt beside it says from what and how."


def options():
    o = subset.Options()
    o.layout_features = ["kern"]
    o.hinting = False
    o.drop_tables += ["GSUB", "Silt", "gasp"]
    o.name_IDs = [0, 1, 2, 3, 4, 5, 6, 9, 10, 12, 13, 14]
    o.notdef_outline = True
    o.recalc_timestamp = False
    return o


def rename(font, style):
    names = font["name"]
    new = {1: FAMILY, 2: style, 3: "%s %s" % (FAMILY, style), 4: "%s %s" % (FAMILY, style) if style != "Regular" else FAMILY,
           6: "%s-%s" % (FAMILY.replace(" ", ""), style), 10: CHANGE}
    for record in names.names:
        if record.nameID in new:
            record.string = new[record.nameID]
    for record in names.names:
        text = record.toUnicode()
        if record.nameID not in (0, 13) and ("Andika" in text or "SIL" in text):
            raise SystemExit("name %d still says %r" % (record.nameID, text))


def main():
    for style, source in FACES.items():
        font = TTFont(HERE / source, recalcTimestamp=False)
        subsetter = subset.Subsetter(options())
        subsetter.populate(unicodes=subset.parse_unicodes(UNICODES))
        subsetter.subset(font)
        rename(font, style)
        out = OUT / ("%s-%s.ttf" % (FAMILY.replace(" ", ""), style))
        font.save(out)
        print("%s: %d bytes (from %d)" % (out.relative_to(OUT.parents[1]), out.stat().st_size, (HERE / source).stat().st_size))


if __name__ == "__main__":
    main()
