namespace BaseTemplate.UI;

/// <summary>What the player last played with, so prompts can name the right button.</summary>
public enum InputDevice
{
    Pointer,
    Keyboard,
    Gamepad,
}
