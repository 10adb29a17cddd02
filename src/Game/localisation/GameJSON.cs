using ShapeTown.Engine.Core;
using ShapeTown.Engine.Platform;

namespace Helpers;

/// <summary>A JSON resource of the frame version, name and elements, read into records of <typeparamref name="T"/>.</summary>
public sealed class GameJSON<T>
{
    private readonly Log log;
    private readonly string file;

    public GameJSON(World world, string path)
    {
        log = world.Log;
        file = path.Replace(".json", "", StringComparison.Ordinal);
        dataText = LayeredResource.Load(world.Resources, log, file);
        json = dataText is null ? new() : JsonDecoder.DecodeFrame<T>(dataText, file, log);
    }

    public string? dataText { get; }
    public GeneralJsonFrame<T> json { get; }

    public string getName() => json.name;

    public string getVersion() => json.version;

    public T[] getElements() => json.elements;

    /// <summary>The element at the position; the type's default, logged, outside the elements.</summary>
    public T? getElement(int index)
    {
        if (index >= 0 && index < json.elements.Length) return json.elements[index];
        log.Warning($"{file} has no element {index}: it holds {json.elements.Length}.");
        return default;
    }

    public void print() => log.Info(dataText ?? $"{file}: no resource was loaded.");
}
