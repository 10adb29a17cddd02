from decor import wheel, puff
from model import Part, Deco, Phase, Picture
from palette import GREEN, VERMILLION, BLUE, PURPLE, YELLOW, SKY, WHITE, CREAM, SLATE, INK, light, dark
from scenery import bg_train
from svg import Path, rpoly, rect, circle, star, line, curve, DETAIL

RAIL = -2.03


def boiler_outline():
    return rect(1.9, -0.93, 2.1, 1.26, [0.04, 0.5, 0.5, 0.04])


def boiler_details(art):
    with art.clip(boiler_outline()):
        for x in (1.45, 2.2):
            art.fill(rect(x, -0.93, 0.12, 1.4), YELLOW)
            art.stroke(line((x - 0.06, -0.2), (x - 0.06, -1.7)), INK, sw=2.5)
            art.stroke(line((x + 0.06, -0.2), (x + 0.06, -1.7)), INK, sw=2.5)
        art.fill(rect(1.9, -0.48, 2.2, 0.12), light(GREEN, 0.3))
    art.shape(circle(2.72, -0.62, 0.17), YELLOW, sw=DETAIL)
    art.fill(circle(2.68, -0.58, 0.05), WHITE)


def cabin_outline():
    pts = [(-0.45, -1.56), (1.0, -1.56), (1.0, 0.35), (1.15, 0.35), (1.15, 0.63), (-0.6, 0.63), (-0.6, 0.35), (-0.45, 0.35)]
    return rpoly(pts, [0.05, 0.05, 0.02, 0.06, 0.12, 0.12, 0.06, 0.02])


def cabin_details(art):
    art.fill(rect(0.275, 0.49, 1.75, 0.28, 0.1), dark(VERMILLION, 0.3))
    art.stroke(line((-0.45, 0.35), (1.0, 0.35)), INK, sw=DETAIL)
    art.shape(rect(0.275, -0.15, 1.0, 0.7, 0.1), CREAM, sw=DETAIL)
    art.shape(rect(0.275, -0.15, 0.84, 0.56, 0.07), SKY, sw=DETAIL)
    art.fill(Path().M(-0.08, -0.3).L(0.15, 0.1).L(0.3, 0.1).L(0.0, -0.4).Z(), WHITE, opacity=0.6)
    art.fill(rect(0.275, -1.1, 1.45, 0.14), YELLOW)


def chimney_outline():
    pts = [(2.02, -0.36), (2.48, -0.36), (2.48, 0.2), (2.86, 0.72), (2.86, 0.92), (1.64, 0.92), (1.64, 0.72), (2.02, 0.2)]
    return rpoly(pts, [0.02, 0.02, 0.08, 0.04, 0.08, 0.08, 0.04, 0.08])


def chimney_details(art):
    with art.clip(chimney_outline()):
        art.fill(rect(2.25, 0.82, 1.4, 0.2), dark(BLUE, 0.3))
    art.stroke(curve((2.12, -0.2), (2.12, 0.15), (1.9, 0.45), (1.85, 0.62)), WHITE, sw=6, opacity=0.5)


def wagon_outline():
    return rect(-2.05, -0.9, 2.5, 1.2, 0.12)


def wagon_details(art):
    art.shape(rect(-2.05, -0.9, 2.2, 0.92, 0.08), light(PURPLE, 0.2), sw=DETAIL)
    for x in (-2.75, -2.05, -1.35):
        art.fill(star(x, -0.9, 0.2, 0.09, 5, 0.02), YELLOW)


def wheels(xs, r):
    def draw(art):
        for x in xs:
            wheel(art, x, RAIL + r, r, hub=CREAM, cap=VERMILLION)
    return draw


def rod(art):
    art.shape(rect(1.97, RAIL + 0.38, 0.95, 0.1, 0.05), '#C9C4CF', sw=DETAIL - 1)


def track(art):
    art.fill(rect(0, RAIL - 0.2, 8.4, 0.34, 0.1), '#D9BE98')
    for i in range(-9, 10):
        art.shape(rect(i * 0.45, RAIL - 0.2, 0.16, 0.36, 0.04), '#A88762', sw=2.5)
    art.shape(rect(0, RAIL - 0.05, 8.6, 0.1, 0.05), '#8C8494', sw=2.5)


def cowcatcher(art):
    p = rpoly([(2.95, -1.5), (3.3, -1.95), (2.95, -1.95)], 0.04)
    art.shape(p, VERMILLION, sw=DETAIL + 0.5)


def smoke(art):
    puff(art, 2.55, 1.4, 0.8)
    puff(art, 3.05, 2.05, 1.0)
    puff(art, 3.75, 2.75, 1.2)


def cargo(art):
    art.shape(rect(-2.7, 0.0, 0.62, 0.62, 0.08), YELLOW)
    art.shape(circle(-2.02, -0.02, 0.32), SKY)
    art.shape(rpoly([(-1.7, -0.3), (-1.0, -0.3), (-1.35, 0.32)], 0.06), GREEN)


def coupling(art):
    art.shape(rect(-0.62, -1.25, 0.42, 0.14, 0.05), SLATE, sw=DETAIL)


def picture():
    boiler = Part('boiler', boiler_outline(), GREEN, boiler_details, collider='box', shape='rectangle')
    cabin = Part('cabin', cabin_outline(), VERMILLION, cabin_details, collider='box', shape='rectangle')
    chimney = Part('chimney', chimney_outline(), BLUE, chimney_details)
    wagon = Part('wagon', wagon_outline(), PURPLE, wagon_details, collider='box', shape='rectangle')
    return Picture('train', bg_train, [
        Phase(boiler, [Deco('track', track, mini=False), Deco('wheels-front', wheels((1.5, 2.45), 0.38)), Deco('cowcatcher', cowcatcher)],
              [('circle', 'yellow'), ('triangle', 'sky')]),
        Phase(cabin, [Deco('wheel-big', wheels((0.3,), 0.5)), Deco('rod', rod)], [('star', 'green'), ('circle', 'orange')]),
        Phase(chimney, [Deco('smoke', smoke)], [('square', 'vermillion'), ('circle', 'purple')]),
        Phase(wagon, [Deco('wheels-wagon', wheels((-2.75, -1.35), 0.38)), Deco('cargo', cargo), Deco('coupling', coupling)],
              [('star', 'blue'), ('triangle', 'yellow')]),
    ])
