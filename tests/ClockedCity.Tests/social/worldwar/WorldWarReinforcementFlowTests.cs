using System.Numerics;
using Game.Core;
using Game.Net;
using Game.Social;
using Game.Ui;
using Host.Scene;

using static Integration.Tests.WarScreenTouches;

namespace Integration.Tests;

/// <summary>
/// Reinforcing war bases and spying in the real client, two members of one war on clients of
/// their own against one local server (taking turns on the one process): in planning the member
/// taps soldiers into the leader's base until the limit refuses with its notice and the close
/// sends them as one support; the leader's status brings them, the leader takes one back out of
/// the received troops and it is the member's again; on the battle day the leader, with the
/// second spy level learned, spies an enemy whose report uncovers the library and university
/// and covers the museum. With the leader's base already holding another giver's troops, the
/// member's taps fill it before the limit: the room refuses the one past it with its own notice and
/// only what fit goes out.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class WorldWarReinforcementFlowTests : TwoMemberWarTest
{
    private const long Alliance = 65;
    private const long CommandPost = 900_004;
    private const int Soldier = 4001;

    public WorldWarReinforcementFlowTests(ServerFixture fixture)
        : base(fixture, "world-war-reinforcement-flow", Alliance, "Elm Guard", 5, CommandPost, memberWilling: true)
    {
    }

    private protected override void AfterAllied()
    {
        // The leader's war base takes the housing of a built alliance gate; the member has soldiers to give.
        m_server.Execute("UPDATE city_objects SET lv = 1, last_update_lv = 1 WHERE object_id = 9890 AND user_id = " + Text(m_main.UserId));
        m_server.Execute("DELETE FROM troop_complete WHERE object_id = " + Soldier + " AND user_id = " + Text(m_second));
        m_server.Execute("INSERT INTO troop_complete (user_id, object_id, cnt) VALUES (" + Text(m_second) + ", " + Soldier + ", 8)");
        // The leader has learned the library's spy technologies up to the second spy level.
        foreach (int tech in new[] { 1071, 1072, 1073 })
            m_server.Execute("INSERT INTO player_research (user_id, family, item_id, lv, start_ms, end_ms) VALUES (" + Text(m_main.UserId) + ", 'tech', " + tech + ", 1, 0, 0)");
    }

    // The war found and in planning; then, on the member's client, the member's status read and
    // the donation window opened on the leader's base from the map's swap panel. <paramref name="beforeMemberStatus"/>
    // stores what the member's status is to see.
    private (WorldWarMgr SecondWar, WorldWarDonateTroopsWinController Donation, DonateTroopsSlotController Soldiers, Host.UI.UILabel Notices)
        OpenLeadersBaseAsMember(Action? beforeMemberStatus = null)
    {
        int? searched = null;
        War.BeginSearchForOpponent(new[] { m_main.UserId, m_second }, s => searched = s);
        Settle();
        Assert.Equal(200, searched);
        Status(m_client, War, Alliance);
        Assert.Equal(E_WORLD_WAR_STATE.PLANNING, War.wwState);
        beforeMemberStatus?.Invoke();

        Member.Restart();
        var secondWar = Member.LogIn(scene => CityScene.Build(scene)).worldWarMgr;
        Status(Member, secondWar, Alliance);
        var map = OpenMap(Member);
        Select(Member, map, map.GetDotController(m_main.UserId)!);
        var notices = Notices();
        TapOn(Member, Windows.BuiltWorldWarHud!.swapWin!.donateButton!.GameObject);
        var donation = Windows.worldWarDonateTroopsWin!;
        Assert.True(Windows.IsWorldWarDonateTroopsWinActive());
        return (secondWar, donation, donation.Slots.First(slot => slot.troopType == Game.World.Tags.TagEnum.soldier), notices);
    }

    [Fact]
    public void AMemberReinforcesTheLeadersBaseToTheLimit_TheLeaderTakesOneBack_AndASecondLevelReportCoversTheMuseum()
    {
        long leader = m_main.UserId;
        // The member taps soldiers into the leader's base: the limit refuses the one past it.
        var (secondWar, donation, soldiers, notices) = OpenLeadersBaseAsMember();
        int limit = Game.Core.Config.GlobalVars.MAX_TROOP_DONATIONS;
        for (int i = 0; i <= limit; i++) TapOn(Member, soldiers.buttonScale!.GameObject);
        Assert.Equal(limit, secondWar.donateTroops.GetTroopCountByTargetUserId(leader));
        Assert.Contains(Util.GetMessage(WorldWarDonateTroopsWinController.MaxDonateKey), notices.Text, StringComparison.Ordinal);
        TapOn(Member, donation.closeButton!.GameObject);
        Assert.True(Member.RunUntil(() => !Windows.IsWorldWarDonateTroopsWinActive()), Member.Problems());
        Assert.Equal(limit, Stored("SELECT SUM(cnt) FROM ww_support WHERE target_id = " + Text(leader) + " AND donor_id = " + Text(m_second)));
        Assert.Equal(8 - limit, Stored("SELECT cnt FROM troop_complete WHERE object_id = " + Soldier + " AND user_id = " + Text(m_second)));
        Member.AssertNoUnexpectedErrors();

        // The leader's status brings them; one taken back out returns to the member's camps.
        RestartAtHome();
        using var shots = WindowShots.Open(m_client.Host, 1280, 720);
        Status(m_client, War, Alliance);
        Assert.Equal(limit, War.GetMyDotData()!.currentDonatedTroops.Count);
        var map = OpenMap(m_client);
        Select(m_client, map, map.GetSelf()!);
        var swap = Windows.BuiltWorldWarHud!.swapWin!;
        TapOn(m_client, swap.requestButton!.GameObject);
        var received = swap.myDonatedTroops!;
        Assert.True(m_client.RunUntil(() => received.GameObject.ActiveSelf && received.grid!.Transform.Children.Any()), m_client.Problems());
        Shot(shots, m_client.Host, "worldWarReceivedTroops");
        var bar = received.grid!.Transform.Children.First().GameObject.GetComponent<InfoWinTroopController>()!;
        // A tap on the bar pops out its remove button.
        TapOn(m_client, bar.slotButton!.GameObject);
        TapOn(m_client, bar.removeButton!.GameObject);
        Assert.Equal(1, War.removeDonatedTroops.GetTroopCount(War.GetMyDotData()!.currentDonatedTroops[0].MakeServerKey()));
        received.Close();
        Assert.True(m_client.RunUntil(() => !received.GameObject.ActiveSelf), m_client.Problems());
        Settle();
        Assert.Equal(limit - 1, Stored("SELECT SUM(cnt) FROM ww_support WHERE target_id = " + Text(leader)));
        Assert.Equal(8 - limit + 1, Stored("SELECT cnt FROM troop_complete WHERE object_id = " + Soldier + " AND user_id = " + Text(m_second)));
        Windows.HideWorldWar();

        // The battle day: a second-level report uncovers the library and university and covers the museum.
        new ProtocolWarStateTransit_DEBUG().Start(War.war_id, E_WORLD_WAR_STATE.AT_WAR, null);
        Settle();
        Status(m_client, War, Alliance);
        Assert.Equal(2, SpyReportUtils.GetSpyTechLevel());
        map = OpenMap(m_client);
        var enemy = War.badGuys[0];
        Select(m_client, map, map.GetDotController(enemy)!);
        TapOn(m_client, Windows.BuiltWorldWarHud!.attackWin!.spyButton!);
        var report = Windows.spyWinController;
        Assert.True(m_client.RunUntil(() => enemy.spyData is not null && WinMgr.IsWinSceneObjectActive(report)), "no spy report; " + m_client.Problems());
        Assert.Equal(2, enemy.spyData!.spyLevel);
        Assert.Equal((false, false, true), (report!.librarySlot!.redactedContainer!.ActiveSelf, report.universitySlot!.redactedContainer!.ActiveSelf,
            report.museumSlot!.redactedContainer!.ActiveSelf));
        Shot(shots, m_client.Host, "spyReportLevel2");
        m_client.AssertNoUnexpectedErrors();
    }

    [Fact]
    public void WithTheLeadersBaseFullBeforeTheMembersLimitTheRoomRefusesWithItsNotice_AndOnlyWhatFitGoesOutAsOneSupport()
    {
        long leader = m_main.UserId;
        const long OtherGiver = 990_001;
        // Another giver's six soldiers take six of the base's ten places: four fit, one under the limit of five.
        var (secondWar, donation, soldiers, notices) = OpenLeadersBaseAsMember(() => m_server.Execute(
            "INSERT INTO ww_support (war_id, target_id, donor_id, object_id, cnt) VALUES ('" + War.war_id + "', " + Text(leader) + ", " + Text(OtherGiver) + ", " + Soldier + ", 6)"));
        int limit = Game.Core.Config.GlobalVars.MAX_TROOP_DONATIONS;
        Assert.Equal(5, limit);

        for (int i = 0; i < limit; i++) TapOn(Member, soldiers.buttonScale!.GameObject);

        Assert.Equal(4, secondWar.donateTroops.GetTroopCountByTargetUserId(leader));
        Assert.Contains(Util.GetMessage(WorldWarDonateTroopsWinController.NoRoomKey), notices.Text, StringComparison.Ordinal);
        Assert.DoesNotContain(Util.GetMessage(WorldWarDonateTroopsWinController.MaxDonateKey), notices.Text, StringComparison.Ordinal);
        Assert.Equal("[x]4", soldiers.countLabel!.Text);
        TapOn(Member, donation.closeButton!.GameObject);
        Assert.True(Member.RunUntil(() => !Windows.IsWorldWarDonateTroopsWinActive()), Member.Problems());
        Assert.Equal(4, Stored("SELECT SUM(cnt) FROM ww_support WHERE target_id = " + Text(leader) + " AND donor_id = " + Text(m_second)));
        Assert.Equal(10, Stored("SELECT SUM(cnt) FROM ww_support WHERE target_id = " + Text(leader)));
        Assert.Equal(8 - 4, Stored("SELECT cnt FROM troop_complete WHERE object_id = " + Soldier + " AND user_id = " + Text(m_second)));
        Member.AssertNoUnexpectedErrors();
    }
}
