using System.Globalization;
using System.Text.Json.Nodes;
using System.Xml.Linq;

namespace LocalServer;

/// <summary>
/// The player's account paths.
/// <para>"v1/user/update_username" names the player. The name is checked and stored as
/// <see cref="ChosenName"/> normalises it (trimmed, normal form KC): it must hold at least
/// <see cref="MinNameLength"/> characters (else 10102) and at most <see cref="MaxNameLength"/>
/// (else 10103), and no other player may hold a name of the same key, which ignores case and
/// compatibility forms in every script (else 10101); it must pass <see cref="ChosenName.Check"/>
/// and the word check the client makes before sending (else 10105, see <see cref="WordRules"/>;
/// a text that is not valid Unicode fails it too). The first name is free and answers an empty
/// "user_resource", and so is the change of a name kept from before the rule that the rule now
/// refuses (it still logs in; the change it needs costs nothing); a later change
/// takes a name-change coupon from the reward inventory ("charge_type" "username_change_coupon";
/// without one, 10104) or the configured crown price (the "globalVar"
/// <see cref="PriceVariable"/>; short of crowns, 10104 with the resources).</para>
/// <para>"v1/user/user_coupon_reward" redeems a gift code of the seed table once per player: its
/// reward (with its period and count) goes into the reward inventory, or an archive speed-up into
/// the player's items, and the answer lists the changed record with "ret_code" "CGS100000". An unknown
/// code (ret code "CGS100001") or one the player used before ("CGS100002") is refused with
/// <see cref="CouponRefused"/> and changes nothing.</para>
/// <para>"v1/user/logoutAccount" stores the start of the account's block, the server's now, and
/// answers it as "blockStartDate" (UTC, "yyyy-MM-dd HH:mm"); asking again keeps the first date.</para>
/// </summary>
internal static class AccountPaths
{
    public const string UpdateUserNamePath = UserPaths.GameBase + "v1/user/update_username";
    public const string CouponRewardPath = UserPaths.GameBase + "v1/user/user_coupon_reward";
    public const string LogoutAccountPath = UserPaths.GameBase + "v1/user/logoutAccount";

    public const int MinNameLength = 3;
    public const int MaxNameLength = 20;
    public const string CouponChargeType = "username_change_coupon";
    public const string PriceVariable = "USERNAME_CHANGE_CROWN_PRICE";

    public const int NameTaken = 10101;
    public const int NameTooShort = 10102;
    public const int NameTooLong = 10103;
    public const int NameChangeUnpaid = 10104;
    public const int NameRejected = 10105;

    /// <summary>The status of a refused gift code; its reason is the answer's "ret_code".</summary>
    public const int CouponRefused = 12101;

    public const string CouponRedeemed = "CGS100000";
    public const string CouponUnknown = "CGS100001";
    public const string CouponUsed = "CGS100002";

    internal static void Register(ServerContext server)
    {
        var (game, database, words, clock, price, extras) =
            (server.Game, server.Database, server.Rules.Words, server.Clock, server.Rules.NameChangePrice, server.Rules.CityExtras);
        game.MapUser(UpdateUserNamePath, (request, userId) => UpdateUserName(database, request, userId, price, words, clock));
        game.MapUser(CouponRewardPath, (request, userId) => RedeemCoupon(database, request, userId, clock, extras));
        game.MapUser(LogoutAccountPath, (request, userId) => LogoutAccount(database, request, userId, clock));
    }

    /// <summary>The crowns of a name change the configuration's global variable sets; 0 without one.</summary>
    internal static int NameChangePrice(XElement? root)
    {
        foreach (var global in root?.Elements("globalVars").Elements("globalVar") ?? Enumerable.Empty<XElement>())
            if (((string?)global.Attribute("attrib") ?? (string?)global.Attribute("tag")) == PriceVariable
                && int.TryParse((string?)global.Attribute("value"), NumberStyles.None, CultureInfo.InvariantCulture, out int price))
                return price;
        return 0;
    }

