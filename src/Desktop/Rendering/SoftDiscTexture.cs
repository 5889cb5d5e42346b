/*
 * Builds one white radial gradient on the GPU and stamps it as a tinted horizontal quad, so
 * construction, drawing and disposal all need Raylib's graphics context to be alive.
 */
using System.Numerics;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>A round soft-edged spot, for blob shadows and particles.</summary>
internal sealed class SoftDiscTexture : IDisposable
{
    public SoftDiscTexture()
    {
        var image = Raylib.GenImageGradientRadial(64, 64, 0.1f, Color.White, new Color(255, 255, 255, 0));
        Texture = Raylib.LoadTextureFromImage(image);
        // The upload has its own copy on the GPU, so the pixels in main memory can go.
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(Texture, TextureFilter.Bilinear);
    }

    public Texture2D Texture { get; }

    /// <summary>A horizontal spot centred on <paramref name="centre"/> (Raylib space conversion done here).</summary>
    public void DrawFlat(Vector3 centre, float radius, Color color)
    {
        var c = Space.ToRaylib(centre);
        Rlgl.SetTexture(Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0, 1, 0);
        // Corners run counter-clockwise seen from above, which makes the top the front face under
        // back-face culling.
        Rlgl.TexCoord2f(0, 0);
        Rlgl.Vertex3f(c.X - radius, c.Y, c.Z - radius);
        Rlgl.TexCoord2f(0, 1);
        Rlgl.Vertex3f(c.X - radius, c.Y, c.Z + radius);
        Rlgl.TexCoord2f(1, 1);
        Rlgl.Vertex3f(c.X + radius, c.Y, c.Z + radius);
        Rlgl.TexCoord2f(1, 0);
        Rlgl.Vertex3f(c.X + radius, c.Y, c.Z - radius);
        Rlgl.End();
        // Unbinds the disc, so later immediate-mode shapes don't sample it.
        Rlgl.SetTexture(0);
    }

    public void Dispose() => Raylib.UnloadTexture(Texture);
}
