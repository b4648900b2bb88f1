/*
 * Checks how a war's plan progress is stored and shown by taking the player into a matched war and
 * then writing and reading bonds through requests. MatchedAsync comes first in each test, because
 * there is no war to set progress for until a search has started and a status read has matched it.
 * SetAsync then sends a plan, a count and perhaps a side, and StatusAsync with Side reads the
 * counts back. Refused requests are also checked in the ww_plan_progress table.
 */
using System.Globalization;
using System.Text.Json;

namespace Integration.Tests;

/// <summary>
/// War plan progress on the local server: the status carries every configured plan for each side
/// of the war (0 without a record), the asking player's side first; the development path sets a
/// side's bonds, and refuses what is not a plan, a side or a count of the player's current war.
/// </summary>
public sealed class WorldWarPlanProgressServerTests : ConfiguredServerTest
{
    private const long Alliance = 51;

    /// <summary>
    /// A size of one combatant lets the player start a search alone. Two plans are configured so
    /// that a test can show that setting one leaves the other as it was.
    /// </summary>
    private const string Config = """
        <Root>
          <worldWar>
            <config attrib="WorldWarLength" value="10800"/>
            <config attrib="PlanningDayLength" value="3600"/>
            <config attrib="PlayerAttackCount" value="2"/>
            <config attrib="worldWarCombatants"><config amount="1"/></config>
          </worldWar>
          <worldWarPlans>
            <warPlan id="debug_plan" baseCostKey="GOLD" baseCostAmount="100"><tier id="0" bondsRequired="10"/></warPlan>
            <warPlan id="debug_plan2" baseCostKey="FOOD" baseCostAmount="100"><tier id="0" bondsRequired="10"/></warPlan>
          </worldWarPlans>
        </Root>
        """;

    public WorldWarPlanProgressServerTests()
        : base(Config, "war-plan-progress", developmentPaths: true)
    {
    }

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    // The player alone in the test's alliance, searching, and matched by the first status read.
    private async Task<(string WarId, long Enemy)> MatchedAsync()
    {
        ExecuteSql($"""
            INSERT INTO alliances (alliance_id, name, name_key, crest, alliance_level) VALUES ({Alliance}, 'Home Guard', 'HOME GUARD', 7, 4);
            INSERT INTO alliance_members (user_id, alliance_id, war_preference) VALUES ({m_userId}, {Alliance}, 1);
            """);
        Assert.Equal(200, (await PostAsync("plx/v1/user/worldwar_start", ("participant_user_ids", $"[{m_userId}]"))).Status);
        var war = (await StatusAsync()).GetProperty("war_info");
        // The player's alliance is taken to be side 1 of the new war, so alliance2_id is the
        // matched opponent, the id SetAsync needs to reach the other side.
        return (war.GetProperty("war_id").GetString()!, war.GetProperty("alliance2_id").GetInt64());
    }

    private async Task<JsonElement> StatusAsync()
    {
        var (status, data) = await PostAsync("worldwar/v1/war/alliance_war_status_get");
        Assert.Equal(200, status);
        return data;
    }

    /// <summary>
    /// GetProperty throws on a missing name, so reading both counts also proves that the status
    /// lists a plan without a record instead of leaving it out.
    /// </summary>
    private static (int Plan, int Plan2) Side(JsonElement status, string side)
    {
        var progress = status.GetProperty("war_plan_data").GetProperty(side).GetProperty("tierProgress");
        return (progress.GetProperty("debug_plan").GetInt32(), progress.GetProperty("debug_plan2").GetInt32());
    }

    /// <summary>
    /// The count is passed as text so that a test can send one that is no number. With no side
    /// given the request names no alliance, and the bonds go to the player's own side.
    /// </summary>
    private Task<(int Status, JsonElement Data)> SetAsync(string plan, string bonds, long? side = null) =>
        PostAsync("worldwar/v1/war/war_plan_progress_DEBUG", ("plan_id", plan), ("bonds", bonds), ("alliance_id", side is { } s ? Text(s) : string.Empty));

    [Fact]
    public async Task EachSideStartsAtNoBonds_AndTheDevelopmentPathSetsOneSidesPlan()
    {
        var (_, enemy) = await MatchedAsync();
        Assert.Equal((0, 0), Side(await StatusAsync(), "m_goodPlanMgr"));
        Assert.Equal((0, 0), Side(await StatusAsync(), "m_badPlanMgr"));

        Assert.Equal(200, (await SetAsync("debug_plan", "25")).Status);
        Assert.Equal(200, (await SetAsync("debug_plan2", "3", enemy)).Status);
        // A later count replaces the earlier one: 25 and then 30 reads back as 30, not 55.
        Assert.Equal(200, (await SetAsync("debug_plan", "30")).Status);

        var status = await StatusAsync();
        Assert.Equal((30, 0), Side(status, "m_goodPlanMgr"));
        Assert.Equal((0, 3), Side(status, "m_badPlanMgr"));
    }

    /// <summary>
    /// Each case breaks one rule and keeps the others: an unknown plan, a negative count, a count
    /// that is not a number, and a valid plan and count for alliance 999.
    /// </summary>
    [Theory]
    [InlineData("no_such_plan", "5", false)]
    [InlineData("debug_plan", "-5", false)]
    [InlineData("debug_plan", "many", false)]
    [InlineData("debug_plan", "5", true)]
    public async Task TheDevelopmentPathRefusesWhatIsNoPlanSideOrCount(string plan, string bonds, bool otherAlliance)
    {
        await MatchedAsync();

        var (status, _) = await SetAsync(plan, bonds, otherAlliance ? 999 : null);

        Assert.Equal(10001, status);
        // The match itself stores no progress, so a count of 0 shows that the refused request
        // wrote nothing.
        Assert.Equal(0L, Convert.ToInt64(ReadScalar("SELECT COUNT(*) FROM ww_plan_progress"), CultureInfo.InvariantCulture));
    }
}
