/*
 * Checks two settings under which the developer terminal has no effect, one class for each pair of
 * DevTools flags. The first class sends keyboard input and then looks for a helper or a window
 * object. The second skips the keyboard, hands its line straight to the terminal helper and reads
 * the war's row back from the server's database.
 */
using Game.Core.Config;
using Game.Tools;
using Game.Ui;
using Host.Input;
using Host.Scene;

namespace Integration.Tests;

/// <summary>With the development switch off the back-quote opens nothing and no terminal is ever made.</summary>
[Collection(ServerCollection.Name)]
public sealed class TerminalSwitchOffFlowTests : ClockedCityTest
{
    public TerminalSwitchOffFlowTests(ServerFixture fixture)
        : base(fixture, "terminal-switch-off")
    {
        DevTools.Configure(false, true);
    }

    [Fact]
    public void TheBackQuoteOpensNothingAndNoTerminalExists()
    {
        var input = m_client.Host.App.Input;
        // The back-quote is sent both as a held key and as typed text, so neither path of input
        // may open the terminal.
        input.InjectKey(Key.BackQuote, true);
        input.InjectText("`help");
        m_client.Host.RunFrames(2);
        input.InjectKey(Key.BackQuote, false);
        m_client.Host.RunFrames(2);

        Assert.Null(WinMgr.GetInstance().terminalHelper);
        Assert.Null(GameObject.Find("TerminalWin"));
        Assert.False(GlobalVars.isInReplayTestMode);
    }
}

/// <summary>With the switch on but the local server's development paths off, "ww_transit" leaves the war where it is.</summary>
[Collection(ServerCollection.Name)]
public sealed class TerminalDevelopmentPathsOffFlowTests : ClockedCityTest
{
    public TerminalDevelopmentPathsOffFlowTests(ServerFixture fixture)
        : base(fixture, "terminal-dev-paths-off")
    {
        DevTools.Configure(true, false);
    }

    public override Task DisposeAsync()
    {
        DevTools.Configure(false, false);
        return base.DisposeAsync();
    }

    [Fact]
    public void TheWarStateMoveIsRefused()
    {
        m_server.Execute("INSERT INTO ww_wars (war_id, state, alliance1_id, alliance2_id) VALUES ('terminal-war', 'MATCHING', 1, 2)");
        // Points the client at the stored war, so that an accepted command would have a row to
        // move out of MATCHING.
        m_main.worldWarMgr.war_id = "terminal-war";
        var helper = WinMgr.GetInstance().terminalHelper;
        Assert.NotNull(helper);
        helper.ExecuteTerminalCommand("ww_transit at_war");
        Settle();
        Assert.Equal("MATCHING", m_server.Scalar<string>("SELECT state FROM ww_wars WHERE war_id = 'terminal-war'"));
        // The last terminal line is the command itself, so nothing was printed after it.
        Assert.Equal(("ww_transit at_war", "FFFFFF"), (helper.terminal!.m_messages.m_Lines[^1].text, helper.terminal.m_messages.m_Lines[^1].color));
    }
}
