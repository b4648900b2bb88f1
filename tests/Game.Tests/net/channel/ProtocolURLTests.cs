/*
 * Guards the request paths by reflection, without sending anything. Catalog reads the string
 * constants of ProtocolURL. One test gathers the URL constants of the transaction types and looks
 * them up among those paths plus s_added; the other pins chosen pairs of name and path. A new
 * transaction with a constant URL therefore fails here until one of the two lists holds its path.
 */
using System.Reflection;
using Game.Net;

namespace Game.Tests.Net;

public sealed class ProtocolURLTests
{
    /// <summary>
    /// IsLiteral lets only const fields through; a static readonly string would be passed over, as
    /// it has no raw constant to read.
    /// </summary>
    private static IEnumerable<(string Name, string Path)> Catalog() =>
        typeof(ProtocolURL).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (f.Name, (string)f.GetRawConstantValue()!));

    // Requests of this client that the catalogue's list does not hold.
    private static readonly string[] s_added =
    {
        "v1/user/emissary_gift_grant", "v1/user/event_present_grant", "v1/user/ctw_event_result",
        "v1/user/ctw_event_reward", "v1/user/purchase_test_pay",
    };

    // The path a transaction sends is the catalogue's: a transaction whose URL is missing from it,
    // or spelled otherwise, sends something the server does not know.
    [Fact]
    public void EveryTransactionSendsAPathOfTheCatalogue()
    {
        // Ordinal comparison makes a difference in case, or a doubled slash, count as another
        // path.
        var paths = Catalog().Select(c => c.Path).Concat(s_added).ToHashSet(StringComparer.Ordinal);
        // An entry is the type name, a space and the path, so that a failure names the type at
        // fault. The lookup cuts at the first space, which is sound because a C# type name holds
        // none. Types without a public const string URL drop out unchecked.
        var missing = typeof(ProtocolManager).Assembly.GetTypes()
            .Where(t => t.Name.StartsWith("Protocol", StringComparison.Ordinal))
            .Select(t => (t.Name, Field: t.GetField("URL", BindingFlags.Public | BindingFlags.Static)))
            .Where(t => t.Field is { IsLiteral: true } && t.Field.FieldType == typeof(string))
            .Select(t => t.Name + " " + (string)t.Field!.GetRawConstantValue()!)
            .Where(t => !paths.Contains(t[(t.IndexOf(' ', StringComparison.Ordinal) + 1)..]))
            .ToList();
        Assert.Empty(missing);
    }

    /// <summary>
    /// Name and path must match as a pair, character for character. KEEP_ALIVE is simply its last
    /// segment in capitals, while MUSEUMSPEEDUP stands for a path ending in speedup and has to be
    /// listed by hand.
    /// </summary>
    [Theory]
    [InlineData("KEEP_ALIVE", "v1/user/keep_alive")]
    [InlineData("LOGIN_AUTH_QUILLON", "v1/login_auth_quillon")]
    [InlineData("ARMORY_UPGRADE__UNLOCKSECSLOT", "v1/user/armory_upgrade_unlocksecslot")]
    [InlineData("USER_TROOP_REBUILD_IMMEDIATE_COMPLETE", "v1/user/usertroop_rebuild_immediate_complete")]
    [InlineData("USERTROOP_REFRESH", "v1/user/usertroop_refresh")]
    [InlineData("WONDER_BONUS_RESET_WONDER_VERY_LARGE_ARRAY", "v1/user/wonder_bonus_wonder_very_large_array")]
    [InlineData("MUSEUMSPEEDUP", "v1/museum/speedup")]
    [InlineData("GENERATE_RANDOM_ARTIFACTS", "v1/museum/generate_random_artifacts")]
    [InlineData("WAREHOUSEUPGRADE", "v1/museum/ware_house_upgrade")]
    [InlineData("EXCHANGECOUPON", "v1/museum/exchangeCoupon")]
    [InlineData("BUYMYSTERYBOX", "v1/mystery_box/buy_mystery_box")]
    [InlineData("USERREWARD_INVENTORY_GET_ARTIFACT", "v1//user/userreward_inventory_get_artifact")]
    [InlineData("DIRECTIVE_UNLOCK_SECOND_SLOT", "v1/user/drone_factory/unlock_second_slot")]
    [InlineData("COUNCIL_ROSTER_MILESTONES_CLAIM", "v1/user/council/roster/milestones/claim")]
    [InlineData("ADD_MASK_WORD_MESSAGE", "chat/add_mask_word_message")]
    [InlineData("ALLIANCE_WAR_TUBMAN_SPY_LOOK", "v1/war/alliance_war_tubman_spy_look")]
    public void NamesFollowTheLastSegmentSaveTheListedOnes(string name, string path) =>
        Assert.Contains((name, path), Catalog());
}
