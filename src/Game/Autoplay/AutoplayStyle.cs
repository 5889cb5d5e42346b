/// <summary>How the bot fights a fish once it is on.</summary>
public enum AutoplayStyle
{
    /// <summary>Holds and releases to keep the gauge in the perfect zone.</summary>
    Careful,

    /// <summary>Holds without a break: the line breaks.</summary>
    Greedy,

    /// <summary>Never holds during a fight: the fish always gets away.</summary>
    Idle,

    /// <summary>A new player: taps at random moments, a little late, and pumps in a loose rhythm.</summary>
    Novice,
}
