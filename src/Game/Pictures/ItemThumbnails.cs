using Platform.Diagnostics;
using Platform.Sprites;
using Platform.Storage;

/// <summary>
/// The items' rendered pictures, made by the thumbnails tool and kept in content as
/// "LABEL.png" (transparent, square). Each is decoded when first shown; an item whose picture is
/// missing or cannot be decoded is named in one error line and keeps its painted picture.
/// </summary>
public static class ItemThumbnails
{
    public const string FolderName = "ItemsThumbnails";

    private static readonly object s_Lock = new();
    private static readonly Dictionary<string, (string Path, string Painted)> s_Registered = new(StringComparer.Ordinal);

    /// <summary>Points each item's thumbnail at its picture in <paramref name="folder"/>; gives the same catalogue.</summary>
    public static ItemCatalog Use(ItemCatalog items, string folder)
    {
        foreach (var item in items.Gallery)
        {
            var path = Path.Combine(folder, SafeFileName.From(item.label) + ".png");
            if (!File.Exists(path))
            {
                Log.Error($"Item picture '{path}' is missing; the painted one is shown.");
                continue;
            }

            item.thumbnail = Register(item.label, path, item.thumbnail);
        }

        return items;
    }

    public static string SpriteName(string label) => "thumb_" + label;

    // The same picture loaded again keeps what was decoded already.
    private static string Register(string label, string path, string painted)
    {
        var name = SpriteName(label);
        lock (s_Lock)
        {
            if (!s_Registered.TryGetValue(name, out var was) || was != (path, painted))
            {
                SpriteLibrary.Register(name, () => Decode(path, painted));
                s_Registered[name] = (path, painted);
            }
        }

        return name;
    }

    private static SpriteImage Decode(string path, string painted)
    {
        if (PngDecoder.Load(path, out var problem) is { } picture)
        {
            return picture;
        }

        Log.Error($"Item picture '{path}' cannot be shown: {problem}; the painted one is shown.");
        return SpriteLibrary.Get(painted)!;
    }
}
