using System.Numerics;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Input;

namespace BaseTemplate.Feedback;

/// <summary>Jitters its entity around its resting local position for a while, fading by a curve.</summary>
public sealed class ShakeObject : Component
{
    public float _shakeAmount = 0.2f;
    public float _shakeFrequency = 0.05f;
    public Curve _shakeCurve = Curve.Linear(0f, 1f, 1f, 0f);
    public bool _FreezeX;
    public bool _FreezeY;
    public bool _FreezeZ;
    public float _duration;
    public float _startTime;
    public Vector3 _startLocalPos;

    private bool _shaking;

    public float ShakeAmount
    {
        get => _shakeAmount;
        set => _shakeAmount = value;
    }

    /// <summary>Seconds between two jitters; 0 or less jitters every frame.</summary>
    public float ShakeFrequency
    {
        get => _shakeFrequency;
        set => _shakeFrequency = value;
    }

    public Curve ShakeCurve
    {
        get => _shakeCurve;
        set => _shakeCurve = value;
    }

    public bool IsShaking => _shaking;

    public void Init(float shakeAmount, float shakeFrequency, Curve shakeCurve)
    {
        _shakeAmount = shakeAmount;
        _shakeFrequency = shakeFrequency;
        _shakeCurve = shakeCurve;
    }

    /// <summary>Starts a shake, or restarts the one running from where it rests.</summary>
    public void Shake(float duration)
    {
        CancelInvoke(Wave);

        // A shake of no length would divide by zero and never end: it only settles the entity.
        if (!(duration > 0f))
        {
            StopAtRest();
            return;
        }

        _duration = duration;
        _startTime = Clock.Time;
        if (!_shaking)
        {
            _startLocalPos = Transform.LocalPosition;
            _shaking = true;
        }

        // The scheduler runs a call at most once a frame, so the smallest interval means every frame.
        float interval = _shakeFrequency > 0f ? _shakeFrequency : 0f;
        Wave();
        InvokeRepeating(Wave, interval, interval);
    }

    protected override void Update()
    {
        if (Log.IsDevelopment && Input.KeyPressed(Key.A))
        {
            Shake(3f);
        }
    }

    private void Wave()
    {
        float t = (Clock.Time - _startTime) / _duration;
        if (t > 1f)
        {
            CancelInvoke(Wave);
            StopAtRest();
            return;
        }

        var offset = Random.InsideUnitSphere() * (_shakeAmount * Math.Clamp(_shakeCurve.Evaluate(t), 0f, 1f));
        if (_FreezeX)
        {
            offset.X = 0f;
        }

        if (_FreezeY)
        {
            offset.Y = 0f;
        }

        if (_FreezeZ)
        {
            offset.Z = 0f;
        }

        Transform.LocalPosition = _startLocalPos + offset;
    }

    private void StopAtRest()
    {
        if (_shaking)
        {
            Transform.LocalPosition = _startLocalPos;
            _shaking = false;
        }
    }
}
