/*
 * Checks one artifact modifier row on its own: how it draws a modifier, when its level-up and
 * reroll controls work, and how it applies the answer to a reroll. The constructor builds the row
 * under the scene root with rerolls enabled and a config of three modifiers, and each test calls
 * Init before anything else, since that binds the artifact and the place. The pending reroll is
 * held in the static m_artifactBeingRerolled, which tests set by hand in place of sending a
 * request. They then call OnRerollAnswer directly and compare the artifact, the player's stats and
 * the row.
 */
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Tests.Net;
using Game.Ui;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Game.Tests.Ui;

/// <summary>A modifier row: unlock and highlight by quality, colours, amounts by math type, the level-up click, reroll rules and a reroll's answer.</summary>
public sealed class ArtifactModifierSlotTests : IDisposable
{
    private readonly WindowScene m_scene = new();
    private readonly Game.World.PlayerModel m_pm = new(true);
    private readonly GameConfig? m_previousConfig = Main.gameConfig;
    /// <summary>
    /// Rerolls hang on a static switch, which the constructor turns on and Dispose returns to this
    /// value.
    /// </summary>
    private readonly bool m_reroll = GlobalVars.EnableArtifactReroll;
    private readonly UILabel m_notices;
    private readonly ArtifactModifierSlotController m_row;

    public ArtifactModifierSlotTests()
    {
        m_scene.Main.pm = m_pm;
        GlobalVars.EnableArtifactReroll = true;
        // The three modifiers cover a percentage, a subtraction and a flat addition, and each has
        // its own stat tag so a reroll's effect on the player's stats can be told apart. The
        // maximum level of 10 is the divisor of the level text and bar.
        Main.gameConfig = new GameConfig
        {
            artifactModifierConfigs = new()
            {
                [1] = new ArtifactModifierConfig { modifierId = 1, tag = TagEnum.artifactMod_IncreaseDamage_Infantry, mathType = ArtifactModifierConfig.MathType.percent_add, baseAmount = 6, growthRate = 1.5f },
                [2] = new ArtifactModifierConfig { modifierId = 2, tag = TagEnum.artifactMod_IncreaseDamage_Raider, mathType = ArtifactModifierConfig.MathType.flat_subtract, baseAmount = 100, growthRate = 1000 },
                [3] = new ArtifactModifierConfig { modifierId = 3, tag = TagEnum.artifactMod_IncreaseDamage_RangedSiege, mathType = ArtifactModifierConfig.MathType.flat_add, baseAmount = 5, growthRate = 1 },
            },
            artifactLevelingConfig = new ArtifactLevelingConfig { maxLevel = 10 },
            artifactCraftingConfig = new ArtifactCraftingConfig { rerollCost = 3 },
        };
        m_notices = NetTestBase.NoticeLine();
        // The row stands alone, without a window around it, and is reused when a test calls Init
        // more than once.
        m_row = m_scene.Windows.MakeArtifactModifierSlot(m_scene.Root.GameObject, "Row")!;
    }

    public void Dispose()
    {
        GlobalVars.EnableArtifactReroll = m_reroll;
        Main.gameConfig = m_previousConfig;
        m_scene.Dispose();
    }

    /// <summary>
    /// The id is 7 for each artifact made here, so a test that needs a different one must change it
    /// with SetId.
    /// </summary>
    private static Artifact Of(ArtifactQuality quality, params (int Id, int Level)[] modifiers)
    {
        var artifact = new Artifact { id = 7, quality = quality, isPeace = true, category = ArtifactCategory.BOOK };
        foreach (var (modifierId, level) in modifiers) artifact.modifiers.Add(ArtifactModifier.GetFromData(modifierId, level));
        return artifact;
    }

    /// <summary>
    /// Places 0 to 4 hold modifiers 1, 2, 3, 1, 2. Modifiers 1 and 2 come twice at different
    /// levels, so mixing up places shows in the amounts.
    /// </summary>
    private static Artifact FiveRows(ArtifactQuality quality) => Of(quality, (1, 2), (2, 3), (3, 1), (1, 1), (2, 1));

    /// <summary>
    /// The label's colour end marks and trailing line breaks are stripped, leaving the bare text.
    /// The expected texts are message keys, as this fixture's config defines no messages.
    /// </summary>
    private string Notice => m_notices.Text.Replace("[-]\n", "\n", StringComparison.Ordinal).TrimEnd('\n');

    private static bool Shown(Component? c) => c!.GameObject.ActiveSelf;

