"""The children's badges: eight animals, each on a disc of its own colour, so a child who cannot read finds their own."""
from palette import ORANGE, SKY, GREEN, YELLOW, BLUE, VERMILLION, PURPLE, INK, WHITE, CREAM, BROWN, SAND, light, dark
from svg import Art, Path, write, circle, ellipse, rect, rpoly, OUTLINE, DETAIL

R = 1.0  # the disc's radius, in world units at scale 1


def eyes(art, dx, y, r=0.13):
    for sx in (-1, 1):
        art.shape(circle(sx * dx, y, r), WHITE, sw=DETAIL)
        art.fill(circle(sx * dx + 0.02, y - 0.01, r * 0.62), INK)
        art.fill(circle(sx * dx + 0.05, y + 0.04, r * 0.22), WHITE)


def smile(art, y, w=0.16, colour=INK):
    art.stroke(Path().M(-w, y).Q(0, y - w * 0.9, w, y), colour, sw=DETAIL + 1)


def cheeks(art, dx, y, colour=VERMILLION):
    for sx in (-1, 1):
        art.fill(ellipse(sx * dx, y, 0.1, 0.06), light(colour, 0.35), opacity=0.6)


def fox(art):
    for sx in (-1, 1):
        art.shape(rpoly([(sx * 0.2, 0.35), (sx * 0.62, 0.78), (sx * 0.58, 0.15)], 0.06), ORANGE)
        art.fill(rpoly([(sx * 0.3, 0.33), (sx * 0.56, 0.62), (sx * 0.53, 0.25)], 0.04), CREAM)
    head = rpoly([(-0.62, 0.3), (0.62, 0.3), (0.0, -0.58)], [0.3, 0.3, 0.14])
    art.shape(head, ORANGE)
    art.fill(rpoly([(-0.42, -0.02), (0.42, -0.02), (0.0, -0.56)], [0.12, 0.12, 0.12]), CREAM)
    eyes(art, 0.22, 0.14, 0.11)
    art.shape(ellipse(0, -0.46, 0.08, 0.06), INK, sw=DETAIL)


def frog(art):
    for sx in (-1, 1):
        art.shape(circle(sx * 0.3, 0.36, 0.22), light(GREEN, 0.15))
    art.shape(ellipse(0, -0.08, 0.62, 0.46), light(GREEN, 0.15))
    eyes(art, 0.3, 0.38, 0.14)
    art.stroke(Path().M(-0.34, -0.12).Q(0, -0.42, 0.34, -0.12), INK, sw=DETAIL + 1)
    cheeks(art, 0.4, -0.16)


def fish(art):
    art.shape(rpoly([(0.42, 0.0), (0.74, 0.3), (0.74, -0.3)], 0.08), YELLOW)
    art.shape(ellipse(-0.08, 0, 0.58, 0.42), YELLOW)
    art.stroke(Path().M(0.12, 0.32).Q(0.24, 0, 0.12, -0.32), dark(YELLOW, 0.25), sw=DETAIL + 1)
    eyes(art, 0.0, 0.08, 0.12)
    art.stroke(Path().M(-0.5, -0.06).Q(-0.42, -0.16, -0.34, -0.1), INK, sw=DETAIL + 1)
    art.fill(circle(-0.3, 0.52, 0.06), WHITE, opacity=0.8)
    art.fill(circle(-0.44, 0.64, 0.04), WHITE, opacity=0.8)


def chick(art):
    art.shape(circle(0, -0.04, 0.56), YELLOW)
    art.shape(rpoly([(-0.06, 0.5), (0.02, 0.72), (0.1, 0.5)], 0.03), YELLOW)
    eyes(art, 0.22, 0.1, 0.12)
    art.shape(rpoly([(-0.14, -0.12), (0.14, -0.12), (0, -0.3)], 0.04), ORANGE, sw=DETAIL)
    cheeks(art, 0.38, -0.14)
    for sx in (-1, 1):
        art.shape(ellipse(sx * 0.5, -0.22, 0.14, 0.22).rotated(sx * 25, sx * 0.5, -0.22), dark(YELLOW, 0.08), sw=DETAIL)


