namespace ShapeTown.Engine.Platform;

/// <summary>One child on this computer: a number that names their folder, the picture they know as theirs, and a name a grown-up may give.</summary>
public sealed record ChildEntry(int Id, string Picture, string Name);
