/*
 * Calls the host's Main without arguments and expects exit code 0.
 */
namespace ShapeTown.Desktop.Tests;

public class HostTests
{
    [Fact]
    public void Host_starts() => Assert.Equal(0, Program.Main(Array.Empty<string>()));
}
