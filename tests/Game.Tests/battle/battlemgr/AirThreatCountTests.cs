using System.Numerics;
using Game.Battle;
using Game.World.Entity;
using Game.World.Tags;
using Host.Logging;

namespace Game.Tests.Battle;

/// <summary>
/// A plane's threat on the defending towers: the plane's tracker books it as counted before the
/// towers' meters take it, and a plane counted already raises no threat again.
/// </summary>
public sealed class AirThreatCountTests : IDisposable
{
    // A tower whose meter knows no air threat: taking a plane it logs that the plane weighs nothing,
    // which lets the test look at the tracker while the tower's update runs.
    private const string Kinds =
        "<entity id='tower_silo'><components><component type='Tags' value='building|tower_silo|tracks_threat_level'/>" +
        "<component type='IsoBody' x='2' y='2' z='1'/><component type='EntityController'><upgradeHelper><upgrade level='0'/></upgradeHelper>" +
        "<threatHelper warningThreshold='50' activeThreshold='100' reloadAnimTime='0.3'>" +
        "<threatType type='ground_unit' source='popValue' multiplier='2'/></threatHelper></component></components></entity>" +
        "<entity id='fighter'><components><component type='Tags' value='troop|player_troop|air_unit'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><troopHelper/></component></components></entity>";

    private const string Troops = """
        <Root><troops>
          <troop idx="4006" name="fighter" type="fighter" maxLevel="3"><config level="1" popValue="2" maxHealth="100"/></troop>
        </troops></Root>
        """;

    private readonly BattleWorld m_world = new(Kinds, Troops);

    public void Dispose() => m_world.Dispose();

    [Fact]
    public void ThePlaneIsCountedBeforeTheTowersTakeIt_ACountedPlaneReachesNoTower()
    {
        m_world.Enter(TagEnum.tower_silo, Vector3.Zero);
        var plane = m_world.Enter(TagEnum.fighter, new Vector3(5f, 5f, 0f));
        var mgr = m_world.Main.battleMgr;
        var tracker = new AirTroopBattleMgrHelper(TagEnum.fighter, true);
        mgr.m_airTroopHelpers[TagEnum.fighter] = tracker;
        tracker.OnTroopDeployed(TagEnum.fighter, 0);

        string towerTakesPlane = ThreatHelper.NoTroopThreatWarning + "fighter";
        var countedDuringUpdate = new List<int>();
        void Spy(LogLevel level, string message)
        {
            if (message == towerTakesPlane) countedDuringUpdate.Add(tracker.NumUniqueThreatCounted);
        }
        HostLog.AddSink(Spy);
        try
        {
            mgr.UpdateThreatTrackers_Troop(plane);
            mgr.UpdateThreatTrackers_Troop(plane);
        }
        finally
        {
            HostLog.RemoveSink(Spy);
        }

        Assert.Equal(new[] { 1 }, countedDuringUpdate);
        Assert.Equal(1, tracker.NumUniqueThreatCounted);
    }
}
