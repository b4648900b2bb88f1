/*
 * Exercises the static Util helpers that sort item keys into kinds, work out sale worth, record
 * research boosts and check archive capacity. The key tests and the loot sort depend only on their
 * arguments. The others read stats and active artifacts from the player model that the constructor
 * attaches to Main, so a test sets those before it calls the helper. The previous static
 * configuration is put back after each test.
 */
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Tests.Core;
using Game.World;
using Game.World.Tags;

namespace Game.Tests.Meta.Museum;

/// <summary>The museum item utilities: key and currency tests, sale worth, research tracking and the archive's capacity check.</summary>
public sealed class MuseumItemUtilTests : IDisposable
{
    private readonly GameConfig? m_previousConfig = Main.gameConfig;
    private readonly CoreHost m_core = new();
    private readonly Main m_main;
    private readonly PlayerModel m_pm = new(true);

    public MuseumItemUtilTests()
    {
        TagEnumParser.Init();
        m_main = m_core.AddMain(7);
        m_main.pm = m_pm;
        Main.gameConfig = new GameConfig();
    }

    public void Dispose()
    {
        m_core.Dispose();
        Main.gameConfig = m_previousConfig;
    }

    /// <summary>
    /// The fragment name has to match whole, so the LARGE variant fails, while a material name may
    /// sit anywhere in the key, as in archive_ARTIFACT_UNLOCK1. Case matters in both.
    /// </summary>
    [Theory]
    [InlineData("MYSTERIOUS_FRAGMENT", true)]
    [InlineData("MYSTERIOUS_FRAGMENT_LARGE", false)]
    [InlineData("ARTIFACT_SUPPLIES", true)]
    [InlineData("ARTIFACT_UNLOCK2", true)]
    [InlineData("ARTIFACT_LEVELUP1", true)]
    [InlineData("archive_ARTIFACT_UNLOCK1", true)]
    [InlineData("artifact_unlock1", false)]
    [InlineData("museumMysteryBoxCoupon", false)]
    [InlineData("artifactEntryResetCoupon", false)]
    [InlineData("GEMS", false)]
    public void AMuseumCurrencyIsTheExactFragmentNameOrHoldsAMaterialName(string key, bool expected)
    {
        Assert.Equal(expected, Util.IsMuseumCurrency(key));
        // The overload taking a tag must agree with the one taking text; keys that name no tag are
        // left out of this second check.
        if (Tag.GetTagFromString(key) is var tag && tag != TagEnum.NULL) Assert.Equal(expected, Util.IsMuseumCurrency(tag));
    }

    /// <summary>
    /// The three kinds exclude each other in these rows: a ghost box key contains the box key's
    /// text but is not an ordinary box. MysteryBox is accepted with its capitals, whereas
    /// MYSTERY_BOX_gold is not.
    /// </summary>
    [Theory]
    [InlineData("archive_speedup_building!3", true, false, false)]
    [InlineData("ARCHIVE_speedup_building", true, false, false)]
    [InlineData("mystery_box_gold", false, true, false)]
    [InlineData("MYSTERY_BOX_gold", false, false, false)]
    [InlineData("MysteryBox", false, true, false)]
    [InlineData("ghost_mystery_box_gold", false, false, true)]
    [InlineData("GHOST_MYSTERY_BOX_gold", false, false, false)]
    public void ArchiveKeysTakeAnyCaseWhileBoxKeysTakeLowerCase(string key, bool archive, bool box, bool ghost)
    {
        Assert.Equal(archive, Util.IsArchiveItem(key));
        Assert.Equal(box, Util.IsMysteryBox(key));
        Assert.Equal(ghost, Util.IsGhostMysteryBox(key));
    }

