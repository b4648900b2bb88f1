/*
 * Checks the rules of Artifact and ArtifactModifier: levels, worth, colours, payouts, loading,
 * duplicates, war locks and refund caps. The constructor installs a small configuration and a
 * player model whose stats the artifact code reads, so a test changes a result by adding stats or
 * setting GlobalVars before it asks. Artifacts come from three sources: Make sets amounts
 * directly, LoadData reads a server record, and GetFromPayload builds a legendary from the display
 * table. The configuration and GlobalVars are static, so Dispose restores the configuration and
 * turns the war wing off again.
 */
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Social;
using Game.Tests.Core;
using Game.Ui;
using Game.World;
using Game.World.Tags;

namespace Game.Tests.Meta;

/// <summary>An artifact's modifiers, derived values, colours, loading, duplicates and locks.</summary>
public sealed class ArtifactRecordTests : IDisposable
{
    /// <summary>
    /// Taken by the field initialiser, before the constructor installs its own configuration.
    /// </summary>
    private readonly GameConfig? m_previousConfig = Main.gameConfig;
    private readonly CoreHost m_core = new();
    private readonly Main m_main;
    /// <summary>
    /// The model is handed to m_main, so stats and artifacts added here are the ones the code under
    /// test sees.
    /// </summary>
    private readonly PlayerModel m_pm = new(true);
    private readonly GameConfig m_config;
    private readonly LogCapture m_log = new();

    public ArtifactRecordTests()
    {
        // Comes before the configuration is built, because the payout XML names resources by their
        // tags.
        TagEnumParser.Init();
        m_main = m_core.AddMain(7);
        m_main.pm = m_pm;
        // The numbers are chosen for the hand-worked results below. Base amounts 1, 6 and 11 fall
        // in the three peace colour tiers, maxLevel 5 applies per modifier, and REMARKABLE alone
        // has a renown and worth factor. The two payout rows fix both the amounts and the order of
        // a legendary's payout.
        m_config = new GameConfig
        {
            artifactModifierConfigs = new Dictionary<int, ArtifactModifierConfig>
            {
                [1] = Mod(1, TagEnum.artifactMod_IncreaseDamage_Infantry, 1, 0.5f),
                [2] = Mod(2, TagEnum.artifactMod_ReducedHealth_AllEnemyTowers, 6, 1),
                [3] = Mod(3, TagEnum.artifactMod_ResourceRefund_DefensiveLoot, 11, 1.5f),
            },
            artifactLevelingConfig = ArtifactLevelingConfig.GetByXml(XmlDocuments.First("<Root><artifactLeveling maxLevel='5'>"
                + "<renownConfig><levelMod amount='1.5' worthAmount='2.5'/><qualityMod><mod quality='REMARKABLE' amount='3' worthAmount='0.5'/></qualityMod></renownConfig>"
                + "<legendarySellConfig><payout type='ARTIFACT_SUPPLIES' levelMod='2' qualityMod='1' legendaryBonus='5' tierMod='10'/>"
                + "<payout type='ARTIFACT_LEVELUP1' levelMod='0' qualityMod='0' legendaryBonus='0.5' tierMod='0'/></legendarySellConfig>"
                + "</artifactLeveling></Root>")),
            artifactCraftingConfig = new ArtifactCraftingConfig { newBadgeTimeMinutes = 60 },
            artifactDisplayConfig = ArtifactDisplayConfig.GetByXml(XmlDocuments.First("<Root><artifactDisplayConfig><artifacts>"
                + "<category wing='PEACE'><artifact locId='60001' spriteName='crown' mode='1,2'/></category>"
                + "<category wing='WAR'><artifact locId='60002' mode='3'/></category>"
                + "</artifacts></artifactDisplayConfig></Root>")),
        };
        Main.gameConfig = m_config;
    }

    public void Dispose()
    {
        m_log.Dispose();
        m_core.Dispose();
        Main.gameConfig = m_previousConfig;
        // The assign-lock test changes this static switch, so it is turned off here for whichever
        // test runs next.
        GlobalVars.EnableMuseumWarWing = false;
    }

    private static ArtifactModifierConfig Mod(int id, TagEnum tag, float baseAmount, float growth) =>
        new() { modifierId = id, tag = tag, baseAmount = baseAmount, growthRate = growth };

    /// <summary>
    /// Creates a peace artifact whose modifiers have only a base amount and a level. Growth and tag
    /// stay at their defaults, and no configuration is looked up, so tests that need a tag must set
    /// it afterwards.
    /// </summary>
    private static Artifact Make(ArtifactQuality quality, params (float Base, int Level)[] modifiers)
    {
        var artifact = new Artifact { quality = quality, isPeace = true };
        foreach (var (b, level) in modifiers) artifact.modifiers.Add(new ArtifactModifier { baseAmount = b, level = level });
        return artifact;
    }

