/// <summary>A line of the sound tables by group and file name; no file name means any line of the group, drawn at random.</summary>
public readonly record struct VoiceLine(string Group, string? File = null);
