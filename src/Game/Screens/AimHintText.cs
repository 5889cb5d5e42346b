using Platform.Core;
using Platform.UI;

/// <summary>The sweep hint's words follow the aim: the first tap stops the sweep, the second casts.</summary>
public sealed class AimHintText : Component
{
    public const string SweepText = "TAP TO AIM";
    public const string CastText = "TAP TO CAST";

    public PlayerManager? Aim;

    private TextLabel? _label;

    protected override void Awake() => _label = GetComponent<TextLabel>();

    protected override void Update()
    {
        if (_label is not null && Aim is not null)
        {
            // Constant strings: setting the same one again changes nothing and builds nothing.
            _label.Text = Aim.Clicked == 0 ? SweepText : CastText;
        }
    }
}
