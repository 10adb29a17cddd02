namespace ShapeTown.Engine.Core;

/// <summary>A member of a <see cref="SlotRegistry{T}"/>: it keeps its own index there, -1 when outside.</summary>
internal interface ISlotted
{
    int Slot { get; set; }
}
