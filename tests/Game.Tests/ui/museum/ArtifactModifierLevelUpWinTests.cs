/*
 * Checks the modifier level-up window of the museum and its council variant: the texts and picture
 * they show, and what a press does with the gold and blueprints held. The constructor installs a
 * leveling table that ends at level 3 and clears the static request flag; Dispose restores the
 * config, the shader switch and that flag. Tests set the holdings on the player model first, then
 * show the window, then press, because the label and the outcome both depend on them. The flag
 * requestInFlight is how a test sees that a request was sent, as nothing answers it here.
 */
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Tests.Net;
using Game.Ui;
using Game.World.Tags;
using Host.UI;

namespace Game.Tests.Ui;

/// <summary>The modifier level-up window: amounts now and next, the picture by category, the cost label and what a press leads to by holdings.</summary>
public sealed class ArtifactModifierLevelUpWinTests : IDisposable
{
    private readonly WindowScene m_scene = new();
    private readonly Game.World.PlayerModel m_pm = new(true);
    private readonly GameConfig? m_previousConfig = Main.gameConfig;
    /// <summary>
    /// A static switch that some tests turn on; the value found at the start is put back in
    /// Dispose.
    /// </summary>
    private readonly bool m_shaders = GlobalVars.UseArtifactShaders;
    private readonly UILabel m_notices;

    public ArtifactModifierLevelUpWinTests()
    {
        m_scene.Main.pm = m_pm;
        // Level 3 costs 900 gold and 4 blueprints; the tables end at level 3.
        var leveling = new ArtifactLevelingConfig { maxLevel = 3 };
        // The first argument is the level reached and the second its blueprints, so an artifact
        // modifier at level 2 pays the row of level 3.
        leveling.Add(1, 0, 0, 0, 0);
        leveling.Add(2, 2, 400, 400, 0);
        leveling.Add(3, 4, 900, 900, 0);
        // The leveling rows hold amounts only; which resource they are paid in is looked up by
        // category, here gold for weapons.
        leveling.levelCostTypes[(int)ArtifactCategory.WEAPON] = TagEnum.GOLD;
        Main.gameConfig = new GameConfig
        {
            artifactModifierConfigs = new()
            {
                [1] = new ArtifactModifierConfig { modifierId = 1, mathType = ArtifactModifierConfig.MathType.percent_subtract, baseAmount = 10, growthRate = 2.5f },
                [2] = new ArtifactModifierConfig { modifierId = 2, mathType = ArtifactModifierConfig.MathType.flat_add, baseAmount = 100, growthRate = 10 },
            },
            artifactLevelingConfig = leveling,
        };
        // The label that receives global notices, kept so that a test can read what a refused
        // press said.
        m_notices = NetTestBase.NoticeLine();
        // No server answers here: a press that sends the request leaves the window busy.
        ArtifactModifierLevelUpWinController.requestInFlight = false;
    }

    public void Dispose()
    {
        // The flag is static, so a request left pending by one test would make the window of the
        // next one busy.
        ArtifactModifierLevelUpWinController.requestInFlight = false;
        GlobalVars.UseArtifactShaders = m_shaders;
        Main.gameConfig = m_previousConfig;
        m_scene.Dispose();
    }

    private ArtifactModifierLevelUpWinController Win => m_scene.Windows.artifactModLevelUpWin!;

    /// <summary>
    /// Sets the artifact's own category and its exhibit category alike; a test that needs them to
    /// differ changes one afterwards.
    /// </summary>
    private static Artifact Of(ArtifactCategory category, params (int Id, int Level)[] modifiers)
    {
        var artifact = new Artifact { id = 5, quality = ArtifactQuality.REMARKABLE, isPeace = true, category = category, curCategory = category };
        foreach (var (id, level) in modifiers) artifact.modifiers.Add(ArtifactModifier.GetFromData(id, level));
        return artifact;
    }

    /// <summary>
    /// A widget that is missing from the template counts as hidden, so a case expecting a hidden
    /// widget also passes without it.
    /// </summary>
    private static bool Shown(Host.Scene.Component? widget) => widget is not null && widget.GameObject.ActiveSelf;

    private static bool Shown(Host.Scene.GameObject? node) => node is not null && node.ActiveSelf;

    /// <summary>
    /// Now is base + growth × (level − 1) and next is one growth step more, cut to a whole number.
    /// Modifier 1 at level 3 gives 10 + 2.5 × 2 = 15 and then 17.5, shown as 17; modifier 2 at
    /// level 2 gives 110 and 120.
    /// </summary>
    [Theory]
    [InlineData(1, 3, "-15%", "-17%")]
    [InlineData(2, 2, "+110", "+120")]
    public void AmountsNowAndNextFollowTheMathType(int modifierId, int level, string now, string next)
    {
        m_scene.Windows.ShowArtifactModLevelUpWin(Of(ArtifactCategory.WEAPON, (modifierId, level)), 0, null);

        Assert.Equal((now, next), (Win.thisLevelAmountLabel!.Text, Win.nextLevelAmountLabel!.Text));
    }

