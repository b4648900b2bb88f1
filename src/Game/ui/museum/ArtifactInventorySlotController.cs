/*
 * Draws one artifact card and turns taps on it into window actions. Init must run first: it stores
 * the artifact, picks the wing's decorations, draws the card and binds the buttons. FixedUpdate
 * then polls the artifact to switch between the normal look and the upgrade countdown. The card
 * holds no selection of its own: the mode and the chosen artifacts live in the inventory window,
 * which ShowMarks, ToggleBreak and ToggleLock read or change. Given a swap controller, the card
 * skips the countdown and a tap shows the artifact's buffs instead.
 */
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Meta;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>
/// One artifact as a card: its name in its title colour, picture, quality stars and level, the
/// new, exhibited and locked badges, a running quality upgrade with its instant-finish price, and
/// in the inventory's break-down and lock modes the selection marks and the break-down payout. A
/// tap opens the artifact's details, or chooses the artifact in a mode.
/// </summary>
public sealed class ArtifactInventorySlotController : Component
{
    public static readonly Color GreyName = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>The decorations of one wing's cards.</summary>
    public sealed class SpriteSet
    {
        public GameObject? container;
        public GameObject? selectedSprite;
        /// <summary>
        /// Used in break-down mode only; lock mode marks a legendary with selectedSprite.
        /// </summary>
        public GameObject? legendarySelectedSprite;
        /// <summary>
        /// Shown for a legendary whether it is chosen or not, in and out of the modes.
        /// </summary>
        public GameObject? legendaryUnselectedContainer;
    }

    public GameObject? infoButton;
    public GameObject? artifactInfoButton;
    public UILabel? levelValueLabel;
    public UISprite? iconSprite;
    public UISprite? iconTexture;
    public UILabel? nameLabel;
    public GameObject? equippedWin;
    public UILabel? equippedLabel;
    public GameObject? equippedBreakWin;
    public UILabel? newLabel;
    public UILabel? xpAddedLabel;
    public GameObject? finishUpgradeContainer;
    public GameObject? finishUpgradeButton;
    public UILabel? finishUpgradeLabel;
    public UILabel? upgradeTimeLabel;
    public UILabel? upgradingLabel;
    public GameObject? starsContainer;
    public GameObject[] starsFilled = Array.Empty<GameObject>();
    public GameObject? fullyUpgraded;
    public GameObject? loadingWin;
    public UISprite? starRibbonSprite;
    public UISprite? newRibbonSprite;
    public SpriteSet peaceSpriteSet = new();
    public SpriteSet wwSpriteSet = new();

    /// <summary>
    /// Refers to peaceSpriteSet or wwSpriteSet once Init has had an artifact. The empty set before
    /// that has no widgets to show.
    /// </summary>
    private SpriteSet m_activeSpriteSet = new();

    /// <summary>The shown artifact (not owned); set by <see cref="Init"/>.</summary>
    public Artifact? m_artifact { get; private set; }

    /// <summary>
    /// The price the finish caption was last written for; -1 means none yet, so the next price gets
    /// written.
    /// </summary>
    private int m_cachedCost = -1;
    /// <summary>
    /// True while a swap controller is set. It stops FixedUpdate and takes precedence over the
    /// inventory's modes in OnInfoClick.
    /// </summary>
    private bool m_isSwapping;
    private ArtifactSwapWinController? m_winController;

    private static WinMgr Windows => WinMgr.GetInstance();

