/*
 * Posts charges for freshly made players and compares two views of their resources: the text in
 * the charge's own answer and the text a following login brings. Both are comma-separated amounts
 * in the order gold, food, oil, crowns. Accepted purchases must change both alike, and refused
 * ones must leave both at Starter. Each case makes its own player, so crowns spent in one do not
 * affect another.
 */
using System.Globalization;
using System.Text.Json;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The local server's resource charge: it sells gold, food, oil and trade goods at its own price, refuses
/// anything else with the status the client handles, and a refusal stores nothing and answers
/// the resources as they stand. The starter player holds 1000 gold, 1000 food, no oil and 50 crowns.
/// </summary>
public sealed class ChargeResourceServerTests : LoggedServerTest
{
    private const string ChargeResource = "plx/v1/user/charge_resource";
    /// <summary>
    /// The baseline for every expected amount here. If the starting resources change, the expected
    /// results and the cases that rely on 50 crowns being too few change too.
    /// </summary>
    private const string Starter = "1000,1000,0,50";

    /// <summary>
    /// The crowns sent must equal the server's price, and the result is Starter plus the amounts
    /// minus that price: 500 gold and 15 oil for 10 crowns give 1500, 1000, 15 and 40. The last row
    /// sends three amounts, so the fourth may be left out.
    /// </summary>
    [Theory]
    [InlineData("200,0,0,0", 2, "1200,1000,0,48")]
    [InlineData("500,0,15,0", 10, "1500,1000,15,40")]
    [InlineData("0,1000,0", 6, "1000,2000,0,44")]
    public async Task APurchaseAtTheServersPriceAddsTheAmountsTakesTheCrownsAndIsStored(string resource, int crowns, string after)
    {
        var (userId, token) = await NewPlayerAsync("buyer");

        var envelope = await ChargeAsync(userId, token, ("cost_crown", crowns.ToString(CultureInfo.InvariantCulture)), ("resource", resource));

        Assert.Equal(200, envelope.GetProperty("status_code").GetInt32());
        Assert.Equal(after, Resources(envelope));
        Assert.Equal(after, await StoredAsync(userId, token));
    }

    /// <summary>
    /// Prices of 1 and 3 sit on either side of the 2 crowns that 200 gold costs, so only the exact
    /// price passes. 2147483647 is still read as an amount and fails for crowns, while one more is
    /// a bad request. The museum row has an all-zero resource yet answers NotSoldStatus, so the
    /// supplies are looked at before the charge counts as empty. 1e3 would be 1000 if exponents
    /// were read.
    /// </summary>
    public static TheoryData<string, (string, string)[], int> Refusals => new()
    {
        { "a price below the server's", new[] { ("cost_crown", "1"), ("resource", "200,0,0,0") }, ChargeResourceRules.PriceMismatchStatus },
        { "a price above the server's", new[] { ("cost_crown", "3"), ("resource", "200,0,0,0") }, ChargeResourceRules.PriceMismatchStatus },
        { "more crowns than held", new[] { ("cost_crown", "144"), ("resource", "100000,0,0,0") }, ChargeResourceRules.CrownsShortStatus },
        { "all a stored amount can hold", new[] { ("cost_crown", "309541"), ("resource", "2147483647,0,0,0") }, ChargeResourceRules.CrownsShortStatus },
        { "nothing to buy", new[] { ("cost_crown", "1"), ("resource", "0,0,0,0") }, ChargeResourceRules.NothingToChargeStatus },
        { "no price", new[] { ("cost_crown", "0"), ("resource", "200,0,0,0") }, ChargeResourceRules.NothingToChargeStatus },
        { "crowns for crowns", new[] { ("cost_crown", "1"), ("resource", "0,0,0,5") }, ChargeResourceRules.NotSoldStatus },
        { "four trade goods", new[] { ("cost_crown", "2"), ("tradegoods", "1,0,0,0") }, GameEnvelope.BadRequestStatusCode },
        { "museum supplies", new[] { ("cost_crown", "1"), ("resource", "0,0,0,0"), ("museumResourceStr", "0,0,5,0,0") }, ChargeResourceRules.NotSoldStatus },
        { "a negative amount", new[] { ("cost_crown", "1"), ("resource", "-500,0,0,0") }, GameEnvelope.BadRequestStatusCode },
        { "an amount that is no number", new[] { ("cost_crown", "1"), ("resource", "1e3,0,0,0") }, GameEnvelope.BadRequestStatusCode },
        { "five amounts", new[] { ("cost_crown", "1"), ("resource", "1,2,3,4,5") }, GameEnvelope.BadRequestStatusCode },
        { "an amount past what is stored", new[] { ("cost_crown", "1"), ("resource", "2147483648,0,0,0") }, GameEnvelope.BadRequestStatusCode },
        { "a price that is no number", new[] { ("cost_crown", "two"), ("resource", "200,0,0,0") }, GameEnvelope.BadRequestStatusCode },
        { "a negative price", new[] { ("cost_crown", "-2"), ("resource", "200,0,0,0") }, GameEnvelope.BadRequestStatusCode },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task ARefusedPurchaseStoresNothingAndAnswersTheResourcesAsTheyStand(string name, (string, string)[] fields, int status)
    {
        var (userId, token) = await NewPlayerAsync("refused");

        var envelope = await ChargeAsync(userId, token, fields);

        int answered = envelope.GetProperty("status_code").GetInt32();
        // Assert.True carries the case's name and the status received, which a plain comparison of
        // two numbers would not show.
        Assert.True(answered == status, name + " answered " + answered.ToString(CultureInfo.InvariantCulture));
        // A refusal still carries the resources, so the client can be set right from the same
        // answer.
        Assert.Equal(Starter, Resources(envelope));
        Assert.Equal(Starter, await StoredAsync(userId, token));
        // The refusal must also leave a log line naming the request. The lock keeps this search
        // apart from code that adds lines under the same lock.
        lock (m_log) Assert.Contains(m_log, l => l.Contains("refused", StringComparison.Ordinal) && l.Contains("charge_resource", StringComparison.Ordinal));
    }

    [Fact]
    public async Task AnotherPlayersSessionCannotSpendTheCrowns()
    {
        var (owner, _) = await NewPlayerAsync("owner");
        var (_, otherToken) = await NewPlayerAsync("other");

        // Price and amounts are those of an accepted purchase, so the mismatch between the user id
        // and the session token is the only reason left to refuse.
        var envelope = await ChargeAsync(owner, otherToken, ("cost_crown", "2"), ("resource", "200,0,0,0"));

        Assert.Equal(GameEnvelope.BadRequestStatusCode, envelope.GetProperty("status_code").GetInt32());
    }

    private Task<JsonElement> ChargeAsync(long userId, string token, params (string Name, string Value)[] fields) =>
        m_client.PostAsUserAsync(ChargeResource, userId, token, fields);

    /// <summary>
    /// A null text becomes an empty one, so the comparison fails with both values shown.
    /// </summary>
    private static string Resources(JsonElement envelope) =>
        envelope.GetProperty("data").GetProperty("user_resource").GetString() ?? string.Empty;

    /// <summary>
    /// Logs in again with the same token instead of trusting the charge's answer, so a change that
    /// was answered but not stored is found.
    /// </summary>
    private async Task<string> StoredAsync(long userId, string token) =>
        (await m_client.LoginVornAsync(userId, token)).GetProperty("data").GetProperty("user_resource").GetString() ?? string.Empty;
}
