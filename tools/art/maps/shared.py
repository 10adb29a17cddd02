"""What every place's map shares with the town's: its map file's frame, the arrow, spaceship and monkey, and the dust."""
import json
import os

import svg
from decor import puff
from svg import Art, write


def town_map(place):
    """The town's map file, written just before: the arrow, spaceship and monkey are the town's sprites."""
    path = os.path.join(svg.ASSETS, 'places', 'town', 'map.json')
    try:
        with open(path) as f:
            return json.load(f)
    except (OSError, ValueError) as e:
        raise SystemExit('%s: the town map must be written before the %s: %s' % (path, place, e))


def smoke(base, colours):
    """The dust that hangs where the alien took the place away, in three puffs from dark to light."""
    art = Art()
    for (x, y, s), colour in zip(((-0.45, -0.1, 1.2), (0.4, 0.05, 1.4), (0.0, 0.5, 1.1)), colours):
        puff(art, x, y, s, colour)
    return write(base + 'smoke', art)


def map_file(base, town, pad, levels, picture_names, motions, city, city_at, ruins, dust, spaceship=None, monkey=None):
    """The map file of a place: its own background, spots, city and ruins around the town's shared characters."""
    return {
        'background': base + 'background',
        'pad': pad,
        'levels': [{'x': x, 'y': y, 'picture': name, 'done': 'art/pictures/%s/mini' % name,
                    'next': 'art/pictures/%s/mini-outline' % name, 'motions': motions(name)}
                   for (x, y), name in zip(levels, picture_names)],
        'arrow': dict(town['arrow']),
        'city': {'sprite': city.name, 'x': round(city.cx, 3), 'y': round(city.cy, 3)},
        'rubble': {'sprite': ruins.name, 'x': city_at[0], 'y': round(city_at[1] - 0.45, 3)},
        'smoke': {'sprite': dust.name, 'x': city_at[0], 'y': round(city_at[1] + 0.3, 3)},
        'spaceship': spaceship or town['spaceship'],
        'monkey': monkey or dict(town['monkey']),
    }
