namespace Platform.Analytics;

/// <summary>The small whole numbers events carry again and again (statuses, a zero score), boxed once.</summary>
internal static class BoxedNumbers
{
    private static readonly object[] s_Small = [0, 1, 2, 3, 4, 5, 6, 7];

    public static object Of(int value) => (uint)value < (uint)s_Small.Length ? s_Small[value] : value;
}
