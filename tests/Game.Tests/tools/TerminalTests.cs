/*
 * Drives a terminal through simulated frames and direct calls, then checks its command text,
 * labels, line list and history. The constructor builds the window under a fresh host, and Frame
 * and Press feed keys and characters through the shared input object while advancing a private
 * clock. Typed text reaches the command only after a back quote has opened the window, so tests
 * that type press that key first. Tests of execution call ExecuteCommand directly and read the
 * lines, where a handler's output comes before the echo of the command that caused it.
 */
using Game.Core;
using Game.Tests.Utilities;
using Game.Tools;
using Host.Input;
using Host.Scene;
using Host.UI;

namespace Game.Tests.Tools;

// The terminal on a bare window with its three labels: completion, running lines, help, history,
// scroll-back, the frame's keys and the cleaning of typed text.
public sealed class TerminalTests : IDisposable
{
    /// <summary>
    /// Seconds per simulated frame. An eighth is exact in binary, so summed times carry no rounding
    /// error and the backspace test can count frames: four make half a second.
    /// </summary>
    private const float Step = 0.125f;

    /// <summary>
    /// Field initializers run before the constructor body, so the host exists before the first
    /// GameObject is made.
    /// </summary>
    private readonly MainHost m_host = new();
    private readonly Terminal m_terminal;
    private readonly HostInput m_input = new();
    private string m_clipboard = string.Empty;
    private long m_frame;
    private double m_time;
    private static readonly DateTime s_start = new(2020, 1, 1, 12, 0, 0);

    public TerminalTests()
    {
        // The three labels are attached under these names before the terminal is added and
        // initialised, so they are already in place when setup runs.
        var root = new GameObject("TerminalWin");
        foreach (var name in new[] { "TerminalLabel", "GhostLabel", "HelpLabel" })
        {
            var child = new GameObject(name);
            child.Transform.SetParent(root.Transform, false);
            child.AddComponent<UILabel>();
        }
        m_terminal = root.AddComponent<Terminal>();
        root.AddComponent<TerminalHelper>().InitTerminal(m_terminal);
        // The lambda reads the field at each call, so a test can change m_clipboard after
        // construction and the next paste sees the new text.
        m_input.ClipboardReader = () => m_clipboard;
    }

    public void Dispose() => m_host.Dispose();

    // One frame: the keys that go down, the keys held from before, the text typed.
    private void Frame(Key[]? down = null, string typed = "", Key[]? up = null)
    {
        // BeginFrame has to come before the keys and characters, which belong to the frame it
        // opens, and HandleInput after them. The clock moves last, so the first frame is number 1
        // at time 0.
        m_input.BeginFrame(++m_frame, m_time);
        foreach (var k in down ?? Array.Empty<Key>()) m_input.SetKey(k, true);
        foreach (var k in up ?? Array.Empty<Key>()) m_input.SetKey(k, false);
        foreach (var c in typed) m_input.AddChar(c);
        m_terminal.HandleInput(m_input, s_start.AddSeconds(m_time), Step);
        m_time += Step;
    }

    /// <summary>
    /// Takes two frames: the key goes down together with the typed text, then comes up. Without the
    /// release the key would count as held in later frames, and a second Press of it would not be a
    /// new key down.
    /// </summary>
    private void Press(Key key, string typed = "")
    {
        Frame(new[] { key }, typed);
        Frame(up: new[] { key });
    }

    private List<MessageListContainer.Line> Lines => m_terminal.m_messages.m_Lines;

    /// <summary>
    /// A lone word matches by prefix, so "u" finds user_troop_complete. Once a space follows, the
    /// word must be a whole command: "help x" still hints help, but "hel x" hints nothing. No match
    /// gives an entry with an empty name rather than null.
    /// </summary>
    [Theory]
    [InlineData("u", "user_troop_complete")]
    [InlineData("ww", "ww_transit")]
    [InlineData("help x", "help")]
    [InlineData("hel x", "")]
    [InlineData("user_troop_complete soldier 3", "user_troop_complete")]
    [InlineData("zzz", "")]
    [InlineData("", "")]
    public void TheHintIsTheFirstCandidate(string input, string hinted)
    {
        m_terminal.m_currentCommand = input;
        m_terminal.Refresh();
        Assert.Equal(hinted, m_terminal.GetMatch(m_terminal.m_tabCount).name);
        Assert.Equal("[449944]> " + hinted, m_terminal.GhostText);
    }

