#!/usr/bin/env python3
"""Writes every SVG under assets/art/ and every picture and map file under assets/places/.

    python3 tools/art/generate.py                 # (re)write the assets
    python3 tools/art/generate.py --preview DIR   # also write whole-screen previews (not assets) to DIR

Standard library only. The output is the same on every run.
"""
import argparse
import json
import os
import re
import shutil
import sys
import xml.etree.ElementTree as ET

sys.dont_write_bytecode = True  # keep the tools folder free of caches
HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, HERE)

import svg  # noqa: E402
from svg import Art, Box, write, convex_hull, reduce_polygon, OUTLINE, PX  # noqa: E402
import pieces  # noqa: E402
import scenery  # noqa: E402
from places import ALL as PLACE_LIST  # noqa: E402
import ui  # noqa: E402
import children  # noqa: E402
import mapart  # noqa: E402
import external  # noqa: E402
import readme  # noqa: E402

ROOT = os.path.normpath(os.path.join(HERE, '..', '..'))
ASSETS = os.path.join(ROOT, 'assets')

# Where the pieces of a phase wait: three of these are picked at random for each phase.
SPOTS = [(-7.0, 2.9), (-7.0, 0.0), (-7.0, -2.9), (7.0, 2.9), (7.0, 0.0), (7.0, -2.9)]
PICTURE_AREA = Box(-4.6, -3.9, 4.6, 3.9)
SCREEN_LIMIT = Box(-8.6, -4.7, 8.6, 4.7)
MIN_PIECE, MAX_PIECE_W, MAX_PIECE_H = 1.2, 3.15, 2.62
MAX_SCALE = 1.4
MINI_SIZE = 1.6

problems = []


def check(ok, message):
    if not ok:
        problems.append(message)


def r3(v):
    return round(v + 0.0, 3)


def collider(kind, outline, sprite, visible):
    """Collider data relative to the pivot, in world units."""
    if kind == 'box':
        return {'collider': 'box', 'size': [r3(visible.w), r3(visible.h)]}
    if kind == 'circle':
        return {'collider': 'circle', 'radius': r3(max(visible.w, visible.h) / 2)}
    hull = reduce_polygon(convex_hull(outline.samples(12)), 8)
    return {'collider': 'polygon', 'points': [[r3(x - sprite.cx), r3(y - sprite.cy)] for x, y in hull]}


def check_svg(name):
    root = ET.parse(os.path.join(ASSETS, name + '.svg')).getroot()
    w, h = root.get('width'), root.get('height')
    check(w.isdigit() and h.isdigit() and root.get('viewBox') == '0 0 %s %s' % (w, h), '%s: size and viewBox differ' % name)


def write_decoys():
    info = {}
    for shape, colour in pieces.all_decoys():
        make, kind = pieces.SHAPES[shape]
        outline = make()
        art = Art()
        art.shape(outline, pieces.NAMED[colour])
        name = pieces.decoy_name(shape, colour)
        sprite = write(name, art)
        visible = outline.bounds().grow(OUTLINE / 2 / PX)
        entry = {'sprite': name, 'drawing': name, 'size': [r3(sprite.w), r3(sprite.h)]}
        entry.update(collider(kind, outline, sprite, visible))
        info[(shape, colour)] = (entry, sprite)
    return info


def decoy_shapes(decoys):
    """Every decoy shape's size and collider, the same in each colour: the game dresses a decoy in any of them."""
    first = next(iter(pieces.NAMED))
    shapes = [dict([('shape', shape)] + [kv for kv in decoys[(shape, first)][0].items() if kv[0] not in ('sprite', 'drawing')]) for shape in pieces.SHAPES]
    return {'colours': list(pieces.NAMED), 'shapes': shapes}


def picture_scale(pic):
    """As large as the places and the picture area allow: big pieces for small fingers."""
    s = OUTLINE / PX
    k = MAX_SCALE
    full = Art()
    for ph in pic.phases:
        b = _art(ph.part.draw).box
        k = min(k, (MAX_PIECE_W - s) / (b.w - s), (MAX_PIECE_H - s) / (b.h - s))
        full.include(_art(ph.part.draw))
        for d in ph.decorations:
            full.include(_art(d.draw))
    b = full.box
    k = min(k, PICTURE_AREA.x1 / max(-b.x0, b.x1), PICTURE_AREA.y1 / max(-b.y0, b.y1))
    return int(k * 100) / 100.0


