using System.Globalization;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;

namespace LocalServer;

/// <summary>
/// "v1/user/charge_resource": the player buys gold, food, oil and trade goods with crowns. The
/// server prices the amounts itself, resources with the configuration's resource price table and
/// trade goods at their configured crown values, and sells only when the client priced the same,
/// the player holds the crowns and the amounts fit; then it adds the amounts and takes the crowns
/// in one write. Every answer, a refusal included, carries the player's resources as they now
/// stand, and a sale of goods the goods, which the client applies.
/// </summary>
/// <remarks>
/// Refusals, by "status_code":
/// <list type="table">
/// <item><term>400</term><description>a field that does not read (not a number, a negative amount, a malformed text)</description></item>
/// <item><term>20106</term><description>nothing to buy, or a price of 0</description></item>
/// <item><term>20107</term><description>the player holds fewer crowns than the price</description></item>
/// <item><term>20108</term><description>"cost_crown" differs from this server's price</description></item>
/// <item><term>20109</term><description>the bought amount would pass what the player may hold</description></item>
/// <item><term>20110</term><description>crowns or museum currencies, which this server does not sell</description></item>
/// </list>
/// The client handles every refusal alike: its failure notice, nothing bought.
/// </remarks>
public static class ChargeResourceRules
{
    public const string ChargeResourcePath = UserPaths.GameBase + "v1/user/charge_resource";

    public const int NothingToChargeStatus = 20106;
    public const int CrownsShortStatus = 20107;
    public const int PriceMismatchStatus = 20108;
    public const int StorageFullStatus = 20109;
    public const int NotSoldStatus = 20110;

    internal static void Register(ServerContext server)
    {
        var (game, database, prices, goods) = (server.Game, server.Database, server.Rules.Prices, server.Rules.TradeRecipes);
        game.MapUser(ChargeResourcePath, (request, userId) => Charge(request, userId, database, prices, goods));
    }

    private static object Charge(GameRequest request, long userId, ServerDatabase database, ResourcePriceTable prices, TradeRecipeRules goods)
    {
        var (status, refusal, data) = database.Write((connection, transaction) => Apply(request, connection, transaction, userId, prices, goods));
        if (status == GameEnvelope.OkStatusCode) return data ?? new JsonObject();
        MovePaths.Refused(request, userId, refusal);
        return new GameAnswer(status, data);
    }