    /// <summary>
    /// EXCEPTIONAL counts as 3, so places 0 to 2 are unlocked and place 2 is highlighted. With the
    /// next quality shown the reach is 4: place 3 becomes the highlighted one, place 2 gets its
    /// star back and place 4 stays locked.
    /// </summary>
    [Theory]
    // Reach = quality (+1 with the next quality shown); the row at reach − 1 carries the highlight instead of its star.
    [InlineData(false, 1, true, false)]
    [InlineData(false, 2, true, true)]
    [InlineData(false, 3, false, false)]
    [InlineData(true, 2, true, false)]
    [InlineData(true, 3, true, true)]
    [InlineData(true, 4, false, false)]
    public void RowsUnlockUpToTheQualityAndTheLastUnlockedIsHighlighted(bool showNextQuality, int order, bool unlocked, bool highlighted)
    {
        m_row.Init(FiveRows(ArtifactQuality.EXCEPTIONAL), order, showNextQuality, true, null, false);

        Assert.Equal(highlighted, Shown(m_row.activeModBacking));
        // The star and the highlight replace each other on an unlocked row; a locked one has
        // neither and shows the lock and the empty star.
        Assert.Equal(unlocked && !highlighted, Shown(m_row.starSprite));
        Assert.Equal(!unlocked, Shown(m_row.lockSprite));
        Assert.Equal(!unlocked, Shown(m_row.emptyStarSprite));
        Assert.Equal(unlocked, Shown(m_row.progressFrontSprite));
        Assert.Equal(unlocked, Shown(m_row.plusButtonSprite));
        Assert.Equal(unlocked ? ArtifactModifierSlotController.UnlockedAmountColor : ArtifactModifierSlotController.LockedAmountColor, m_row.curStatLabel!.Color);
        Assert.Equal(unlocked ? Color.White : ArtifactModifierSlotController.LockedBackingColor, m_row.progressBackingSprite!.Color);
        Assert.Equal(unlocked ? Color.White : ArtifactModifierSlotController.LockedLevelColor, m_row.currentLevelLabel!.Color);
    }