    /// <summary>
    /// May run again on the same card when the grid recycles its cells, so each state is set both
    /// ways, on and off. A null artifact only replaces the fields and returns: the old texts and
    /// click handlers stay, and OnInfoClick and TryFinishUpgrade then do nothing.
    /// </summary>
    public void Init(Artifact? artifact, bool fromBreakWin, ArtifactSwapWinController? winController)
    {
        m_artifact = artifact;
        m_winController = winController;
        m_isSwapping = winController is not null;
        if (artifact is null) return;
        SetText(nameLabel, artifact.GetTitleColor() + artifact.displayName + UIMarkup.endMarkup);
        SetShown(peaceSpriteSet.container, artifact.isPeace);
        SetShown(wwSpriteSet.container, !artifact.isPeace);
        // Must be chosen before ShowMarks below, which draws its marks on this set.
        m_activeSpriteSet = artifact.isPeace ? peaceSpriteSet : wwSpriteSet;
        starRibbonSprite.SetUISpriteNameUsingXmlId(artifact.isPeace ? "peace_star_ribbon" : "ww_star_ribbon", true);
        newRibbonSprite.SetUISpriteNameUsingXmlId(artifact.isPeace ? "peace_new_ribbon" : "ww_new_ribbon", true);
        SetText(newLabel, Util.GetMessage("artifact_new"));
        SetText(upgradingLabel, Util.GetMessage("artifact_upgrading"));
        // The caption's colour depends on the crowns held as well as the price, so a reused card
        // must not keep the old caption just because the new artifact costs the same.
        m_cachedCost = -1;
        // A legendary uses the plain sprite even with shaders on. Only the widget that is shown
        // gets its picture set.
        bool shaded = GlobalVars.UseArtifactShaders && artifact.curCategory != ArtifactCategory.LEGENDARY;
        SetShown(iconSprite, !shaded);
        SetShown(iconTexture, shaded);
        if (shaded) Util.SetArtifactTexture(iconTexture, artifact, 0);
        else if (HostObject.Alive(iconSprite))
        {
            iconSprite!.SetUISpriteNameUsingXmlId(artifact.spriteName, true);
            WinMgr.MakePixelPerfectTimesPercent(iconSprite, 1f);
        }
        UpdateUI();
        bool breakMode = IsBreakMode(), lockMode = IsLockMode();
        // In a mode a tap on the card chooses the artifact, so this separate button is what still
        // opens its details.
        SetShown(artifactInfoButton, breakMode || lockMode);
        ShowMarks();
        Util.SetOnClick(infoButton, OnInfoClick);
        Util.SetOnClick(finishUpgradeButton, OnFinishUpgradeClick);
        Util.SetOnClick(artifactInfoButton, OnArtifactInfoClick);
    }

    // The selection marks of the artifact's wing and the payout, from the inventory's mode and lists.
    private void ShowMarks()
    {
        if (m_artifact is not { } artifact) return;
        bool legendary = artifact.category == ArtifactCategory.LEGENDARY;
        // Asked from the window's list rather than from the old sprite state, so a cell refilled
        // after scrolling shows the right mark.
        bool chosen = InventoryWin is { } win && win.IsArtifactSlatedForBreaking(artifact);
        if (IsBreakMode())
        {
            SetShown(m_activeSpriteSet.selectedSprite, chosen && !legendary);
            SetShown(m_activeSpriteSet.legendarySelectedSprite, chosen && legendary);
        }
        else if (IsLockMode())
        {
            SetShown(m_activeSpriteSet.selectedSprite, InventoryWin?.IsArtifactToLock(artifact) == true);
            SetShown(m_activeSpriteSet.legendarySelectedSprite, false);
        }
        else
        {
            SetShown(m_activeSpriteSet.selectedSprite, false);
            SetShown(m_activeSpriteSet.legendarySelectedSprite, false);
        }
        // UpdateUI writes the payout text for each card; only one slated for breaking shows it.
        SetShown(xpAddedLabel, chosen);
        SetShown(m_activeSpriteSet.legendaryUnselectedContainer, legendary);
    }

