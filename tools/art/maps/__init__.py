"""The map art of each place after the town: one module per place, with write_all(picture_names)."""
