namespace Platform.Input;

// Gamepad buttons: a press is an edge for one frame, held lasts until the release.
public sealed partial class InputState
{
    private static readonly int s_PadButtonCount = Enum.GetValues<PadButton>().Length;

    private readonly bool[] _padPressed = new bool[s_PadButtonCount];
    private readonly bool[] _padHeld = new bool[s_PadButtonCount];

    public bool PadPressed(PadButton button) => _padPressed[(int)button];

    public bool PadHeld(PadButton button) => _padHeld[(int)button];

    /// <summary>A pad button goes down and stays down: pressed this frame unless it already was down.</summary>
    public void PressPad(PadButton button)
    {
        if (!_padHeld[(int)button])
        {
            _padHeld[(int)button] = true;
            _padPressed[(int)button] = true;
        }
    }

    public void ReleasePad(PadButton button) => _padHeld[(int)button] = false;

    private void ClearButtonEdges() => Array.Clear(_padPressed);
}
