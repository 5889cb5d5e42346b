using BaseTemplate.Behaviours;
using Platform.Core;
using Platform.Diagnostics;

namespace BaseTemplate.Leveling;

/// <summary>
/// Remote values that let operators ban levels after release. The last fetched values are kept
/// in the prefs so later launches start with them. Lives in the entry scene and survives loads.
/// </summary>
public class Remote : MonoSingleton<Remote>
{
    private const string FetchedOnceKey = "fetched_once";

    public List<string> _keysToFetch = ["banned_lvl1", "banned_lvl2"];

    public bool _initializeAnalytics = true;

    private bool _isFetched;
    private bool _reportedFetch;
    private Dictionary<string, string?> _remotes = [];

    /// <summary>Raised after each fetch pass.</summary>
    public event Action? OnRemoteFetched;

    public IReadOnlyDictionary<string, string?> RemoteValues => _remotes;

    public bool IsFetched => _isFetched;

    public bool HaveKey(string key) => _remotes.ContainsKey(key);

    public bool IsLevelBanned(int level)
    {
        if (!HaveKey("banned_lvl1"))
        {
            return false;
        }

        foreach (int banned in BannedList())
        {
            if (banned == level)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// How many banned numbers fall at or below <paramref name="under"/> once the range is
    /// stretched by the banned numbers inside it.
    /// </summary>
    public int CountBannedLevels(int under, int skipped, bool secondLoop, bool recurse)
    {
        if (!HaveKey("banned_lvl1"))
        {
            return 0;
        }

        // Both counts of a pass use the same loop filter: with one counting the number at the
        // skip count and the other not, the two would never meet.
        var banned = BannedList();
        while (true)
        {
            int c1 = Count(banned, under, skipped, secondLoop, recurse);
            int c2 = Count(banned, under + c1, skipped, secondLoop, recurse);
            if (c1 == c2)
            {
                return c1;
            }

            under = under - c1 + c2;
            recurse = true;
        }
    }

    /// <summary>The numbers in "banned_lvl1" and "banned_lvl2"; pieces that are not integers are skipped.</summary>
    public static List<int> ParseBannedList(string? first, string? second)
    {
        var result = new List<int>();
        foreach (var piece in $"{first},{second}".Split(','))
        {
            if (int.TryParse(piece.Trim(), System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int n))
            {
                result.Add(n);
            }
        }

        return result;
    }

    protected override void Awake()
    {
        if (Instance != this)
        {
            // Gone at the end of the frame; until then a copy must not poll, store or raise events.
            Engine.Destroy(Entity);
            Enabled = false;
        }
        else
        {
            Engine.DontDestroyOnLoad(Entity);
        }

        if (_initializeAnalytics)
        {
            Engine.Analytics.Progression.Initialize();
        }

        _remotes = new Dictionary<string, string?> { ["banned_lvl1"] = "None", ["banned_lvl2"] = "None" };
        if (Prefs.GetInt(FetchedOnceKey, 0) == 1)
        {
            Log.Info("Loading fetched from playerpref");
            foreach (var name in _keysToFetch)
            {
                var value = Prefs.GetString(name, string.Empty);
                _remotes[name] = value;
                Log.Info($"Loading remote from player prefs : {name} : {value}");
            }
        }
    }

    protected override void Update()
    {
        var analytics = Engine.Analytics.Progression;
        if (_isFetched || !analytics.IsRemoteConfigsReady)
        {
            return;
        }

        // Said once: with empty values the pass repeats every frame for the whole run.
        if (!_reportedFetch)
        {
            _reportedFetch = true;
            Log.Info("Remote values fetched from the analytics service");
        }

        foreach (var name in _keysToFetch)
        {
            var value = analytics.GetRemoteConfigsValueAsString(name);
            _remotes[name] = value;
            if (!string.IsNullOrEmpty(value))
            {
                _isFetched = true;
                Prefs.SetInt(FetchedOnceKey, 1);
                Prefs.SetString(name, value);
                Log.Info($"Remote value fetched [{name}]=>[{value}]");
            }
        }

        OnRemoteFetched?.Invoke();
    }

    protected override void OnOverlay(OverlayCanvas overlay)
    {
        if (Log.IsDevelopment)
        {
            overlay.FillRect(0, 0, 32, 8, _isFetched ? Color.Green : Color.Red);
        }
    }

    private static int Count(List<int> banned, int under, int skipped, bool secondLoop, bool recurse)
    {
        int count = 0;
        foreach (int b in banned)
        {
            bool passes = !secondLoop || (recurse ? b >= skipped : b > skipped);
            if (b <= under && passes)
            {
                count++;
            }
        }

        return count;
    }

    private List<int> BannedList()
    {
        _remotes.TryGetValue("banned_lvl1", out var first);
        _remotes.TryGetValue("banned_lvl2", out var second);
        return ParseBannedList(first, second);
    }
}
