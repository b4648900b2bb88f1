using System.Globalization;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;

namespace LocalServer;

/// <summary>
/// "v1/user_preauth/login_vorn" on the game channel: the whole state of the session's player
/// (the session gate has checked the token and the "user_id" before this runs).
/// </summary>
internal static class FullStateLogin
{
    public const string LoginVornPath = UserPaths.GameBase + "v1/user_preauth/login_vorn";

    internal static void Register(ServerContext server)
    {
        var (game, database, clock, rules, raidReady, botAlliance, allianceXp) =
            (server.Game, server.Database, server.Clock, server.Rules, server.RaidReadyGuest, server.BotAllianceGuest, server.AllianceXpSeed);
        bool eventBuildings = server.EventBuildingsGuest;
        // A new player starts in the tutorial unless the server starts everyone past it.
        var tutorial = server.TutorialDone ? null : TutorialStart.For(rules.HomeMap);
        game.MapUserAsync(LoginVornPath, (_, userId) => LoginVornAsync(database, userId, clock, rules, raidReady, botAlliance, allianceXp, tutorial, eventBuildings));
    }

    private static async Task<object?> LoginVornAsync(ServerDatabase database, long userId, TimeProvider clock, ServerRules rules, bool raidReady, bool botAlliance,
        int allianceXp, TutorialStart? tutorial, bool eventBuildings)
    {
        long now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        bool seeds = raidReady || botAlliance || eventBuildings || allianceXp > 0;
        // A returning player whose login has nothing to write is answered from one read of the store.
        if (!seeds && database.Read(tx => ReadOnlyAnswer(tx, userId, now, rules)) is { } read) return read;

        bool newCity = (raidReady || botAlliance || eventBuildings) && !RaidReadyGuest.HasCity(database, userId);
        // The monthly card's daily crowns join the stored crowns before the city is read.
        var card = PurchaseRules.CardAtLogin(database, userId, now);
        // Without a development seed to apply first, a new city's login writes are made in the
        // write that creates it: a first login then commits once.
        LoginWrites? createdDue = null;
        JsonObject? loginReward = null;
        var city = await CityStore.LoadOrCreateAsync(database, userId, now, tutorial, raidReady || botAlliance || eventBuildings ? null : (tx, created) =>
        {
            createdDue = DueWrites(tx, userId, created.Profile.Age, now, rules);
            loginReward = Write(tx, userId, createdDue.Value, now, rules);
        });
        // The city is read again only when the raid-ready guest changed it.
        if (raidReady && RaidReadyGuest.Apply(database, userId, newCity) > 0) city = CityStore.LoadOrCreate(database, userId, now, tutorial);
        if (botAlliance && newCity) BotAllianceGuest.Seat(database, rules.Alliances, userId, now);
        if (eventBuildings && newCity)
        {
            EventBuildingsGuest.Seed(database, rules, userId, now);
            city = CityStore.LoadOrCreate(database, userId, now, tutorial);
        }
        if (allianceXp > 0) SeedAllianceExperience(database, rules.AllianceLaws, userId, allianceXp);
        // Each write is made only when a read finds it due.
        if (createdDue is null)
        {
            int age = city.Profile.Age;
            var due = database.Read(tx => DueWrites(tx, userId, age, now, rules));
            if (due.Any) loginReward = await database.WriteAsync(tx => Write(tx, userId, due, now, rules));
        }
        // Everything the answer holds, from one read of the store.
        return database.Read(tx => Answer(new LoginRead(tx, userId, now, rules), city, card, loginReward));
    }

    /// <summary>
    /// Reads the answer of the player whose session was used last, and throws it away: the first
    /// login after a start otherwise meets each reader of its answer for the first time (types
    /// loaded, statements prepared, pages read) while the client waits. Nothing is stored; a store
    /// without players reads nothing, and a read that fails is only logged.
    /// </summary>
    internal static void WarmUp(ServerDatabase database, ServerRules rules, TimeProvider clock)
    {
        try
        {
            long now = clock.GetUtcNow().ToUnixTimeMilliseconds();
            var answer = database.Read(tx =>
            {
                return SessionStore.LastUsedUser(tx) is long userId ? ReadOnlyAnswer(tx, userId, now, rules, quiet: true) : null;
            });
            // Its writer is met once too, as the answer's bytes are written.
            if (answer is not null) GameEnvelope.Build(GameEnvelope.OkStatusCode, answer);
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException or ObjectDisposedException or StoredValueException)
        {
            ServerLog.Info("the last player's login was not read ahead: " + e.Message);
        }
    }

