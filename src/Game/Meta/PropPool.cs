using Platform.Core;
using Platform.Storage;

/// <summary>Prop templates picked one per level.</summary>
public sealed class PropPool
{
    public Entity[] Props = [];

    /// <summary>The level's prop template; none when the pool is empty.</summary>
    public Entity? GetCurrentProp(PrefsStore prefs) => LevelPool.Pick<Entity?>(Props, prefs, null, "prop pool");
}
