using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The museum's artifact operations, each read, checked and written in one write transaction of
/// the session player's city (<see cref="CityTransaction"/>), all or none, by the rules of
/// <see cref="MuseumRules"/>; the museum answers carry the museum currencies ("museumResourceData")
/// and, as every city answer, "user_resource":
/// <list type="bullet">
/// <item>"artifact_sell": the artifacts of "ids" (decimal, joined by commas, each once), each the
/// player's, in the inventory, unlocked and not upgrading, are broken down for their renown in
/// mysterious fragments and their worth in blueprints, raised by the sale research.</item>
/// <item>"artifact_lock_and_unlock": each artifact of "idLockStatusMapStr" (id → 1 locked, 0
/// unlocked) takes that lock.</item>
/// <item>"artifact_up_and_down": "id" goes on the exhibit "status" names (2 the hermitage's bonus
/// exhibit, 1 that of its own category) in place of "oldId" (0 for none), or, when it is on that
/// exhibit and no "oldId" is given, comes down. Going up needs a free slot at the museum's level
/// (the replaced one's counts free) and, for the bonus exhibit, a built hermitage; a legendary or
/// temporary kind already on show is refused with 22102.</item>
/// <item>"artifact_upgrade": starts the quality upgrade of "id", its supplies and rarer currencies
/// spent less their research discounts; it ends after its time less the time research.</item>
/// <item>"artifact_upgrade_cancel": stops it, giving back what it cost: all of it while less than
/// FREE_CANCEL_BUFFER seconds have passed since its start, half (rounded down) from then on.</item>
/// <item>"entry_upgrade": raises modifier "tagIdPosition" (whose id must be "tagId") one level up
/// to the table's highest, for that level's blueprints and its category's resource, less research.
/// The answer carries the artifact's record.</item>
/// <item>"ware_house_upgrade": buys more artifact places for crowns, up to the configured maximum
/// plus the storage research. The answer carries "artifactInventoryCap".</item>
/// </list>
/// Refusals, with the amounts as they stand and nothing stored: 11101 (<see cref="MapObjectPaths.NotEnoughResources"/>)
/// a cost not held; 11103 (<see cref="MapObjectPaths.WrongObjectState"/>) a malformed field, an
/// artifact not the player's or not in the state the operation needs, no free slot, a cap at its
/// maximum; 22102 (<see cref="DuplicateExhibit"/>) a second legendary or temporary kind on show.
/// </summary>
internal static class ArtifactPaths
{
    public const string Base = UserPaths.GameBase + "v1/museum/";
    public const int DuplicateExhibit = 22102;

    /// <summary>The cap of a museum never expanded, as the client counts it before a load.</summary>
    public const int DefaultInventoryCap = 20;

    /// <summary>An artifact's exhibit status: in the inventory, on the exhibit of its own category, on the hermitage's bonus exhibit.</summary>
    internal const int InInventory = 0, Exhibit = 1, BonusExhibit = 2;

    /// <summary>The wonder kind whose bonus exhibit takes artifacts of every category.</summary>
    internal const string HermitageKind = "wonder_hermitage";

    /// <summary>Puts every artifact on the hermitage's bonus exhibit, of either wing, back into the inventory at commit.</summary>
    internal static void EmptyBonusExhibit(PlayerCity city)
    {
        foreach (var artifact in city.Artifacts())
            if (artifact.Status == BonusExhibit) city.SaveArtifact(artifact with { Status = InInventory });
    }

