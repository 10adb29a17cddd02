/*
 * Checks how the sound table is read, which clips are loaded when, and what lookups return. Init
 * reads the table into arrays indexed by group, language and position, and loads clips for the
 * current language; another language is loaded at the first getSound after changing to it.
 * MultilanguageManager must be initialised first, since it supplies that language. RecordingClips
 * stands in for the loader and keeps the requested paths, so the tests can count and order the
 * loads, while one test uses the default loader with real files.
 */
using Model;

namespace ShapeTown.Game.Tests.Localisation;

public sealed class SoundTableTests : IDisposable
{
    private readonly Content content = new Content().With(Tables.TextPath, Tables.Texts);

    public void Dispose() => content.Dispose();

    [Fact]
    public void Only_the_current_language_is_loaded_at_start_and_another_once_when_it_is_first_spoken()
    {
        // The empty table under Model/ must be ignored while one exists under Game/; if it were
        // used, there would be no groups.
        content.With(Tables.SoundsPath, Tables.Sounds).With("Model/multilanguage-sounds.json", """{ "groupSounds": [] }""");
        var clips = new RecordingClips();
        var harness = content.Start();
        MultilanguageManager.Init(harness.World);

        MultilanguageSounds.Init(harness.World, clips);

        var sounds = MultilanguageSounds.instance!;
        Assert.Equal("Game/", sounds.sourcePath);
        // Three groups, six languages and five positions, the length of the longest group; shorter
        // groups leave their last cells null.
        Assert.Equal(new[] { 3, 6, 5 }, new[] { sounds.sounds.GetLength(0), sounds.sounds.GetLength(1), sounds.sounds.GetLength(2) });
        // The groups hold 3, 5 and 1 sounds, so one language takes 9 requests.
        Assert.Equal(3 + 5 + 1, clips.Requested.Count);
        Assert.All(clips.Requested, path => Assert.StartsWith("Game/MultilangSounds/ENG/", path));
        Assert.Equal("clip Game/MultilangSounds/ENG/try-again", sounds.getSound("instructions", MultilanguageSounds.AUDIO_INST_TRY_AGAIN));
        Assert.Null(sounds.sounds[1, MultilanguageManager.SPA, 4]);

        MultilanguageManager.instance!.changeLanguage(MultilanguageManager.SPA);
        Assert.Equal("clip Game/MultilangSounds/SPA/intentalo", sounds.getSound("instructions", MultilanguageSounds.AUDIO_INST_TRY_AGAIN));
        // A second lookup in Spanish must not load the language again: the total stays at 18 and
        // no path occurs twice.
        sounds.getSound("animals", 0);

        Assert.Equal(2 * (3 + 5 + 1), clips.Requested.Count);
        Assert.Equal(clips.Requested.Count, clips.Requested.Distinct().Count());
        // Skips the 9 English requests; the next 3 are the first group in Spanish, in table order.
        Assert.Equal(new[] { "Game/MultilangSounds/SPA/correct", "Game/MultilangSounds/SPA/intentalo", "Game/MultilangSounds/SPA/welcome" },
            clips.Requested.Skip(9).Take(3));
        // Group 0 has 3 sounds and group 2 has 1, so these cells are padding and must be null in
        // both loaded languages.
        for (var language = 0; language < 2; language++)
        {
            Assert.Null(sounds.sounds[0, language, 3]);
            Assert.Null(sounds.sounds[0, language, 4]);
            Assert.Null(sounds.soundPaths[2, language, 1]);
        }
        Assert.Equal("clip Game/MultilangSounds/SPA/hen", sounds.sounds[1, 1, 4]);
    }

    [Fact]
    public void A_stored_language_is_the_one_loaded_at_start()
    {
        content.With(Tables.SoundsPath, """{ "groupSounds": [ { "nameID": "hello", "paths": ["hi"] } ] }""");
        var clips = new RecordingClips();
        var harness = content.Start(storedLanguage: MultilanguageManager.ITA);
        MultilanguageManager.Init(harness.World);

        MultilanguageSounds.Init(harness.World, clips);

        // A name without '|' is used in each language, here under ITA. The exact list also shows
        // that English is not loaded first.
        Assert.Equal(new[] { "Game/MultilangSounds/ITA/hi" }, clips.Requested);
    }

