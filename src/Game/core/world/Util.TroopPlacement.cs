using System.Numerics;
using Game.City;
using Game.Core.Logging;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Core;

// Putting a trained or granted troop into the home world beside its camp, choosing the factory an
// instantly granted troop goes to, walking a unit off the map, and refreshing a kind's units after research.
public static partial class Util
{
    /// <summary>Logged when an instantly granted troop has no factory that trains its kind.</summary>
    public const string NoInstantFactoryError = "[ERROR] Util.InstantAddTroopToHomeBase: no factory trains {0}";

    /// <summary>A camp tagged air_barracks shows at most this many walking units.</summary>
    public const int AirBarracksWalkingUnits = 2;

    private static readonly TagEnum[] s_eventHangars = { TagEnum.event_hanger, TagEnum.event_transport_hangar, TagEnum.event_nato_hangar };

    /// <summary>The event mercenary kind that is a troop of its own.</summary>
    public static bool IsEventTroopMerc(TagEnum kind) => kind == TagEnum.event_b15_bomber;

    /// <summary>
    /// One troop of <paramref name="kind"/> for the camp: into its container when asked, then, for a
    /// kind that walks and a camp with room for another walker, a unit placed at the spawn point
    /// (raised by 1) and added to the camp's formation unless the method is NULL. Generals, single
    /// battle units, a full camp and the event hangars (which refresh their look) give none.
    /// </summary>
    public static EntityController? AddTroopToSimulation(EntityController camp, TagEnum kind, TroopCampHelper.MethodToFormation methodToFormation,
        Vector3 spawnPoint, bool addToCamp)
    {
        var main = Main.GetInstance();
        if (addToCamp)
        {
            camp.AddTroop(kind);
            main?.troopMgr.SetDirty();
        }
        if (IsGeneral(kind) || IsSingleBattleUnit(kind)) return null;
        int walking = camp.GetTroops()?.Count ?? 0;
        bool room = camp.HasTag(TagEnum.air_barracks) ? walking < AirBarracksWalkingUnits : walking < camp.GetTroopCapacity();
        if (!room) return null;
        if (Array.IndexOf(s_eventHangars, camp.entityId) >= 0)
        {
            camp.UpdateSecondaryDisplay();
            return null;
        }
        var unit = SceneObjectFactory.CreateEntityByConfig(kind, camp.pm);
        if (unit is null) return null;
        unit.SetTroopHome(camp);
        unit.SetLevel(camp.pm?.GetTroopLevel(kind) ?? 1);
        main?.AddToSimulation(unit);
        if (unit.isobody is { } body) body.direction = new Vector3(0f, -1f, 0f);
        unit.ChangeDisplayState(TagEnum.idle, TagEnum.n);
        // Placed one cell along y from the spawn point, as the town hall's donated troops are.
        unit.ForcePosition(spawnPoint + new Vector3(0f, 1f, 0f));
        if (methodToFormation != TroopCampHelper.MethodToFormation.NULL) camp.AddTroopToCamp(unit);
        return unit;
    }

    /// <summary>
    /// The factory an instantly granted troop goes to: among the troop factories that train the kind
    /// (an oil barracks only where the kind is available there), the first with room for one more;
    /// when none has room the last of them; none when no factory trains it.
    /// </summary>
    public static EntityController? GetInstantFactory(TagEnum kind)
    {
        var query = Main.GetInstance()?.tagQuery;
        if (query is null) return null;
        EntityController? last = null;
        foreach (var factory in query.Get(TagEnum.troop_factory))
        {
            if (factory.GetTroopTypes()?.Contains(kind) != true) continue;
            if (factory.HasTag(TagEnum.oil_barracks) && !factory.IsTroopAvailableHere(kind)) continue;
            if (factory.GetTroopCapacity() >= factory.GetTroopCount() + 1) return factory;
            last = factory;
        }
        return last;
    }

    /// <summary>One troop of the kind into its instant factory, snapped into formation; a kind no factory trains is logged and nothing is added.</summary>
    public static void InstantAddTroopToHomeBase(TagEnum kind)
    {
        var factory = GetInstantFactory(kind);
        if (factory is null)
        {
            Report.LogErrorFormat(NoInstantFactoryError, Tag.GetStringFromTag(kind));
            return;
        }
        AddTroopToSimulation(factory, kind, TroopCampHelper.MethodToFormation.SNAP, factory.isobody?.position ?? Vector3.Zero, true);
    }

    /// <summary>Sends the unit walking to the world's spawn position; once there it leaves the simulation with its display.</summary>
    public static bool WalkOffMap(EntityController unit)
    {
        unit.PathTo(EntityController.SpawnPosition, () => Main.GetInstance()?.RemoveFromSimulation(unit, true));
        return true;
    }

    /// <summary>
    /// Every unit of the kind takes the player's troop level of it; with <paramref name="invalidateCache"/>
    /// its cached art set is forgotten and its display rebuilt; then it stands idle facing north. Used when troop research finishes.
    /// </summary>
    public static void UpdateTroopDisplay(TagEnum kind, bool invalidateCache)
    {
        var main = Main.GetInstance();
        if (main is null) return;
        int level = main.pm?.GetTroopLevel(kind) ?? 1;
        foreach (var unit in main.tagQuery.Get(kind).ToArray())
        {
            if (unit.entityId != kind) continue;
            unit.SetLevel(level);
            if (invalidateCache)
            {
                unit.InvalidateCachedArtset();
                unit.display?.InvalidateDisplay();
            }
            unit.ChangeDisplayState(TagEnum.idle, TagEnum.n);
        }
    }
}