    internal static void Register(ServerContext server)
    {
        var (game, database, rules, upgrades, clock) = (server.Game, server.Database, server.Rules.Museum, server.Rules.Upgrades, server.Clock);
        long Now() => clock.GetUtcNow().ToUnixTimeMilliseconds();
        const int Wrong = MapObjectPaths.WrongObjectState, Short = MapObjectPaths.NotEnoughResources;

        void Map(string path, Func<GameRequest, PlayerCity, List<ResearchStore.Research>, JsonObject, int> decide) =>
            game.MapUser(Base + path, (request, userId) => CityTransaction.Write(database, request, userId, Wrong, (city, tx, answer) =>
            {
                answer["museumResourceData"] = city.MuseumCurrencies().ToJson();
                int status = decide(request, city, new ResearchStore(tx, userId).All(ResearchPaths.Tech), answer);
                return status;
            }));

        Map("artifact_sell", (request, city, researched, answer) =>
        {
            var artifacts = new List<StoredArtifact>();
            foreach (string piece in (request.Field("ids") ?? string.Empty).Split(','))
            {
                if (!long.TryParse(piece, NumberStyles.None, CultureInfo.InvariantCulture, out long id) || artifacts.Exists(a => a.Id == id))
                    return city.Refuse(Wrong, "ids is not a list of distinct artifact ids");
                if (!city.TryFindArtifact(id, out var artifact)) return city.Refuse(Wrong, "no such artifact of the player");
                if (artifact.Status != 0 || artifact.LockStatus == 1 || artifact.Upgrading)
                    return city.Refuse(Wrong, "an artifact on exhibit, locked or upgrading");
                artifacts.Add(artifact);
            }
            var currencies = city.MuseumCurrencies();
            // A legendary artifact pays its own payouts; every other one its fragments and blueprints.
            foreach (var artifact in artifacts)
            {
                List<(string Currency, int Amount)> paid;
                if (artifact.Category == MuseumRules.Legendary) paid = rules.LegendaryBreakdownPayout(artifact, researched);
                else
                {
                    var (fragments, blueprints) = rules.BreakdownPayout(artifact, researched);
                    paid = new() { ("MYSTERIOUS_FRAGMENT", fragments), ("ARTIFACT_LEVELUP1", blueprints) };
                }
                foreach (var (currency, amount) in paid)
                    currencies = currencies.With(currency, (int)Math.Clamp((long)(currencies.Of(currency) ?? 0) + amount, 0, int.MaxValue));
            }
            foreach (var artifact in artifacts) city.DeleteArtifact(artifact.Id);
            city.SaveMuseumCurrencies(currencies);
            answer["museumResourceData"] = currencies.ToJson();
            return 0;
        });

        Map("artifact_lock_and_unlock", (request, city, _, answer) =>
        {
            if (!CityExtraPaths.TryReadObject(request, "idLockStatusMapStr", out var entries) || entries.Count == 0)
                return city.Refuse(Wrong, "idLockStatusMapStr is not a map of artifact ids to locks");
            foreach (var (name, value) in entries)
            {
                if (!long.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out long id)
                    || value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int lockStatus) || lockStatus is not (0 or 1))
                    return city.Refuse(Wrong, "idLockStatusMapStr is not a map of artifact ids to locks");
                if (!city.TryFindArtifact(id, out var artifact)) return city.Refuse(Wrong, "no such artifact of the player");
                city.SaveArtifact(artifact with { LockStatus = lockStatus });
                answer["id"] = id;
            }
            return 0;
        });

        Map("artifact_up_and_down", (request, city, _, _) =>
        {
            if (!TryId(request, "id", out long id) || !TryId(request, "oldId", out long oldId)
                || !int.TryParse(request.Field("status"), NumberStyles.None, CultureInfo.InvariantCulture, out int status) || status is not (Exhibit or BonusExhibit))
                return city.Refuse(Wrong, "id, oldId or status is malformed");
            if (!city.TryFindArtifact(id, out var artifact)) return city.Refuse(Wrong, "no such artifact of the player");
            if (artifact.Status != 0)
            {
                if (oldId != 0 || artifact.Status != status) return city.Refuse(Wrong, "the artifact is on another exhibit");
                city.SaveArtifact(artifact with { Status = 0 });
                return 0;
            }
            int exhibit = status == BonusExhibit ? MuseumRules.Hermitage : artifact.Category;
            bool SameExhibit(StoredArtifact a) => a.Wing == artifact.Wing && a.Status == status && (status == BonusExhibit || a.Category == artifact.Category);
            StoredArtifact? old = null;
            if (oldId != 0)
            {
                if (!city.TryFindArtifact(oldId, out var replaced) || !SameExhibit(replaced)) return city.Refuse(Wrong, "the replaced artifact is not on that exhibit");
                old = replaced;
            }
            if (status == BonusExhibit && !HasBuilt(city, upgrades, HermitageKind)) return city.Refuse(Wrong, "no hermitage for its exhibit");
            var shown = city.Artifacts().Where(a => a.Status != 0 && a.Id != oldId).ToList();
            int open = rules.OpenSlots(artifact.Wing == MuseumRules.WarWing ? MuseumRules.WarWing : MuseumRules.PeaceWing, exhibit, MuseumLevel(city, upgrades));
            if (shown.Count(SameExhibit) >= open) return city.Refuse(Wrong, "no free slot on that exhibit at the museum's level");
            if (IsOneOfAKind(artifact) && shown.Exists(a => IsOneOfAKind(a) && a.DisplayId == artifact.DisplayId))
                return city.Refuse(DuplicateExhibit, "that kind is on show already");
            if (old is not null) city.SaveArtifact(old with { Status = 0 });
            city.SaveArtifact(artifact with { Status = status });
            return 0;
        });

        Map("artifact_upgrade", (request, city, researched, answer) =>
        {
            if (!TryOwn(city, request, out var artifact)) return city.Refuse(Wrong, "no such artifact of the player");
            if (artifact.Upgrading || rules.UpgradeFrom(artifact.Quality) is not { } step || artifact.Quality >= MuseumRules.Pristine)
                return city.Refuse(Wrong, "the artifact is upgrading or at its highest quality");
            var currencies = city.MuseumCurrencies();
            if (!TrySpend(ref currencies, UpgradeCost(step, researched, rules))) return city.Refuse(Short, "the upgrade's currencies are not held");
            long now = Now();
            long end = now + rules.UpgradeMs(step, researched);
            city.SaveArtifact(artifact with { UpgradeStartMs = now, UpgradeEndMs = end });
            city.SaveMuseumCurrencies(currencies);
            answer["museumResourceData"] = currencies.ToJson();
            answer["upgradeEndTime"] = end;
            return 0;
        });

        Map("artifact_upgrade_cancel", (request, city, researched, answer) =>
        {
            if (!TryOwn(city, request, out var artifact)) return city.Refuse(Wrong, "no such artifact of the player");
            if (!artifact.Upgrading || rules.UpgradeFrom(artifact.Quality) is not { } step) return city.Refuse(Wrong, "the artifact is not upgrading");
            // Whole while less time than the buffer has passed, as the client words its refund.
            bool whole = Now() - artifact.UpgradeStartMs < rules.FreeCancelBufferMs;
            var currencies = city.MuseumCurrencies();
            foreach (var (currency, amount) in UpgradeCost(step, researched, rules))
                if (currencies.Of(currency) is { } held) currencies = currencies.With(currency, (int)Math.Min(int.MaxValue, (long)held + (whole ? amount : amount / 2)));
            city.SaveArtifact(artifact with { UpgradeStartMs = 0, UpgradeEndMs = 0 });
            city.SaveMuseumCurrencies(currencies);
            answer["museumResourceData"] = currencies.ToJson();
            return 0;
        });

        Map("entry_upgrade", (request, city, researched, answer) =>
        {
            if (!TryOwn(city, request, out var artifact)) return city.Refuse(Wrong, "no such artifact of the player");
            var ids = StoredArtifactModifiers.Ids(artifact);
            var levels = StoredArtifactModifiers.Levels(artifact);
            if (!int.TryParse(request.Field("tagIdPosition"), NumberStyles.None, CultureInfo.InvariantCulture, out int index) || index >= ids.Count
                || !int.TryParse(request.Field("tagId"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int tagId) || ids[index] != tagId)
                return city.Refuse(Wrong, "tagId and tagIdPosition name no modifier of the artifact");
            int next = levels[index] + 1;
            if (next > rules.MaxModifierLevel || rules.CostOfLevel(next) is not { } cost) return city.Refuse(Wrong, "the modifier is at its highest level");
            var currencies = city.MuseumCurrencies();
            if (!TrySpend(ref currencies, new (string?, int)[] { ("ARTIFACT_LEVELUP1", rules.Discounted(cost.Blueprints, "ARTIFACT_LEVELUP1", researched)) }))
                return city.Refuse(Short, "the blueprints are not held");
            string? resource = rules.LevelResource(artifact.Category);
            int price = resource switch { "GOLD" => cost.Gold, "FOOD" => cost.Food, "OIL" => cost.Oil, _ => 0 };
            if (!city.TryCharge(resource, rules.Discounted(price, resource, researched))) return city.Refuse(Short, "the level's resource is not held");
            var levelled = artifact with { ModifierLevels = StoredArtifactModifiers.WithLevel(artifact, index, next) };
            city.SaveArtifact(levelled);
            city.SaveMuseumCurrencies(currencies);
            answer["museumResourceData"] = currencies.ToJson();
            answer["artifact"] = levelled.ToJson();
            return 0;
        });

        Map("ware_house_upgrade", (request, city, researched, answer) =>
        {
            int cap = city.ArtifactInventoryCap() is > 0 and var stored ? stored : DefaultInventoryCap;
            int max = rules.MaxCapWith(researched);
            if (cap >= max || rules.CapUpgradeAmount <= 0) return city.Refuse(Wrong, "the cap is at its maximum");
            if (!city.TryCharge("GEMS", rules.CapUpgradeCrowns)) return city.Refuse(Short, "crowns not held");
            int raised = Math.Min(max, cap + rules.CapUpgradeAmount);
            city.SaveArtifactInventoryCap(raised);
            answer["artifactInventoryCap"] = raised;
            return 0;
        });
    }

    private static bool TryId(GameRequest request, string field, out long id) =>
        long.TryParse(request.Field(field), NumberStyles.None, CultureInfo.InvariantCulture, out id);

    private static bool TryOwn(PlayerCity city, GameRequest request, out StoredArtifact artifact)
    {
        artifact = null!;
        return TryId(request, "id", out long id) && city.TryFindArtifact(id, out artifact);
    }

    private static bool IsOneOfAKind(StoredArtifact a) => a.Category is MuseumRules.Legendary or MuseumRules.Temporary;

    private static (string? Currency, int Amount)[] UpgradeCost(MuseumRules.QualityUpgrade step, List<ResearchStore.Research> researched, MuseumRules rules) =>
        new[]
        {
            ((string?)"ARTIFACT_SUPPLIES", rules.Discounted(step.Supplies, "ARTIFACT_SUPPLIES", researched)),
            (step.Rare1, rules.Discounted(step.RareCost1, step.Rare1, researched)),
            (step.Rare2, rules.Discounted(step.RareCost2, step.Rare2, researched)),
        };

    // Takes the museum currencies; false when one is not held. Nothing to pay is always paid.
    private static bool TrySpend(ref MuseumAmounts currencies, IEnumerable<(string? Currency, int Amount)> costs)
    {
        var left = currencies;
        foreach (var (currency, amount) in costs)
        {
            if (amount <= 0) continue;
            if (left.Of(currency) is not { } held || held < amount) return false;
            left = left.With(currency, held - amount);
        }
        currencies = left;
        return true;
    }

    private static int MuseumLevel(PlayerCity city, UpgradeRules upgrades) =>
        city.Objects().Where(o => upgrades.KindOf(o.ObjectId) == "museum").Select(o => o.LastUpdateLevel).DefaultIfEmpty(0).Max();

    private static bool HasBuilt(PlayerCity city, UpgradeRules upgrades, string kind) =>
        city.Objects().Exists(o => upgrades.KindOf(o.ObjectId) == kind && o.LastUpdateLevel >= 1);
}
