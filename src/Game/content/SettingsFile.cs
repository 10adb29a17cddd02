using System.Text.Json;
using ShapeTown.Engine.Core;

/// <summary>The settings file beside the content (settings.json): deployment settings such as the privacy policy's address.</summary>
internal static class SettingsFile
{
    public const string Name = "settings";

    /// <summary>A string from the settings file and the file's name; null, logged unless the file or key is simply absent, otherwise.</summary>
    public static (string? Value, string File) ReadString(World world, string key)
    {
        var resources = world.Resources;
        var file = Name + ".json";
        byte[]? bytes;
        try
        {
            var located = resources.Locate(Name, ".json");
            file = located ?? file;
            if (located is not null && File.Exists(located) && new FileInfo(located).Length > ContentLimits.SettingsBytes)
            {
                world.Log.Error($"{file} is larger than the {ContentLimits.SettingsBytes / 1024} KiB a settings file may be; defaults are used.");
                return (null, file);
            }
            bytes = resources.LoadBytes(Name, ".json");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            world.Log.Error($"{file} cannot be read: {ex.Message}");
            return (null, file);
        }
        if (bytes is null) return (null, file);
        try
        {
            using var document = JsonDocument.Parse(bytes, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = ContentLimits.JsonDepth });
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                world.Log.Error($"{file} holds a JSON {root.ValueKind.ToString().ToLowerInvariant()}, not an object of settings; defaults are used.");
                return (null, file);
            }
            if (!root.TryGetProperty(key, out var value)) return (null, file);
            if (value.ValueKind == JsonValueKind.String) return (value.GetString(), file);
            world.Log.Error($"{file}: {key} must be a string, not {value.GetRawText()}; the default is used.");
            return (null, file);
        }
        catch (JsonException ex)
        {
            world.Log.Error($"{file} is not valid JSON (line {ex.LineNumber + 1}): {ex.Message}");
            return (null, file);
        }
    }
}
