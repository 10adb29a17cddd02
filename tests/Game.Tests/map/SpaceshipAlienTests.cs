/*
 * Runs the alien ship's story on a hand-made clip and checks its sounds, its completion callback
 * and its resting place. Ship builds a fresh harness with the clip, whose events call the alien's
 * methods by name; each test then calls init and steps time past chosen events. One test watches
 * the story to its end, the other compares a skipped ship with a watched one.
 */
using System.Numerics;
using ShapeTown.Engine.Animation;
using ShapeTown.Engine.Audio;
using ShapeTown.Engine.Testing;

namespace ShapeTown.Game.Tests.map;

public class SpaceshipAlienTests
{
    private static (Harness Harness, SpaceshipAlien Alien, AudioSource Source) Ship()
    {
        var harness = new Harness();
        var ship = harness.Create("ship");
        var source = ship.AddComponent<AudioSource>();
        source.PlayOnCreated = false;
        var machine = ship.AddComponent<AnimationStateMachine>();
        var clip = new AnimationClip(SpaceshipAlien.DESTROY_CITY);
        var track = new TransformTrack("", TransformChannel.LocalPosition);
        // The ship covers 10 units in 2 seconds, so a place on the track gives away the time: x =
        // 5 belongs to 3 s, when completeAnimation is raised.
        track.Add(0f, new Vector3(-10, 3, 0));
        track.Add(2f, new Vector3(0, 3, 0));
        track.Add(4f, new Vector3(10, 3, 0));
        clip.Add(track);
        clip.AddEvent(0.5f, "playTeleportSound");
        clip.AddEvent(1.0f, "playEvilLaught");
        clip.AddEvent(1.1f, "playExitAlienShip");
        clip.AddEvent(3.0f, "completeAnimation");
        machine.AddState(SpaceshipAlien.DESTROY_CITY, clip);
        var alien = ship.AddComponent<SpaceshipAlien>();
        alien.audioClipTeleport = new AudioClip("teleport", 1f);
        alien.audioClipAlienEvilLaught = new AudioClip("laugh", 1f);
        alien.audioClipAlienExit = new AudioClip("exit", 1f);
        return (harness, alien, source);
    }

    [Fact]
    public void The_alien_waits_for_init_plays_its_timeline_sounds_and_freezes_at_the_end()
    {
        var (harness, alien, source) = Ship();
        var ship = alien.SceneObject;
        var completions = 0;
        alien.setOnCompleteSpaceship(() => completions++);

        // The clip's first key is at x = -10, so a ship still at zero shows that nothing of the
        // clip has been applied before init.
        harness.StepSeconds(2f);
        Assert.Equal(Vector3.Zero, ship.Transform.LocalPosition);
        Assert.False(source.IsPlaying);

        alien.init();
        // The steps add up to 0.6, 1.05, 1.15 and 3.15 s, each just past one event and short of
        // the next, so the source's clip tells which event came last.
        harness.StepSeconds(0.6f);
        Assert.Equal("teleport", source.Clip!.Name);
        harness.StepSeconds(0.45f);
        Assert.Equal("laugh", source.Clip!.Name);
        harness.StepSeconds(0.1f);
        Assert.Equal("exit", source.Clip!.Name);
        harness.StepSeconds(2f);
        Assert.Equal(1, completions);
        var frozen = ship.Transform.LocalPosition;
        // The track runs on to 4 s, so a ship that had not been frozen would move during this
        // second.
        harness.StepSeconds(1f);
        Assert.Equal(frozen, ship.Transform.LocalPosition);
        Assert.InRange(frozen.X, 4.5f, 5.5f);
    }

    // A child who has seen the story skips it: the ship is where the watched story leaves it, and no more sounds come.
    [Fact]
    public void Skipped_the_alien_stands_where_its_story_completes_and_says_nothing_more()
    {
        var (watched, watchedAlien, _) = Ship();
        watchedAlien.init();
        // Five seconds reach well past the completing event at 3 s, so the watched ship is at rest
        // when the two are compared.
        watched.StepSeconds(5f);
        var (harness, alien, source) = Ship();
        var completions = 0;
        alien.setOnCompleteSpaceship(() => completions++);
        alien.init();
        // The skip comes before the first sound event at 0.5 s; the 3 s stepped afterwards would
        // reach the later events if the timeline still ran.
        harness.StepSeconds(0.2f);

        alien.skipToEnd();
        harness.StepSeconds(3f);

        // Within the one frame by which a watched story passes its completing moment.
        Assert.InRange(Vector3.Distance(watchedAlien.Transform.LocalPosition, alien.Transform.LocalPosition), 0f, 0.1f);
        Assert.Equal(1, completions);
        Assert.False(source.IsPlaying);
    }
}