    [Fact]
    public void Lookups_answer_in_the_current_language_and_the_first_group_of_a_name_wins()
    {
        content.With(Tables.SoundsPath, Tables.Sounds);
        var harness = content.Start();
        MultilanguageManager.Init(harness.World);
        MultilanguageSounds.Init(harness.World, new RecordingClips());
        var sounds = MultilanguageSounds.instance!;
        Assert.Equal("Game/MultilangSounds/ENG/correct", sounds.getSoundPath("instructions", MultilanguageSounds.AUDIO_INST_CORRECT));

        MultilanguageManager.instance!.changeLanguage(MultilanguageManager.SPA);

        Assert.Equal("Game/MultilangSounds/SPA/intentalo", sounds.getSoundPath("instructions", MultilanguageSounds.AUDIO_INST_TRY_AGAIN));
        Assert.Equal("clip Game/MultilangSounds/SPA/welcome", sounds.getSound("instructions", MultilanguageSounds.AUDIO_INST_WELCOME));
        Assert.Equal(0, sounds.getGroupID("instructions"));
    }

    [Fact]
    public void With_only_the_shared_default_the_clips_come_from_under_Model()
    {
        // The parts follow the language order: "hi" for index 0 and "hola" for index 1. The other
        // four languages have no part of their own, and that logs no error.
        content.With("Model/multilanguage-sounds.json", """{ "name": "model", "groupSounds": [ { "nameID": "hello", "paths": ["hi|hola"] } ] }""");
        var harness = content.Start();
        MultilanguageManager.Init(harness.World);

        MultilanguageSounds.Init(harness.World, new RecordingClips());

        var sounds = MultilanguageSounds.instance!;
        Assert.Equal("Model/", sounds.sourcePath);
        Assert.Equal("Model/MultilangSounds/ENG/hi", sounds.soundPaths[0, 0, 0]);
        Assert.Equal("Model/MultilangSounds/SPA/hola", sounds.soundPaths[0, 1, 0]);
        Assert.False(harness.LoggedErrors);
    }

    [Fact]
    public void By_default_a_clip_is_the_sound_file_found_and_a_missing_file_leaves_its_cell_empty_without_a_message()
    {
        content.With(Tables.SoundsPath, Tables.Sounds)
            .WithBytes("Game/MultilangSounds/ENG/correct.wav", QuarterSecondOfSilence())
            .With("Game/MultilangSounds/SPA/intentalo.mp3", "ID3");
        var harness = content.Start();
        MultilanguageManager.Init(harness.World);
        // Drops what the start and the manager logged, so the empty log at the end speaks for the
        // sound table alone.
        harness.Log.Clear();

        MultilanguageSounds.Init(harness.World);

        var sounds = MultilanguageSounds.instance!;
        var clip = Assert.IsType<ShapeTown.Engine.Audio.AudioClip>(sounds.getSound("instructions", 0));
        // 2000 samples at 8000 per second last 0.25 seconds, and the clip is named after the file
        // without its folder or extension.
        Assert.Equal(("correct", 0.25f), (clip.Name, clip.Length));
        // The Spanish file exists, but English is the current language, so its cell has not been
        // filled.
        Assert.Null(sounds.sounds[0, 1, 1]);
        Assert.Null(sounds.getSound("instructions", 1));
        // The path comes from the table and is known even where no file was found for the clip.
        Assert.Equal("Game/MultilangSounds/ENG/try-again", sounds.getSoundPath("instructions", 1));
        Assert.Empty(harness.Log.Entries);
    }

    private sealed class RecordingClips : ISoundClipLoader
    {
        public List<string> Requested { get; } = new();

        /// <summary>
        /// Returns a value made from the path, so an assert on a clip also shows which file was
        /// asked for.
        /// </summary>
        public object? LoadClip(string path)
        {
            Requested.Add(path);
            return "clip " + path;
        }
    }

    /// <summary>
    /// Builds a mono 16-bit PCM WAV file in memory. The 2000 samples take 4000 bytes, so the RIFF
    /// size is 36 + 4000 = 4036, which leaves out the first 8 bytes of the 4044 in total.
    /// BinaryWriter writes numbers in little-endian order, as WAV requires, and the u8 literals as
    /// raw bytes without a length prefix.
    /// </summary>
    private static byte[] QuarterSecondOfSilence()
    {
        const int rate = 8000, samples = rate / 4;
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write("RIFF"u8); w.Write(36 + samples * 2); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(rate); w.Write(rate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(samples * 2); w.Write(new byte[samples * 2]);
        w.Flush();
        return stream.ToArray();
    }
}
