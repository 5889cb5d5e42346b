/*
 * Names three button states; an unassigned field reads as Normal, value zero.
 */
namespace Platform.UI;

public enum ButtonState
{
    Normal,
    Pressed,
    Disabled,
}
