"""The map art of each place after the town (the town's own is mapart)."""
