using Platform.Core;
using Platform.Rendering;

/// <summary>The big-catch panel: the fish's weight and length and the personal best.</summary>
public partial class CustomUI : Component
{
    public WorldLabel? FishName;

    public WorldLabel? BestLength;

    public WorldLabel? BestWeight;

    public WorldLabel? Length;

    public WorldLabel? Weight;

    public Entity? FishHolder;

    public Entity? Badge;

    public Entity? FXLength;

    public Entity? FXWeight;
}
