/*
 * Shows the modifier level-up celebration in a test scene and checks its labels, stars, clip and
 * buttons. The constructor gives the scene a player model and swaps in a config with two
 * modifiers, and Dispose puts the static config back. A test builds an artifact with Of, shows the
 * window for modifier place 0, then reads or taps the controller that Win returns. The third
 * argument of the show call is the completion, and whether it is null decides what a tap leads to.
 */
using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Ui;
using Game.World.Tags;

namespace Game.Tests.Ui;

/// <summary>The modifier level-up celebration: amounts before and after by math type, stars and level line, the tap and the close button.</summary>
public sealed class ArtifactLevelUpAnimWinTests : IDisposable
{
    private readonly WindowScene m_scene = new();
    private readonly Game.World.PlayerModel m_pm = new(true);
    /// <summary>
    /// Main.gameConfig is static and outlives the test, so the earlier value is kept for Dispose to
    /// put back.
    /// </summary>
    private readonly GameConfig? m_previousConfig = Main.gameConfig;

    public ArtifactLevelUpAnimWinTests()
    {
        m_scene.Main.pm = m_pm;
        Main.gameConfig = new GameConfig
        {
            artifactModifierConfigs = new()
            {
                [1] = new ArtifactModifierConfig { modifierId = 1, mathType = ArtifactModifierConfig.MathType.percent_add, baseAmount = 6, growthRate = 1.5f },
                [2] = new ArtifactModifierConfig { modifierId = 2, mathType = ArtifactModifierConfig.MathType.flat_subtract, baseAmount = 100, growthRate = 1000 },
            },
        };
    }

    public void Dispose()
    {
        Main.gameConfig = m_previousConfig;
        m_scene.Dispose();
    }

    /// <summary>
    /// The window must have been shown before this is read; the null-forgiving mark only silences
    /// the compiler.
    /// </summary>
    private ArtifactLevelUpAnimWinController Win => m_scene.Windows.artifactModLevelUpAnimWin!;

    private static Artifact Of(int id, ArtifactQuality quality, params (int Id, int Level)[] modifiers)
    {
        var artifact = new Artifact { id = id, quality = quality };
        foreach (var (modifierId, level) in modifiers) artifact.modifiers.Add(new ArtifactModifier { modifierId = modifierId, level = level });
        return artifact;
    }

    /// <summary>
    /// An amount is base + growth × (level − 1), and the old one uses the level before. Modifier 1
    /// at level 4 goes from 6 + 1.5 × 2 = 9 to 6 + 1.5 × 3 = 10.5, cut to 10. Modifier 2 at level 3
    /// goes from 1,100 to 2,100.
    /// </summary>
    [Theory]
    // Level 2 shows the base amount as the old one; single precision, truncated; sign and suffix by math type.
    [InlineData(1, 2, "+6%", "+7%")]
    [InlineData(1, 4, "+9%", "+10%")]
    [InlineData(2, 3, "-1,100", "-2,100")]
    public void TheAmountsBeforeAndAfterFollowTheModifiersTable(int modifierId, int level, string before, string after)
    {
        m_scene.Windows.ShowArtifactModLevelUpAnimWin(Of(1, ArtifactQuality.REMARKABLE, (modifierId, level)), 0, null);

        Assert.Equal((before, after), (Win.modifierOldAmountLabel!.Text, Win.modifierNewAmountLabel!.Text));
        // The stars follow the artifact's quality, not the modifier's level: REMARKABLE lights two
        // of five in each case.
        Assert.Equal(new[] { true, true, false, false, false }, Win.activeStars.Select(s => s.ActiveSelf));
        Assert.True(Win.levelUpAnim!.IsPlayingClip(ArtifactLevelUpAnimWinController.LevelUpClip));
    }

    [Fact]
    public void ATapDuringTheClipEndsItAndRunsTheCompletionInTheSameTap()
    {
        int done = 0;
        m_scene.Windows.ShowArtifactModLevelUpAnimWin(Of(1, ArtifactQuality.STANDARD, (1, 2)), 0, () => done++);
        Assert.True(Win.levelUpAnim!.IsPlaying);

        Win.OnTap();

        Assert.Equal(1, done);
        Assert.False(Win.levelUpAnim.IsPlaying);
    }

    [Theory]
    // Past 3 × 1.25² in squared length the picture is set back to 1.25; below it keeps its scale.
    [InlineData(1.3f, 1.25f)]
    [InlineData(1.2f, 1.2f)]
    public void ATapDuringTheClipCapsThePicturesScale(float during, float after)
    {
        m_scene.Windows.ShowArtifactModLevelUpAnimWin(Of(1, ArtifactQuality.STANDARD, (1, 2)), 0, null);
        var sprite = Win.iconSprite!.Transform;
        Assert.True(Win.levelUpAnim!.IsPlaying);
        // The scale is set by hand to stand for a moment inside the clip. The limit is 3 × 1.25² =
        // 4.6875: a scale of 1.3 gives 5.07 and is cut, while 1.2 gives 4.32 and stays.
        sprite.LocalScale = new Vector3(during);

        Win.OnTap();

        Assert.Equal(new Vector3(after), sprite.LocalScale);
    }

    [Fact]
    public void WithoutACompletionATapShowsTheCloseButton_WhichPlaysThePendingUpgradesInventoryFirst()
    {
        var exhibited = Of(7, ArtifactQuality.PRISTINE);
        var stored = Of(8, ArtifactQuality.EXCEPTIONAL);
        m_pm.AddArtifactToActive(exhibited);
        m_pm.AddArtifactToInventory(stored);
        m_pm.AddNewlyUpgradeArtifact(7);
        m_pm.AddNewlyUpgradeArtifact(8);
        m_scene.Windows.ShowArtifactModLevelUpAnimWin(Of(1, ArtifactQuality.STANDARD, (1, 2)), 0, null);
        // Hidden by hand first, so that finding it active afterwards proves the tap showed it.
        Win.closeButton!.SetActive(false);

        Win.OnTap();
        Assert.True(Win.closeButton.ActiveSelf);
        Assert.False(m_scene.Windows.IsUpgradeArtifactAnimActive());

        Win.OnClose();

        var celebration = m_scene.Windows.upgradeArtifactAnimWin!;
        Assert.True(m_scene.Windows.IsUpgradeArtifactAnimActive());
        // Artifact 7 was marked first but is exhibited; the clip of the stored artifact 8 plays
        // before it, and 7 is the one still queued.
        Assert.Equal(UpgradeArtifactAnimWinController.ClipFor(ArtifactQuality.EXCEPTIONAL), celebration.upgradeAnim!.Clip!.Name);
        Assert.Equal(1, celebration.QueuedCount);
    }
}
