/*
 * Names three mouse buttons; without a None, the default value is Left.
 */
namespace Host.Input;

public enum MouseButton
{
    Left,
    Right,
    Middle,
}
