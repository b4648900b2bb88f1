using System.Collections;
using Game.Core;
using Game.Core.Logging;
using Game.World.Entity;
using Game.World.Tags;
using Host.Routines;
using Host.Scene;

namespace Game.Battle;

// The release of the donated troops: a sorted copy of the records, then one defender per record,
// each made only after the one before it has entered the simulation.
public partial class DonatedDefendersHelper
{
    public const string EmptyQueueError = "Donated Defender Helper tried to remove an element from an empty list.";

    /// <summary>How much smaller than the building's bounds, on every axis, the box whose edge donated defenders stand on is.</summary>
    public const float SpawnBoundsShrink = 0.5f;

    /// <summary>Fills the queue and starts its release on the application controller.</summary>
    public void SpawnDefenders()
    {
        PopulateDefenders();
        Main.GetInstance()?.StartRoutine(CreateDefenders());
    }

    /// <summary>The queue becomes a copy of the owner's donated troops, ordered by server key and count compared as ordinal text.</summary>
    public void PopulateDefenders()
    {
        m_defenders ??= new List<TroopModel>();
        m_defenders.Clear();
        if (Donated is { } donated) m_defenders.AddRange(donated);
        m_defenders.Sort(static (a, b) => string.CompareOrdinal(SortKey(a), SortKey(b)));
    }

    public static string SortKey(TroopModel troop) =>
        troop.MakeServerKey() + "|" + troop.numTroops.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Releases the queue, one record per defender. The wait for each unit to enter the simulation
    /// ends early when the unit is gone or another world has loaded, so the routine never wakes
    /// in the next world.
    /// </summary>
    public IEnumerator CreateDefenders()
    {
        var main = Main.GetInstance();
        if (main is null || m_defenders is null) yield break;
        int world = main.WorldLoadCount;
        while (m_defenders.Count > 0)
        {
            var record = m_defenders[0];
            var unit = CreateDefender(main, record);
            if (unit is not null)
            {
                while (!unit.InSimulation)
                {
                    yield return WaitForFixedSteps.One;
                    if (!HostObject.Alive(unit) || main.WorldLoadCount != world) yield break;
                }
            }
            if (m_defenders.Count == 0)
            {
                Report.LogError(EmptyQueueError);
                yield break;
            }
            m_defenders.RemoveAt(0);
        }
    }

    private EntityController? CreateDefender(Main main, TroopModel record)
    {
        var unit = SceneObjectFactory.CreateEntityByConfig(record.troopType, ec.pm);
        if (unit is null)
        {
            Report.LogError("[ERROR] DonatedDefendersHelper: no entity for " + Tag.GetStringFromTag(record.troopType));
            return null;
        }
        unit.OverrideNation(record.nation);
        unit.SetLevel(record.level);
        unit.SetAttackMode(true);
        var bounds = ec.GetBounds();
        unit.ForcePosition(Util.GetRandomOnBoundsEdgeForBattle(bounds with { size = bounds.size - new System.Numerics.Vector3(SpawnBoundsShrink) }, false));
        unit.display?.DoWarpInTween();
        unit.AddTag(TagEnum.donated_troop);
        unit.SwitchToDefense();
        DirectiveBoosts.CopySpawnTimeDamage(ec, unit);
        main.AddToSimulation(unit);
        m_spawnedDefenders.Add(unit);
        main.battleMgr.RecordDefenderCreation();
        return unit;
    }
}
