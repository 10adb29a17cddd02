namespace ShapeTown.Desktop;

/// <summary>What the host's exit code tells a script that started it; the README lists them.</summary>
internal static class ExitCodes
{
    public const int Done = 0;
    public const int BadCommandLine = 2;
    public const int DamagedContent = 3;
    public const int AlreadyRunning = 4;
    public const int ScreenshotIsFolder = 5;
    public const int ScreenshotFolderMissing = 6;
    public const int ScreenshotNotSaved = 7;
    public const int LockFileNotMade = 8;
    public const int LockFileInTheWay = 9;
}
