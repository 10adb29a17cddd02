/// <summary>
/// Starts out empty, so GameJSON can use a new one when nothing loads.
/// </summary>
public sealed class GeneralJsonFrame<T>
{
    public string version { get; set; } = "";
    public string name { get; set; } = "";
    public T[] elements { get; set; } = Array.Empty<T>();
}
