/*
 * Checks how WinMgr opens and refreshes the council window, reopens an unfinished final reroll,
 * and settles competing calls for the roulette reveal window. Each test runs against a fresh
 * WindowScene whose player the constructor supplies along with an empty council config. The reroll
 * tests replace that config through OwnPendingFinalReroll before they call into WinMgr.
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

    [Fact]
    public void TheCouncilTakesTheScreenAndWhenOpenIsOnlyRefreshedForTheNewChamber()
    {
        // The speed-up window serves as a probe: the first ShowCouncilWin must close it, while the
        // second, made with the council already open, must leave it up and change only the
        // chamber.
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
        Assert.Equal(CouncilorChamber.WAR, Windows.councilWin!.CurrentChamber);
    }

    // An owned RARE card holding the candidates of its open final reroll.
    private void OwnPendingFinalReroll()
    {
        Main.gameConfig!.councilConstants = CouncilConstantsConfig.GetByXml(XmlDocuments.First(
            "<Root><councilConstants><rerolls expirationHours='24'><reroll rarity='RARE'><roll num='0' crownCost='5'/></reroll></rerolls></councilConstants></Root>"));
        // The candidate ids on the card are what mark its reroll as pending; 4, 5 and 6 come back
        // in the dealt choice.
        m_player.CouncilData.AddCouncilorToInventory(new Councilor { instanceId = 12, councilorId = 1, rarity = CouncilorRarity.RARE, rerollCandidateIds = new[] { 4, 5, 6 } }, false);
    }

    [Fact]
    public void OpeningTheCouncilWithAPendingFinalRerollReopensTheChoice()
    {
        OwnPendingFinalReroll();

        Windows.ShowCouncilWin(CouncilorChamber.PRIMARY);

        // No frame has run since ShowCouncilWin, so the choice is reopened within that call.
        Assert.True(Windows.councilChooseACardWin!.GameObject.ActiveSelf);
        Assert.Equal("Show(12, 4 5 6)", CardChoice.Dealt(Windows.councilChooseACardWin!));
    }

    [Fact]
    public void APendingFinalRerollIsNotReopenedWhileTheChoiceIsUp()
    {
        OwnPendingFinalReroll();
        Windows.councilChooseACardWin!.GameObject.SetActive(true);

        Windows.TryRecoverPendingFinalRerollOnCouncilEntry();

        // The window was only activated by hand, so its item list stays empty unless the recovery
        // call deals cards into it.
        Assert.Empty(Windows.councilChooseACardWin.mItems);
    }

    [Fact]
    public void TheRevealFormsShareOneWindowAndTheLastShowDecides()
    {
        // Three overloads are called with no frame between them. The last brings one councilor and
        // a pack, so the window must end as a gacha with one slot, keeping nothing of the two
        // councilors passed just before.
        Windows.ShowRouletteAnimWin(new Councilor { instanceId = 3 }, null, null, true);
        Windows.ShowRouletteAnimWin(2, null, new Councilor[] { new(), new() }, null);
        Windows.ShowRouletteAnimWin(null, new List<Councilor> { new() }, new CouncilGachaPack { id = "pack_a" });

        Assert.True(Windows.IsRouletteAnimWinReady());
        var reveal = Windows.rouletteAnimWin!;
        Assert.True(reveal.mIsGacha);
        Assert.Single(reveal.CurrentSlots);
        Assert.Empty(reveal.roulettePageItems);
    }
}
