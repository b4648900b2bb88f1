using Game.Net;
using Game.Social;
using Game.World.Tags;

namespace Game.Meta;

// Queries that read the kept records of types with no derived state; each returns the first match in store order.
public sealed partial class EventSystemMgr
{
    /// <summary>Login-event rewards waiting to be announced, by event key; none until the login sets them.</summary>
    public static Dictionary<string, SSUserReward>? custom_event_reward_login;

    /// <summary>Whether a museum jackpot event (type 702) runs now; <paramref name="_stEvent"/> is its record, or all zeros.</summary>
    public static bool IsActiveMuseumJackpot(out SSCustomEventResponseBuilder _stEvent) =>
        FirstActive(E_EVENT_TYPE.MUSEUM_JACKPOT, out _stEvent);

    /// <summary>Whether a museum artifact-wing event (type 701) runs now; <paramref name="_stEvent"/> is its record, or all zeros.</summary>
    public static bool IsActiveMuseumArtifactWing(out SSCustomEventResponseBuilder _stEvent) =>
        FirstActive(E_EVENT_TYPE.MUSEUM_ARTIFACT_WING, out _stEvent);

    /// <summary>
    /// The bonus percent of the first running animal resource event (type 204); every resource
    /// but crowns gets it, 0 without one.
    /// </summary>
    public static int GetAnimalResourceBonus(TagEnum _resourceKey)
    {
        if (_resourceKey == TagEnum.GEMS) return 0;
        return FirstActive(E_EVENT_TYPE.ANIMAL_RESOURCE_RATE, out var record) ? record.bonus_value : 0;
    }

    /// <summary>Whether an event-debris event (type 501) is kept, whatever its times.</summary>
    public static bool IsActiveEventDebris()
    {
        foreach (var record in StoredRecords)
            if (record.event_type == (int)E_EVENT_TYPE.EVENT_DEBRIS) return true;
        return false;
    }

    private static bool FirstActive(E_EVENT_TYPE type, out SSCustomEventResponseBuilder found)
    {
        found = default;
        foreach (var record in StoredRecords)
        {
            if (record.event_type != (int)type || !IsActiveTime(record.active_start_time, record.active_end_time)) continue;
            found = record;
            return true;
        }
        return false;
    }
}
