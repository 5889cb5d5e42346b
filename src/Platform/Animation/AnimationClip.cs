namespace Platform.Animation;

/// <summary>
/// A named piece of motion: tracks over <see cref="Length"/> seconds, held at the end or looped.
/// Made in code with <see cref="Create"/> or read from JSON by <see cref="AnimationClipLoader"/>.
/// </summary>
public sealed class AnimationClip
{
    private readonly AnimationTrack[] _tracks;

    /// <param name="length">Seconds; none takes the time of the last key.</param>
    public AnimationClip(string name, IEnumerable<AnimationTrack> tracks, bool loop = false, float? length = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _tracks = [.. tracks];
        if (length is { } l && (!float.IsFinite(l) || l < 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(length), l, $"Clip '{name}' needs a length of 0 seconds or more.");
        }

        Name = name;
        Loop = loop;
        Length = length ?? (_tracks.Length == 0 ? 0f : _tracks.Max(t => t.EndTime));
    }

    public string Name { get; }

    public float Length { get; }

    public bool Loop { get; }

    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    public static AnimationClipBuilder Create(string name) => new(name);

    /// <summary>Where in the clip a play time lands: wrapped when looping, else held at the ends.</summary>
    public float ClipTime(double time)
    {
        if (Length <= 0f)
        {
            return 0f;
        }

        if (!Loop)
        {
            return (float)Math.Clamp(time, 0.0, Length);
        }

        double wrapped = time % Length;
        return (float)(wrapped < 0.0 ? wrapped + Length : wrapped);
    }
}
