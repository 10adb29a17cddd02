using System.Text;
using ShapeTown.Engine.Platform;
using Xunit.Abstractions;

namespace ShapeTown.Desktop.Tests;

[Collection(GameStatics.Name)]
public sealed class WindowKeyPlayTests(ITestOutputHelper output) : IDisposable
{
    private const int Seed = 20260214;
    private readonly string data = Directory.CreateTempSubdirectory("shapetown-window-keys").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    [XSessionFact]
    public void A_picture_is_played_with_Tab_and_Space_alone_in_the_real_window()
    {
        var plan = KeyPlan.Make(Seed);
        using var x = new XSession();
        var log = new StringBuilder();
        using var host = SeededHost.Start(x.Display, Seed, data, log);
        try
        {
            var window = x.WaitForWindow("ShapeTown", TimeSpan.FromSeconds(30)) ?? throw new TimeoutException($"The window did not appear:\n{log}");
            // The pointer rests outside the window, as a keyboard player's mouse does.
            x.Xdo("mousemove", (XSession.ScreenWidth - 1).ToString(), (XSession.ScreenHeight - 1).ToString());
            x.Xdo("windowfocus", "--sync", window);
            Thread.Sleep(3000);
            foreach (var (tabs, wait) in plan.Steps)
            {
                var keys = new List<string> { "key", "--delay", "300" };
                for (var i = 0; i < tabs; i++) keys.Add("Tab");
                keys.Add("space");
                x.Xdo(keys.ToArray());
                Thread.Sleep(500 + (int)(wait * 1000));
            }
            Thread.Sleep(3000);
        }
        finally
        {
            if (!host.HasExited) host.Kill(entireProcessTree: true);
            host.WaitForExit();
            output.WriteLine(log.ToString());
        }
        Assert.DoesNotContain("[Error]", log.ToString());
        var stored = new FilePreferences(data, new Log());
        Assert.Equal(1, stored.GetInt("last_shape_index", -1));
    }
}
