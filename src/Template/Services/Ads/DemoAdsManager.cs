using Platform.Core;

namespace BaseTemplate.Ads;

/// <summary>
/// Ads without an ad service: every rewarded video "plays" for half a second of game time (so it
/// stretches in slow motion and never ends while the game is paused), then pays out.
/// </summary>
public class DemoAdsManager : AdsManagerBase
{
    public const float VideoSeconds = 0.5f;

    // Game time at which each pending video started, oldest first.
    private readonly Queue<float> _videoStarts = new(4);

    // Made once: each video is a delayed call of it, so a video in play makes no garbage.
    private readonly Action _videoEnded;

    public DemoAdsManager() => _videoEnded = VideoEnded;

    /// <summary>How far the oldest playing video is, 0 to 1; 0 when none plays.</summary>
    public float VideoProgress =>
        _videoStarts.TryPeek(out var start) ? Math.Clamp((Clock.Time - start) / VideoSeconds, 0f, 1f) : 0f;

    public override bool ShowRV(RVCallback callback)
    {
        base.ShowRV(callback);
        isPlayingAd = true;
        _videoStarts.Enqueue(Clock.Time);
        Invoke(_videoEnded, VideoSeconds);
        return true;
    }

    // Each request runs its own wait; they end in request order, each through GetReward.
    private void VideoEnded()
    {
        _videoStarts.TryDequeue(out _);
        isPlayingAd = PendingRewardCount > 1;
        GetReward();
    }
}
