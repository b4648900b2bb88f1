/*
 * Selects which sprite and colour UIButton.SetState shows, with empty sprite names falling back to
 * the normal one.
 */
namespace Host.UI;

public enum UIButtonState
{
    Normal,
    Hover,
    Pressed,
    Disabled,
}