    /// <summary>
    /// Each bonus touches only its own worth. Fractions are cut, not rounded: 7 with 25 percent is
    /// 8.75 and gives 8, and 10 with 33 percent is 13.3 and gives 13.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 250, 40, 250, 40)]
    [InlineData(50, 0, 250, 40, 375, 40)]
    [InlineData(0, 25, 7, 7, 7, 8)]
    [InlineData(33, 0, 10, 10, 13, 10)]
    public void SaleWorthAddsTheResearchBonusInPercentTruncated(int fragmentBonus, int blueprintBonus, int renown, int worth, int fragments, int blueprints)
    {
        m_pm.SetStats(TagEnum.TECH_FRAGMENT_SALE_AMOUNT_BONUS, fragmentBonus);
        m_pm.SetStats(TagEnum.TECH_BLUEPRINT_SALE_AMOUNT_BONUS, blueprintBonus);

        Assert.Equal(fragments, Util.GetModifiedArtifactMysteriousFragmentWorth(renown));
        Assert.Equal(blueprints, Util.GetModifiedArtifactBlueprintWorth(worth));
    }

    [Fact]
    public void TheActiveMuseumIsTheStatNotTheBuilding()
    {
        Assert.False(Util.HasActiveMuseum());
        // No museum building is placed, so the answer can change only through this stat.
        m_pm.SetStats(TagEnum.STAT_HAS_ACTIVE_MUSEUM, 1);
        Assert.True(Util.HasActiveMuseum());
    }

    [Fact]
    public void ALibraryResearchTracksEveryExhibitedResearchModifierWithTheWarHallBonus()
    {
        // Strengthens the legendary war artifact's boost by 2; the peace artifact gets nothing
        // from it.
        m_pm.SetStats(TagEnum.TECH_WAR_HALL_LEGENDARY_ARTIFACT_MODIFIER, 2);
        var peace = new Artifact { id = 1, isPeace = true, curCategory = ArtifactCategory.WEAPON };
        peace.modifiers.Add(new ArtifactModifier { tag = TagEnum.artifactMod_ResearchTime_Library, baseAmount = -4, growthRate = -1, level = 3 });
        peace.modifiers.Add(new ArtifactModifier { tag = TagEnum.artifactMod_IncreaseDamage_Infantry, baseAmount = 9, level = 1 });
        var legendary = new Artifact { id = 2, isPeace = false, curCategory = ArtifactCategory.LEGENDARY, quality = ArtifactQuality.TATTERED };
        // Locked (beyond the quality) still counts.
        legendary.modifiers.Add(new ArtifactModifier { tag = TagEnum.artifactMod_ResearchTime_Library, baseAmount = -3, level = 1 });
        m_pm.AddArtifactToActive(peace);
        m_pm.AddArtifactToActive(legendary);
        // A large stat under the same tag, which must not leak into the sum: the boost is taken
        // from the artifacts' modifiers.
        m_pm.SetStats(TagEnum.artifactMod_ResearchTime_Library, 100);

        Util.TryTrackTechBoostedByArtifacts("tech_a");

        // The peace artifact gives -4 plus two steps of -1 for level 3, so -6; the legendary one
        // gives -3 and a further -2 from the war hall, so -5. The infantry modifier is no research
        // modifier and adds nothing.
        Assert.Equal(-6 + -5, m_pm.GetArtifactBoostAmountsTouchingLibraryResearch("tech_a"));
    }

    [Fact]
    public void AConsumableTheArchiveDoesNotHoldIsNeverOverCapacity()
    {
        // Even a million is accepted when the archive has no such entry to compare with, and the
        // out value stays null.
        Assert.False(Util.ArchiveOverCapacityCheck(TagEnum.archive_speedup_building, 1, 1_000_000, out var consumable));
        Assert.Null(consumable);
    }

    [Fact]
    public void LootSortsByRollNumberThenByChance()
    {
        var loot = new List<LootItem>
        {
            new() { rollNum = 2, chance = 0.1f }, new() { rollNum = 1, chance = 0.5f }, new() { rollNum = 1, chance = 0.2f },
        };

        var sorted = Util.GetSortedLootItemsByRollNum(loot);

        // The list is sorted in place and handed back, so the caller's own list changes order.
        // Equal roll numbers go by rising chance, 0.2 before 0.5.
        Assert.Same(loot, sorted);
        Assert.Equal(new[] { (1, 0.2f), (1, 0.5f), (2, 0.1f) }, sorted.Select(l => (l.rollNum, l.chance)));
    }
}
