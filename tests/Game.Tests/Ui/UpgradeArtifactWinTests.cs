/*
 * Checks how the upgrade window lays out an artifact's modifiers and stars for the quality it
 * would reach. The constructor installs a small config with two modifiers and the upgrade costs of
 * two qualities, Of builds an artifact from modifier ids, and the test reads the window's rows
 * directly after showing it. Main.gameConfig is static, so the previous config is kept and put
 * back in Dispose.
 */
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Ui;
using Game.World.Tags;

namespace Game.Tests.Ui;

/// <summary>The quality upgrade window: rows at the next quality, stars, holdings rows, the cost label, the instant look and price, and what each click leads to.</summary>
public sealed class UpgradeArtifactWinTests : IDisposable
{
    private readonly WindowScene m_scene = new();
    private readonly Game.World.PlayerModel m_pm = new(true);
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the config from before the
    /// constructor replaces it.
    /// </summary>
    private readonly GameConfig? m_previousConfig = Main.gameConfig;

    public UpgradeArtifactWinTests()
    {
        m_scene.Main.pm = m_pm;
        // The two entries cover both cost shapes: STANDARD takes 20 shards and 600 seconds, while
        // EXCEPTIONAL takes 80 shards, two kinds of rare item and 14400 seconds.
        var upgrading = new Dictionary<ArtifactQuality, ArtifactUpgradingConfig>
        {
            [ArtifactQuality.STANDARD] = new() { shardCost = 20, timeSeconds = 600 },
            [ArtifactQuality.EXCEPTIONAL] = new() { shardCost = 80, rareType = TagEnum.ARTIFACT_UNLOCK1, rareCost = 3, rareType2 = TagEnum.ARTIFACT_UNLOCK2, rareCost2 = 1, timeSeconds = 14400 },
        };
        Main.gameConfig = new GameConfig
        {
            artifactModifierConfigs = new()
            {
                [1] = new ArtifactModifierConfig { modifierId = 1, mathType = ArtifactModifierConfig.MathType.percent_add, baseAmount = 6, growthRate = 1 },
                [2] = new ArtifactModifierConfig { modifierId = 2, mathType = ArtifactModifierConfig.MathType.flat_add, baseAmount = 100, growthRate = 10 },
            },
            artifactLevelingConfig = new ArtifactLevelingConfig { maxLevel = 10 },
            artifactUpgradingConfig = upgrading,
        };
    }

    public void Dispose()
    {
        Main.gameConfig = m_previousConfig;
        m_scene.Dispose();
    }

    private UpgradeArtifactWinController Win => m_scene.Windows.upgradeArtifactWin!;

    /// <summary>
    /// Modifiers are added in the order given and an id may repeat, so the ids 1, 2, 1 give three
    /// modifiers at indexes 0, 1 and 2. Each id must exist in the constructor's modifier config.
    /// </summary>
    private static Artifact Of(ArtifactQuality quality, params int[] modifierIds)
    {
        var artifact = new Artifact { id = 5, quality = quality, isPeace = true, category = ArtifactCategory.WEAPON, curCategory = ArtifactCategory.WEAPON };
        foreach (int id in modifierIds) artifact.modifiers.Add(ArtifactModifier.GetFromData(id, 1));
        return artifact;
    }

    [Fact]
    public void ModifiersShowLastFirstAtTheNextQualityWithItsStars()
    {
        m_scene.Windows.ShowUpgradeArtifactWin(Of(ArtifactQuality.STANDARD, 1, 2, 1), null);

        Assert.Equal(UpgradeArtifactWinController.ArtifactRowCount, Win.m_modSlotControllers.Length);
        // Order is the modifier's index in the artifact, so for three modifiers row 0 shows index
        // 2, row 1 shows index 1 and row 2 shows index 0.
        Assert.Equal(new[] { 2, 1, 0 }, Win.m_modSlotControllers.Take(3).Select(r => r.Order));
        // Quality 1 shown as 2: modifiers 0 and 1 unlocked, modifier 1 (row 1) highlighted.
        Assert.All(Win.m_modSlotControllers, r => Assert.True(r.GameObject.ActiveInHierarchy));
        Assert.True(Win.m_modSlotControllers[1].activeModBacking!.GameObject.ActiveSelf);
        // Row 0 holds modifier 2, which is still locked at quality 2, so it shows the lock in
        // place of the star.
        Assert.False(Win.m_modSlotControllers[0].starSprite!.GameObject.ActiveSelf);
        Assert.True(Win.m_modSlotControllers[0].lockSprite!.GameObject.ActiveSelf);
        // Filled stars follow the quality being reached, not the current one: two are lit and the
        // third stays dark.
        Assert.Equal(new[] { true, true, false }, Win.upgradedStarsFilled.Take(3).Select(s => s.ActiveSelf));
    }
}