    // The answer when the login writes nothing (no card delivery or expiry, a stored city that
    // needs no repair, no login write due); null when it has something to write.
    private static LoginVornAnswer? ReadOnlyAnswer(StoreTransaction tx, long userId, long now, ServerRules rules,
        bool quiet = false)
    {
        if (PurchaseRules.CardAtLoginWithoutWrite(tx, userId, now) is not { } card) return null;
        if (CityStore.ReadUnlessWritten(tx, userId, now, out var problems) is not { } city) return null;
        if (DueWrites(tx, userId, city.Profile.Age, now, rules).Any) return null;
        if (!quiet) foreach (string problem in problems) ServerLog.Warning(problem);
        return Answer(new LoginRead(tx, userId, now, rules, quiet), city, card, loginReward: null);
    }

    // The whole answer from the stored records, for the city read or created before. The readers
    // that fill a record of their own give their members through a small record each, which the
    // answer takes in their places. A record whose rows hold a value that does not read is served
    // as the record's empty one and logged with its table and column (LoginRead.Read); the city, its lists,
    // blessings and army, without which the client cannot take the answer, are never served empty:
    // a value of theirs that does not read refuses the login, with the same line.
    internal static LoginVornAnswer Answer(LoginRead read, StoredCity city, PurchaseRules.CardLogin card, JsonObject? loginReward)
    {
        var (tx, userId, now, rules, _) = read;
        var (kinds, research, blessings, customEvents) = (rules.Upgrades, rules.Research, rules.Blessings, rules.CustomEvents);
        var (home, worldWar) = LayoutStore.CurrentIds(tx, userId);
        var homeMap = HomeObjects.LoginRecords(tx, userId);
        var bless = PlayerBlessings.LoginRecords(tx, userId, now, blessings);
        var answer = LoginVornAnswer.For(city, now, home, worldWar);
        read.Member(answer, "defense", PlayerDefenses.Json);
        read.Member(answer, "userCouncilData", (tx, u) => CouncilStore.Record(tx, u, rules.Council));
        if (loginReward is not null) answer["custom_event_reward_login"] = loginReward;
        read.Records(answer, "the command post's loot", records => CommandPostLoot.AnswerAtLogin(tx, userId, records));
        read.Records(answer, "the quests", records => LoginVornAnswer.WithQuests(records, rules.Quests, tx, userId));
        read.Member(answer, "user_achievement", QuestStore.AchievementLoginRecords);
        answer["debris"] = homeMap.Debris;
        answer["animal"] = homeMap.Animals;
        answer["gatherable"] = homeMap.Gatherables;
        answer["bless"] = bless.Bless;
        answer["bless_position"] = bless.Positions;
        read.Read("custom_event_info", () => answer.Give("custom_event_info", customEvents.LoginWriter(tx, userId, now)));
        answer.MorePositions = homeMap.Positions;
        var army = PlayerArmy.ReadUnits(tx, userId);
        answer["user_troop_complete"] = army.FinishedJson();
        answer["user_troop_building"] = army.ProductionJson();
        answer["armory_data"] = army.LevelsJson();
        read.Member(answer, "user_troop_rebuild", (tx, u) => RetrainList.Json(RetrainList.Read(tx, u)));
        // The profile is read once for the answer: the city's columns came with the city, the standing's come here.
        var playerCity = PlayerCity.Of(tx, userId, city.Profile);
        var standing = LoginStanding.None;
        read.Read("the standing", () => standing = LoginStanding.Read(tx, userId));
        answer.Standing = standing;
        answer.RevolutionCount = standing.RevolutionCount;
        read.Records(answer, "the standing's records", records =>
        {
            LoginStandingRecords.Add(records, city.Objects, playerCity, standing, tx, userId, kinds, research);
            WithArmoryResearch(records, army, kinds);
        });
        answer.SecondSlotUnlocked = army.SecondSlot;
        read.Records(answer, "the league records", records => rules.Rankings.WriteLogin(tx, userId, now, standing.MaxLeagueId, records));
        read.Records(answer, "the league boat records", records => rules.Rankings.WriteBoatLogin(tx, userId, records));
        WithVaultAndMuseum(answer, read, playerCity, city.Profile.CreatedMs);
        read.Read("user_reward_inventory", () =>
        {
            var inventory = PlayerRewardInventory.Json(tx, userId);
            foreach (var item in SpeedUpItemRecords.Held(tx, userId, rules.CityExtras)) inventory.Add(item);
            answer["user_reward_inventory"] = inventory;
        });
        read.Member(answer, "user_gift", AllianceGiftRules.List);
        read.Member(answer, "marcoPoloInfo", (tx, u) => MerchantPaths.LoginRecord(tx, u, city.Profile.CreatedMs, now, rules.Merchant));
        var purchases = new JsonObject();
        read.Read("user_purchase", () => purchases = PurchaseRules.History(tx, userId));
        answer.WithPurchases(card, purchases);
        read.Member(answer, "passCheckInfo", (tx, u) => rules.EventPass.LoginRecord(tx, u, now));
        read.Member(answer, "userGrowthFund", GrowthFundRules.Json);
        read.Member(answer, "userEnjoyInfo", EventBuildingRules.VipRecord);
        read.Member(answer, "attacked_count", (tx, u) => HistoryStore.UnseenDefenses(tx, u));
        read.Member(answer, "user_campaign", (tx, u) => CampaignPaths.LoginRecords(tx, u, rules.Campaigns));
        read.Member(answer, "user_troop_support", (tx, u) => PlayerTroopSupport.LoginJson(PlayerTroopSupport.Read(tx, u)));
        // The speed-up request cool-downs (server seconds) are the player's own, in an alliance or not.
        read.Read("the speed-up cool-downs", () =>
        {
            var coolEnds = AllianceSpeedups.CoolEndsS(tx, userId);
            answer["build_speedup_cool_time"] = coolEnds.GetValueOrDefault(AllianceNames.Of(AllianceSpeedupType.BUILD_SPEEDUP));
            answer["tech_speedup_cool_time"] = coolEnds.GetValueOrDefault(AllianceNames.Of(AllianceSpeedupType.TECH_SPEEDUP));
            answer["university_speedup_cool_time"] = coolEnds.GetValueOrDefault(AllianceNames.Of(AllianceSpeedupType.UNIVERSITY_SPEEDUP));
        });
        // A member's alliance and law record; a player in no alliance keeps the empty ones.
        read.Read("alliance_info", () =>
        {
            if (AllianceRecords.For(tx, userId, now, rules.AllianceLaws) is not { } alliance) return;
            answer["alliance_info"] = alliance.Info;
            answer["parliamentInfo"] = alliance.Law;
        });
        return answer;
    }

