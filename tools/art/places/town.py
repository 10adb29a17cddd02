"""The town: the first place, with its eight pictures in play order (fewer and larger parts first)."""
import mapart
from model import Place
from pictures import house, tree, fish, boat, car, rocket, train, robot


def place():
    return Place('town', [house.picture(), tree.picture(), fish.picture(), boat.picture(),
                          car.picture(), rocket.picture(), train.picture(), robot.picture()], mapart)
