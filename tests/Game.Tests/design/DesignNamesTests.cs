using System.Reflection;

namespace ShapeTown.Game.Tests.Design;

/// <summary>
/// The game's design names its types, members and constants, misspellings included, and the code keeps them as
/// they stand so that the two read side by side: each name of design-names.txt must be a type or member of the
/// game or the engine, so that a rename to a plainer spelling is caught here rather than by a reader.
/// </summary>
public sealed class DesignNamesTests
{
    private const BindingFlags Every = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    [Fact]
    public void Every_design_name_is_a_type_or_member_of_the_code()
    {
        var known = KnownNames();
        var missing = new List<string>();
        foreach (var name in DesignNames())
        {
            if (!known.Contains(name)) missing.Add(name);
        }
        Assert.True(missing.Count == 0, $"design names missing from the code: {string.Join(", ", missing)}");
    }

    private static IEnumerable<string> DesignNames()
    {
        foreach (var line in File.ReadLines(Path.Combine(AppContext.BaseDirectory, "design", "design-names.txt")))
        {
            var name = line.Trim();
            if (name.Length > 0 && !name.StartsWith('#')) yield return name;
        }
    }

    private static HashSet<string> KnownNames()
    {
        var known = new HashSet<string>(StringComparer.Ordinal);
        foreach (var assembly in new[] { typeof(GameData).Assembly, typeof(ShapeTown.Engine.Core.World).Assembly })
        {
            foreach (var type in assembly.GetTypes())
            {
                known.Add(type.Name.Split('`')[0]);
                if (type.Namespace is { } space) known.Add(space);
                foreach (var member in type.GetMembers(Every))
                {
                    known.Add(member.Name);
                    if (member is MethodBase method)
                    {
                        foreach (var parameter in method.GetParameters()) known.Add(parameter.Name ?? "");
                    }
                }
            }
        }
        return known;
    }
}
