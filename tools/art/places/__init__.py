"""The places of the game in the order a child meets them; each holds its pictures and its map."""
from places import town
from places import seaside

ALL = [town.place(), seaside.place()]
