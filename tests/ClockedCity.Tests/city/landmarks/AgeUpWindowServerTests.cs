using Game.Core;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;

namespace Integration.Tests;

/// <summary>
/// The town hall's upgrade from the second age to the third in the real client against a local
/// server whose clock the test moves: once the step ends, the new age's window opens with the
/// age's name and what it allows more of (nothing the list shows, in the sample content), and its
/// OK closes it.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class AgeUpWindowServerTests : ClockedCityTest
{
    private const int TownHallObject = 1001;

    public AgeUpWindowServerTests(ServerFixture fixture)
        : base(fixture, "age-up-window-tests")
    {
    }

    private protected override void AfterFirstLogIn()
    {
        // The second age: the town hall at level 2, gold for its next level and the player level the third age asks for.
        m_server.Execute($"UPDATE player_profiles SET age = 2, gold = 1000, level = {Game.Core.Config.GlobalVars.AgeLevelReqs(3)}");
        m_server.Execute($"UPDATE city_objects SET lv = 2, last_update_lv = 2 WHERE object_id = {TownHallObject}");
        RestartAtHome();
    }

    [Fact]
    public void FinishingTheTownHallsUpgradeOpensTheNewAgesWindowWithWhatTheAgeAllowsMoreOf()
    {
        var hall = m_main.tagQuery.GetOne(TagEnum.town_hall)!;
        var upgrade = hall.m_upgrade!;
        Assert.Equal(2, hall.GetLevel());
        upgrade.StartUpgrade();
        Settle();
        Assert.True(hall.IsUpgrading(), m_client.Problems());

        // Past the step's end the new age waits for a tap on the town hall.
        PassTimeConnected(upgrade.GetUpgradeTime() + 1);
        m_client.Host.RunFixedSteps(3);
        Assert.Equal(Share.E_FSM_STATE.AGE_READY, upgrade.NextState);
        m_main.GameInput!.OnHomeObjectTap(hall);
        Settle();
        m_client.Host.RunFixedSteps(2);

        var windows = WinMgr.GetInstance();
        var window = windows.researchCompleteWin!;
        Assert.True(window.GameObject.ActiveSelf, $"level {hall.GetLevel()}, state {upgrade.NextState}; " + m_client.Problems());
        Assert.Equal(3, m_main.pm!.GetAge());
        Assert.Equal(Util.GetMessage("research_complete_nation", Game.City.Age.GetAgeName(3)), window.titleLabel!.Text);
        Assert.Equal(hall.GetQuantityIncreases(3).Count(p => !ResearchCompleteWinController.IsSkipped(p.Key, true, 3, m_main.pm)), window.ListedIncreases.Count);
        Assert.Equal(window.ListedIncreases.Count, window.upgradesGrid!.Transform.ChildCount);
        Assert.Equal(window.ListedIncreases.Count, windows.hudWin!.AvailiableMarketSlotCount);

        window.okButton!.Clicked!();
        Assert.False(window.GameObject.ActiveSelf);
        Assert.Equal(3, hall.GetLevel());
    }
}
