using System.Globalization;
using Game.Core.Config;
using Game.Meta;
using Game.Ui;
using Game.World.Tags;

namespace Integration.Tests;

/// <summary>
/// The campaign's road in play: the HUD's attack button opens the world map, the first campaign's
/// node its map, a mission's dot shows its reward and its attack button starts the battle; the
/// soldiers dropped by taps win it, the result window goes home, and the dot wears the stars won
/// with the next dot open; a relogin finds both kept.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class CampaignRoadTests : RoadPlayTest
{
    private const TagEnum First = TagEnum.ancient;
    private const int FirstServerId = 7101;
    private const int Mission = 2;

    public CampaignRoadTests(ServerFixture fixture)
        : base(fixture, "campaign-road")
    {
        // A notice shown during a battle is also written to the log as an error line.
        ExpectError("[BATTLE][FRONTEND] msg=");
    }

    private protected override string Road => "campaign";

    private protected override bool RaidReady => true;

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    private protected override void StoreBeforeLogIn() =>
        m_server.Execute("INSERT OR REPLACE INTO troop_complete (user_id, object_id, cnt) SELECT user_id, 4001, 30 FROM player_profiles");

    private long StoredStars() => m_server.Scalar<long>("SELECT COALESCE(MAX(stars), 0) FROM campaign_missions WHERE campaign_id = "
        + Text(FirstServerId) + " AND mission_id = " + Text(Mission));

    // The world map from the HUD, then the first campaign's node: its map with its dots.
    private CampaignWinController OpenCampaignMap()
    {
        var world = OpenCombatSelection();
        Shot("world-map");
        var node = world.Nodes.Single(n => n.CampaignID == First);
        TapWhenTouchable(node.selectButton!.GameObject);
        var select = Windows.combatSelectWin!;
        CampaignWinController? map = null;
        Assert.True(m_client.RunUntil(() => (map = select.FindCurrentCampaignWinController(First)) is { } m && m.GameObject.ActiveInHierarchy && m.Dots.Count > Mission && !select.IsLock),
            "the campaign's map does not open at " + Where());
        Frames(20);
        return map!;
    }

    private static CampaignDotController DotOf(CampaignWinController map, int id) => map.Dots.Single(d => d.GetDot()!.id == id);

    private static long Digits(string text)
    {
        var digits = new string(text.Where(char.IsAsciiDigit).ToArray());
        return digits.Length == 0 ? 0 : long.Parse(digits, CultureInfo.InvariantCulture);
    }

    private static int StarsShown(CampaignDotController dot) => dot.starSlots.Count(s => s.SpriteName == CampaignDotController.StarSprite);

    [Fact]
    public void AMissionsDotIsAttackedFromTheWorldMapAndWon_ItsStarsAndRewardShownAndKept()
    {
        StartAtHome();
        long gold = m_server.Scalar<long>("SELECT gold FROM player_profiles");
        long food = m_server.Scalar<long>("SELECT food FROM player_profiles");

        Step("the mission's dot");
        var map = OpenCampaignMap();
        var dot = DotOf(map, Mission);
        Assert.Equal(0, StarsShown(dot));
        TapWhenTouchable(dot.uiButtonScale!.GameObject);
        Assert.True(m_client.RunUntil(() => map.attackButton!.GameObject.ActiveInHierarchy), "the dot shows no attack button at " + Where());
        Assert.Equal("300[coin] 300[food] ", map.rewardsLabel!.Text);
        Shot("mission");

        Step("the mission's battle");
        TapWhenTouchable(map.attackButton!.GameObject);
        Assert.True(m_client.RunUntil(() => m_main.IsInSinglePlayerAttack() && GlobalVars.isWorldFinishedPopulating && !Windows.IsLoadingWinActive()),
            "the attack starts no battle at " + Where());
        Frames(10);
        Shot("battle-start");
        int soldiers = Windows.BuiltBattleWin!.deployTroopsWin!.Slots.Single(s => s.GetTagType() == TagEnum.soldier).GetCount();
        DropOnOpenGround(TagEnum.soldier, soldiers);
        var result = WaitForBattleResult();
        int stars = Battle.GetVictoryCount();
        Assert.True(stars > 0, "the battle was lost (" + Battle.GetDamagePercent() + "% damage) at " + Where());
        // The loot lines count up for a few seconds, then stand.
        for (int i = 0; i < 10; i++) Pass(0.5);
        Frames(120);
        Shot("result");
        Assert.Equal(stars, (int)StoredStars());
        long goldShown = Digits(result.goldLabel!.Text), foodShown = Digits(result.foodLabel!.Text);
        long goldLooted = m_main.pm!.GetResourceLooted(TagEnum.GOLD), foodLooted = m_main.pm.GetResourceLooted(TagEnum.FOOD);
        GoHomeFromResult();
        long goldCredited = m_server.Scalar<long>("SELECT gold FROM player_profiles") - gold;
        long foodCredited = m_server.Scalar<long>("SELECT food FROM player_profiles") - food;
        Assert.True(goldCredited > 0, "the mission's loot was not kept at " + Where());
        // The result window shows what the battle looted; the server credits at most that, once.
        Assert.Equal((goldLooted, foodLooted), (goldShown, foodShown));
        Assert.True(goldCredited <= goldLooted && foodCredited <= foodLooted, "more was credited than looted at " + Where());

        Step("the map after the win");
        map = OpenCampaignMap();
        Assert.Equal(stars, StarsShown(DotOf(map, Mission)));
        Assert.True(DotOf(map, Mission + 1).pingSprite!.ActiveSelf, "the next dot is not open at " + Where());
        Shot("map-won");
        TapWhenTouchable(Windows.combatSelectWin!.closeButton!.GameObject);

        Step("the relogin");
        RestartAtHome();
        map = OpenCampaignMap();
        Assert.Equal(stars, StarsShown(DotOf(map, Mission)));
        Assert.True(m_main.campaignMgr.IsConquered(Mission));
        AssertNoRefusal();
        m_client.AssertNoUnexpectedErrors();
    }
}
