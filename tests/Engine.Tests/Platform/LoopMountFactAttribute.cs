namespace ShapeTown.Engine.Tests.Platform;

/// <summary>A test that mounts a file system image of its own: skipped, with the reason, where it cannot.</summary>
public sealed class LoopMountFactAttribute : FactAttribute
{
    public LoopMountFactAttribute()
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root" || !File.Exists("/dev/loop-control")
            || LoopImage.Tool("mkfs.ext4") is null || LoopImage.Tool("e2fsck") is null)
        {
            Skip = "Mounting a file system image needs root and e2fsprogs on Linux, as .ci/run has.";
        }
    }
}
