using System.Globalization;
using Game.Core;
using Game.Net;
using Game.Ui;
using Game.World.Tags;
using LocalServer;

namespace Integration.Tests;

// The end of a raid against the local server: the result window shows the title by stars, the
// destruction, the soldiers used up and the loot the server answered counting up; its button
// leads home. A raid the player ends stops at once: what falls while its result is awaited counts
// neither in the destruction shown nor in the one reported.
[Collection(ServerCollection.Name)]
public sealed class BattleResultRaidTests : RaidCityTest
{
    public BattleResultRaidTests(ServerFixture fixture)
        : base(fixture, "battle-result-raid-tests")
    {
    }

    private string GoldLine(BattleResultWinController result, double elapsed) =>
        UIMarkup.GetResourceTextIcon(TagEnum.GOLDLARGE)
        + BattleResultWinController.Counted(BattleResultWinController.CountingShare(elapsed, result.REWARDS_ANIM_TIME_SECS), result.battleResultData.m_lootResources[TagEnum.GOLD]);

    private int Looted() => m_main.pm!.GetResourceLooted(TagEnum.GOLD) + m_main.pm.GetResourceLooted(TagEnum.FOOD);

    [Fact]
    public void TheEndShowsTitleDestructionArmyAndLootCountingUp_AndHomeReturnsToTheCity()
    {
        FindAndEnterMatch();
        Assert.Equal(0, Deploy(5, DropPoint()));
        Settle();
        // Buildings fall until some loot is taken.
        DestroyBuildings(() => Looted() > 0);
        Assert.True(Looted() > 0, "nothing looted; " + m_client.Problems());
        // The soldiers fall too, so the army strip has them to show.
        foreach (var soldier in m_main.tagQuery.Get(TagEnum.player_troop).ToList()) soldier.UpdateHealth(-soldier.GetMaxHealth() * 2f);
        m_client.Host.RunFixedSteps(2);
        m_client.Host.RunFrames(2);
        Pass(ProtocolBattleDuring.SEND_MESSAGE_WAIT_TIME + 0.5);
        Settle();
        if (Battle.IsBattleRaging()) ConfirmEndBattle();
        Settle();
        Pass(Game.Core.Config.GlobalVars.POST_BATTLE_DURATION + 0.5);
        Assert.True(m_client.RunUntil(() => Windows.BuiltBattleResultWin?.GameObject.ActiveSelf == true), m_client.Problems());
        var result = Windows.BuiltBattleResultWin!;
        Assert.False(Windows.IsBattleWinActive());

        int stars = Battle.GetVictoryCount();
        Assert.Equal(Util.GetMessage(BattleResultWinController.TitleKey(stars)!), result.victoryLabel!.Text);
        Assert.Equal(Battle.GetDamagePercent().ToString(CultureInfo.InvariantCulture) + "%", result.damageLabel!.Text);
        Assert.Equal(Util.GetMessage("battle_results_home_button"), result.homeButtonLabel!.Text);
        // The server answered the loot the client took and the soldiers spent.
        var record = result.battleResultData;
        Assert.Equal(m_main.pm!.GetResourceLooted(TagEnum.GOLD), record.m_lootResources[TagEnum.GOLD]);
        Assert.True(record.HasResource(), "nothing looted: " + m_client.Problems());
        Assert.True(result.armyPanel!.ActiveSelf);
        Assert.Equal(record.m_lostTroops.Count + record.m_supportTroops.Count, result.troopsLostGrid!.Transform.ChildCount);
        Assert.Equal(5, record.m_lostTroops[TagEnum.soldier]);

        // Each frame the gold line shows its share of the time passed, until it stands at the whole loot.
        m_client.Host.RunFrames(1);
        Assert.Equal(GoldLine(result, Main.getUnwarpedTime() - result.m_onEnableTimestamp), result.goldLabel!.Text);
        Pass(result.REWARDS_ANIM_TIME_SECS + 0.5);
        m_client.Host.RunFrames(1);
        Assert.Equal(GoldLine(result, result.REWARDS_ANIM_TIME_SECS), result.goldLabel.Text);
        // Neither oil nor museum items were won, so none of their lines says anything.
        Assert.Equal((string.Empty, string.Empty, string.Empty), (result.oilLabel!.Text, result.fragmentLabel!.Text, result.bluePrintLabel!.Text));

        EndAndGoHome();
        Assert.False(result.GameObject.ActiveSelf);
    }

    [Fact]
    public void ABuildingFallingWhileTheEndedRaidsResultIsAwaited_ChangesNeitherTheDestructionShownNorTheOneReported()
    {
        FindAndEnterMatch();
        Assert.Equal(0, Deploy(5, DropPoint()));
        Settle();
        DestroyBuildings(() => Battle.GetDamagePercent() > 0);
        int reported = Battle.GetDamagePercent();
        Assert.True(reported > 0, "nothing destroyed; " + m_client.Problems());

        var faults = m_server.Host.Faults;
        var resultAnswer = new TaskCompletionSource();
        faults.Set(FaultMode.HoldUntil(resultAnswer.Task), count: 1, path: ProtocolBattleResult.URL);
        try
        {
            ConfirmEndBattle();
            Assert.True(m_client.RunUntil(() => faults.Holding == 1), "the result was not sent; " + m_client.Problems());
            // A building falls meanwhile, as the soldiers still standing would bring it down.
            var standing = m_main.tagQuery.Get(TagEnum.building).Where(e => e.HasTag(TagEnum.attackable) && !e.IsDead()).OrderBy(e => e.uniqueId).First();
            standing.ApplyAttackDamage(standing.GetMaxHealth(), m_main.pm!);
            m_client.Host.RunFixedSteps(1);
            m_client.Host.RunFrames(1);
            Assert.True(standing.IsDead());
            Assert.Equal(reported, Battle.GetDamagePercent());
        }
        finally
        {
            resultAnswer.TrySetResult();
            faults.Clear();
        }

        Settle();
        Pass(Game.Core.Config.GlobalVars.POST_BATTLE_DURATION + 0.5);
        Assert.True(m_client.RunUntil(() => Windows.BuiltBattleResultWin?.GameObject.ActiveSelf == true), m_client.Problems());
        Assert.Equal(reported.ToString(CultureInfo.InvariantCulture) + "%", Windows.BuiltBattleResultWin!.damageLabel!.Text);
        // The server books the destruction of the last progress report: its history keeps it ahead of the two other stars' flags.
        var history = System.Text.Json.JsonDocument.Parse(m_server.Scalar<string>("SELECT record FROM battle_history WHERE side = 'attack'")).RootElement;
        Assert.Equal(reported.ToString(CultureInfo.InvariantCulture), history.GetProperty("stars").GetString()!.Split(',')[0]);
        EndAndGoHome();
    }
}