    [Theory]
    [InlineData(ArtifactCategory.WEAPON, true, false)]
    [InlineData(ArtifactCategory.LEGENDARY, false, true)]
    public void AShadedPictureIsOnlyForANonLegendaryArtifact(ArtifactCategory category, bool textured, bool backing)
    {
        // With the switch on, the picture is either the shaded texture or the plain sprite, never
        // both in these cases; the legendary artifact takes the sprite and its backing.
        GlobalVars.UseArtifactShaders = true;
        m_scene.Windows.ShowArtifactModLevelUpWin(Of(category, (2, 1)), 0, null);

        Assert.Equal((textured, !textured, backing), (Shown(Win.artifactTexture), Shown(Win.artifactSprite), Shown(Win.legendaryBackingSprite)));
    }

    [Theory]
    // Both held exactly: no red part, the request goes at once.
    [InlineData(900, 4, false, false, false, true)]
    // Only blueprints short: the museum offer.
    [InlineData(900, 1, false, true, true, false)]
    // Only gold short, more than the storage holds: the can't-hold notice, no offer.
    [InlineData(100, 4, true, false, false, false)]
    public void APressLevelsUpOrOffersWhatIsMissing(int gold, int blueprints, bool goldRed, bool blueprintsRed, bool offer, bool sent)
    {
        // Holdings are set before the window is shown, since the button label colours each cost by
        // what is held at that time.
        m_pm.SetUserResource(TagEnum.GOLD, gold);
        m_pm.SetUserResource(TagEnum.ARTIFACT_LEVELUP1, blueprints);
        var artifact = Of(ArtifactCategory.WEAPON, (2, 2));
        m_scene.Windows.ShowArtifactModLevelUpWin(artifact, 0, null);

        string gp = "900" + UIMarkup.GetResourceTextIcon(TagEnum.GOLD), bp = "4" + UIMarkup.GetResourceTextIcon(TagEnum.ARTIFACT_LEVELUP1);
        // Mirrors the label's markup: the error colour wraps one cost part at a time, so a
        // shortage of gold leaves the blueprint part plain.
        string Red(string part, bool red) => red ? UIMarkup.errorColor + part + UIMarkup.endMarkup : part;
        Assert.Equal(Red(gp, goldRed) + " " + Red(bp, blueprintsRed), Win.levelUpButtonLabel!.Text);

        Win.OnLevelUpClick();

        Assert.Equal(offer, m_scene.Windows.IsOkClosePopupShown);
        Assert.Equal(sent, ArtifactModifierLevelUpWinController.requestInFlight);
        // The three outcomes exclude each other. With neither an offer nor a request, the storage
        // notice for gold must be there, and in the other cases it must not.
        Assert.Equal(!offer && !sent, m_notices.Text.Contains(WinMgr.StorageNotice(TagEnum.GOLD, true), StringComparison.Ordinal));
    }

    /// <summary>
    /// The modifier is already at level 3, and no row exists for level 4. Both costs then read as
    /// 0, which the player's unset holdings cover, so the press goes straight to the request.
    /// </summary>
    [Fact]
    public void AtTheEndOfTheTablesBothCostsAreNothingAndThePressLevelsUp()
    {
        m_scene.Windows.ShowArtifactModLevelUpWin(Of(ArtifactCategory.WEAPON, (2, 3)), 0, null);

        Assert.Equal("0" + UIMarkup.GetResourceTextIcon(TagEnum.GOLD) + " 0" + UIMarkup.GetResourceTextIcon(TagEnum.ARTIFACT_LEVELUP1), Win.levelUpButtonLabel!.Text);
        Win.OnLevelUpClick();
        Assert.True(ArtifactModifierLevelUpWinController.requestInFlight);
    }

    [Fact]
    public void ClosingWithNoUnseenUpgradesOpensNoCelebration()
    {
        m_scene.Windows.ShowArtifactModLevelUpWin(Of(ArtifactCategory.WEAPON, (2, 1)), 0, null);
        m_scene.Windows.HideArtifactModLevelUpWin();

        Assert.False(m_scene.Windows.IsArtifactModLevelUpWinActive());
        // The celebration window may not have been created at all, which counts as not shown.
        Assert.False(m_scene.Windows.upgradeArtifactAnimWin?.GameObject.ActiveSelf ?? false);
    }

