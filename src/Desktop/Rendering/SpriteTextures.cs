using Platform.Sprites;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>The generated sprites as GPU textures, uploaded on first use.</summary>
internal sealed unsafe class SpriteTextures : IDisposable
{
    private readonly Dictionary<string, (Texture2D Texture, SpriteImage Image)?> _textures = [];

    public bool TryGet(string name, out Texture2D texture, out SpriteImage image)
    {
        if (!_textures.TryGetValue(name, out var entry))
        {
            entry = Upload(name);
            _textures[name] = entry;
        }

        texture = entry?.Texture ?? default;
        image = entry?.Image!;
        return entry is not null;
    }

    public void Dispose()
    {
        foreach (var entry in _textures.Values)
        {
            if (entry is { } e)
            {
                Raylib.UnloadTexture(e.Texture);
            }
        }

        _textures.Clear();
    }

    private static (Texture2D, SpriteImage)? Upload(string name)
    {
        var sprite = SpriteLibrary.Get(name);
        if (sprite is null)
        {
            return null;
        }

        fixed (byte* pixels = sprite.Rgba)
        {
            var image = new Image
            {
                Data = pixels,
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            return (texture, sprite);
        }
    }
}
