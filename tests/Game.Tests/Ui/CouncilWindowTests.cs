/*
 * Checks how the window manager opens the council, refreshes it when it is already open, brings
 * back a pending final reroll and routes the reveal forms. The windows checked by their calls keep
 * a Calls list, and the tests compare that whole list, so a missing, extra or reordered call
 * fails. The constructor supplies the player and the council constants before a test shows a
 * window. Pending rerolls are planted directly in the player's council data.
 */
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Ui;
using Game.World;

namespace Game.Tests.Ui;

/// <summary>The council window operations: the refresh of an open council, and the resumed final reroll; the roster's milestone load is in the milestone payload tests.</summary>
public sealed class CouncilWindowTests : IDisposable
{
    private readonly WindowScene m_scene = new();
    private readonly PlayerModel m_player = new(true);

    public CouncilWindowTests()
    {
        m_scene.Main.pm = m_player;
        Main.gameConfig = new GameConfig { councilConstants = new CouncilConstantsConfig() };
    }

    public void Dispose() => m_scene.Dispose();

    private WinMgr Windows => m_scene.Windows;

    /// <summary>
    /// The speed-up window serves as the probe. The first opening must hide it and stop drawing the
    /// world. It is then activated again, and the second call must leave it alone, which shows that
    /// the open council was only updated.
    /// </summary>
    [Fact]
    public void TheCouncilTakesTheScreenAndWhenOpenIsOnlyRefreshedForTheNewChamber()
    {
        Windows.Activate(Windows.speedUpWin);
        m_scene.Frames(2);

        Windows.ShowCouncilWin(CouncilorChamber.PRIMARY);
        m_scene.Frames(2);
        Assert.False(Windows.speedUpWin!.GameObject.ActiveSelf);
        Assert.False(m_scene.WorldDrawn);

        Windows.Activate(Windows.speedUpWin);
        m_scene.Frames(2);
        Windows.ShowCouncilWin(CouncilorChamber.WAR);
        m_scene.Frames(2);

        Assert.True(Windows.speedUpWin!.GameObject.ActiveSelf);
        Assert.Equal(new[] { "Show(PRIMARY)", "UpdateUI(WAR)" }, Windows.councilWin!.Calls);
    }

    /// <summary>
    /// The reroll's instance id 12 must come back as the first argument of the choice window's Show
    /// call.
    /// </summary>
    [Fact]
    public void OpeningTheCouncilWithAPendingFinalRerollReopensTheChoice()
    {
        m_player.CouncilData.PendingFinalReroll = new SSUserCouncilorInfo { instanceId = 12 };

        Windows.ShowCouncilWin(CouncilorChamber.PRIMARY);

        Assert.True(Windows.councilChooseACardWin!.GameObject.ActiveSelf);
        Assert.Equal(new[] { "Show(12, null)" }, Windows.councilChooseACardWin!.Calls);
    }

    [Fact]
    public void APendingFinalRerollIsNotReopenedWhileTheChoiceIsUp()
    {
        m_player.CouncilData.PendingFinalReroll = new SSUserCouncilorInfo { instanceId = 12 };
        // The choice window is activated directly, not through a Show call, so its list starts
        // empty and any entry would come from the recovery.
        Windows.councilChooseACardWin!.GameObject.SetActive(true);

        Windows.TryRecoverPendingFinalRerollOnCouncilEntry();

        Assert.Empty(Windows.councilChooseACardWin.Calls);
    }

    /// <summary>
    /// Each overload leaves its own entry: the single reveal logs instance id 3 and its flag, the
    /// fusion logs 2 and 2 for a first argument of 2 and a list of two, and the gacha logs one
    /// councilor and the pack id.
    /// </summary>
    [Fact]
    public void TheRevealFormsShareOneWindowAndTheLastShowDecides()
    {
        Windows.ShowRouletteAnimWin(new SSUserCouncilorInfo { instanceId = 3 }, null, null, true);
        Windows.ShowRouletteAnimWin(2, null, new List<SSUserCouncilorInfo> { new(), new() }, null);
        Windows.ShowRouletteAnimWin(null, new List<Councilor> { new() }, new CouncilGachaPack { id = "pack_a" });

        Assert.True(Windows.IsRouletteAnimWinReady());
        Assert.Equal(new[] { "ShowSingleNonGacha(3, True)", "ShowFusion(2, 2)", "ShowGacha(1, pack_a)" }, Windows.rouletteAnimWin!.Calls);
    }
}
