namespace Platform.Animation;

/// <summary>A clip track and the channel it writes.</summary>
internal readonly record struct BoundTrack(AnimationTrack Track, AnimationChannel Channel);
