using System.Globalization;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The port expedition paths. Each slot offers the configured missions in turn; a start sends
/// the offered mission off for its time on the server clock; a claim after the end (or earlier
/// for the crown price of the time left) gives the mission's reward and offers the next; a
/// refresh offers the next mission for the configured crowns; a speed-up spends the player's
/// speed-up items and brings the running mission's end forward by their time, never before now.
/// <para>
/// Refusals answer a status of the client's alive set with the player's resources and store
/// nothing: 11101 the crowns of a refresh are not offered or held, or more of a speed-up item is
/// named than the player holds; 11103 no such slot, the slot is not in a state for the action,
/// no mission is configured, or the speed-up names no item, an unknown one or one the expedition
/// does not allow (<see cref="CityExtraPaths.SpendItems"/>); 11104 a claim
/// before the end without the crown price of the time left.
/// </para>
/// </summary>
public static class ExpeditionPaths
{
    public const string StartPath = UserPaths.GameBase + "v1/user/expeditions_start";
    public const string RefreshPath = UserPaths.GameBase + "v1/user/expeditions_refresh";
    public const string CompletePath = UserPaths.GameBase + "v1/user/expeditions_complete";
    public const string SpeedupPath = UserPaths.GameBase + "v1/user/expeditions_speedup";

    internal static void Register(ServerContext server)
    {
        var (game, database, rules, items, clock) = (server.Game, server.Database, server.Rules.Expeditions, server.Rules.CityExtras, server.Clock);
        var slots = new ExpeditionSlotRules(rules);
        long Now() => clock.GetUtcNow().ToUnixTimeMilliseconds();
        object? Write(GameRequest request, long userId, Func<PlayerCity, PlayerStanding.Slot, JsonObject, int> decide) =>
            CityTransaction.Write(database, request, userId, MapObjectPaths.WrongObjectState, (city, answer) =>
                slots.Slot(city, request.Field("slotId")) is { } slot ? decide(city, slot, answer) : MapObjectPaths.WrongObjectState);

        game.MapUser(StartPath, (request, userId) => Write(request, userId, (city, slot, answer) =>
        {
            int hero = int.TryParse(request.Field("heroId"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) ? id : 0;
            if (slots.Start(city, slot, hero, Now, out var started) is var refused and not 0) return refused;
            AnswerSlot(answer, started, rules);
            return 0;
        }));

        game.MapUser(RefreshPath, (request, userId) => Write(request, userId, (city, slot, answer) =>
        {
            if (slots.Refresh(city, slot, OfferedCrowns(request), out var next) is var refused and not 0) return refused;
            AnswerSlot(answer, next, rules);
            return 0;
        }));

        game.MapUser(CompletePath, (request, userId) => Write(request, userId, (city, slot, answer) =>
        {
            if (slots.Complete(city, slot, OfferedCrowns(request), Now, out var mission, out var next) is var refused and not 0) return refused;
            AnswerSlot(answer, next, rules);
            answer["missionReward"] = new JsonArray(Reward(mission!));
            answer["generateMissionReward"] = new JsonArray();
            return 0;
        }));

        game.MapUser(SpeedupPath, (request, userId) => Write(request, userId, (city, slot, answer) =>
        {
            if (!slot.Running) return city.Refuse(MapObjectPaths.WrongObjectState, "the slot's mission is not running");
            int refusal = CityExtraPaths.SpendItems(request, city, items, SpeedUpTarget.Tagged(SpeedUpTarget.Expedition), answer, out long ms);
            if (refusal != 0) return refusal;
            slot = slots.SpeedUp(city, slot, ms, Now);
            answer["missionStartTime"] = slot.StartMs;
            answer["missionEndTime"] = slot.EndMs;
            answer["slotId"] = slot.SlotId;
            return 0;
        }));
    }

    // The crowns the request offers; null when it names none that read.
    private static int? OfferedCrowns(GameRequest request) =>
        int.TryParse(request.Field("costCrown"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int offered) ? offered : null;

    private static JsonObject Reward(ExpeditionRules.Mission mission) =>
        new() { ["reward_type"] = mission.RewardType, ["reward_value"] = mission.RewardAmount, ["reward_count"] = 1 };

    // The slot as the answers carry it.
    private static void AnswerSlot(JsonObject answer, PlayerStanding.Slot slot, ExpeditionRules rules)
    {
        var mission = rules.Get(slot.MissionId);
        answer["expeditionsPO"] = new JsonObject
        {
            ["slotId"] = slot.SlotId,
            ["missionId"] = slot.MissionId,
            ["missionHeroId"] = slot.HeroId,
            ["missionReward"] = mission is null ? new JsonArray() : new JsonArray(Reward(mission)),
            ["missionStartTime"] = slot.StartMs,
            ["missionEndTime"] = slot.EndMs,
            ["missionRefreshTime"] = 0,
        };
    }
}
