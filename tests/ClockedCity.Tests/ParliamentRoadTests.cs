using System.Globalization;
using Game.Social;
using Game.Ui;
using Game.World.Tags;

namespace Integration.Tests;

/// <summary>
/// The parliament's road in play, in a fresh alliance the player leads since yesterday: the
/// starter city's unbuilt parliament is built from its ring's upgrade icon and the upgrade window,
/// its construction waited out; its double tap then opens the law hall, and a branch node opens
/// its tree with a law slot's contribute button.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class ParliamentRoadTests : RoadPlayTest
{
    private const long Alliance = 95;
    private const AllianceBranch Branch = AllianceBranch.ALLY_RELATIONS;
    private const AllianceLaw Law = AllianceLaw.ar_legal_costs;

    public ParliamentRoadTests(ServerFixture fixture)
        : base(fixture, "parliament-road")
    {
    }

    private protected override string Road => "parliament";

    private protected override bool RaidReady => true;

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    private protected override void StoreBeforeLogIn()
    {
        long yesterday = m_server.Clock.Now.AddDays(-1).ToUnixTimeMilliseconds();
        m_server.Execute("INSERT INTO alliances (alliance_id, name, name_key, privacy) VALUES (" + Text(Alliance) + ", 'Senate', 'SENATE', 'PUBLIC')");
        m_server.Execute("INSERT INTO alliance_members (user_id, alliance_id, rank, joined_ms) SELECT user_id, " + Text(Alliance) + ", 'LEADER', "
            + Text(yesterday) + " FROM player_profiles");
    }

    [Fact]
    public void TheParliamentIsBuiltInPlay_ThenItsDoubleTapOpensTheLawTreeToContribute()
    {
        WaitAtHome();
        var parliament = Assert.Single(m_main.GetObjectsInSimulation(), e => e.entityId == TagEnum.parliament);
        Assert.Equal(0, parliament.GetLevel());

        Step("the parliament built");
        TapBuilding(parliament);
        FollowRail();
        TapRingButton("action_upgrade");
        Assert.True(m_client.RunUntil(() => Windows.IsUpgradeActive()), "no upgrade window at " + Where());
        TapWhenTouchable(Windows.upgradeWin!.upgradeButton!.GameObject);
        Settle();
        WaitOutJob(parliament);
        Assert.True(m_client.RunUntil(() => parliament.GetLevel() == 1, 5000), "the parliament's construction does not end at " + Where());

        Step("the law hall");
        DoubleTapBuilding(parliament);
        FollowRail();
        Assert.True(m_client.RunUntil(() => Windows.IsAllianceLawWinActive() && Game.Net.ProtocolManager.instance.IsIdle(Game.Net.E_SERVER_TYPE.GAME)),
            "no law hall at " + Where());
        var hall = Windows.AllianceLawWin!;
        var node = hall.BranchSlots.Single(n => !n.IsHub && n.BranchId == Branch);
        TapWhereTouchable(node.detailsButton ?? node.GameObject);
        FollowRail();
        Assert.True(m_client.RunUntil(() => hall.LawTreeController?.LawsView?.GetSlot(Law) is { donateButton.ActiveInHierarchy: true }),
            "no " + Law + " slot to contribute to at " + Where());

        // The contribution itself is played by ParliamentContributionFlowTests from the opened window.
        m_client.AssertNoUnexpectedErrors();
    }
}
