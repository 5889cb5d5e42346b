using System.Numerics;
using Platform.Core;
using Platform.Rendering;

/// <summary>
/// A ring on the water that widens and fades out, once or over and over. Each copy takes its
/// own material at creation, so copies fade on their own.
/// </summary>
public sealed class WaterRipple : Component
{
    /// <summary>Seconds before the ring first shows (lets rings of one effect follow each other).</summary>
    public float Delay;

    public float Lifetime = 1f;

    public float StartScale = 0.3f;

    public float EndScale = 2f;

    public float StartAlpha = 0.7f;

    public bool Loop;

    private MeshRenderer? _renderer;
    private float _age;

    protected override void Awake()
    {
        _renderer = GetComponent<MeshRenderer>();
        if (_renderer is not null)
        {
            var shared = _renderer.Material;
            _renderer.Material = new Material { Kind = shared.Kind, Color = shared.Color, Shininess = shared.Shininess };
        }

        Show(0f);
    }

    protected override void Update()
    {
        _age += Clock.DeltaTime;
        float t = (_age - Delay) / Lifetime;
        if (Loop && t >= 1f)
        {
            _age -= Lifetime;
            t -= 1f;
        }

        Show(t);
    }

    private void Show(float t)
    {
        float u = Math.Clamp(t, 0f, 1f);
        float eased = 1f - ((1f - u) * (1f - u));
        float scale = StartScale + ((EndScale - StartScale) * eased);
        Transform.LocalScale = new Vector3(scale, 1f, scale);
        if (_renderer is not null)
        {
            float alpha = t < 0f || t >= 1f ? 0f : StartAlpha * (1f - u) * (1f - u);
            _renderer.Material.Color = _renderer.Material.Color.WithAlpha(alpha);
        }
    }
}
