using System.Globalization;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The rule of the map object paths (<see cref="MapObjectPaths"/>), shared with the road, wall,
/// expansion and harvest paths: what a level, a stage or a placement of a map object costs and
/// allows, with the producers whose last collection placing and finishing a level set, and the
/// market's checks of a build. Each step gives 0 or the refusal status, and changes the city only
/// as far as it was allowed; the paths' write keeps nothing of a refusal.
/// </summary>
internal sealed class MapObjectStepRules(UpgradeRules rules, HarvestRules harvest, EventEffectRules events, TimeProvider clock,
    MarketChecks market, EventBuildingRules eventBuildings)
{
    // The first level of a kind without levels of its own: no cost, time or XP beyond its market rows.
    private static readonly UpgradeRules.Level s_noLevel = new(1, 0, null, 0, 0, new Dictionary<string, int>());

    public MarketChecks Market => market;

    /// <summary>
    /// What a step of <paramref name="kind"/> from <paramref name="level"/> costs with the running
    /// discount events: the age discount looks at the age from which the next level is available.
    /// </summary>
    public int DiscountedCost(PlayerCity city, string? kind, int level, string? costTag, int amount)
    {
        // A wonder is available from the first age that grants one; anything else from the age that allows its next level.
        Func<int> availability = events.CategoryOf(kind) == EventEffectRules.Wonder
            ? () => rules.UnlockAge(kind!)
            : () => rules.AgeForLevel(kind!, level + 1, city.Age);
        return DiscountedCost(kind, costTag, amount, availability);
    }

    /// <summary>What buying <paramref name="kind"/> costs with the running discount events, available from the age <paramref name="availability"/> gives.</summary>
    public int DiscountedCost(string? kind, string? costTag, int amount, Func<int> availability) =>
        events.ApplyKindDiscount(kind, costTag, amount, availability, clock.GetUtcNow().ToUnixTimeMilliseconds());

    /// <summary>The event pass a finished level counts towards.</summary>
    public EventPassRules Pass { get; init; } = EventPassRules.Empty;

    /// <summary>
    /// Starts the next step of the player's object <paramref name="o"/>: a placeholder's replacement,
    /// a staged wonder's next stage or its next level; the town hall's step out of the nation-choice
    /// age keeps <paramref name="nation"/>.
    /// </summary>
    public int Upgrade(PlayerCity city, StoredObject o, string? nation, JsonObject answer)
    {
        // A placeholder is not upgraded: it is replaced by the kind it is built into.
        if (rules.ReplacementOf(rules.KindOf(o.ObjectId)) is { } replacement) return ReplaceStep(city, o, replacement, answer);
        if (market.Wonders.StagesOf(rules.KindOf(o.ObjectId)) is { } stages) return StartStage(city, o, stages, answer);
        int status = StartStep(city, o, answer);
        if (status == 0) KeepChosenNation(city, o, nation);
        return status;
    }

    /// <summary>The age whose town-hall step asks for the nation of the next age.</summary>
    public const int NationChoiceAge = 3;

    private const string NoNation = "DEFAULT";

    /// <summary>The nations a town-hall step out of <see cref="NationChoiceAge"/> may name.</summary>
    public TreatyRules Nations { get; init; } = TreatyRules.Empty;

    // The town hall's step out of the nation-choice age carries the nation chosen for the next
    // age: a player without a nation keeps it from the start on, as the client holds it while the
    // step runs; a request naming no known nation leaves the player without one.
    private void KeepChosenNation(PlayerCity city, StoredObject started, string? nation)
    {
        if (!IsStepOutOfNationChoiceAge(started) || !Nations.IsNation(nation)) return;
        var (current, changes) = PlayerStanding.Nation(city);
        if (current == NoNation) PlayerStanding.SetNation(city, nation!, changes);
    }

    private bool IsStepOutOfNationChoiceAge(StoredObject o) => rules.KindOf(o.ObjectId) == UpgradeRules.TownHall && o.LastUpdateLevel == NationChoiceAge;

    // A cancelled town-hall step out of the nation-choice age drops the nation it carried. It
    // carried one only to a player without a nation, and a nation a revolution gave (a count of
    // changes above 0) is never dropped, so only a nation the step gave goes: a bought one stays.
    private static void DropChosenNation(PlayerCity city)
    {
        var (current, changes) = PlayerStanding.Nation(city);
        if (current != NoNation && changes == 0) PlayerStanding.SetNation(city, NoNation, changes);
    }

    /// <summary>
    /// Builds a level-0 placeholder into <paramref name="replacement"/>: the object keeps its
    /// serial and place, takes the replacement's index and starts its first level, charged and
    /// timed as a build. The placeholder already stands in the count of its kind, so no count
    /// cap applies.
    /// </summary>
    public int ReplaceStep(PlayerCity city, StoredObject o, string replacement, JsonObject answer)
    {
        if (o.Upgrading || o.LastUpdateLevel != 0) return MapObjectPaths.WrongObjectState;
        int objectId = rules.ObjectIdOf(replacement);
        if (objectId < 0) return MapObjectPaths.WrongObjectState;
        if (!rules.TryGetLevel(replacement, 1, out var step)) return MapObjectPaths.LevelNotAllowed;
        if (!city.TryCharge(step.CostTag, DiscountedCost(city, replacement, 0, step.CostTag, step.CostAmount))) return MapObjectPaths.NotEnoughResources;
        long now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        o = o with { ObjectId = objectId, Level = 1, LastUpdateLevel = 0, StartMs = now, EndMs = now + step.DurationMs };
        city.Save(o);
        answer["user_map_object_serial"] = o.SerialNumber;
        answer["user_map_object_info"] = o.ToJson();
        return 0;
    }

    /// <summary>Starts the object's next level: charged, stored with its start and end on the server clock, and answered.</summary>
    public int StartStep(PlayerCity city, StoredObject o, JsonObject answer)
    {
        if (o.Upgrading) return MapObjectPaths.WrongObjectState;
        string? kind = rules.KindOf(o.ObjectId);
        int next = o.LastUpdateLevel + 1;
        if (!rules.TryGetLevel(kind, next, out var step)) return MapObjectPaths.LevelNotAllowed;
        if (!AllowedAtAge(kind!, next, city.Age)) return MapObjectPaths.LevelNotAllowed;
        if (kind == UpgradeRules.TownHall && rules.PlayerLevelForAge(next) is var needed && city.Level < needed)
            return city.Refuse(MapObjectPaths.LevelNotAllowed, "age " + Text(next) + " asks for player level " + Text(needed) + ", the player is at " + Text(city.Level));
        if (market.Citizens.Check(city, rules.CitizensFor(kind, next), kind + " level " + Text(next)) is var busy and not 0) return busy;
        if (!city.TryCharge(step.CostTag, DiscountedCost(city, kind, o.LastUpdateLevel, step.CostTag, step.CostAmount))) return MapObjectPaths.NotEnoughResources;
        long now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        o = o with { Level = next, StartMs = now, EndMs = now + step.DurationMs };
        city.Save(o);
        answer["user_map_object_serial"] = o.SerialNumber;
        answer["user_map_object_info"] = o.ToJson();
        return 0;
    }

    /// <summary>
    /// Starts a staged wonder's next stage: the next level of its record, charged one contribution
    /// with the running discounts of the wonder and timed by the market's time of the kind (none
    /// without one). Refused while a stage runs and once every stage is done.
    /// </summary>
    public int StartStage(PlayerCity city, StoredObject o, WonderRules.Stages stages, JsonObject answer)
    {
        if (o.Upgrading) return city.Refuse(MapObjectPaths.WrongObjectState, "a stage is running");
        if (o.LastUpdateLevel >= stages.Count) return city.Refuse(MapObjectPaths.LevelNotAllowed, "every stage is done");
        string kind = rules.KindOf(o.ObjectId)!;
        if (market.Citizens.Check(city, stages.Citizens, kind + " stage " + Text(o.LastUpdateLevel + 1)) is var busy and not 0) return busy;
        int cost = DiscountedCost(city, kind, o.LastUpdateLevel, stages.CostTag, stages.Contribution);
        if (!city.TryCharge(stages.CostTag, cost))
            return city.Refuse(MapObjectPaths.NotEnoughResources, "a stage costs " + cost.ToString(CultureInfo.InvariantCulture) + " " + stages.CostTag);
        long now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        o = o with { Level = o.LastUpdateLevel + 1, StartMs = now, EndMs = now };
        city.Save(o);
        answer["user_map_object_serial"] = o.SerialNumber;
        answer["user_map_object_info"] = o.ToJson();
        return 0;
    }

    // Finishes a staged wonder's running stage from its end on, with the stage's XP; a wonder
    // whose stage is not running is answered as it is (the tap that completes the last stage).
    private int FinishStage(PlayerCity city, StoredObject o, WonderRules.Stages stages, JsonObject answer)
    {
        if (o.Upgrading)
        {
            if (o.EndMs - clock.GetUtcNow().ToUnixTimeMilliseconds() > MapObjectPaths.FinishToleranceMs) return city.Refuse(MapObjectPaths.FinishTooEarly, "the stage has not ended");
            o = o with { LastUpdateLevel = o.Level, StartMs = 0, EndMs = 0 };
            city.Save(o);
            city.Xp += stages.StageXp;
            answer["reward_xp"] = stages.StageXp;
            answer["user_level_info"] = city.LevelText;
        }
        answer["user_map_object_serial"] = o.SerialNumber;
        answer["user_map_object_info"] = o.ToJson();
        answer["refund_resource"] = "0,0,0,0";
        return 0;
    }

    /// <summary>
    /// Finishes the running step of the player's object <paramref name="o"/> for the crowns
    /// <paramref name="offered"/>: a staged wonder's stage, the construction of an object without
    /// levels, or its level, which counts towards the event pass.
    /// </summary>
    public int Finish(PlayerCity city, StoredObject o, long offered, long userId, JsonObject answer)
    {
        if (market.Wonders.StagesOf(rules.KindOf(o.ObjectId)) is { } stages) return FinishStage(city, o, stages, answer);
        if (!rules.HasLevels(rules.KindOf(o.ObjectId))) return CompleteWithoutLevels(city, o, answer);
        int status = FinishStep(city, o, offered, answer, freeLastMinutes: true);
        if (status != 0) return status;
        // A finished level counts towards the pass; the answer carries the fund record the level may unlock rewards of.
        var tx = city.Transaction;
        Pass.Count(tx, userId, EventPassRules.Upgrade, 1, clock.GetUtcNow().ToUnixTimeMilliseconds(), answer);
        if (GrowthFundRules.Json(tx, userId) is { } fund) answer["userGrowthFund"] = fund;
        return 0;
    }

    /// <summary>
    /// The completion the client asks for an object without levels of its own once it is placed:
    /// such an object stands complete from its build, so nothing changes and it is answered as it
    /// is. One whose construction runs (a wonder's) is completed from its end on, free and without
    /// XP; earlier it is refused.
    /// </summary>
    private int CompleteWithoutLevels(PlayerCity city, StoredObject o, JsonObject answer)
    {
        if (o.Upgrading)
        {
            if (o.EndMs - clock.GetUtcNow().ToUnixTimeMilliseconds() > MapObjectPaths.FinishToleranceMs) return city.Refuse(MapObjectPaths.FinishTooEarly, "the construction has not ended");
            o = o with { LastUpdateLevel = o.Level, StartMs = 0, EndMs = 0 };
            city.Save(o);
        }
        answer["user_map_object_serial"] = o.SerialNumber;
        answer["user_map_object_info"] = o.ToJson();
        answer["refund_resource"] = "0,0,0,0";
        return 0;
    }

    /// <summary>
    /// Finishes the object's running level: from its end on, or earlier for the crown price of
    /// the time left, when <paramref name="offered"/> covers it (with <paramref name="freeLastMinutes"/>,
    /// priced as the client prices a building's own step).
    /// </summary>
    public int FinishStep(PlayerCity city, StoredObject o, long offered, JsonObject answer, bool freeLastMinutes = false)
    {
        if (!o.Upgrading) return MapObjectPaths.WrongObjectState;
        string? kind = rules.KindOf(o.ObjectId);
        if (!rules.TryGetLevel(kind, o.Level, out var step)) return MapObjectPaths.LevelNotAllowed;
        long left = o.EndMs - clock.GetUtcNow().ToUnixTimeMilliseconds();
        bool paid = freeLastMinutes ? TimedJobs.TryPayStepTimeLeft(city, left, offered) : TimedJobs.TryPayTimeLeft(city, left, offered);
        if (!paid) return MapObjectPaths.FinishTooEarly;
        o = o with { LastUpdateLevel = o.Level, StartMs = 0, EndMs = 0 };
        city.Save(o);
        if (kind == UpgradeRules.TownHall) city.Age = o.Level;
        HarvestPaths.ResetGathering(city, harvest, kind, o, clock.GetUtcNow().ToUnixTimeMilliseconds(), answer);
        city.Xp += step.Xp;
        answer["user_map_object_serial"] = o.SerialNumber;
        answer["user_map_object_info"] = o.ToJson();
        answer["reward_xp"] = step.Xp;
        answer["user_level_info"] = city.LevelText;
        return 0;
    }

    /// <summary>Cancels the running step of the player's object <paramref name="o"/>; the town hall's step out of the nation-choice age drops the nation it carried.</summary>
    public int Cancel(PlayerCity city, StoredObject o, JsonObject answer)
    {
        int status = CancelStep(city, o, answer);
        if (status == 0 && IsStepOutOfNationChoiceAge(o)) DropChosenNation(city);
        return status;
    }

    /// <summary>Cancels the object's running level with half its first cost back; a level-0 construction is dropped.</summary>
    public int CancelStep(PlayerCity city, StoredObject o, JsonObject answer)
    {
        if (!o.Upgrading) return MapObjectPaths.WrongObjectState;
        if (market.Wonders.StagesOf(rules.KindOf(o.ObjectId)) is { } stages) return CancelStage(city, o, stages, answer);
        // Half the step's first cost comes back (halved toward zero), with the running discounts it
        // was charged with, so that a discounted step never pays back more than it cost.
        string? kind = rules.KindOf(o.ObjectId);
        if (rules.TryGetLevel(kind, o.Level, out var step)) city.Give(step.CostTag, DiscountedCost(city, kind, o.LastUpdateLevel, step.CostTag, step.CostAmount) / 2);
        o = o with { Level = o.LastUpdateLevel, StartMs = 0, EndMs = 0 };
        if (o.LastUpdateLevel == 0)
        {
            city.Remove(o);
            answer["removed_user_map_object_serial"] = o.SerialNumber;
        }
        else
        {
            city.Save(o);
        }
        answer["user_map_object_serial"] = o.SerialNumber;
        answer["user_map_object_info"] = o.ToJson();
        return 0;
    }

    // Cancels a staged wonder's running stage with half its contribution back, as charged; the
    // wonder stays with the stages it has done.
    private int CancelStage(PlayerCity city, StoredObject o, WonderRules.Stages stages, JsonObject answer)
    {
        city.Give(stages.CostTag, DiscountedCost(city, rules.KindOf(o.ObjectId), o.LastUpdateLevel, stages.CostTag, stages.Contribution) / 2);
        o = o with { Level = o.LastUpdateLevel, StartMs = 0, EndMs = 0 };
        city.Save(o);
        answer["user_map_object_serial"] = o.SerialNumber;
        answer["user_map_object_info"] = o.ToJson();
        return 0;
    }

    /// <summary>
    /// Places a bought object of <paramref name="objectId"/> (null when the field does not read) at
    /// <paramref name="position"/>, checked and priced as the market sells it, and counts the
    /// purchase into the player's lifetime statistics.
    /// </summary>
    public int Build(PlayerCity city, int? objectId, string? position, long userId, JsonObject answer)
    {
        if (objectId is not { } id || rules.KindOf(id) is not { } kind || position is null || !MovePaths.IsGridPosition(position))
            return city.Refuse(MapObjectPaths.WrongObjectState, "no known kind or no position on the grid");
        // A kind without levels of its own (a decoration) is bought at its market rows alone and stands complete.
        bool levelled = rules.HasLevels(kind);
        if (!rules.TryGetLevel(kind, 1, out var level1))
        {
            if (levelled || !rules.HasRampingCosts(kind)) return city.Refuse(MapObjectPaths.LevelNotAllowed, kind + " has no first level and no market price");
            level1 = s_noLevel;
        }
        if (market.CheckBuild(city, kind, id, new[] { position }) is var refused and not 0) return refused;
        var step = rules.FirstBuildStep(kind, city.Count(id) + 1, level1);
        int cost = DiscountedCost(city, kind, 0, step.CostTag, step.CostAmount);
        if (!city.TryCharge(step.CostTag, cost))
            return city.Refuse(MapObjectPaths.NotEnoughResources, kind + " costs " + cost.ToString(CultureInfo.InvariantCulture) + " " + step.CostTag);
        long now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        var o = city.Add(id, position, now, now + step.DurationMs);
        if (market.Wonders.StagesOf(kind) is not null)
        {
            // A wonder built in stages stands with none done, waiting for its first contribution.
            o = o with { Level = 0, LastUpdateLevel = 0, StartMs = 0, EndMs = 0 };
            city.Save(o);
        }
        else if (!levelled)
        {
            o = o with { LastUpdateLevel = o.Level, StartMs = 0, EndMs = 0 };
            city.Save(o);
        }
        HarvestPaths.ResetGathering(city, harvest, kind, o, now, answer);
        answer["user_map_object_serial"] = o.SerialNumber;
        answer["user_map_object_info"] = o.ToJson();
        var tx = city.Transaction;
        answer["user_lifetime_stat"] = QuestRules.CountPurchase(tx, userId, kind);
        return 0;
    }

    /// <summary>Sells a decoration back at the market row of its kind's count, the sold one counted; anything else is refused.</summary>
    public int SellStep(PlayerCity city, StoredObject o, JsonObject answer)
    {
        if (!rules.TryGetSellBack(rules.KindOf(o.ObjectId), city.Count(o.ObjectId), out string resource, out int amount)) return MapObjectPaths.WrongObjectState;
        city.Give(resource, amount);
        city.Remove(o);
        answer["removed_user_map_object_serial"] = o.SerialNumber;
        return 0;
    }

    /// <summary>The army's rules, which give back the training queue of a retired event building; none gives nothing back.</summary>
    public ArmyWrites? Army { get; init; }

    /// <summary>
    /// Retires an event building whose end has come (<see cref="EventBuildingRules.Expire"/>). The
    /// units still queued in it are given back at their training cost and the queue is dropped: the
    /// client empties the building's queue then, and the gold, food, oil and crowns it cost are the
    /// server's to return, so they come with the player's next resources.
    /// </summary>
    public int Expire(PlayerCity city, GameRequest request, JsonObject answer)
    {
        string? serial = request.Field("object_serial");
        bool standing = city.TryFindObject(serial, out _);
        long now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        int status = eventBuildings.Expire(city, request, answer, now, rules.KindOf);
        if (status == 0 && standing && serial is not null && Army is not null) Army.GiveBackQueue(city, serial, now);
        return status;
    }

    // Whether the town hall lets the kind reach the level at the player's age; the town hall's
    // own levels are capped by the maximum allowed age as well.
    public bool AllowedAtAge(string kind, int level, int age)
    {
        if (kind == UpgradeRules.TownHall && level > rules.MaximumAllowedAge) return false;
        return level <= rules.LevelCap(kind, Math.Min(age, Math.Max(rules.MaximumAllowedAge, 0)));
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

}
