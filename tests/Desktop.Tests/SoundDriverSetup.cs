using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace ShapeTown.Desktop.Tests;

/// <summary>
/// The sound tests play into OpenAL Soft's null driver, so that they need no sound card. OpenAL Soft reads its
/// driver from the process's native environment when it is first loaded, which the runtime's own setter does not
/// reach: it is set here, before any test opens a device, unless the run already chose one.
/// </summary>
internal static class SoundDriverSetup
{
    [ModuleInitializer]
    internal static void PlayIntoNothing()
    {
        if (!OperatingSystem.IsWindows()) setenv("ALSOFT_DRIVERS", "null", 0);
    }

    [DllImport("libc")]
    private static extern int setenv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);
}
