using System.Globalization;

namespace ShapeTown.Engine.Platform;

/// <summary>
/// One running game per data folder: two games on one folder would each rewrite the preferences from their own copy
/// and lose the other's progress. The lock is the operating system's on an open file, so it goes with the process,
/// however that ends.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "shapetown.lock";

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>The lock, or null with the one line to tell the user in <paramref name="error"/>.</summary>
    public static DataFolderLock? TryTake(string folder, out string? error)
    {
        var file = Path.Combine(Path.GetFullPath(folder), FileName);
        error = null;
        try
        {
            // FileShare.None takes an exclusive lock on the open file that a second open, in any process, is refused.
            var stream = new FileStream(file, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 1);
            stream.SetLength(0);
            stream.Write(System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
            stream.Flush();
            return new DataFolderLock(stream);
        }
        catch (IOException) when (Holder(file) is { } holder)
        {
            error = $"ShapeTown is already running with the data folder '{Path.GetDirectoryName(file)}'{holder}; only one game at a time can use it.";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"The data folder '{Path.GetDirectoryName(file)}' cannot be locked through '{file}': {e.Message}";
            return null;
        }
    }

    /// <summary>" (process N)" when the lock file is held by another open, "" when its holder is unknown; null when it is not held.</summary>
    private static string? Holder(string file)
    {
        try
        {
            using var probe = new FileStream(file, FileMode.Open, FileAccess.ReadWrite, FileShare.None, bufferSize: 1);
            return null;
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
        try
        {
            using var reader = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1);
            var buffer = new byte[16];
            var text = System.Text.Encoding.ASCII.GetString(buffer, 0, reader.Read(buffer)).Trim();
            return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var pid) ? $" (process {pid})" : "";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "";
        }
    }

    public void Dispose() => stream.Dispose();
}
