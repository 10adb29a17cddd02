namespace ShapeTown.Engine.Tweening;

public enum RotationMode
{
    /// <summary>To the given angles along the shortest way, never more than 180 degrees on an axis.</summary>
    Shortest,

    /// <summary>To the given angles exactly as written: from 0 to 720 turns twice.</summary>
    FullPath,

    /// <summary>The given angles are added to the current rotation about the world (parent) axes.</summary>
    WorldAxisAdd,

    /// <summary>The given angles are added to the current rotation about the object's own axes.</summary>
    LocalAxisAdd,
}
