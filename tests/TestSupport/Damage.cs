using CsCheck;

namespace TestSupport;

/// <summary>Generators of broken copies of a good file: what a crash, a bad disk or a hand edit leaves.</summary>
public static class Damage
{
    /// <summary>Truncations, single-bit flips, spliced bytes that are not UTF-8, and plain noise.</summary>
    public static Gen<byte[]> Of(byte[] good) => Gen.OneOf(
        Gen.Int[0, good.Length].Select(n => good[..n]),
        Gen.Select(Gen.Int[0, good.Length - 1], Gen.Int[0, 7], (at, bit) => Flip(good, at, bit)),
        Gen.Select(Gen.Int[0, good.Length], Gen.Byte[0x80, 0xFF], (at, b) => (byte[])[.. good[..at], b, .. good[at..]]),
        Gen.Byte.Array[0, 64]);

    /// <summary>JSON string literals, now and then with escapes, a lone surrogate among them.</summary>
    public static Gen<string> JsonString { get; } = Gen.OneOf(
        Gen.String[Gen.Char.AlphaNumeric, 0, 8].Select(s => $"\"{s}\""),
        Gen.OneOf("\"\\ud800\"", "\"a\\udfffb\"", "\"\\u00e9\\n\\\"\"", "\"\\u0000\""));

    /// <summary>Random JSON text: any mix of objects, arrays, strings, numbers, bools and nulls.</summary>
    public static Gen<string> Json { get; } = Value(3);

    private static byte[] Flip(byte[] good, int at, int bit)
    {
        var copy = (byte[])good.Clone();
        copy[at] ^= (byte)(1 << bit);
        return copy;
    }

    private static Gen<string> Value(int depth)
    {
        var scalar = Gen.OneOf(
            JsonString,
            Gen.Int.Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            Gen.Double.Select(d => double.IsFinite(d) ? d.ToString("R", System.Globalization.CultureInfo.InvariantCulture) : "1e999"),
            Gen.OneOf("true", "false", "null"));
        if (depth == 0)
        {
            return scalar;
        }

        var inner = Value(depth - 1);
        return Gen.OneOf(
            scalar,
            inner.Array[0, 4].Select(items => $"[{string.Join(',', items)}]"),
            Object(inner));
    }

    /// <summary>A JSON object of the given values under random names.</summary>
    public static Gen<string> Object(Gen<string> values) =>
        Gen.Select(JsonString, values).Array[0, 4].Select(pairs => "{" + string.Join(',', pairs.Select(p => $"{p.Item1}:{p.Item2}")) + "}");
}
