using System.Collections;
using System.Globalization;
using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.Core.Logging;
using Game.Net;
using Game.World.Audio;
using Game.World.Entity;
using Game.World.Tags;
using Host.Routines;
using Host.Scene;

namespace Game.City;

// The alliance troops donated to the player: one record per unit, holding the unit's housing as
// its troop count, rebuilt from every support map the login or the alliance answer brings; newly
// donated units walk from the troop spawn point into the town hall.
public partial class TownHallHelper
{
    /// <summary>The log of a donation entry that names no troop this client knows.</summary>
    public const string UnknownDonationLog = "[ERROR] TownHallHelper: skipped the donation entry \"{0}\" ({1})";

    private static readonly char[] s_keySeparators = { '|', '+' };

    private readonly List<TroopModel> m_donatedTroops = new();

    public virtual List<TroopModel>? GetDonatedTroops() =>
        m_donatedTroops;

    public virtual bool HasDonatedTroops()
    {
        foreach (var troop in m_donatedTroops)
            if (troop.numTroops > 0) return true;
        return false;
    }

    /// <summary>A unit donated now: the donation sound, its record, and its walk into the town hall.</summary>
    public virtual void AddDonatedTroop(TroopModel model)
    {
        AudioMgr.Play(TagEnum.received_troop_donation);
        m_donatedTroops.Add(model);
        StartArrivalWalk(model);
    }

    public virtual void ClearDonatedTroops()
    {
        m_donatedTroops.Clear();
    }

    /// <summary>A donated unit died: the first record of its nation, level and kind goes.</summary>
    public virtual void OnDonatedTroopDeath(EntityController troop)
    {
        var nation = troop.GetNation();
        int level = troop.GetLevel();
        int at = m_donatedTroops.FindIndex(t => t.nation == nation && t.level == level && t.troopType == troop.entityId);
        if (at >= 0) m_donatedTroops.RemoveAt(at);
    }

    /// <summary>The list rebuilt from the player's support map: each entry's count of unit records; nothing walks.</summary>
    public virtual void UpdateUserTroopSupport(Dictionary<string, SSTroopSupport> _userTroopSupport)
    {
        m_donatedTroops.Clear();
        if (_userTroopSupport is null) return;
        foreach (var (key, support) in _userTroopSupport)
        {
            var kind = TroopConfig.GetEntityId(support.troop_id);
            // A record of no known kind would be counted as a held troop and handed to the battle
            // and the army panels as one that cannot be made; it is left out, logged.
            if (kind == TagEnum.NULL)
            {
                Report.LogErrorFormat(UnknownDonationLog, key, "unknown troop id");
                continue;
            }
            var nation = Tag.GetTagFromString(support.nation);
            for (int i = 0; i < support.cnt; i++) m_donatedTroops.Add(DonatedRecord(kind, support.lv, nation));
        }
    }

    /// <summary>Every unit newly donated in the alliance answer's map walks into the town hall; the list is not changed.</summary>
    public virtual void SpawnDonatedTroops(Dictionary<string, Dictionary<string, int>> _allianceTroopSupport)
    {
        foreach (var record in NewDonations(_allianceTroopSupport)) StartArrivalWalk(record);
    }

    /// <summary>
    /// The unit records of a donation map (donor → troop key → count), one per unit. A key is a
    /// nation name and the numeric troop key (object id × 100 + level) split at "|" or "+"; a key
    /// of another shape, a troop key that is no number or names no known troop, is skipped and logged.
    /// </summary>
    public static List<TroopModel> NewDonations(Dictionary<string, Dictionary<string, int>>? allianceTroopSupport)
    {
        var records = new List<TroopModel>();
        if (allianceTroopSupport is null) return records;
        foreach (var donor in allianceTroopSupport.Values)
        {
            if (donor is null) continue;
            foreach (var (key, count) in donor)
            {
                if (!TryParseDonationKey(key, out var nation, out var kind, out int level)) continue;
                for (int i = 0; i < count; i++) records.Add(DonatedRecord(kind, level, nation));
            }
        }
        return records;
    }

