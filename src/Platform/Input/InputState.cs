using System.Numerics;

namespace Platform.Input;

/// <summary>
/// What the player did this frame: the primary pointer (mouse or first touch) and the keys
/// pressed. The host fills it before each frame; the game only reads it.
/// Positions are in screen pixels from the top left.
/// </summary>
public sealed partial class InputState
{
    private readonly bool[] _keysPressed = new bool[Enum.GetValues<Key>().Length];
    private readonly List<char> _typed = [];

    /// <summary>Size of the screen the pointer positions refer to.</summary>
    public Vector2 ScreenSize { get; private set; } = new(1080, 1920);

    public Vector2 PointerPosition { get; private set; }

    public bool PointerHeld { get; private set; }

    public bool PointerPressed { get; private set; }

    public bool PointerReleased { get; private set; }

    /// <summary>Characters typed this frame, for text inputs.</summary>
    public IReadOnlyList<char> TypedCharacters => _typed;

    public bool KeyPressed(Key key) => _keysPressed[(int)key];

    /// <summary>Starts a new frame: the per-frame edges are cleared, held state is kept.</summary>
    public void BeginFrame(Vector2 screenSize)
    {
        ScreenSize = screenSize;
        PointerPressed = false;
        PointerReleased = false;
        Array.Clear(_keysPressed);
        ClearButtonEdges();
        _typed.Clear();
    }

    public void MovePointer(Vector2 position) => PointerPosition = position;

    public void PressPointer(Vector2 position)
    {
        PointerPosition = position;
        if (!PointerHeld)
        {
            PointerHeld = true;
            PointerPressed = true;
        }
    }

    public void ReleasePointer(Vector2 position)
    {
        PointerPosition = position;
        if (PointerHeld)
        {
            PointerHeld = false;
            PointerReleased = true;
        }
    }

    public void PressKey(Key key) => _keysPressed[(int)key] = true;

    public void TypeCharacter(char c) => _typed.Add(c);
}
