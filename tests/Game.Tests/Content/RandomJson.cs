using System.Globalization;
using System.Text.Json;
using CsCheck;

/// <summary>Generators for content files: JSON values of every kind, and damaged copies of a good file.</summary>
internal static class RandomJson
{
    private static readonly Gen<string> s_Leaf = Gen.OneOf(
        Gen.Double.Where(double.IsFinite).Select(d => d.ToString("R", CultureInfo.InvariantCulture)),
        Gen.Int.Select(i => i.ToString(CultureInfo.InvariantCulture)),
        Gen.OneOf("0", "-0", "-1", "0.5", "1e39", "-1e39", "1e400", "2147483648", "true", "false", "null"),
        Gen.String[0, 8].Select(s => JsonSerializer.Serialize(new string([.. s.Select(c => char.IsSurrogate(c) ? '?' : c)]))),
        Gen.OneOf("\"\"", "\"#3FA7D6\"", "\"#FF000080\"", "\"# 1 2 3\"", "\"LOOP\"", "\"RANDOM\"", "\"\\ud800\""));

    /// <summary>Any JSON value, nested up to <paramref name="depth"/> arrays or objects.</summary>
    public static Gen<string> Value(int depth = 2) => depth == 0
        ? s_Leaf
        : Gen.Frequency(
            (3, s_Leaf),
            (1, Value(depth - 1).Array[0, 4].Select(items => $"[{string.Join(",", items)}]")),
            (1, Object(Gen.String.AlphaNumeric, Value(depth - 1))));

    /// <summary>An object whose names come from <paramref name="names"/>.</summary>
    public static Gen<string> Object(Gen<string> names, Gen<string> values) =>
        Gen.Select(names, values, (n, v) => $"{JsonSerializer.Serialize(n)}:{v}").Array[0, 6]
            .Select(fields => $"{{{string.Join(",", fields)}}}");

    /// <summary>The file cut short, one byte changed, or a few bytes that need not be UTF-8 in the middle.</summary>
    public static Gen<byte[]> Damaged(byte[] good) => Gen.OneOf(
        Gen.Int[0, good.Length - 1].Select(n => good[..n]),
        Gen.Select(Gen.Int[0, good.Length - 1], Gen.Byte, (at, b) =>
        {
            var bytes = (byte[])good.Clone();
            bytes[at] = b;
            return bytes;
        }),
        Gen.Select(Gen.Int[0, good.Length], Gen.Byte.Array[1, 4], (at, bad) => (byte[])[.. good[..at], .. bad, .. good[at..]]));
}
