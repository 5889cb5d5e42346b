using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace BaseTemplate.Utils;

/// <summary>Puts a random flag on the image and on the world sprite of its entity, each drawn on its own.</summary>
public sealed class RandomFlagSprite : Component
{
    private Image? _image;
    private WorldIcon? _spriteRenderer;

    protected override void Awake()
    {
        _image = GetComponent<Image>();
        if (_image is not null)
        {
            _image.Sprite = RandomFlag.Get(Random);
        }

        _spriteRenderer = GetComponent<WorldIcon>();
        if (_spriteRenderer is not null)
        {
            _spriteRenderer.Sprite = RandomFlag.Get(Random) ?? string.Empty;
        }
    }
}
