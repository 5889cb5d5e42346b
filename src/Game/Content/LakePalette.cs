/*
 * Holds a fixed table of lake colour sets, from which For picks one by lake number, counting from
 * 1 and starting over past the end of the table.
 */
using Platform.Core;

/// <summary>The colours of a lake's sky, far shore and water, one look per lake.</summary>
public sealed record LakePalette(string Name, Color SkyTop, Color SkyHorizon, Color Shore, Color Water, Color WaterDeep)
{
    /// <summary>
    /// The order is the lake order, so inserting an entry shifts the lakes after it. With five
    /// entries, lake 6 gives (6 - 1) % 5 = 0, "Morning Pond" again, and 0 or a negative number
    /// counts as lake 1.
    /// </summary>
    public static readonly LakePalette[] All =
    [
        new("Morning Pond", Color.FromBytes(142, 197, 236), Color.FromBytes(253, 226, 196), Color.FromBytes(74, 124, 89), Color.FromBytes(84, 164, 190), Color.FromBytes(34, 96, 128)),
        new("Noon Lake", Color.FromBytes(66, 153, 225), Color.FromBytes(190, 227, 248), Color.FromBytes(56, 118, 62), Color.FromBytes(40, 150, 190), Color.FromBytes(14, 84, 130)),
        new("Sunset Bay", Color.FromBytes(94, 84, 142), Color.FromBytes(252, 163, 102), Color.FromBytes(80, 62, 70), Color.FromBytes(196, 120, 110), Color.FromBytes(84, 58, 96)),
        new("Grey Mere", Color.FromBytes(128, 140, 150), Color.FromBytes(196, 204, 208), Color.FromBytes(70, 92, 80), Color.FromBytes(98, 124, 130), Color.FromBytes(52, 72, 82)),
        new("Moon Loch", Color.FromBytes(14, 22, 52), Color.FromBytes(44, 62, 110), Color.FromBytes(20, 34, 40), Color.FromBytes(30, 58, 96), Color.FromBytes(10, 22, 46)),
    ];

    /// <summary>The look of lake 1 to 5.</summary>
    public static LakePalette For(int lake) => All[(Math.Max(lake, 1) - 1) % All.Length];
}
