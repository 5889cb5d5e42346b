/*
 * Plays one camera shake at a time by writing amplitude and frequency gains to the noise module of
 * the shown virtual camera. Init has to run first: it builds the lookup by ID, subscribes to the
 * brain and picks up the current camera. A shake request stores the profile's values and sets a
 * flag, and Update then counts the time and fades or ends the shake. Moving from one camera to
 * another ends a running shake.
 */
using BaseTemplate.Behaviours;
using Platform.Cameras;
using Platform.Diagnostics;
using Platform.Rendering;
using Platform.Storage;

namespace BaseTemplate.Rendering;

/// <summary>
/// The main camera's singleton. Shakes the view by driving the noise gains of the virtual
/// camera the brain shows, by named profile; it follows the brain's camera changes by itself
/// once <see cref="Init"/> has run.
/// </summary>
public sealed class MainCamera : MonoSingleton<MainCamera>
{
    public CameraBrain? m_CameraRigBrain;

    public ShakeProfileID m_DefaultShake = new();

    public List<ShakeProfileID> m_AdditionalShakes = [];

    private bool m_HasToShake;

    private Dictionary<string, ShakeProfile> m_ShakeProfilesDict = [];

    private VirtualCamera? m_VirtualCamera;

    /// <summary>
    /// Null when no camera is shown or the shown one has no noise; Update then returns early and
    /// the shake's clock stands still.
    /// </summary>
    private CameraNoise? m_NoiseModule;

    private float m_ElapsedTime;

    private bool m_IsFadingOut;

    private float m_Duration;

    private float m_StartAmplitude;

    private float m_StartFrequency;

    private float m_Percent;

    public Camera? Camera;

    public void Init()
    {
        Camera = GetComponent<Camera>();
        m_ShakeProfilesDict = new Dictionary<string, ShakeProfile>
        {
            [m_DefaultShake.ID] = m_DefaultShake.Profile,
        };
        foreach (var entry in m_AdditionalShakes)
        {
            // The first entry with an ID wins, and the default shake is already in. Entries put in
            // the list later stay unknown until Init runs again.
            if (!m_ShakeProfilesDict.TryAdd(entry.ID, entry.Profile))
            {
                Log.Warning("The Shake Profile \"" + entry.ID + "\" can't be added because the profile list already contains this ID");
            }
        }

        ResetNoiseValues();
        // Has to come before the next call, which reads the brain field that WatchBrain fills when
        // it was left unset.
        WatchBrain();
        SetActiveVirtualCamera();
    }

    public void SetActiveVirtualCamera()
    {
        if (m_VirtualCamera is not null)
        {
            // Zeroes the gains while the fields still point at the old camera; after the swap its
            // noise module would be out of reach and keep its gains.
            ResetNoiseValues();
        }

        m_VirtualCamera = m_CameraRigBrain?.ActiveVirtualCamera;
        m_NoiseModule = m_VirtualCamera?.Noise;
    }

    public void Shake() => Shake("Default");

    public void Shake(string _ProfileID)
    {
        if (!m_ShakeProfilesDict.TryGetValue(_ProfileID, out var profile))
        {
            Log.Warning("The Shake Profile \"" + _ProfileID + "\" does not exist");
            return;
        }

        Shake(profile);
    }

    protected override void Update()
    {
        if (m_VirtualCamera is null || m_NoiseModule is null || !m_HasToShake)
        {
            return;
        }

        // Testing for the end before the division also covers a duration of 0, which stops here.
        if (m_ElapsedTime >= m_Duration)
        {
            ResetNoiseValues();
            return;
        }

        if (m_IsFadingOut)
        {
            // With a duration of 0.5 and an amplitude of 0.3, 0.25 seconds in gives a fraction of
            // 0.5 and a gain of 0.15. Working from the start values, not the current gains, keeps
            // the fall linear.
            m_Percent = m_ElapsedTime / m_Duration;
            m_NoiseModule.AmplitudeGain = Lerp(m_StartAmplitude, 0f, m_Percent);
            m_NoiseModule.FrequencyGain = Lerp(m_StartFrequency, 0f, m_Percent);
        }

        m_ElapsedTime += Clock.DeltaTime;
    }

    protected override void OnDestroy()
    {
        if (m_CameraRigBrain is not null)
        {
            m_CameraRigBrain.ActiveCameraChanged -= OnActiveCameraChanged;
        }
    }

    private static float Lerp(float from, float to, float t) => from + ((to - from) * t);

    private void Shake(ShakeProfile _Profile)
    {
        // Reduced motion: the camera keeps still.
        if (PlayerSettings.Of(Engine).ReducedMotion)
        {
            return;
        }

        SetNoiseValues(_Profile.ShakeDuration, _Profile.ShakeAmplitude, _Profile.ShakeFrequency, _Profile.IsFadingOut);
    }

    private void SetNoiseValues(float _ShakeDuration, float _ShakeAmplitude, float _ShakeFrequency, bool _IsFadingOut)
    {
        m_Duration = _ShakeDuration;
        m_StartAmplitude = _ShakeAmplitude;
        m_StartFrequency = _ShakeFrequency;
        m_IsFadingOut = _IsFadingOut;
        // A request during a running shake replaces it and starts the clock over; shakes do not
        // add up.
        m_ElapsedTime = 0f;
        m_HasToShake = true;
        if (m_VirtualCamera is not null && m_NoiseModule is not null)
        {
            m_NoiseModule.AmplitudeGain = m_StartAmplitude;
            m_NoiseModule.FrequencyGain = m_StartFrequency;
        }
    }

    private void ResetNoiseValues()
    {
        m_HasToShake = false;
        m_ElapsedTime = 0f;
        if (m_VirtualCamera is not null && m_NoiseModule is not null)
        {
            m_NoiseModule.AmplitudeGain = 0f;
            m_NoiseModule.FrequencyGain = 0f;
        }
    }

    // Nothing else tells the shakes which camera is shown, so follow the brain's changes.
    private void WatchBrain()
    {
        m_CameraRigBrain ??= GetComponent<CameraBrain>();
        if (m_CameraRigBrain is null)
        {
            Log.Warning("MainCamera has no camera rig brain, so shakes cannot be seen");
            return;
        }

        // Removing the handler first keeps a single subscription however often Init runs.
        m_CameraRigBrain.ActiveCameraChanged -= OnActiveCameraChanged;
        m_CameraRigBrain.ActiveCameraChanged += OnActiveCameraChanged;
    }

    private void OnActiveCameraChanged(VirtualCamera? previous, VirtualCamera? current) => SetActiveVirtualCamera();

    /// <summary>An entry of the profile table as set in the scene.</summary>
    public sealed class ShakeProfileID
    {
        public string ID = "ShakeProfil_0";

        public ShakeProfile Profile = new();
    }
}
