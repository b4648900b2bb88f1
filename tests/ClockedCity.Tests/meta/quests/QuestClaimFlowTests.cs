using System.Globalization;
using Game.Core;
using Game.Meta;
using Game.Net;
using Game.Ui;
using Game.World.Tags;
using Host.UI;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// Claiming quests in the real client against the local server: the side panel's quest button
/// opens the window; a complete quest's claim grants its reward on the server, the next quest of
/// its category takes the slot and the reward flies to the crown counter; a timed claim returns
/// the quest's new record and the quest stays, now waiting; a refused claim shows its notice,
/// enables the button again and rebuilds the list; a relogin keeps the claimed quest completed.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class QuestClaimFlowTests : ClockedCityTest
{
    public QuestClaimFlowTests(ServerFixture fixture)
        : base(fixture, "quest-claim-flow-tests")
    {
    }

    private static WinMgr Windows => WinMgr.GetInstance();

    private static QuestMgr Quests => QuestMgr.instance;

    // The hunting quest is done, and five raids were won since the raid-victory timed quest began.
    private protected override void StoreBeforeLogIn()
    {
        m_server.Execute("INSERT INTO player_lifetime_stats (user_id, stat, value) SELECT user_id, 'kill_animal', 1 FROM player_profiles");
        m_server.Execute("INSERT INTO player_lifetime_stats (user_id, stat, value) SELECT user_id, 'multiplayer_victory', 5 FROM player_profiles");
        m_server.Execute("INSERT INTO player_timed_quests (user_id, quest_id, start_ms, stat, baseline) SELECT user_id, 9501, 0, 'multiplayer_victory', 0 FROM player_profiles");
        m_server.Execute("UPDATE player_profiles SET crowns = 100");
    }

    private GlobalMessageController Notices()
    {
        var notices = new Host.Scene.GameObject("GlobalMessage").AddComponent<GlobalMessageController>();
        Windows.m_GlobalMessage = notices;
        return notices;
    }

    private QuestWinController OpenFromSidePanel()
    {
        UIEventListener.Get(Windows.laypWin!.questButton!).Clicked!();
        Assert.True(m_client.RunUntil(() => Windows.questWin?.IsInitialized() == true && Windows.IsQuestWinShown()), m_client.Problems());
        m_client.Host.RunFrames(5);
        return Windows.questWin!;
    }

    private int Slot(TagEnum name) => Quests.GetCurrentQuests().FindIndex(q => q.config.name == name);

    private long Completed(int idx) =>
        m_server.Scalar<long>("SELECT COUNT(*) FROM player_completed_quests WHERE quest_id = " + idx.ToString(CultureInfo.InvariantCulture));

    [Fact]
    public void ClaimsGrantOnTheServer_TimedQuestsStay_RefusalsRebuild_AndARelogInKeepsThem()
    {
        WaitAtHome();
        var window = OpenFromSidePanel();
        int hunt = Slot(TagEnum.hunting_gold_0);
        Assert.True(hunt >= 0);
        Assert.True(window.buttons[hunt].GameObject.ActiveSelf, m_client.Problems());
        int food = m_main.pm!.GetTotalStat(TagEnum.FOOD);
        var hud = Windows.BuiltHud!;
        int bumps = 0;
        hud.crownBumper!.Finished = () => bumps++;

        window.ClaimQuest(hunt);
        Assert.False(window.buttons[hunt].IsEnabled);
        window.ClaimQuest(hunt);
        Settle();

        // The reward flies to the crown counter, every icon lands and goes back to the pool.
        var generator = hud.GetCrownGenerator()!;
        Assert.Equal((QuestConfig.GetStandard(TagEnum.hunting_gold_0)!.GetTotalRewardAmount(), TagEnum.GEMS), (generator.Amount, generator.Type));
        Assert.Equal(QuestMgr.GetRewardDestPosByType(TagEnum.GEMS), generator.TargetPosition);
        Assert.True(m_client.RunUntil(() => !generator.container!.Transform.Children.Any(c => c.GameObject.ActiveSelf
            && c.GameObject.GetComponent<UIQuestRewardEffectSlot>() is { } icon && (icon.IsMoving || icon.IsShown))), m_client.Problems());
        m_client.Host.RunFrames(30);
        Assert.True(bumps > 0);

        Assert.Equal(1, Completed(8431));
        Assert.True(Quests.IsComplete(8431));
        Assert.Null(Quests.GetCurrentQuest(TagEnum.hunting_gold_0));
        Assert.NotNull(Quests.GetCurrentQuest(TagEnum.expand1));
        Assert.True(m_main.pm.GetTotalStat(TagEnum.FOOD) >= food);

        // The timed quest's claim: a new record, the quest stays and now waits.
        int timed = Slot(TagEnum.timed_mp_victory_easy);
        int crowns = m_main.pm.GetTotalStat(TagEnum.GEMS);
        Assert.True(window.buttons[timed].GameObject.ActiveSelf, m_client.Problems());
        window.ClaimQuest(timed);
        Settle();
        var quest = Quests.GetCurrentQuest(TagEnum.timed_mp_victory_easy)!;
        Assert.True(quest.GetTimeRemaining() > 0);
        Assert.Equal(0, quest.GetCurrentAmount());
        Assert.Equal(crowns + 5, m_main.pm.GetTotalStat(TagEnum.GEMS));
        Assert.False(window.buttons[Slot(TagEnum.timed_mp_victory_easy)].GameObject.ActiveSelf);

        // A refused claim: the notice, the button back, the list rebuilt.
        var notices = Notices();
        ExpectError("quest_complete Failed");
        int military = Slot(TagEnum.multiplayerVictory1);
        Assert.True(window.buttons[military].GameObject.ActiveSelf, m_client.Problems());
        m_server.Host.Faults.Set(FaultMode.StatusCode(11902), count: 1, path: "plx/v1/user/quest_complete");
        window.ClaimQuest(military);
        Settle();
        Assert.Contains(notices.Messages, m => m.Contains(Util.GetMessage("action_cooldown"), StringComparison.Ordinal));
        Assert.True(window.buttons[Slot(TagEnum.multiplayerVictory1)].IsEnabled);
        Assert.Equal(0, Completed(8421));

        RestartAtHome();
        Assert.True(Quests.IsComplete(8431));
        Assert.Null(Quests.GetCurrentQuest(TagEnum.hunting_gold_0));
        Assert.True(Quests.GetCurrentQuest(TagEnum.timed_mp_victory_easy)!.GetTimeRemaining() > 0);
    }
}
