using System.Numerics;
using BaseTemplate;
using BaseTemplate.Managers;
using Platform.Diagnostics;
using Platform.UI;

// The sweep, the marker and the throw, driven by the taps counted each frame.
public partial class PlayerManager
{
    private GlobalStateManager? _states;
    private long _gameStartFrame = -1;

    // Taps that advance the aim (to the marker, to the throw) wait here for the physics step that
    // acts on them, one per step: two taps between two steps would otherwise take Clicked from 1
    // past 2 and lose the throw, or from 0 straight to 2 and skip the marker.
    private int _pendingTaps;

    protected override void Start()
    {
        TempRotationSpeed = RotationSpeed;
        TempTargetSpeed = TargetSpeed;
        if (RodManager is null)
        {
            Log.Warning($"The aiming controller on '{Name}' has no fishing controller; it cannot cast.");
        }

        _states = GlobalStateManager.Instance;
        if (_states is not null)
        {
            _states.OnGameStateChanged += OnGameStateChanged;
        }
    }

    protected override void OnDestroy()
    {
        if (_states is not null)
        {
            _states.OnGameStateChanged -= OnGameStateChanged;
        }
    }

    protected override void Update()
    {
        if (!Input.PointerPressed || !IsAimingTap())
        {
            return;
        }

        GetSpeedToZero = false;
        if (_pendingTaps > 0 || Clicked < 2)
        {
            _pendingTaps += 1;
        }
        else
        {
            Clicked += 1;
        }
    }

    protected override void FixedUpdate()
    {
        if (_pendingTaps > 0)
        {
            _pendingTaps -= 1;
            Clicked += 1;

            // As the press itself did: a slowing left over from the step before the tap is dropped.
            GetSpeedToZero = false;
        }

        float dt = Clock.DeltaTime;
        switch (Clicked)
        {
            case 0:
                Sweep(dt);
                break;
            case 1:
                MoveMarker(dt);
                break;
            case 2:
                ThrowAtMarker();
                break;
        }
    }

    /// <summary>
    /// A press aims only while the level is being played: not on the start screen, not in the
    /// frame whose release started the level, and not on a button.
    /// </summary>
    private bool IsAimingTap()
    {
        if (_states is not null && (_states.CurrentGameState != GameState.GAME || Clock.FrameCount == _gameStartFrame))
        {
            return false;
        }

        return !UiEventSystem.Of(Engine).PointerConsumed;
    }

    private void OnGameStateChanged(GameState state)
    {
        if (state == GameState.GAME)
        {
            _gameStartFrame = Clock.FrameCount;
        }
    }

    private void Sweep(float dt)
    {
        RotationHint?.SetActive(true);
        RodManager?.IsStage1 = true;
        if (!GetSpeedToZero && RotationSpeed < TempRotationSpeed)
        {
            RotationSpeed += RotationLerpSpeed * dt;
        }

        float yaw = Transform.EulerAngles.Y;
        if (RotatingRight ? yaw < 180f && yaw > RotationLimit : yaw > 180f && yaw - 360f < -RotationLimit)
        {
            GetSpeedToZero = true;
        }

        // A fixed turn per step, as tuned, whatever the step length.
        float turn = RotationSpeed * 0.1f;
        Transform.Rotate(new Vector3(0f, RotatingRight ? turn : -turn, 0f));
        if (!GetSpeedToZero)
        {
            return;
        }

        if (RotationSpeed > 0f)
        {
            RotationSpeed -= RotationLerpSpeed * dt;
        }
        else
        {
            GetSpeedToZero = false;
            RotatingRight = !RotatingRight;
        }
    }

    private void MoveMarker(float dt)
    {
        Target?.SetActive(true);
        RodManager?.IsStage2 = true;
        if (!GetSpeedToZero && TargetSpeed < TempTargetSpeed)
        {
            TargetSpeed += TargetLerpSpeed * dt;
        }

        if (Target is null)
        {
            return;
        }

        var marker = Target.Transform;
        float step = TargetSpeed * dt;
        marker.Position += marker.Forward * (TargetBackward ? -step : step);
        float z = marker.LocalPosition.Z;
        if (TargetBackward ? z < TargetLimit.X : z > TargetLimit.Y)
        {
            GetSpeedToZero = true;
        }

        if (!GetSpeedToZero)
        {
            return;
        }

        if (TargetSpeed > 0f)
        {
            TargetSpeed -= TargetLerpSpeed * dt;
        }
        else
        {
            GetSpeedToZero = false;
            TargetBackward = !TargetBackward;
        }
    }

    private void ThrowAtMarker()
    {
        Target?.SetActive(false);
        RotationHint?.SetActive(false);
        if (RodManager is not null && Target is not null)
        {
            var at = Target.Transform.Position;
            RodManager.Throw(new Vector3(at.X, RodManager.BaseY, at.Z));
        }

        Clicked += 1;
    }
}
