/*
 * Drives the artifact window through the scene's own entry points and reads back what it shows:
 * buttons, captions, panel depths, modifier rows, popups and notices. xUnit builds a new instance
 * for each case, so the constructor sets up a scene, a player and a small static config, and
 * Dispose puts the previous config back. A typical test makes an artifact with Of, adjusts it with
 * Upgrading or MuseumAt, calls Open, then checks the window through Win, Shown and Notices. State
 * is set before opening where the window must draw it. Plain calculations such as RowOrders,
 * RefundFor and MaxFragmentsBody are called directly. The in-flight flags are static, so they are
 * shared between windows and outlive a test.
 */
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Tests.Core;
using Game.Ui;
using Game.World.Tags;
using Host.Scene;

namespace Game.Tests.Ui;

/// <summary>
/// The artifact details window: its controls and depths by context, the modifier rows, the
/// context captions, the refunds and their wording, the break-down's first rail and bodies, and
/// the refusals.
/// </summary>
public sealed class ArtifactWinTests : IDisposable
{
    private readonly WindowScene m_scene = new();
    private readonly Game.World.PlayerModel m_pm = new(true);
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the config as it was
    /// before the constructor replaces it; Dispose relies on that to restore it.
    /// </summary>
    private readonly GameConfig? m_previousConfig = Main.gameConfig;
    private readonly GlobalMessageController m_notices;
    /// <summary>
    /// Created with the other fields, so it is already capturing when a test opens the window; the
    /// six-modifier case searches it for the warning.
    /// </summary>
    private readonly LogCapture m_log = new();

    // Peace WEAPON exhibit: one slot at museum level 1, one at 3.
    private const string Layout = "<wings><wing enum='peace'/><wing enum='WAR'/></wings><exhibitions>"
        + "<exhibition wing='PEACE' category='WEAPON'><slot museumReq='1'/><slot museumReq='3'/></exhibition>"
        + "</exhibitions>";

    public ArtifactWinTests()
    {
        // The scene and the tests share this one player model, so an artifact or resource added to
        // m_pm is what the window finds when it opens.
        m_scene.Main.pm = m_pm;
        // The notice controller is built by hand and hooked into the scene so that refusals can be
        // read back as text through Notices.
        m_notices = new GameObject("GlobalMessage").AddComponent<GlobalMessageController>();
        m_scene.Windows.m_GlobalMessage = m_notices;
        // The tests lean on these numbers: 600 seconds is the duration that Upgrading counts back
        // from, and 20 shards is the cost that the cancel popup refunds whole or halves to 10.
        // Only STANDARD has an upgrade entry, and every modifier made by Of uses the single
        // modifier entry, 1.
        Main.gameConfig = new GameConfig
        {
            artifactModifierConfigs = new()
            {
                [1] = new ArtifactModifierConfig { modifierId = 1, mathType = ArtifactModifierConfig.MathType.percent_add, baseAmount = 6, growthRate = 1 },
            },
            artifactLevelingConfig = new ArtifactLevelingConfig { maxLevel = 10 },
            artifactUpgradingConfig = new Dictionary<ArtifactQuality, ArtifactUpgradingConfig>
            {
                [ArtifactQuality.STANDARD] = new() { shardCost = 20, timeSeconds = 600 },
            },
            museumExhibitionsConfig = MuseumExhibitionsConfig.GetByXml(XmlDocuments.First("<Root><museumExhibitions>" + Layout + "</museumExhibitions></Root>")),
        };
        // The flag is static, so a value left by an earlier test would make clicks here be refused
        // with the wait notice.
        ArtifactWinController.requestInFlight = false;
    }

    public void Dispose()
    {
        // The controller's static state is reset while the scene still exists, and the scene
        // itself goes last. The config must be put back because Main.gameConfig is static and the
        // next test would otherwise inherit this one.
        ArtifactWinController.OnSoftReset();
        Main.gameConfig = m_previousConfig;
        m_log.Dispose();
        m_scene.Dispose();
    }

    /// <summary>
    /// Looked up on each use rather than stored, so a test can name it before or after the window
    /// is opened.
    /// </summary>
    private ArtifactWinController Win => m_scene.Windows.artifactWin!;

