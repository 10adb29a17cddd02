"""Writes assets/art/README.md from what the generator made, so that it never goes stale."""
import os

import external
import pieces
import ui


def write(assets, pictures, data):
    lines = [
        '# ShapeTown art',
        '',
        'Made by `python3 tools/art/generate.py` (Python 3 standard library only); do not edit these files by hand,',
        'change the generator and run it again. It also rewrites `assets/places/`. With `--preview DIR` it also',
        'puts whole screens together from the data files alone (pictures phase by phase, the map, the menu, the gate,',
        'the two ball games) into DIR, to look at with `rsvg-convert`; those are not assets.',
        '',
        'Every image is an SVG whose root `width`/`height` (unitless integer pixels) match its `viewBox`;',
        '100 pixels are one world unit and the pivot is the centre of the image. The screen is 17.8 x 10 units',
        '(1780 x 1000 px). Colours are the Okabe-Ito set plus warm neutrals; outlines are about 5 px.',
        '',
        '## Folders',
        '',
        '- `pictures/<name>/`: one folder per picture of the shapes game (%s).' % ', '.join(p.name for p in pictures),
        '  - `background`: the full-screen backdrop, with the two soft panels where the pieces wait.',
        '  - `<part>`: the drawing of the part (what a placed piece shows, and a dragged one).',
        '  - `piece-<part>`: the same silhouette in one flat colour: the piece the child drags.',
        '  - `guide-<part>`: the dotted outline with a light fill that shows where the piece goes.',
        '    The drawing, piece and guide of a part have the same size, so they line up exactly.',
        '  - any other file: a decoration that pops in when its phase is done.',
        '  - `mini`, `mini-outline`: the finished picture and its dotted outline, about %.1f units, for the map.' % 1.6,
        '- `pieces/<shape>-<colour>`: decoy pieces, %s, each in %s (%.1f units).'
        % (', '.join(pieces.SHAPES), ', '.join(pieces.NAMED), pieces.SIZE),
        '- `map/`: `background` (the town with its road and eight level spots; the spots are listed in',
        '  `assets/places/town/map.json`), `spot` (one spot alone), `arrow` (points down-left at the next level; mirror',
        '  it for levels 4-7), `city` (the little town the alien takes away), `rubble` and `smoke` (what is left).',
        '- `characters/alien/`: the spaceship in pieces to animate: `ship-body`, `ship-dome` (see-through glass),',
        '  `alien` (the pilot) and `beam`. Offsets from the body and the drawing order are in `map.json`.',
        '- `characters/monkey`: the frightened monkey peeking up; placed at y = -5 its head shows above the bottom edge',
        '  and its hands grip the edge.',
        '- `ui/`: `logo`, `menu-background`, `button-play` (big), `button-settings`, `button-privacy`, `button-back`,',
        '  `button-close`, `button-music-on`, `button-music-off`, `hand` (tutorial hand; its fingertip is at',
        '  (%.2f, %.2f) from the centre), `cursor` and `cursor-grab` (the hand that keys, a gamepad or a switch move,'
        % (ui.tip['x'], ui.tip['y']),
        '  in a halo; its fingertip is at (%.2f, %.2f) from the centre), `tutorial-panel`, `gate-panel` (the blue band'
        % ui.tip['cursor'],
        '  holds the question),',
        '  `panel` (generic), `key` and `key-pressed` (keypad key, %.2f units), `digits/0`..`digits/9` (dark digit' % 1.15,
        '  glyphs to lay on a key), `sparkle` (32 px particle), `place-badge` (the round frame, 1 unit across, of a',
        '  place\'s badge on the map and of the way to the next place), `badge-star` (a finished place\'s star), `fade`',
        '  (4 x 4 px black, for the screen fade).',
        '- `external/`: the ball games that the main scene opens by name, and the menu\'s game cards.',
        '  - `basketball/`: `background` (the court; its floor is at y = %.1f), `ball` (radius %.2f), `hoop-back` (balloons,'
        % (external.COURT_TOP, external.BALL_R),
        '    board and the far half of the ring) and `hoop-front` (the net and the near half), both centred on the ring\'s',
        '    centre (the ring is %.1f wide), `clouds-far` and `clouds-near` (bands that repeat without a seam), `bird-up`,'
        % (2 * external.RING_HALF),
        '    `bird-down`, `frog-body`, `frog-head` (its centre at (%.2f, %.2f) from the body\'s) and `frog-pupil` (the eyes sit'
        % external.HEAD,
        '    at %s from the head\'s centre).' % ' and '.join('(%.2f, %.2f)' % e for e in external.EYES),
        '  - `football/`: `field` (one tile of the pitch, %.1f x %.1f units around (0, %.1f): lay them side by side; the grass'
        % (external.FIELD.w, external.FIELD.h, external.FIELD.cy),
        '    line is at y = %.1f), `ball`, `shadow`, `goal-back` and `goal-front` (centred on the foot of the front post;'
        % external.FIELD_TOP,
        '    %.1f high, %.1f deep), `fence`, and the things to tap: `bush`, `flower`, `ladybird`, `mushroom`, `snail`.'
        % (external.GOAL_H, external.GOAL_DEPTH),
        '  - `star` (a score), `confetti` (white: the particles tint it), `cards/basketball`, `cards/football` and',
        '    `cards/shapes` (the menu\'s game cards, %.1f x %.1f; the game lays the house and the play button on the shapes card).'
        % (external.CARD.w, external.CARD.h),
        '',
        '## Picture and map files (`assets/places/<place>/`)',
        '',
        '- `NN-<name>.json`, in play order: `background`, `completionSound`, `mini`, `miniOutline` and `phases`.',
        '  Each phase has `piece` (`sprite`, `drawing`, `size`, `collider`: `box` with `size`, `circle` with',
        '  `radius`, or `polygon` with `points`: convex, counter-clockwise, at most 8, world units around the',
        '  pivot), `dots` (where the piece\'s pivot lands), `guide`, `decorations` and two `decoys`.',
        '  Positions are world units with the picture centred at (0, 0). Paths are relative to `assets/`.',
        '- `../piece-spots.json`: where the pieces of a phase wait (three of them are picked at random).',
        '- `map.json`: the level spots in order with each level\'s `done` and `next` image, the arrow, the city,',
        '  its ruins, the spaceship and the monkey.',
        '',
        '## Pictures',
        '',
    ]
    for i, d in enumerate(data):
        parts = ', '.join(ph['name'] for ph in d['phases'])
        lines.append('%d. %s: %d phases (%s)' % (i, d['name'], len(d['phases']), parts))
    lines.append('')
    with open(os.path.join(assets, 'art', 'README.md'), 'w') as f:
        f.write('\n'.join(lines))
