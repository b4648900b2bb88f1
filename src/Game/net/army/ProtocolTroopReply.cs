using Game.Battle;
using Game.Core;
using Game.Core.Logging;
using Game.World;
using Game.World.Tags;

namespace Game.Net;

/// <summary>
/// What the army transactions share: the object id a troop or tactic kind travels under, and the
/// step that spreads the server's finished units over the camps and takes its production queues.
/// </summary>
public static class ProtocolTroopReply
{
    /// <summary>The error line of a kind that neither the troop nor the spell table knows.</summary>
    public const string NoTroopOrSpellError = "No Troop/Spell :  {0}";

    /// <summary>
    /// The object id of a troop kind, else of a spell kind; -1 when neither table knows it, logged
    /// when <paramref name="logUnknown"/> is set.
    /// </summary>
    public static int ObjectIdOf(TagEnum type, bool logUnknown)
    {
        int troop = TroopConfig.GetObjectId(type);
        if (troop >= 1) return troop;
        if (SpellConfig.Get(type) is { } spell) return spell.objectId;
        if (logUnknown) Report.LogErrorFormat(NoTroopOrSpellError, Tag.GetStringFromTag(type));
        return -1;
    }

    /// <summary>
    /// Spreads <paramref name="troopComplete"/> over the home's troop camps (spawning the units
    /// unless told not to); then takes <paramref name="troopBuilding"/> as the production queues,
    /// or, when only finished units came and <paramref name="factoriesWhenOnlyFinished"/> is set,
    /// the factories' own queues again. The answers to removals and to an instant finish leave it
    /// unset: their finished units alone leave production, and so the pending queues, as they are.
    /// Absent maps change nothing. Away from home the cached home city takes them instead
    /// (<see cref="Main.KeepsArmyForHome"/>).
    /// </summary>
    public static void ApplyFinishedAndProduction(Dictionary<string, int>? troopComplete, Dictionary<string, SSTroopProductionObject>? troopBuilding,
        List<long>? priority = null, bool spawnTroops = true, bool factoriesWhenOnlyFinished = true)
    {
        if (troopComplete is null && troopBuilding is null) return;
        var main = Main.GetInstance();
        bool productionTaken = troopBuilding is not null || factoriesWhenOnlyFinished;
        if (KeptForHome(main, troopComplete, troopBuilding, productionTaken)) return;
        if (troopComplete is not null)
            MapObjectUtil.DistributeTroopCompletes(main?.tagQuery.Get(TagEnum.troop_camp), troopComplete, spawnTroops, priority);
        if (troopBuilding is not null) MapObjectUtil.UpdateTroopProduction(troopBuilding);
        else if (troopComplete is not null && factoriesWhenOnlyFinished) MapObjectUtil.UpdateTroopProduction(MapObjectUtil.CacheUserTroopBuilding());
    }

    /// <summary>
    /// Whether the cached home city took the answer's army (away from a peaceful home, or while the home is
    /// being built); the server's army then takes the place of the pending local changes it replaces at home:
    /// the finished-unit removals with finished units, the training queues when production is taken.
    /// </summary>
    public static bool KeptForHome(Main? main, Dictionary<string, int>? troopComplete, Dictionary<string, SSTroopProductionObject>? troopBuilding,
        bool productionTaken)
    {
        if (main?.KeepsArmyForHome(troopComplete, troopBuilding) != true) return false;
        if (troopComplete is not null) ProtocolUserTroopCompleteRemove.GetInstance().ResetQueue();
        if (productionTaken) MapObjectUtil.ResetPendingTroopQueues();
        return true;
    }

    /// <summary>The previous army a reply carries, for the army manager; an absent map empties its retrain lists.</summary>
    public static void ApplyRetrainLists(Dictionary<string, int>? troopRebuild) => Main.GetInstance()?.troopMgr.SetRetrainArmyAndSpell(troopRebuild);
}
