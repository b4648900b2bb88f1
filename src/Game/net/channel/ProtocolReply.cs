using System.Text.Json;
using Game.City;
using Game.Core;
using Game.Core.Logging;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Input;
using Game.World.Tags;
using Host.Scene;

namespace Game.Net;

/// <summary>
/// The reply steps the city transactions share: taking the server's resources and level record,
/// the pass progress, refreshing the action ring of the selected entity and the one-line failure
/// notice. Each transaction runs them in its own order.
/// </summary>
public static class ProtocolReply
{
    /// <summary>The notice key of a refused or failed action.</summary>
    public const string ActionCooldownKey = "action_cooldown";

    /// <summary>The notice key of a failed finish that crowns paid for.</summary>
    public const string CrownRefundKey = "crown_refund";

    /// <summary>The signed-in player's id, or 0 before one is known.</summary>
    public static long UserId() => Main.GetInstance()?.UserId ?? 0;

    /// <summary>The client's clock for a request, in whole milliseconds (truncated toward zero).</summary>
    public static long RequestTime() => (long)Main.GetUnwarpedTimeMilliseconds();

    /// <summary>The name of the player's desired nation for a request; null (left out) while it is DEFAULT.</summary>
    public static string? DesiredNationName()
    {
        var nation = Main.GetInstance()?.pm?.GetDesiredNation() ?? TagEnum.DEFAULT;
        return nation == TagEnum.DEFAULT ? null : Tag.GetStringFromTag(nation);
    }

    /// <summary>
    /// Sends on the game channel, not inherited and not skipped when queued, with the refresh-retry
    /// action: a request gone stale reaches <paramref name="callback"/> as the stale status without data.
    /// </summary>
    public static void SendWithRefreshRetry(string url, object request, Action<int, string?> callback) =>
        ProtocolManager.SendRequest(E_SERVER_TYPE.GAME, url, request, callback, false, false,
            () => callback(ProtocolManager.STATUS_STALE_REQUEST, null));

    /// <summary>The client's status for an answer whose data text cannot be read into the response record.</summary>
    public const int STATUS_UNREADABLE_DATA = -4;

    /// <summary>
    /// An answer's data text that holds nothing: absent, blank, JSON null, the empty text or the
    /// empty object. The server's envelope carries an empty object as the data of every answer
    /// that has none (a refusal among them), so reading that as a record would hand out a record
    /// of defaults (a serial of 0, no state) as if the server had sent it.
    /// </summary>
    public static bool IsEmptyData(string? data)
    {
        if (string.IsNullOrWhiteSpace(data)) return true;
        string text = data.Trim();
        if (text is "null" or "\"\"") return true;
        if (text[0] != '{' || text[^1] != '}') return false;
        return text.AsSpan(1, text.Length - 2).IsWhiteSpace();
    }

    /// <summary>Reads a JSON text into a record by the wire rules; false with the reason when it cannot.</summary>
    public static bool TryRead<T>(string? json, out T? record, out string error)
    {
        record = default;
        error = string.Empty;
        if (string.IsNullOrEmpty(json))
        {
            error = "no data";
            return false;
        }
        try
        {
            record = JsonSerializer.Deserialize<T>(json, WireJson.Options);
            if (record is null)
            {
                error = "the data is null";
                return false;
            }
            return true;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            // The message names the fault and its position, never the data itself.
            error = e.GetType().Name + ": " + e.Message;
            return false;
        }
    }

    /// <summary>
    /// Hands a refused or failed answer's status to <paramref name="onFailure"/>, the caller's
    /// continuation that releases its busy state and shows the notice, or shows the failure notice
    /// of <paramref name="noticeKey"/> when there is none.
    /// </summary>
    public static void Fail(Action<int>? onFailure, int status, string noticeKey = ActionCooldownKey)
    {
        if (onFailure is not null) onFailure(status);
        else ShowFailureNotice(noticeKey);
    }

    /// <summary>The entity still stands in the scene.</summary>
    public static bool Exists(EntityController? ec) => HostObject.Alive(ec);

    /// <summary>Takes the server's resources for the home player; an empty text changes nothing.</summary>
    public static void ApplyResources(string? userResource)
    {
        if (string.IsNullOrEmpty(userResource)) return;
        Main.GetInstance()?.pm?.LoadUserResources(new SSUserResource(userResource));
    }

    /// <summary>Takes the server's trade goods for the home player; an empty text changes nothing, a malformed one is logged.</summary>
    public static void ApplyTradegoods(string? userTradegoods)
    {
        if (string.IsNullOrEmpty(userTradegoods)) return;
        if (!SSUserTradegoods.TryParse(userTradegoods, out var goods, out string error))
        {
            Report.LogError("[ERROR] ProtocolReply: the trade goods do not read: " + error);
            return;
        }
        Main.GetInstance()?.pm?.LoadUserTradegoods(goods);
    }

    /// <summary>Takes the server's nation trade goods for the home player; an empty text changes nothing, a malformed one is logged.</summary>
    public static void ApplyNationTradegoods(string? userNationTradegoods)
    {
        if (string.IsNullOrEmpty(userNationTradegoods)) return;
        if (!SSUserNationtradegoods.TryParse(userNationTradegoods, out var goods, out string error))
        {
            Report.LogError("[ERROR] ProtocolReply: the nation trade goods do not read: " + error);
            return;
        }
        Main.GetInstance()?.pm?.LoadUserNationtradegoods(goods);
    }

