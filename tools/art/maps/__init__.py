"""The maps of the places after the town, one module each."""
