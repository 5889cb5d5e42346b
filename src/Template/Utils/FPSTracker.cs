using System.Globalization;
using Platform.Core;
using Platform.Diagnostics;

namespace BaseTemplate.Utils;

/// <summary>A smoothed frame rate in the top left corner, in development builds only.</summary>
public sealed class FPSTracker : Component
{
    public Color m_TextColor = Color.White;

    /// <summary>Smoothed frame time in seconds.</summary>
    public float m_ElapsedTime;

    protected override void Start()
    {
        if (!Log.IsDevelopment)
        {
            Engine.Destroy(this);
        }
    }

    protected override void Update() => m_ElapsedTime += (Clock.UnscaledDeltaTime - m_ElapsedTime) * 0.1f;

    protected override void OnOverlay(OverlayCanvas overlay)
    {
        // Before any time has passed the rate would read as infinite.
        if (m_ElapsedTime <= 0f)
        {
            return;
        }

        int height = (int)overlay.ScreenSize.Y / 50;
        string text = string.Format(CultureInfo.InvariantCulture, "{0:0} fps", 1f / m_ElapsedTime);
        overlay.Text(0f, 40f, height, m_TextColor, text);
    }
}
