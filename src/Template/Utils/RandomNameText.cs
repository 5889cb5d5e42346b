using Platform.Core;
using Platform.UI;

namespace BaseTemplate.Utils;

/// <summary>Writes a random person name into the label on its entity, at creation.</summary>
public sealed class RandomNameText : Component
{
    private TextLabel? _text;

    protected override void Awake()
    {
        _text = GetComponent<TextLabel>();
        if (_text is not null)
        {
            _text.Text = RandomName.Instance.Get(Random);
        }
    }
}
