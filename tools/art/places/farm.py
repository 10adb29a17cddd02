"""The farm: the second place, with its eight pictures in play order (fewer and larger parts first)."""
from maps import farm as farm_map
from model import Place
from pictures import barn, pig, hen, cow, sheep, tractor, windmill, scarecrow


def place():
    return Place('farm', [barn.picture(), pig.picture(), hen.picture(), cow.picture(), sheep.picture(),
                          tractor.picture(), windmill.picture(), scarecrow.picture()], farm_map)
