/*
 * Gives a test a new folder under the system's temporary path and deletes it with its contents on
 * disposal.
 */
namespace ShapeTown.Engine.Tests.Platform;

internal sealed class TempFolder : IDisposable
{
    public TempFolder() => Path = Directory.CreateTempSubdirectory("shapetown-test-").FullName;

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public string[] FileNames()
    {
        // Subfolders are listed too, and the ordinal sort makes the result comparable with a fixed
        // list.
        var files = Directory.GetFileSystemEntries(Path);
        for (var i = 0; i < files.Length; i++) files[i] = System.IO.Path.GetFileName(files[i]);
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }

    public void Empty()
    {
        // Only files directly in the folder go; subfolders stay.
        foreach (var file in Directory.GetFiles(Path)) System.IO.File.Delete(file);
    }

    public void Dispose()
    {
        try
        {
            // A folder that cannot be deleted, perhaps still in use, does not fail the test.
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
