using System.Text.Json;
using ShapeTown.Engine.Core;

/// <summary>The settings file beside the content (settings.json): deployment settings such as the privacy policy's address.</summary>
internal static class SettingsFile
{
    public const string Name = "settings";

    /// <summary>The privacy policy's address and the file's name; null, logged unless the file or key is simply absent, otherwise.</summary>
    public static (string? Value, string File) ReadPrivacyPolicyUrl(World world)
    {
        var (settings, file) = Read(world);
        if (settings is null) return (null, file);
        var value = settings.PrivacyPolicyUrl;
        if (value.ValueKind == JsonValueKind.Undefined) return (null, file);
        if (value.ValueKind == JsonValueKind.String) return (value.GetString(), file);
        world.Log.Error($"The settings file '{file}': {MainModel.PRIVACY_POLICY_URL_KEY} must be a string, not {value.GetRawText()}; the default is used.");
        return (null, file);
    }

    /// <summary>The settings and the file's name; null settings, logged unless the file is simply absent, when there are none to use.</summary>
    private static (SettingsData? Settings, string File) Read(World world)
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
                world.Log.Error($"The settings file '{file}' is larger than the {ContentLimits.SettingsBytes / 1024} KiB a settings file may be; defaults are used.");
                return (null, file);
            }
            bytes = resources.LoadBytes(Name, ".json");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            world.Log.Error($"The settings file '{file}' cannot be read: {ex.Message}");
            return (null, file);
        }
        if (bytes is null) return (null, file);
        try
        {
            return (ContentFile.Parse(bytes, file, ContentJson.Default.SettingsData, "settings"), file);
        }
        catch (InvalidDataException ex)
        {
            world.Log.Error(RootKind(bytes) is { } kind
                ? $"The settings file '{file}' holds a JSON {kind}, not an object of settings; defaults are used."
                : $"{ex.Message.TrimEnd('.')}; defaults are used.");
        }
        return (null, file);
    }

    /// <summary>The kind of a well-formed document that is not an object; null when the text is not well-formed JSON.</summary>
    private static string? RootKind(byte[] bytes)
    {
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = ContentLimits.JsonDepth });
        try
        {
            if (!reader.Read()) return null;
            var first = reader.TokenType;
            // Text after the value makes the whole file invalid.
            while (reader.Read()) { }
            return first switch
            {
                JsonTokenType.StartArray => "array",
                JsonTokenType.String => "string",
                JsonTokenType.Number => "number",
                JsonTokenType.True => "true",
                JsonTokenType.False => "false",
                _ => null,
            };
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
