"""The places of the game in the order a child meets them; each holds its pictures and its map."""
from places import town, space

ALL = [town.place(), space.place()]
