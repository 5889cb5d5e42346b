using CsCheck;

namespace TestSupport;

/// <summary>Generators of broken copies of a good file: what a crash, a bad disk or a hand edit leaves.</summary>
public static class Damage
{
    /// <summary>Truncations, single-bit flips, changed bytes, spliced bytes that are not UTF-8, and plain noise.</summary>
    public static Gen<byte[]> Of(byte[] good) => Gen.OneOf(
        Gen.Int[0, good.Length].Select(n => good[..n]),
        Gen.Select(Gen.Int[0, good.Length - 1], Gen.Int[0, 7], (at, bit) => Flip(good, at, bit)),
        Gen.Select(Gen.Int[0, good.Length - 1], Gen.Byte, (at, b) => Replace(good, at, b)),
        Gen.Select(Gen.Int[0, good.Length], Gen.Byte[0x80, 0xFF], (at, b) => (byte[])[.. good[..at], b, .. good[at..]]),
        Gen.Byte.Array[0, 64]);

    private static byte[] Flip(byte[] good, int at, int bit) => Replace(good, at, (byte)(good[at] ^ (1 << bit)));

    private static byte[] Replace(byte[] good, int at, byte b)
    {
        var copy = (byte[])good.Clone();
        copy[at] = b;
        return copy;
    }
}