    /// <summary>
    /// With "ww" typed the candidates are ww_transit and then ww_other. The hint already shows the
    /// first, so the first Tab takes the second, the next wraps to the first, and the cycle keeps
    /// using the typed prefix although the command text has been replaced.
    /// </summary>
    [Fact]
    public void TabTakesTheNextCandidateAndCycles()
    {
        m_terminal.AddCommand("ww_other", "ww_other", "other", (_, _) => { });
        Press(Key.BackQuote);
        Frame(typed: "ww");
        Assert.Equal("ww_transit", m_terminal.GetMatch(m_terminal.m_tabCount).name);
        Press(Key.Tab);
        Assert.Equal("ww_other", m_terminal.m_currentCommand);
        Press(Key.Tab);
        Assert.Equal("ww_transit", m_terminal.m_currentCommand);
        Press(Key.Tab);
        Assert.Equal("ww_other", m_terminal.m_currentCommand);
    }

    [Fact]
    public void TypedTextInTheTabFrameKeepsTheCycle()
    {
        m_terminal.AddCommand("ww_other", "ww_other", "other", (_, _) => { });
        Press(Key.BackQuote);
        Frame(typed: "ww");
        // The tab key also arrives as typed text; its refresh must not restart the cycle.
        Press(Key.Tab, "\t");
        Assert.Equal(1, m_terminal.m_tabCount);
        Assert.Equal("ww_other", m_terminal.m_currentCommand);
        Press(Key.Tab, "\t");
        Assert.Equal("ww_transit", m_terminal.m_currentCommand);
        // The next key down forgets the mark: typing starts a new cycle from the first candidate.
        Press(Key.W, "w");
        Assert.Equal(0, m_terminal.m_tabCount);
    }

    /// <summary>
    /// The back quote that opens the window also arrives as a character and must not enter the
    /// command. Text from separate frames is joined, so "he" and "lp" give "help". Closing keeps
    /// the unfinished command, and characters typed while closed are ignored.
    /// </summary>
    [Fact]
    public void BackQuoteOpensAndClosesAndIsNotTyped()
    {
        Press(Key.BackQuote, "`");
        Assert.True(m_terminal.IsOpen());
        Assert.Equal(string.Empty, m_terminal.m_currentCommand);
        Frame(typed: "he");
        Frame(typed: "lp");
        Assert.Equal("help", m_terminal.m_currentCommand);
        Assert.EndsWith("[00FF00]> help", m_terminal.TerminalText);
        Press(Key.BackQuote, "`");
        Assert.False(m_terminal.IsOpen());
        Frame(typed: "x");
        Assert.Equal("help", m_terminal.m_currentCommand);
    }

    /// <summary>
    /// The command word matches in any case, but the echo and the history keep the text as typed.
    /// With noverbose each command gives one line holding only its name, and the echo comes last
    /// because the handler runs first.
    /// </summary>
    [Fact]
    public void ReturnRunsTheLineAndHelpListsNamesOnlyWithNoverbose()
    {
        Press(Key.BackQuote);
        Frame(typed: "HELP noverbose");
        Press(Key.Enter);
        string lineBreak = Util.GetLineBreak();
        Assert.Equal(new[]
        {
            (lineBreak + "help", "CCCCFF"), (lineBreak + "user_troop_complete", "CCCCFF"), (lineBreak + "ww_transit", "CCCCFF"),
            ("HELP noverbose", "FFFFFF"),
        }, Lines.Select(l => (l.text, l.color)));
        Assert.Equal(string.Empty, m_terminal.m_currentCommand);
        Assert.Equal(new[] { "HELP noverbose" }, m_terminal.m_commandHistory);
    }

    [Fact]
    public void VerboseHelpGivesUsageAndHelpTexts()
    {
        m_terminal.ExecuteCommand("help");
        // Three commands give three lines each, name, format and help text, and the echo makes
        // ten. The second command therefore fills indexes 3 to 5 and the third 6 to 8.
        Assert.Equal(10, Lines.Count);
        Assert.Equal(("Format: user_troop_complete", "FFFFFF"), (Lines[4].text, Lines[4].color));
        Assert.Equal(" test when user_troop_complete is received", Lines[5].text);
        Assert.Equal("Format: ww_transit", Lines[7].text);
        Assert.Equal("worldwar state transit (DEBUG) ", Lines[8].text);
    }

    /// <summary>
    /// The colour depends on the first word alone. An empty line is echoed too, in the unknown
    /// colour, and a kind without a count prints no error.
    /// </summary>
    [Theory]
    [InlineData("nothing here", Terminal.UnknownColor)]
    [InlineData("", Terminal.UnknownColor)]
    [InlineData("ww_transit", "FFFFFF")]
    [InlineData("user_troop_complete", "FFFFFF")]
    [InlineData("user_troop_complete soldier", "FFFFFF")]
    public void ALineIsEchoedWhiteWhenItsWordIsACommandElseRed(string line, string color)
    {
        m_terminal.ExecuteCommand(line);
        Assert.Equal(new[] { (line, color) }, Lines.Select(l => (l.text, l.color)));
    }

