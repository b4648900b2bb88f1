using System.Globalization;
using System.Text.Json;
using System.Xml.Linq;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The modifier reroll on the local server, on a configuration of its own: one place of an
/// artifact takes a modifier it does not carry, at the same level, for the configured coupons, and
/// only that place may be rerolled again; a legendary artifact, another place, a wrong tag id,
/// missing coupons and rerolls switched off are refused and store nothing.
/// </summary>
public sealed class ArtifactRerollServerTests : ConfiguredServerTest, IAsyncLifetime
{
    private const string RerollPath = "plx/v1/museum/entry_reset";

    // Six modifiers: an artifact carrying 1 to 5 can only be given 6.
    private const string Config = """
        <Root>
          <globalVars><globalVar attrib="EnableArtifactReroll" value="true"/></globalVars>
          <artifactCrafting><rerollConfig cost="2"/></artifactCrafting>
          <artifactModifiers>
            <modifier modifierId="1"/><modifier modifierId="2"/><modifier modifierId="3"/><modifier modifierId="4"/>
            <modifier modifierId="5"/><modifier modifierId="6"/>
          </artifactModifiers>
        </Root>
        """;

    public ArtifactRerollServerTests()
        : base(Config, "artifact-rerolls")
    {
    }

    async Task IAsyncLifetime.InitializeAsync()
    {
        await InitializeAsync();
        // Artifact 1 never rerolled, 2 rerolled at place 1, 3 legendary.
        Store(1, category: 1, rerolled: -1);
        Store(2, category: 1, rerolled: 1);
        Store(3, category: 5, rerolled: -1);
        ExecuteSql("INSERT INTO player_museums (user_id, fragments, last_harvest_ms, artifact_entry_reset_coupon) VALUES (" + Text(m_userId) + ", 0, 0, 5)");
    }

    Task IAsyncLifetime.DisposeAsync() => DisposeAsync();

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    private void Store(long id, int category, int rerolled) => ExecuteSql(
        "INSERT INTO player_artifacts (id, user_id, display_id, quality, category, wing, rerolled_mod_num, modifier_tag_ids, modifier_levels) VALUES ("
        + string.Join(", ", Text(id), Text(m_userId), "1001", "3", Text(category), "1", Text(rerolled), "'1,2,3,4,5'", "'1,4,2,1,1'") + ")");

    private string Column(long id, string column) => Convert.ToString(ReadScalar("SELECT " + column + " FROM player_artifacts WHERE id = " + Text(id)), CultureInfo.InvariantCulture)!;

    private long Coupons() => Convert.ToInt64(ReadScalar("SELECT artifact_entry_reset_coupon FROM player_museums WHERE user_id = " + Text(m_userId)), CultureInfo.InvariantCulture);

    private Task<(int Status, JsonElement Data)> RerollAsync(long id, int tagId, int place) =>
        PostAsync(RerollPath, ("id", Text(id)), ("tagId", Text(tagId)), ("rerolledModNum", Text(place)));

    [Fact]
    public async Task APlaceTakesAModifierTheArtifactLacksAtItsLevel_AndOnlyThatPlaceMayBeRerolledAgain()
    {
        var (status, data) = await RerollAsync(1, tagId: 2, place: 1);

        Assert.Equal(200, status);
        var artifact = data.GetProperty("artifact");
        Assert.Equal(("1,6,3,4,5", "1,4,2,1,1", 1), (artifact.GetProperty("artifactModifierTagId").GetString(),
            artifact.GetProperty("artifactModifierLevel").GetString(), artifact.GetProperty("rerolledModNum").GetInt32()));
        Assert.Equal(3, data.GetProperty("museumResourceData").GetProperty("artifactEntryResetCoupon").GetInt32());
        Assert.Equal(("1,6,3,4,5", "1", 3L), (Column(1, "modifier_tag_ids"), Column(1, "rerolled_mod_num"), Coupons()));

        // Place 1 again: 2 is free once more.
        Assert.Equal(200, (await RerollAsync(1, tagId: 6, place: 1)).Status);
        Assert.Equal(("1,2,3,4,5", 1L), (Column(1, "modifier_tag_ids"), Coupons()));
        Assert.Equal(11103, (await RerollAsync(1, tagId: 3, place: 2)).Status);
    }

    [Theory]
    // Another place than the rerolled one, a legendary, a tag id not at the place, a place past the list, an unknown artifact, malformed.
    [InlineData(2, 1, "0", 11103)]
    [InlineData(3, 1, "0", 11103)]
    [InlineData(1, 3, "1", 11103)]
    [InlineData(1, 5, "5", 11103)]
    [InlineData(9, 1, "0", 11103)]
    [InlineData(1, 1, "-1", 11103)]
    public async Task ARerollItMayNotMakeStoresNothing(long id, int tagId, string place, int refusal)
    {
        var (status, _) = await PostAsync(RerollPath, ("id", Text(id)), ("tagId", Text(tagId)), ("rerolledModNum", place));

        Assert.Equal(refusal, status);
        Assert.Equal(("1,2,3,4,5", 5L), (Column(1, "modifier_tag_ids"), Coupons()));
        Assert.Equal("1,2,3,4,5", Column(2, "modifier_tag_ids"));
    }

    [Fact]
    public async Task ARerollWithoutItsCouponsIsRefused()
    {
        ExecuteSql("UPDATE player_museums SET artifact_entry_reset_coupon = 1 WHERE user_id = " + Text(m_userId));

        Assert.Equal(11101, (await RerollAsync(2, tagId: 2, place: 1)).Status);
        Assert.Equal(("1,2,3,4,5", 1L), (Column(2, "modifier_tag_ids"), Coupons()));
    }

    [Theory]
    [InlineData("<Root/>", false)]
    [InlineData("<Root><globalVars><globalVar attrib=\"EnableArtifactReroll\" value=\"false\"/></globalVars></Root>", false)]
    [InlineData("<Root><globalVars><globalVar attrib=\"EnableArtifactReroll\" value=\"true\"/></globalVars></Root>", true)]
    public void RerollsAreOnOnlyWhenTheSettingSaysSo(string config, bool on) => Assert.Equal(on, MuseumRules.Read(XElement.Parse(config)).RerollEnabled);
}
