using Platform.Core;
using Platform.Particles;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>Particles as soft camera-facing spots, added on top so bright effects glow.</summary>
internal sealed class ParticleDrawer
{
    private readonly List<ParticleEffect> _effects = [];

    public void Draw(Engine engine, Camera3D camera, Texture2D spot)
    {
        engine.FindAll(_effects);
        if (_effects.Count == 0)
        {
            return;
        }

        // The batch is drawn late when the blend mode does not change: flush it on both sides
        // of the depth-mask switch, so particles never write depth over each other.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Raylib.BeginBlendMode(BlendMode.Alpha);
        foreach (var effect in _effects)
        {
            foreach (var p in effect.Particles)
            {
                Raylib.DrawBillboard(camera, spot, Space.ToRaylib(p.Position), p.Size, LitMaterials.ToRaylib(p.Color));
            }
        }

        Raylib.EndBlendMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }
}