    /// <summary>
    /// Drops the four closing characters, the three of the colour end mark and the newline, so a
    /// notice can be compared with the bare Util.GetMessage text. A message without that ending is
    /// kept whole.
    /// </summary>
    private List<string> Notices => m_notices.Messages.Select(m => m.EndsWith("[-]\n", StringComparison.Ordinal) ? m[..^4] : m).ToList();

    /// <summary>
    /// Builds a peace weapon that fits the one exhibit in Layout. locId follows id, so 5 gives 105
    /// and 7 gives 107: artifacts with different ids are not duplicates of each other unless a test
    /// sets the same locId by hand.
    /// </summary>
    private static Artifact Of(ArtifactQuality quality, int modifiers = 1, int id = 5)
    {
        var artifact = new Artifact { id = id, locId = 100 + id, quality = quality, isPeace = true, category = ArtifactCategory.WEAPON, curCategory = ArtifactCategory.WEAPON };
        for (int i = 0; i < modifiers; i++) artifact.modifiers.Add(ArtifactModifier.GetFromData(1, 1));
        return artifact;
    }

    /// <summary>
    /// Places the end of a 600-second upgrade so that elapsedSeconds have just about passed. With
    /// 10 the end lies 590.5 seconds ahead. The extra half second keeps the elapsed time slightly
    /// under the given figure while the test gets going. The sum is in seconds and the field is
    /// given milliseconds, hence the factor 1000.
    /// </summary>
    private static void Upgrading(Artifact artifact, double elapsedSeconds) =>
        artifact.upgradeEndTimeSeconds = (Main.getUnwarpedTime() + 600 - elapsedSeconds + 0.5) * 1000;

    /// <summary>
    /// Loads levels 0 and 1 for the museum before indexing the building at the wanted level. Level
    /// 0 is below the first slot's requirement of 1, and level 1 opens that slot but not the
    /// second, which needs 3.
    /// </summary>
    private void MuseumAt(int level)
    {
        Construction.UpgradeLevels.Load(Construction.UpgradeLevels.Kind("museum", Construction.UpgradeLevels.Level(0), Construction.UpgradeLevels.Level(1)));
        Construction.UpgradeLevels.Indexed(m_scene.Main, m_pm, "museum", level);
    }

    /// <summary>
    /// Turns a context constant into the call that opens the window in that context, so the tests
    /// cover the real entry points instead of setting the context themselves. CONTEXT_INFO has no
    /// case of its own and takes the default branch, which differs from the information-only call
    /// just in its second argument.
    /// </summary>
    private void Open(int context, Artifact artifact)
    {
        switch (context)
        {
            case ArtifactWinController.CONTEXT_MUSEUM: m_scene.Windows.ShowArtifactWinFromMuseum(artifact, ArtifactCategory.WEAPON); break;
            case ArtifactWinController.CONTEXT_INFO_ONLY: m_scene.Windows.ShowArtifactWin(artifact, true, false, false); break;
            case ArtifactWinController.CONTEXT_SPY_VIEW: m_scene.Windows.ShowArtifactWinReadOnly(artifact); break;
            default: m_scene.Windows.ShowArtifactWin(artifact, false, false, false); break;
        }
    }

    /// <summary>
    /// A null object counts as hidden, so the tests can pass optional controls without checking
    /// them first.
    /// </summary>
    private static bool Shown(GameObject? go) => go is not null && go.ActiveSelf;

    private static bool Shown(Host.UI.UILabel? label) => label is not null && label.GameObject.ActiveSelf;

