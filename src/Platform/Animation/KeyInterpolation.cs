namespace Platform.Animation;

/// <summary>How a track moves between its keys.</summary>
public enum KeyInterpolation
{
    /// <summary>A straight line from key to key.</summary>
    Linear,

    /// <summary>
    /// A Hermite curve through the keys (slopes from the neighbouring keys, flat at the first and
    /// last key). Rotations ease in and out of every key.
    /// </summary>
    Smooth,
}
