namespace ShapeTown.Engine.Platform;

/// <summary>Loads for content the game cannot run without: absence is an error that names the path and the root.</summary>
public static class RequiredResources
{
    public static string RequireText(this IResources resources, string path) =>
        resources.LoadText(path) ?? throw new MissingResourceException(path, resources.Root);

    public static byte[] RequireBytes(this IResources resources, string path, params string[] extensions) =>
        resources.LoadBytes(path, extensions) ?? throw new MissingResourceException(path, resources.Root);
}