    /// <summary>
    /// The amount is base + growth × (level - 1), cut toward zero: 6 + 1 × 2 = 8 at level 3. For -3
    /// with -0.5 at level 2 it is -3.5, which gives -3, not -4. Level 1 has a previous amount too,
    /// one step below the base: 1 - 0.5 = 0.5, shown as 0.
    /// </summary>
    [Theory]
    // base, growth, level, amount, previous, next: single precision, truncated toward zero
    [InlineData(1f, 0.5f, 1, 1, 0, 1)]
    [InlineData(6f, 1f, 3, 8, 7, 9)]
    [InlineData(-3f, -0.5f, 2, -3, -3, -4)]
    [InlineData(2.9f, 0f, 1, 2, 2, 2)]
    public void AModifierGrowsByItsRatePerLevelAboveOne_Truncated(float baseAmount, float growth, int level, int amount, int previous, int next)
    {
        var modifier = new ArtifactModifier { baseAmount = baseAmount, growthRate = growth, level = level };

        Assert.Equal((amount, previous, next), (modifier.GetAmount(), modifier.GetPreviousLevelAmount(), modifier.GetNextLevelAmount()));
    }

    [Fact]
    public void AModifierCopiesItsConfig_AndAnUnknownIdKeepsOnlyItsLevel()
    {
        // The first argument is the modifier's id in the configuration, the second its level.
        var refund = ArtifactModifier.GetFromData(3, 4);
        var debuff = ArtifactModifier.GetFromData(2, 1);
        // The tag decides the two flags: the resource refund is a discount, and the reduced health
        // of enemy towers is a debuff.
        Assert.Equal((TagEnum.artifactMod_ResourceRefund_DefensiveLoot, 3, 11f, 1.5f, 4, true, false),
            (refund.tag, refund.modifierId, refund.baseAmount, refund.growthRate, refund.level, refund.IsDiscount, refund.IsDebuff));
        Assert.Equal((false, true), (debuff.IsDiscount, debuff.IsDebuff));
        Assert.Empty(m_log.Errors);

        // An unknown id still gives a usable object with its level, a NULL tag and zero amounts.
        // The error in the log is the only sign that the lookup failed.
        var unknown = ArtifactModifier.GetFromData(99, 3);

        Assert.Equal((TagEnum.NULL, 0, 0f, 0f, 3), (unknown.tag, unknown.modifierId, unknown.baseAmount, unknown.growthRate, unknown.level));
        Assert.Contains("[ERROR] Failed to retrieve modifier id 99 from configs!", m_log.Errors);
    }

    /// <summary>
    /// The quality's number is how many modifiers count, taken from the front. With levels 2, 3, 4,
    /// 5, 1, quality 1 gives 2, quality 3 gives 2 + 3 + 4 = 9, and quality 5 gives all 15. Quality
    /// 7 is held to 5.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 2, 1)]
    [InlineData(3, 9, 3)]
    [InlineData(5, 15, 5)]
    [InlineData(7, 15, 5)]
    public void TheLevelSumsTheUnlockedModifiers_AQualityPastPristineIsWrittenBack(int quality, int level, int qualityAfter)
    {
        var artifact = Make((ArtifactQuality)quality, (1, 2), (1, 3), (1, 4), (1, 5), (1, 1));

        // The level is read before the quality is checked, since by then a quality of 7 must have
        // become 5.
        Assert.Equal(level, artifact.level);
        Assert.Equal((ArtifactQuality)qualityAfter, artifact.quality);
        // The maximum counts locked modifiers too: 5 modifiers × 5 levels = 25 at every quality,
        // and 0 when there are no modifiers.
        Assert.Equal(25, artifact.maxLevel);
        Assert.Equal(0, new Artifact().maxLevel);
    }

    [Fact]
    public void RenownAndWorthAreTheQualityFactorTimesTheLevelFactorTimesTheLevel_Truncated()
    {
        // Both artifacts have all their modifiers unlocked, at levels 2 + 3 = 5 and 1 + 2 = 3. The
        // PRISTINE one has no factor in the configuration: its worth is 1 × 2.5 × 3 = 7.5, cut to
        // 7.
        var remarkable = Make(ArtifactQuality.REMARKABLE, (1, 2), (1, 3));
        var pristine = Make(ArtifactQuality.PRISTINE, (1, 1), (1, 2));

        // 3 × (1.5 × 5) = 22.5; 0.5 × (2.5 × 5) = 6.25
        Assert.Equal((22, 6), (remarkable.renown, remarkable.worth));
        // A quality without a factor: no renown, a worth factor of 1.
        Assert.Equal((0, 7), (pristine.renown, pristine.worth));
    }

    /// <summary>
    /// The columns are peace, base amount, unlocked and expected colour. In the peace rows 6 is
    /// uncommon and 11 rare; in the war rows 3 is uncommon and 6 rare. The sign is ignored, as -11
    /// shows. An amount that fits no tier of its own wing, such as 3 for peace or 11 for war, falls
    /// back to common.
    /// </summary>
    public static TheoryData<bool, float, bool, string> ModifierColours => new()
    {
        { true, 1, true, UIMarkup.commonColor },
        { true, 6, true, UIMarkup.uncommonColor },
        { true, 11, true, UIMarkup.rareColor },
        { true, -11, true, UIMarkup.rareColor },
        { true, 6, false, UIMarkup.uncommonColorDead },
        { true, 3, true, UIMarkup.commonColor },
        { false, 1, false, UIMarkup.commonColorDead },
        { false, 3, true, UIMarkup.uncommonColor },
        { false, 6, true, UIMarkup.rareColor },
        { false, 6, false, UIMarkup.rareColorDead },
        { false, 11, true, UIMarkup.commonColor },
    };