    /// <summary>Takes the server's level record for the home player and schedules the rewards of a level gained; absent, nothing.</summary>
    public static void ApplyLevelRecord(string? userLevelInfo)
    {
        if (userLevelInfo is null) return;
        var pm = Main.GetInstance()?.pm;
        if (pm is null) return;
        if (!SSUserLevelInfo.TryParse(userLevelInfo, out var level, out string error))
        {
            Report.LogError("[ERROR] ProtocolReply: the level record does not read: " + error);
            return;
        }
        pm.GetPID().LoadObjectForLevelInfo(level);
        pm.UpdatePlayerLevel();
    }

    /// <summary>The event-pass points and goal progress a successful reply carries, each applied when present.</summary>
    public static void ApplyPassProgress(SSPassCheck? passCheck, List<SSEventInfo>? goals)
    {
        if (passCheck is not null) Util.RefreshPassCheck(passCheck, false);
        if (goals is not null) Util.RefreshPassCheckStageInfo(goals);
    }

    /// <summary>
    /// Places the server's finished troops in the home's camps (spawned, no camp priority), then
    /// refreshes the troop production from the home's own buildings; an absent map changes nothing.
    /// </summary>
    public static void PlaceFinishedTroops(Dictionary<string, int>? troopCompletes) => ProtocolTroopReply.ApplyFinishedAndProduction(troopCompletes, null);

    /// <summary>Shows the selected entity's new state in the action ring.</summary>
    public static void RefreshActionPanel()
    {
        var selected = GameInputArbitrator.currentlySelectedObject;
        if (Exists(selected)) ActionWinController.GetInstance()?.SetEntity(selected);
    }

    /// <summary>The failure notice: the localised text of <paramref name="key"/> in the error colour (no end markup).</summary>
    public static void ShowFailureNotice(string key = ActionCooldownKey)
    {
        string text = Util.GetMessage(key);
        GlobalMessage.Add(UIMarkup.errorColor + text, false);
    }

    /// <summary>True on 200; otherwise the failure notice is shown and false answered.</summary>
    public static bool SucceededOrNotice(int status, string key = ActionCooldownKey)
    {
        if (status == ProtocolManager.STATUS_OK) return true;
        ShowFailureNotice(key);
        return false;
    }

    /// <summary>
    /// A 200 that lacks the map object a success must carry (the server answers an unknown path
    /// with an empty object): logged, and turned into a failure so nothing takes a serial of 0.
    /// </summary>
    public static int RequireMapObject(int status, string transaction, long serial, SSUserMapObject? record)
    {
        if (status != ProtocolManager.STATUS_OK || (serial > 0 && record is not null)) return status;
        Report.LogError("[ERROR] " + transaction + ": a success without the object's serial and record");
        return STATUS_MISSING_RECORD;
    }

    /// <summary>The client's status for a success answer that lacks the record the transaction reads.</summary>
    public const int STATUS_MISSING_RECORD = -5;

    /// <summary>The army to retrain that a reply names; absent, nothing.</summary>
    public static void ApplyRetrainArmy(Dictionary<string, int>? userTroopRebuild)
    {
        if (userTroopRebuild is not null) ProtocolTroopReply.ApplyRetrainLists(userTroopRebuild);
    }

    /// <summary>Shows <paramref name="ec"/>'s new state in the action ring when it still stands and is the selected one.</summary>
    public static void RefreshIfSelected(EntityController? ec)
    {
        if (Exists(ec) && ec!.IsSelected()) ActionWinController.GetInstance()?.SetEntity(ec);
    }

    /// <summary>What a harvest's reply says of the player whatever its status: resources, trade goods and lifetime statistics.</summary>
    public static void ApplyHarvest(string? userResource, string? userTradegoods, Dictionary<string, int>? userLifetimeStat)
    {
        ApplyResources(userResource);
        ApplyTradegoods(userTradegoods);
        Game.Meta.QuestMgr.RefreshLifetimeStat(userLifetimeStat);
    }

    /// <summary>The army kept for the return home (troops to rebuild, finished troops, generals, donated troops) becomes a result's; an absent map replaces with nothing.</summary>
    public static void ReplaceKeptArmy(ResponseLoginVorn cache, Dictionary<string, int>? rebuild, Dictionary<string, int>? complete,
        Dictionary<string, SSHeroStatus>? hero, Dictionary<string, SSTroopSupport>? support)
    {
        ArgumentNullException.ThrowIfNull(cache);
        cache.user_troop_rebuild = rebuild;
        cache.user_troop_complete = complete;
        cache.user_troop_hero = hero;
        cache.user_troop_support = support;
    }

    /// <summary>
    /// Writes a result's defense values into the kept home's by key, when both exist; with
    /// <paramref name="onlyWhenKept"/> a kept map without entries takes nothing.
    /// </summary>
    public static void MergeKeptDefense(ResponseLoginVorn cache, Dictionary<string, long>? defense, bool onlyWhenKept)
    {
        ArgumentNullException.ThrowIfNull(cache);
        if (cache.defense is not { } kept || defense is null || (onlyWhenKept && kept.Count == 0)) return;
        foreach (var (serial, value) in defense) kept[serial] = value;
    }

    /// <summary>
    /// What a successful battle close gives whether or not the battle counted: the pass state and
    /// its stages (each when present), the season rank and the drone factory.
    /// </summary>
    public static void ApplyBattleClose(SSPassCheck? passCheck, List<SSEventInfo>? stages, SSUserSeasonRankInfo? seasonRank, SSDroneDataInfo? drones)
    {
        ApplyPassProgress(passCheck, stages);
        var main = Main.GetInstance();
        if (seasonRank is not null && main is not null)
        {
            main.userSeasonRankInfo = seasonRank;
            main.pm?.LoadLeaderboardData(seasonRank, false);
        }
        if (drones is not null) main?.pm?.LoadDroneFactoryData(drones);
    }
}
