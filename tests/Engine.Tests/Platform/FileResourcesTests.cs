/*
 * Checks how resources are looked up under a root folder by a path that may leave out the
 * extension. The constructor lays out files inside the root, next to it and above it, so a lookup
 * that escapes would find real content and fail the test. LoadText answers null for a miss, while
 * the Require methods throw an error.
 */
using ShapeTown.Engine.Platform;

namespace ShapeTown.Engine.Tests.Platform;

public sealed class FileResourcesTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly FileResources resources;

    public FileResourcesTests()
    {
        Directory.CreateDirectory(folder.File("assets/Model"));
        // Shares its name with the .json file below; a lookup without extension must prefer the
        // .xml.
        File.WriteAllText(folder.File("assets/Model/multilanguage-text.xml"), "<texts/>");
        File.WriteAllText(folder.File("assets/Model/multilanguage-text.json"), "{}");
        File.WriteAllText(folder.File("assets/Model/strings.json"), "[]");
        File.WriteAllText(folder.File("secret.txt"), "outside");
        // Begins with the root's own name, so comparing paths as plain text prefixes would wrongly
        // count it as inside.
        Directory.CreateDirectory(folder.File("assets-other"));
        File.WriteAllText(folder.File("assets-other/x.txt"), "beside");
        resources = new FileResources(folder.File("assets"));
    }

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// A leading slash, backslashes and ".." are accepted as long as the result stays under the
    /// root.
    /// </summary>
    [Theory]
    [InlineData("Model/multilanguage-text", "<texts/>")]
    [InlineData("Model/strings", "[]")]
    [InlineData("/Model/strings", "[]")]
    [InlineData("Model\\strings", "[]")]
    [InlineData("Model/../Model/strings", "[]")]
    [InlineData("Model/strings.json", "[]")]
    [InlineData("Model/missing", null)]
    [InlineData("Game/multilanguage-text", null)]
    [InlineData("", null)]
    [InlineData("../secret", null)]
    [InlineData("../assets-other/x", null)]
    [InlineData("Model/../../secret", null)]
    public void Text_is_found_by_path_without_extension_and_never_outside_the_root(string path, string? expected) =>
        Assert.Equal(expected, resources.LoadText(path));

    [Fact]
    public void A_required_resource_that_is_missing_names_the_path_and_the_root()
    {
        IResources content = resources;
        Assert.Equal("[]", content.RequireText("Model/strings"));

        var error = Assert.Throws<MissingResourceException>(() => content.RequireText("Game/multilanguage-text"));
        Assert.Contains("'Game/multilanguage-text'", error.Message, StringComparison.Ordinal);
        Assert.Contains($"'{folder.File("assets")}'", error.Message, StringComparison.Ordinal);
        // The name exists only as .json, so asking for these two extensions must count as missing.
        Assert.Throws<MissingResourceException>(() => content.RequireBytes("Model/strings", ".wav", ".ogg"));
    }
}