    /// <summary>
    /// What one login's answer is read with: the store's transaction, the player,
    /// the time and the rules. It reads one record of the answer at a time: a stored value of its
    /// rows that does not read leaves the record as its empty one, with a line naming the table and
    /// column (none when <paramref name="Quiet"/>, for a read ahead that is thrown away), and the
    /// rest is served.
    /// </summary>
    internal readonly record struct LoginRead(StoreTransaction Tx, long UserId, long Now, ServerRules Rules, bool Quiet = false)
    {
        public void Read(string record, Action read)
        {
            try
            {
                read();
            }
            catch (StoredValueException e)
            {
                if (!Quiet) ServerLog.Error("user " + UserId.ToString(CultureInfo.InvariantCulture) + ": " + e.Message + "; the login serves " + record + " empty");
            }
        }

        // A member of the answer that one reader of the player's rows gives whole.
        public void Member(LoginVornAnswer answer, string member, Func<StoreTransaction, long, JsonNode?> read)
        {
            var (tx, userId) = (Tx, UserId);
            Read(member, () => answer[member] = read(tx, userId));
        }

        // A reader that fills several members: they are taken into the answer only when all were read.
        public void Records(LoginVornAnswer answer, string records, Action<JsonObject> read) =>
            Read(records, () =>
            {
                var filled = new JsonObject();
                read(filled);
                answer.Take(filled);
            });
    }

    private static LoginWrites DueWrites(StoreTransaction tx, long userId, int age, long now, ServerRules rules) =>
        new(age, rules.Quests.LacksTimedQuests(tx, userId, age),
            rules.GrowthFunds.Funds.Count > 0 && GrowthFundStore.Record(tx, userId) is null,
            CommandPostLoot.SettleDue(tx, userId),
            rules.CustomEvents.LoginRewardDue(tx, userId, now),
            rules.Rankings.LacksSettlement(tx, now));

