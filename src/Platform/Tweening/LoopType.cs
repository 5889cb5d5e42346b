namespace Platform.Tweening;

public enum LoopType
{
    /// <summary>Every loop starts again from the start value.</summary>
    Restart,

    /// <summary>Every second loop plays backwards, so the value swings there and back.</summary>
    Yoyo,
}
