using System.Globalization;
using Game.Social;
using Game.Ui;
using Game.World.Tags;

namespace Integration.Tests;

/// <summary>
/// The parliament's road in play, in a fresh alliance the player leads since yesterday: the
/// starter city's unbuilt parliament is built from its ring's upgrade icon and the upgrade window,
/// its construction waited out; its double tap then opens the law hall, a branch node opens its
/// tree, and a law slot's contribute button makes a contribution.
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

    private long StoredLawPoints() =>
        m_server.Scalar<long>("SELECT COALESCE(MAX(xp), 0) FROM alliance_laws WHERE alliance_id = " + Text(Alliance) + " AND law_id = '" + Law + "'");

    private long Stored(string column) => m_server.Scalar<long>("SELECT " + column + " FROM player_profiles WHERE user_id = " + Text(m_main.UserId));

    // The parliament's double tap opens the law hall; the branch's node opens its tree, where the law's slot shows its contribute button.
    private CityHallLawSlotController OpenLawSlot(Game.World.Entity.EntityController parliament)
    {
        DoubleTapBuilding(parliament);
        FollowRail();
        Assert.True(m_client.RunUntil(() => Windows.IsAllianceLawWinActive() && Game.Net.ProtocolManager.instance.IsIdle(Game.Net.E_SERVER_TYPE.GAME)),
            "no law hall at " + Where());
        var hall = Windows.AllianceLawWin!;
        Shot("hall");
        var node = hall.BranchSlots.Single(n => !n.IsHub && n.BranchId == Branch);
        TapWhereTouchable(node.detailsButton ?? node.GameObject);
        FollowRail();
        CityHallLawSlotController? slot = null;
        Assert.True(m_client.RunUntil(() => (slot = hall.LawTreeController?.LawsView?.GetSlot(Law)) is { donateButton.ActiveInHierarchy: true }),
            "no " + Law + " slot to contribute to at " + Where());
        Frames(30);
        return slot!;
    }

    // The starter city's gold falls short of the first contribution's price: the tap offers the
    // missing gold for crowns, whose purchase makes the contribution; the server charges and
    // counts it, the hall shows it, and a relogin finds it kept.
    [Fact]
    public void TheParliamentIsBuiltInPlay_ThenItsLawTakesAContributionChargedCountedAndKept()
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
        Assert.True(m_client.RunUntil(() => parliament.GetLevel() == 1), "the parliament's construction does not end at " + Where());

        Step("the law hall");
        var slot = OpenLawSlot(parliament);
        var hall = Windows.AllianceLawWin!;
        Assert.Equal("0", hall.dailyDonationQuantityLabel!.Text);
        Shot("tree");

        Step("the contribution, its gold short");
        long gold = Stored("gold"), crowns = Stored("crowns"), points = StoredLawPoints();
        int price = AllianceLawMgr.GetResearchCostWithBonuses(Law, out _);
        Assert.True(gold < price, "the starter city's gold pays the contribution outright at " + Where());
        TapWhereTouchable(slot.donateButton!);
        Assert.True(m_client.RunUntil(() => Windows.IsOkClosePopupShown), "the short gold offers no purchase (notices " + Notices() + ") at " + Where());
        Shot("gold-offer");
        TapWhenTouchable(Windows.okCloseWin!.doButton!.GameObject);
        Answered();
        Assert.True(m_client.RunUntil(() => StoredLawPoints() > points), "the purchase made no contribution (notices " + Notices() + ") at " + Where());
        Answered();
        Assert.True(Stored("crowns") < crowns, "the missing gold was not charged in crowns at " + Where());
        Assert.Equal(0, Stored("gold"));
        Assert.True(m_client.RunUntil(() => hall.dailyDonationQuantityLabel.Text == "1"), "the hall counts " + hall.dailyDonationQuantityLabel.Text + " contributions at " + Where());
        Frames(120);
        Shot("contributed");
        long kept = StoredLawPoints();

        Step("the relogin");
        RestartAtHome();
        CityTouches.KeepCitizensOutOfTheWay(m_main);
        slot = OpenLawSlot(OnlyOf(TagEnum.parliament));
        Assert.Equal(kept, StoredLawPoints());
        Assert.Equal("1", Windows.AllianceLawWin!.dailyDonationQuantityLabel!.Text);
        Assert.True(slot.LawProgress > 0 || slot.CurrentLevel > 0, "the slot shows nothing of the contribution after the relogin at " + Where());
        AssertNoRefusal();
        m_client.AssertNoUnexpectedErrors();
    }
}
