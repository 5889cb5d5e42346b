/// <summary>One level of the gallery, in play order: its world, its theme, its pictures and whether a video opens it.</summary>
public sealed class GalleryLevelScriptable
{
    /// <summary>Worlds are numbered from 0 and the list is ordered by world.</summary>
    public int worldIndex;

    /// <summary>Consecutive levels with the same name form one theme.</summary>
    public string theme = string.Empty;

    /// <summary>Sprite name: the picture while not completed, and always for an ordinary level.</summary>
    public string? thumbnailLocked;

    /// <summary>Sprite name: the picture of a completed or open bonus level.</summary>
    public string? thumbnailUnlocked;

    /// <summary>Opened by watching a rewarded video.</summary>
    public bool isBonus;
}
