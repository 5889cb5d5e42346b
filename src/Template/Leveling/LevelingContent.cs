using System.Numerics;
using Platform.Core;

namespace BaseTemplate.Leveling;

/// <summary>One step of a step table: the values used from <see cref="LowerStepLevel"/> on.</summary>
public abstract class LevelingContent<T>
{
    /// <summary>Designer's label only.</summary>
    public string ContentName = string.Empty;

    public int LowerStepLevel;

    public AccessMode AccessMode = AccessMode.ORDERED;

    public OrderingMode OrderingMode = OrderingMode.LOOP;

    public T[] ContentArray = [];
}

public sealed class LevelingInts : LevelingContent<int>;

public sealed class LevelingFloats : LevelingContent<float>;

public sealed class LevelingStrings : LevelingContent<string>;

public sealed class LevelingVector2s : LevelingContent<Vector2>;

public sealed class LevelingVector3s : LevelingContent<Vector3>;

public sealed class LevelingColors : LevelingContent<Color>;
