using System.Collections;
using System.Numerics;
using Game.Core;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Routines;

namespace Game.City;

// The making of queued mercenaries: one at a time, each into a camp's container and then walking
// into its formation once the building is in the simulation.
public partial class TradeHelper
{
    /// <summary>Where made mercenaries appear before they walk to their camp, less a random point in the unit sphere.</summary>
    public static readonly Vector3 MercenarySpawnPoint = new(0f, 27f, 0f);

    private static readonly Random s_spawnRandom = new();

    private void StartMercenaryCreation()
    {
        if (Main.GetInstance() is not { } main) return;
        m_creatingMerc = true;
        main.StartRoutine(CreateMercenaries());
    }

    private IEnumerator CreateMercenaries()
    {
        while (true)
        {
            var main = Main.GetInstance();
            if (m_mercenaries.Count == 0 || main is null)
            {
                m_creatingMerc = false;
                main?.troopMgr.SetDirty();
                PlayerStateCalls.MarkBattlePrepDirty();
                yield break;
            }
            var kind = m_mercenaries[0];
            var troop = SceneObjectFactory.CreateEntityByConfig(kind, ec.pm);
            if (troop is not null) main.AddToSimulation(troop);
            var camp = ec;
            bool walk = true;
            if (Tag.GetStringFromTag(kind).Contains("event", StringComparison.Ordinal))
            {
                camp = FirstRegularMercenaryCamp(main) ?? ec;
                walk = camp != ec;
                troop?.ForcePosition(ec.isobody?.position ?? Vector3.Zero);
            }
            else troop?.ForcePosition(MercenarySpawnPoint - SpawnJitter());
            camp.AddTroop(kind);
            m_mercenaries.RemoveAt(0);
            while (!ec.InSimulation) yield return WaitForFixedSteps.One;
            if (troop is not null)
            {
                troop.SetTroopHome(camp);
                if (walk)
                {
                    camp.AddTroopToCamp(troop, false);
                    camp.MoveTroopToFormation(troop, TroopCampHelper.MethodToFormation.PATH);
                }
            }
        }
    }

    private static EntityController? FirstRegularMercenaryCamp(Main main)
    {
        foreach (var camp in main.tagQuery.Get(TagEnum.mercenary_camp))
            if (camp.InSimulation && !camp.IsEventBuilding()) return camp;
        return null;
    }

    // The x and y of a random point inside the unit sphere; z stays 0.
    private static Vector3 SpawnJitter()
    {
        while (true)
        {
            var p = new Vector3(s_spawnRandom.NextSingle() * 2f - 1f, s_spawnRandom.NextSingle() * 2f - 1f, s_spawnRandom.NextSingle() * 2f - 1f);
            if (p.LengthSquared() <= 1f) return new Vector3(p.X, p.Y, 0f);
        }
    }
}
