using System.Buffers.Binary;
using System.Numerics;

namespace ShapeTown.Desktop.Drawing;

/// <summary>
/// A 128-bit hash of a file's bytes for naming cache entries: not for security (the art files are the game's own),
/// and so without the cryptography library, whose loading costs the start several megabytes and milliseconds.
/// </summary>
internal static class ContentHash
{
    private const ulong Prime1 = 0x9E3779B185EBCA87UL;
    private const ulong Prime2 = 0xC2B2AE3D27D4EB4FUL;

    /// <summary>32 hexadecimal digits.</summary>
    public static string Of(ReadOnlySpan<byte> bytes)
    {
        ulong a = Prime1 ^ (ulong)bytes.Length, b = Prime2 + (ulong)bytes.Length;
        var i = 0;
        for (; i + 16 <= bytes.Length; i += 16)
        {
            a = Round(a, BinaryPrimitives.ReadUInt64LittleEndian(bytes[i..]));
            b = Round(b, BinaryPrimitives.ReadUInt64LittleEndian(bytes[(i + 8)..]));
        }
        Span<byte> tail = stackalloc byte[16];
        tail.Clear();
        bytes[i..].CopyTo(tail);
        a = Round(a, BinaryPrimitives.ReadUInt64LittleEndian(tail));
        b = Round(b, BinaryPrimitives.ReadUInt64LittleEndian(tail[8..]));
        // Each half depends on both lanes, so a change anywhere moves all 128 bits.
        var high = Mix(a + BitOperations.RotateLeft(b, 31));
        var low = Mix(b ^ BitOperations.RotateLeft(a, 17) ^ high);
        return high.ToString("X16") + low.ToString("X16");
    }

    private static ulong Round(ulong lane, ulong word) => BitOperations.RotateLeft(lane + word * Prime2, 31) * Prime1;

    // The finaliser of a well-known 64-bit hash: every input bit reaches every output bit.
    private static ulong Mix(ulong x)
    {
        x ^= x >> 33;
        x *= 0xFF51AFD7ED558CCDUL;
        x ^= x >> 33;
        x *= 0xC4CEB9FE1A85EC53UL;
        return x ^ (x >> 33);
    }
}
