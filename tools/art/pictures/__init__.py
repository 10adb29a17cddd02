"""One module per picture of the shapes game; tools/art/places/ says which place plays them, in what order."""
