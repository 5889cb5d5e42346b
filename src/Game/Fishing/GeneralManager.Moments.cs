/// <summary>The turns of a cast, as they happen.</summary>
public enum FishingMoment
{
    /// <summary>The rod swings into the throw.</summary>
    Cast,

    /// <summary>The hook lands on the water.</summary>
    Landed,

    /// <summary>A fish takes the bait.</summary>
    Bite,

    /// <summary>A small fish reaches the rod.</summary>
    SmallCatch,

    /// <summary>The big fish is shown off.</summary>
    BigCatch,

    /// <summary>The line snaps.</summary>
    LineBroke,
}

// Announces the cast's turns to whatever gives feedback on them (sound), so the fishing code
// needs to know nothing about it.
public partial class GeneralManager
{
    public event Action<FishingMoment>? MomentReached;

    internal void Reach(FishingMoment moment) => MomentReached?.Invoke(moment);
}
