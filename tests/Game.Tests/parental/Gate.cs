/*
 * Sets up a parental gate without the whole game, for tests that read its question and press its
 * keys. The constructor writes the string tables, starts a harness on them, initialises the two
 * language classes and builds an inactive panel around a ParentalControl. Tests open the panel
 * through Control, read the question back from the texts and answer it with Press. Disposing the
 * gate disposes the content behind the harness.
 */
using Model;
using ShapeTown.Engine.Audio;
using ShapeTown.Engine.Platform;
using ShapeTown.Engine.Rendering;
using ShapeTown.Engine.Testing;
using ShapeTown.Engine.UI;
using ShapeTown.Game.Tests.Localisation;

namespace ShapeTown.Game.Tests.Parental;

/// <summary>A closed gate panel with four question texts and a key sound, over string tables in English and Spanish.</summary>
internal sealed class Gate : IDisposable
{
    /// <summary>
    /// A word's index is the number it names, in both arrays; Asked turns words back into numbers
    /// by that index, so the order must stay.
    /// </summary>
    public static readonly string[] English = { "zero", "one", "two", "three", "four", "five", "six", "seven", "eight" };
    public static readonly string[] Spanish = { "cero", "uno", "dos", "tres", "cuatro", "cinco", "seis", "siete", "ocho" };

    private readonly Content content;

    public Gate()
    {
        // With two dollar signs on the raw string, single braces are plain JSON and double braces
        // insert a value.
        content = new Content()
            .With(Tables.TextPath, Tables.Texts)
            .With(Tables.StringsPath, $$"""
                { "laguages": [
                  { "language": "English", "stringsGroups": [ { "nameID": "numbers", "strings": [{{Quoted(English)}}] } ] },
                  { "language": "Spanish", "stringsGroups": [ { "nameID": "numbers", "strings": [{{Quoted(Spanish)}}] } ] }
                ] }
                """);
        Harness = content.Start();
        // Both managers take the harness's world, so the content has to be started first.
        MultilanguageManager.Init(Harness.World);
        MultilanguageStrings.Init(Harness.World);

        var panel = Harness.Create("ParentalControl");
        // The panel is switched off before its components are added, so the gate starts out
        // closed.
        panel.SetActive(false);
        Sound = panel.AddComponent<AudioSource>();
        Sound.PlayOnCreated = false;
        Sound.Clip = new AudioClip("key", 0.2f);
        Texts = new UiText[4];
        for (var i = 0; i < Texts.Length; i++) Texts[i] = Harness.Create($"Number {i}", panel.Transform).AddComponent<UiText>();
        Control = panel.AddComponent<ParentalControl>();
        Control.modalLockPassTexts = Texts;
    }

    public Harness Harness { get; }
    public ParentalControl Control { get; }
    public UiText[] Texts { get; }
    public AudioSource Sound { get; }
    public bool Shown => Control.SceneObject.IsActive;

    public static Color Passed => Color.FromHex("#FFD83A");
    public static Color Normal => Color.FromHex("#FFFFFF");

    /// <summary>
    /// Joins the first three of the four texts. Asked splits the result at commas, so the
    /// separators have to be part of the texts shown.
    /// </summary>
    public string Question => Texts[0].Text + Texts[1].Text + Texts[2].Text;

    /// <summary>The numbers asked, read back from the words shown, as the adult reads them.</summary>
    public int[] Asked(string[] words) => Question.Split(',').Select(w => Array.IndexOf(words, w)).ToArray();

    public Color[] Colors => Texts.Select(t => t.Color).ToArray();

    /// <summary>Presses keys named as in the tests' tables: "q0".."q2" the asked numbers, "x" a number 0 to 8 not asked, else the key itself.</summary>
    public void Press(string keys)
    {
        // The question is read once, before the first key, so q0 to q2 keep their numbers even if
        // a key changes the panel. The words shown must be the English ones, as a word not found
        // would give -1.
        var asked = Asked(English);
        // Takes the smallest free number: with 0, 1 and 3 asked, "x" presses 2.
        var notAsked = Enumerable.Range(0, 9).First(n => !asked.Contains(n));
        foreach (var key in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            Control.pressKeyUnlockPanel(key switch
            {
                "q0" => asked[0],
                "q1" => asked[1],
                "q2" => asked[2],
                "x" => notAsked,
                _ => int.Parse(key, System.Globalization.CultureInfo.InvariantCulture),
            });
        }
    }

    public bool LoggedProblems => Harness.Log.Count(LogLevel.Error) + Harness.Log.Count(LogLevel.Warning) > 0;

    public void Dispose() => content.Dispose();

    /// <summary>
    /// Makes the inside of a JSON array, as in "zero", "one". Words go in unescaped, so they must
    /// hold no quotes or backslashes.
    /// </summary>
    private static string Quoted(string[] words) => string.Join(", ", words.Select(w => $"\"{w}\""));
}
