"""The places of the game in the order a child meets them; each holds its pictures and its map."""
from places import town, farm, seaside, space

ALL = [town.place(), farm.place(), seaside.place(), space.place()]
