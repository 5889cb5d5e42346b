using Platform.Core;
using Platform.Diagnostics;

namespace BaseTemplate.Utils;

/// <summary>A random line of a packaged text resource; one instance per kind, lines loaded on first use.</summary>
public abstract class RandomResourcesString<T>
    where T : RandomResourcesString<T>, new()
{
    private static readonly Lazy<T> s_Instance = new(() => new T(), LazyThreadSafetyMode.ExecutionAndPublication);

    private IReadOnlyList<string>? _strings;

    public static T Instance => s_Instance.Value;

    public string FileName { get; protected set; } = string.Empty;

    /// <summary>A random line from the engine's shared generator.</summary>
    public string Get() => Get(Engine.Current?.Random ?? throw new InvalidOperationException("No engine is running."));

    public string Get(GameRandom random)
    {
        _strings ??= PackagedText.ReadLines(FileName);
        if (_strings.Count == 0)
        {
            Log.Error($"'{FileName}' has no lines to draw from; the text stays empty.");
            return string.Empty;
        }

        return _strings[random.Range(0, _strings.Count)];
    }
}
