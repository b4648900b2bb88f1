using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Game.Battle;
using Game.Core;
using Game.Net;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Integration.Tests;

// The mercenary army in a raid by the real client against the local server: the tray's mercenary
// slot is picked by a touch, a touch on open ground places the army's marker, the marker lets one
// mercenary onto the field every 0.375 s, a second touch is refused, the progress report counts
// every mercenary as used and lost, and the stored result holds them.
[Collection(ServerCollection.Name)]
public sealed class MercenaryArmyRaidTests : RaidCityTest
{
    private const int Mercenary = 4009;
    private const int Mercenaries = 3;

    // 0.375 s of 0.13 s steps: a unit every third step.
    private const int StepsBetweenUnits = 3;

    public MercenaryArmyRaidTests(ServerFixture fixture)
        : base(fixture, "mercenary-army-raid-tests")
    {
    }

    private protected override void StoreBeforeLogIn()
    {
        m_server.ClearStarterArmy();
        AddTroops(new[] { (Soldier, 5), (Mercenary, Mercenaries) });
    }

    private EntityController? Marker => m_main.tagQuery.GetOne(TagEnum.mercenary_army_marker);

    [Fact]
    public void ATouchPlacesTheMarker_ItsUnitsComeEveryThirdStep_AndTheResultCountsThemUsedAndLost()
    {
        FindAndEnterMatch();
        Assert.True(m_client.RunUntil(() => !Windows.IsLoadingWinActive()), m_client.Problems());
        var battleWin = Windows.BuiltBattleWin!;
        var notices = new Host.Scene.GameObject("GlobalMessage").AddComponent<GlobalMessageController>();
        Windows.m_GlobalMessage = notices;
        var deployed = new List<(EntityController Unit, int Step)>();
        battleWin.OnTroopDeployed += unit => deployed.Add((unit, m_main.GetFixedUpdateCount()));

        // The mercenaries have no slot of their own: one slot stands for the army.
        Assert.DoesNotContain(Tray.Slots, s => s.GetTagType() == TagEnum.merc_bronze_soldier);
        var slot = Assert.Single(Tray.Slots, s => s.IsMercenaryArmy);
        Assert.Equal(1, slot.GetCount());
        Touch(ScreenPointOfButton(slot.button!), () => m_main.GameInput!.IsMercenaryArmySelected);
        // The slot's touch settles before the map is touched.
        m_client.Host.RunFrames(2);

        var ground = PointOnScreen(IsOpenGround);
        Touch(ScreenPointOf(ground), () => Marker is not null || m_main.IsInAddToSimulationQueue(TagEnum.mercenary_army_marker));
        Assert.True(Battle.IsBattleRaging());
        m_client.Host.RunFrames(1);
        Assert.Equal(0, Assert.Single(Tray.Slots, s => s.IsMercenaryArmy).GetCount());

        for (int i = 0; i < 4 * StepsBetweenUnits * Mercenaries && deployed.Count < Mercenaries; i++) m_client.Host.RunFixedSteps(1);
        m_client.Host.RunFixedSteps(2 * StepsBetweenUnits);
        Assert.Equal(Mercenaries, deployed.Count);
        Assert.All(deployed, d => Assert.Equal(TagEnum.merc_bronze_soldier, d.Unit.entityId));
        Assert.All(deployed, d => Assert.True(d.Unit.HasTag(TagEnum.player_troop)));
        var marker = Marker!;
        Assert.InRange(Vector3.Distance(ground, marker.isobody!.position), 0f, 0.05f);
        Assert.All(deployed, d => Assert.InRange(Vector3.Distance(marker.isobody.position, d.Unit.isobody!.position), 0f, 1.5f));
        Assert.Equal(Enumerable.Repeat(StepsBetweenUnits, Mercenaries - 1), deployed.Zip(deployed.Skip(1), (a, b) => b.Step - a.Step));
        Assert.Equal(0, m_main.troopMgr.GetNumTroopsInTray(TagEnum.merc_bronze_soldier));

        // A second touch finds the marker on the field.
        Touch(ScreenPointOf(ground), () => notices.Messages.Any(m => m.StartsWith(Util.GetMessage("input_mercs_deployed"), StringComparison.Ordinal)));
        Assert.Single(m_main.tagQuery.Get(TagEnum.mercenary_army_marker));

        // The progress report counts the whole army used and lost at once.
        var report = (RequestBattleDuring)ProtocolBattleDuring.GetInstance().Request!;
        Assert.Equal(Mercenaries, report.troop_use[Mercenary]);
        Assert.Equal(Mercenaries, report.troop_dead[Mercenary]);

        Pass(ProtocolBattleDuring.SEND_MESSAGE_WAIT_TIME + 0.5);
        Settle();
        ConfirmEndBattle();
        Settle();

        var record = JsonNode.Parse(m_server.Scalar<string>("SELECT record FROM battle_history WHERE side = 'attack'"))!.AsObject();
        string key = (Mercenary * 100 + 1).ToString(CultureInfo.InvariantCulture);
        Assert.Equal(Mercenaries, (int)record["troop_used"]![key]!);
        Assert.Equal(0, m_server.Scalar<int>("SELECT COALESCE(SUM(cnt), 0) FROM troop_complete WHERE object_id = " + Mercenary.ToString(CultureInfo.InvariantCulture)));
        Assert.Equal(5, m_server.Scalar<int>("SELECT COALESCE(SUM(cnt), 0) FROM troop_complete WHERE object_id = " + Soldier.ToString(CultureInfo.InvariantCulture)));
    }
}
