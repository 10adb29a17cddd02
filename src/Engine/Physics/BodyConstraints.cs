/*
 * Selects a body's frozen axes as combinable bits: FreezeAll is 1|2|4 = 7.
 */
namespace ShapeTown.Engine.Physics;

[Flags]
public enum BodyConstraints
{
    None = 0,
    FreezePositionX = 1,
    FreezePositionY = 2,
    FreezePosition = FreezePositionX | FreezePositionY,
    FreezeRotation = 4,
    FreezeAll = FreezePosition | FreezeRotation,
}
