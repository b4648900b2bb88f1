/*
 * Checks BoxItemLint on small inline documents, with no sample data. One group of cases puts a
 * single lootItem in a mystery box and varies its attributes; the other test mixes season rank
 * rewards with a quest reward to show which reward elements the lint looks at.
 */
using System.Xml.Linq;

namespace Integration.Tests;

// The box item check on small documents: mystery box loot and season rank rewards.
public sealed class BoxItemLintTests
{
    private static List<string> LootProblems(string attributes) =>
        BoxItemLint.Problems(XElement.Parse("<Root><mysteryBoxConfig><mysteryBox id='box'><lootItem " + attributes + "/></mysteryBox></mysteryBoxConfig></Root>"));

    /// <summary>
    /// An item is reported once, naming one age: 1 for a value that never reads, but 11 for
    /// 200000000_1, so an amount that is good at early ages is still caught later. A two-part level
    /// depends on the key: 1_2 is accepted for 20011 and refused for 40001.
    /// </summary>
    [Theory]
    [InlineData("key='1' amount='500' level='1'", null)]
    [InlineData("key='1' amount='3_100' level='1'", null)]
    [InlineData("key='20011' amount='1' level='1_2' minLevel='1' maxLevel='20'", null)]
    [InlineData("key='2150' amount='1' level='2_1'", null)]
    [InlineData("key='1' level='1'", "lootItem 1: the amount \"\" does not read at age 1")]
    [InlineData("key='1' amount='many' level='1'", "lootItem 1: the amount \"many\" does not read at age 1")]
    [InlineData("key='1' amount='200000000_1' level='1'", "lootItem 1: the amount \"200000000_1\" does not read at age 11")]
    [InlineData("key='1' amount='5'", "lootItem 1: the level \"\" does not read at age 1")]
    [InlineData("key='40001' amount='5' level='1_2'", "lootItem 40001: the level \"1_2\" does not read at age 1")]
    [InlineData("key='20011' amount='5' level='x_2'", "lootItem 20011: the level \"x_2\" does not read at age 1")]
    public void A_loot_item_needs_an_amount_and_a_level_that_read_at_every_age(string attributes, string? problem) =>
        Assert.Equal(problem is null ? Array.Empty<string>() : new[] { problem }, LootProblems(attributes));

    [Fact]
    public void Season_rank_rewards_are_checked_and_other_reward_elements_are_not()
    {
        var root = XElement.Parse("""
            <Root>
              <seasonRankRewardConfig version='1'>
                <config type='USER'><rewardConfig min='1' max='3'><reward key='4' amount='50' level='1'/><reward key='2150' amount='1'/></rewardConfig></config>
              </seasonRankRewardConfig>
              <quests><quest><reward type='GOLD' amount='300'/></quest></quests>
            </Root>
            """);

        // Reward 4 is complete and reward 2150 lacks its level, so only the latter is reported.
        // The quest's reward has neither key nor level and would add a message if it were checked.
        Assert.Equal(new[] { "reward 2150: the level \"\" does not read at age 1" }, BoxItemLint.Problems(root));
    }
}
