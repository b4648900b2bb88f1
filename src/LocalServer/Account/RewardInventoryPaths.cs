/*
 * Binds twelve reward claim routes to the rules that pay them out. Register gives each route three
 * things: the reward types it accepts, the request fields that must identify the item, and a
 * delegate that grants it. A request then runs inside one CityTransaction.Write call, which parses
 * the fields, looks up the item and wraps city, transaction, answer and item in a Claim for the
 * delegate. The int that the delegate or a refusal returns is the outcome handed back to that
 * call.
 */
namespace LocalServer;

/// <summary>
/// The reward inventory's claim paths on the game channel, over <see cref="RewardInventoryRules"/>.
/// Each names the player's item by "reward_index", with "reward_value" and "reward_period" where
/// the client sends them, and "position" for a placed reward. Four paths carry a double slash
/// after the version, as the client sends them. Every answer carries the player's resources; a
/// refusal stores nothing. A mystery box opens from the configured boxes, drawn with the server's
/// random source.
/// </summary>
internal static class RewardInventoryPaths
{
    /// <summary>
    /// GameBase is "/plx/", so this becomes "/plx/v1/user/userreward_inventory_get_resource". That
    /// prefix also makes SessionGate.IsUserPath true for the route.
    /// </summary>
    public const string ResourcePath = UserPaths.GameBase + "v1/user/userreward_inventory_get_resource";
    public const string TreatyPath = UserPaths.GameBase + "v1/user/userreward_inventory_get_peace_treaty";
    public const string GuardPath = UserPaths.GameBase + "v1/user/userreward_inventory_get_guard";
    public const string DirectivePath = UserPaths.GameBase + "v1//user/userreward_inventory_get_drone_consume_directive";
    public const string SpellPath = UserPaths.GameBase + "v1/user/userreward_inventory_get_spell";
    public const string ArtifactPath = UserPaths.GameBase + "v1//user/userreward_inventory_get_artifact";
    public const string LegendaryArtifactPath = UserPaths.GameBase + "v1//user/userreward_inventory_get_legendary_artifact";
    public const string CouncilorPath = UserPaths.GameBase + "v1/user/userreward_inventory_get_councilor";
    public const string MysteryBoxPath = UserPaths.GameBase + "v1//user/userreward_inventory_get_mystery_box";
    public const string BuildingPath = UserPaths.GameBase + "v1/user/userreward_inventory_get_building";
    public const string BlessPath = UserPaths.GameBase + "v1/user/userreward_inventory_get_bless";
    public const string EtcObjectPath = UserPaths.GameBase + "v1/user/userreward_inventory_get_etc_object";

    // Which fields name the item beside its index.
    private enum Key { Index, WithValue, WithPeriod, WithBoth }

    internal static void Register(ServerContext server)
    {
        var (game, database, clock, rules) = (server.Game, server.Database, server.Clock, server.Rules.RewardInventory);
        // One instance is shared by all requests, and only the spell claim takes it.
        var writes = new ArmyWrites(database, server.Rules.Troops, clock);

        // The accepted types come from the registration, not from the request, so a client cannot
        // widen what a route may claim.
        void Map(string path, int[] types, Key key, Func<RewardInventoryRules.Claim, GameRequest, int> decide) =>
            game.MapUser(path, (request, userId) => CityTransaction.Write(database, request, userId, RewardInventoryRules.NotClaimable,
                (city, tx, answer) =>
                {
                    // A field the key leaves out is not read and reaches the lookup as null. With
                    // Key.WithPeriod, for example, index and period must parse, while a
                    // "reward_value" in the request is ignored.
                    if (!CityWrite.TryInt(request, "reward_index", out int index)
                        || !TryOptional(request, "reward_value", key is Key.WithValue or Key.WithBoth, out int? value)
                        || !TryOptional(request, "reward_period", key is Key.WithPeriod or Key.WithBoth, out int? period))
                        return Refuse(path, userId, "a field does not read");
                    // Looked up through the same transaction the claim then uses, so the item
                    // found and the changes made for it belong to one write.
                    if (PlayerRewardInventory.Find(tx, userId, types, index, value, period) is not { } item)
                        return Refuse(path, userId, "the player holds no such reward");
                    // The clock is read once here, in Unix milliseconds, giving the whole claim a
                    // single notion of now.
                    var claim = new RewardInventoryRules.Claim(city, tx, userId, clock.GetUtcNow().ToUnixTimeMilliseconds(), answer, item, path);
                    return decide(claim, request);
                }));

        Map(ResourcePath, RewardInventoryRules.ResourceTypes, Key.Index, (claim, _) => rules.ClaimResource(claim));
        Map(TreatyPath, RewardInventoryRules.TreatyTypes, Key.WithPeriod, (claim, _) => rules.ClaimTreaty(claim));
        Map(GuardPath, RewardInventoryRules.GuardTypes, Key.WithPeriod, (claim, _) => rules.ClaimGuard(claim));
        Map(DirectivePath, RewardInventoryRules.DirectiveTypes, Key.WithValue, (claim, _) => rules.ClaimDirective(claim));
        Map(SpellPath, RewardInventoryRules.SpellTypes, Key.Index, (claim, _) => rules.ClaimSpell(claim, writes));
        // The three placed routes accept the same types, but only this one also matches value and
        // period. A missing "position" is passed on as an empty string, never null, so judging it
        // is left to the rule.
        Map(BuildingPath, RewardInventoryRules.PlacedTypes, Key.WithBoth, (claim, request) => rules.ClaimBuilding(claim, request.Field("position") ?? string.Empty));
        Map(BlessPath, RewardInventoryRules.PlacedTypes, Key.Index, (claim, request) => rules.ClaimBlessing(claim, request.Field("position") ?? string.Empty));
        Map(EtcObjectPath, RewardInventoryRules.PlacedTypes, Key.Index, (claim, request) => rules.ClaimObject(claim, request.Field("position") ?? string.Empty));

        // The museum rules and the random source are read from the server at each claim, whereas
        // the inventory rules were captured once at registration.
        Map(ArtifactPath, [60000], Key.Index, (claim, _) => ArtifactCraftPaths.OpenBox(claim, server.Rules.Museum, server.Random));
        Map(LegendaryArtifactPath, [70000], Key.Index, (claim, _) => ArtifactCraftPaths.OpenLegendary(claim, server.Rules.Museum, server.Random));
        Map(CouncilorPath, [80000], Key.WithBoth, (claim, _) => rules.ClaimCouncilCardBox(claim, server.Rules.Council, server.Random));
        // The client sends a mystery box's value as 0, whatever the entry's: it does not name the item.
        Map(MysteryBoxPath, [RewardInventoryRules.MysteryBoxType], Key.WithPeriod, (claim, _) => rules.OpenMysteryBox(claim, server.Rules.CityExtras, server.Random));
    }

    /// <summary>
    /// Optional for the route, not for the client: a wanted field that is missing or unreadable
    /// fails. Unwanted gives true with null, and a wanted "7" gives true with 7, so null stays
    /// distinct from a sent 0.
    /// </summary>
    private static bool TryOptional(GameRequest request, string name, bool wanted, out int? value)
    {
        value = null;
        if (!wanted) return true;
        if (!CityWrite.TryInt(request, name, out int read)) return false;
        value = read;
        return true;
    }

    /// <summary>
    /// Both refusals in Map share the NotClaimable status, so only the reason text tells them
    /// apart.
    /// </summary>
    private static int Refuse(string path, long userId, string reason) => RewardInventoryRules.Refused(path, userId, RewardInventoryRules.NotClaimable, reason);
}
