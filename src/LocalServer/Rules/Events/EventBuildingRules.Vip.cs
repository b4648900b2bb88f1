using System.Globalization;
using System.Text.Json.Nodes;
using System.Xml.Linq;

namespace LocalServer;

/// <summary>
/// The VIP building ("eventVIPBuildings"): the player's VIP points are the crowns he has bought
/// with real money (<c>player_paid_crowns</c>), one point a crown, never spent. With status 0 the
/// points must reach "blockGetBuilding"; once placed the status is 1 and the building is placed
/// again whenever none stands and the points reach "unlockRenewPoints". It is placed at
/// "buildLevel", finished, and as an event building ends after "unlockPeriod" hours. Refusals
/// (<see cref="MapObjectPaths.WrongObjectState"/>, nothing stored, the reason logged): no building
/// configured, too few points, one still standing, the position off the grid or taken.
/// </summary>
internal sealed partial class EventBuildingRules
{
    public const string EnjoyBuildPath = UserPaths.GameBase + "v1/user/enjoy_build_receive";

    /// <summary>The VIP record's status once the building has been placed.</summary>
    public const int VipClaimed = 1;

    /// <summary>The offer of the configuration; all zeros without one.</summary>
    public (int FirstPoints, int RenewPoints, int BuildingId, int Level, int PeriodHours) Vip { get; private set; }

    private void ReadVip(XElement? root)
    {
        if (root?.Element("eventVIPBuildings") is not { } vip) return;
        Vip = (IntOf(vip, "blockGetBuilding"), IntOf(vip, "unlockRenewPoints"), IntOf(vip, "blockBuildingID"), IntOf(vip, "buildLevel"), IntOf(vip, "unlockPeriod"));
    }

    /// <summary>The player's VIP record as the client reads it: points, the crowns counted, the status.</summary>
    public static JsonObject VipRecord(StoreTransaction tx, long userId)
    {
        var (points, status) = EventBuildingStore.Vip(tx, userId);
        int score = (int)Math.Min(points, int.MaxValue);
        return new JsonObject
        {
            ["score"] = score,
            ["costAmount"] = score,
            ["status"] = status,
            ["signInStartTime"] = string.Empty,
            ["lastSignInTime"] = string.Empty,
        };
    }

    /// <summary>Places the offered VIP building at the request's "position" when the player's points allow it.</summary>
    public int ReceiveVip(PlayerCity city, StoreTransaction tx, GameRequest request, JsonObject answer, long nowMs, UpgradeRules upgrades)
    {
        var (first, renew, id, buildLevel, period) = Vip;
        if (upgrades.KindOf(id) is not { } kind) return city.Refuse(MapObjectPaths.WrongObjectState, "no VIP building is configured");
        var record = VipRecord(tx, city.UserId);
        int score = (int)record["score"]!;
        bool renewal = (int)record["status"]! == VipClaimed;
        int needed = renewal ? renew : first;
        if (score < needed) return city.Refuse(MapObjectPaths.WrongObjectState, "VIP points " + Text(score) + " are below " + Text(needed));
        if (renewal && city.Count(id) > 0) return city.Refuse(MapObjectPaths.WrongObjectState, "the VIP building " + kind + " still stands");
        int level = Math.Max(buildLevel, 1);
        if (!upgrades.TryGetLevel(kind, level, out _)) return city.Refuse(MapObjectPaths.WrongObjectState, kind + " has no level " + Text(level));
        if (request.Field("position") is not { } position || !MovePaths.IsGridPosition(position) || TradePaths.IsTaken(city, position))
            return city.Refuse(MapObjectPaths.WrongObjectState, "position " + request.Field("position") + " is off the grid or taken");

        var placed = city.Add(id, position, 0, 0) with { Level = level, LastUpdateLevel = level, DeactiveMs = DeactiveMs(kind, nowMs, period) };
        city.Save(placed);
        city.Later(() => EventBuildingStore.SetVipStatus(city, VipClaimed));
        record["status"] = VipClaimed;
        answer["user_map_object_serial"] = placed.SerialNumber;
        answer["user_map_object_info"] = placed.ToJson();
        answer["userEnjoyInfo"] = record;
        return 0;
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
