/*
 * Plays the hermitage's life through the server's own paths, under the template's gameconfig.xml:
 * buy it, raise it three stages, then try to go further or replace it by the pyramid. Both tests
 * start from BuiltHermitageAsync, which returns the serial that later requests name the building
 * by. Gold is followed from answer to answer, while the building and the artifact are read back
 * from a fresh login and from the database.
 */
using System.Globalization;
using System.Text.Json;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The hermitage of the shipped content on the local server: the market sells it at the first
/// age, it stands built after its three stages, it takes the age's one wonder place, and replacing
/// it by the pyramid puts what stood on its bonus exhibit back into the artifact inventory.
/// </summary>
public sealed class HermitageContentServerTests : ConfiguredServerTest
{
    private const string Api = "plx/v1/user/";
    private const string Pyramid = "1011";
    private const string Hermitage = "1016";
    private const long Exhibited = 31;

    /// <summary>
    /// The costs asserted below, 100 gold a stage and 500 for the replacement, rest on this
    /// configuration, so changing them there means changing them here.
    /// </summary>
    public HermitageContentServerTests()
        : base(File.ReadAllText(Path.Combine(ServerTemplate.SourceDir, "config", "gameconfig.xml")), "hermitage", everyPlotCleared: true)
    {
    }

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Gold is the first number of the comma-separated user_resource string.
    /// </summary>
    private static int Gold((int Status, JsonElement Data) answer) =>
        int.Parse(answer.Data.GetProperty("user_resource").GetString()!.Split(',')[0], CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads the building from a new login rather than from the answer to the change, so it shows
    /// what the server kept; a serial that is missing throws.
    /// </summary>
    private async Task<JsonElement> StoredAsync(string serial) =>
        (await LoginDataAsync()).GetProperty("user_map_object").GetProperty(serial);

    private long ArtifactStatus(long id) =>
        Convert.ToInt64(ReadScalar("SELECT status FROM player_artifacts WHERE id = " + Text(id)), CultureInfo.InvariantCulture);

    // A bought hermitage taken through its three stages, each charged its third of the construction cost.
    private async Task<string> BuiltHermitageAsync()
    {
        ExecuteSql("UPDATE player_profiles SET gold = 5000 WHERE user_id = " + Text(m_userId));
        var bought = await PostAsync(Api + "usermapobject_build", ("object_id", Hermitage), ("position", "-12,-12"), ("request_time", "1"));
        Assert.Equal(200, bought.Status);
        string serial = bought.Data.GetProperty("user_map_object_serial").GetInt64().ToString(CultureInfo.InvariantCulture);
        // Taken after the purchase, so the loop checks the stage costs whatever the purchase
        // itself charged.
        int gold = Gold(bought);
        for (int stage = 1; stage <= 3; stage++)
        {
            // A stage takes two requests: the upgrade charges the gold, and update_lv, with no
            // crowns spent, completes it. After three rounds the gold is 300 lower.
            var contributed = await PostAsync(Api + "usermapobject_upgrade", ("object_serial", serial), ("request_time", "1"));
            Assert.Equal(200, contributed.Status);
            Assert.Equal(gold -= 100, Gold(contributed));
            Assert.Equal(200, (await PostAsync(Api + "usermapobject_update_lv", ("object_serial", serial), ("cost_crown", "0"))).Status);
        }
        return serial;
    }

    [Fact]
    public async Task TheHermitageStandsBuiltAfterItsThreeStages_AndTakesTheAgesWonderPlace()
    {
        string serial = await BuiltHermitageAsync();

        var stored = await StoredAsync(serial);
        Assert.Equal((1016, 3, 3), (stored.GetProperty("object_id").GetInt32(), stored.GetProperty("lv").GetInt32(), stored.GetProperty("last_update_lv").GetInt32()));
        Assert.Equal(MapObjectPaths.LevelNotAllowed, (await PostAsync(Api + "usermapobject_upgrade", ("object_serial", serial), ("request_time", "1"))).Status);
        // The pyramid is asked for at another position, so the refusal is not about the ground the
        // hermitage stands on.
        Assert.Equal(MapObjectPaths.LevelNotAllowed,
            (await PostAsync(Api + "usermapobject_build", ("object_id", Pyramid), ("position", "-20,-12"), ("request_time", "1"))).Status);
    }

    [Fact]
    public async Task ReplacingTheHermitageByThePyramid_PutsItsBonusExhibitBackIntoTheInventory()
    {
        string serial = await BuiltHermitageAsync();
        // The row names no building: its status alone puts the artifact on the bonus exhibit.
        ExecuteSql("INSERT INTO player_artifacts (id, user_id, display_id, quality, region, category, color, wing, status, lock_status, rerolled_mod_num, "
            + "upgrade_start_ms, upgrade_end_ms, modifier_tag_ids, modifier_levels, create_ms) VALUES ("
            + string.Join(", ", Text(Exhibited), Text(m_userId), "531", "1", "3", "4", "5", "1", Text(ArtifactPaths.BonusExhibit), "0", "0", "0", "0", "'101'", "'1'", Text(StartMs)) + ")");
        // The stages are already done, so this request serves to read the gold held before the
        // replacement.
        int gold = Gold(await PostAsync(Api + "usermapobject_update_lv", ("object_serial", serial), ("cost_crown", "0")));

        var replaced = await PostAsync(Api + "wonder_replace", ("object_serial", serial), ("replace_object_id", Pyramid), ("request_time", "1"));

        Assert.Equal(200, replaced.Status);
        Assert.Equal(gold - 500, Gold(replaced));
        // The pyramid stands under the hermitage's serial, so the same key finds it.
        Assert.Equal(1011, (await StoredAsync(serial)).GetProperty("object_id").GetInt32());
        Assert.Equal(ArtifactPaths.InInventory, ArtifactStatus(Exhibited));
    }
}
