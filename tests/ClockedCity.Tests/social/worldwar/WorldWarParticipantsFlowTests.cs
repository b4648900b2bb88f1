using System.Numerics;
using Game.Core;
using Game.Net;
using Game.Social;
using Game.Ui;
using Host.Scene;
using static Game.Ui.WorldWarHudController;
using static Integration.Tests.WarScreenTouches;

namespace Integration.Tests;

/// <summary>
/// Taking part in a world war in the real client, with two members of one alliance on clients of
/// their own against one local server (the clients take turns on the one process): the leader
/// opens the participants window from the war HUD's search button and sees both members, the
/// second unavailable until they opt in; a count that is no war size leaves the start inert, a
/// valid one starts the search; the member's HUD lists the combatants; in planning the member
/// posts a troop request from their own base, which the leader sees on that base after a status,
/// with its garrison and donate button; on the battle day an enemy base shows its loot, the attack
/// opens the battle preparation and the carousel wraps at both ends.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class WorldWarParticipantsFlowTests : TwoMemberWarTest
{
    private const long Alliance = 64;
    private const long CommandPost = 900_003;
    private const string Request = "Send archers please";

    // The leader willing to fight, the second member not yet; both with a command post.
    public WorldWarParticipantsFlowTests(ServerFixture fixture)
        : base(fixture, "world-war-participants-flow", Alliance, "Oak Guard", 4, CommandPost, memberWilling: false)
    {
    }

    private static WorldWarHudController Hud => Windows.worldWarHud!;

    // The member's war base takes the housing of a built alliance gate.
    private protected override void AfterAllied() =>
        m_server.Execute("UPDATE city_objects SET lv = 1, last_update_lv = 1 WHERE object_id = 9890 AND user_id = " + Text(m_second));

    private static List<WorldWarChooseParticipantsSlotController> Rows(WorldWarChooseParticipantsWinController window) =>
        window.grid!.Transform.Children.Select(c => c.GameObject).Where(g => g.ActiveSelf)
            .Select(g => g.GetComponent<WorldWarChooseParticipantsSlotController>()).OfType<WorldWarChooseParticipantsSlotController>()
            .Where(r => r.Member is not null).ToList();

    // The leader's search button, then the window once both of its loads are answered.
    private WorldWarChooseParticipantsWinController OpenParticipants()
    {
        Windows.ShowWorldWar(false);
        Assert.True(m_client.RunUntil(() => Hud.CurrentPanel == HudPanel.NO_WAR), "the HUD shows " + Hud.CurrentPanel + "; " + m_client.Problems());
        TapOn(m_client, Hud.searchButton!.GameObject);
        Rails(m_client);
        var window = Windows.worldWarChooseParticipants!;
        Assert.True(m_client.RunUntil(() => window.GameObject.ActiveSelf && Rows(window).Count == 2), m_client.Problems());
        return window;
    }

    [Fact]
    public void TheLeaderChoosesTheWillingAndStarts_TheMemberSeesTheCombatantsAndAsksForTroops_AndTheBattleDayOffersTheEnemy()
    {
        long me = m_main.UserId;

        // The leader sees both members; the second cannot be chosen, and no one chosen starts nothing.
        var window = OpenParticipants();
        var second = Rows(window).Single(r => r.Member!.user_id == m_second);
        Assert.Equal(Util.GetMessage(WorldWarChooseParticipantsSlotController.UnavailableKey), second.activateLabel!.Text);
        TapOn(m_client, second.activateButton!.GameObject);
        Assert.Equal(0, window.Combatants);
        TapOn(m_client, window.startWarButton!.GameObject);
        Settle();
        Assert.Equal(0L, m_server.Scalar<long>("SELECT COUNT(*) FROM ww_alliances WHERE state = 'MATCHING'"));
        Assert.True(window.GameObject.ActiveSelf);
        TapOn(m_client, window.closeButton!.GameObject);
        Windows.HideWorldWar();

        // The second member opts in from their own client.
        Member.Restart();
        Member.LogIn(scene => CityScene.Build(scene));
        int? changed = null;
        new ProtocolAllianceWarTypeChange().Start((status, _) => changed = status);
        Assert.True(Member.RunUntil(() => changed is not null), Member.Problems());
        Assert.Equal(200, changed);
        Member.AssertNoUnexpectedErrors();

        // Both chosen make a war of two: the search starts.
        RestartAtHome();
        window = OpenParticipants();
        foreach (var row in Rows(window)) TapOn(m_client, row.activateButton!.GameObject);
        Assert.Equal(2, window.Combatants);
        Assert.Equal(WorldWarChooseParticipantsWinController.CompleteLook, window.startWarButton!.NormalSprite);
        TapOn(m_client, window.startWarButton.GameObject);
        Settle();
        Assert.True(m_client.RunUntil(() => !window.GameObject.ActiveSelf), m_client.Problems());
        Assert.Equal("MATCHING", m_server.Scalar<string>("SELECT state FROM ww_alliances WHERE alliance_id = " + Text(Alliance)));
        m_client.AssertNoUnexpectedErrors();

        // The HUD, while the search runs, lists both combatants. (Any status read matches the search
        // on this server, and the member's login reads one, so the list is read on this client.)
        Assert.True(m_client.RunUntil(() => Hud.CurrentPanel == HudPanel.SEARCHING), "the HUD shows " + Hud.CurrentPanel + "; " + m_client.Problems());
        TapOn(m_client, Hud.allianceListButton!.GameObject);
        var list = Hud.combatantsList!;
        Assert.True(m_client.RunUntil(() => list.IsPanelShown() && list.clanMembers?.Count == 2), m_client.Problems());
        Assert.Equal(new[] { me, m_second }.Order(), list.clanMembers!.Select(m => m.user_id).Order());
        Assert.True(m_client.RunUntil(() => !list.panelAnimation!.IsPlaying), m_client.Problems());
        // The panel has slid in before it is tapped.
        Assert.True(m_client.RunUntil(() => !list.panelAnimation!.IsPlaying), m_client.Problems());
        TapOn(m_client, list.closeButton!.GameObject);
        Assert.False(list.IsPanelShown());
        Windows.HideWorldWar();

        Member.Restart();
        var secondWar = Member.LogIn(scene => CityScene.Build(scene)).worldWarMgr;
        // Matched at the member's status read: in planning the member asks for troops from their own base.
        Status(Member, secondWar, Alliance);
        Assert.Equal(E_WORLD_WAR_STATE.PLANNING, secondWar.wwState);
        var map = OpenMap(Member);
        var own = map.GetDotController(m_second)!;
        Select(Member, map, own);
        var swap = Windows.BuiltWorldWarHud!.swapWin!;
        Assert.True(swap.requestButton!.GameObject.ActiveSelf);
        swap.requestInputLabel!.Text = Request;
        swap.requestInput!.Submitted!(Request);
        Settle();
        Assert.Equal(Request, m_server.Scalar<string>("SELECT message FROM ww_troop_requests WHERE user_id = " + Text(m_second)));
        Member.AssertNoUnexpectedErrors();

        // The leader's status brings the request to the member's base, with its garrison and donate button.
        RestartAtHome();
        using var shots = WindowShots.Open(m_client.Host, 1280, 720);
        Status(m_client, War, Alliance);
        map = OpenMap(m_client);
        var membersBase = map.GetDotController(m_second)!;
        Select(m_client, map, membersBase);
        swap = Windows.BuiltWorldWarHud!.swapWin!;
        Assert.Equal(Request, swap.requestMessageLabel!.Text);
        Assert.True(swap.donateButton!.GameObject.ActiveSelf);
        var dot = membersBase.GetDot()!;
        Assert.True(dot.totalDonatedTroops > 0, "the member's base takes no troops");
        Assert.Equal(Util.GetMessage(WorldWarSwapWinController.DonationTitleKey, 0, dot.totalDonatedTroops), swap.donateLimitLabel!.Text);
        Shot(shots, m_client.Host, "worldWarHudSwapPanel");
        Windows.HideWorldWar();

        // The battle day: an enemy base shows its loot, the attack opens the preparation, the carousel wraps.
        new ProtocolWarStateTransit_DEBUG().Start(War.war_id, E_WORLD_WAR_STATE.AT_WAR, null);
        Settle();
        Status(m_client, War, Alliance);
        Assert.Equal(E_WORLD_WAR_STATE.AT_WAR, War.wwState);
        map = OpenMap(m_client);
        var enemies = War.GetBadGuys();
        var first = map.GetDotController(enemies[0].clanMember!.id.Id)!;
        Select(m_client, map, first);
        var attack = Windows.BuiltWorldWarHud!.attackWin!;
        Assert.True(attack.rewardsContainer!.ActiveSelf);
        Assert.Contains(NumericFormatter.ToDelimitedString(WorldWarMgr.GetFullWarLootValue(Game.World.Tags.TagEnum.GOLD, enemies[0].goldAvailable)), attack.rewardsLabel!.Text);
        Shot(shots, m_client.Host, "worldWarHudAttackPanel");
        TapOn(m_client, attack.playerCarouselBack!.GameObject);
        Assert.True(m_client.RunUntil(() => map.GetSelectedDotController()?.GetDot() == enemies[^1]), "back from the first did not reach the last; " + m_client.Problems());
        TapOn(m_client, attack.playerCarouselNext!.GameObject);
        Assert.True(m_client.RunUntil(() => map.GetSelectedDotController()?.GetDot() == enemies[0]), "next from the last did not reach the first; " + m_client.Problems());
        TapOn(m_client, attack.attackButton!.GameObject);
        Assert.True(m_client.RunUntil(() => Windows.battlePrep!.GameObject.ActiveInHierarchy), m_client.Problems());

        // In the war, the participants window shows both members as chosen.
        Windows.HideBattlePrepWin();
        Windows.ShowWorldWarChooseParticipants(null);
        window = Windows.worldWarChooseParticipants!;
        Assert.True(m_client.RunUntil(() => window.GameObject.ActiveSelf && Rows(window).Count == 2), m_client.Problems());
        Assert.Equal(2, window.Combatants);
        Shot(shots, m_client.Host, "worldWarChooseParticipantsRows");
        m_client.AssertNoUnexpectedErrors();
    }
}