    /// <summary>
    /// Redraws what can change while the card stays up. Besides Init, it runs after an instant
    /// finish and as the speed-up window's callback.
    /// </summary>
    public void UpdateUI()
    {
        if (m_artifact is not { } artifact) return;
        SetShown(loadingWin, artifact.m_speedUpInFlight);
        bool exhibited = Main.GetInstance()?.pm?.IsArtifactActive(artifact) == true;
        bool grey = false;
        // Both badges are cleared first because an artifact that isn't locked skips the block
        // below and would keep the badges of the card's previous artifact.
        SetShown(equippedWin, false);
        SetShown(equippedBreakWin, false);
        if (IsLocked())
        {
            // IsLocked is also true for a mere upgrade, which has no badge: an artifact upgrading
            // with lockStatus 0 and not exhibited gets a grey name in a mode but no badge. When it
            // is both exhibited and locked, the exhibition text wins.
            bool badge = exhibited || artifact.lockStatus == 1;
            string badgeKey = exhibited ? "museum_exhibition_active" : "artifact_lock_status";
            if (IsBreakMode())
            {
                ShowBadge(badge, badgeKey);
                SetShown(equippedBreakWin, badge);
                grey = true;
            }
            else if (IsLockMode())
            {
                // Lock mode shows the player's own lock only, so an exhibited artifact with
                // another lockStatus is grey here without a badge.
                ShowBadge(artifact.lockStatus == 1, "artifact_lock_status");
                grey = true;
            }
            else ShowBadge(badge, badgeKey);
        }
        if (HostObject.Alive(nameLabel)) nameLabel!.Color = grey ? GreyName : Color.White;
        SetShown(newLabel, artifact.IsNew());
        SetText(levelValueLabel, MuseumExhibitSlotController.LevelText(artifact.level, artifact.maxLevel));
        SetText(xpAddedLabel, PayoutText(artifact));
        UpdateQuality();
    }

    private void ShowBadge(bool shown, string key)
    {
        SetShown(equippedWin, shown);
        if (shown) SetText(equippedLabel, Util.GetMessage(key));
    }

    /// <summary>What breaking the artifact down gives: a legendary's currencies, else fragments and blueprints.</summary>
    public static string PayoutText(Artifact artifact)
    {
        ArgumentNullException.ThrowIfNull(artifact);
        if (artifact.category == ArtifactCategory.LEGENDARY) return artifact.PrintLegendaryPayout("+", "\n");
        // Uses the same two ArtifactBreakdown figures that the window's PayoutOf adds to its
        // total, so the card and the total agree. With 40 fragments and 7 blueprints the label
        // reads "+40" and "+7" on two lines, each followed by its icon.
        return "+" + ArtifactBreakdown.Fragments(artifact).ToString(System.Globalization.CultureInfo.InvariantCulture)
            + UIMarkup.GetResourceTextIcon(TagEnum.MYSTERIOUS_FRAGMENT)
            + "\n+" + NumericFormatter.ToDelimitedString(ArtifactBreakdown.Blueprints(artifact))
            + UIMarkup.GetResourceTextIcon(TagEnum.ARTIFACT_LEVELUP1);
    }

    public void UpdateQuality()
    {
        int quality = m_artifact is null ? 0 : (int)m_artifact.quality;
        // Quality 3 lights the stars at indexes 0, 1 and 2; without an artifact quality counts as
        // 0 and no star is lit.
        for (int i = 0; i < starsFilled.Length; i++) SetShown(starsFilled[i], i < quality);
        // Needs a quality above IMMACULATE; IMMACULATE itself doesn't show it.
        SetShown(fullyUpgraded, quality > (int)ArtifactQuality.IMMACULATE);
    }

    /// <summary>Exhibited, under a quality upgrade, or locked by the player.</summary>
    public bool IsLocked() =>
        m_artifact is { } a && (Main.GetInstance()?.pm?.IsArtifactActive(a) == true || a.upgradeEndTimeSeconds > 0 || a.lockStatus == 1);

    /// <summary>
    /// False when there is no inventory window, so a card used elsewhere behaves as outside a mode;
    /// IsBreakMode does the same.
    /// </summary>
    public bool IsLockMode() => InventoryWin?.IsLockMode() == true;

    public bool IsBreakMode() => InventoryWin?.IsBreakMode() == true;

    private static ArtifactInventoryWinController? InventoryWin => Windows.artifactInventoryWin;