def write_part(pic, base, part, written):
    """The drawing, piece and guide of one part, all of one size; returns where the image sits."""
    key = pic.share.get(part.name, part.name)
    drawing = Art(scale=pic.scale)
    part.draw(drawing)
    box = drawing.box
    if key not in written:
        written[key] = write('%s/%s' % (base, key), drawing, box=box)
        piece = Art(scale=pic.scale)
        part.draw_piece(piece)
        write('%s/piece-%s' % (base, key), piece, box=box)
        guide = Art(scale=pic.scale)
        part.draw_guide(guide)
        write('%s/guide-%s' % (base, key), guide, box=box)
    sprite = written[key]
    if abs(sprite.box.cx - box.cx) > 1e-6 or abs(sprite.box.cy - box.cy) > 1e-6:
        # a shared image used at another spot of the picture: same size, moved
        sprite = svg.Sprite(sprite.name, sprite.w, sprite.h, sprite.cx + box.cx - sprite.box.cx,
                            sprite.cy + box.cy - sprite.box.cy, box)
    where = '%s/%s' % (pic.name, part.name)
    check(min(box.w, box.h) >= MIN_PIECE - 1e-6, '%s: piece is %.2f x %.2f, smaller than %.1f' % (where, box.w, box.h, MIN_PIECE))
    check(box.w <= MAX_PIECE_W and box.h <= MAX_PIECE_H, '%s: piece is %.2f x %.2f, too big for the places' % (where, box.w, box.h))
    check(_inside(box, PICTURE_AREA), '%s: part leaves the picture area: %r' % (where, box))
    entry = {'sprite': '%s/piece-%s' % (base, key), 'drawing': '%s/%s' % (base, key), 'size': [r3(sprite.w), r3(sprite.h)]}
    entry.update(collider(part.collider, part.outline.scaled(pic.scale), sprite, box))
    if part.shape:
        check(part.shape in pieces.SHAPES, '%s/%s: unknown shape %r' % (pic.name, part.name, part.shape))
        entry['shape'] = part.shape
    return sprite, key, entry


def _inside(box, area, margin=0.0):
    return (area.x0 - margin <= box.x0 and box.x1 <= area.x1 + margin
            and area.y0 - margin <= box.y0 and box.y1 <= area.y1 + margin)


def check_places(where, sizes):
    for px, py in SPOTS:
        for w, h in sizes:
            # the images carry a few transparent pixels around the outline
            visible = Box(px - w / 2 + 0.06, py - h / 2 + 0.06, px + w / 2 - 0.06, py + h / 2 - 0.06)
            check(_inside(visible, SCREEN_LIMIT), '%s: a piece at place (%.2f, %.2f) leaves the screen' % (where, px, py))


def write_picture(place, index, pic, decoys):
    base = 'art/pictures/%s' % pic.name
    pic.scale = picture_scale(pic)
    write(base + '/background', _art(pic.background), box=scenery.SCREEN, exact=True)
    phases = []
    written = {}
    for ph in pic.phases:
        sprite, key, piece_entry = write_part(pic, base, ph.part, written)
        decorations = []
        for d in ph.decorations:
            art = Art(scale=pic.scale)
            d.draw(art)
            ds = write('%s/%s' % (base, d.name), art)
            check(_inside(art.box, PICTURE_AREA, 0.2), '%s/%s: decoration leaves the picture area: %r' % (pic.name, d.name, art.box))
            decorations.append({'sprite': ds.name, 'x': r3(ds.cx), 'y': r3(ds.cy)})
        where = '%s/%s' % (pic.name, ph.part.name)
        check(len(set(s for s, _ in ph.decoys)) == len(ph.decoys) == 2, '%s: needs two different decoys' % where)
        check_places(where, [(sprite.w, sprite.h)] + [(decoys[d][1].w, decoys[d][1].h) for d in ph.decoys])
        phases.append({
            'name': ph.part.name,
            'piece': piece_entry,
            'dots': [[r3(sprite.cx), r3(sprite.cy)]],
            'guide': {'sprite': '%s/guide-%s' % (base, key), 'x': r3(sprite.cx), 'y': r3(sprite.cy)},
            'decorations': decorations,
            'decoys': [dict(decoys[d][0]) for d in ph.decoys],
        })
    write_minis(pic, base)
    data = {
        'name': pic.name,
        'background': base + '/background',
        'completionSound': pic.name,
        'mini': base + '/mini',
        'miniOutline': base + '/mini-outline',
        'phases': phases,
    }
    check(3 <= len(phases) <= 5, '%s: %d phases' % (pic.name, len(phases)))
    path = os.path.join(ASSETS, 'places', place, '%02d-%s.json' % (index, pic.name))
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, 'w') as f:
        f.write(_json(data))
    return data


