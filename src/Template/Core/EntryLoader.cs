using BaseTemplate.Leveling;
using Platform.Core;
using Platform.Diagnostics;

namespace BaseTemplate.Managers;

/// <summary>
/// The entry scene's loader: waits for the remote values (or a time-out), then loads the scene
/// of the stored level. <see cref="GetNextScene"/> is the one mapping from a 0-based level to a
/// build index, with remotely banned scenes removed and an endless loop past the last scene.
/// </summary>
public class EntryLoader : Component
{
    public float _maxLoadingDuration = 5f;

    public LevelingVariablesBase? LevelVariable;

    private bool _loaded;

    /// <summary>How far the wait has come, 0..1, for the loading screen.</summary>
    public float LoadingProgress =>
        _loaded ? 1f : _maxLoadingDuration <= 0f ? 1f : Math.Clamp(Clock.TimeSinceSceneLoad / _maxLoadingDuration, 0f, 1f);

    public static int GetNextScene(int currentLevel, int numberOfLevelsToSkipOnLoop, bool recursive)
    {
        var levels = GetLevels();
        int i = currentLevel + 1;
        if (i >= 0 && i < levels.Count)
        {
            return levels[i];
        }

        var loop = GetLoopedLevels(numberOfLevelsToSkipOnLoop);
        if (loop.Count == 0)
        {
            // Nothing left to loop over: stay playable on the last level scene that is not banned.
            int fallback = levels.Count > 0 && levels[^1] > 0 ? levels[^1] : LastSceneIndex();
            Log.Error($"No scene can be chosen for level {currentLevel}: the loop list is empty. Loading build index {fallback} instead.");
            return fallback;
        }

        int position = (i - levels.Count) % loop.Count;
        return loop[position < 0 ? position + loop.Count : position];
    }

    public static List<int> GetLevels()
    {
        var levels = new List<int>();
        for (int b = 0; b < SceneCount(); b++)
        {
            if (!IsBanned(b))
            {
                levels.Add(b);
            }
        }

        return levels;
    }

    public static List<int> GetLoopedLevels(int numberOfSkippedLevel)
    {
        var levels = new List<int>();
        for (int b = Math.Max(numberOfSkippedLevel + 1, 0); b < SceneCount(); b++)
        {
            if (!IsBanned(b))
            {
                levels.Add(b);
            }
        }

        return levels;
    }

    public void OnRemoteFetched()
    {
        Log.Info("EntryLoader : loading (remote fetched");
        Load();
    }

    public void Load()
    {
        Log.Info("EntryLoader : loading");
        var remote = Remote.Instance;
        if (remote is not null)
        {
            remote.OnRemoteFetched -= OnRemoteFetched;
        }

        int level = StoredLevel.Read(Prefs);
        int skip = LevelVariable?.NumberOfSceneToSkipOnLoop ?? 1;
        Scenes.LoadScene(GetNextScene(level, skip, false));
        _loaded = true;
    }

    protected override void Start()
    {
        var remote = Remote.Instance;
        if (remote is null)
        {
            Load();
        }
        else
        {
            remote.OnRemoteFetched += OnRemoteFetched;
        }
    }

    protected override void FixedUpdate()
    {
        if (Clock.TimeSinceSceneLoad > _maxLoadingDuration)
        {
            Load();
        }
    }

    private static int SceneCount() => Engine.Current?.Scenes.SceneCount ?? 0;

    private static int LastSceneIndex() => Math.Max(SceneCount() - 1, 0);

    private static bool IsBanned(int buildIndex) => Remote.Instance?.IsLevelBanned(buildIndex) ?? false;
}
