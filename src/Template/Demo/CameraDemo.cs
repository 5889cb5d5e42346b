/*
 * Turns key presses into priority changes on a set of virtual cameras and into shake calls on the
 * shared MainCamera. Start has to find and initialise that instance before Update uses it; if
 * there is none, the component disables itself. The camera array is filled from outside, and
 * LiveCameraLabel polls m_ActiveCamID to name the current choice.
 */
using BaseTemplate.Rendering;
using Platform.Cameras;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Input;

namespace BaseTemplate.Demo;

/// <summary>S makes the next virtual camera of the rig the live one; D shakes with "Default", F with "Strong".</summary>
public sealed class CameraDemo : Component
{
    public VirtualCamera[] m_VirtualCams = [];

    public int m_ActiveCamID;

    private MainCamera? m_MainCamera;

    private bool _warnedNoCameras;

    protected override void Awake() => DemoFrameRate.Request(Engine);

    protected override void Start()
    {
        m_MainCamera = MainCamera.Instance;
        if (m_MainCamera is null)
        {
            Log.Error("The cameras sample has no MainCamera in its scene; its keys do nothing.");
            Enabled = false;
            return;
        }

        m_MainCamera.Init();
    }

    protected override void Update()
    {
        if (Input.KeyPressed(Key.S))
        {
            SwitchActiveCamera();
        }

        if (Input.KeyPressed(Key.D))
        {
            m_MainCamera!.Shake();
        }

        if (Input.KeyPressed(Key.F))
        {
            m_MainCamera!.Shake("Strong");
        }
    }

    public void SwitchActiveCamera()
    {
        if (m_VirtualCams.Length == 0)
        {
            if (!_warnedNoCameras)
            {
                _warnedNoCameras = true;
                Log.Warning("The cameras sample has no virtual cameras; S does nothing.");
            }

            return;
        }

        // The remainder wraps the index round: with three cameras, 2 becomes (2 + 1) % 3 = 0. The
        // empty-array return above keeps the divisor from being zero.
        m_ActiveCamID = (m_ActiveCamID + 1) % m_VirtualCams.Length;
        for (int i = 0; i < m_VirtualCams.Length; i++)
        {
            m_VirtualCams[i].Priority = i == m_ActiveCamID ? 1 : 0;
        }
    }
}