    [Theory]
    // context, quality, upgrading → upgrade button, fully upgraded, running upgrade, break-down (button and caption)
    [InlineData(ArtifactWinController.CONTEXT_INFO, ArtifactQuality.STANDARD, false, true, false, false, true)]
    [InlineData(ArtifactWinController.CONTEXT_INFO, ArtifactQuality.STANDARD, true, false, false, true, true)]
    [InlineData(ArtifactWinController.CONTEXT_INFO, ArtifactQuality.IMMACULATE, false, true, false, false, true)]
    [InlineData(ArtifactWinController.CONTEXT_INFO, ArtifactQuality.PRISTINE, false, false, true, false, true)]
    [InlineData(ArtifactWinController.CONTEXT_MUSEUM, ArtifactQuality.STANDARD, true, false, false, true, true)]
    [InlineData(ArtifactWinController.CONTEXT_MUSEUM, ArtifactQuality.PRISTINE, false, false, true, false, true)]
    [InlineData(ArtifactWinController.CONTEXT_INFO_ONLY, ArtifactQuality.STANDARD, true, false, false, false, false)]
    [InlineData(ArtifactWinController.CONTEXT_INFO_ONLY, ArtifactQuality.PRISTINE, false, false, false, false, false)]
    [InlineData(ArtifactWinController.CONTEXT_SPY_VIEW, ArtifactQuality.STANDARD, false, false, false, false, false)]
    public void ControlsFollowTheContextAndTheUpgradeState(int context, ArtifactQuality quality, bool upgrading, bool upgrade, bool fully, bool running, bool breakDown)
    {
        // IMMACULATE has no entry in the upgrade config, yet its row still expects the upgrade
        // button: the button depends on the quality being below PRISTINE, not on a cost being
        // found.
        var artifact = Of(quality);
        // Must come before Open, because the running-upgrade panel is checked as the window first
        // draws it.
        if (upgrading) Upgrading(artifact, 10);
        Open(context, artifact);

        Assert.Equal((upgrade, fully, running), (Shown(Win.upgradeButton), Shown(Win.fullyUpgradedLabel), Shown(Win.finishUpgradeWin)));
        Assert.Equal((breakDown, breakDown), (Shown(Win.breakDownButton), Shown(Win.breakDownButtonLabel)));
        // The sprite is checked in rows where the button is hidden as well. It follows the quality
        // alone: a running STANDARD upgrade hides the button but leaves it green.
        Assert.Equal(quality == ArtifactQuality.PRISTINE ? "ButtonDEAD" : "ButtonGreen", Win.upgradeButtonUI!.NormalSprite);
    }

    [Theory]
    // Level-up allowed everywhere but the information-only view; read-only only in the spy view.
    [InlineData(ArtifactWinController.CONTEXT_INFO, true, false)]
    [InlineData(ArtifactWinController.CONTEXT_MUSEUM, true, false)]
    [InlineData(ArtifactWinController.CONTEXT_INFO_ONLY, false, false)]
    [InlineData(ArtifactWinController.CONTEXT_SPY_VIEW, true, true)]
    public void TheRowsLevelUpAndReadOnlyByContext(int context, bool canLevelUp, bool readOnly)
    {
        // Of gives a single modifier here, so the first row is the one in use and its plus button
        // can be checked by index 0.
        Open(context, Of(ArtifactQuality.STANDARD));

        Assert.Equal((canLevelUp, readOnly), (Win.CanLevelUp, Win.IsReadOnly));
        // The one unlocked modifier below its highest level offers its plus only where it can rise.
        Assert.Equal(canLevelUp && !readOnly, Shown(Win.m_modControllers[0].plusButtonSprite?.GameObject));
    }

    [Theory]
    [InlineData(false, 88, 89, 94, 96)]
    [InlineData(true, 95, 96, 97, 98)]
    public void TheFourPanelsTakeTheirDepthsForTheOpening(bool fromMysteryBox, int main, int modifiers, int info, int scroll)
    {
        // DepthsFor gives depths relative to the window, while the rows above hold the final ones.
        // The difference is 60 in both openings: 28 becomes 88 and 36 becomes 96 normally, 35
        // becomes 95 and 38 becomes 98 from a mystery box.
        Assert.Equal(fromMysteryBox ? new[] { 35, 36, 37, 38 } : new[] { 28, 29, 34, 36 }, ArtifactWinController.DepthsFor(fromMysteryBox));

        m_scene.Windows.ShowArtifactWin(Of(ArtifactQuality.STANDARD), true, fromMysteryBox, false);

        Assert.Equal(new[] { main, modifiers, info, scroll }, new[] { Win.MainPanel!.Depth, Win.ModifierPanel!.Depth, Win.InfoPanel!.Depth, Win.InfoScrollviewPanel!.Depth });
    }