def write_minis(pic, base):
    full = Art(scale=pic.scale)
    for ph in pic.phases:
        ph.part.draw(full)
        for d in ph.decorations:
            if d.mini:
                d.draw(full)
    box = full.box
    scale = MINI_SIZE / max(box.w, box.h)
    mul = 0.62 / scale  # outlines of about 3 px in the small version
    mini = Art(mul, pic.scale)
    for ph in pic.phases:
        ph.part.draw(mini)
        for d in ph.decorations:
            if d.mini:
                d.draw(mini)
    write(base + '/mini', mini, box=mini.box, pad=4, scale=scale)
    dotted = Art(mul, pic.scale)
    for ph in pic.phases:
        dotted.fill(ph.part.outline, '#56B4E9', fill_opacity=0.35)  # the next level must stand out on its pale spot
    for ph in pic.phases:
        dotted.add(ph.part.outline, stroke=svg.INK, sw=10.0, dash=(0.01, 12.0), cap='round', stroke_opacity=1.0)
    write(base + '/mini-outline', dotted, box=mini.box, pad=4, scale=scale)


def _art(draw):
    art = Art()
    draw(art)
    return art


def _json(data):
    """Indented JSON with number pairs kept on one line."""
    text = json.dumps(data, indent=2)
    return re.sub(r'\[\s+(-?[\d.]+),\s+(-?[\d.]+)\s+\]', r'[\1, \2]', text) + '\n'


