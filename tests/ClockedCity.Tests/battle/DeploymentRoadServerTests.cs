using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Integration.Tests;

// The deployment road in the real client against the local server: a slot of the deploy tray is
// picked by a touch, a touch on the map's no-troop ground is refused with a pulse and a notice, a
// touch on open ground becomes a unit on the fixed step that handles it, stamped with that step,
// two taps of one frame land in one step in tap order, and the stored result holds the troops used.
[Collection(ServerCollection.Name)]
public sealed class DeploymentRoadServerTests : RaidCityTest
{
    public DeploymentRoadServerTests(ServerFixture fixture)
        : base(fixture, "deployment-road-tests")
    {
    }

    private static bool IsZoneWithoutWayOut(Vector3 point)
    {
        var moved = point;
        return Util.CanPlaceTroops(point) == Util.TroopDropResult.NoTroopZone && !Util.CanPlaceTroopsNearby(point, ref moved);
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);

    private int SoldiersLeft => Assert.Single(Tray.Slots, s => s.GetTagType() == TagEnum.soldier).GetCount();

    [Fact]
    public void TouchesDeployOnTheStepThatHandlesThemInTapOrder_AndTheStoredResultHoldsTheTroopsUsed()
    {
        FindAndEnterMatch();
        // The loading screen fades out over the map before a touch reaches the battle.
        Assert.True(m_client.RunUntil(() => !Windows.IsLoadingWinActive()), m_client.Problems());
        var battleWin = Windows.BuiltBattleWin!;
        Assert.True(battleWin.GameObject.ActiveInHierarchy);
        Assert.True(Tray.GameObject.ActiveInHierarchy);
        Assert.Equal(5, SoldiersLeft);
        var notices = new Host.Scene.GameObject("GlobalMessage").AddComponent<GlobalMessageController>();
        Windows.m_GlobalMessage = notices;
        var deployed = new List<(EntityController Unit, int Step)>();
        battleWin.OnTroopDeployed += unit => deployed.Add((unit, m_main.GetFixedUpdateCount()));

        // The slot is picked by a touch: an armed tactic gives way to the soldiers.
        var tactic = m_main.pm!.SpellInventory.First(s => s.Value > 0).Key;
        SpellMgr.instance.ActiveSpell = tactic;
        var slot = Assert.Single(Tray.Slots, s => s.GetTagType() == TagEnum.soldier);
        var at = ScreenPointOfButton(slot.button!);
        Touch(at, () => m_main.troopMgr.GetActiveTroopType() == TagEnum.soldier);
        m_client.Host.RunFrames(2);
        Assert.Equal(TagEnum.NULL, SpellMgr.instance.ActiveSpell);
        Assert.True(slot.GetIsSelected());

        // A touch deep inside a building's no-troop ring says why.
        // Before the first drop the zones show steadily, so the refusal is the notice alone.
        Assert.True(m_main.noTroopsZoneManager.IsShown);
        Touch(ScreenPointOf(PointOnScreen(IsZoneWithoutWayOut)), () => notices.Messages.Any(m => m.StartsWith(Util.GetMessage("input_troop_zone"), StringComparison.Ordinal)));
        m_client.Host.RunFrames(2);
        Assert.True(m_main.noTroopsZoneManager.IsShown);
        Assert.Empty(deployed);
        Assert.Equal(5, SoldiersLeft);
        Assert.False(Battle.IsBattleRaging());

        // A touch on open ground takes a unit off the tray at once and queues it; the next fixed step
        // deploys it before its count moves on.
        // The two taps further on land on open ground too, whatever part of the map the view shows.
        var secondOffset = new Vector3(1.3f, 0.4f, 0f);
        var thirdOffset = new Vector3(-0.6f, 1.2f, 0f);
        var ground = PointOnScreen(p => IsOpenGround(p) && IsOpenGround(p + secondOffset) && IsOpenGround(p + thirdOffset));
        Touch(ScreenPointOf(ground), () => m_main.m_troopRequests.Count > 0 || deployed.Count > 0);
        Assert.InRange(Vector3.Distance(ground, Assert.Single(m_main.m_troopRequests).position), 0f, 0.05f);
        Assert.Empty(deployed);
        m_client.Host.RunFixedSteps(1);
        var first = Assert.Single(deployed);
        Assert.Equal(m_main.GetFixedUpdateCount() - 1, first.Step);
        Assert.Empty(m_main.m_troopRequests);
        m_client.Host.RunFrames(1);
        Assert.Equal(4, SoldiersLeft);
        Assert.True(Battle.IsBattleRaging());
        Assert.Equal(TagEnum.soldier, first.Unit.entityId);
        Assert.True(first.Unit.HasTag(TagEnum.player_troop));
        Assert.True(first.Unit.CanSurvive());

        // Two taps of one frame: one step, in tap order.
        var second = ground + secondOffset;
        var third = ground + thirdOffset;
        m_main.GameInput!.DoBattleAction(second);
        m_main.GameInput.DoBattleAction(third);
        var queued = m_main.m_troopRequests.Select(r => Flat(r.position)).ToList();
        Assert.Equal(2, queued.Count);
        Assert.Equal(Flat(ReplayCommandUtil.ThroughPositionText(second)), queued[0]);
        m_client.Host.RunFixedSteps(1);
        m_client.Host.RunFrames(1);
        Assert.Equal(3, deployed.Count);
        Assert.Equal(deployed[1].Step, deployed[2].Step);
        Assert.Equal(m_main.GetFixedUpdateCount() - 1, deployed[1].Step);
        Assert.Equal(queued, deployed.Skip(1).Select(d => Flat(d.Unit.isobody!.position)));
        Assert.Equal(2, SoldiersLeft);

        // Once troops are down a refused touch flashes the zones, and nothing is taken off the tray.
        Touch(ScreenPointOf(PointOnScreen(IsZoneWithoutWayOut)), () => m_main.noTroopsZoneManager.m_pulse);
        m_client.Host.RunFixedSteps(1);
        Assert.Equal(3, deployed.Count);
        Assert.Equal(2, SoldiersLeft);

        // Every drop is recorded on the step it was deployed in.
        var commands = m_main.m_replay!.data.GetCommands();
        var frames = m_main.m_replay.data.GetCommandTimes();
        var drops = commands.Zip(frames).Where(c => c.First is TroopRequestReplayCommand).Select(c => c.Second).ToList();
        Assert.Equal(deployed.Select(d => d.Step), drops);

        Pass(ProtocolBattleDuring.SEND_MESSAGE_WAIT_TIME + 0.5);
        Settle();
        ConfirmEndBattle();
        Settle();

        var record = JsonNode.Parse(m_server.Scalar<string>("SELECT record FROM battle_history WHERE side = 'attack'"))!.AsObject();
        string key = (Soldier * 100 + 1).ToString(CultureInfo.InvariantCulture);
        Assert.Equal(3, (int)record["troop_used"]![key]!);
        Assert.Single(record["troop_used"]!.AsObject());
    }
}
