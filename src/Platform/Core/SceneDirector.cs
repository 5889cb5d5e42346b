using Platform.Diagnostics;

namespace Platform.Core;

/// <summary>
/// The build order and scene switching. A load takes effect at the end of the frame: every
/// entity not marked to survive is destroyed and the new scene is built from its definition.
/// </summary>
public sealed class SceneDirector
{
    private readonly Engine _engine;
    private readonly List<SceneDefinition> _buildOrder;
    private PendingLoad? _pending;

    internal SceneDirector(Engine engine, IEnumerable<SceneDefinition> buildOrder)
    {
        _engine = engine;
        _buildOrder = [.. buildOrder];
        Persistent = new Scene(engine, "DontDestroyOnLoad", -1);
    }

    public IReadOnlyList<SceneDefinition> BuildOrder => _buildOrder;

    public int SceneCount => _buildOrder.Count;

    /// <summary>The scene being played; none before the first load.</summary>
    public Scene? ActiveScene { get; private set; }

    public int ActiveBuildIndex => ActiveScene?.BuildIndex ?? -1;

    /// <summary>Holds the entities that survive scene loads.</summary>
    public Scene Persistent { get; }

    public bool IsLoadPending => _pending is not null;

    /// <summary>How many scene switches have happened; a frame that switches is not a steady frame.</summary>
    public int LoadCount { get; private set; }

    public string GetSceneName(int buildIndex) =>
        buildIndex >= 0 && buildIndex < _buildOrder.Count ? _buildOrder[buildIndex].Name : string.Empty;

    /// <summary>The active scene, then the survivors.</summary>
    public IEnumerable<Scene> LoadedScenes()
    {
        if (ActiveScene is not null)
        {
            yield return ActiveScene;
        }

        yield return Persistent;
    }

    public void LoadScene(int buildIndex)
    {
        if (CheckIndex(buildIndex))
        {
            _pending = new PendingLoad(_buildOrder[buildIndex], buildIndex, null, 0);
        }
    }

    /// <summary>Loads a scene that is not in the build order (tools, showcases).</summary>
    public void LoadScene(SceneDefinition definition) => _pending = new PendingLoad(definition, -1, null, 0);

    /// <summary>Switches at the end of the next frame; the operation reports when done.</summary>
    public SceneLoadOperation? LoadSceneAsync(int buildIndex)
    {
        if (!CheckIndex(buildIndex))
        {
            return null;
        }

        var op = new SceneLoadOperation(buildIndex);
        _pending = new PendingLoad(_buildOrder[buildIndex], buildIndex, op, 1);
        return op;
    }

    public void MarkSurvivor(Entity entity)
    {
        var root = entity.Transform.Root.Entity;
        if (root.Scene is null || root.Scene == Persistent)
        {
            return;
        }

        root.Scene.RemoveRoot(root);
        root.MoveToScene(Persistent);
        Persistent.AddRoot(root);
    }

    /// <summary>Runs at the end of a frame.</summary>
    internal void ApplyPendingLoad()
    {
        if (_pending is not { } load)
        {
            return;
        }

        if (load.FramesToWait > 0)
        {
            _pending = load with { FramesToWait = load.FramesToWait - 1 };
            return;
        }

        _pending = null;
        LoadCount++;
        ThreadWarmUp.EnsureWarm();
        if (ActiveScene is not null)
        {
            _engine.DestroySceneNow(ActiveScene);
        }

        var scene = new Scene(_engine, load.Definition.Name, load.BuildIndex);
        ActiveScene = scene;
        _engine.Clock.MarkSceneLoaded();
        _engine.BuildScene(scene, load.Definition.Build);
        Log.Info($"Scene loaded: {load.BuildIndex} ({load.Definition.Name})");
        load.Operation?.Complete();
    }

    private bool CheckIndex(int buildIndex)
    {
        if (buildIndex >= 0 && buildIndex < _buildOrder.Count)
        {
            return true;
        }

        Log.Error($"Scene build index {buildIndex} is outside the build order (0 to {_buildOrder.Count - 1}); load ignored.");
        return false;
    }

    private sealed record PendingLoad(SceneDefinition Definition, int BuildIndex, SceneLoadOperation? Operation, int FramesToWait);
}
