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

    private static readonly string[] s_rewardResources = { "GOLD", "FOOD", "OIL", "GEMS" };

    internal static void Register(ServerContext server)
    {
        var (game, database, rules, items, clock) = (server.Game, server.Database, server.Rules.Expeditions, server.Rules.CityExtras, server.Clock);
        var paths = new Handlers(database, rules, items, clock);
        game.MapUser(StartPath, paths.Start);
        game.MapUser(RefreshPath, paths.Refresh);
        game.MapUser(CompletePath, paths.Complete);
        game.MapUser(SpeedupPath, paths.Speedup);
    }

    private sealed class Handlers(ServerDatabase database, ExpeditionRules rules, CityExtraRules items, TimeProvider clock)
    {
        public object? Start(GameRequest request, long userId) => Write(request, userId, (city, slot, answer) =>
        {
            if (slot.Running || rules.Get(slot.MissionId) is not { } mission) return MapObjectPaths.WrongObjectState;
            if (OffersFull(city, slot) is var full and not 0) return full;
            int hero = int.TryParse(request.Field("heroId"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) ? id : 0;
            long now = Now;
            Save(city, slot with { HeroId = hero, StartMs = now, EndMs = now + mission.DurationMs }, answer);
            return 0;
        });

        public object? Refresh(GameRequest request, long userId) => Write(request, userId, (city, slot, answer) =>
        {
            if (slot.Running) return MapObjectPaths.WrongObjectState;
            if (OffersFull(city, slot) is var full and not 0) return full;
            if (!Offers(request, rules.RefreshCrowns) || !city.TryCharge("GEMS", rules.RefreshCrowns)) return MapObjectPaths.NotEnoughResources;
            Save(city, Next(slot), answer);
            return 0;
        });

        public object? Complete(GameRequest request, long userId) => Write(request, userId, (city, slot, answer) =>
        {
            if (!slot.Running || rules.Get(slot.MissionId) is not { } mission) return MapObjectPaths.WrongObjectState;
            long left = slot.EndMs - Now;
            if (left > MapObjectPaths.FinishToleranceMs)
            {
                int price = UpgradeRules.TimePrice(left);
                if (!Offers(request, price) || !city.TryCharge("GEMS", price)) return MapObjectPaths.FinishTooEarly;
            }
            var reward = Reward(mission);
            if (mission.RewardType is >= 1 and <= 4) city.Give(s_rewardResources[mission.RewardType - 1], mission.RewardAmount);
            Save(city, Next(slot), answer);
            answer["missionReward"] = new JsonArray(reward);
            answer["generateMissionReward"] = new JsonArray();
            return 0;
        });

        public object? Speedup(GameRequest request, long userId) => Write(request, userId, (city, slot, answer) =>
        {
            if (!slot.Running) return city.Refuse(MapObjectPaths.WrongObjectState, "the slot's mission is not running");
            int refusal = CityExtraPaths.SpendItems(request, city, items, SpeedUpTarget.Tagged(SpeedUpTarget.Expedition), answer, out long ms);
            if (refusal != 0) return refusal;
            slot = slot with { EndMs = Math.Max(Now, slot.EndMs - ms) };
            PlayerStanding.SaveSlot(city, slot);
            answer["missionStartTime"] = slot.StartMs;
            answer["missionEndTime"] = slot.EndMs;
            answer["slotId"] = slot.SlotId;
            return 0;
        });

        public object? Write(GameRequest request, long userId, Func<PlayerCity, PlayerStanding.Slot, JsonObject, int> decide) =>
            CityTransaction.Write(database, request, userId, MapObjectPaths.WrongObjectState, (city, answer) =>
            {
                if (!int.TryParse(request.Field("slotId"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int slotId)
                    || slotId < 1 || slotId > rules.SlotCount || rules.Offer(slotId, 0) is not { } first)
                    return MapObjectPaths.WrongObjectState;
                var slot = PlayerStanding.ReadSlot(city, slotId) ?? new PlayerStanding.Slot(slotId, 0, first.Id, 0, 0, 0);
                return decide(city, slot, answer);
            });

        private long Now => clock.GetUtcNow().ToUnixTimeMilliseconds();

        // A mission is started or refreshed only while its slot's offers can count the next one.
        private static int OffersFull(PlayerCity city, PlayerStanding.Slot slot) => StoredCount.HasRoom(slot.Offered) ? 0
            : city.Refuse(MapObjectPaths.WrongObjectState, StoredCount.Full("the offers of expedition slot " + slot.SlotId.ToString(CultureInfo.InvariantCulture)));

        // The slot offering its next mission, idle.
        private PlayerStanding.Slot Next(PlayerStanding.Slot slot) =>
            new(slot.SlotId, StoredCount.Next(slot.Offered), rules.Offer(slot.SlotId, StoredCount.Next(slot.Offered))!.Id, 0, 0, 0);

        private static JsonObject Reward(ExpeditionRules.Mission mission) =>
            new() { ["reward_type"] = mission.RewardType, ["reward_value"] = mission.RewardAmount, ["reward_count"] = 1 };

        private static bool Offers(GameRequest request, int price) =>
            price <= 0 || (int.TryParse(request.Field("costCrown"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int offered) && offered >= price);

        private void Save(PlayerCity city, PlayerStanding.Slot slot, JsonObject answer)
        {
            PlayerStanding.SaveSlot(city, slot);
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
}
