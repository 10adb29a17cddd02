/// <summary>The sprite id of a scene object: the number its name's decimal digits make ("shape_03" is 3).</summary>
internal static class SpriteIds
{
    public static int FromName(string name)
    {
        long value = 0;
        var anyDigit = false;
        foreach (var c in name)
        {
            if (c is < '0' or > '9') continue;
            anyDigit = true;
            value = value * 10 + (c - '0');
            if (value > int.MaxValue)
            {
                throw new OverflowException($"The digits of the name \"{name}\" make a number too large for a sprite id.");
            }
        }
        if (!anyDigit) throw new FormatException($"The name \"{name}\" holds no digit to give a sprite id.");
        return (int)value;
    }
}
