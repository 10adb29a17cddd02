"""The seaside: the second place, with its eight pictures in play order (fewer and larger parts first)."""
from maps import seaside as seaside_map
from model import Place
from pictures import sandcastle, crab, octopus, turtle, lighthouse, whale, icecream, submarine


def place():
    return Place('seaside', [sandcastle.picture(), crab.picture(), octopus.picture(), turtle.picture(),
                             lighthouse.picture(), whale.picture(), icecream.picture(), submarine.picture()], seaside_map)
