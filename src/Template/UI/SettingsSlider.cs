using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace BaseTemplate.UI;

/// <summary>
/// A 0..1 slider on a button-shaped track: drag or tap along it, or press left and right while
/// it has the focus. The value moves in steps of <see cref="Step"/>, and <see cref="Changed"/>
/// fires only when it does, so a drag saves a handful of times, not every frame.
/// </summary>
public sealed class SettingsSlider : Component, IFocusAdjustable
{
    public const float Step = 0.05f;

    // Made once: a drag rewrites the label at every step.
    private static readonly string[] s_Percents = [.. Enumerable.Range(0, 21).Select(i => (i * 5) + "%")];

    public Image? Fill;

    /// <summary>Shows the value in per cent.</summary>
    public TextLabel? ValueLabel;

    public RectTransform? Knob;

    private bool _dragging;

    public float Value { get; private set; }

    public Action<float>? Changed { get; set; }

    /// <summary>Shows a value without telling anyone.</summary>
    public void Show(float value)
    {
        Value = Math.Clamp(value, 0f, 1f);
        Fill?.FillAmount = Value;
        ValueLabel?.Text = s_Percents[(int)MathF.Round(Value / Step)];
        if (Knob is not null)
        {
            Knob.AnchorMin = Knob.AnchorMax = new Vector2(Value, 0.5f);
        }
    }

    public void Adjust(int direction) => Set(Value + (direction * Step * 2));

    protected override void Update()
    {
        var input = Input;
        var events = UiEventSystem.Of(Engine);
        if (input.PointerPressed && IsUnder(events.PointerTarget))
        {
            _dragging = true;
        }

        if (_dragging && input.PointerHeld)
        {
            var rect = GetComponent<RectTransform>()!.GetScreenRect();
            Set(rect.Width > 0 ? (input.PointerPosition.X - rect.X) / rect.Width : Value);
        }
        else
        {
            _dragging = false;
        }
    }

    private void Set(float value)
    {
        float stepped = MathF.Round(Math.Clamp(value, 0f, 1f) / Step) * Step;
        if (MathF.Abs(stepped - Value) < Step / 2)
        {
            return;
        }

        Show(stepped);
        Changed?.Invoke(Value);
    }

    private bool IsUnder(Graphic? target)
    {
        for (var t = target?.Transform; t is not null; t = t.Parent)
        {
            if (t.Entity == Entity)
            {
                return true;
            }
        }

        return false;
    }
}
