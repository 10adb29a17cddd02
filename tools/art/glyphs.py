"""Letters and digits as centre lines, drawn with thick round strokes (no font needed).

Glyph units: y grows downwards, the baseline is at 100, capitals start at 0, small letters at 40.
Each glyph is (advance width, list of strokes); a stroke is a list of commands like the SVG path ones.
"""
from svg import Path


def _ell(cx, cy, rx, ry):
    return [('E', cx, cy, rx, ry)]


LETTERS = {
    'S': (72, [[('M', 62, 18), ('C', 54, 2, 12, 2, 14, 28), ('C', 16, 50, 64, 46, 64, 74), ('C', 64, 100, 18, 104, 8, 82)]]),
    'h': (64, [[('M', 10, 0), ('L', 10, 100)], [('M', 10, 64), ('C', 10, 36, 54, 36, 54, 64), ('L', 54, 100)]]),
    'a': (66, [_ell(30, 71, 22, 27), [('M', 56, 44), ('L', 56, 100)]]),
    'p': (64, [[('M', 10, 44), ('L', 10, 130)], _ell(34, 71, 22, 27)]),
    'e': (66, [[('M', 9, 69), ('L', 58, 69), ('C', 58, 32, 9, 32, 9, 69), ('C', 9, 106, 46, 108, 58, 90)]]),
    'T': (72, [[('M', 4, 4), ('L', 68, 4)], [('M', 36, 4), ('L', 36, 100)]]),
    'o': (62, [_ell(31, 71, 23, 27)]),
    'w': (86, [[('M', 4, 44), ('L', 22, 100), ('L', 43, 56), ('L', 64, 100), ('L', 82, 44)]]),
    'n': (64, [[('M', 10, 44), ('L', 10, 100)], [('M', 10, 68), ('C', 10, 38, 54, 38, 54, 68), ('L', 54, 100)]]),
}

DIGITS = {
    '0': (60, [_ell(30, 50, 23, 44)]),
    '1': (60, [[('M', 14, 24), ('L', 34, 6), ('L', 34, 94)]]),
    '2': (60, [[('M', 8, 26), ('C', 10, 2, 52, 2, 52, 28), ('C', 52, 50, 20, 66, 8, 94), ('L', 54, 94)]]),
    '3': (60, [[('M', 10, 16), ('C', 22, 0, 52, 4, 50, 26), ('C', 48, 44, 30, 46, 24, 46), ('C', 34, 46, 54, 50, 52, 72),
                ('C', 50, 100, 14, 98, 8, 84)]]),
    '4': (60, [[('M', 40, 94), ('L', 40, 6), ('L', 6, 66), ('L', 56, 66)]]),
    '5': (60, [[('M', 50, 6), ('L', 14, 6), ('L', 10, 44), ('C', 22, 36, 52, 36, 52, 64), ('C', 52, 96, 14, 98, 8, 84)]]),
    '6': (60, [[('M', 46, 10), ('C', 28, 0, 10, 20, 10, 56), ('C', 10, 84, 20, 94, 31, 94), ('C', 46, 94, 52, 82, 52, 70),
                ('C', 52, 56, 42, 46, 31, 46), ('C', 18, 46, 10, 56, 10, 66)]]),
    '7': (60, [[('M', 8, 6), ('L', 54, 6), ('L', 24, 94)]]),
    '8': (60, [_ell(31, 28, 18, 22), _ell(31, 71, 22, 23)]),
    '9': (60, [[('M', 16, 90), ('C', 34, 100, 52, 80, 52, 44), ('C', 52, 16, 42, 6, 30, 6), ('C', 16, 6, 10, 18, 10, 30),
                ('C', 10, 44, 20, 54, 31, 54), ('C', 44, 54, 52, 44, 52, 34)]]),
}


def stroke_path(stroke, ox, oy, s):
    """One stroke as a Path in world units: glyph (0, 0) at (ox, oy), s world units per glyph unit."""
    def w(x, y):
        return ox + x * s, oy - y * s
    p = Path()
    for cmd in stroke:
        kind = cmd[0]
        if kind == 'E':
            _, cx, cy, rx, ry = cmd
            x, y = w(cx, cy)
            p.arc(x, y, rx * s, ry * s, 90, 450, start=True)
        elif kind == 'M':
            p.M(*w(*cmd[1:3]))
        elif kind == 'L':
            p.L(*w(*cmd[1:3]))
        elif kind == 'C':
            a, b, c = w(*cmd[1:3]), w(*cmd[3:5]), w(*cmd[5:7])
            p.C(a[0], a[1], b[0], b[1], c[0], c[1])
    return p


def word(text, table, ox, oy, s, spacing):
    """The strokes of each glyph of text, laid out from (ox, oy): [(char, [Path, ...]), ...] and the total width."""
    out = []
    x = ox
    for ch in text:
        adv, strokes = table[ch]
        out.append((ch, [stroke_path(st, x, oy, s) for st in strokes]))
        x += (adv + spacing) * s
    return out, x - ox - spacing * s
