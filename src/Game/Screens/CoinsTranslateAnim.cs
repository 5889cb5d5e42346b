using Platform.Core;
using Platform.UI;

/// <summary>Coin pictures that scatter and fly one after another into the coin counter.</summary>
public partial class CoinsTranslateAnim : Component
{
    public Entity? _coinImage;

    public RectTransform? _endPos;

    public RectTransform? _endTargetPos;

    /// <summary>Draws the scatter offsets; reseeded from the wall clock at creation.</summary>
    public GameRandom rdm = new();

    public List<RectTransform> rectTransforms = [];

    /// <summary>A coin reached the counter.</summary>
    public event Action? CoinLanded;
}
