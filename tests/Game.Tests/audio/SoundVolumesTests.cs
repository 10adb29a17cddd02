/*
 * Checks that the volume settings for voices, music and effects reach the sources that play them.
 * The first test plays part of a real game and compares each loaded source with the kind its
 * file's folder implies; the second applies single stored values to a bare harness. Settings are
 * percentages, while the audio engine works with factors from 0 to 1.
 */
using System.Numerics;
using ShapeTown.Engine.Audio;
using ShapeTown.Engine.Platform;
using ShapeTown.Game.Tests.E2e;

namespace ShapeTown.Game.Tests.audio;

public class SoundVolumesTests
{
    [Fact]
    public void Every_source_of_the_game_is_heard_at_its_kinds_volume()
    {
        var preferences = new MemoryPreferences();
        preferences.SetInt(ChildSettings.VOLUME_VOICES_KEY, 40);
        preferences.SetInt(ChildSettings.VOLUME_MUSIC_KEY, 0);
        preferences.SetInt(ChildSettings.VOLUME_EFFECTS_KEY, 60);
        var run = new GameRun(preferences);
        GameControllerShapes.problemIndex = 1;
        run.Main.selectGame(GameRun.ShapesIndex);
        run.WaitFor(run.Shapes);
        // The piece must have stopped moving, or the drag would start from a place it has already
        // left.
        run.StepUntil(() => run.CorrectPiece() is { } p && !run.World.Tweens.IsTweening(p.Transform), 3f, "a piece waits");
        var piece = run.CorrectPiece()!;
        var dot = piece.getTarget()!.Position;
        run.Harness.Drag(0, GameRun.Centre(piece.SceneObject), new Vector2(dot.X, dot.Y));
        run.Harness.Step(5);

        var seen = new HashSet<SoundKind>();
        foreach (var source in run.World.Audio.Sources)
        {
            if (source.Clip is not { File: { } file }) continue;
            var path = file.Replace('\\', '/');
            // The expected kind comes from the file's path and not from the source, so a source
            // given the wrong kind is caught. Backslashes were replaced above so that the match
            // also works on Windows.
            var expected = path.Contains("/MultilangSounds/") ? SoundKind.Voices : path.Contains("/sounds/music/") ? SoundKind.Music : SoundKind.Effects;
            Assert.True(expected == source.Kind, $"{path} plays as {source.Kind}");
            seen.Add(expected);
            // With voices at 40, a source whose own volume is 0.5 must be heard at 0.5 * 0.4 =
            // 0.2.
            Assert.Equal(source.Volume * (expected switch { SoundKind.Voices => 0.4f, SoundKind.Music => 0f, _ => 0.6f }), source.HeardVolume, 4);
        }
        // Without this the loop could pass while checking nothing, or while missing a whole kind.
        Assert.Equal(3, seen.Count);
    }

    [Theory]
    [InlineData(50, 50)]
    [InlineData(250, 100)]
    [InlineData(-5, 0)]
    public void A_stored_volume_outside_0_to_100_counts_as_its_nearest_end(int stored, int heard)
    {
        var run = new ShapeTown.Engine.Testing.Harness();
        run.Preferences.SetInt(ChildSettings.VOLUME_EFFECTS_KEY, stored);
        SoundVolumes.Apply(run.World);
        // A stored 250 is limited to 100 and heard at 1, and -5 becomes 0. Voices have no stored
        // value here and stay at full volume.
        Assert.Equal(heard / 100f, run.World.Audio.VolumeOf(SoundKind.Effects));
        Assert.Equal(1f, run.World.Audio.VolumeOf(SoundKind.Voices));
    }
}
