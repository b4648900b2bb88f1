using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Tests.Ui;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Share;

namespace Game.Tests.Construction;

// A town hall at the nation age: its step waits for the nation choice, the nation window opens
// once for the wait, and the choice is kept and lets the step go out.
public sealed class NationSelectionTests : IDisposable
{
    private readonly WindowScene m_scene = new();
    private readonly GameConfig? m_previousConfig = Main.gameConfig;
    private readonly PlayerModel m_owner = new();

    public NationSelectionTests()
    {
        m_scene.Main.pm = m_owner;
        m_scene.Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        m_owner.attribs.Set(PlayerModel.ATTRIB_AGE, "3");
        ActionIconLock.Reset();
    }

    public void Dispose()
    {
        ActionIconLock.Reset();
        Main.gameConfig = m_previousConfig;
        m_scene.Dispose();
    }

    private (UpgradeHelper Upgrade, NationSelecterHelper Selector) TownHall()
    {
        var upgrade = UpgradeLevels.Hub(UpgradeLevels.Load(UpgradeLevels.TaggedKind("town_hall", "building|town_hall", UpgradeScene.Steps(6, 1f))),
            "town_hall", "building|town_hall", 3, m_owner);
        upgrade.Entity.uniqueId = 100101;
        var selector = NationSelecterHelper.Create(upgrade.Entity)!;
        upgrade.Entity.m_nationSelecter = selector;
        return (upgrade, selector);
    }

    // Whether the nation window is open, handing its choice to the selector.
    private bool WindowOpenFor(NationSelecterHelper selector) =>
        m_scene.Windows.IsNationSelectActive() && Equals(m_scene.Windows.nationSelectWin!.Callback, (Action<TagEnum>)selector.OnNationChosen);

    [Theory]
    [InlineData(false, E_FSM_STATE.SELECTING_DESIRED_NATION, ProtocolUsermapobjectUpgrade.URL)]
    [InlineData(true, E_FSM_STATE.SELECTING_NATION, ProtocolUsermapobjectUpgrade.URL)]
    public void TheStepWaitsForTheNation_ThenGoesOutWithTheChoice(bool instant, E_FSM_STATE waiting, string key)
    {
        var (upgrade, selector) = TownHall();

        if (instant) upgrade.StartInstantUpgradeWithoutStart();
        else upgrade.StartUpgrade();
        selector.SimTick();
        Assert.True(WindowOpenFor(selector));
        // The window opens once for the wait: closed, the next step does not open it again.
        m_scene.Windows.HideNationSelect();
        selector.SimTick();

        Assert.Equal(waiting, upgrade.NextState);
        Assert.True(upgrade.Entity.IsSelectingNation());
        Assert.False(m_scene.Windows.IsNationSelectActive());
        Assert.False(ActionIconLock.IsLocked);

        selector.OnNationChosen(TagEnum.JAPAN);

        Assert.Equal(TagEnum.JAPAN, m_owner.GetDesiredNation());
        Assert.True(ActionIconLock.IsLockedByOwner(upgrade.Entity));
        ActionIconLock.Unlock(upgrade.Entity, key);
        Assert.False(ActionIconLock.IsLocked);
        Assert.Equal(instant ? E_FSM_STATE.UPGRADING_INSTANT : waiting, upgrade.NextState);
    }

    // The chosen nation counts for the profile: the home player's summary is rebuilt with the choice.
    [Fact]
    public void ChoosingTheNationRebuildsTheHomeSummary()
    {
        var (upgrade, selector) = TownHall();
        m_owner.playerID.name = "Ada";
        upgrade.StartUpgrade();
        selector.SimTick();

        selector.OnNationChosen(TagEnum.JAPAN);

        Assert.Equal("Ada", m_owner.GetPID().name);
        Assert.Equal(3, m_owner.GetPID().age);
    }

    [Fact]
    public void AChoiceWithNoStepWaitingChangesNothing()
    {
        var (upgrade, selector) = TownHall();

        selector.SimTick();
        selector.OnNationChosen(TagEnum.JAPAN);

        Assert.False(m_scene.Windows.IsNationSelectActive());
        Assert.NotEqual(TagEnum.JAPAN, m_owner.GetDesiredNation());
        Assert.False(ActionIconLock.IsLocked);
        Assert.Equal(E_FSM_STATE.IDLE, upgrade.NextState);
    }

    // A revolution lesson put off while another rail ran ends when the town hall's action icons
    // are filled; the selector adds no icon of its own.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void FillingTheTownHallsIconsEndsAPutOffRevolutionLesson(bool putOff)
    {
        var (upgrade, _) = TownHall();
        bool before = EntityController.m_scheduleRevolutionFTUE;
        EntityController.m_scheduleRevolutionFTUE = putOff;
        try
        {
            var list = new List<ActionIconData>();
            upgrade.Entity.m_nationSelecter!.FillActionIconDataList(list);

            Assert.False(EntityController.m_scheduleRevolutionFTUE);
            Assert.Empty(list);
        }
        finally
        {
            EntityController.m_scheduleRevolutionFTUE = before;
        }
    }
}
