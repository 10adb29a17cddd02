from decor import eye, smile, cheeks, twinkle
from model import Part, Deco, Phase, Picture
from palette import YELLOW, BLUE, SLATE, WHITE, INK, VERMILLION, light, dark
from pieces import SHAPES
from scenery_space import bg_satellite
from svg import Path, rect, circle, ellipse, line, DETAIL

BODY_K = 1.3
PANEL_K, PANEL_X = 1.2, 2.55
DISH_AT, DISH_K, DISH_TURN = (0.0, 2.05), 1.32, 180
DISH_COLOUR = '#F4F1FA'


def body_outline():
    return SHAPES['hexagon'][0]().scaled(BODY_K)


def body_details(art):
    with art.clip(body_outline()):
        art.fill(rect(0, -0.95, 2.6, 0.5), dark(YELLOW, 0.12))
    art.fill(ellipse(-0.5, 0.62, 0.22, 0.1).rotated(30, -0.5, 0.62), WHITE, opacity=0.6)
    for s in (-1, 1):
        eye(art, s * 0.36, 0.15, 0.24, look=(0.0, 0.25))
    smile(art, 0, -0.25, 0.5, 0.5)
    cheeks(art, 0, -0.2, 0.66, 0.13)
    for x, y in ((-0.75, -0.62), (0.75, -0.62), (-0.75, 0.62), (0.75, 0.62)):
        art.fill(circle(x * 0.9, y * 0.9, 0.045), dark(YELLOW, 0.35))


def panel_outline(side):
    return SHAPES['rectangle'][0]().scaled(PANEL_K).moved(side * PANEL_X, 0)


def panel_details(side):
    def draw(art):
        x = side * PANEL_X
        w, h = 1.8 * PANEL_K, 1.05 * PANEL_K
        with art.clip(panel_outline(side)):
            for k in (-1, 0, 1):
                art.stroke(line((x + k * w / 4, -h / 2), (x + k * w / 4, h / 2)), light(BLUE, 0.4), sw=DETAIL)
            art.stroke(line((x - w / 2, 0), (x + w / 2, 0)), light(BLUE, 0.4), sw=DETAIL)
            art.fill(Path().M(x - w * 0.4, h * 0.35).L(x - w * 0.2, h * 0.35).L(x - w * 0.3, h * 0.1).L(x - w * 0.45, h * 0.1).Z(), WHITE, opacity=0.45)
    return draw


def rod(side):
    def draw(art):
        x0, x1 = side * 1.08, side * (PANEL_X - 1.08)
        art.shape(rect((x0 + x1) / 2, 0, abs(x1 - x0), 0.22, 0.05), SLATE, sw=DETAIL)
    return draw


def dish_outline():
    return SHAPES['semicircle'][0]().scaled(DISH_K).rotated(DISH_TURN).moved(*DISH_AT)


def dish_details(art):
    x, y = DISH_AT
    top = y + 0.42 * DISH_K
    with art.clip(dish_outline()):
        art.fill(ellipse(x, top, 1.2, 0.3), dark(DISH_COLOUR, 0.12))
    art.add(Path().arc(x, top, 0.9, 0.9, 200, 240, start=True), stroke=WHITE, sw=8, opacity=0.9)


def stem(art):
    art.shape(rect(0, 1.18, 0.3, 0.34, 0.05), SLATE, sw=DETAIL)


def aerial(art):
    x, y = DISH_AT
    top = y + 0.42 * DISH_K
    art.stroke(line((x, top - 0.4), (x, top + 0.45)), INK, sw=DETAIL + 4)
    art.stroke(line((x, top - 0.4), (x, top + 0.45)), SLATE, sw=DETAIL)
    art.shape(circle(x, top + 0.55, 0.16), VERMILLION, sw=DETAIL)
    art.fill(circle(x - 0.05, top + 0.6, 0.05), WHITE)


def signals(art):
    x, y = DISH_AT
    top = y + 0.42 * DISH_K + 0.55
    for r in (0.45, 0.75):
        for s in (-1, 1):
            arc = Path().arc(x, top, r, r, 90 + s * 25 - 20, 90 + s * 25 + 20, start=True)
            art.stroke(arc, INK, sw=DETAIL + 5)
            art.stroke(arc, YELLOW, sw=DETAIL + 1)


def stars(points):
    def draw(art):
        for x, y, r in points:
            twinkle(art, x, y, r, YELLOW)
    return draw


def picture():
    body = Part('body', body_outline(), YELLOW, body_details, shape='hexagon')
    left = Part('panel-left', panel_outline(-1), BLUE, panel_details(-1), collider='box', shape='rectangle')
    right = Part('panel-right', panel_outline(1), BLUE, panel_details(1), collider='box', shape='rectangle')
    dish = Part('dish', dish_outline(), DISH_COLOUR, dish_details, shape='semicircle')
    return Picture('satellite', bg_satellite, [
        Phase(body, [Deco('stem', stem), Deco('stars-1', stars([(-3.2, 2.3, 0.22), (3.4, -1.9, 0.2)]), mini=False)],
              [('heart', 'green'), ('star', 'purple')]),
        Phase(left, [Deco('rod-left', rod(-1))], [('triangle', 'orange'), ('heart', 'vermillion')]),
        Phase(right, [Deco('rod-right', rod(1))], [('circle', 'vermillion'), ('moon', 'yellow')]),
        Phase(dish, [Deco('aerial', aerial), Deco('signals', signals, mini=False)],
              [('square', 'green'), ('star', 'orange')]),
    ], share={'panel-left': 'panel', 'panel-right': 'panel'})
