using Game.Core;
using Game.Ui;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// The HUD's attack button in the real client against a local server: with a small army stored
/// and housed in the barracks' camp, the first press asks once whether to train first and the next
/// goes on to the combat selection; with an empty army it gives the notice to build troops.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class HudAttackButtonServerTests : ClockedCityTest
{
    private const long Barracks = 100901;

    public HudAttackButtonServerTests(ServerFixture fixture)
        : base(fixture, "hud-attack-button-tests")
    {
    }

    private static WinMgr Windows => WinMgr.GetInstance();

    private string Text(string messageId) => m_main.miscMessagesMgr.GetWithLoc(messageId);

    private void PressAttack()
    {
        UIEventListener.Get(Windows.hudWin!.attackButton!).Clicked!();
        m_client.Host.RunFrames(2);
    }

    // The player starts without the starter city's army: these tests store the army they need.
    private protected override void AfterFirstLogIn()
    {
        m_server.ClearStarterArmy();
        RestartAtHome();
    }

    // Finished soldiers stored for the player, then a restart so the login houses them.
    private void StoreSoldiers(int count)
    {
        m_server.Execute($"INSERT INTO troop_complete (user_id, object_id, cnt) SELECT user_id, 4001, {count} FROM player_profiles");
        RestartAtHome();
    }

    [Fact]
    public void ASmallArmyIsAskedAboutOnceThenTheNextPressOpensTheCombatSelection()
    {
        StoreSoldiers(2);
        Assert.Equal(2, Building(Barracks).GetTroopCount(TagEnum.soldier));
        int population = m_main.troopMgr!.GetTotalTroopPopulation(TagEnum.TROOPS);
        Assert.InRange(population, 1, HudWinController.PunyArmyPopulation);

        PressAttack();

        var popup = Windows.okCancelWin!;
        Assert.True(popup.GameObject.ActiveSelf, m_client.Problems());
        Assert.Equal(Text("popup_army_puny"), popup.titleLabel!.Text);
        Assert.Equal(Text("popup_army_train"), popup.doButtonLabel!.Text);
        Assert.Equal(Text("popup_army_attack"), popup.dontButtonLabel!.Text);
        Assert.True(popup.closeButton!.GameObject.ActiveSelf, "the small-army question has no close button");
        Assert.Equal(1, m_main.pm!.GetTotalStat(TagEnum.STAT_FTUE_PUNY_ARMY));
        Assert.False(Windows.IsCombatSelectWinActive());

        popup.closeButton.Clicked!();
        Assert.True(m_client.RunUntil(() => !popup.GameObject.ActiveSelf), m_client.Problems());

        PressAttack();

        Assert.True(m_client.RunUntil(() => Windows.IsCombatSelectWinActive()), m_client.Problems());
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.Equal(1, m_main.pm.GetTotalStat(TagEnum.STAT_FTUE_PUNY_ARMY));
    }

    [Fact]
    public void TheSmallArmyQuestionsAttackAnswerOpensTheCombatSelection()
    {
        StoreSoldiers(1);

        PressAttack();
        var popup = Windows.okCancelWin!;
        Assert.True(popup.GameObject.ActiveSelf, m_client.Problems());
        popup.dontButton!.Clicked!();

        Assert.True(m_client.RunUntil(() => Windows.IsCombatSelectWinActive()), m_client.Problems());
        Assert.False(popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void AnArmyAboveTheSmallSizeGoesStraightToTheCombatSelection()
    {
        StoreSoldiers(HudWinController.PunyArmyPopulation + 1);
        Assert.True(m_main.troopMgr!.GetTotalTroopPopulation(TagEnum.TROOPS) > HudWinController.PunyArmyPopulation);

        PressAttack();

        Assert.True(m_client.RunUntil(() => Windows.IsCombatSelectWinActive()), m_client.Problems());
        Assert.False(Windows.IsOkCancelPopupActive());
        Assert.Equal(0, m_main.pm!.GetTotalStat(TagEnum.STAT_FTUE_PUNY_ARMY));
    }

    [Fact]
    public void AnEmptyArmyGivesTheNoticeToBuildTroopsAndNoWindow()
    {
        Assert.Equal(0, m_main.troopMgr!.GetTotalTroopPopulation(TagEnum.TROOPS));
        var notices = new GameObject("GlobalMessage").AddComponent<GlobalMessageController>();
        Windows.m_GlobalMessage = notices;

        PressAttack();

        string notice = UIMarkup.errorColor + Text("global_build_troops");
        Assert.Contains(notices.Messages, m => m.StartsWith(notice, StringComparison.Ordinal));
        Assert.False(Windows.IsOkCancelPopupActive());
        Assert.False(Windows.IsCombatSelectWinActive());
        Assert.Equal(0, m_main.pm!.GetTotalStat(TagEnum.STAT_FTUE_PUNY_ARMY));
    }
}