    [Theory]
    [MemberData(nameof(ModifierColours))]
    public void AModifierIsColouredByItsBaseAmountsTierForItsWing_DimmedWhileLocked(bool peace, float baseAmount, bool unlocked, string colour)
    {
        // With one modifier, STANDARD unlocks it and TATTERED, whose number is 0, leaves it
        // locked.
        var artifact = Make(unlocked ? ArtifactQuality.STANDARD : ArtifactQuality.TATTERED, (baseAmount, 1));
        artifact.isPeace = peace;

        Assert.Equal(colour, artifact.GetModifierColor(0));
    }

    /// <summary>
    /// The artifact has one modifier, at index 0, so these indexes lie below the range, just past
    /// it and far past it. None may throw.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    [InlineData(99)]
    public void AModifierTheArtifactLacksIsPlainAndLoggedAsHavingNoTier(int index)
    {
        bool devLog = Game.Core.Logging.Report.devLog;
        // The message is looked for with devLog on. The flag is static, so the finally block puts
        // the old value back even when the check fails.
        Game.Core.Logging.Report.devLog = true;
        var artifact = Make(ArtifactQuality.STANDARD, (1, 1));
        try
        {
            Assert.Equal(UIMarkup.commonColor, artifact.GetModifierColor(index));
        }
        finally
        {
            Game.Core.Logging.Report.devLog = devLog;
        }
        Assert.Contains("No artifact color tier found - defaulting to tier 1", m_log.All, StringComparison.Ordinal);
    }

    [Fact]
    public void ABaseAmountOfNoTierIsTierOneAndLogged_ALegendaryIsAlwaysPlainWithAGoldTitle()
    {
        bool devLog = Game.Core.Logging.Report.devLog;
        Game.Core.Logging.Report.devLog = true;
        // 4 lies between the peace amounts that have a tier, so it counts as tier one.
        var odd = Make(ArtifactQuality.STANDARD, (4, 1));
        try
        {
            Assert.Equal(UIMarkup.commonColor, odd.GetModifierColor(0));
        }
        finally
        {
            Game.Core.Logging.Report.devLog = devLog;
        }
        Assert.Contains("No artifact color tier found - defaulting to tier 1", m_log.All, StringComparison.Ordinal);

        // On an ordinary peace artifact 11 and 6 would be rare and uncommon; the legendary
        // category overrides both and moves the colour to the title.
        var legendary = Make(ArtifactQuality.PRISTINE, (11, 1), (6, 1));
        legendary.category = ArtifactCategory.LEGENDARY;
        Assert.Equal((UIMarkup.commonColor, UIMarkup.commonColor, UIMarkup.legendaryColor),
            (legendary.GetModifierColor(0), legendary.GetModifierColor(1), legendary.GetTitleColor()));
    }

    /// <summary>
    /// With pivots 10 and 20, tier 2 starts at 9 and tier 3 at 19, so 8 is still tier 1 and 18
    /// still tier 2.
    /// </summary>
    [Theory]
    [InlineData(8, 1)]
    [InlineData(9, 2)]
    [InlineData(18, 2)]
    [InlineData(19, 3)]
    public void TheTitleTierStartsOneBelowEachPivot(int percentage, int tier) => Assert.Equal(tier, Artifact.GetColorTier(percentage, 10, 20));

    [Fact]
    public void TheTitleSumsEveryBaseAmount_LockedOnesIncluded_HalvesToEven_AgainstItsWingsPivots()
    {
        // The pivots differ per wing so that one sum gives two answers: 8 is below 10 - 1 for
        // peace, but above 6 - 1 for war.
        GlobalVars.MuseumVisualQualityPivotsNormalLow = 10;
        GlobalVars.MuseumVisualQualityPivotsNormalHigh = 20;
        GlobalVars.MuseumVisualQualityPivotsWarLow = 3;
        GlobalVars.MuseumVisualQualityPivotsWarHigh = 6;
        // 2.5 rounds to 2 and 6.5 to 6: a sum of 8, below the peace low pivot less one.
        var artifact = Make(ArtifactQuality.TATTERED, (2.5f, 1), (6.5f, 1));

        // Each amount is rounded before adding. Rounding the plain sum of 2.5 + 6.5 would give 9,
        // which is already tier 2 for peace.
        Assert.Equal(8, artifact.GetTierColorPercentage());
        Assert.Equal(UIMarkup.commonColor, artifact.GetTitleColor());
        artifact.isPeace = false;
        Assert.Equal(UIMarkup.rareColor, artifact.GetTitleColor());
    }

    /// <summary>
    /// In the formula, 10 is the row's tierMod, 5 its legendaryBonus, 1 its qualityMod and 2 its
    /// levelMod; 3 is the artifact's level. The second row has only its bonus of 0.5, which
    /// rounding up turns into 1.
    /// </summary>
    [Fact]
    public void ALegendaryPaysOutPerResourceInTableOrder_RoundedUp()
    {
        // Modifier sum 55 at level 3: ceil(55 / 100 × 10 + (5 + 1 × (2 × 3))) = ceil(16.5) = 17; the second pays ceil(0.5) = 1.
        var legendary = Make(ArtifactQuality.EXCEPTIONAL, (20, 1), (20, 1), (15, 1));
        // A loaded artifact can hold different values in category and curCategory, so both are set
        // here to make it legendary in either reading.
        legendary.category = legendary.curCategory = ArtifactCategory.LEGENDARY;

        var payout = legendary.LegendaryBreakdownPayout();

        Assert.Equal(new[] { (TagEnum.ARTIFACT_SUPPLIES, 17), (TagEnum.ARTIFACT_LEVELUP1, 1) }, payout.Select(p => (p.Key, p.Value)));
        // The first argument goes before each amount and the second between the entries.
        string text = legendary.PrintLegendaryPayout("+", ", ");
        Assert.Equal("+17" + UIMarkup.GetResourceTextIcon(TagEnum.ARTIFACT_SUPPLIES) + ", +1" + UIMarkup.GetResourceTextIcon(TagEnum.ARTIFACT_LEVELUP1), text);
    }

