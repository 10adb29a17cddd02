from decor import eye, smile, cheeks, posy, cloud
from model import Part, Deco, Phase, Picture
from palette import PURPLE, YELLOW, ORANGE, VERMILLION, WHITE, INK, CREAM, dark, mix
from scenery_farm import bg_cow
from svg import Path, rect, rpoly, circle, ellipse, blob, curve, DETAIL

HIDE = '#FBF8F2'
SPOT = '#4A3C44'
MUZZLE = mix(PURPLE, WHITE, 0.55)
BODY = (0.35, -0.3, 2.6, 1.35)
HEAD = (-1.25, 0.25, 0.62, 0.75)
LEG_XS = (-0.75, -0.3, 0.8, 1.25)
LEG_W, TOP, FOOT = 0.32, -0.93, -2.25


def body_outline():
    x, y, w, h = BODY
    return rect(x, y, w, h, 0.38)


def body_details(art):
    with art.clip(body_outline()):
        for cx, cy, rx, ry, ph in ((-0.3, 0.2, 0.45, 0.32, 5), (0.75, -0.45, 0.5, 0.38, 40), (1.55, 0.25, 0.38, 0.4, 80)):
            art.fill(blob(cx, cy, rx, ry, 6, 0.18, phase=ph), SPOT)
    art.fill(ellipse(0.1, 0.18, 0.4, 0.08), WHITE, opacity=0.7)


def legs_outline():
    pts = [(-0.75, TOP), (1.57, TOP)]
    corners = [0.04, 0.04]
    for i in range(len(LEG_XS) - 1, -1, -1):
        x0 = LEG_XS[i]
        x1 = x0 + LEG_W
        pts += [(x1, FOOT), (x0, FOOT)]
        corners += [0.08, 0.08]
        if i:
            prev = LEG_XS[i - 1] + LEG_W
            pts += [(x0, TOP - 0.22), (prev, TOP - 0.22)]
            corners += [0.06, 0.06]
    return rpoly(pts, corners)


def legs_details(art):
    for x0 in LEG_XS:
        art.shape(rect(x0 + LEG_W / 2, FOOT + 0.11, LEG_W, 0.22, 0.06), SPOT, sw=DETAIL)
    art.fill(rect(0.41, TOP - 0.1, 2.2, 0.06, 0.03), dark(HIDE, 0.08))


def head_details(art):
    x, y, rx, ry = HEAD
    art.fill(blob(x + 0.18, y + 0.45, 0.24, 0.2, 5, 0.2, phase=30), SPOT)
    for s in (-1, 1):
        eye(art, x + s * 0.25, y + 0.18, 0.14, look=(-0.2, -0.1))
    art.shape(ellipse(x, y - 0.4, 0.5, 0.3), MUZZLE, sw=DETAIL)
    for s in (-1, 1):
        art.fill(ellipse(x + s * 0.17, y - 0.36, 0.06, 0.08), dark(MUZZLE, 0.45))
    smile(art, x, y - 0.52, 0.3, 0.3)
    cheeks(art, x, y - 0.12, 0.45, 0.08)


def ears(art):
    x, y, rx, ry = HEAD
    for s in (-1, 1):
        horn = Path().M(x + s * 0.22, y + 0.66).Q(x + s * 0.3, y + 0.98, x + s * 0.48, y + 1.02).Q(x + s * 0.4, y + 0.82, x + s * 0.42, y + 0.6).Z()
        art.shape(horn, CREAM, sw=DETAIL)
        ear = ellipse(x + s * 0.78, y + 0.42, 0.3, 0.14).rotated(-s * 18, x + s * 0.78, y + 0.42)
        art.shape(ear, HIDE, sw=DETAIL + 0.5)
        art.fill(ellipse(x + s * 0.8, y + 0.42, 0.18, 0.07).rotated(-s * 18, x + s * 0.8, y + 0.42), MUZZLE)


def tail(art):
    x, y = BODY[0] + BODY[2] / 2 - 0.05, BODY[1] + 0.45
    p = curve((x, y), (x + 0.35, y + 0.1), (x + 0.3, y - 0.6), (x + 0.4, y - 0.95))
    art.stroke(p, INK, sw=DETAIL + 6)
    art.stroke(p, HIDE, sw=DETAIL + 1)
    art.shape(blob(x + 0.42, y - 1.05, 0.12, 0.16, 5, 0.3), SPOT, sw=DETAIL)


def bell(art):
    x, y = HEAD[0] + 0.6, HEAD[1] - 0.82
    art.stroke(curve((x - 0.2, y + 0.32), (x - 0.1, y + 0.2), (x + 0.1, y + 0.2), (x + 0.22, y + 0.3)), INK, sw=DETAIL + 7)
    art.stroke(curve((x - 0.2, y + 0.32), (x - 0.1, y + 0.2), (x + 0.1, y + 0.2), (x + 0.22, y + 0.3)), VERMILLION, sw=DETAIL + 2)
    p = Path().M(x - 0.17, y - 0.2).Q(x - 0.15, y + 0.16, x, y + 0.16).Q(x + 0.15, y + 0.16, x + 0.17, y - 0.2).Z()
    art.shape(p, YELLOW, sw=DETAIL)
    art.shape(circle(x, y - 0.23, 0.05), ORANGE, sw=2)


def picture():
    body = Part('body', body_outline(), HIDE, body_details, collider='box', shape='rectangle')
    legs = Part('legs', legs_outline(), HIDE, legs_details)
    head = Part('head', ellipse(*HEAD), HIDE, head_details, shape='oval')
    return Picture('cow', bg_cow, [
        Phase(body, [Deco('tail', tail), Deco('cloud', lambda a: cloud(a, 2.6, 2.3, 0.9), mini=False)],
              [('circle', 'orange'), ('star', 'blue')]),
        Phase(legs, [Deco('flowers-left', lambda a: posy(a, -2.6, -2.3, (YELLOW, PURPLE, ORANGE)), mini=False), Deco('flowers-right', lambda a: posy(a, 2.7, -2.3), mini=False)],
              [('triangle', 'purple'), ('heart', 'yellow')]),
        Phase(head, [Deco('ears', ears), Deco('bell', bell)],
              [('square', 'vermillion'), ('star', 'green')]),
    ])
