/*
 * Tests the input state directly, without a host: BeginFrame opens a frame, reports such as SetKey
 * and AddChar follow, and then the state is read. Key edges and typed text last for one frame,
 * while the held level stays until a report changes it. The clipboard works from memory until
 * reader and writer delegates are set.
 */
using Host.Input;

namespace Host.Tests.Input;

public class KeyboardTests
{
    [Theory]
    [InlineData(Key.A)]
    [InlineData(Key.Digit7)]
    [InlineData(Key.Escape)]
    [InlineData(Key.F12)]
    [InlineData(Key.BackQuote)]
    [InlineData(Key.Insert)]
    [InlineData(Key.LeftShift)]
    public void KeysAreDownThenHeldThenUp(Key key)
    {
        var input = new HostInput();
        // (key level reported this frame, or null for no change) -> down, held, up
        var frames = new (bool? Report, bool Down, bool Held, bool Up)[]
        {
            (true, true, true, false),
            (null, false, true, false),
            (true, false, true, false),
            (false, false, false, true),
            (null, false, false, false),
        };
        long frame = 0;
        foreach (var f in frames)
        {
            input.BeginFrame(++frame, frame / 60.0);
            // A null report makes no call, which shows what the state does by itself when a frame
            // begins.
            if (f.Report is bool down) input.SetKey(key, down);

            Assert.Equal((f.Down, f.Held, f.Up), (input.GetKeyDown(key), input.GetKey(key), input.GetKeyUp(key)));
        }
    }

    [Fact]
    public void APressAndReleaseInOneFrameIsBothDownAndUp()
    {
        var input = new HostInput();
        input.BeginFrame(1, 0);
        input.SetKey(Key.Space, true);
        // The release changes the level but does not wipe the press already seen, so a tap shorter
        // than a frame is not lost.
        input.SetKey(Key.Space, false);

        Assert.True(input.GetKeyDown(Key.Space));
        Assert.True(input.GetKeyUp(Key.Space));
        Assert.False(input.GetKey(Key.Space));
    }

    [Fact]
    public void TypedCharactersLastOneFrameAndSkipControlCharacters()
    {
        var input = new HostInput();
        input.BeginFrame(1, 0);
        // Backspace and newline are dropped as control characters and 0xD800 as half of a
        // surrogate pair; 0x1F600 lies above 0xFFFF and becomes two chars.
        foreach (int c in new[] { 'h', 'é', '\b', 0x1F600, '\n', 0xD800, '!' }) input.AddChar(c);
        Assert.Equal("hé\U0001F600!", input.InputString);

        input.BeginFrame(2, 0.1);
        Assert.Equal(string.Empty, input.InputString);
    }

    [Fact]
    public void TheClipboardGoesThroughReplaceableDelegatesAndSurvivesAFailingOne()
    {
        var input = new HostInput();
        input.ClipboardText = "kept in memory";
        Assert.Equal("kept in memory", input.ClipboardText);

        string desktop = "";
        input.ClipboardReader = () => desktop;
        // The change to upper case proves that the text read back went through both delegates and
        // not through the copy in memory.
        input.ClipboardWriter = t => desktop = t.ToUpperInvariant();
        input.ClipboardText = "copied";
        Assert.Equal("COPIED", input.ClipboardText);

        using var log = new LogCapture();
        input.ClipboardReader = () => throw new InvalidOperationException("no clipboard");
        // A reader that throws gives an empty text and one logged error; the exception does not
        // reach the caller.
        Assert.Equal(string.Empty, input.ClipboardText);
        Assert.Single(log.Messages(Host.Logging.LogLevel.Error));
    }
}