    [Fact]
    public void AWarLegendaryPaysOutWithTheWarHallBonusOnEachModifier()
    {
        var legendary = Make(ArtifactQuality.EXCEPTIONAL, (20, 1), (20, 1), (15, 1));
        legendary.category = legendary.curCategory = ArtifactCategory.LEGENDARY;
        legendary.isPeace = false;
        // The bonus comes from the player's stats and is added once per modifier, not once per
        // artifact.
        m_pm.AddStats(TagEnum.TECH_WAR_HALL_LEGENDARY_ARTIFACT_MODIFIER, 5);

        // Sum 55 + 3 × 5 = 70: ceil(7 + 11) = 18.
        Assert.Equal(18, legendary.LegendaryBreakdownPayout()[TagEnum.ARTIFACT_SUPPLIES]);
    }

    /// <summary>
    /// A quality and region of 255 mean unset, and a rerolledModNum of -1 means that nothing was
    /// rerolled. The modifier ids "1,3" have just one level, "2", so the second must fall back to a
    /// default. Parameters cover the fields the tests vary.
    /// </summary>
    private static SSArtifactConfigs Record(long id = 91, int wing = 1, int status = 0) => new()
    {
        id = id, displayId = 5, quality = 255, region = 255, category = 4, wing = wing, status = status, lockStatus = 1, color = 3,
        rerolledModNum = -1, createDate = 7999, upgradeEndTime = 9000, artifactModifierTagId = "1,3", artifactModifierLevel = "2",
    };

    [Fact]
    public void LoadingTakesTheServersRecord_UnsetQualityAndRegionReadZero_AMissingLevelReadsOne()
    {
        var artifact = new Artifact();

        Assert.True(artifact.LoadData(Record()));

        Assert.Equal((91, ArtifactQuality.TATTERED, ArtifactRegion.MEDITERRANEAN, ArtifactCategory.PAINTING, ArtifactCategory.PAINTING, 1, 5, 3),
            (artifact.id, artifact.quality, artifact.region, artifact.category, artifact.curCategory, artifact.lockStatus, artifact.locId, artifact.shaderNum));
        // createDate is in milliseconds and is cut to whole seconds, 7999 to 7. upgradeEndTime is
        // kept unscaled, so the field named in seconds holds the server's 9000 as it came. The
        // reroll number -1 is stored as 0.
        Assert.Equal((false, true, 0, 7L, 9000.0), (artifact.isActive, artifact.isPeace, artifact.rerolledModNum, artifact.createTimeSeconds, artifact.upgradeEndTimeSeconds));
        // The ids and levels are paired by position. The second id has no level beside it and gets
        // 1, and the tags come from the configuration.
        Assert.Equal(new[] { (1, 2, TagEnum.artifactMod_IncreaseDamage_Infantry), (3, 1, TagEnum.artifactMod_ResourceRefund_DefensiveLoot) },
            artifact.modifiers.Select(m => (m.modifierId, m.level, m.tag)));
    }

    /// <summary>
    /// Wings 0, 1 and 3 all read as peace, and any status here other than 0 makes the artifact
    /// active. Status 2 also moves category to WONDER_HERMITAGE, while curCategory keeps what the
    /// artifact really is, a PAINTING.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true, false, ArtifactCategory.PAINTING)]
    [InlineData(1, 1, true, true, ArtifactCategory.PAINTING)]
    [InlineData(3, 1, true, true, ArtifactCategory.PAINTING)]
    [InlineData(2, 2, false, true, ArtifactCategory.WONDER_HERMITAGE)]
    public void OnlyWingTwoIsWar_AndStatusTwoIsTheHermitagesExhibit(int wing, int status, bool peace, bool active, ArtifactCategory category)
    {
        var artifact = new Artifact();
        artifact.LoadData(Record(wing: wing, status: status));

        Assert.Equal((peace, active, category, ArtifactCategory.PAINTING), (artifact.isPeace, artifact.isActive, artifact.category, artifact.curCategory));
    }

    [Fact]
    public void AReloadReplacesTheModifiers_AndAnIdBeyond32BitsIsRefusedWhole()
    {
        var artifact = new Artifact();
        artifact.LoadData(Record());
        // Empty lists give no modifiers; the two from the first load must not stay behind.
        artifact.LoadData(new SSArtifactConfigs { id = 91, artifactModifierTagId = "", artifactModifierLevel = "" });
        Assert.Empty(artifact.modifiers);
        Assert.Equal(0, artifact.maxLevel);

        // Loads good data again, so the refusal that follows has something it could damage.
        artifact.LoadData(Record());
        Assert.False(artifact.LoadData(Record(id: 9_000_000_001L)));

        // The id is checked before anything is changed: the earlier id 91 and both modifiers are
        // still there.
        Assert.Equal((91, 2), (artifact.id, artifact.modifiers.Count));
        m_log.AssertError("9000000001");
    }

