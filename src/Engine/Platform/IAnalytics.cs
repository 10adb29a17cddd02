namespace ShapeTown.Engine.Platform;

/// <summary>Where custom analytics events go.</summary>
public interface IAnalytics
{
    void Send(string eventName, IReadOnlyDictionary<string, string> parameters);
}
