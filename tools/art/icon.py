#!/usr/bin/env python3
"""Draws the game's icon: a house of the game's shapes on a hill under the sun, on a rounded sky tile.

    python3 tools/art/icon.py      # writes packaging/icons/: shapetown.svg, PNG sizes, .ico, .icns, Icon.bmp

The SVG needs only the standard library; the PNG sizes are rasterised by rsvg-convert (Debian: librsvg2-bin).
The .ico and .icns hold those PNGs; Icon.bmp (the window's icon) is the 128-pixel one as a 32-bit BMP.
"""
import os
import struct
import subprocess
import sys
import zlib

sys.dont_write_bytecode = True
HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, HERE)

import svg  # noqa: E402
from svg import Art, Box, write, rect, circle, ellipse, rpoly, star  # noqa: E402
from palette import SKY, GREEN, YELLOW, BLUE, VERMILLION, ORANGE, WHITE, light, dark  # noqa: E402

ROOT = os.path.normpath(os.path.join(HERE, '..', '..'))
OUT = os.path.join(ROOT, 'packaging', 'icons')
SIZES = [16, 24, 32, 48, 64, 128, 256, 512]
LINE = 14.0  # the outline, thicker than in the scenes, so that it still reads at 32 pixels


def icon():
    art = Art()
    tile = rect(0, 0, 4.84, 4.84, 1.0)
    art.shape(tile, SKY, sw=LINE)
    with art.clip(tile):
        art.fill(circle(0, 2.6, 3.2), light(SKY, 0.25))
        art.shape(circle(1.45, 1.45, 0.62), YELLOW, sw=LINE * 0.8)
        art.shape(ellipse(0.2, -2.9, 3.6, 1.55), GREEN, sw=LINE)
    # The house: a square under a triangle, a door and a round window, as a child puts the pieces together.
    art.shape(rect(-0.35, -0.62, 2.1, 1.75, 0.08), BLUE, sw=LINE)
    art.shape(rpoly([(-1.62, 0.2), (0.92, 0.2), (-0.35, 1.55)], 0.12), VERMILLION, sw=LINE)
    art.shape(rect(-0.82, -1.02, 0.62, 0.95, 0.12), ORANGE, sw=LINE * 0.8)
    art.shape(circle(0.2, -0.42, 0.3), WHITE, sw=LINE * 0.8)
    art.shape(star(1.55, -1.05, 0.5, 0.23, 5, 0.05), YELLOW, sw=LINE * 0.8)
    art.add(rect(0, 0, 4.84, 4.84, 1.0), stroke=dark(SKY, 0.55), sw=LINE)
    return art


def png_rgba(path):
    """The pixels of an 8-bit RGBA PNG (what rsvg-convert writes), as rows of bytes."""
    data = open(path, 'rb').read()
    pos, idat, w, h = 8, b'', 0, 0
    while pos < len(data):
        n, kind = struct.unpack('>I4s', data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + n]
        if kind == b'IHDR':
            w, h, depth, colour = struct.unpack('>IIBB', body[:10])
            assert depth == 8 and colour == 6, path
        elif kind == b'IDAT':
            idat += body
        pos += 12 + n
    raw, stride, rows, prev = zlib.decompress(idat), w * 4, [], bytearray(w * 4)
    for y in range(h):
        f, line = raw[y * (stride + 1)], bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
        for i in range(stride):
            a = line[i - 4] if i >= 4 else 0
            b = prev[i]
            c = prev[i - 4] if i >= 4 else 0
            if f == 1:
                line[i] = (line[i] + a) & 255
            elif f == 2:
                line[i] = (line[i] + b) & 255
            elif f == 3:
                line[i] = (line[i] + (a + b) // 2) & 255
            elif f == 4:
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[i] = (line[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        rows.append(bytes(line))
        prev = line
    return w, h, rows


def write_bmp(path, png):
    """A 32-bit BMP with an alpha mask (BITMAPV4HEADER), bottom row first, as SDL reads it."""
    w, h, rows = png_rgba(png)
    pixels = b''.join(bytes(v for i in range(0, len(r), 4) for v in (r[i + 2], r[i + 1], r[i], r[i + 3])) for r in reversed(rows))
    header = struct.pack('<IiiHHIIiiII', 108, w, h, 1, 32, 3, len(pixels), 2835, 2835, 0, 0)
    header += struct.pack('<IIII', 0x00FF0000, 0x0000FF00, 0x000000FF, 0xFF000000) + b'BGRs' + bytes(36) + bytes(12)
    offset = 14 + len(header)
    with open(path, 'wb') as f:
        f.write(b'BM' + struct.pack('<IHHI', offset + len(pixels), 0, 0, offset) + header + pixels)


def write_ico(path, pngs):
    entries, blobs = b'', b''
    offset = 6 + 16 * len(pngs)
    for size, png in pngs:
        data = open(png, 'rb').read()
        entries += struct.pack('<BBBBHHII', size % 256, size % 256, 0, 0, 1, 32, len(data), offset + len(blobs))
        blobs += data
    with open(path, 'wb') as f:
        f.write(struct.pack('<HHH', 0, 1, len(pngs)) + entries + blobs)


def write_icns(path, pngs):
    kinds = {16: b'icp4', 32: b'icp5', 64: b'icp6', 128: b'ic07', 256: b'ic08', 512: b'ic09'}
    body = b''
    for size, png in pngs:
        if size in kinds:
            data = open(png, 'rb').read()
            body += kinds[size] + struct.pack('>I', 8 + len(data)) + data
    with open(path, 'wb') as f:
        f.write(b'icns' + struct.pack('>I', 8 + len(body)) + body)


def main():
    os.makedirs(OUT, exist_ok=True)
    svg.ASSETS = OUT
    write('shapetown', icon(), box=Box(-2.56, -2.56, 2.56, 2.56), exact=True)
    source = os.path.join(OUT, 'shapetown.svg')
    pngs = []
    for size in SIZES:
        png = os.path.join(OUT, 'shapetown-%d.png' % size)
        subprocess.run(['rsvg-convert', '-w', str(size), '-h', str(size), '-o', png, source], check=True)
        pngs.append((size, png))
    write_ico(os.path.join(OUT, 'shapetown.ico'), [p for p in pngs if p[0] <= 256])
    write_icns(os.path.join(OUT, 'shapetown.icns'), pngs)
    write_bmp(os.path.join(OUT, 'Icon.bmp'), os.path.join(OUT, 'shapetown-128.png'))
    print('wrote', OUT)


if __name__ == '__main__':
    main()
