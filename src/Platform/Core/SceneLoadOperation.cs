namespace Platform.Core;

/// <summary>An asynchronous scene load in flight.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(int buildIndex) => BuildIndex = buildIndex;

    public int BuildIndex { get; }

    public bool IsDone { get; internal set; }

    /// <summary>0.9 while the switch waits for the end of the frame, 1 once the new scene runs.</summary>
    public float Progress => IsDone ? 1f : 0.9f;

    public event Action<SceneLoadOperation>? Completed;

    internal void Complete()
    {
        IsDone = true;
        Completed?.Invoke(this);
    }
}
