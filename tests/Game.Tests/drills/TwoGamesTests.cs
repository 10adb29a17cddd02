/*
 * Starts real game processes on one temporary folder to check who may use it. The second must
 * leave with a single error line while the first goes on storing; then the first is killed, its
 * progress is read from disk, and a third process must get ready. The order matters, because each
 * step relies on the state the one before left in the folder.
 */
using ShapeTown.Engine.Platform;

namespace ShapeTown.Game.Tests.Drills;

public sealed class TwoGamesTests
{
    [Fact]
    public void A_second_game_on_the_same_data_folder_says_so_and_leaves_while_the_first_keeps_storing_and_a_crash_frees_the_folder()
    {
        var folder = Directory.CreateTempSubdirectory("shapetown-two").FullName;
        try
        {
            using (var first = new GameRunnerProcess("store", folder))
            {
                Assert.True(first.WaitForLine("ready", TimeSpan.FromSeconds(30)), $"the first game did not get ready:\n{first.Errors}");

                using var second = new GameRunnerProcess("store", folder);
                var exit = second.WaitForExit(TimeSpan.FromSeconds(30));

                Assert.Equal(ShapeTown.GameRunner.Program.AlreadyRunning, exit);
                // Blank lines are dropped first, so a trailing newline does not count as a second
                // message.
                var said = Assert.Single(second.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
                Assert.Contains("already running", said, StringComparison.Ordinal);
                Assert.Contains(folder, said, StringComparison.Ordinal);
                Assert.DoesNotContain(second.Lines, l => l.StartsWith("stor", StringComparison.Ordinal));
                // Counted after the second process has left, so a higher count later proves the
                // first survived the encounter.
                var storedBefore = Stores(first);
                var until = DateTime.UtcNow.AddSeconds(60);
                while (Stores(first) == storedBefore && DateTime.UtcNow < until) Thread.Sleep(50);
                Assert.True(Stores(first) > storedBefore, "the first game stopped storing");
                // Killed rather than asked to quit, so no orderly shutdown can be what frees the
                // folder.
                first.Kill();
            }

            // A new instance has to load its values from the folder, so the keys it finds were
            // really written.
            var stored = new FilePreferences(folder, new Log());
            Assert.True(stored.HasKey(GameControllerShapes.LAST_SHAPE_INDEX_KEY) && stored.HasKey(Model.MultilanguageManager.LANG_KEY), "the first game's progress is not on disk");
            using var third = new GameRunnerProcess("store", folder);
            Assert.True(third.WaitForLine("ready", TimeSpan.FromSeconds(30)), $"the folder stayed locked after the first game was killed:\n{third.Errors}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static int Stores(GameRunnerProcess runner) => runner.Lines.Count(l => l.StartsWith("stored ", StringComparison.Ordinal));
}
