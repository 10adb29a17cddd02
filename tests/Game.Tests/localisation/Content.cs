/*
 * Gives each localisation test a folder of its own and a harness that reads from it. With and
 * WithBytes write files and return the same object so that calls can be chained, Start builds the
 * world, and Label adds a bound text to it. The loaded tables are static, so they are dropped on
 * construction and again on Dispose, which keeps tests from seeing each other's languages.
 */
using Model;
using ShapeTown.Engine.Platform;
using ShapeTown.Engine.Testing;

namespace ShapeTown.Game.Tests.Localisation;

/// <summary>A temporary content root with the tables a test writes, and a world that reads from it.</summary>
internal sealed class Content : IDisposable
{
    public Content()
    {
        Root = Directory.CreateTempSubdirectory("shapetown-localisation-").FullName;
        ForgetTables();
    }

    public string Root { get; }

    public Content With(string path, string text)
    {
        // The path is relative to the root and includes the extension. Missing folders are
        // created, and an existing file is overwritten.
        var full = Path.Combine(Root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
        return this;
    }

    public Content WithBytes(string path, byte[] bytes)
    {
        var full = Path.Combine(Root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
        return this;
    }

    public Harness Start(SystemLanguage device = SystemLanguage.English, int? storedLanguage = null, IResources? resources = null)
    {
        var preferences = new MemoryPreferences();
        // Null leaves the key absent, which is a first run, whereas 0 is a stored choice of the
        // first language.
        if (storedLanguage is { } stored) preferences.SetInt(MultilanguageManager.LANG_KEY, stored);
        var harness = new Harness(resources: resources ?? new FileResources(Root), preferences: preferences);
        harness.World.DeviceLanguage = device;
        return harness;
    }

    /// <summary>A text element with a <see cref="MultilanguageText"/>, before its first frame.</summary>
    public static (MultilanguageText Binding, ShownText Shown) Label(Harness harness, string nameID)
    {
        var label = harness.Create("label " + nameID);
        var shown = label.AddComponent<ShownText>();
        var binding = label.AddComponent<MultilanguageText>();
        // Set after the component is added but before its first frame, which is when the
        // identifier is looked up.
        binding.nameID = nameID;
        return (binding, shown);
    }

    public void Dispose()
    {
        ForgetTables();
        Directory.Delete(Root, recursive: true);
    }

    private static void ForgetTables()
    {
        MultilanguageManager.Forget();
        MultilanguageStrings.Forget();
        MultilanguageSounds.Forget();
    }
}