def preview(out_dir, pictures_data, map_data):
    """Whole screens put together from the data files alone, the way the game places sprites
    (centre pivot, size from the image), so that the data is checked as much as the art."""
    os.makedirs(out_dir, exist_ok=True)
    for index, data in enumerate(pictures_data):
        phases = data['phases']
        for shown in range(len(phases) + 1):
            items = [(data['background'], 0, 0)]
            for k, ph in enumerate(phases):
                if k < shown:
                    items.append((ph['piece']['drawing'], ph['dots'][0][0], ph['dots'][0][1]))
                    items += [(d['sprite'], d['x'], d['y']) for d in ph['decorations']]
                elif k == shown or k > shown:
                    items.append((ph['guide']['sprite'], ph['guide']['x'], ph['guide']['y']))
            if shown < len(phases):
                ph = phases[shown]
                waiting = [ph['piece']['sprite']] + [d['sprite'] for d in ph['decoys']]
                for sprite, place in zip(waiting, (SPOTS[shown % 6], SPOTS[(shown + 2) % 6], SPOTS[(shown + 4) % 6])):
                    items.append((sprite, place[0], place[1]))
            _compose(out_dir, '%02d-%s-%d' % (index, data['name'], shown), items)
    levels = map_data['levels']
    for done in (0, 5, 8):
        items = [(map_data['background'], 0, 0)]
        for i, lv in enumerate(levels):
            if i < done:
                items.append((lv['done'], lv['x'], lv['y']))
            elif i == done:
                items.append((lv['next'], lv['x'], lv['y']))
                mirrored = 4 <= i <= 7
                items.append((map_data['arrow']['sprite'], lv['x'] + (-1.2 if mirrored else 1.2), lv['y'] + 1.4, mirrored))
        if done == 0:
            ship = map_data['spaceship']
            for part in ship['drawOrder']:
                if part == 'body':
                    items.append((ship['body'], ship['x'], ship['y']))
                else:
                    off = ship[part]['offset']
                    items.append((ship[part]['sprite'], ship['x'] + off[0], ship['y'] + off[1]))
            for key in ('rubble', 'smoke'):
                items.append((map_data[key]['sprite'], map_data[key]['x'], map_data[key]['y']))
            items.append((map_data['monkey']['sprite'], map_data['monkey']['x'], -5.0))
        else:
            items.append((map_data['city']['sprite'], map_data['city']['x'], map_data['city']['y']))
        _compose(out_dir, 'map-%d' % done, items)
    menu = [('art/ui/menu-background', 0, 0), ('art/ui/logo', 0, 2.2),
            ('art/external/cards/basketball', -6.1, -1.76), ('art/external/cards/football', 6.1, -1.76),
            ('art/external/cards/shapes', 0, -1.76),
            ('art/ui/button-settings', 7.9, 4.1), ('art/ui/button-privacy', 6.6, 4.1)]
    _compose(out_dir, 'menu', menu)
    court = 'art/external/basketball/'
    _compose(out_dir, 'basketball', [(court + 'background', 0, 0), (court + 'clouds-far', -1.6, 3.0), (court + 'clouds-near', 0.5, 1.7),
                                     (court + 'bird-up', -3.0, 3.5), (court + 'frog-body', -1.0, -3.2), (court + 'frog-head', -1.0, -2.34),
                                     (court + 'hoop-back', 5.0, 0.5), (court + 'ball', -5.6, -1.2), (court + 'hoop-front', 5.0, 0.5),
                                     ('art/ui/button-back', -8.0, 4.15)])
    pitch = 'art/external/football/'
    _compose(out_dir, 'football', [(pitch + 'field', 0, 0.3), (pitch + 'goal-back', 4.0, -2.2), (pitch + 'ball', -3.0, -1.75),
                                   (pitch + 'goal-front', 4.0, -2.2), (pitch + 'ladybird', -5.0, -4.1), (pitch + 'mushroom', 0.5, -4.1),
                                   ('art/ui/button-back', -8.0, 4.15)])
    gate = [('art/map/background', 0, 0), ('art/ui/gate-panel', 0, 0), ('art/ui/button-close', 4.6, 3.3)]
    for i in range(10):
        x, y = -2.6 + (i % 5) * 1.3, -0.6 - (i // 5) * 1.4
        gate += [('art/ui/key', x, y), ('art/ui/digits/%d' % ((i + 1) % 10), x, y)]
    _compose(out_dir, 'gate', gate)


def _size(sprite):
    with open(os.path.join(ASSETS, sprite + '.svg')) as f:
        head = f.read(300)
    m = re.search(r'width="(\d+)" height="(\d+)"', head)
    return int(m.group(1)), int(m.group(2))


def _compose(out_dir, name, items):
    out = ['<svg xmlns="http://www.w3.org/2000/svg" width="1780" height="1000">']
    for item in items:
        sprite, x, y = item[:3]
        flip = len(item) > 3 and item[3]
        w, h = _size(sprite)
        left, top = 890 + x * PX - w / 2, 500 - y * PX - h / 2
        with open(os.path.join(ASSETS, sprite + '.svg')) as f:
            text = f.read().strip()
        text = re.sub(r'^<svg xmlns="[^"]*" ', '<svg x="%.1f" y="%.1f" ' % (left, top), text)
        if flip:
            text = '<g transform="translate(%.1f 0) scale(-1 1)">%s</g>' % (2 * left + w, text)
        out.append(text)
    out.append('</svg>')
    with open(os.path.join(out_dir, name + '.svg'), 'w') as f:
        f.write('\n'.join(out))


def write_map(place):
    data = place.map_art.write_all([p.name for p in place.pictures])
    with open(os.path.join(ASSETS, 'places', place.name, 'map.json'), 'w') as f:
        f.write(_json(data))
    return data


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument('--preview', metavar='DIR')
    args = ap.parse_args()

    for sub in ('art', 'places', 'pictures'):
        shutil.rmtree(os.path.join(ASSETS, sub), ignore_errors=True)
    svg.ASSETS = ASSETS
    decoys = write_decoys()
    names = [p.name for place in PLACE_LIST for p in place.pictures]
    check(len(set(names)) == len(names), 'picture names repeat across places: %s' % ', '.join(names))
    check(len(set(p.name for p in PLACE_LIST)) == len(PLACE_LIST), 'place names repeat')
    data, maps = [], {}
    first, later = PLACE_LIST[:1], PLACE_LIST[1:]
    for place in first:
        data += [write_picture(place.name, i, pic, decoys) for i, pic in enumerate(place.pictures)]
    ui.write_all()
    for place in first:
        maps[place.name] = write_map(place)
    with open(os.path.join(ASSETS, 'places', 'places.json'), 'w') as f:
        f.write(_json({'places': [p.name for p in PLACE_LIST]}))
    with open(os.path.join(ASSETS, 'places', 'piece-spots.json'), 'w') as f:
        f.write(_json({'places': [[x, y] for x, y in SPOTS]}))
    with open(os.path.join(ASSETS, 'places', 'decoy-shapes.json'), 'w') as f:
        f.write(_json(decoy_shapes(decoys)))
    for i, a in enumerate(SPOTS):
        for b in SPOTS[i + 1:]:
            check(abs(a[0] - b[0]) >= MAX_PIECE_W or abs(a[1] - b[1]) >= MAX_PIECE_H, 'spots %r and %r are too close' % (a, b))
    # written after the first place's images, so that the ids inside every earlier image stay as they were
    external.write_all()
    # each later place after all of these, so that adding a place changes no image written before it
    for place in later:
        data += [write_picture(place.name, i, pic, decoys) for i, pic in enumerate(place.pictures)]
        maps[place.name] = write_map(place)
    # the children's badges after every place, so that they change no place's image
    children.write_all()
    PICTURES = [p for place in PLACE_LIST for p in place.pictures]
    readme.write(ASSETS, PICTURES, data)
    if args.preview:
        for place in PLACE_LIST:
            preview(os.path.join(args.preview, place.name), [d for d in data if d['name'] in {p.name for p in place.pictures}], maps[place.name])
    for name in svg.WRITTEN:
        check_svg(name)
    if problems:
        print('\n'.join('problem: ' + p for p in problems))
        return 1
    phases = sum(len(p.phases) for p in PICTURES)
    print('wrote %d images, %d pictures with %d phases' % (len(svg.WRITTEN), len(PICTURES), phases))
    print('pictures drawn at: ' + ', '.join('%s %.2f' % (p.name, p.scale) for p in PICTURES))
    return 0


if __name__ == '__main__':
    sys.exit(main())
