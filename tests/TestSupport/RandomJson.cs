using System.Globalization;
using System.Text.Json;
using CsCheck;

namespace TestSupport;

/// <summary>JSON of every kind and shape, with the awkward values files meet: huge numbers, half surrogate pairs, nulls.</summary>
public static class RandomJson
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

    /// <summary>Names as files hold them, now and then half a surrogate pair.</summary>
    public static Gen<string> Name { get; } = Gen.Frequency((9, Gen.String.AlphaNumeric), (1, Gen.OneOf("\ud800", "a\udfffb")));

    /// <summary>An object whose names come from <paramref name="names"/>.</summary>
    public static Gen<string> Object(Gen<string> names, Gen<string> values) =>
        Gen.Select(names, values, (n, v) => $"{JsonSerializer.Serialize(n)}:{v}").Array[0, 6]
            .Select(fields => $"{{{string.Join(",", fields)}}}");
}
