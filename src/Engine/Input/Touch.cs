using System.Numerics;

namespace ShapeTown.Engine.Input;

/// <summary>One finger in this frame; positions are screen pixels, origin bottom-left.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
