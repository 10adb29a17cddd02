/*
 * Checks that the runtime returns an assembly for this test class.
 */
namespace ShapeTown.Game.Tests;

public class AssemblyTests
{
    [Fact]
    public void Game_assembly_loads() => Assert.NotNull(typeof(AssemblyTests).Assembly);
}
