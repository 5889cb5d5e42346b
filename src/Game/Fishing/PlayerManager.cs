using System.Numerics;
using Platform.Core;

/// <summary>Turns two taps into a cast: the rod sweeps, a marker slides, the hook flies to it.</summary>
public partial class PlayerManager : Component
{
    public float RotationSpeed;

    public float RotationLimit;

    public Entity? Target;

    public Entity? RotationHint;

    public Vector2 TargetLimit;

    public GeneralManager? RodManager;

    public float TargetSpeed;

    public bool TargetBackward;

    public bool RotatingRight;

    public int Clicked;

    public float TempRotationSpeed;

    public float TempTargetSpeed;

    public float TargetLerpSpeed;

    public float RotationLerpSpeed;

    public bool GetSpeedToZero;
}
