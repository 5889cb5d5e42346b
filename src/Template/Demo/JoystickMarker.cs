/*
 * Draws the stick from raw pointer input, separately from the code that moves the player. Build
 * must run once to create the ring and knob, both hidden; until then Update does nothing. A press
 * fixes the ring's place, holding moves the knob relative to it, and a release hides both.
 */
using System.Numerics;
using BaseTemplate.UI;
using Platform.Core;
using Platform.UI;

namespace BaseTemplate.Demo;

/// <summary>Shows the virtual stick while the finger is down: a ring where it pressed, a knob under the finger.</summary>
public sealed class JoystickMarker : Component
{
    private const float KnobReach = 110f;

    private Canvas? _canvas;
    private RectTransform? _ring;
    private RectTransform? _knob;

    public void Build(Entity canvas)
    {
        _canvas = canvas.GetComponent<Canvas>();
        _ring = UiBuilder.Box(canvas, "StickRing", Vector2.Zero, Vector2.Zero, new Vector2(260f, 260f), Color.FromBytes(24, 38, 56, 80), 130f).GetComponent<RectTransform>();
        _knob = UiBuilder.Box(canvas, "StickKnob", Vector2.Zero, Vector2.Zero, new Vector2(120f, 120f), UiBuilder.Accent, 60f).GetComponent<RectTransform>();
        Show(false);
    }

    protected override void Update()
    {
        if (_canvas is null || _ring is null || _knob is null)
        {
            return;
        }

        if (Input.PointerPressed)
        {
            // Placed before the held branch below, so the knob's offset is measured from this
            // press and not from the previous one.
            _ring.AnchoredPosition = _canvas.ScreenToCanvas(Input.PointerPosition);
            Show(true);
        }

        if (Input.PointerHeld)
        {
            var offset = _canvas.ScreenToCanvas(Input.PointerPosition) - _ring.AnchoredPosition;
            float length = offset.Length();
            // Beyond the reach the offset is shortened but keeps its direction: (165, 220) has
            // length 275, is scaled by 110 / 275 = 0.4 and becomes (66, 88). A zero offset takes
            // the other branch, so nothing is divided by zero.
            _knob.AnchoredPosition = _ring.AnchoredPosition + (length > KnobReach ? offset * (KnobReach / length) : offset);
        }

        if (Input.PointerReleased)
        {
            Show(false);
        }
    }

    private void Show(bool shown)
    {
        _ring!.Entity.SetActive(shown);
        _knob!.Entity.SetActive(shown);
    }
}
