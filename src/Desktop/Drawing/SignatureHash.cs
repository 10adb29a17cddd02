/*
 * Folds values one at a time into a single 64-bit state, so their order matters as well as their
 * content. Results can be compared only within one process, since string hash codes differ between
 * runs.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using ShapeTown.Engine.Rendering;

namespace ShapeTown.Desktop.Drawing;

/// <summary>A 64-bit running hash of plain values; objects count by identity, strings by content.</summary>
internal struct SignatureHash
{
    private ulong state;

    public readonly ulong Value => state;

    public void Add(ulong value) => state = (BitOperations.RotateLeft(state ^ value, 27) + 0x9E3779B97F4A7C15UL) * 0xBF58476D1CE4E5B9UL;

    /// <summary>
    /// Going through uint stops sign extension: -1 adds 0xFFFFFFFF, not 64 set bits.
    /// </summary>
    public void Add(int value) => Add((ulong)(uint)value);

    public void Add(bool value) => Add(value ? 1UL : 2UL);

    /// <summary>
    /// Hashes the exact bits, so 0 and -0 count as different.
    /// </summary>
    public void Add(float value) => Add((ulong)BitConverter.SingleToUInt32Bits(value));

    public void Add(RectF r)
    {
        Add(r.X);
        Add(r.Y);
        Add(r.Width);
        Add(r.Height);
    }

    public void Add(string? text) => Add(text is null ? 0UL : (ulong)(uint)text.GetHashCode() << 32 | (uint)text.Length);

    public void AddIdentity(object? o) => Add(o is null ? 0 : RuntimeHelpers.GetHashCode(o));
}
