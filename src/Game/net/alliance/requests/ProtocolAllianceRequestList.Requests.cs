using System.Globalization;
using Game.City;
using Game.Core;
using Game.Social;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Net;

// The chat items of a request list answer, and the player's timers that come with the speed-up
// requests: a building's upgrade, the library's research slots and a university mastery.
public sealed partial class ProtocolAllianceRequestList
{
    private const string AssistAppliedKey = "alliance_speedup_request_fulfillment_applied";

    /// <summary>
    /// The chat items of the answer, in this order: troop requests, building, library and
    /// university speed-up requests, then join requests (for a co-leader or leader only). The
    /// assists the player received are shown as notices. None when there is no item.
    /// </summary>
    public static List<IMessage>? ParseRequestList(ResponseAllianceRequestList? _response)
    {
        if (_response is null) return null;
        var main = Main.GetInstance();
        var items = new List<IMessage>();

        foreach (var record in Present(_response.alliance_troop_request))
        {
            var item = CoreMessage.CreateTroopRequestMessage(record);
            item.UpdateData(record.troop_count, record.donate_count);
            items.Add(item);
        }

        // Each player timer is refreshed only when its kind of request is listed.
        if (AddSpeedUpRequests(items, _response.alliance_build_speedup_request) > 0 && _response.user_map_object_info is { } building)
            main?.GetObjectByUniqueId(building.object_serial)?.LoadObjectUpgrade(building, 0, false);
        if (AddSpeedUpRequests(items, _response.alliance_tech_speedup_request) > 0 && _response.upgrade_data is { Count: > 0 } research)
            UpdateLibraryResearch(main?.tagQuery.GetOne(TagEnum.library), research);
        if (AddSpeedUpRequests(items, _response.alliance_university_speedup_request) > 0 && _response.upgrade_data is { } mastery)
            UpdateMasteryResearch(main?.pm, mastery);

        ShowAssists(_response.alliance_build_speedup_support);
        ShowAssists(_response.alliance_tech_speedup_support);
        ShowAssists(_response.alliance_university_speedup_support);

        if (main?.pm?.GetAllianceRank() is AllianceRank.COLEADER or AllianceRank.LEADER)
            foreach (var record in Present(_response.alliance_join_request)) items.Add(CoreMessage.CreateJointRequestMessage(record));

        return items.Count > 0 ? items : null;
    }

    // The items of the present records of a speed-up list; the number added.
    private static int AddSpeedUpRequests(List<IMessage> items, List<SSAllianceSpeedupRequest?>? records)
    {
        int added = 0;
        foreach (var record in Present(records))
        {
            var item = CoreMessage.CreateSpeedUpRequestMessage(record);
            item.UpdateData(record.assistCount, record.donateMember, record);
            items.Add(item);
            added++;
        }
        return added;
    }

    // The library's record is keyed by the library's object index; a slot takes its times only
    // while it researches a known tech.
    private static void UpdateLibraryResearch(EntityController? library, Dictionary<string, SSUserUpgradeData> research)
    {
        if (library is null) return;
        string key = ObjectData.GetIdx(TagEnum.library).ToString(CultureInfo.InvariantCulture);
        if (!research.TryGetValue(key, out var record)) return;
        if (record.upgrade_target_id != 0 && TechConfig.Get(record.upgrade_target_id) is not null)
            library.UpdateLibraryResearchTime(true, record.upgrade_start_time, record.upgrade_end_time);
        if (record.upgrade_sectarget_id != 0 && TechConfig.Get(record.upgrade_sectarget_id) is not null)
            library.UpdateLibraryResearchTime(false, record.upgrade_secstart_time, record.upgrade_secend_time);
    }

    // The first record, in answer order, of a university master that researches a skill.
    private static void UpdateMasteryResearch(Game.World.PlayerModel? pm, Dictionary<string, SSUserUpgradeData> research)
    {
        if (pm is null || Main.gameConfig?.masters is not { } masters) return;
        foreach (var record in research.Values)
        {
            if (!masters.ContainsKey(record.object_id) || record.upgrade_target_id <= 0) continue;
            pm.UpdateMasterySkillTime(record.upgrade_target_id, record.upgrade_start_time, record.upgrade_end_time);
            return;
        }
    }

    private static void ShowAssists(Dictionary<string, int>? assists)
    {
        if (assists is null) return;
        foreach (string member in assists.Keys) GlobalMessage.Add(Util.GetMessage(AssistAppliedKey, member));
    }

    private static IEnumerable<T> Present<T>(List<T?>? records) where T : class
    {
        if (records is null) yield break;
        foreach (var record in records)
            if (record is not null) yield return record;
    }
}
