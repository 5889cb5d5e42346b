using Platform.UI;

/// <summary>
/// Screen labels written in play, as <c>label.SetText($"LEVEL {n} COMPLETED")</c>, get their
/// room while the scene loads: a label made with a scene is new on every level.
/// </summary>
public static class LabelLine
{
    /// <summary>Characters a prepared label holds before it needs a bigger buffer.</summary>
    public const int Room = 64;

    /// <summary>Gives a label written in play room for its longest line, keeping the text it shows.</summary>
    public static void Prepare(this TextLabel? label) => label?.Reserve(Room);
}