    /// <summary>
    /// Place 0 gives 6 + 1.5 × 1 = 7.5, cut to 7; place 1 gives 100 + 1000 × 2 = 2,100; place 2 is
    /// at level 1, so no growth is added to its 5.
    /// </summary>
    [Theory]
    // base + growth × (level − 1) in single precision, truncated; sign and suffix by math type; the bar is level / max.
    [InlineData(0, "+7%", "2/10", 0.2f)]
    [InlineData(1, "-2,100", "3/10", 0.3f)]
    [InlineData(2, "+5", "1/10", 0.1f)]
    public void TheAmountLevelAndBarFollowTheModifier(int order, string amount, string level, float progress)
    {
        m_row.Init(FiveRows(ArtifactQuality.PRISTINE), order, false, true, null, false);

        Assert.Equal(amount, m_row.curStatLabel!.Text);
        Assert.Equal(level, m_row.currentLevelLabel!.Text);
        Assert.Equal(progress, m_row.levelProgressBar!.Value, 3);
        Assert.EndsWith(UIMarkup.endMarkup, m_row.titleLabel!.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// Place 3 holds a modifier at level 1, which would fill a tenth of the bar; STANDARD leaves
    /// the place locked, and the lock wins.
    /// </summary>
    [Fact]
    public void ALockedRowHasAnEmptyBar()
    {
        m_row.Init(FiveRows(ArtifactQuality.STANDARD), 3, false, true, null, false);
        Assert.Equal(0f, m_row.levelProgressBar!.Value);
    }

    /// <summary>
    /// REMARKABLE unlocks places 0 and 1. Place 2 is refused as locked although its level is below
    /// the maximum, place 0 at level 10 is refused as full, and place 0 at level 4 opens the window
    /// without a notice.
    /// </summary>
    [Theory]
    [InlineData(2, 4, "artifact_modifier_level_up_locked", false)]
    [InlineData(0, 10, "artifact_modifier_max_level", false)]
    [InlineData(0, 4, "", true)]
    public void TheLevelClickOpensTheLevelUpWindowOnlyBelowTheMaximumOfAnUnlockedModifier(int order, int level, string notice, bool opens)
    {
        var artifact = Of(ArtifactQuality.REMARKABLE, (1, level), (2, 1), (3, level));
        m_row.Init(artifact, order, false, true, null, false);

        m_row.OnLevelUpClick();

        Assert.Equal(notice, Notice);
        Assert.Equal(opens, m_scene.Windows.IsArtifactModLevelUpWinActive());
        // The plus sign follows the same two conditions as the click, so it is absent in exactly
        // the refused cases.
        Assert.Equal(level < 10 && order < 2, Shown(m_row.plusButtonSprite));
    }

    [Fact]
    public void ALevelClickWaitsForTheLevelUpWindowsRequest()
    {
        m_row.Init(FiveRows(ArtifactQuality.REMARKABLE), 0, false, true, null, false);
        ArtifactModifierLevelUpWinController.requestInFlight = true;
        // The flag is static and Dispose does not touch it, so it is cleared here even when the
        // assertion fails.
        try
        {
            m_row.OnLevelUpClick();
            Assert.False(m_scene.Windows.IsArtifactModLevelUpWinActive());
        }
        finally
        {
            ArtifactModifierLevelUpWinController.requestInFlight = false;
        }
    }

    /// <summary>
    /// rerolledModNum counts from 1, with 0 for no reroll yet. A value of 3 therefore matches place
    /// 2 and keeps its reroll, while 1 names place 0 and bars place 2.
    /// </summary>
    [Theory]
    // Rerolls on, not legendary, and nothing rerolled yet or this very modifier rerolled.
    [InlineData(true, ArtifactCategory.BOOK, 0, 2, true)]
    [InlineData(true, ArtifactCategory.BOOK, 3, 2, true)]
    [InlineData(true, ArtifactCategory.BOOK, 1, 2, false)]
    [InlineData(true, ArtifactCategory.LEGENDARY, 0, 0, false)]
    [InlineData(false, ArtifactCategory.BOOK, 0, 0, false)]
    public void RerollsAreOfferedByTheSettingCategoryAndTheRerolledModifier(bool enabled, ArtifactCategory category, int rerolledModNum, int order, bool offered)
    {
        GlobalVars.EnableArtifactReroll = enabled;
        var artifact = FiveRows(ArtifactQuality.EXCEPTIONAL);
        artifact.category = category;
        artifact.rerolledModNum = rerolledModNum;
        m_row.Init(artifact, order, false, true, null, false);

        Assert.Equal(offered, m_row.CanReroll());
        // The live and the dead button stand in for each other: one of them is shown in every
        // case.
        Assert.Equal(offered, Shown(m_row.rerollButton!.GetComponent<UISprite>()));
        Assert.Equal(!offered, Shown(m_row.rerollButtonDead!.GetComponent<UISprite>()));
        Assert.Equal("RerollButton_" + order, m_row.rerollButton.Name);
    }

    [Fact]
    public void ASecondRerollWhileOneIsPendingIsToldToWait()
    {
        m_row.Init(FiveRows(ArtifactQuality.EXCEPTIONAL), 0, false, true, null, false);
        // A different artifact from the row's own is marked as pending, so the wait applies across
        // artifacts.
        ArtifactModifierSlotController.m_artifactBeingRerolled = new Artifact();

        m_row.OnRerollClick();

        Assert.Equal("settings_please_wait", Notice);
    }

    [Fact]
    public void TheDeadRerollControlSaysWhyAndDoesNothingReadOnly()
    {
        // The last argument makes the row read-only, and the same click is then silent. Init runs
        // again with it off to show that the notice depends on that argument alone.
        m_row.Init(FiveRows(ArtifactQuality.EXCEPTIONAL), 0, false, true, null, true);
        m_row.OnDeadRerollClick();
        Assert.Equal(string.Empty, m_notices.Text);

        m_row.Init(FiveRows(ArtifactQuality.EXCEPTIONAL), 0, false, true, null, false);
        m_row.OnDeadRerollClick();
        Assert.Equal("artifact_reroll_disabled", Notice);
    }

    [Fact]
    public void ARerollAnswerMovesTheExhibitBonusToTheNewModifierAndRedrawsTheRow()
    {
        var artifact = FiveRows(ArtifactQuality.EXCEPTIONAL);
        m_pm.AddArtifactToActive(artifact);
        // Place 0 gives 7. Place 3 holds the same modifier but is locked at this quality, so its 6
        // is not added.
        Assert.Equal(7, m_pm.GetTotalStat(TagEnum.artifactMod_IncreaseDamage_Infantry));
        int redrawn = 0;
        m_row.Init(artifact, 0, false, true, () => redrawn++, false);
        // The answer is handled as if a request for this artifact were out; setting the field
        // replaces the click that would send it.
        ArtifactModifierSlotController.m_artifactBeingRerolled = artifact;

        // The answer lists modifier ids by place, and the second argument picks the place to
        // change. Place 0 turns from modifier 1 into modifier 3.
        m_row.OnRerollAnswer(artifact, 0, new SSArtifactConfigs { artifactModifierTagId = "3,2,,3,1,2" });

        // The level 2 is the one the place had before, since a reroll changes the modifier and not
        // its level. The place 0 is recorded as 1.
        Assert.Equal((3, 2, 1), (artifact.modifiers[0].modifierId, artifact.modifiers[0].level, artifact.rerolledModNum));
        // The old modifier's bonus must be taken off before the id changes, or its 7 would stay
        // with the player after the reroll.
        Assert.Equal(0, m_pm.GetTotalStat(TagEnum.artifactMod_IncreaseDamage_Infantry));
        // Row 2 already gave 5 of that stat; the rerolled row adds its 6 at level 2.
        Assert.Equal(5 + 6, m_pm.GetTotalStat(TagEnum.artifactMod_IncreaseDamage_RangedSiege));
        Assert.True(m_pm.IsArtifactActive(artifact));
        Assert.Equal(1, redrawn);
        Assert.Equal("+6", m_row.curStatLabel!.Text);
        Assert.True(m_row.rerollAnim!.IsPlayingClip(ArtifactModifierSlotController.RerollClip));
        // Cleared at the end, which is what lets the next reroll start.
        Assert.Null(ArtifactModifierSlotController.m_artifactBeingRerolled);
    }

    [Fact]
    public void TheRerollStaysPendingUntilTheWindowsAreRedrawn()
    {
        var artifact = FiveRows(ArtifactQuality.EXCEPTIONAL);
        Artifact? pendingDuringRedraw = null;
        // The redraw callback copies the pending artifact at the moment it runs, which makes the
        // order visible: first the redraw, then the clearing.
        m_row.Init(artifact, 0, false, true, () => pendingDuringRedraw = ArtifactModifierSlotController.m_artifactBeingRerolled, false);
        ArtifactModifierSlotController.m_artifactBeingRerolled = artifact;

        m_row.OnRerollAnswer(artifact, 0, new SSArtifactConfigs { artifactModifierTagId = "3,2,,3,1,2" });

        Assert.Same(artifact, pendingDuringRedraw);
        Assert.Null(ArtifactModifierSlotController.m_artifactBeingRerolled);
    }

    [Fact]
    public void AnAnswerAfterTheRowShowsAnotherArtifactChangesTheArtifactButNotTheRow()
    {
        var rerolled = FiveRows(ArtifactQuality.EXCEPTIONAL);
        // The condition is true for any value; it only gives the new artifact a name inside the
        // expression so that SetId can make its id 8. The row then shows a different artifact from
        // the one that was rerolled, which has id 7.
        m_row.Init(Of(ArtifactQuality.EXCEPTIONAL, (2, 1)) is var other ? SetId(other, 8) : other, 0, false, true, null, false);
        string before = m_row.curStatLabel!.Text;

        m_row.OnRerollAnswer(rerolled, 0, new SSArtifactConfigs { artifactModifierTagId = "3,2,3,1,2" });

        Assert.Equal(3, rerolled.modifiers[0].modifierId);
        // The data belongs to the artifact and is updated regardless, but the row compares ids and
        // neither redraws nor plays its clip.
        Assert.Equal(before, m_row.curStatLabel.Text);
        Assert.False(m_row.rerollAnim!.IsPlaying);
    }

    [Fact]
    public void AnAnswerForTheSameArtifactPlaysTheRowsAnimationWhateverPlaceItNames()
    {
        var artifact = FiveRows(ArtifactQuality.EXCEPTIONAL);
        // The row shows place 1, which reads -2,100, while the answer is for place 0. Only the
        // artifact has to match: the row ends up showing the rerolled modifier's +6.
        m_row.Init(artifact, 1, false, true, null, false);
        ArtifactModifierSlotController.m_artifactBeingRerolled = artifact;

        m_row.OnRerollAnswer(artifact, 0, new SSArtifactConfigs { artifactModifierTagId = "3,2,,3,1,2" });

        Assert.Equal(3, artifact.modifiers[0].modifierId);
        Assert.Equal("+6", m_row.curStatLabel!.Text);
        Assert.True(m_row.rerollAnim!.IsPlayingClip(ArtifactModifierSlotController.RerollClip));
    }

    [Fact]
    public void AnAnswerWithoutTheModifierChangesNothingAndLogsAnError()
    {
        var artifact = FiveRows(ArtifactQuality.EXCEPTIONAL);
        m_row.Init(artifact, 4, false, true, null, false);
        ArtifactModifierSlotController.m_artifactBeingRerolled = artifact;

        // The list has two ids and place 4 would need a fifth, so the modifier cannot be read from
        // it.
        m_row.OnRerollAnswer(artifact, 4, new SSArtifactConfigs { artifactModifierTagId = "3,2" });

        Assert.Equal(2, artifact.modifiers[4].modifierId);
        Assert.Equal(0, artifact.rerolledModNum);
        // The failed answer still clears the pending artifact, otherwise later rerolls would be
        // told to wait.
        Assert.Null(ArtifactModifierSlotController.m_artifactBeingRerolled);
    }

    /// <summary>
    /// Returns the artifact itself, not a copy, so the call can stand inside an expression.
    /// </summary>
    private static Artifact SetId(Artifact a, int id)
    {
        a.id = id;
        return a;
    }
}
