using System.Numerics;

namespace Platform.Input;

/// <summary>
/// What the player did this frame: the primary pointer (mouse or first touch) and the keys
/// pressed, held and released. The host fills it before each frame; the game only reads it, apart
/// from asking for the pointer to be captured.
/// Positions are in screen pixels from the top left.
/// </summary>
public sealed partial class InputState
{
    private readonly bool[] _keysPressed = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _keysPressedWithAlt = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _keysHeld = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _keysReleased = new bool[Enum.GetValues<Key>().Length];
    private readonly List<char> _typed = [];

    /// <summary>Size of the screen the pointer positions refer to.</summary>
    public Vector2 ScreenSize { get; private set; } = new(1080, 1920);

    public Vector2 PointerPosition { get; private set; }

    /// <summary>The host has put the pointer somewhere: before that its position means nothing.</summary>
    public bool PointerPlaced { get; private set; }

    public bool PointerHeld { get; private set; }

    /// <summary>
    /// Set by the game while it looks around with the mouse: the host then hides the cursor and
    /// keeps it in the window, so turning does not stop at the window's edge.
    /// </summary>
    public bool PointerCaptureWanted { get; set; }

    public bool PointerPressed { get; private set; }

    public bool PointerReleased { get; private set; }

    /// <summary>Characters typed this frame, for text inputs.</summary>
    public IReadOnlyList<char> TypedCharacters => _typed;

    public bool KeyPressed(Key key) => _keysPressed[(int)key];

    /// <summary>Pressed while Alt was held: a chord for the host (Alt+Enter), not a plain press for the game.</summary>
    public bool KeyPressedWithAlt(Key key) => _keysPressedWithAlt[(int)key];

    /// <summary>The key is down now, from the frame it went down until the frame it comes up.</summary>
    public bool KeyHeld(Key key) => _keysHeld[(int)key];

    /// <summary>The key came up this frame.</summary>
    public bool KeyReleased(Key key) => _keysReleased[(int)key];

    /// <summary>Starts a new frame: the per-frame edges are cleared, held state is kept.</summary>
    public void BeginFrame(Vector2 screenSize)
    {
        ScreenSize = screenSize;
        PointerPressed = false;
        PointerReleased = false;
        Array.Clear(_keysPressed);
        Array.Clear(_keysPressedWithAlt);
        Array.Clear(_keysReleased);
        ClearButtonEdges();
        _typed.Clear();
    }

    public void MovePointer(Vector2 position)
    {
        PointerPosition = position;
        PointerPlaced = true;
    }

    public void PressPointer(Vector2 position)
    {
        MovePointer(position);
        if (!PointerHeld)
        {
            PointerHeld = true;
            PointerPressed = true;
        }
    }

    public void ReleasePointer(Vector2 position)
    {
        MovePointer(position);
        if (PointerHeld)
        {
            PointerHeld = false;
            PointerReleased = true;
        }
    }

    /// <summary>A press on its own (a script's <c>key</c>): pressed this frame, not held.</summary>
    public void PressKey(Key key) => _keysPressed[(int)key] = true;

    public void PressKeyWithAlt(Key key) => _keysPressedWithAlt[(int)key] = true;

    /// <summary>Went down with Alt held: a chord press, and held from now on without a plain press.</summary>
    public void HoldKeyWithAlt(Key key)
    {
        _keysPressedWithAlt[(int)key] = true;
        _keysHeld[(int)key] = true;
    }

    /// <summary>The key is down; the frame it goes down it is also pressed.</summary>
    public void HoldKey(Key key)
    {
        if (!_keysHeld[(int)key])
        {
            _keysHeld[(int)key] = true;
            _keysPressed[(int)key] = true;
        }
    }

    /// <summary>The key is up; the frame it comes up it is released.</summary>
    public void ReleaseKey(Key key)
    {
        if (_keysHeld[(int)key])
        {
            _keysHeld[(int)key] = false;
            _keysReleased[(int)key] = true;
        }
    }

    public void TypeCharacter(char c) => _typed.Add(c);
}
