namespace Platform.Audio;

/// <summary>The sounds a game has, by name; made once and then only read.</summary>
public sealed class SoundBank
{
    private readonly Dictionary<string, SoundClip> _clips = new(StringComparer.Ordinal);

    public int Count => _clips.Count;

    public IEnumerable<string> Names => _clips.Keys;

    /// <summary>Adds a clip under its name; a second clip of the same name replaces the first.</summary>
    public void Add(SoundClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _clips[clip.Name] = clip;
    }

    public SoundClip? Find(string name) => _clips.GetValueOrDefault(name);
}
