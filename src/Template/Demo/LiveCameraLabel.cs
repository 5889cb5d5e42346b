using System.Globalization;
using Platform.Core;
using Platform.UI;

namespace BaseTemplate.Demo;

/// <summary>Names the camera the cameras sample shows, as "Camera 2 of 3 · HighCam".</summary>
public sealed class LiveCameraLabel : Component
{
    private CameraDemo? _demo;
    private TextLabel? _label;
    private string[] _captions = [];
    private int _shown = -1;

    public void Bind(CameraDemo demo, TextLabel label)
    {
        _demo = demo;
        _label = label;

        // Made once: a caption built per change would still be garbage in steady play.
        var cams = demo.m_VirtualCams;
        _captions = new string[cams.Length];
        for (int i = 0; i < cams.Length; i++)
        {
            _captions[i] = string.Create(CultureInfo.InvariantCulture, $"Camera {i + 1} of {cams.Length} · {cams[i].Name}");
        }
    }

    protected override void Update()
    {
        if (_demo is null || _label is null || _demo.m_ActiveCamID == _shown || _demo.m_ActiveCamID >= _captions.Length)
        {
            return;
        }

        _shown = _demo.m_ActiveCamID;
        _label.Text = _captions[_shown];
    }
}
