using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Battle;

/// <summary>
/// A multiplayer battle (see <see cref="BattleWorld"/>) with the carrier and transport kinds:
/// an attacking carrier releasing marines, a plain and an extended defending carrier (a first wave after 3 s, then one every 8 s, two a wave,
/// at most four alive; level 2 releases a single wave), a defending carrier, a transport flying at
/// height 4 with a 20 s cooldown (5.5 s at level 2) flying at 5 a second and dropping four, its paratroopers falling at 2 a second, a fighter plane, an event
/// transport, and a heavy tank that counts as a transport without being an air transport kind.
/// </summary>
internal sealed class TransportWorld : IDisposable
{
    private static string Unit(string id, string tags, string body = "") =>
        "<entity id='" + id + "'><components><component type='Tags' value='" + tags + "'/>" +
        "<component type='IsoBody' x='1' y='1' z='1' speed='1'" + body + "/><component type='EntityController'><troopHelper/></component></components></entity>";

    private static readonly string Kinds =
        Unit("apc", "troop|player_troop|ground_unit|has_apc") +
        Unit("defender_heavytank", "troop|defender|ground_unit|has_apc") +
        Unit("defender_merc_industrial_heavytank", "troop|defender|ground_unit|has_apc|uses_extended_soldier_ai") +
        Unit("marine", "troop|ground_unit") +
        Unit("transport", "troop|player_troop|air_unit|transport") +
        Unit("paratrooper", "troop|player_troop|ground_unit|paratrooper", " fallSpeed='2'") +
        Unit("fighter", "troop|player_troop|air_unit") +
        Unit("heavytank", "troop|player_troop|ground_unit|transport") +
        Unit("event_transport", "troop|player_troop|air_unit|transport") +
        "<entity id='house'><components><component type='Tags' value='building|house'/><component type='IsoBody' x='3' y='3' z='1'/></components></entity>" +
        "<entity id='troop_camp'><components><component type='Tags' value='building|troop_camp'/></components></entity>";

    private const string Troops = """
        <Root><troops>
          <troop idx="9120" name="apc" type="apc" maxLevel="2">
            <config level="1" maxHealth="100" moveSpeed="1" deployedUnitName="marine" deployedUnitLevel="1" numUnitsDeployedPerUse="2" maxNumUnitsDeployed="4" firstDeployInSeconds="3" deployCooldownInSeconds="8"/>
            <config level="2" maxHealth="100" moveSpeed="1" deployedUnitName="marine" deployedUnitLevel="2" numUnitsDeployedPerUse="2" maxNumUnitsDeployed="4" firstDeployInSeconds="3" deployCooldownInSeconds="8" onlyDeploySingleWave="true"/>
          </troop>
          <troop idx="9124" name="defender_heavytank" type="defender_heavytank" maxLevel="1">
            <config level="1" maxHealth="100" moveSpeed="1" deployedUnitName="marine" deployedUnitLevel="1" numUnitsDeployedPerUse="3" maxNumUnitsDeployed="3" deployCooldownInSeconds="8"/>
          </troop>
          <troop idx="9128" name="defender_merc_industrial_heavytank" type="defender_merc_industrial_heavytank" maxLevel="1">
            <config level="1" maxHealth="100" moveSpeed="1" deployedUnitName="marine" deployedUnitLevel="1" numUnitsDeployedPerUse="3" maxNumUnitsDeployed="3" deployCooldownInSeconds="8"/>
          </troop>
          <troop idx="9121" name="marine" type="marine" maxLevel="2"><config level="1" maxHealth="90" moveSpeed="1"/><config level="2" maxHealth="90" moveSpeed="1"/></troop>
          <troop idx="9122" name="transport" type="transport" maxLevel="2"><config level="1" maxHealth="100" minHeight="4" maxHeight="4" deployCooldownInSeconds="20" flightSpeed="5" turningSpeed="90" attackRadius="1" numUnitsDeployedPerUse="4" deployedUnitName="paratrooper" deployedUnitLevel="1"/><config level="2" maxHealth="100" minHeight="4" maxHeight="4" deployCooldownInSeconds="5.5"/></troop>
          <troop idx="9123" name="paratrooper" type="paratrooper" maxLevel="1"><config level="1" maxHealth="100" moveSpeed="1"/></troop>
          <troop idx="9125" name="fighter" type="fighter" maxLevel="1"><config level="1" maxHealth="100" maxHeight="3"/></troop>
          <troop idx="9127" name="event_transport" type="event_transport" maxLevel="1"><config level="1" maxHealth="100" minHeight="4" deployCooldownInSeconds="30"/></troop>
          <troop idx="9126" name="heavytank" type="heavytank" maxLevel="1"><config level="1" maxHealth="100" moveSpeed="1" deployCooldownInSeconds="5"/></troop>
        </troops></Root>
        """;

    private readonly long m_serverTimeAtLogin = Main.ServerTimeAtLogin;
    private readonly float m_clientTimeAtLogin = Main.ClientTimeAtLogin;

    public TransportWorld() => Battle = new BattleWorld(Kinds, Troops);

    /// <summary>Sets the game clock to <paramref name="seconds"/> now; it runs on with the host's real time.</summary>
    public static void SetClock(double seconds)
    {
        Main.ClientTimeAtLogin = (float)Host.Core.HostApp.Current.Time.RealtimeSinceStartup;
        Main.ServerTimeAtLogin = (long)Math.Round(seconds * 1000.0);
    }

    public BattleWorld Battle { get; }

    public Main Main => Battle.Main;

    public BattleMgr Mgr => Battle.Main.battleMgr;

    /// <summary>A unit of <paramref name="kind"/> at <paramref name="level"/> in attack mode, standing at <paramref name="at"/> in the simulation.</summary>
    public EntityController Enter(TagEnum kind, Vector3 at, int level = 1)
    {
        var unit = SceneObjectFactory.CreateEntityByConfig(kind, Battle.Player)!;
        unit.SetLevel(level);
        unit.SetAttackMode(true);
        unit.ForcePosition(at);
        Main.AddToSimulation(unit);
        Main.ProcessAddToSimulationQueueNow();
        return unit;
    }

    /// <summary>A unit of <paramref name="kind"/> deployed from the tray as a queued drop is: entered and booked.</summary>
    public EntityController Deploy(TagEnum kind, Vector3 at, int level = 1)
    {
        var unit = Enter(kind, at, level);
        Mgr.OnTroopDeployed(unit, new TroopRequest { model = new TroopModel { troopType = kind, level = level, numTroops = 1 }, position = at }, 0, -1);
        return unit;
    }

    /// <summary>The carrier part of <paramref name="unit"/>'s battle AI.</summary>
    public static APCHelper Carrier(EntityController unit) => CarrierOf(unit.m_troop!.GetAtackStateMachineHelper().AI!)!;

    /// <summary>The carrier part an AI kind keeps in its own field; none for a unit without one.</summary>
    public static APCHelper? CarrierOf(TroopAI ai)
    {
        for (var type = ai.GetType(); type is not null; type = type.BaseType)
        {
            var field = type.GetField("m_apcHelper", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.DeclaredOnly);
            if (field is not null) return (APCHelper?)field.GetValue(ai);
        }
        throw new InvalidOperationException(ai.GetType().Name + " keeps no carrier part");
    }

    public void Step(int steps) => Battle.Host.RunFixedSteps(steps);

    public void Dispose()
    {
        Main.ServerTimeAtLogin = m_serverTimeAtLogin;
        Main.ClientTimeAtLogin = m_clientTimeAtLogin;
        Battle.Dispose();
    }
}
