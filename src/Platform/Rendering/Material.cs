using Platform.Core;

namespace Platform.Rendering;

public enum MaterialKind
{
    /// <summary>Sun and ambient light, fog toward the horizon.</summary>
    Lit,

    /// <summary>Flat colour, no light (sky, glows, markers).</summary>
    Unlit,

    /// <summary>Lit and blended by the colour's alpha, drawn after the opaque things.</summary>
    Transparent,

    /// <summary>Animated waves, see-through toward its shallow colour.</summary>
    Water,
}

/// <summary>How a surface looks. Shared by reference, so one change recolours every user.</summary>
public sealed class Material
{
    public MaterialKind Kind { get; set; } = MaterialKind.Lit;

    public Color Color { get; set; } = Color.White;

    /// <summary>Water only: the colour seen looking straight down into deep water.</summary>
    public Color DeepColor { get; set; } = Color.FromBytes(10, 60, 100);

    /// <summary>Water only: wave height in metres.</summary>
    public float WaveHeight { get; set; } = 0.05f;

    /// <summary>Highlight strength for lit surfaces, 0..1.</summary>
    public float Shininess { get; set; } = 0.2f;

    public static Material Lit(Color color) => new() { Kind = MaterialKind.Lit, Color = color };

    public static Material Unlit(Color color) => new() { Kind = MaterialKind.Unlit, Color = color };

    public static Material Transparent(Color color) => new() { Kind = MaterialKind.Transparent, Color = color };

    public static Material Water(Color shallow, Color deep) => new() { Kind = MaterialKind.Water, Color = shallow, DeepColor = deep, Shininess = 0.8f };
}