    // A timed quest's first record is made at the login that first offers it, the growth fund
    // record at the first login that offers one; finished wars' loot goes into the post; a login
    // event pays at the player's first login of the day; seasons that have ended are settled
    // before the login reads the player's records. All in one write: a login that fails keeps none.
    // The login event's reward, when one was paid.
    private static JsonObject? Write(StoreTransaction tx, long userId, LoginWrites due, long now, ServerRules rules)
    {
        if (due.TimedQuests) rules.Quests.EnsureTimedQuests(tx, userId, due.Age, now);
        if (due.GrowthFund) rules.GrowthFunds.Ensure(tx, userId, now);
        if (due.CommandPost) CommandPostLoot.Settle(tx, userId, rules);
        var reward = due.LoginReward ? rules.CustomEvents.PayLoginRewards(tx, userId, now) : null;
        if (due.Settlement) rules.Rankings.Settle(tx, now);
        return reward;
    }

    // The writes a login makes when its first read finds them due.
    private readonly record struct LoginWrites(int Age, bool TimedQuests, bool GrowthFund, bool CommandPost, bool LoginReward, bool Settlement)
    {
        public bool Any => TimedQuests || GrowthFund || CommandPost || LoginReward || Settlement;
    }

    // The stored vault, the embassy's coalitions, the museum (its record and artifacts, the museum currencies, from one read of its
    // record; a player without one has harvested since the city's creation) and the other currencies held.
    private static void WithVaultAndMuseum(LoginVornAnswer answer, LoginRead read, PlayerCity city, long createdMs)
    {
        var (tx, userId, now, _, _) = read;
        read.Read("user_vault", () => answer["user_vault"] = VaultPaths.VaultText(city.Vault()));
        read.Read("coalition", () => answer["coalition"] = EmbassyCoalitions.Json(EmbassyCoalitions.Held(city)));
        read.Read("the currencies", () =>
        {
            var (rubies, tokens) = PlayerCurrencies.HeldLogin(tx, userId);
            answer["rubies"] = rubies;
            answer["legendaryTokens"] = tokens;
        });
        read.Read("the museum", () =>
        {
            var stored = PlayerCity.MuseumRow.Read(tx, userId);
            var museum = PlayerCity.MuseumJson(tx, userId, stored, createdMs);
            // The stored craft count is of its own day: on a later day the player has crafted none.
            museum["dailyExtractArtifactCount"] = (stored?.Crafts ?? default).CountOn(AllianceLawStore.DayOf(now));
            answer["museumResourceData"] = LoginVornAnswer.MuseumResources(stored?.Amounts ?? default);
            answer["museum"] = museum;
        });
    }

    // The armory's running researches under the armory kind's object index (the one started first in the
    // first slot, as the client filled them) beside the other buildings' running research ("upgrade_data").
    private static void WithArmoryResearch(JsonObject records, PlayerArmy army, UpgradeRules kinds)
    {
        int armory = kinds.ObjectIdOf("armory");
        if (armory < 0 || records["upgrade_data"] is not JsonObject slots) return;
        var first = army.Researches.Find(r => r.FirstSlot);
        var second = army.Researches.Find(r => !r.FirstSlot);
        slots[armory.ToString(CultureInfo.InvariantCulture)] = new JsonObject
        {
            ["object_id"] = armory,
            ["upgrade_target_id"] = first?.DataId ?? 0,
            ["upgrade_start_time"] = first?.StartMs ?? 0,
            ["upgrade_end_time"] = first?.EndMs ?? 0,
            ["upgrade_sectarget_id"] = second?.DataId ?? 0,
            ["upgrade_secstart_time"] = second?.StartMs ?? 0,
            ["upgrade_secend_time"] = second?.EndMs ?? 0,
            ["upgrade_second_slot"] = army.SecondSlot,
        };
    }

    // The development seed of the member's alliance experience; a player in no alliance is left as is.
    private static void SeedAllianceExperience(ServerDatabase database, AllianceLawRules laws, long userId, int xp) =>
        database.Write(tx =>
        {
            if (AllianceStore.MembershipOf(tx, userId) is { } member) laws.SeedExperience(tx, member.AllianceId, xp);
            return 0;
        });
}
