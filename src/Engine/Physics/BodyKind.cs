namespace ShapeTown.Engine.Physics;

public enum BodyKind
{
    /// <summary>Moved by gravity, velocity and contacts.</summary>
    Dynamic,

    /// <summary>Moved only by its velocity or by code; pushes dynamic bodies, feels nothing.</summary>
    Kinematic,

    /// <summary>Never moves by itself.</summary>
    Static,
}
