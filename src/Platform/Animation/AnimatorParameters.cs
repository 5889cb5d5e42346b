namespace Platform.Animation;

/// <summary>An animator's named values. Bools and triggers are stored as integers 0 or 1.</summary>
internal sealed class AnimatorParameters
{
    private readonly Dictionary<string, int> _index = new(StringComparer.Ordinal);
    private readonly List<AnimatorParameterType> _types = [];
    private readonly List<float> _floats = [];
    private readonly List<int> _ints = [];

    public AnimatorParameters Copy()
    {
        var copy = new AnimatorParameters();
        foreach (var (name, slot) in _index)
        {
            copy._index[name] = slot;
        }

        copy._types.AddRange(_types);
        copy._floats.AddRange(_floats);
        copy._ints.AddRange(_ints);
        return copy;
    }

    /// <summary>The parameter's slot, adding it when new; a name cannot change its type.</summary>
    public int Declare(string name, AnimatorParameterType type)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_index.TryGetValue(name, out int slot))
        {
            if (_types[slot] != type)
            {
                throw new ArgumentException($"Animator parameter '{name}' is a {_types[slot]}, not a {type}.", nameof(type));
            }

            return slot;
        }

        _index[name] = _types.Count;
        _types.Add(type);
        _floats.Add(0f);
        _ints.Add(0);
        return _types.Count - 1;
    }

    /// <summary>The slot of a parameter of this type, or -1 with <paramref name="problem"/> saying why.</summary>
    public int Find(string name, AnimatorParameterType type, out string? problem)
    {
        problem = null;
        if (!_index.TryGetValue(name, out int slot))
        {
            problem = $"has no parameter '{name}'";
            return -1;
        }

        if (_types[slot] != type)
        {
            problem = $"has '{name}' as a {_types[slot]} parameter, not a {type}";
            return -1;
        }

        return slot;
    }

    public float GetFloat(int slot) => _floats[slot];

    public void SetFloat(int slot, float value) => _floats[slot] = value;

    public int GetInt(int slot) => _ints[slot];

    public void SetInt(int slot, int value) => _ints[slot] = value;
}
