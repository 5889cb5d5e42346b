/*
 * Holds one fish's swimming state, drawn from its manager at start.
 */
using Platform.Animation;
using Platform.Core;

/// <summary>One fish of the decorative school.</summary>
public partial class Shoal : Component
{
    public float speed;

    public ShoalManager? manager;

    public int rotSpeed = 1;

    /// <summary>
    /// Higher than 2 units below this, the fish steers down.
    /// </summary>
    public float water;

    public Animator? animator;

    public float animSpeed;

    public float animSpeedVariance;
}
