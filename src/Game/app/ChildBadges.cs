/// <summary>The eight pictures a child is known by, in the order new children are given them.</summary>
public static class ChildBadges
{
    public static readonly string[] NAMES = { "fox", "frog", "fish", "chick", "cat", "whale", "ladybird", "bear" };

    public static string Art(string picture) => "art/children/" + NAMES[IndexOf(picture)];

    /// <summary>The picture's place in <see cref="NAMES"/>; an unknown one, from an edited list, shows as the first.</summary>
    public static int IndexOf(string picture)
    {
        var index = Array.IndexOf(NAMES, picture);
        return index < 0 ? 0 : index;
    }

    /// <summary>The first picture no listed child has, so that two children never share one; the first when all are taken.</summary>
    public static string Unused(IReadOnlyList<ShapeTown.Engine.Platform.ChildEntry> children, int after = -1)
    {
        for (var step = 1; step <= NAMES.Length; step++)
        {
            var name = NAMES[(after + step) % NAMES.Length];
            var taken = false;
            for (var i = 0; i < children.Count; i++) taken |= children[i].Picture == name;
            if (!taken) return name;
        }
        return NAMES[0];
    }
}
