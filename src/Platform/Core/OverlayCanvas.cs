using System.Numerics;

namespace Platform.Core;

/// <summary>
/// Immediate-mode drawing for development overlays, in screen pixels from the top left.
/// Refilled each frame; the host draws it above everything else.
/// </summary>
public sealed class OverlayCanvas
{
    private readonly List<OverlayCommand> _commands = new(64);

    public IReadOnlyList<OverlayCommand> Commands => _commands;

    public Vector2 ScreenSize { get; internal set; } = new(1080, 1920);

    public void FillRect(float x, float y, float width, float height, Color color) =>
        _commands.Add(new OverlayCommand(OverlayCommandKind.Rect, new Vector2(x, y), new Vector2(width, height), color, null));

    public void Text(float x, float y, float size, Color color, string text) =>
        _commands.Add(new OverlayCommand(OverlayCommandKind.Text, new Vector2(x, y), new Vector2(size, size), color, text));

    internal void Clear() => _commands.Clear();
}

public enum OverlayCommandKind
{
    Rect,
    Text,
}

public readonly record struct OverlayCommand(OverlayCommandKind Kind, Vector2 Position, Vector2 Size, Color Color, string? Text);
