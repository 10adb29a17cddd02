"""What a picture is made of, and how each of its parts is drawn as drawing, piece and guide."""
from palette import INK, dark, WHITE
from svg import OUTLINE


class Part:
    """The part of a picture that one correct piece becomes.

    outline: the silhouette (one path, world units, placed where the part sits in the picture).
    details: draws what the finished part shows on top of its fill (windows, eyes ...).
    collider: 'box', 'circle' or 'polygon'.
    shape: the everyday shape the part is (one of pieces.SHAPES: 'circle', 'triangle' ...), or None
    when it is a shape of its own; a decoy of that shape would fit the outline.
    """

    def __init__(self, name, outline, colour, details=None, collider='polygon', rim=True, shape=None):
        self.name = name
        self.shape = shape
        self.outline = outline
        self.colour = colour
        self.details = details
        self.collider = collider
        self.rim = rim

    def draw(self, art):
        art.fill(self.outline, self.colour)
        if self.rim:
            # a darker rim along the bottom edge gives the flat part a little weight
            with art.clip(self.outline):
                art.fill(self.outline, dark(self.colour, 0.16))
                art.fill(self.outline.moved(0, 0.08), self.colour)
        if self.details:
            self.details(art)
        art.add(self.outline, stroke=INK, sw=OUTLINE)

    def draw_piece(self, art):
        art.shape(self.outline, self.colour)

    def draw_guide(self, art):
        draw_guide(art, self.outline)


def draw_guide(art, outline):
    """The place where a piece goes: a light fill and a dotted outline."""
    art.fill(outline, WHITE, fill_opacity=0.62)
    art.add(outline, stroke=INK, sw=6.5, dash=(0.01, 14.0), cap='round', stroke_opacity=0.85)


class Deco:
    """A decoration that pops in when its phase is done. mini: also shown in the map's small version."""

    def __init__(self, name, draw, mini=True):
        self.name, self.draw, self.mini = name, draw, mini


class Phase:
    def __init__(self, part, decorations, decoys):
        self.part = part
        self.decorations = decorations
        self.decoys = decoys          # [(shape, colour name), (shape, colour name)]


class Picture:
    def __init__(self, name, background, phases, share=None):
        self.name = name
        self.scale = 1.0              # set by the generator
        self.background = background  # draws the full-screen backdrop
        self.phases = phases
        # parts that look alike can use one set of images: {part name: name whose images it uses}
        self.share = share or {}


class Place:
    """One map of the game and its pictures in play order. map_art: a module whose write_all(names)
    draws the map's art and returns its map file (the town's is mapart)."""

    def __init__(self, name, pictures, map_art):
        self.name = name
        self.pictures = pictures
        self.map_art = map_art
