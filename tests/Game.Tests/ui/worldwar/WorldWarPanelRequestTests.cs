/*
 * Presses the controls of the war HUD's swap window and checks both the requests that go out and
 * what the window shows before and after each answer. The constructor sets up a war in planning
 * with the player on the own side, shows the HUD and points the swap window at that player's slot,
 * so a test starts with the window filled. From there a test clicks, answers the outgoing requests
 * by hand and asserts in between, because the order of the answers decides when the lock and the
 * panel go away.
 */
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Social;
using Game.Tests.Net;
using Game.Ui;
using Game.World;
using Game.World.Tags;
using Host.UI;

namespace Game.Tests.Ui;

/// <summary>
/// What the war HUD's base window and its list of received troops send: the player's request for
/// troops with the text the input shows, and the removals queued when the list closes, sent
/// before the list goes away.
/// </summary>
public sealed class WorldWarPanelRequestTests : NetTestBase
{
    private const string Troops = """
        <Root><troops>
          <troop idx="12" name="soldier" type="soldier" maxLevel="3"><config level="1" popValue="2"/></troop>
        </troops></Root>
        """;

    private readonly UILabel m_notices;
    private readonly WorldWarHudController m_hud;
    private readonly WorldWarDotData m_mine;

    public WorldWarPanelRequestTests()
    {
        Main.pm = new PlayerModel(true) { playerID = new PlayerID { Id = UserId, name = "Me" } };
        Main.pm.LoadAlliance(new Dictionary<string, object?> { ["id"] = 5L });
        Main.UserId = UserId;
        Game.Core.Main.gameConfig = new GameConfig { troops = TroopConfig.GetManyByXml(XmlDocuments.Children(Troops, "troops", "troop")) };
        var registry = new UIComponentRegistry();
        WinMgr.RegisterComponents(registry);
        Windows.SetUIRoot(Game.Tests.Ui.UiScene.SceneRoot(), new UITemplateLoader(UiScene.TemplateFolder(), registry));
        m_mine = new WorldWarDotData { clanMember = new ClanMember { id = new PlayerID { Id = UserId, name = "Me" }, clan = new SSAlliance { alliance_id = 5 } } };
        War.goodGuys.Add(m_mine);
        War.goodMembers.Add(m_mine.clanMember);
        // The private field is set by reflection, as a status answer that lists the player would
        // leave it. Its name is a plain string here, so renaming the field makes GetField return
        // null and the constructor throw.
        typeof(WorldWarMgr).GetField("m_myDotData", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(War, m_mine);
        War.war_id = "w1";
        War.wwState = E_WORLD_WAR_STATE.PLANNING;
        m_notices = NoticeLine();
        m_hud = Windows.worldWarHud!;
        Windows.ShowWorldWarHud();
        var slot = new Host.Scene.GameObject("B_01").AddComponent<WorldWarDotController>();
        slot.SetPlayer(m_mine);
        m_hud.UpdateSwapWin(slot);
        Step();
    }

    public override void Dispose()
    {
        War.Reset();
        base.Dispose();
    }

    private WorldWarMgr War => Main.worldWarMgr;

    private WorldWarSwapWinController Swap => m_hud.swapWin!;

    [Theory]
    [InlineData(200, "action_requested_troops[-]\n")]
    [InlineData(10001, "action_requested_troops[-]\n" + UIMarkup.errorColor + "action_cooldown[-]\n")]
    public void SubmittingSendsTheTextTheInputShowsEvenThePrompt_AndMakesTheWarStatusDueWhateverTheAnswer(int status, string notices)
    {
        // Starting from 5 lets the -1000 asserted at the end show that the value was rewritten,
        // for the refused request as well as the accepted one.
        ProtocolAllianceWarStatusGet.m_DelayStartTime = 5f;
        Assert.Equal("worldwar_swap_donation_request", Swap.requestInputLabel!.Text);

        // The submitted argument differs from the label's text on purpose: the message sent is the
        // label's, even while that is still the prompt.
        Swap.requestInput!.Submitted!("typed");
        Step();

        var sent = SentOn("worldwar_troop_request").Fields;
        Assert.Equal(("42", "w1", "worldwar_swap_donation_request"), (sent["user_id"], sent["war_id"], sent["message"]));
        // The notice is up before any answer arrives. A 10001 answer then adds the cooldown line
        // below it and does not replace it.
        Assert.Equal("action_requested_troops[-]\n", m_notices.Text);
        Transport.AnswerStatus(status);
        Step();
        Assert.Equal(notices, m_notices.Text);
        Assert.Equal(-1000f, ProtocolAllianceWarStatusGet.m_DelayStartTime);
    }

    [Fact]
    public void ClosingTheReceivedTroopsSendsTheQueuedRemovalsAndHidesOnlyOnceTheWarStatusIsBack()
    {
        // Three equal soldiers share one bar, so one removal leaves a count of 2 and queues a
        // single removal under the soldier's server key.
        m_mine.currentDonatedTroops.AddRange(new[] { WorldWarPanelScene.Soldier(), WorldWarPanelScene.Soldier(), WorldWarPanelScene.Soldier() });
        m_mine.totalDonatedTroops = 10;
        Swap.requestButton!.OnClick();
        var panel = Swap.myDonatedTroops!;
        var bar = panel.FindBar(WorldWarPanelScene.Soldier().MakeServerKey())!.GetComponent<InfoWinTroopController>()!;
        bar.slotButton!.OnClick();
        bar.removeButton!.OnClick();

        panel.closeButton!.OnClick();
        // A removal while the queue is out is refused: the bar keeps its count.
        bar.removeButton.OnClick();
        Assert.Equal("2", bar.GameObject.Transform.Find("CountLabel")!.GameObject.GetComponent<UILabel>()!.Text);
        Assert.True(WorldWarHudController.IsLock && m_hud.m_LockObject!.ActiveSelf);

        // Two answers are needed. The first settles the removal and must leave the panel up; the
        // second settles the war status, and with it the panel hides, its grid empties and the
        // lock lifts.
        Answer(200);
        Assert.Equal("{\"" + WorldWarPanelScene.Soldier().MakeServerKey() + "\":1}", SentOn("worldwar_troop_remove").Fields["remove_troops"]);
        Assert.True(panel.GameObject.ActiveSelf);
        Answer(200);

        Assert.False(panel.GameObject.ActiveSelf);
        Assert.Empty(panel.grid!.Transform.Children);
        Assert.False(WorldWarHudController.IsLock || m_hud.m_LockObject.ActiveSelf);
        Assert.Equal(1, Transport.Requests.Count(r => r.Path(WorldWarBase) == ProtocolAllianceWarStatusGet.URL));
    }
}