    /// <summary>
    /// The four lines fail for a kind without its count, a count that is not a number, a fraction
    /// and a repeated kind. The echo stays white because the command word itself is known.
    /// </summary>
    [Theory]
    [InlineData("user_troop_complete soldier 3 archer")]
    [InlineData("user_troop_complete soldier x")]
    [InlineData("user_troop_complete soldier 2.5")]
    [InlineData("user_troop_complete soldier 2 soldier 3")]
    public void ABadTroopLineGivesOneRedLineAboveItsEcho(string line)
    {
        m_terminal.ExecuteCommand(line);
        Assert.Equal(new[] { (TerminalHelper.BadTroopCompleteText, Terminal.UnknownColor), (line, "FFFFFF") }, Lines.Select(l => (l.text, l.color)));
    }

    /// <summary>
    /// The first part is the command word and is skipped. Null means a malformed line, while an
    /// empty map is a valid result, as for a kind standing alone. That exception covers a single
    /// leftover word only: after a complete pair, a kind without a count makes the whole line null.
    /// </summary>
    [Theory]
    [InlineData(new[] { "user_troop_complete" }, "")]
    [InlineData(new[] { "user_troop_complete", "soldier", "3" }, "soldier=3")]
    [InlineData(new[] { "user_troop_complete", "soldier", "3", "archer", "12" }, "soldier=3,archer=12")]
    [InlineData(new[] { "user_troop_complete", "soldier" }, "")]
    [InlineData(new[] { "user_troop_complete", "soldier", "3", "archer" }, null)]
    [InlineData(new[] { "user_troop_complete", "soldier", "-3" }, null)]
    [InlineData(new[] { "user_troop_complete", "soldier", "3", "soldier", "1" }, null)]
    public void TroopLinesAreWholePairsOfKindAndCount(string[] parts, string? expected)
    {
        var map = TerminalHelper.ParseTroopCompletes(parts);
        Assert.Equal(expected, map is null ? null : string.Join(",", map.Select(p => p.Key + "=" + p.Value)));
    }

    [Fact]
    public void TheBridgeRunsHandlersWithoutHistoryOrEcho()
    {
        var seen = new List<string[]>();
        m_terminal.AddCommand("Probe", "probe", "probe", (_, parts) => seen.Add(parts));
        m_terminal.DebugBridgeCommandExecute("probe a  b");
        // The line is split at each single space, so the double space yields an empty part, and
        // the command word is passed on as part 0.
        Assert.Equal(new[] { "probe", "a", "", "b" }, Assert.Single(seen));
        Assert.Empty(Lines);
        Assert.Empty(m_terminal.m_commandHistory);
    }

    [Fact]
    public void ReissueRunsTheNewestLineThatIsNotADot()
    {
        var seen = new List<string>();
        m_terminal.AddCommand("probe", "probe", "probe", (_, parts) => seen.Add(string.Join(" ", parts)));
        // With an empty history there is nothing to repeat, and the call must return without
        // running a handler.
        m_terminal.ReissueLastCommand();
        Assert.Empty(seen);
        m_terminal.ExecuteCommand("probe 1");
        m_terminal.ExecuteCommand(".");
        m_terminal.ExecuteCommand(".");
        m_terminal.ReissueLastCommand();
        // The second entry is the only extra run allowed from the two dots and the final call
        // together. The search has to step back over both dots to reach "probe 1".
        Assert.Equal(new[] { "probe 1", "probe 1" }, seen);
    }