    [Fact]
    public void ARecordWithAnIdBeyond32BitsAddsNoArtifact()
    {
        // 4,294,967,387 is 2^32 + 91, so a plain cast to 32 bits would give the believable id 91.
        // The record must be left out instead, without holding up the good one after it.
        var added = RewardInventoryClaims.AddArtifacts(new[] { Record(id: 4_294_967_387L), Record(id: 92) });

        Assert.Equal(new[] { 92 }, added.Select(a => a.id));
        // The inventory is checked as well as the returned list, since an artifact could be stored
        // without being reported.
        Assert.Equal(new[] { 92 }, m_pm.GetArtifactInventory(ArtifactCategory.ALL, ArtifactRegion.ALL, MuseumWing.ALL).Select(a => a.id));
    }

    [Fact]
    public void APayloadLegendaryIsPristineWithItsModesModifiersAtLevelOne_InItsEntrysWing()
    {
        // 60001 and 60002 are display table entries, one under the PEACE category and one under
        // WAR. The entry's mode lists modifier ids, so "1,2" gives modifiers 1 and 2.
        var peace = Artifact.GetFromPayload(60001)!;
        var war = Artifact.GetFromPayload(60002)!;

        Assert.Equal((60001, 0, ArtifactCategory.LEGENDARY, ArtifactCategory.LEGENDARY, ArtifactQuality.PRISTINE, 6, true, "crown"),
            (peace.locId, peace.id, peace.category, peace.curCategory, peace.quality, peace.rerolledModNum, peace.isPeace, peace.spriteName));
        Assert.Equal(new[] { (1, 1), (2, 1) }, peace.modifiers.Select(m => (m.modifierId, m.level)));
        Assert.False(war.isPeace);
        // A number without a display entry gives null, so callers must check.
        Assert.Null(Artifact.GetFromPayload(12345));
    }

    /// <summary>
    /// Sets the display id but no artifact id, so the duplicate checks can tell kinds apart only by
    /// locId and category.
    /// </summary>
    private Artifact Legendary(int locId, ArtifactCategory category = ArtifactCategory.LEGENDARY) =>
        new() { locId = locId, category = category, curCategory = category, isPeace = true };

    /// <summary>
    /// The first argument of IsDuplicate is the artifact to be exhibited and the second the one it
    /// would replace, or null for a free place.
    /// </summary>
    [Fact]
    public void ALegendaryOrTemporaryKindMayBeExhibitedOnce_ReplacingItselfIsNoDuplicate()
    {
        var exhibited = Legendary(60001);
        m_pm.AddArtifactToActive(exhibited);
        var sameKind = Legendary(60001);
        var temporarySameKind = Legendary(60001, ArtifactCategory.TEMPORARY);

        Assert.True(Artifact.IsDuplicate(sameKind, null));
        // A temporary artifact clashes with a legendary of the same kind, and replacing a
        // different kind, 60002, does not remove the clash.
        Assert.True(Artifact.IsDuplicate(temporarySameKind, Legendary(60002)));
        Assert.False(Artifact.IsDuplicate(exhibited, exhibited));
        // The exhibited artifact of that kind would leave as the new one enters, so only one
        // remains.
        Assert.False(Artifact.IsDuplicate(sameKind, exhibited));
        Assert.False(Artifact.IsDuplicate(Legendary(60002), null));
        // An ordinary category is exempt even with the same locId.
        Assert.False(Artifact.IsDuplicate(Legendary(60001, ArtifactCategory.WEAPON), null));
    }

    /// <summary>
    /// Each locked war row meets the conditions of the rows before it and fails the next one, so
    /// the reasons show the order of the checks: wing setting, alliance, war data, war state. A
    /// peace artifact passes even with everything else against it.
    /// </summary>
    public static TheoryData<bool, bool, bool, bool, E_WORLD_WAR_STATE, string> AssignLocks => new()
    {
        // peace, war wing on, in an alliance, war data ready, war state, reason ("" = not locked)
        { true, false, false, false, E_WORLD_WAR_STATE.AT_WAR, "" },
        { false, false, true, true, E_WORLD_WAR_STATE.NONE, "artifact_war_wing_disabled" },
        { false, true, false, true, E_WORLD_WAR_STATE.NONE, "museum_war_wing_join" },
        { false, true, true, false, E_WORLD_WAR_STATE.NONE, "artifact_is_locked_war_data_loading" },
        { false, true, true, true, E_WORLD_WAR_STATE.AT_WAR, "artifact_is_locked_war" },
        { false, true, true, true, E_WORLD_WAR_STATE.GRACE_PERIOD, "" },
        { false, true, true, true, E_WORLD_WAR_STATE.NONE, "" },
    };

