using System.Globalization;
using Game.Core;
using Game.World.Tags;

namespace Game.Meta;

// The resume point of an interrupted tutorial: the first rule the city's facts meet gives the
// rail and the step to begin.
public sealed partial class TutorialStepMgr
{
    public const string LoginResetRail = "login_reset";
    public const string FirstRail = "ftue1";
    public const string TowerRail = "build_a_tower";
    public const string BarracksRail = "barracks";
    public const string TrainRail = "train";
    public const string AttackRail = "attack";
    public const string AgeUpRail = "age_up";
    public const string PickNameRail = "pick_name";
    public const string PickNameDebugRail = "pick_name_debug";

    /// <summary>
    /// The rail and 0-based step an interrupted tutorial resumes at; false when there is nothing
    /// to resume. A player whose tutorial is complete resumes nothing, whatever the city lacks of
    /// what the tutorial builds.
    /// </summary>
    public bool GetCheckPoint(out string _rail, out int _position)
    {
        _rail = string.Empty;
        _position = 0;
        // Asked before every rule, not only with the campaign done and a name set: otherwise a
        // player who finished the tutorial but whose city lacks what it builds (two houses, no
        // campaign stars) would be put back on a tutorial rail.
        if (QuestMgr.IsTutorialCompleted()) return false;
        var main = Main.GetInstance();
        bool E = IsExsitExpansion, T = IsExsitTownHall, A = IsExsitDefenderTowerArcher, B = IsExsitBarracks, C = IsCompleteCampaignMission;
        int H = CountHouse, H0 = CountHouseLv0, L = LevelTownHall;
        if (H0 == 1) return Answer(FirstRail, 4, out _rail, out _position);
        if (H0 == 0 && !E)
        {
            if (IsJobTimeLeft(FirstRail, 12)) return Answer(FirstRail, 16, out _rail, out _position);
            int animals = main?.tagQuery.Get(TagEnum.huntable).Count ?? 0;
            return Answer(FirstRail, animals <= 3 ? 12 : animals == 4 ? 11 : animals == 5 ? 10 : 7, out _rail, out _position);
        }
        if (E && !T) return Answer(FirstRail, IsJobTimeLeft(FirstRail, 21) ? 26 : 21, out _rail, out _position);
        if (T && H <= 2) return Answer(FirstRail, 31, out _rail, out _position);
        if (H == 3 && !A) return Answer(FirstRail, 35, out _rail, out _position);
        if (A && !B) return Answer(TowerRail, IsBuildComplete(TagEnum.defender_tower_archer) ? 5 : 4, out _rail, out _position);
        if (!C && B)
        {
            if (IsExistTroops()) return Answer(AttackRail, 0, out _rail, out _position);
            return IsBuildComplete(TagEnum.barracks) ? Answer(TrainRail, 0, out _rail, out _position) : Answer(BarracksRail, 4, out _rail, out _position);
        }
        if (!C) return Answer(AttackRail, 0, out _rail, out _position);
        if (string.IsNullOrEmpty(main?.pm?.playerID.name))
        {
            if (L <= 1) return Answer(IsUpgradeTownhall() ? PickNameRail : AgeUpRail, 0, out _rail, out _position);
            return Answer(L == 2 ? PickNameRail : PickNameDebugRail, 0, out _rail, out _position);
        }
        return Answer(PickNameRail, 2, out _rail, out _position);
    }

    private static bool Answer(string _railId, int _step, out string _rail, out int _position)
    {
        _rail = _railId;
        _position = _step;
        return true;
    }

    /// <summary>Whether the object a rail's step names (by tag, and by unique id when the step has one) has a job running or started.</summary>
    public bool IsJobTimeLeft(string _rail, int _position)
    {
        if (RailConfig.GetRailConfig(_rail)?.railSteps is not { } steps || _position < 0 || _position >= steps.Count) return false;
        var step = steps[_position];
        if (step.GetAttribValue(RailStep.ObjectNameAttribute) is not { } name || Main.GetInstance() is not { } main) return false;
        var entities = main.tagQuery.GetByString(name);
        if (entities.Count == 0) return false;
        var entity = entities[0];
        if (step.GetAttribValue(RailStep.ObjectUniqueIdAttribute) is { } id)
        {
            if (!long.TryParse(id, NumberStyles.Integer, CultureInfo.InvariantCulture, out long uniqueId)) return false;
            entity = entities.Find(e => e.uniqueId == uniqueId);
            if (entity is null) return false;
        }
        return entity.GetJobTimeLeft() > 0 || entity.GetJobStartTime() > 0;
    }

    /// <summary>Whether buildings of the tag exist and none of them has a job running.</summary>
    public bool IsBuildComplete(TagEnum _building)
    {
        var entities = Main.GetInstance()?.tagQuery.Get(_building);
        if (entities is null || entities.Count == 0) return false;
        return !entities.Exists(e => e.GetJobTimeLeft() > 0);
    }

    /// <summary>Whether a camp holds a troop, or a ground factory's queue begins with one.</summary>
    public bool IsExistTroops()
    {
        if (Main.GetInstance() is not { } main) return false;
        if (main.tagQuery.Get(TagEnum.troop_camp).Exists(camp => camp.GetTroopCount() > 0)) return true;
        return main.tagQuery.Get(TagEnum.ground_factory).Exists(factory => factory.GetTroopBuckets() is { Count: > 0 } buckets && buckets[0].Count > 0);
    }

    /// <summary>Whether the town hall's owner is past the first age, or its upgrade runs or has started.</summary>
    public bool IsUpgradeTownhall()
    {
        var hall = Main.GetInstance()?.tagQuery.GetOne(TagEnum.town_hall);
        return hall is not null && (hall.GetAge() > 1 || hall.GetJobTimeLeft() > 0 || hall.GetJobStartTime() > 0);
    }
}
