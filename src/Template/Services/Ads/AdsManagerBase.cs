using BaseTemplate.Behaviours;
using BaseTemplate.Leveling;
using BaseTemplate.Managers;
using Platform.Analytics;
using Platform.Core;
using Platform.Diagnostics;

namespace BaseTemplate.Ads;

/// <summary>
/// The one way game code asks for ads. Lives in the entry scene and survives loads; a copy that
/// comes with a later scene removes itself. Each rewarded-video request is kept until it ends,
/// so every caller hears back exactly once.
/// </summary>
public class AdsManagerBase : MonoSingleton<AdsManagerBase>
{
    /// <summary>True while a rewarded video is being shown.</summary>
    public bool isPlayingAd;

    /// <summary>The callback of the latest rewarded-video request.</summary>
    protected RVCallback? _rvCallback;

    /// <summary>A slot for an interstitial's callback, for services that report when one closes.</summary>
    protected FSCallback? _fsCallback;

    private readonly Queue<RVCallback> _pendingRewards = new(4);

    /// <summary>Rewarded-video requests that have not ended yet.</summary>
    public int PendingRewardCount => _pendingRewards.Count;

    /// <summary>Queues the request; its callback runs once, from <see cref="GetReward"/>.</summary>
    public virtual bool ShowRV(RVCallback callback)
    {
        _rvCallback = callback;
        _pendingRewards.Enqueue(callback);
        LogSeen();
        return true;
    }

    /// <summary>Shows an interstitial; its callback is not called.</summary>
    public virtual bool ShowIS(FSCallback callback)
    {
        LogSeen();
        return true;
    }

    public virtual void ShowBanner()
    {
    }

    /// <summary>
    /// Ends the oldest pending rewarded video with success. A caller removed while it waited gets
    /// nothing: its callback would reach a dead component.
    /// </summary>
    public virtual void GetReward()
    {
        if (!_pendingRewards.TryDequeue(out var callback))
        {
            Log.DevWarning("A rewarded video ended with no request waiting for it.");
            return;
        }

        if (callback.Target is Component { IsAlive: false })
        {
            Log.Info("Rewarded video ended after its caller was removed; no reward given");
            return;
        }

        callback(true);
    }

    protected override void Awake()
    {
        if (Instance != this)
        {
            // Only this component goes: the entity may carry other things of the new scene.
            Engine.Destroy(this);
            Enabled = false;
            return;
        }

        Engine.DontDestroyOnLoad(Entity);
    }

    private void LogSeen()
    {
        // The entry scene has no game manager; the stored level is the same number.
        int level = GameManager.Instance?.CurrentLevel ?? StoredLevel.Read(Prefs);
        Engine.Analytics.Events.LogEvent("FS_Seen", new AnalyticsField("Level_Number", level));
    }
}
