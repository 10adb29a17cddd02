/*
 * Checks GlShaderCache, which switches off the graphics driver's shader cache on disk when the
 * disk under its folder is full. The decision is tested through delegates that stand for the
 * environment, the free space and the setter, so that test changes nothing in the process. The
 * other two use a real folder and the real native environment.
 */
using System.Runtime.InteropServices;
using ShapeTown.Desktop.Drawing;

namespace ShapeTown.Desktop.Tests;

public sealed class ArtShaderCacheTests
{
    private const long Full = 4096;
    private const long Roomy = 10L * 1024 * 1024 * 1024;

    /// <summary>
    /// The first four cases fix the order in which the folder is chosen, with a relative path
    /// passed over. The last four expect no change: enough space, a disable variable already
    /// present even as false or 0, or no variable to find a folder from.
    /// </summary>
    [Theory]
    [InlineData("MESA_SHADER_CACHE_DIR=/disk/mesa", Full, "/disk/mesa")]
    [InlineData("XDG_CACHE_HOME=/disk/cache", Full, "/disk/cache/mesa_shader_cache")]
    [InlineData("HOME=/disk/home", Full, "/disk/home/.cache/mesa_shader_cache")]
    [InlineData("MESA_SHADER_CACHE_DIR=relative XDG_CACHE_HOME=/disk/cache", Full, "/disk/cache/mesa_shader_cache")]
    [InlineData("HOME=/disk/home", Roomy, null)]
    [InlineData("HOME=/disk/home MESA_SHADER_CACHE_DISABLE=false", Full, null)]
    [InlineData("HOME=/disk/home MESA_GLSL_CACHE_DISABLE=0", Full, null)]
    [InlineData("", Full, null)]
    public void The_driver_s_disk_cache_is_turned_off_only_where_its_own_folder_s_disk_is_full(string environment, long free, string? offAt)
    {
        var variables = environment.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(v => v.Split('=')).ToDictionary(v => v[0], v => v[1]);
        var asked = new List<string>();
        var set = new Dictionary<string, string>();

        var warning = GlShaderCache.DisableWhereFull(name => variables.GetValueOrDefault(name), folder =>
        {
            asked.Add(folder);
            return free;
        }, (name, value) => set[name] = value);

        if (offAt is null)
        {
            Assert.Null(warning);
            Assert.Empty(set);
            return;
        }
        // Only the chosen folder may be asked about, and only once.
        Assert.Equal([offAt], asked);
        Assert.Equal(new Dictionary<string, string> { ["MESA_SHADER_CACHE_DISABLE"] = "true", ["MESA_GLSL_CACHE_DISABLE"] = "true" }, set);
        Assert.Contains($"'{offAt}'", warning, StringComparison.Ordinal);
    }

    [Fact]
    public void The_free_space_of_a_folder_not_made_yet_is_that_of_its_nearest_existing_parent_s_disk()
    {
        var folder = Directory.CreateTempSubdirectory("shapetown-shadercache").FullName;
        try
        {
            Assert.NotNull(GlShaderCache.FreeBytes(Path.Combine(folder, "not", "made")));
        }
        finally
        {
            // This delete is not recursive, so it would throw if the query had created the missing
            // folders.
            Directory.Delete(folder);
        }
    }

    [Fact]
    public void The_switch_reaches_the_native_environment_that_the_driver_reads()
    {
        var name = "SHAPETOWN_TEST_" + Guid.NewGuid().ToString("N");
        GlShaderCache.SetNative(name, "true");
        // Reads through libc because on Unix Environment.SetEnvironmentVariable changes only
        // .NET's own copy, which native code does not see.
        Assert.Equal("true", Marshal.PtrToStringUTF8(getenv(name)));
    }

    [DllImport("libc")]
    private static extern IntPtr getenv([MarshalAs(UnmanagedType.LPUTF8Str)] string name);
}
