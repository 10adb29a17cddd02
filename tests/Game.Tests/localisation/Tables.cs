/*
 * Supplies the localisation tests with table paths and small XML and JSON bodies. A test registers
 * a body under its path before the harness starts, so that the game's language managers load it.
 * The bodies pack edge cases together, such as repeated group names, an empty group and a language
 * without texts, so changing one entry can alter what several tests expect.
 */
namespace ShapeTown.Game.Tests.Localisation;

internal static class Tables
{
    /// <summary>
    /// The warning checked in XmlTextTests names this table without its .xml ending, so changing
    /// the path changes that expected message too.
    /// </summary>
    public const string TextPath = "Game/multilanguage-text.xml";
    /// <summary>
    /// Gate registers its own JSON under this path, because it needs words for 0 to 8 and Strings
    /// stops at three.
    /// </summary>
    public const string StringsPath = "Game/multilanguage-strings.json";
    public const string SoundsPath = "Game/multilanguage-sounds.json";

    // The notes element sits between the languages to show that it takes no index.
    public const string Texts = """
        <?xml version="1.0" encoding="utf-8"?>
        <languages>
          <language name="English">
            <title>Shape Town</title>
            <hello>Hello\nfriend</hello>
            <credits>Tom &amp; <b>Jerry</b></credits>
          </language>
          <notes>
            <title>not a table</title>
          </notes>
          <language name="Spanish">
            <title>Ciudad Formas</title>
            <hello>Hola\namigo</hello>
          </language>
          <language name="Portuguese"/>
        </languages>
        """;

    // Spanish names its groups in its own words: lookups still go by the positions of the language loaded first.
    public const string Strings = """
        {
          "name": "strings",
          "laguages": [
            { "language": "English", "stringsGroups": [
              { "nameID": "numbers", "strings": ["zero", "one", "two", "three"] },
              { "nameID": "colours", "strings": ["red", "blue"] },
              { "nameID": "numbers", "strings": ["shadowed"] },
              { "nameID": "empty", "strings": [] }
            ] },
            { "language": "Spanish", "stringsGroups": [
              { "nameID": "numeros", "strings": ["cero", "uno", "dos", "tres"] },
              { "nameID": "colores", "strings": ["rojo", "azul"] },
              { "nameID": "numeros", "strings": ["sombra"] },
              { "nameID": "vacio", "strings": [] }
            ] }
          ]
        }
        """;

    /// <summary>
    /// The name "instructions" appears twice on purpose: a lookup that returns "shadowed" has
    /// reached the later group instead of the first.
    /// </summary>
    public const string Sounds = """
        {
          "name": "sounds",
          "groupSounds": [
            { "nameID": "instructions", "paths": ["correct", "try-again|intentalo", "welcome"] },
            { "nameID": "animals", "paths": ["cat", "dog", "cow", "duck", "hen"] },
            { "nameID": "instructions", "paths": ["shadowed"] }
          ]
        }
        """;
}
