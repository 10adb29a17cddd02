using ShapeTown.Engine.Platform;

namespace Helpers;

/// <summary>Text resources read without throwing; a game copy overrides the shared default of the same name.</summary>
internal static class LayeredResource
{
    /// <summary>The text and the path it came from; null, logged, when neither copy exists or the one found cannot be read.</summary>
    public static (string Text, string Path)? Load(IResources resources, Log log, string gamePath, string modelPath, string what)
    {
        var found = Read(resources, log, gamePath, out var text) ? gamePath : Read(resources, log, modelPath, out text) ? modelPath : null;
        if (found is null)
        {
            log.Error($"No {what}: neither {gamePath} nor {modelPath} exists.");
            return null;
        }
        return text is null ? null : (text, found);
    }

    /// <summary>The text at one path; null, logged, when it is missing or cannot be read.</summary>
    public static string? Load(IResources resources, Log log, string path)
    {
        if (!Read(resources, log, path, out var text)) log.Error($"No resource at {path}.");
        return text;
    }

    /// <summary>False when the resource does not exist; true with a null text when it exists but cannot be read.</summary>
    private static bool Read(IResources resources, Log log, string path, out string? text)
    {
        try
        {
            text = resources.LoadText(path, ContentLimits.TableBytes);
            return text is not null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            log.Error($"{path} cannot be read: {ex.Message}");
            text = null;
            return true;
        }
    }
}
