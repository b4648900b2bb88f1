/*
 * Passes raylib's current keyboard, mouse, wheel and text state to a HostInput each time Read is
 * called. The key table is built once, when the type is initialised, and Read walks it; nothing
 * else is kept between calls.
 */
using System.Numerics;
using Host.Input;
using Raylib_cs;

namespace Host.RaylibBackend;

/// <summary>Reads raylib's devices into <see cref="HostInput"/>: keys first (modifiers shape the mouse's touches), then the mouse, wheel and typed text.</summary>
internal static class RaylibInput
{
    private static readonly (Key Key, KeyboardKey Raylib)[] s_keys = BuildKeyMap();

    public static void Read(HostInput input, int screenHeight)
    {
        foreach (var (key, rl) in s_keys)
        {
            // Only changes are passed on: a key that stays down or up makes no call here, so a
            // missed Read can lose a press or release.
            if (Raylib.IsKeyPressed(rl)) input.SetKey(key, true);
            if (Raylib.IsKeyReleased(rl)) input.SetKey(key, false);
        }
        var mouse = Raylib.GetMousePosition();
        // raylib measures y down from the top, so it is flipped to run up from the bottom: with a
        // height of 720, y 20 becomes 700. Buttons go in as held states, not changes.
        input.SetMouse(new Vector2(mouse.X, screenHeight - mouse.Y),
            Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Left),
            Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Right),
            Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Middle));
        input.AddScroll(Raylib.GetMouseWheelMove());
        // Each call takes one code point off raylib's queue and 0 means it is empty, so several
        // characters typed in one frame arrive in order.
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed()) input.AddChar(c);
    }

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>();
        // The offsets pair the right keys only while both enums number each range consecutively.
        for (int i = 0; i < 26; i++) map.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) map.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        map.AddRange(new[]
        {
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter), (Key.Backspace, KeyboardKey.Backspace),
            (Key.Tab, KeyboardKey.Tab), (Key.Space, KeyboardKey.Space), (Key.Delete, KeyboardKey.Delete),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.LeftSuper, KeyboardKey.LeftSuper), (Key.RightSuper, KeyboardKey.RightSuper),
            (Key.BackQuote, KeyboardKey.Grave), (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
            (Key.Insert, KeyboardKey.Insert),
        });
        return map.ToArray();
    }
}
