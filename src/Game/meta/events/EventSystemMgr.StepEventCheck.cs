using Game.Battle;
using Game.Core;
using Game.Social;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Meta;

// Battle counting of the step-quest events the client counts itself: buildings destroyed and
// defenders killed. The counts travel to the server in the battle's progress report.
public sealed partial class EventSystemMgr
{
    /// <summary>
    /// Counts <paramref name="_ec"/> (a destroyed building or a killed defender) towards every
    /// stored step-quest event in <paramref name="_map_event_progress"/>, shown or not. A world-war
    /// battle counts as any other. Allocates nothing: it runs on every death of a battle.
    /// </summary>
    public static void IsStepEventCheck(EntityController? _ec, bool _isWorldwar, Dictionary<int, int>? _map_event_progress)
    {
        if (_ec is null || s_stepQuestEvents.Count == 0) return;
        var kind = _ec.entityId;
        foreach (var quest in s_stepQuestEvents.Values)
        {
            var record = quest.e;
            switch ((E_EVENT_CONDITION_TYPE)record.step_quest_type)
            {
                case E_EVENT_CONDITION_TYPE.PVP_DESTROY_BUILDING:
                    if (Util.IsBuilding(kind) && IsListedBuilding(record.set_condition_object_type, record.set_condition_object_id, kind))
                        IncreaseEventProgress(_map_event_progress, record.event_index);
                    break;
                case E_EVENT_CONDITION_TYPE.PVP_KILL_DEFENDER:
                    if (!Util.IsBuilding(kind)) CountKilledDefender(_ec, record.set_condition_object_type, record.set_condition_object_id, _map_event_progress, record.event_index);
                    break;
            }
        }
    }

    /// <summary>Adds one to <paramref name="_eventIndex"/>'s count; nothing without a map.</summary>
    public static void IncreaseEventProgress(Dictionary<int, int>? _map_event_progress, int _eventIndex)
    {
        if (_map_event_progress is null) return;
        _map_event_progress[_eventIndex] = _map_event_progress.TryGetValue(_eventIndex, out int count) ? count + 1 : 1;
    }

    // A building counts once: by its listed object type, or else by its listed object index.
    private static bool IsListedBuilding(List<string>? types, List<string>? ids, TagEnum kind)
    {
        int idx = ObjectData.GetIdx(kind);
        if (types is not null && ObjectData.GetType(idx) is { } type && types.Contains(type)) return true;
        return ids is not null && ContainsDecimal(ids, idx);
    }

    // Every listed tag the defender has adds one, and its listed troop object id one more.
    private static void CountKilledDefender(EntityController ec, List<string>? tags, List<string>? ids, Dictionary<int, int>? map, int eventIndex)
    {
        if (tags is { Count: > 0 })
        {
            foreach (string entry in tags)
            {
                var tag = TagEnumParser.ParseTagEnumNoEdit(entry);
                if (tag != TagEnum.NULL && ec.HasTag(tag)) IncreaseEventProgress(map, eventIndex);
            }
        }
        if (ids is not null && TroopConfig.Get(ec.entityId) is { } troop && ContainsDecimal(ids, troop.objectId))
            IncreaseEventProgress(map, eventIndex);
    }

    // Whether the list holds the number as plain decimal text, compared without building the text.
    private static bool ContainsDecimal(List<string> list, int value)
    {
        Span<char> digits = stackalloc char[11];
        if (!value.TryFormat(digits, out int length, default, System.Globalization.CultureInfo.InvariantCulture)) return false;
        ReadOnlySpan<char> text = digits[..length];
        foreach (string entry in list)
            if (entry is not null && text.SequenceEqual(entry)) return true;
        return false;
    }
}
