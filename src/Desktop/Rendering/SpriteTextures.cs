using System.Collections.Concurrent;
using Platform.Sprites;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// The generated sprites as GPU textures, uploaded on first use or all at once while loading.
/// The pixels and their mipmaps are made on other cores, ahead of time when asked.
/// </summary>
internal sealed unsafe class SpriteTextures : IDisposable
{
    private static readonly ConcurrentDictionary<string, Lazy<Pixels?>> s_Pixels = new(StringComparer.Ordinal);

    private readonly Dictionary<string, (Texture2D Texture, SpriteImage Image)?> _textures = [];

    /// <summary>
    /// Starts painting every sprite of the library on other cores; uploading one waits for its
    /// paint. Half the cores are left to the loading that goes on at the same time.
    /// </summary>
    public static void StartPainting()
    {
        var cores = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) };

        // One name at a time to whichever core is free: fixed ranges would give one core all of
        // a run of slow pictures (a game registers its own together) while the others wait.
        _ = Task.Run(() => Parallel.ForEach(Partitioner.Create(SpriteLibrary.Names.ToArray(), loadBalance: true), cores, name => PixelsOf(name)));
    }

    /// <summary>Uploads every sprite of the library, so none is painted or uploaded in play.</summary>
    public void UploadAll()
    {
        foreach (var name in SpriteLibrary.Names)
        {
            TryGet(name, out _, out _);
        }
    }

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

    private static Pixels? PixelsOf(string name) =>
        s_Pixels.GetOrAdd(name, static n => new Lazy<Pixels?>(() => SpriteLibrary.Get(n) is { } sprite
            ? new Pixels(sprite, MipChain.Build(sprite.Width, sprite.Height, sprite.Rgba))
            : null)).Value;

    private static (Texture2D, SpriteImage)? Upload(string name)
    {
        if (PixelsOf(name) is not { } pixels)
        {
            return null;
        }

        var sprite = pixels.Sprite;
        fixed (byte* data = pixels.MipChain)
        {
            var image = new Image
            {
                Data = data,
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = MipChain.LevelCount(sprite.Width, sprite.Height),
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            return (texture, sprite);
        }
    }

    private sealed record Pixels(SpriteImage Sprite, byte[] MipChain);
}
