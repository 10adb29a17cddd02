namespace ShapeTown.Engine.Timing;

/// <summary>Something a routine can wait for across frames: a scene load, an HTTP request.</summary>
public interface IAsyncOperation
{
    bool IsDone { get; }
}
