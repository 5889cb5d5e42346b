using Platform.Rendering;
using Raylib_cs;
using EngineColor = Platform.Core.Color;

namespace Desktop.Rendering;

/// <summary>Captures through the window's renderer: the scene drawn into an off-screen target and read back.</summary>
internal sealed unsafe class TargetCapture(Renderer renderer) : ICameraCapture
{
    public byte[] Render(Camera camera, int width, int height, EngineColor background)
    {
        // The scene clears to its camera's colour when it has no sky of its own.
        var clear = camera.ClearColor;
        var target = Raylib.LoadRenderTexture(width, height);
        try
        {
            camera.ClearColor = background;
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(LitMaterials.ToRaylib(background));
            renderer.DrawScene(camera.Engine, camera);
            Raylib.EndTextureMode();
            return ReadBack(target.Texture, width, height);
        }
        finally
        {
            camera.ClearColor = clear;
            Raylib.UnloadRenderTexture(target);
        }
    }

    private static byte[] ReadBack(Texture2D texture, int width, int height)
    {
        var image = Raylib.LoadImageFromTexture(texture);
        try
        {
            // Textures read back bottom row first.
            Raylib.ImageFlipVertical(ref image);
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            return new ReadOnlySpan<byte>(image.Data, width * height * 4).ToArray();
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