    /// <summary>
    /// Unknown commands enter the history as well. The first Right shows the oldest line, the third
    /// wraps back to it, and Left from there wraps to the newest. The window stays closed
    /// throughout, so these keys work without opening it.
    /// </summary>
    [Fact]
    public void RightArrowWalksTheHistoryAndWraps()
    {
        m_terminal.ExecuteCommand("first");
        m_terminal.ExecuteCommand("second");
        var shown = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            Press(Key.Right);
            shown.Add(m_terminal.m_currentCommand);
        }
        Assert.Equal(new[] { "first", "second", "first" }, shown);
        Press(Key.Left);
        Assert.Equal("second", m_terminal.m_currentCommand);
    }

    [Theory]
    [InlineData(Key.Down)]
    [InlineData(Key.Insert)]
    [InlineData(Key.V)]
    public void PasteAppendsTheClipboard(Key key)
    {
        m_clipboard = "ww_transit";
        Press(Key.BackQuote);
        Frame(typed: "x ");
        if (key == Key.V)
        {
            // Control goes down a frame earlier, so it is already held when V arrives. The "v"
            // typed with it must be dropped, or the command would gain a stray letter beside the
            // pasted text.
            Frame(new[] { Key.LeftControl });
            Frame(new[] { Key.V }, "v");
        }
        else Frame(new[] { key });
        Assert.Equal("x ww_transit", m_terminal.m_currentCommand);
    }

    [Fact]
    public void HeldBackspaceDeletesOnceThenRepeatsAfterHalfASecond()
    {
        Press(Key.BackQuote);
        Frame(typed: "abcdef");
        Frame(new[] { Key.Backspace });
        Assert.Equal("abcde", m_terminal.m_currentCommand);
        // Half a second on the countdown starts falling by one step a frame; at or below 0 one more goes.
        var lengths = new List<int>();
        for (int i = 0; i < 12; i++)
        {
            Frame();
            lengths.Add(m_terminal.m_currentCommand.Length);
        }
        // The press removes one character, leaving five. The next eight held frames change
        // nothing, and the ninth, 1.125 seconds after the press, removes another. The three frames
        // after it are too few for a third.
        Assert.Equal(new[] { 5, 5, 5, 5, 5, 5, 5, 5, 4, 4, 4, 4 }, lengths);
        Frame(up: new[] { Key.Backspace });
        Frame();
        Assert.Equal("abcd", m_terminal.m_currentCommand);
    }

    /// <summary>
    /// Back quotes are stripped only at the start, so "a`b" survives, while line breaks, tabs and
    /// backspaces go from either end. A "v" is dropped only when the command key is held and V went
    /// down in the same frame. A held arrow discards the whole text.
    /// </summary>
    [Theory]
    [InlineData("`abc", false, false, false, "abc")]
    [InlineData("``abc", false, false, false, "abc")]
    [InlineData("\r\nabc", false, false, false, "abc")]
    [InlineData("\nabc\t", false, false, false, "abc")]
    [InlineData("abc\b\t\b", false, false, false, "abc")]
    [InlineData("v", true, true, false, "")]
    [InlineData("v", true, false, false, "v")]
    [InlineData("abc", false, false, true, "")]
    [InlineData("a`b", false, false, false, "a`b")]
    public void TypedTextIsCleaned(string typed, bool commandHeld, bool vDown, bool arrowHeld, string expected) =>
        Assert.Equal(expected, Terminal.CleanTyped(typed, commandHeld, vDown, arrowHeld));

    /// <summary>
    /// The height is divided by 50 and rounded down, so 720 gives 14. A height of 200 would give 4
    /// but is raised to 6.
    /// </summary>
    [Theory]
    [InlineData(1000, 20)]
    [InlineData(200, 6)]
    [InlineData(720, 14)]
    public void TheScrollBackShowsOneLinePerFiftyPixels(int height, int lines) => Assert.Equal(lines, Terminal.VisibleLines(height));

    /// <summary>
    /// Adding lines keeps the view at the tail, so ten lines with six shown start at 4. Moves are
    /// clamped between 0 and that tail: a page up from 4 stops at 0, and a page down from 0 would
    /// reach 6 but stops at 4.
    /// </summary>
    [Theory]
    // lines, shown, moves (U up, D down, P page up, N page down) -> first shown, visible count
    [InlineData(3, 6, "N", 0, 3)]
    [InlineData(10, 6, "", 4, 6)]
    [InlineData(10, 6, "P", 0, 6)]
    [InlineData(10, 6, "UU", 2, 6)]
    [InlineData(10, 6, "PN", 4, 6)]
    [InlineData(10, 6, "PD", 1, 6)]
    [InlineData(0, 6, "UN", 0, 0)]
    public void TheScrollBackStaysWithinItsLines(int lines, int shown, string moves, int first, int visible)
    {
        var list = new MessageListContainer();
        list.Init(shown);
        for (int i = 0; i < lines; i++) list.AddString("line " + i, "FFFFFF");
        foreach (var m in moves)
        {
            if (m == 'U') list.ScrollUp();
            else if (m == 'D') list.ScrollDown();
            else if (m == 'P') list.PageUp();
            else list.PageDown();
        }
        Assert.Equal(first, list.m_CurStartLine);
        Assert.Equal(visible, list.GetViewableLines().Count);
    }

    [Fact]
    public void UpArrowAndPageKeysScrollTheShownLines()
    {
        // Setting six visible lines here makes the start positions independent of the screen
        // height: ten lines begin at 4, so one step up gives 3.
        m_terminal.m_messages.Init(6);
        for (int i = 0; i < 10; i++) m_terminal.AddString("line " + i, "FFFFFF");
        Press(Key.Up);
        Assert.Equal(3, m_terminal.m_messages.m_CurStartLine);
        Assert.StartsWith("[FFFFFF]line 3[-]", m_terminal.TerminalText);
        Press(Key.PageUp);
        Assert.Equal(0, m_terminal.m_messages.m_CurStartLine);
        Press(Key.PageDown);
        Assert.Equal(4, m_terminal.m_messages.m_CurStartLine);
    }
}