    private static bool TryParseDonationKey(string key, out TagEnum nation, out TagEnum kind, out int level)
    {
        nation = TagEnum.NULL;
        kind = TagEnum.NULL;
        level = 0;
        var parts = key.Split(s_keySeparators);
        if (parts.Length != 2)
        {
            Report.LogErrorFormat(UnknownDonationLog, key, "not a nation and a troop key");
            return false;
        }
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int troopKey))
        {
            Report.LogErrorFormat(UnknownDonationLog, key, "the troop key is no number");
            return false;
        }
        kind = TroopConfig.GetEntityId(troopKey / 100);
        // A unit of no known kind could not be made to walk in.
        if (kind == TagEnum.NULL)
        {
            Report.LogErrorFormat(UnknownDonationLog, key, "unknown troop id");
            return false;
        }
        level = troopKey % 100;
        nation = Tag.GetTagFromString(parts[0]);
        return true;
    }

    // One unit: its kind, level and nation, the housing of that level as its troop count, no offset or target.
    private static TroopModel DonatedRecord(TagEnum kind, int level, TagEnum nation) => new()
    {
        troopType = kind,
        level = level,
        nation = nation,
        numTroops = TroopConfig.GetLevelConfig(kind, nation, level)?.popValue ?? 0,
        numOffset = 0,
        targetUniqueId = -1,
    };

    // The walk runs on the town hall's own object.
    private void StartArrivalWalk(TroopModel record)
    {
        if (!HostObject.Alive(ec) || !ec.GameObject.ActiveInHierarchy) return;
        ec.StartRoutine(ArrivalWalk(record));
    }

    /// <summary>
    /// Fixed-step seconds a walk may take before the unit is taken in where it stands. The home path
    /// search calls back only with a path found and never reports that there is none, so without
    /// this bound a donated unit with no way to the town hall would stand on the map for good.
    /// </summary>
    public const float MaxArrivalWalkSeconds = 120f;

    /// <summary>The log of a walk that did not reach its point in <see cref="MaxArrivalWalkSeconds"/>.</summary>
    public const string ArrivalWalkTimeoutLog = "[WARN] TownHallHelper: a donated {0} did not reach the town hall in {1} s; it is taken in where it stands";

    // The unit joins the simulation, appears facing north beside the troop spawn point, walks its
    // path to a point on the town hall's edge shrunk by one cell, and leaves the simulation there.
    private IEnumerator ArrivalWalk(TroopModel record)
    {
        var main = Main.GetInstance();
        if (main is null || SceneObjectFactory.CreateEntityByConfig(record.troopType, ec.pm) is not { } troop) yield break;
        troop.SetLevel(record.level);
        troop.OverrideNation(record.nation);
        main.AddToSimulation(troop);
        while (HostObject.Alive(troop) && !troop.InSimulation) yield return WaitForFixedSteps.One;
        if (!HostObject.Alive(troop)) yield break;
        if (troop.isobody is { } body) body.direction = new Vector3(0f, -1f, 0f);
        troop.ChangeDisplayState(TagEnum.idle, TagEnum.n);
        troop.ForcePosition(EntityController.SpawnPosition + Vector3.UnitY);
        bool arrived = false;
        troop.PathTo(ArrivalPoint(), () => arrived = true);
        for (float walked = 0f; !arrived && HostObject.Alive(troop) && troop.InSimulation; walked += Util.FixedStepLength())
        {
            if (walked >= MaxArrivalWalkSeconds)
            {
                Report.LogWarningFormat(ArrivalWalkTimeoutLog, troop.entityId, MaxArrivalWalkSeconds.ToString(CultureInfo.InvariantCulture));
                break;
            }
            yield return WaitForFixedSteps.One;
        }
        if (HostObject.Alive(troop) && troop.InSimulation) main.RemoveFromSimulation(troop, true);
    }

    /// <summary>A point on the edge of the town hall's footprint shrunk by one cell, from the battle random source.</summary>
    public Vector3 ArrivalPoint()
    {
        var bounds = ec.GetBounds();
        return Util.GetRandomOnBoundsEdgeForBattle(bounds with { size = bounds.size - new Vector3(1f, 1f, 0f) }, false);
    }
}
