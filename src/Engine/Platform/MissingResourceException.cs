/*
 * Reports required content that was not found, keeping path and root as properties;
 * RequiredResources throws it when a load returns null.
 */
namespace ShapeTown.Engine.Platform;

public sealed class MissingResourceException : Exception
{
    public MissingResourceException(string path, string root)
        : base($"The resource '{path}' is missing: no file for it under the content root '{root}'.")
    {
        ResourcePath = path;
        Root = root;
    }

    public string ResourcePath { get; }
    public string Root { get; }
}
