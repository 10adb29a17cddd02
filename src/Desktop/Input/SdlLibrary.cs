using System.Reflection;
using System.Runtime.InteropServices;

namespace ShapeTown.Desktop.Input;

/// <summary>Finds the SDL library under the file name it has on this platform, the one MonoGame has already loaded.</summary>
internal static class SdlLibrary
{
    public const string Name = "SDL2";
    private static int registered;

    public static string FileName =>
        OperatingSystem.IsWindows() ? "SDL2.dll" : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib" : "libSDL2-2.0.so.0";

    public static void Register()
    {
        if (Interlocked.Exchange(ref registered, 1) != 0) return;
        NativeLibrary.SetDllImportResolver(typeof(SdlLibrary).Assembly, Resolve);
    }

    private static IntPtr Resolve(string libraryName, Assembly assembly, DllImportSearchPath? searchPath)
    {
        if (libraryName != Name) return IntPtr.Zero;
        if (NativeLibrary.TryLoad(FileName, assembly, searchPath, out var handle)) return handle;
        // A build run from its output folder keeps the natives under runtimes/<rid>/native.
        var beside = Path.Combine(AppContext.BaseDirectory, "runtimes", RuntimeInformation.RuntimeIdentifier, "native", FileName);
        return NativeLibrary.TryLoad(beside, out handle) ? handle : IntPtr.Zero;
    }
}
