"""Space: the second place, with its eight pictures in play order (fewer and larger parts first)."""
from maps import space as space_map
from model import Place
from pictures import moon, comet, planet, saucer, satellite, telescope, astronaut, rover


def place():
    return Place('space', [moon.picture(), comet.picture(), planet.picture(), saucer.picture(),
                           satellite.picture(), telescope.picture(), astronaut.picture(), rover.picture()], space_map)
