using System.Globalization;

namespace LocalServer;

/// <summary>
/// "v1/user/vault_deposit" and "v1/user/vault_withdraw", each read, checked and written in one
/// write transaction of the session player's city, on the server clock. The vault in effect is
/// the player's built vault of the highest finished level (<see cref="VaultRules"/>).
/// <para>
/// A deposit ("vault_type" 1 gold, 2 food, 3 oil; "vault_capacity") needs an empty vault and
/// exactly that level's capacity of the resource with the researched bonuses; it is charged and
/// locked until now + the level's "vault_withdrawal_time". A withdrawal ("cost_crown") is free once
/// at most <see cref="WithdrawMinMs"/> of the lock is left, and then pays the researched interest;
/// before that it costs the crown price of the lock time left and pays the deposit alone. What is
/// paid out must fit the player's storages.
/// </para>
/// <para>
/// Refusals, with "user_resource" and the vault as it stands ("user_vault"): 11101
/// (<see cref="MapObjectPaths.NotEnoughResources"/>) the deposit or the crowns not held; 11103
/// (<see cref="MapObjectPaths.WrongObjectState"/>) a malformed field, no built vault, a vault not
/// empty for a deposit or empty for a withdrawal, a deposit other than the capacity, a payout that
/// does not fit; 11104 (<see cref="MapObjectPaths.FinishTooEarly"/>) an early withdrawal offering
/// less than its price.
/// </para>
/// </summary>
internal static class VaultPaths
{
    public const string VaultDepositPath = UserPaths.GameBase + "v1/user/vault_deposit";
    public const string VaultWithdrawPath = UserPaths.GameBase + "v1/user/vault_withdraw";

    /// <summary>A lock with this little left counts as passed: free, and with interest.</summary>
    public const long WithdrawMinMs = 300_000;

    private static readonly string[] s_resources = { "GOLD", "FOOD", "OIL" };

    internal static void Register(ServerContext server)
    {
        var (game, database, upgrades, storages, rules, clock) =
            (server.Game, server.Database, server.Rules.Upgrades, server.Rules.Harvest, server.Rules.Vaults, server.Clock);
        long Now() => clock.GetUtcNow().ToUnixTimeMilliseconds();

        game.MapUser(VaultDepositPath, (request, userId) => CityTransaction.Write(database, request, userId, MapObjectPaths.WrongObjectState,
            (city, tx, answer) =>
            {
                var vault = city.Vault();
                answer["user_vault"] = VaultText(vault);
                if (!CityWrite.TryInt(request, "vault_type", out int type) || type is < 1 or > 3 || !CityWrite.TryInt(request, "vault_capacity", out int amount))
                    return MapObjectPaths.WrongObjectState;
                if (vault.Gold + vault.Food + vault.Oil > 0 || BestVault(city, upgrades, rules) is not var (kind, level)) return MapObjectPaths.WrongObjectState;
                var techs = new ResearchStore(tx, userId).All(ResearchPaths.Tech);
                int capacity = type == 3
                    ? rules.LevelStat(kind, level, VaultRules.OilCapacity) + rules.TechBonus(techs, VaultRules.OilCapacityBonus)
                    : rules.LevelStat(kind, level, VaultRules.Capacity) + rules.TechBonus(techs, VaultRules.CapacityBonus);
                if (capacity < 1 || amount != capacity) return MapObjectPaths.WrongObjectState;
                string tag = s_resources[type - 1];
                if (!city.TryCharge(tag, amount)) return MapObjectPaths.NotEnoughResources;
                var held = new int[3];
                held[type - 1] = amount;
                long complete = Now() + rules.LevelStat(kind, level, VaultRules.LockTime) * 1000L;
                city.SaveVault(held[0], held[1], held[2], complete);
                answer["user_vault"] = VaultText((held[0], held[1], held[2], complete));
                return 0;
            }));
        game.MapUser(VaultWithdrawPath, (request, userId) => CityTransaction.Write(database, request, userId, MapObjectPaths.WrongObjectState,
            (city, tx, answer) =>
            {
                var vault = city.Vault();
                answer["user_vault"] = VaultText(vault);
                var amounts = new[] { vault.Gold, vault.Food, vault.Oil };
                int index = Array.FindIndex(amounts, a => a > 0);
                if (index < 0) return MapObjectPaths.WrongObjectState;
                long left = vault.CompleteMs - Now();
                int due = amounts[index];
                if (left > WithdrawMinMs)
                {
                    int price = UpgradeRules.TimePrice(left);
                    if (!CityWrite.TryInt(request, "cost_crown", out int offered) || offered < price) return MapObjectPaths.FinishTooEarly;
                    if (!city.TryCharge("GEMS", price)) return MapObjectPaths.NotEnoughResources;
                }
                else
                {
                    var techs = new ResearchStore(tx, userId).All(ResearchPaths.Tech);
                    due = VaultRules.WithInterest(due, rules.TechBonus(techs, VaultRules.Interest));
                }
                string tag = s_resources[index];
                if (HarvestPaths.FreeRoom(city, upgrades, storages, tag) < due) return MapObjectPaths.WrongObjectState;
                city.Give(tag, due);
                city.SaveVault(0, 0, 0, 0);
                answer["user_vault"] = VaultText((0, 0, 0, 0));
                return 0;
            }));
    }

    // The built vault of the highest finished level; null without one.
    private static (string Kind, int Level)? BestVault(PlayerCity city, UpgradeRules upgrades, VaultRules rules)
    {
        (string, int)? best = null;
        foreach (var o in city.Objects())
        {
            string? kind = upgrades.KindOf(o.ObjectId);
            if (!rules.IsVault(kind) || o.LastUpdateLevel < 1) continue;
            if (best is not { } b || o.LastUpdateLevel > b.Item2) best = (kind!, o.LastUpdateLevel);
        }
        return best;
    }

    /// <summary>The user vault text: gold, food, oil and the lock end in ms.</summary>
    public static string VaultText((int Gold, int Food, int Oil, long CompleteMs) vault) =>
        string.Join(",", new[] { (long)vault.Gold, vault.Food, vault.Oil, vault.CompleteMs }.Select(v => v.ToString(CultureInfo.InvariantCulture)));
}
