/*
 * Drives the terminal as a player at the keyboard would: Type injects a line and presses Enter
 * through Key, and both run host frames so that the client takes the input in. The test opens the
 * terminal, fills the camps, then starts an opponent search and moves the war, reading the results
 * from the client's own objects. The constructor turns the DevTools switch on and DisposeAsync
 * turns it off.
 */
using Game.Battle;
using Game.Core;
using Game.Net;
using Game.Social;
using Game.Tools;
using Game.Ui;
using Game.World.Tags;
using Host.Input;

using static Integration.Tests.WarScreenTouches;

namespace Integration.Tests;

/// <summary>
/// The developer terminal in the real client with the development switch on, typed into with
/// scripted keys: the back-quote opens it, "user_troop_complete" fills the troop camps and
/// "ww_transit" moves the war on a local server whose development paths are on.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class TerminalFlowTests : TwoMemberWarTest
{
    private const long Alliance = 67;
    private const long CommandPost = 900_006;

    public TerminalFlowTests(ServerFixture fixture)
        : base(fixture, "terminal-flow", Alliance, "Keyboard Guard", 7, CommandPost, memberWilling: true)
    {
        DevTools.Configure(true, false);
    }

    /// <summary>
    /// DevTools.Configure is static, so without this reset the switch would stay on for tests run
    /// later in the same process.
    /// </summary>
    public override Task DisposeAsync()
    {
        DevTools.Configure(false, false);
        return base.DisposeAsync();
    }

    private HostInput Input => m_client.Host.App.Input;

    /// <summary>
    /// Press and release get a frame each, so a frame runs with the key down before it goes up.
    /// </summary>
    private void Key(Key key)
    {
        Input.InjectKey(key, true);
        m_client.Host.RunFrames(1);
        Input.InjectKey(key, false);
        m_client.Host.RunFrames(1);
    }

    private void Type(string line)
    {
        Input.InjectText(line);
        m_client.Host.RunFrames(1);
        Key(Host.Input.Key.Enter);
    }

    [Fact]
    public void TypedLinesFillTheCampsAndMoveTheWar()
    {
        var helper = Windows.terminalHelper;
        Assert.NotNull(helper);
        Assert.False(helper.IsTerminalOpen());
        Key(Host.Input.Key.BackQuote);
        Assert.True(helper.IsTerminalOpen());

        var camps = m_main.tagQuery.Get(TagEnum.troop_camp).Where(c => c.IsConstructed() && !c.HasTag(TagEnum.castle)).ToList();
        Assert.NotEmpty(camps);
        var kind = camps[0].GetTroopTypes()![0];
        int objectId = TroopConfig.Get(kind)!.objectId;
        Type("user_troop_complete " + objectId + " 3");
        // The three troops may lie in any of the camps, so their sum is checked.
        Assert.Equal(3, camps.Sum(c => c.GetTroopCount(kind)));

        int? searched = null;
        War.BeginSearchForOpponent(new[] { m_main.UserId, m_second }, s => searched = s);
        Settle();
        Assert.Equal(200, searched);
        Status(m_client, War, Alliance);
        // Rules out a war that is already on, which would let the last state check pass without
        // the command.
        Assert.NotEqual(E_WORLD_WAR_STATE.AT_WAR, War.wwState);
        Type("ww_transit at_war");
        Settle();
        Status(m_client, War, Alliance);
        Assert.Equal(E_WORLD_WAR_STATE.AT_WAR, War.wwState);
        Assert.Equal("ww_transit at_war", helper.terminal!.m_commandHistory[^1]);
    }
}