def cat(art):
    for sx in (-1, 1):
        art.shape(rpoly([(sx * 0.12, 0.4), (sx * 0.52, 0.72), (sx * 0.56, 0.18)], 0.06), light(PURPLE, 0.2))
        art.fill(rpoly([(sx * 0.26, 0.38), (sx * 0.48, 0.58), (sx * 0.5, 0.28)], 0.04), light(PURPLE, 0.6))
    art.shape(ellipse(0, -0.04, 0.6, 0.5), light(PURPLE, 0.2))
    eyes(art, 0.24, 0.08, 0.12)
    art.shape(rpoly([(-0.08, -0.12), (0.08, -0.12), (0, -0.2)], 0.03), VERMILLION, sw=DETAIL)
    smile(art, -0.24, 0.1)
    for sy in (-0.16, -0.26):
        for sx in (-1, 1):
            art.stroke(Path().M(sx * 0.3, sy).L(sx * 0.56, sy + (sy + 0.21) * 0.8), INK, sw=DETAIL)


def whale(art):
    art.shape(Path().M(-0.62, 0.0).Q(-0.6, 0.5, 0.0, 0.5).Q(0.5, 0.5, 0.56, 0.0).Q(0.7, 0.3, 0.74, 0.46).Q(0.8, 0.1, 0.6, -0.24)
              .Q(0.4, -0.48, 0.0, -0.46).Q(-0.62, -0.46, -0.62, 0.0).Z(), light(BLUE, 0.25))
    art.fill(Path().M(-0.5, -0.18).Q(0, -0.1, 0.46, -0.2).Q(0.3, -0.42, 0, -0.42).Q(-0.4, -0.42, -0.5, -0.18).Z(), light(BLUE, 0.7))
    eyes(art, 0.22, 0.08, 0.11)
    smile(art, -0.06, 0.12)
    art.stroke(Path().M(-0.04, 0.52).Q(-0.14, 0.72, -0.3, 0.74), WHITE, sw=DETAIL + 3)
    art.stroke(Path().M(0.04, 0.52).Q(0.14, 0.72, 0.3, 0.74), WHITE, sw=DETAIL + 3)


def ladybird(art):
    art.shape(circle(0, 0.36, 0.26), INK)
    for sx in (-1, 1):
        art.stroke(Path().M(sx * 0.1, 0.58).Q(sx * 0.16, 0.74, sx * 0.26, 0.76), INK, sw=DETAIL + 1)
    art.shape(ellipse(0, -0.1, 0.58, 0.52), VERMILLION)
    art.stroke(Path().M(0, 0.42).L(0, -0.6), INK, sw=DETAIL + 1)
    for x, y, r in ((-0.3, 0.04, 0.1), (0.3, 0.04, 0.1), (-0.24, -0.32, 0.09), (0.24, -0.32, 0.09)):
        art.fill(circle(x, y, r), INK)
    for sx in (-1, 1):
        art.fill(circle(sx * 0.1, 0.4, 0.07), WHITE)
        art.fill(circle(sx * 0.1 + 0.015, 0.39, 0.04), INK)


def bear(art):
    for sx in (-1, 1):
        art.shape(circle(sx * 0.44, 0.44, 0.2), BROWN)
        art.fill(circle(sx * 0.44, 0.44, 0.1), light(BROWN, 0.45))
    art.shape(circle(0, -0.02, 0.56), BROWN)
    art.shape(ellipse(0, -0.22, 0.26, 0.2), SAND, sw=DETAIL)
    eyes(art, 0.22, 0.12, 0.11)
    art.shape(ellipse(0, -0.14, 0.09, 0.07), INK, sw=DETAIL)
    smile(art, -0.28, 0.09)


BADGES = [
    ('fox', SKY, fox),
    ('frog', YELLOW, frog),
    ('fish', BLUE, fish),
    ('chick', GREEN, chick),
    ('cat', ORANGE, cat),
    ('whale', CREAM, whale),
    ('ladybird', light(GREEN, 0.6), ladybird),
    ('bear', PURPLE, bear),
]


def badge(name, colour, animal):
    art = Art()
    art.shape(circle(0, 0, R), colour, sw=OUTLINE + 1)
    with art.clip(circle(0, 0, R)):
        art.fill(circle(0, -R * 0.1, R), dark(colour, 0.16))
        art.fill(circle(0, R * 0.02, R * 0.94), colour)
    art.add(Path().arc(0, 0, R * 0.82, R * 0.82, 110, 160, start=True), stroke=WHITE, sw=R * 9, opacity=0.45)
    animal(art)
    art.add(circle(0, 0, R), stroke=INK, sw=OUTLINE + 1)
    write('art/children/' + name, art)


def name_plate():
    """Under a badge on the chooser: the child's name stays readable over the town behind."""
    art = Art()
    art.shape(rect(0, 0, 2.0, 0.56, 0.28), CREAM, sw=OUTLINE)
    write('art/children/name-plate', art)


def write_all():
    for name, colour, animal in BADGES:
        badge(name, colour, animal)
    name_plate()
