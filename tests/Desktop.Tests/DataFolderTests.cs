/*
 * Checks the folder given by --data-dir from two sides: two real host runs in turn must share a
 * stored start counter, and a folder that cannot be created must make the host fail with its path
 * in the message.
 */
using System.Text.Json;

namespace ShapeTown.Desktop.Tests;

[Trait("Category", "Window")]
public sealed class DataFolderTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("shapetown-data").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [DisplayFact]
    public void What_one_run_stores_the_next_run_reads()
    {
        var data = Path.Combine(folder, "progress");
        var env = new Dictionary<string, string?>();

        var first = WindowRun.Start(env, "--demo", "--data-dir", data, "--frames", "2");
        // Start number 2 can be reached only if this run reads what the first one stored in the
        // same folder.
        var second = WindowRun.Start(env, "--demo", "--data-dir", data, "--frames", "2");

        Assert.True(first.ExitCode == 0 && second.ExitCode == 0, $"The host failed:\n{first.Output}\n{second.Output}");
        Assert.Contains("Demo start number 1 with", first.Output);
        Assert.Contains("Demo start number 2 with", second.Output);
        using var stored = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "preferences.json")));
        Assert.Equal(2, stored.RootElement.GetProperty("ints").GetProperty("demo.starts").GetInt32());
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_is_named_and_the_host_fails()
    {
        // An ordinary file stands where a parent folder would have to be, so the folder below it
        // cannot be created.
        var blocker = Path.Combine(folder, "a-file");
        File.WriteAllText(blocker, "");
        var wanted = Path.Combine(blocker, "data");
        var error = new StringWriter();
        var previous = Console.Error;
        // Console.Error belongs to the whole process, so the finally block puts the old writer
        // back even when the assertion fails.
        Console.SetError(error);
        try
        {
            Assert.NotEqual(0, Program.Main(new[] { "--data-dir", wanted }));
        }
        finally
        {
            Console.SetError(previous);
        }
        Assert.Contains($"'{wanted}'", error.ToString());
        Assert.DoesNotContain("usage:", error.ToString());
    }
}