    /// <summary>
    /// The council window has no show method on Windows used here, so the getter activates its
    /// object and the test calls Show on the controller itself. Reading the property again
    /// activates it again.
    /// </summary>
    private CouncilModifierLevelUpWinController Council
    {
        get
        {
            var win = m_scene.Windows.councilModLevelUpWin!;
            win.GameObject.SetActive(true);
            return win;
        }
    }

    [Theory]
    // The museum window reads the artifact's own category, the council window its exhibit category.
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void TheCouncilWindowsLegendaryPictureFollowsTheExhibitCategory(bool council, bool backing)
    {
        GlobalVars.UseArtifactShaders = true;
        var artifact = Of(ArtifactCategory.WEAPON, (2, 1));
        // Makes the two categories differ: the artifact itself is legendary, while its exhibit
        // category stays WEAPON. Despite the backing expected of it, the council case is therefore
        // told apart by which field its window reads.
        artifact.category = ArtifactCategory.LEGENDARY;
        ArtifactModifierLevelUpWinController win = council ? Council : Win;
        if (council) win.Show(artifact, 0, null);
        else m_scene.Windows.ShowArtifactModLevelUpWin(artifact, 0, null);

        Assert.Equal((backing, !backing), (Shown(win.legendaryBackingSprite), Shown(win.artifactTexture)));
    }

    [Fact]
    public void TheCouncilWindowOffersTheResourceTwiceThenTheBulkOffer()
    {
        // Room for the gold (away from home the capacity taken at home counts), 100 of the 900 held, the blueprints held.
        m_scene.Main.SetCurrentPlayState(E_GAME_PLAY_STATE.VISIT);
        // The capacity must exceed the 900 gold needed, or the press would end in the can't-hold
        // notice instead of an offer.
        m_pm.m_maxGoldStorageAtHome = 10_000;
        m_pm.SetUserResource(TagEnum.GOLD, 100);
        m_pm.SetUserResource(TagEnum.ARTIFACT_LEVELUP1, 4);
        var win = Council;
        win.Show(Of(ArtifactCategory.WEAPON, (2, 2)), 0, null);

        var pushes = new List<int>();
        // TryLevelUp is called directly three times with the same shortage of 800 gold. The
        // counter reads 1 and 2 after the resource offers and is back at 0 after the bulk offer,
        // so the cycle can start again.
        for (int i = 0; i < 3; i++)
        {
            win.TryLevelUp();
            pushes.Add(win.NumPushes);
        }

        Assert.Equal(new[] { 1, 2, 0 }, pushes);
        Assert.False(ArtifactModifierLevelUpWinController.requestInFlight);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void OnlyTheCouncilWindowIsBusyAndClosesOnceABlueprintPurchaseIsSent(bool council, bool busy)
    {
        ArtifactModifierLevelUpWinController win = council ? Council : Win;
        if (council) win.Show(Of(ArtifactCategory.WEAPON, (2, 2)), 0, null);
        else m_scene.Windows.ShowArtifactModLevelUpWin(Of(ArtifactCategory.WEAPON, (2, 2)), 0, null);
        // Lets the opening settle before the purchase, and the frames after it give a closing
        // window time to go inactive.
        m_scene.Frames(10);

        win.OnBuyThroughConfirm();
        m_scene.Frames(10);

        // The two windows are told apart by both facts together: the council one has a request
        // pending and is closed, the museum one has none and stays open.
        Assert.Equal((busy, !busy), (ArtifactModifierLevelUpWinController.requestInFlight, win.GameObject.ActiveSelf));
    }

    [Theory]
    // Only the council window hands the step's gold cost to the player model first, which refuses gold with its error.
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void TheCouncilTutorialOpeningHandsTheResourceCostToThePlayerModel(bool council, int refusals)
    {
        // Gold is set to a known 50 so the last assertion can show that the refused cost left it
        // untouched.
        m_pm.SetUserResource(TagEnum.GOLD, 50);
        ArtifactModifierLevelUpWinController win = council ? Council : Win;
        // Opened before Show, because the refusal is logged while the window is opening.
        using var log = new TestSupport.LogCapture();

        win.Show(Of(ArtifactCategory.WEAPON, (2, 2)), 0, null);

        Assert.Equal(refusals, log.Errors.Count(e => e == Game.World.PlayerModel.SimAddRefusal));
        // Both windows count the tutorial step once and keep the 50 gold; the logged refusal is
        // the only difference checked here.
        Assert.Equal((50, 1), (m_pm.GetTotalStat(TagEnum.GOLD), m_pm.GetTotalStat(TagEnum.STAT_FTUE_ARTIFACT_LEVEL_UP)));
    }
}
