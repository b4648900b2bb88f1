using System.Globalization;
using System.Text;
using Game.Core.Config;
using Game.Core.Logging;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Core;

// How many buildings of a kind stand and may still be built, and the check of the whole city
// against its allowed counts with the repair that takes the surplus off the map.
public static partial class Util
{
    public const string BuildingLimitPrefix = "BUILDING LIMIT ERROR: ";

    /// <summary>
    /// The placed count of <paramref name="_kind"/> plus <paramref name="_modifier"/> minus
    /// <paramref name="_gateModifier"/>; the starter houses count as houses.
    /// </summary>
    public static int GetNumberOnWorld(TagEnum _kind, int _modifier, int _gateModifier)
    {
        int count = PlacedCount(_kind) + _modifier - _gateModifier;
        if (_kind == TagEnum.house)
            count += PlacedCount(TagEnum.starter_house) + PlacedCount(TagEnum.starter_house2) + PlacedCount(TagEnum.starter_house3);
        return count;
    }

    /// <summary>How many more of <paramref name="_kind"/> the home player may build; zero or negative when none.</summary>
    public static int GetNumAvailableToBuild(TagEnum _kind)
    {
        // Gates and bastions carry the wall tag but do not use up the wall allowance.
        int gateModifier = _kind == TagEnum.wall ? PlacedCount(TagEnum.gate_base) + PlacedCount(TagEnum.bastion) : 0;
        int placed = GetNumberOnWorld(_kind, 0, gateModifier);
        var pm = Main.GetInstance()?.pm;
        if (pm is null) return -placed;
        int allowed = pm.GetTotalMaxStat(_kind);
        if (HasExtraPlace(pm, _kind)) allowed++;
        return allowed - placed;
    }

    private static bool HasExtraPlace(PlayerModel pm, TagEnum kind) => kind switch
    {
        TagEnum.house => pm.GetLastPurchaseCount(Tag.GetStringFromTag(TagEnum.purchased_crowns_starter)) > 0,
        TagEnum.estate_house => pm.GetLastPurchaseCount(Tag.GetStringFromTag(TagEnum.purchased_estate_house)) > 0
            || pm.GetLastPurchaseCount(Tag.GetStringFromTag(TagEnum.purchased_digital_house)) > 0,
        TagEnum.defender_tower_bazooka => pm.GetTotalStat(TagEnum.TECH_LEADER_SELASSIE) > 0,
        TagEnum.event_villa or TagEnum.event_villa2 => true,
        _ => false,
    };

    /// <summary>The check of every examined kind against its limit, each finding also in the error log.</summary>
    public static bool ValidateBuildingCounts(out Dictionary<TagEnum, int> _overCounts)
    {
        string? result = string.Empty;
        return ValidateBuildingCounts(out _overCounts, ref result);
    }

    /// <summary>
    /// True when every examined kind is within its limit. Each finding is appended to
    /// <paramref name="_result"/> with "\n", and logged as an error when a text was passed in;
    /// <paramref name="_overCounts"/> gets each kind's number beyond its limit, in finding order.
    /// </summary>
    public static bool ValidateBuildingCounts(out Dictionary<TagEnum, int> _overCounts, ref string? _result)
    {
        _overCounts = new Dictionary<TagEnum, int>(TagEnumComparer.Instance);
        bool log = _result is not null;
        var findings = new StringBuilder(_result ?? string.Empty);
        bool valid = true;
        var main = Main.GetInstance();
        var pm = main?.pm;
        if (main is null || pm is null)
        {
            _result = findings.ToString();
            return valid;
        }

        if (GlobalVars.validate_town_hall)
        {
            var halls = main.tagQuery.Get(TagEnum.town_hall);
            if (halls.Count >= 2)
            {
                _overCounts.Add(TagEnum.town_hall, halls.Count - 1);
                AddFinding(findings, log, "player has " + Text(halls.Count) + " " + Tag.GetStringFromTag(TagEnum.town_hall) + ", limit is " + Text(1));
                var sorted = new List<EntityController>(halls);
                sorted.Sort(ByLevelHighestFirst);
                pm.attribs.Set(PlayerModel.ATTRIB_AGE, Text(sorted[0].GetLevel()));
                main.SavePlayerModel();
                valid = false;
            }
        }

        // The report list holds each kind once: a repeated kind over its limit is a configuration
        // fault, and its second entry into the map throws.
        foreach (var kind in GlobalVars.validate_building_report_list)
        {
            string name = Tag.GetStringFromTag(kind);
            int has = main.tagQuery.GetByEntityId(kind).Count;
            int limit = pm.GetTotalStat(kind);
            int expected = GlobalVars.GetExpectedBuildingAmount(pm.GetAge(), kind);
            if (expected >= 1 && limit <= 0)
            {
                AddFinding(findings, log, "limit of 0 detected for " + name + ", expected is " + Text(expected) + ", has " + Text(has));
                continue;
            }
            string? prepared = null;
            if (GlobalVars.validate_player_model_counts && expected >= 0 && expected < limit)
            {
                prepared = "player has " + Text(has) + " " + name + ", limit is " + Text(limit) + ", expected limit is " + Text(expected);
                limit = expected;
            }
            if (limit >= has) continue;
            _overCounts.Add(kind, has - limit);
            AddFinding(findings, log, prepared ?? "player has " + Text(has) + " " + name + ", limit is " + Text(limit));
            valid = false;
        }
        _result = findings.ToString();
        return valid;
    }

    private static void AddFinding(StringBuilder findings, bool log, string finding)
    {
        string text = BuildingLimitPrefix + finding;
        findings.Append(text).Append('\n');
        if (log) Report.LogError(text);
    }

    /// <summary>Takes the surplus of every kind of the correct-list off the map, lowest levels first.</summary>
    public static void RepairBuildingCounts(Dictionary<TagEnum, int> _overCounts)
    {
        var main = Main.GetInstance();
        if (main is null) return;
        foreach (var (kind, surplus) in _overCounts)
        {
            if (!GlobalVars.validate_building_correct_list.Contains(kind)) continue;
            var entities = main.tagQuery.GetByEntityId(kind);
            var byLevel = entities.ToList();
            byLevel.Sort(ByLevelLowestFirst);
            for (int i = 0; i < surplus && i < byLevel.Count; i++)
            {
                main.DeleteSceneObject(byLevel[i]);
                main.RemoveFromSimulation(byLevel[i], false);
            }
            main.updateHud(main.pm);
            Report.LogError(BuildingLimitPrefix + "removed " + Text(surplus) + " " + Tag.GetStringFromTag(kind));
        }
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
