/*
 * Exercises how RecommendationSlotController works out its level, first through ClampLevel alone
 * and then through filled slots. Each slot test scripts the player's stats, spell levels or
 * buildings before calling Recommend, because filling the slot already computes the level. Tests
 * of a refresh then call UpdateUI and check the level together with the label texts.
 */
using Game.Battle;
using Game.Meta;
using Game.Ui;
using Game.World.Tags;

namespace Game.Tests.Ui.Slots;

/// <summary>The level an upgrade slot shows for troops, spells and buildings, with the clamp to the level stat.</summary>
public sealed class RecommendationSlotLevelTests : SlotTestBase
{
    /// <summary>
    /// The order matters when the stat is 0: level 1 stays 1, then drops to 0, so the upper bound
    /// wins over the floor of one.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 1)]
    [InlineData(-3, 5, 1)]
    [InlineData(7, 5, 5)]
    [InlineData(3, 5, 3)]
    [InlineData(1, 0, 0)]
    [InlineData(-2, 0, 0)]
    public void ALevelIsRaisedToOneThenLoweredToTheLevelStat(int level, int max, int shown) =>
        Assert.Equal(shown, RecommendationSlotController.ClampLevel(level, max));

    // Buildings as "level" or "level*" (upgrading), the level stat, which window refreshes, and the level shown.
    [Theory]
    [InlineData("1", 3, false, 2)]
    [InlineData("3", 3, false, 3)]
    [InlineData("", 5, false, 1)]
    [InlineData("", 0, false, 0)]
    [InlineData("3,1", 4, false, 2)]
    [InlineData("2*,3", 4, false, 4)]
    [InlineData("2*", 4, false, 3)]
    [InlineData("1,3", 4, true, 4)]
    [InlineData("6", 4, true, 4)]
    public void ABuildingSlotShowsTheNextLevelOfItsTargetWithinTheLevelStat(string levels, int levelStat, bool fromEvent, int shown)
    {
        // Building swaps this same stat for its own cap while placing, then restores it, so the
        // value set here is still in force at the refresh.
        LevelStat("barracks", levelStat);
        // An empty string places no building, and the slot then shows 1, or 0 when the stat is 0.
        foreach (var level in levels.Split(',', StringSplitOptions.RemoveEmptyEntries))
            Building(TagEnum.barracks, int.Parse(level.TrimEnd('*'), System.Globalization.CultureInfo.InvariantCulture), upgrading: level.EndsWith('*'));
        var slot = Recommend("barracks", SuggestedType.Upgrade);

        // The flag selects the target: "3,1" with false counts from the lower building, 1 + 1 = 2,
        // while "1,3" with true counts from the higher, 3 + 1 = 4.
        slot.UpdateUI(fromEvent);

        Assert.Equal(shown, slot.Level);
        Assert.Equal("action_sub_level " + shown, slot.levelLabel!.Text);
        Assert.Equal("Barracks", slot.recommendationsLabel!.Text);
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(3, 3)]
    public void ATroopShowsTheLevelItsNextResearchReachesAndAtItsMaximumItsOwnLevel(int level, int shown)
    {
        Player.SetStats(TagEnum.soldier_unlocked, 1);
        Player.SetStats(TagEnum.soldier_level, level);
        Building(TagEnum.armory, 1);

        var slot = Recommend("soldier", SuggestedType.Upgrade);

        // The scripted soldier has three levels, so level 3 stays 3 instead of becoming 4.
        Assert.Equal(shown, slot.Level);
        Assert.Equal("Soldier", slot.recommendationsLabel!.Text);
        Assert.Equal(string.Empty, slot.levelLabel!.Text);
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 2)]
    public void ASpellShowsItsNextLevelAtMostItsLast(int playerLevel, int shown)
    {
        Player.SpellLevels[TagEnum.heal] = playerLevel;

        var slot = Recommend("heal", SuggestedType.Upgrade);

        Assert.Equal(shown, slot.Level);
        Assert.Equal("Heal", slot.recommendationsLabel!.Text);
        Assert.Equal("action_sub_level " + shown, slot.levelLabel!.Text);
    }

    [Fact]
    public void ARefreshLeavesOtherKindsAsFilled()
    {
        // With a stat of 4 a clamped level would be at least 1, so the 0 below shows that no level
        // was computed.
        LevelStat("coalition_egypt", 4);
        var slot = Recommend("coalition_egypt", SuggestedType.Coalition);

        slot.UpdateUI(true);

        Assert.Equal(0, slot.Level);
        Assert.Equal("Egypt Coalition", slot.recommendationsLabel!.Text);
        Assert.Equal(string.Empty, slot.levelLabel!.Text);
    }
}
