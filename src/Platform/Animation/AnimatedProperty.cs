namespace Platform.Animation;

/// <summary>What an animation track drives on its target.</summary>
public enum AnimatedProperty
{
    /// <summary>Transform local position; keys are Vector3.</summary>
    LocalPosition,

    /// <summary>Transform local rotation; keys are Euler angles in degrees, blended the shortest way.</summary>
    LocalRotation,

    /// <summary>Transform local scale; keys are Vector3.</summary>
    LocalScale,

    /// <summary>The colour of the target's UI graphic (an Image or a text label); keys are colours.</summary>
    Color,

    /// <summary>The alpha of the target's canvas group; keys are numbers in 0..1.</summary>
    Opacity,
}