    // The player fights in the war, whose battle day ends in an hour.
    private void FightTheWarsDay()
    {
        var war = m_main.worldWarMgr;
        // The member has the id of the main's own user, which makes the player a participant in
        // the war.
        war.goodMembers.Add(new ClanMember { id = new PlayerID { Id = m_main.UserId } });
        // The end time is a private field, so it is set by reflection. The name must match the
        // field in WorldWarMgr: if that is renamed, GetField returns null and the tests using this
        // helper fail at run time, not at compile time. The value is in seconds, 3600 past the
        // unwarped clock.
        typeof(WorldWarMgr).GetField("warEndTime", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .SetValue(war, Main.getUnwarpedTime() + 3600);
    }

    [Theory]
    [MemberData(nameof(AssignLocks))]
    public void AWarArtifactIsAssignLockedByTheWingSettingTheAllianceAndTheWar(bool peace, bool wingOn, bool inAlliance, bool ready, E_WORLD_WAR_STATE state, string reason)
    {
        GlobalVars.EnableMuseumWarWing = wingOn;
        if (inAlliance) m_pm.UserAlliance = new SSAlliance { alliance_id = 12 };
        m_main.worldWarMgr.WorldWarDataReadyToBeUsed = ready;
        m_main.worldWarMgr.wwState = state;
        FightTheWarsDay();
        var artifact = new Artifact { isPeace = peace };

        // The reason is an empty string, not null, when the artifact is not locked, so its length
        // doubles as the expected answer.
        Assert.Equal(reason.Length > 0, artifact.IsArtifactAssignLocked(out string shown));
        Assert.Equal(reason, shown);
    }

    /// <summary>
    /// Unready data locks whatever the war state, since the state cannot be known yet. Once the
    /// data is ready, AT_WAR locks and PLANNING does not. No alliance is joined here, so this check
    /// does not ask for one.
    /// </summary>
    [Theory]
    [InlineData(false, E_WORLD_WAR_STATE.NONE, true)]
    [InlineData(true, E_WORLD_WAR_STATE.AT_WAR, true)]
    [InlineData(true, E_WORLD_WAR_STATE.PLANNING, false)]
    public void AWarArtifactIsLockedWhileTheWarLoadsOrIsFought(bool ready, E_WORLD_WAR_STATE state, bool locked)
    {
        m_main.worldWarMgr.WorldWarDataReadyToBeUsed = ready;
        m_main.worldWarMgr.wwState = state;
        FightTheWarsDay();

        Assert.Equal(locked, new Artifact { isPeace = false }.LockedForWar());
        // The peace artifact is asked under the same war conditions and is never locked.
        Assert.False(new Artifact { isPeace = true }.LockedForWar());
    }

    /// <summary>
    /// Negative terms are dropped before adding: -40 and 85 count as 85, and 90 and -10 as 90, so
    /// both reach the cap although their plain sums, 45 and 80, would not. 50 + 35 is exactly 85,
    /// and reaching the cap is enough.
    /// </summary>
    [Theory]
    // loot refund stat, artifact refund stat, at the cap of 85
    [InlineData(50, 35, true)]
    [InlineData(50, 34, false)]
    [InlineData(-40, 85, true)]
    [InlineData(90, -10, true)]
    public void TheDefensiveLootRefundIsAtTheCapWhenItsPositiveTermsReachIt(int loot, int artifactRefund, bool atCap)
    {
        GlobalVars.MAX_COST_DISCOUNT = 85f;
        m_pm.AddStats(TagEnum.LOOT_REFUND, loot);
        m_pm.AddStats(TagEnum.artifactMod_ResourceRefund_DefensiveLoot, artifactRefund);
        var artifact = new Artifact { isPeace = false };

        Assert.Equal(atCap, artifact.IsDiscountOverCap(TagEnum.artifactMod_ResourceRefund_DefensiveLoot));
        // A loot increase is not one of the refund stats, so it has no cap to reach.
        Assert.False(artifact.IsDiscountOverCap(TagEnum.artifactMod_IncreaseLoot_AllLoot));
    }

    /// <summary>
    /// The tag of the single cost decides which resource's refund the tech stands for.
    /// </summary>
    private static Game.City.TechConfig Tech(string id, TagEnum cost) =>
        new() { id = id, costDeltas = { new DeltaConfig { tag = cost, amount = 100 } } };

    [Theory]
    // the refund branch's techs, the gold refund stat, the food refund stat; gold, food, oil and
    // all-library at the cap of 85. All-library reads the first tech only: one without a config is
    // not at the cap, whatever the later ones give.
    [InlineData("missing,e_gold,e_food", 85, 0, true, false, false, false)]
    [InlineData("missing,e_gold,e_food", 84, 85, false, true, false, false)]
    [InlineData("missing,e_gold,e_food", 0, 0, false, false, false, false)]
    [InlineData("e_gold,e_food", 85, 0, true, false, false, true)]
    [InlineData("e_food,e_gold", 85, 0, true, false, false, false)]
    public void ALibraryRefundIsAtTheCapWhenTheFirstRefundBranchTechOfItsResourceIs(string techs, int gold, int food, bool goldCap, bool foodCap, bool oilCap, bool allCap)
    {
        // The cap is static, so tests that depend on 85 set it themselves.
        GlobalVars.MAX_COST_DISCOUNT = 85f;
        // The techs under test hang under the tree with id 0, which is second in the list, so they
        // are found by the tree's id and not by its position. The tree listed first has a branch 5
        // as well, but its oil tech must not be picked up.
        m_config.libraryConfig = new Game.City.LibraryConfig
        {
            bookcases =
            {
                new Game.City.LibraryTreeConfig { id = 1, branches = { new Game.City.LibraryBranchConfig { id = 5, techs = new List<string> { "e_oil" } } } },
                new Game.City.LibraryTreeConfig { id = 0, branches = { new Game.City.LibraryBranchConfig { id = 5, techs = techs.Split(',').ToList() } } },
            },
        };
        // The name "missing" has no entry here on purpose: looking for gold or food passes over
        // it, while the all-library check stops at it.
        m_config.techs = new Dictionary<string, Game.City.TechConfig>
        {
            ["e_gold"] = Tech("e_gold", TagEnum.GOLD), ["e_food"] = Tech("e_food", TagEnum.FOOD), ["e_oil"] = Tech("e_oil", TagEnum.OIL),
        };
        m_pm.AddStats(TagEnum.artifactMod_ResourceRefund_LibraryGold, gold);
        m_pm.AddStats(TagEnum.artifactMod_ResourceRefund_LibraryFood, food);
        var artifact = new Artifact { isPeace = true };

        // With e_gold first and gold at 85, all-library is at the cap too. With e_food first it is
        // not, because food has no refund, even though gold alone still is.
        Assert.Equal((goldCap, foodCap, oilCap, allCap), (artifact.IsDiscountOverCap(TagEnum.artifactMod_ResourceRefund_LibraryGold),
            artifact.IsDiscountOverCap(TagEnum.artifactMod_ResourceRefund_LibraryFood), artifact.IsDiscountOverCap(TagEnum.artifactMod_ResourceRefund_LibraryOil),
            artifact.IsDiscountOverCap(TagEnum.artifactMod_ResourceRefund_LibraryAll)));
    }

    [Fact]
    public void EquippingShowsEachUnlockedModifier_ThenEachRefundAtItsCapOnce()
    {
        // The notices go to the controller held by WinMgr, so one is created and installed before
        // the artifact shows its message.
        var line = new Host.Scene.GameObject("GlobalMessage");
        var notices = line.AddComponent<GlobalMessageController>();
        WinMgr.GetInstance().m_GlobalMessage = notices;
        // Links the message id to text 2000, whose two places take the modifier's name and the
        // cap.
        m_config.miscMessages = Game.Core.Loc.LocStringConfig.GetManyMiscByXml(XmlDocuments.Children(
            "<Root><miscMessages><message id='discount_at_cap' locID='2000'/></miscMessages></Root>", "miscMessages", "message"));
        // Gives the tower modifier its minus sign; the refund modifier keeps the default and shows
        // a plus.
        m_config.artifactModifierConfigs![2].mathType = ArtifactModifierConfig.MathType.percent_subtract;
        m_config.artifactModifierConfigs[2].displayNameID = 2002;
        m_config.artifactModifierConfigs[3].displayNameID = 2003;
        Game.Tests.Loc.LocTestState.LoadLanguage("en", Game.Tests.Loc.LanguageFileBytes.Of(1, (2000, "{0} capped at {1}%"), (2002, "Towers"), (2003, "Refund")));
        GlobalVars.MAX_COST_DISCOUNT = 85f;
        // The loot refund alone is past the cap of 85, so the artifact's own modifiers need not be
        // counted among the stats.
        m_pm.AddStats(TagEnum.LOOT_REFUND, 90);
        // Two refund modifiers of one stat and a debuff unlocked; the last modifier is locked.
        var artifact = new Artifact { quality = ArtifactQuality.EXCEPTIONAL, isPeace = false };
        // Level 2 gives 11 + 1.5 = 12.5, shown as 12, and the same modifier at level 1 gives 11.
        // EXCEPTIONAL unlocks three modifiers, so the fourth added here must not appear.
        artifact.modifiers.Add(ArtifactModifier.GetFromData(3, 2));
        artifact.modifiers.Add(ArtifactModifier.GetFromData(2, 1));
        artifact.modifiers.Add(ArtifactModifier.GetFromData(3, 1));
        artifact.modifiers.Add(ArtifactModifier.GetFromData(1, 1));

        artifact.ShowEquipMessage();

        // The unlocked modifiers come in their own order, then the cap. The cap is reported once
        // although two modifiers share the refund. Each message is cut at its first '[', so the
        // trailing markup is not compared.
        Assert.Equal(new[] { "Refund +12%", "Towers -6%", "Refund +11%", "Refund capped at -85%" },
            notices.Messages.Select(m => m[..m.IndexOf('[', StringComparison.Ordinal)]));
        Host.Scene.GameObject.DestroyImmediate(line);
    }

    [Fact]
    public void TheUpgradeCostsAndTimeAreThoseOfTheCurrentQuality_TheTimeLessTheResearchBonus()
    {
        // Only STANDARD has a row, so the costs can be found only under the artifact's current
        // quality.
        m_config.artifactUpgradingConfig = ArtifactUpgradingConfig.GetManyByXml(XmlDocuments.Children("<Root><artifactUpgrading>"
            + "<quality currentState='STANDARD' shardCost='20' rareType1='ARTIFACT_UNLOCK1' rareCost1='2' rareType2='ARTIFACT_UNLOCK2' rareCost2='1' timeSeconds='600'/>"
            + "</artifactUpgrading></Root>", "artifactUpgrading", "quality"));
        // Ordinary level costs are keyed by the category's number, legendary ones by locId.
        m_config.artifactLevelingConfig!.levelCostTypes[(int)ArtifactCategory.WEAPON] = TagEnum.GOLD;
        m_config.artifactLevelingConfig.legendaryLevelCostTypes[60001] = TagEnum.OIL;
        m_pm.AddStats(TagEnum.TECH_ARTIFACT_UPGRADE_TIME_BONUS, 25);
        // The two categories differ on purpose: GOLD is stored under WEAPON, so the level cost
        // must be read through curCategory even for a Hermitage exhibit.
        var artifact = new Artifact { quality = ArtifactQuality.STANDARD, category = ArtifactCategory.WONDER_HERMITAGE, curCategory = ArtifactCategory.WEAPON };

        Assert.Equal((20, TagEnum.ARTIFACT_UNLOCK1, 2, TagEnum.ARTIFACT_UNLOCK2, 1),
            (artifact.GetUpgradeShardCost(), artifact.GetUpgradeRareType(), artifact.GetUpgradeRareCost(), artifact.GetUpgradeRareType2(), artifact.GetUpgradeRareCost2()));
        // The bonus of 25 is a percentage taken off: 600 × 0.75 = 450 seconds.
        Assert.Equal(450.0, artifact.GetUpgradeTimeSeconds());
        Assert.Equal(TagEnum.GOLD, artifact.GetLevelCostType());
        Assert.Equal(TagEnum.OIL, new Artifact { locId = 60001, curCategory = ArtifactCategory.LEGENDARY }.GetLevelCostType());
        // A legendary without an entry of its own gives NULL and does not fall back to a
        // category's cost.
        Assert.Equal(TagEnum.NULL, new Artifact { locId = 60002, curCategory = ArtifactCategory.LEGENDARY }.GetLevelCostType());
    }

    [Fact]
    public void ANewArtifactShowsAsNewForTheBadgeTime()
    {
        // The badge lasts 60 minutes in this configuration. Testing at 59 and 61 leaves a minute
        // on either side, so the clock moving during the test cannot change the answer.
        long now = (long)Main.getTime();

        Assert.True(new Artifact { createTimeSeconds = now - 59 * 60 }.IsNew());
        Assert.False(new Artifact { createTimeSeconds = now - 61 * 60 }.IsNew());
    }

    /// <summary>
    /// Two modifiers have indexes 0 and 1, so these values lie just outside either end.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void AModifierIndexTheArtifactLacksChangesNothingAndColoursPlain(int index)
    {
        var artifact = Make(ArtifactQuality.PRISTINE, (6, 3), (11, 2));

        artifact.ChangeModifier(index, 1);

        // A rerolledModNum of 0 shows that the failed change was not recorded as the artifact's
        // reroll.
        Assert.Equal((0, 6f, 11f), (artifact.rerolledModNum, artifact.modifiers[0].baseAmount, artifact.modifiers[1].baseAmount));
        Assert.Equal(UIMarkup.commonColor, artifact.GetModifierColor(index));
    }

    [Fact]
    public void OnceAModifierIsRerolledOnlyThatOneMayBeAgain_AtItsLevel()
    {
        // Before any reroll, each index is allowed.
        var artifact = Make(ArtifactQuality.PRISTINE, (1, 1), (1, 1), (1, 4));
        Assert.All(new[] { 0, 1, 2 }, i => Assert.True(artifact.CanReroll(i)));

        // The first argument is the zero-based index, the second the id of the new modifier.
        artifact.ChangeModifier(2, 1);

        // rerolledModNum counts from one, so index 2 is stored as 3 and 0 stays free to mean none.
        // The modifier takes its new id but keeps level 4.
        Assert.Equal((3, 1, 4), (artifact.rerolledModNum, artifact.modifiers[2].modifierId, artifact.modifiers[2].level));
        Assert.Equal((false, false, true), (artifact.CanReroll(0), artifact.CanReroll(1), artifact.CanReroll(2)));
    }

    [Fact]
    public void TheHighestActiveModifierLevelReadsTheExhibitedArtifactsModifiers()
    {
        var first = Make(ArtifactQuality.STANDARD, (1, 2));
        // Make leaves the tag unset, and the lookup goes by tag, so each artifact is given one
        // here.
        first.modifiers[0].tag = TagEnum.artifactMod_IncreaseLoot_AllLoot;
        var second = Make(ArtifactQuality.STANDARD, (1, 4));
        second.modifiers[0].tag = TagEnum.artifactMod_IncreaseLoot_AllLoot;
        var inInventory = Make(ArtifactQuality.STANDARD, (1, 5));
        inInventory.modifiers[0].tag = TagEnum.artifactMod_IncreaseLoot_AllLoot;
        m_pm.AddArtifactToActive(first);
        m_pm.AddArtifactToActive(second);
        // Has the highest level, 5, but is not exhibited, so counting it would show up as a wrong
        // result.
        m_pm.AddArtifactToInventory(inInventory);

        // The answer is the highest level among the exhibited ones, 4, not their sum of 6. A tag
        // that no exhibited artifact carries gives 0.
        Assert.Equal(4, Util.GetActiveModifierMaxLevel(TagEnum.artifactMod_IncreaseLoot_AllLoot, m_pm));
        Assert.Equal(0, Util.GetActiveModifierMaxLevel(TagEnum.artifactMod_IncreaseHealth_AllUnits, m_pm));
    }
}
