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
using Host.Input;

namespace Integration.Tests;

// The mercenary army in a raid by the real client against the local server: the tray's mercenary
// slot is picked by a touch, a touch on open ground places the army's marker, the marker lets one
// mercenary onto the field every 0.375 s, a second touch is refused, the progress report counts
// every mercenary as used and lost, and the stored result holds them.
[Collection(ServerCollection.Name)]
public sealed class MercenaryArmyRaidTests : RaidCityTest
{
    private const int Mouse = HostInput.MouseFingerId;
    private const int Mercenary = 4009;
    private const int Mercenaries = 3;

    // 0.375 s of 0.13 s steps: a unit every third step.
    private const int StepsBetweenUnits = 3;

    public MercenaryArmyRaidTests(ServerFixture fixture)
        : base(fixture, "mercenary-army-raid-tests")
    {
    }

    private protected override void AfterFirstLogIn()
    {
        m_server.ClearStarterArmy();
        AddTroops(new[] { (Soldier, 5), (Mercenary, Mercenaries) });
        RestartAtHome();
    }

    private HostInput Input => m_client.Host.App.Input;

    private Vector2 ScreenPointOf(Vector3 iso)
    {
        var p = m_camera.WorldToScreenPoint(IsoTransform.iso2Screen(iso));
        return new Vector2(p.X, p.Y);
    }

    private static Vector2 ScreenPointOfButton(Host.UI.UIButton button)
    {
        var camera = Host.UI.UICamera.Main ?? throw new InvalidOperationException("no UI camera");
        var p = camera.Camera.WorldToScreenPoint(button.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    // A finger down for a frame and up again, then frames one at a time until the tap has been handled.
    private void Tap(Vector2 at, Func<bool> handled)
    {
        Input.InjectTouch(Mouse, at, TouchPhase.Began);
        m_client.Host.RunFrames(1);
        Input.InjectTouch(Mouse, at, TouchPhase.Ended);
        for (int i = 0; i < 5 && !handled(); i++) m_client.Host.RunFrames(1);
        Assert.True(handled(), "a tap at " + at + " was not handled");
    }

    // The open-ground map point closest to the middle of the screen, away from its border and panels.
    private Vector3 OpenGroundOnScreen()
    {
        var rect = m_camera.PixelRect;
        var centre = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.6f);
        Vector3? best = null;
        float bestDistance = float.MaxValue;
        for (int x = -30; x <= 30; x++)
            for (int y = -30; y <= 30; y++)
            {
                var point = new Vector3(x, y, 0f);
                var screen = ScreenPointOf(point);
                float distance = Vector2.Distance(screen, centre);
                if (distance >= bestDistance || MathF.Abs(screen.Y - centre.Y) > rect.Height * 0.25f
                    || MathF.Abs(screen.X - centre.X) > rect.Width * 0.3f || Util.CanPlaceTroops(point) != Util.TroopDropResult.CanPlace) continue;
                best = point;
                bestDistance = distance;
            }
        return best ?? throw new InvalidOperationException("no open ground on the screen");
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
        battleWin.TroopDeployed += unit => deployed.Add((unit, m_main.GetFixedUpdateCount()));

        // The mercenaries have no slot of their own: one slot stands for the army.
        Assert.DoesNotContain(Tray.Slots, s => s.Kind == TagEnum.merc_bronze_soldier);
        var slot = Assert.Single(Tray.Slots, s => s.Kind == TagEnum.mercenary_army);
        Assert.Equal(1, slot.Count);
        Tap(ScreenPointOfButton(slot.button!), () => m_main.GameInput!.IsMercenaryArmySelected);
        // The slot's touch settles before the map is touched.
        m_client.Host.RunFrames(2);

        var ground = OpenGroundOnScreen();
        Tap(ScreenPointOf(ground), () => Marker is not null || m_main.IsInAddToSimulationQueue(TagEnum.mercenary_army_marker));
        Assert.True(Battle.IsBattleRaging());
        m_client.Host.RunFrames(1);
        Assert.Equal(0, Assert.Single(Tray.Slots, s => s.Kind == TagEnum.mercenary_army).Count);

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
        Tap(ScreenPointOf(ground), () => notices.Messages.Any(m => m.StartsWith(Util.GetMessage("input_mercs_deployed"), StringComparison.Ordinal)));
        Assert.Single(m_main.tagQuery.Get(TagEnum.mercenary_army_marker));

        // The progress report counts the whole army used and lost at once.
        var report = (RequestBattleDuring)ProtocolBattleDuring.GetInstance().Request!;
        Assert.Equal(Mercenaries, report.troop_use[Mercenary]);
        Assert.Equal(Mercenaries, report.troop_dead[Mercenary]);

        Pass(ProtocolBattleDuring.SEND_MESSAGE_WAIT_TIME + 0.5);
        Settle();
        Press(battleWin.endBattleButton);
        m_client.Host.RunFixedSteps(1);
        Press(battleWin.endBattleButton);
        Settle();

        var record = JsonNode.Parse(m_server.Scalar<string>("SELECT record FROM battle_history WHERE side = 'attack'"))!.AsObject();
        string key = (Mercenary * 100 + 1).ToString(CultureInfo.InvariantCulture);
        Assert.Equal(Mercenaries, (int)record["troop_used"]![key]!);
        Assert.Equal(0, m_server.Scalar<int>("SELECT COALESCE(SUM(cnt), 0) FROM troop_complete WHERE object_id = " + Mercenary.ToString(CultureInfo.InvariantCulture)));
        Assert.Equal(5, m_server.Scalar<int>("SELECT COALESCE(SUM(cnt), 0) FROM troop_complete WHERE object_id = " + Soldier.ToString(CultureInfo.InvariantCulture)));
    }
}