    private static (int Status, string Refusal, JsonObject? Data) Apply(GameRequest request, SqliteConnection connection, SqliteTransaction transaction,
        long userId, ResourcePriceTable prices, TradeRecipeRules goods)
    {
        var held = ReadResources(connection, transaction, userId);
        if (held is null) return (GameEnvelope.BadRequestStatusCode, "the player has no profile", null);
        int fragments = PlayerCity.MuseumRecord(connection, transaction, userId).Fragments;
        var answer = Answer(held.Value, fragments);

        if (!int.TryParse(request.Field("cost_crown"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int costCrown) || costCrown < 0)
            return (GameEnvelope.BadRequestStatusCode, "cost_crown is not a number of crowns", answer);
        if (!TryReadAmounts(request.Field("resource"), 4, out long[] bought))
            return (GameEnvelope.BadRequestStatusCode, "resource is not four amounts of at least 0", answer);
        if (bought[3] > 0 || HasAny(request.Field("museumResourceStr")))
            return (NotSoldStatus, "only gold, food, oil and trade goods are sold here", answer);
        if (!TryReadGoods(request.Field("tradegoods"), PlayerTradeGoods.CommonCount, out int[] common)
            || !TryReadGoods(request.Field("nationtradegoods"), PlayerTradeGoods.NationalCount, out int[] national))
            return (GameEnvelope.BadRequestStatusCode, "the trade goods are not amounts of at least 0", answer);

        long price = prices.Price(Clamp(bought[0]), false) + (long)prices.Price(Clamp(bought[1]), false) + prices.Price(Clamp(bought[2]), true)
            + goods.CrownValue(common, national: false) + goods.CrownValue(national, national: true);
        if (price == 0 || costCrown == 0) return (NothingToChargeStatus, "nothing to buy", answer);
        if (price != costCrown)
            return (PriceMismatchStatus, "priced at " + costCrown.ToString(CultureInfo.InvariantCulture) + ", the price is " + price.ToString(CultureInfo.InvariantCulture), answer);
        if (held.Value.Crowns < price) return (CrownsShortStatus, "the player holds fewer crowns than the price", answer);
        for (int i = 0; i < 3; i++)
        {
            if (held.Value.Amount(i) + bought[i] > StorageRoom(i))
                return (StorageFullStatus, "the amount would pass what the player may hold", answer);
        }

        bool buysGoods = common.Any(a => a > 0) || national.Any(a => a > 0);
        var city = buysGoods ? PlayerCity.Read(connection, transaction, userId) : null;
        if (buysGoods && city is null) return (GameEnvelope.BadRequestStatusCode, "the player has no city to keep trade goods in", answer);
        (string Common, string National)? boughtGoods = city is null ? null : AddGoods(city, common, national);
        var after = new Resources(held.Value.Gold + (int)bought[0], held.Value.Food + (int)bought[1], held.Value.Oil + (int)bought[2],
            held.Value.Crowns - (int)price);
        using var update = CityStore.Command(connection, transaction, userId,
            "UPDATE player_profiles SET gold = $gold, food = $food, oil = $oil, crowns = $crowns WHERE user_id = $user_id");
        update.Parameters.AddWithValue("$gold", after.Gold);
        update.Parameters.AddWithValue("$food", after.Food);
        update.Parameters.AddWithValue("$oil", after.Oil);
        update.Parameters.AddWithValue("$crowns", after.Crowns);
        update.ExecuteNonQuery();
        ServerLog.Info(string.Format(CultureInfo.InvariantCulture, "user {0} bought {1} gold, {2} food, {3} oil for {4} crowns",
            userId, bought[0], bought[1], bought[2], price));
        var done = Answer(after, fragments);
        if (boughtGoods is { } goodsNow)
        {
            done["user_tradegoods"] = goodsNow.Common;
            done["user_nationtradegoods"] = goodsNow.National;
        }
        return (GameEnvelope.OkStatusCode, string.Empty, done);
    }

    // What the player may hold of gold (0), food (1) or oil (2). The stored city keeps no storage
    // capacities yet, so only what a stored amount can hold bounds it.
    private static long StorageRoom(int kind) => int.MaxValue;

    private static int Clamp(long amount) => (int)Math.Min(amount, int.MaxValue);

    // The museum currencies as they stand: the client takes them in place of its own.
    private static JsonObject Answer(Resources r, int fragments) => new()
    {
        ["user_resource"] = LoginVornAnswer.Amounts(r.Gold, r.Food, r.Oil, r.Crowns),
        ["museumResource"] = LoginVornAnswer.MuseumResources(fragments),
    };

    // An absent or empty text buys nothing; amounts are whole numbers of at least 0, missing ones 0.
    private static bool TryReadAmounts(string? text, int count, out long[] amounts)
    {
        amounts = new long[count];
        if (string.IsNullOrEmpty(text)) return true;
        string[] pieces = text.Split(',');
        if (pieces.Length > count) return false;
        for (int i = 0; i < pieces.Length; i++)
        {
            if (!long.TryParse(pieces[i], NumberStyles.None, CultureInfo.InvariantCulture, out amounts[i]) || amounts[i] > int.MaxValue)
                return false;
        }
        return true;
    }

    // Adds the bought goods, each held amount capped at what a stored amount can hold, and writes
    // them before the profile's own update; the goods texts as they now stand.
    private static (string Common, string National) AddGoods(PlayerCity city, int[] common, int[] national)
    {
        int[] Add(int[] held, int[] more)
        {
            for (int i = 0; i < held.Length; i++) held[i] = (int)Math.Min((long)held[i] + more[i], int.MaxValue);
            return held;
        }
        var heldCommon = Add(PlayerTradeGoods.Held(city, national: false), common);
        var heldNational = Add(PlayerTradeGoods.Held(city, national: true), national);
        PlayerTradeGoods.Save(city, national: false, heldCommon);
        PlayerTradeGoods.Save(city, national: true, heldNational);
        city.Commit();
        return (PlayerTradeGoods.Text(heldCommon), PlayerTradeGoods.Text(heldNational));
    }

    // An absent or empty goods text buys nothing; otherwise exactly count amounts of at least 0.
    private static bool TryReadGoods(string? text, int count, out int[] amounts)
    {
        if (string.IsNullOrEmpty(text))
        {
            amounts = new int[count];
            return true;
        }
        return PlayerTradeGoods.TryParse(text, count, out amounts);
    }

    // A text that asks for anything: a piece that is not 0.
    private static bool HasAny(string? text) =>
        !string.IsNullOrEmpty(text) && text.Split(',').Any(piece => piece.Trim() is not ("0" or ""));

    private static Resources? ReadResources(SqliteConnection connection, SqliteTransaction transaction, long userId)
    {
        using var select = CityStore.Command(connection, transaction, userId,
            "SELECT gold, food, oil, crowns FROM player_profiles WHERE user_id = $user_id");
        using var row = select.ExecuteReader();
        if (!row.Read()) return null;
        return StoredValue.TryInt(row, 0, out int gold) && StoredValue.TryInt(row, 1, out int food)
            && StoredValue.TryInt(row, 2, out int oil) && StoredValue.TryInt(row, 3, out int crowns)
            ? new Resources(gold, food, oil, crowns)
            : null;
    }

    private readonly record struct Resources(int Gold, int Food, int Oil, int Crowns)
    {
        public long Amount(int kind) => kind switch { 0 => Gold, 1 => Food, _ => Oil };
    }
}
