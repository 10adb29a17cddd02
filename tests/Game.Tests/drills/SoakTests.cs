/*
 * Plays 500 pictures in a child process and compares each sample it prints with the first, so a
 * leak of objects or memory shows as a value out of range. The child's lines are copied to the
 * test output before its exit code is checked, so a failed run still leaves its figures.
 */
using System.Globalization;
using Xunit.Abstractions;

namespace ShapeTown.Game.Tests.Drills;

public sealed class SoakTests(ITestOutputHelper output)
{
    private const int Pictures = 500;

    // In a process of its own, so that the heap holds the game and nothing of the test runner.
    [Fact]
    public void Five_hundred_pictures_in_one_run_leave_as_many_objects_and_as_much_memory_as_the_first()
    {
        using var runner = new GameRunnerProcess("soak", Pictures.ToString(CultureInfo.InvariantCulture));
        var exit = runner.WaitForExit(TimeSpan.FromMinutes(2));
        foreach (var line in runner.Lines) output.WriteLine(line);
        Assert.True(exit == 0, $"the soak ended with {exit}:\n{runner.Errors}");

        var samples = runner.Lines.Where(l => l.StartsWith("picture ", StringComparison.Ordinal)).Select(l => l.Split(' ')).ToList();
        // 500 / 50 + 1 = 11 samples.
        Assert.Equal(Pictures / 50 + 1, samples.Count);
        // Split at spaces, word 3 is the object count and word 5 the bytes; a first count of 1000
        // allows 950 to 1050 later.
        var (objects, bytes) = (Number(samples[0][3]), Number(samples[0][5]));
        Assert.All(samples, s =>
        {
            Assert.InRange(Number(s[3]), objects * 0.95, objects * 1.05);
            Assert.InRange(Number(s[5]), bytes * 0.95, bytes * 1.05);
        });
        Assert.Equal($"picture {Pictures}", $"{samples[^1][0]} {samples[^1][1]}");
        Assert.Equal($"done events {2 * Pictures + 1} errors 0", runner.Lines[^1]);
    }

    private static long Number(string text) => long.Parse(text, CultureInfo.InvariantCulture);
}