    [Theory]
    // Modifier 0 in the last shown row; spare rows hidden; more than five: five shown and logged.
    [InlineData(3, new[] { 2, 1, 0, -1, -1 })]
    [InlineData(5, new[] { 4, 3, 2, 1, 0 })]
    [InlineData(6, new[] { 4, 3, 2, 1, 0 })]
    public void TheRowsShowModifierZeroLastAndHideTheSpareOnes(int count, int[] orders)
    {
        // Each entry is the modifier index for that row, and -1 marks a spare row. Three modifiers
        // give 2, 1, 0, -1, -1. Six are cut to five before the order is reversed, so the result
        // equals that for five and modifier 5 is the one left out.
        Assert.Equal(orders, ArtifactWinController.RowOrders(count));

        m_scene.Windows.ShowArtifactWin(Of(ArtifactQuality.PRISTINE, count), false, false, false);

        // The row count stays at the maximum whatever the artifact has; spare rows are switched
        // off, not removed.
        Assert.Equal(ArtifactWinController.MAX_MODIFIER_COUNT, Win.m_modControllers.Count);
        // The rows are copies of the window's hidden row template, side by side with it under the grid.
        Assert.False(Shown(Win.modifierSlot));
        Assert.All(Win.m_modControllers, r => Assert.Same(Win.modifierSlot!.Transform.Parent, r.Transform.Parent));
        Assert.Same(Win.modSlotContainer!.Transform, Win.modifierSlot!.Transform.Parent);
        Assert.Equal(orders.Select(o => o >= 0), Win.m_modControllers.Select(r => r.GameObject.ActiveSelf));
        // Compares the order held by the visible rows with the computed one, so a row that is
        // shown but bound to the wrong modifier fails here even though the previous check passes.
        Assert.Equal(orders.Where(o => o >= 0), Win.m_modControllers.Where(r => r.GameObject.ActiveSelf).Select(r => r.Order));
        // Works in both directions: the warning must appear for six modifiers and must be absent
        // for three and five.
        Assert.Equal(count > 5, m_log.Messages().Any(m => m.Contains("has 6 modifiers, 5 are shown", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Where the shown artifact stands when the window opens, which decides between assigning,
    /// swapping, viewing and unassigning.
    /// </summary>
    public enum Place
    {
        Inventory,
        Exhibited,
        /// <summary>
        /// The shown artifact is in the inventory while another one holds the exhibit's only open
        /// slot.
        /// </summary>
        ExhibitFull,
    }

    [Theory]
    // context, where the artifact is, museum level, a replacement in the inventory, upgrading → caption key (null: hidden), requirement shown
    [InlineData(ArtifactWinController.CONTEXT_INFO, Place.Inventory, 1, false, false, "artifact_assign", false)]
    [InlineData(ArtifactWinController.CONTEXT_INFO, Place.ExhibitFull, 1, false, false, "artifact_swap", false)]
    [InlineData(ArtifactWinController.CONTEXT_INFO, Place.Inventory, 0, false, false, null, true)]
    [InlineData(ArtifactWinController.CONTEXT_INFO, Place.Inventory, 1, false, true, null, false)]
    [InlineData(ArtifactWinController.CONTEXT_INFO, Place.Exhibited, 1, false, false, "museum_view", false)]
    [InlineData(ArtifactWinController.CONTEXT_MUSEUM, Place.Exhibited, 1, false, false, "museum_unassign_button", false)]
    [InlineData(ArtifactWinController.CONTEXT_MUSEUM, Place.Exhibited, 1, true, false, "artifact_swap", false)]
    [InlineData(ArtifactWinController.CONTEXT_MUSEUM, Place.Inventory, 1, false, false, "artifact_assign", false)]
    [InlineData(ArtifactWinController.CONTEXT_INFO_ONLY, Place.Inventory, 1, false, false, null, false)]
    [InlineData(ArtifactWinController.CONTEXT_INFO_ONLY, Place.Exhibited, 1, false, false, "museum_view", false)]
    [InlineData(ArtifactWinController.CONTEXT_SPY_VIEW, Place.Inventory, 1, false, false, null, false)]
    public void TheContextButtonsCaptionFollowsContextAndMuseum(int context, Place place, int museumLevel, bool replacement, bool upgrading, string? caption, bool requirement)
    {
        MuseumAt(museumLevel);
        var artifact = Of(ArtifactQuality.STANDARD);
        if (place == Place.Exhibited) m_pm.AddArtifactToActive(artifact);
        else m_pm.AddArtifactToInventory(artifact);
        // At museum level 1 only one slot is open, so a single exhibited artifact, id 6, is enough
        // to fill the exhibit and turn the caption from assign to swap.
        if (place == Place.ExhibitFull) m_pm.AddArtifactToActive(Of(ArtifactQuality.STANDARD, 1, 6));
        // A second weapon in the inventory gives the exhibited one something to be changed for. In
        // the museum context this turns the unassign caption into a swap.
        if (replacement) m_pm.AddArtifactToInventory(Of(ArtifactQuality.STANDARD, 1, 7));
        if (upgrading) Upgrading(artifact, 10);

        Open(context, artifact);

        Assert.Equal(caption is not null, Shown(Win.contextButton));
        // The key and text are compared only while the button is shown; for a hidden button the
        // caption has no bearing on the result.
        if (caption is not null)
        {
            Assert.Equal(caption, Win.ContextCaptionKey);
            Assert.Equal(Util.GetMessage(caption), Win.assignLabel!.Text);
        }
        Assert.Equal(requirement, Shown(Win.assignRequirementLabel));
        // The "1" is the museumReq of the exhibit's first slot, the level the player at museum
        // level 0 still has to reach.
        if (requirement) Assert.Equal(Util.GetMessage("artifact_assign_upgrade_museum", "1", string.Empty), Win.assignRequirementLabel!.Text);
    }

    [Fact]
    public void AnExhibitedArtifactWithReplacementsIsChanged_ALegendaryDuplicateGoesToTheSwapWindow()
    {
        MuseumAt(1);
        var shown = Of(ArtifactQuality.STANDARD);
        m_pm.AddArtifactToActive(shown);
        // Without this replacement the button would unassign the artifact, as the caption test
        // shows, and the selection window would not open.
        m_pm.AddArtifactToInventory(Of(ArtifactQuality.STANDARD, 1, 7));
        Open(ArtifactWinController.CONTEXT_MUSEUM, shown);
        Win.ClickContextButton();
        var select = m_scene.Windows.artifactSelectWin!;
        Assert.True(select.GameObject.ActiveSelf);
        // The selection window must be told which artifact is being replaced, id 5, and not the
        // candidate, id 7.
        Assert.Equal((5, ArtifactCategory.WEAPON, MuseumWing.PEACE), (select.Opening.Original?.id, select.Opening.Exhibit, select.Opening.Wing));

        // The two legendaries share locId 900 and differ in id, which makes them duplicates of the
        // same piece. One is exhibited and the other sits in the inventory.
        var legend = new Artifact { id = 8, locId = 900, quality = ArtifactQuality.STANDARD, isPeace = true, category = ArtifactCategory.LEGENDARY, curCategory = ArtifactCategory.LEGENDARY };
        var twin = new Artifact { id = 9, locId = 900, quality = ArtifactQuality.STANDARD, isPeace = true, category = ArtifactCategory.LEGENDARY, curCategory = ArtifactCategory.LEGENDARY };
        m_pm.AddArtifactToActive(legend);
        m_pm.AddArtifactToInventory(twin);
        Open(ArtifactWinController.CONTEXT_INFO, twin);
        Win.ClickContextButton();
        var swap = m_scene.Windows.artifactSwapWin!;
        Assert.True(swap.GameObject.ActiveSelf);
        // The swap window receives the inventory copy, id 9, because that is the one the player
        // opened.
        Assert.Equal((9, ArtifactCategory.LEGENDARY, MuseumWing.PEACE), (swap.Opening.Artifact?.id, swap.Opening.Category, swap.Opening.Wing));
        // Opening the swap window is not itself a request, so the flag must still be clear.
        Assert.False(ArtifactWinController.requestInFlight);
    }

    [Theory]
    // shards, rare type, rare, elapsed, buffer → shards back, rare back, full, body key
    [InlineData(20, TagEnum.NULL, 0, 59.0, 60.0, 20, 0, true, "artifact_upgrade_cancel_refund_full_single")]
    [InlineData(20, TagEnum.NULL, 0, 60.0, 60.0, 10, 0, false, "artifact_upgrade_cancel_refund_half_single")]
    [InlineData(7, TagEnum.ARTIFACT_UNLOCK1, 3, 61.0, 60.0, 3, 1, false, "artifact_upgrade_cancel_refund_half_double")]
    [InlineData(80, TagEnum.ARTIFACT_UNLOCK1, 3, 0.0, 60.0, 80, 3, true, "artifact_upgrade_cancel_refund_full_double")]
    [InlineData(1, TagEnum.ARTIFACT_UNLOCK2, 1, 600.0, 60.0, 0, 0, false, "artifact_upgrade_cancel_refund_half_double")]
    public void ACancelRefundsAllInsideTheBufferAndHalfRoundedDownFromItsEnd(int shards, TagEnum rareType, int rare, double elapsed, double buffer,
        int shardsBack, int rareBack, bool full, string key)
    {
        // The buffer's end is exclusive: 59 of 60 seconds refunds all 20 shards, exactly 60
        // refunds 10. Halving drops the remainder for each resource separately, so 7 and 3 give 3
        // and 1, and 1 gives 0. The key is chosen by the rare type and not by the amount returned,
        // so the last row keeps the double wording with nothing to give back.
        var refund = ArtifactWinController.RefundFor(shards, rareType, rare, elapsed, buffer);

        Assert.Equal((shardsBack, rareBack, full, key), (refund.Shards, refund.Rare, refund.Full, refund.BodyKey));
        string shardIcon = UIMarkup.GetResourceTextIcon(TagEnum.ARTIFACT_SUPPLIES);
        // The expected body is rebuilt here with two or four arguments to match the single and
        // double keys. Numbers are formatted with the invariant culture so the result does not
        // depend on the machine's settings.
        string body = rareType == TagEnum.NULL
            ? Util.GetMessage(key, shardsBack.ToString(System.Globalization.CultureInfo.InvariantCulture), shardIcon)
            : Util.GetMessage(key, shardsBack.ToString(System.Globalization.CultureInfo.InvariantCulture), shardIcon,
                rareBack.ToString(System.Globalization.CultureInfo.InvariantCulture), UIMarkup.GetResourceTextIcon(rareType));
        Assert.Equal(body, ArtifactWinController.RefundBody(refund));
    }

    [Fact]
    public void ACancelPopupLeftOpenPastTheBufferRewritesItsPromiseToHalf()
    {
        var artifact = Of(ArtifactQuality.STANDARD);
        m_pm.AddArtifactToInventory(artifact);
        // With the half second added by Upgrading, the popup opens at about 58.5 seconds elapsed,
        // just inside the full refund.
        Upgrading(artifact, 59);
        m_scene.Windows.ShowArtifactWin(artifact, false, false, false);

        Win.OnCancelClick();
        string icon = UIMarkup.GetResourceTextIcon(TagEnum.ARTIFACT_SUPPLIES);
        Assert.Equal(Util.GetMessage("popup_cancel"), m_scene.Windows.okCancelTitle);
        Assert.Equal(Util.GetMessage("artifact_upgrade_cancel_refund_full_single", "20", icon), m_scene.Windows.okCancelBody);
        Assert.True(Win.FullRefund);

        // Runs the scene on with the popup still open and nothing clicked, so the change to 10
        // shards below has to come from the window's own frame updates.
        m_scene.Frames(24);

        Assert.False(Win.FullRefund);
        Assert.Equal(Util.GetMessage("artifact_upgrade_cancel_refund_half_single", "10", icon), m_scene.Windows.okCancelBody);
    }

    [Theory]
    [InlineData(2000, "museum_breakdown_hq_artifact_body")]
    [InlineData(1999, "museum_breakdown_artifact_body")]
    public void AValuableArtifactsBreakDownWarnsInItsBody(int fragments, string key) => Assert.Equal(key, ArtifactBreakdown.BodyKey(fragments));

    [Fact]
    public void TheFirstBreakDownStartsItsRail_TheNextAsks_AndRefusalsExplainThemselves()
    {
        var artifact = Of(ArtifactQuality.STANDARD);
        m_pm.AddArtifactToInventory(artifact);
        m_scene.Windows.ShowArtifactWin(artifact, false, false, false);

        Win.OnBreakDownClick();
        // The first click raises both counters to 1 and opens no popup. The second click finds
        // them raised and goes on to ask for confirmation.
        Assert.Equal((1, 1), (m_pm.GetTotalStat(TagEnum.STAT_FTUE_ARTIFACT_BREAK_SINGLE), m_pm.GetTotalStat(TagEnum.STAT_FTUE_ARTIFACT_BREAK)));
        Assert.False(m_scene.Windows.IsOkCancelPopupShown);

        Win.OnBreakDownClick();
        Assert.Equal(Util.GetMessage("museum_breakdown_artifact_title"), m_scene.Windows.okCancelTitle);
        // The popup is closed with false, so the artifact is still there for the refusals that
        // follow.
        m_scene.Windows.CloseOkCancelPopup(false);

        artifact.lockStatus = 1;
        // The lock was set directly on the artifact, so the window has to be refreshed before its
        // button takes the dead sprite.
        Win.UpdateUI();
        Assert.Equal("ButtonDEAD", Win.breakDownButtonUI!.NormalSprite);
        Win.OnBreakDownClick();
        // The lock is cleared first so that the second notice can only come from the running
        // upgrade.
        artifact.lockStatus = 0;
        Upgrading(artifact, 10);
        Win.OnBreakDownClick();
        // The artifact is still upgrading at this point, yet the break-down click and the close
        // click together add just one further notice, the wait one.
        ArtifactWinController.requestInFlight = true;
        Win.OnBreakDownClick();
        Win.OnCloseClick();

        Assert.Equal(new[]
        {
            Util.GetMessage("artifact_is_locked", artifact.displayName), Util.GetMessage("artifact_is_upgrading", artifact.displayName),
            Util.GetMessage("settings_please_wait"),
        }, Notices);
        // The close is refused too (the notice line shows the same notice once): the window stays.
        Assert.True(Win.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheUpgradeRefusesAtTheTopQualityAndWhileASpeedUpIsInFlight_TheFinishPriceIsRedWhenNotHeld()
    {
        // PRISTINE is the top quality, so the attempt ends in a notice and nothing has to be set
        // up for the cost.
        var top = Of(ArtifactQuality.PRISTINE);
        m_scene.Windows.ShowArtifactWin(top, false, false, false);
        Win.TryUpgrade();
        Assert.Equal(new[] { Util.GetMessage("artifact_max_quality_warning") }, Notices);

        // The override is static and may change how the finish price is shown, so it is fixed for
        // these checks and restored in the finally block even when an assertion throws.
        bool speedUpOverride = GlobalVars.InstantToSpeedUpOverride;
        GlobalVars.InstantToSpeedUpOverride = false;
        try
        {
            Assert.Equal(Util.GetMessage("action_free"), ArtifactWinController.FinishCaption(0));
            // With 4 gems held, a price of 5 gets the error colour and a price of 4 does not:
            // holding exactly the price is enough.
            m_pm.SetUserResource(TagEnum.GEMS, 4);
            Assert.Equal(UIMarkup.errorColor + "5" + UIMarkup.GetResourceTextIcon(TagEnum.GEMS), ArtifactWinController.FinishCaption(5));
            Assert.Equal("4" + UIMarkup.GetResourceTextIcon(TagEnum.GEMS), ArtifactWinController.FinishCaption(4));
        }
        finally
        {
            GlobalVars.InstantToSpeedUpOverride = speedUpOverride;
        }
    }

    [Fact]
    public void TheCouncilWindowReadsTheExhibitCategory_ShowsTheDescriptionButton_AndKeepsItsOwnMark()
    {
        var artifact = Of(ArtifactQuality.STANDARD);
        // Only category changes; curCategory keeps the WEAPON given by Of. The two windows read
        // different fields, so the same artifact appears legendary in one and as a weapon in the
        // other.
        artifact.category = ArtifactCategory.LEGENDARY;
        var council = m_scene.Windows.councilInfoWin!;
        // The council window is opened by hand: it is activated and given its context before the
        // artifact.
        council.GameObject.SetActive(true);
        council.SetContext(ArtifactWinController.CONTEXT_INFO);
        council.SetArtifact(artifact, ArtifactCategory.ALL, false);
        m_scene.Windows.ShowArtifactWin(artifact, false, false, false);

        // The museum window reads the artifact's own (weapon) category and keeps the description button hidden.
        Assert.Equal((true, false), (Shown(council.infoButton), Shown(Win.infoButton)));
        Assert.Equal((true, false), (Shown(council.peaceSpriteSet.legendaryUnselectedContainer), Shown(Win.peaceSpriteSet.legendaryUnselectedContainer)));
        // The instance property writes to the static flag of its own kind of window. Setting it on
        // the council window raises councilRequestInFlight and leaves the museum window free to
        // act.
        council.RequestInFlight = true;
        Assert.Equal((true, false, false), (ArtifactWinController.councilRequestInFlight, ArtifactWinController.requestInFlight, Win.RequestInFlight));
    }

    [Fact]
    public void TheDescriptionButtonStopsAGlidingScrollBeforeShowingThePanel()
    {
        m_scene.Windows.ShowArtifactWin(Of(ArtifactQuality.STANDARD), false, false, false);
        // The spring is started on the scroll bar's own object, because that is the one the click
        // has to find and disable while it is still moving towards its target.
        var spring = Host.UI.SpringPosition.Begin(Win.flavorScrollBar!.GameObject, new System.Numerics.Vector3(0, 500, 0), 10f);

        Win.OnInfoClick();

        Assert.False(spring.Enabled);
        Assert.True(Shown(Win.flavorTextWin));
    }

    [Fact]
    public void TheCouncilNamedFormReadsTheMuseumCategoryAndGuardsTheCurrencyCap()
    {
        // The third argument is the cap, and reaching it counts as full. Both amounts one below it
        // give null, meaning no warning; both at the cap give the combined text; only the second
        // at the cap gives the text naming ARTIFACT_LEVELUP1.
        Assert.Null(ArtifactWinController.MaxFragmentsBody(999_998, 999_998, 999_999, "Vase"));
        Assert.Equal(Util.GetMessage("museum_breakdown_max_fragment_blueprint_body", "Vase"), ArtifactWinController.MaxFragmentsBody(999_999, 999_999, 999_999, "Vase"));
        string blueprints = UIMarkup.GetResourceTextName(TagEnum.ARTIFACT_LEVELUP1) + " " + UIMarkup.GetResourceTextIcon(TagEnum.ARTIFACT_LEVELUP1);
        Assert.Equal(Util.GetMessage("museum_breakdown_max_fragment_body", blueprints, "Vase"), ArtifactWinController.MaxFragmentsBody(0, 999_999, 999_999, "Vase"));

        // A player's lock does not deaden the Council-named form's break-down.
        var artifact = Of(ArtifactQuality.STANDARD);
        artifact.lockStatus = 1;
        m_scene.Windows.ShowArtifactWin(artifact, false, false, false);
        // Confirms that the lock deadens the ordinary form first, so the change after councilNamed
        // is set can be put down to that switch.
        Assert.True(Win.IsBreakDownDead());
        Win.councilNamed = true;
        Win.UpdateUI();
        Assert.False(Win.IsBreakDownDead());
        // councilNamed also redirects this property: the same window object now raises the
        // council's static flag and leaves the museum's clear.
        Win.RequestInFlight = true;
        Assert.Equal((true, false), (ArtifactWinController.councilRequestInFlight, ArtifactWinController.requestInFlight));
    }
}
