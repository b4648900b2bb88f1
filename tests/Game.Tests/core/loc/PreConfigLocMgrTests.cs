/*
 * Checks the table of built-in start-up texts that answers before the configuration is loaded: its
 * line format, its answers for missing keys, and what repeated loads do. Tests place file contents
 * in LocTestState.Resources under "Loc/pre-" plus the language, call Load, and read through the
 * shared PreConfigLocMgr instance. That instance's table outlives a single load, so the state
 * reset around each test keeps the cases apart.
 */
using Game.Core.Loc;
using Game.Core.Logging;
using Game.Tests.Config;
using Host.Logging;

namespace Game.Tests.Loc;

public sealed class PreConfigLocMgrTests : IDisposable
{
    private readonly LocTestState m_state = new();
    private readonly LogCapture m_log = new();

    private static PreConfigLocMgr Pre => PreConfigLocMgr.instance;

    public void Dispose()
    {
        m_log.Dispose();
        m_state.Dispose();
    }

    [Fact]
    public void EmptyTableGivesEmptyTextsAndAFilledOneGivesMissingKeysBack()
    {
        // With nothing loaded a missing key gives an empty text; once the table holds an entry, a
        // missing key is given back as itself.
        Assert.Equal("", Pre.Get("downloading_loc"));
        Assert.False(Pre.TryGetValue("downloading_loc", out var none));
        Assert.Equal("", none);

        m_state.Resources["Loc/pre-en"] = "downloading_loc,\"Downloading {0}%\"\n";
        Pre.Load("en");

        Assert.Equal("Downloading {0}%", Pre.Get("downloading_loc"));
        Assert.True(Pre.TryGetValue("downloading_loc", out var text));
        Assert.Equal("Downloading {0}%", text);
        Assert.Equal("missing_key", Pre.Get("missing_key"));
        // Keys are case-sensitive, so this spelling counts as missing and comes back unchanged.
        Assert.Equal("Downloading_loc", Pre.Get("Downloading_loc"));
        Assert.False(Pre.TryGetValue(null, out _));
    }

    [Fact]
    public void LinesHoldKeyAndQuotedTextWithLineBreakAndNoBreakSpaceEscapes()
    {
        m_state.Resources["Loc/pre-en"] = "\r\n"
            + "error_connection_body,\"Check the network, then retry.\\nStill failing?\\u00A0Wait.\"\r\n"
            + "\r\n"
            + "quoted,\"say \\\"hi\\\"\"\r\n"
            + "empty,\"\"\r\n";

        Pre.Load("en");

        Assert.Equal("Check the network, then retry.\nStill failing?\u00A0Wait.", Pre.Get("error_connection_body"));
        Assert.Equal("say \\\"hi\\\"", Pre.Get("quoted"));
        Assert.True(Pre.TryGetValue("empty", out var empty));
        Assert.Equal("", empty);
    }

    [Theory]
    [InlineData("no_text_here")]
    [InlineData("a,\"b\",c")]
    public void ALineThatIsNotKeyAndTextStopsTheLoadKeepingEarlierLines(string badLine)
    {
        m_state.Resources["Loc/pre-en"] = "first,\"1\"\n" + badLine + "\nlater,\"2\"\n";

        Pre.Load("en");

        Assert.Equal("1", Pre.Get("first"));
        // The line after the bad one was not read, so its key comes back as itself and not as "2".
        Assert.Equal("later", Pre.Get("later"));
        Assert.Contains("Line 2 is an invalid format!.", m_log.Messages(LogLevel.Error));
    }

    [Fact]
    public void ALaterLanguageAddsToAndOverwritesTheTableAndAMissingOneLeavesIt()
    {
        m_state.Resources["Loc/pre-en"] = "popup_ok,\"OK\"\nbutton_login,\"Log in\"\n";
        m_state.Resources["Loc/pre-zh-cn"] = "popup_ok,\"确定\"\n";

        // Loads add up: zh-cn replaces popup_ok, button_login stays from en, and fr has no
        // resource and changes nothing.
        Pre.Load("en");
        Pre.Load("zh-cn");
        Pre.Load("fr");

        Assert.Equal("确定", Pre.Get("popup_ok"));
        Assert.Equal("Log in", Pre.Get("button_login"));
    }
}
