/*
 * Loads the game assembly by name and fails if the name of any assembly it directly references
 * starts with MonoGame.
 */
namespace ShapeTown.Game.Tests;

public class AssemblyTests
{
    [Fact]
    public void Game_assembly_stays_free_of_the_desktop_host()
    {
        var names = System.Reflection.Assembly.Load("ShapeTown.Game").GetReferencedAssemblies().Select(a => a.Name).ToList();
        Assert.DoesNotContain(names, n => n!.StartsWith("MonoGame", StringComparison.Ordinal));
    }
}
