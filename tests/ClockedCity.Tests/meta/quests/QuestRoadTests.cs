/*
 * Drives one quest claim through the real window and checks it on both sides: the database through
 * Completed, the client through QuestMgr. The stat row stored before login makes the quest
 * claimable, so the test never has to hunt. Each tap is followed by Answered before anything is
 * asserted, and the fault must be set before the first tap.
 */
using System.Globalization;
using Game.Meta;
using Game.World.Tags;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// Quests as the player reaches them: the side panel's quest button, a complete quest's claim
/// button refused once by the server, then tapped again: the second claim reaches the server and
/// is granted, and a relogin keeps it.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class QuestRoadTests : RoadPlayTest
{
    private const int HuntAnimal = 8431;

    public QuestRoadTests(ServerFixture fixture)
        : base(fixture, "quest-road-tests")
    {
    }

    // An animal hunted: the hunting quest is complete.
    private protected override void StoreBeforeLogIn() =>
        m_server.Execute("INSERT INTO player_lifetime_stats (user_id, stat, value) SELECT user_id, 'kill_animal', 1 FROM player_profiles");

    /// <summary>
    /// Counts rows for the quest across all users, so the expected 0 and then 1 rely on no other
    /// player having claimed it.
    /// </summary>
    private long Completed(int idx) =>
        m_server.Scalar<long>("SELECT COUNT(*) FROM player_completed_quests WHERE quest_id = " + idx.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// The position in the current quest list doubles as the index into the window's buttons;
    /// FindIndex gives -1 when the quest is not listed.
    /// </summary>
    private static int Slot(TagEnum name) => QuestMgr.instance.GetCurrentQuests().FindIndex(q => q.config.name == name);

    [Fact]
    public void AClaimTappedAgainAfterARefusalReachesTheServerAndIsGranted()
    {
        ExpectError("quest_complete Failed");
        StartAtHome();
        Step("open the quests from the side panel");
        TapWhenTouchable(Windows.laypWin!.questButton);
        Assert.True(m_client.RunUntil(() => Windows.questWin?.IsInitialized() == true && Windows.IsQuestWinShown()), "the quest window did not open at " + Where());
        var window = Windows.questWin!;
        Frames(20);
        int slot = Slot(TagEnum.hunting_gold_0);
        Assert.True(slot >= 0, "the hunting quest is not listed");

        Assert.True(m_client.RunUntil(() => window.buttons[slot].GameObject.ActiveInHierarchy), "the complete quest shows no claim button at " + Where());
        Step("tap the claim button, refused by the server");
        // With count 1 the fault covers a single request, which lets the second tap through to the
        // real handler.
        m_server.Host.Faults.Set(FaultMode.StatusCode(11902), count: 1, path: "plx/v1/user/quest_complete");
        TapWhenTouchable(window.buttons[slot].GameObject);
        Answered();
        Assert.Equal(0, Completed(HuntAnimal));
        Assert.True(window.buttons[Slot(TagEnum.hunting_gold_0)].IsEnabled, "the claim button stays disabled after the refusal");

        Step("tap the claim button again");
        // The slot is looked up afresh rather than reusing the earlier index, in case the refusal
        // reordered the list.
        TapWhenTouchable(window.buttons[Slot(TagEnum.hunting_gold_0)].GameObject);
        Answered();
        Assert.Equal(1, Completed(HuntAnimal));
        Assert.True(QuestMgr.instance.IsComplete(HuntAnimal));

        RestartAtHome();
        Assert.True(QuestMgr.instance.IsComplete(HuntAnimal));
        Assert.Null(QuestMgr.instance.GetCurrentQuest(TagEnum.hunting_gold_0));
    }
}