    protected override void FixedUpdate()
    {
        if (m_isSwapping) return;
        // Break-down mode counts as not upgrading here, so the card goes back to its name and
        // stars while artifacts are being chosen.
        if (m_artifact is { } artifact && artifact.upgradeEndTimeSeconds > 0 && !IsBreakMode())
        {
            // The ActiveSelf test makes this switch run once when the countdown starts, not on
            // each tick. The countdown takes the place of the name and stars.
            if (HostObject.Alive(finishUpgradeContainer) && !finishUpgradeContainer!.ActiveSelf)
            {
                SetShown(nameLabel, false);
                SetShown(finishUpgradeContainer, true);
                SetShown(starsContainer, false);
            }
            double remaining = artifact.GetRemainingUpgradeTimeSeconds();
            int price = BuyoutCalculator.ConvertTimeToGems(remaining, true);
            // The time text below changes steadily, but the caption is rebuilt, with its crown and
            // archive lookups, only when the price moves.
            if (price != m_cachedCost)
            {
                SetText(finishUpgradeLabel, FinishLabel(price, Main.GetInstance()?.pm?.GetTotalStat(TagEnum.GEMS) ?? 0, HasArchive()));
                m_cachedCost = price;
            }
            SetText(upgradeTimeLabel, UIMarkup.GetTimeString(remaining, false));
        }
        else if (HostObject.Alive(finishUpgradeContainer) && finishUpgradeContainer!.ActiveSelf)
        {
            // Reached when the upgrade has ended or break-down mode began. The stars are redrawn
            // because a finished upgrade can have changed the quality.
            SetShown(nameLabel, true);
            SetShown(finishUpgradeContainer, false);
            SetShown(starsContainer, true);
            UpdateQuality();
        }
    }

    /// <summary>The instant-finish caption: the speed-up offer where an archive stands, free under one crown, else the price (red when short).</summary>
    public static string FinishLabel(int price, int crowns, bool archiveOnMap)
    {
        // A free finish skips the speed-up offer because the price must be above 0. Otherwise,
        // price 500 with 300 crowns is red, while 500 with exactly 500 is not.
        if (GlobalVars.InstantToSpeedUpOverride && price > 0 && archiveOnMap) return Util.GetMessage("action_speed_up");
        if (price < 1) return Util.GetMessage("action_free");
        string text = NumericFormatter.ToDelimitedString(price) + UIMarkup.GetResourceTextIcon(TagEnum.GEMS);
        return crowns < price ? UIMarkup.errorColor + text : text;
    }

    private static bool HasArchive() => Main.GetInstance()?.tagQuery?.Get(TagEnum.archive).Count > 0;

    /// <summary>Finishes the running upgrade: the speed-up window where an archive is active, the crown offer when short, else a confirmation.</summary>
    public void TryFinishUpgrade()
    {
        if (m_artifact is not { } artifact) return;
        // A finish already under way gets a notice instead of a second request.
        if (artifact.m_speedUpInFlight)
        {
            GlobalMessage.Add(Util.GetMessage("speed_up_item_wait"));
            return;
        }
        double remaining = artifact.GetRemainingUpgradeTimeSeconds();
        // Computed afresh rather than taken from m_cachedCost, so the checks and the confirmation
        // use the price at the moment of the tap.
        int price = BuyoutCalculator.ConvertTimeToGems(remaining, true);
        var wm = Windows;
        if (ArtifactWinController.OffersSpeedUpItems(price))
        {
            wm.ShowSpeedUpUseWin(new SpeedableTarget { artifact = artifact }.Initialized(), UpdateUI, null);
            return;
        }
        // A missing player model counts as 0 crowns, so a price of 1 or more leads to the crown
        // offer.
        if ((Main.GetInstance()?.pm?.GetTotalStat(TagEnum.GEMS) ?? 0) < price)
        {
            wm.NotEnoughCrowns(null, false, null);
            return;
        }
        wm.ShowYesNoPopup(Util.GetMessage("popup_finish_instant_title"), LibraryWinController.InstantBody(price), null, (float)(remaining - 1), DoFinishUpgrade);
    }

