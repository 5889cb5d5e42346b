using Platform.Core;

/// <summary>The big-catch panel: the fish's weight and length and the personal best.</summary>
public partial class CustomUI : Component
{
    // Labels carry either a world-space WorldLabel or an interface TextLabel.
    public Entity? FishName;

    public Entity? BestLength;

    public Entity? BestWeight;

    public Entity? Length;

    public Entity? Weight;

    public Entity? FishHolder;

    public Entity? Badge;

    public Entity? FXLength;

    public Entity? FXWeight;
}
