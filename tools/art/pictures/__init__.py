"""The pictures of the shapes game, in play order: fewer and larger parts first."""
from pictures import house, tree, fish, boat, car, rocket, train, robot

ALL = [house.picture(), tree.picture(), fish.picture(), boat.picture(),
       car.picture(), rocket.picture(), train.picture(), robot.picture()]