    /// <summary>
    /// The redraw makes loadingWin follow m_speedUpInFlight at once; FixedUpdate brings the name
    /// and stars back once the upgrade's end time is cleared.
    /// </summary>
    public void DoFinishUpgrade()
    {
        m_artifact?.FinishUpgrade(false);
        UpdateUI();
    }

    private string ClickEvent() =>
        "artifact_inventory_slot_" + (m_artifact?.GetLocId() ?? string.Empty) + "_" + (m_artifact?.id ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture) + "_info_click";

    /// <summary>
    /// The swap check comes first, so a card in a swap window never changes the inventory's choice,
    /// even with a mode on.
    /// </summary>
    public void OnInfoClick()
    {
        if (m_artifact is not { } artifact) return;
        Report.AddEventHistory(ClickEvent());
        if (m_isSwapping) m_winController?.ShowBuff(artifact);
        else if (IsBreakMode()) ToggleBreak(artifact);
        else if (IsLockMode()) ToggleLock(artifact);
        else Windows.ShowArtifactWin(artifact, false, false, false);
        HideInventoryMiscWins();
    }

    /// <summary>
    /// Refuses a locked artifact with the reason, and otherwise flips its place in the window's
    /// break list, which also updates the running payout.
    /// </summary>
    private void ToggleBreak(Artifact artifact)
    {
        if (IsLocked())
        {
            // Only one reason is given: a running upgrade comes before exhibition, and exhibition
            // before the player's lock.
            string key = artifact.upgradeEndTimeSeconds > 0 ? "artifact_break_upgrade_error"
                : Main.GetInstance()?.pm?.IsArtifactActive(artifact) == true ? "artifact_break_active_error"
                : "artifact_sell_locked_error";
            GlobalMessage.Add(Util.GetMessage(key));
            return;
        }
        if (InventoryWin is not { } win) return;
        bool legendary = artifact.category == ArtifactCategory.LEGENDARY;
        var mark = legendary ? m_activeSpriteSet.legendarySelectedSprite : m_activeSpriteSet.selectedSprite;
        // The visible mark decides between adding and removing, so it has to match the window's
        // list before a tap; ShowMarks sets it from that list in Init.
        if (HostObject.Alive(mark) && mark!.ActiveSelf && GameObject.ActiveInHierarchy) win.RemoveArtifactToBreak(artifact);
        else win.AddArtifactToBreak(artifact);
        // Read back from the list after the change, so the mark and payout label show what the
        // window really holds.
        bool chosen = win.IsArtifactSlatedForBreaking(artifact);
        SetShown(mark, chosen);
        SetShown(xpAddedLabel, chosen);
    }

    /// <summary>
    /// Unlike ToggleBreak, this decides from the list itself and doesn't test IsLocked, so a greyed
    /// card can still be chosen.
    /// </summary>
    private void ToggleLock(Artifact artifact)
    {
        if (InventoryWin is not { } win) return;
        if (win.IsArtifactToLock(artifact)) win.RemoveArtifactToLock(artifact);
        else win.AddArtifactToLock(artifact);
        SetShown(m_activeSpriteSet.selectedSprite, win.IsArtifactToLock(artifact));
    }

    /// <summary>
    /// Closes the sort menu and help panels after a tap, but only with the inventory window active,
    /// since the card also serves the swap window.
    /// </summary>
    private static void HideInventoryMiscWins()
    {
        var wm = Windows;
        if (wm.IsArtifactInventoryWinActive()) wm.artifactInventoryWin?.HideMiscWins();
    }

    public void OnFinishUpgradeClick()
    {
        Report.AddEventHistory(ClickEvent());
        HideInventoryMiscWins();
        TryFinishUpgrade();
    }

    public void OnArtifactInfoClick() => Windows.ShowArtifactInventoryInfoWin(m_artifact);
}
