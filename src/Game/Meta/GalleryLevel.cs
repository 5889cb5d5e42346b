using Platform.Core;
using Platform.UI;

/// <summary>The parts of one gallery tile the gallery switches; all set on the tile template.</summary>
public sealed class GalleryLevel : Component
{
    /// <summary>Shown while the level is not completed.</summary>
    public Entity? openHolder;

    public Entity? openBackground;

    /// <summary>Shown once the level is completed.</summary>
    public Entity? completedHolder;

    public Entity? completedBackground;

    public Entity? completedBackgroundBonus;

    public Image? levelSprite;

    public Image? lockSprite;

    public TextLabel? numText;

    public Entity? stars;

    public Image? star1;

    public Image? star2;

    public Image? star3;

    public Entity? star1Full;

    public Entity? star2Full;

    public Entity? star3Full;

    /// <summary>The rewarded-video marker of a bonus level.</summary>
    public Entity? rv;
}