    private static object? UpdateUserName(ServerDatabase database, GameRequest request, long userId, int price, WordRules words, TimeProvider clock)
    {
        string typed = request.Field("user_name") ?? string.Empty;
        if (ChosenName.Normalise(typed) is not { } name)
            return MovePaths.Refused(request, userId, ChosenName.Describe(ChosenName.Fault.NotUnicode), NameRejected);
        if (name.Length < MinNameLength) return MovePaths.Refused(request, userId, "the name is too short", NameTooShort);
        if (name.Length > MaxNameLength) return MovePaths.Refused(request, userId, "the name is too long", NameTooLong);
        if (ChosenName.Check(typed) is not ChosenName.Fault.None and var fault)
            return MovePaths.Refused(request, userId, ChosenName.Describe(fault), NameRejected);
        if (!words.Passes(name)) return MovePaths.Refused(request, userId, "the name fails the word check", NameRejected);
        string key = ChosenName.Key(name);
        bool coupon = request.Field("charge_type") == CouponChargeType;
        object? result = CityTransaction.Write(database, request, userId, GameEnvelope.BadRequestStatusCode, (city, tx, answer) =>
        {
            if (AccountStore.NameTakenByAnother(tx, userId, key)) return NameTaken;
            string current = AccountStore.Name(tx, userId);
            bool free = current.Length == 0 || ChosenName.Check(current) != ChosenName.Fault.None;
            if (!free && (coupon ? !PlayerRewardInventory.TakeOne(tx, userId, PlayerRewardInventory.NameChangeCoupon)
                                  : !city.TryCharge("GEMS", price)))
                return NameChangeUnpaid;
            AccountStore.Rename(tx, userId, name, key);
            // A member's client announces the new name in the alliance's chat.
            if (AllianceStore.MembershipOf(tx, userId) is { } membership)
                AllianceMemberEvents.Record(tx, membership.AllianceId, userId, ChatRules.RenamedKind, userId, clock.GetUtcNow().ToUnixTimeMilliseconds(),
                    current);
            answer["remain_username_change_coupon_count"] = PlayerRewardInventory.Count(tx, userId, PlayerRewardInventory.NameChangeCoupon);
            answer[FreeNameMark] = free;
            return 0;
        });
        // A free name cost nothing: its answer carries no resources.
        if (result is JsonObject named && named.TryGetPropertyValue(FreeNameMark, out var mark))
        {
            named.Remove(FreeNameMark);
            if (mark?.GetValue<bool>() == true) named["user_resource"] = string.Empty;
        }
        return result;
    }

    // Marks, inside the transaction's answer, a free name; taken out before the answer leaves.
    private const string FreeNameMark = "free_name";

    private static object? RedeemCoupon(ServerDatabase database, GameRequest request, long userId, TimeProvider clock, CityExtraRules extras)
    {
        string code = (request.Field("coupon_code") ?? string.Empty).Trim().ToUpperInvariant();
        var (status, answer) = database.Write(tx =>
        {
            var answer = new JsonObject();
            var reward = AccountStore.CouponReward(tx, userId, code);
            if (reward is null)
            {
                answer["ret_code"] = CouponUnknown;
                return (CouponRefused, answer);
            }
            if (!AccountStore.Redeem(tx, userId, code, clock.GetUtcNow().ToUnixTimeMilliseconds()))
            {
                answer["ret_code"] = CouponUsed;
                return (CouponRefused, answer);
            }
            answer["ret_code"] = CouponRedeemed;
            answer["user_reward_inventory"] = new JsonArray(RewardInventoryRules.Grant(tx, userId, reward, extras).ToArray());
            return (0, answer);
        });
        // The code itself is never logged.
        return status == 0 ? answer : MovePaths.Refused(request, userId, "gift code " + answer["ret_code"], status, answer);
    }

    private static object? LogoutAccount(ServerDatabase database, GameRequest request, long userId, TimeProvider clock)
    {
        long blockStart = database.Write(tx => AccountStore.AskDeletion(tx, userId, clock.GetUtcNow().ToUnixTimeMilliseconds()));
        ServerLog.Info("user " + userId.ToString(CultureInfo.InvariantCulture) + " asked for the account's deletion");
        return new JsonObject
        {
            ["blockStartDate"] = LoginPaths.DateText(blockStart),
        };
    }
}
