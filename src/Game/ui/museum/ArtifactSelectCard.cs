/*
 * Fills one card either from an artifact or, when given none, as the take-off entry, and keeps it
 * current while an upgrade runs. Init must come first: it stores the artifact and window that the
 * taps and the fixed step read later. FixedUpdate then switches the card between its normal and
 * upgrading looks by comparing the artifact's state with whether the finish container is active.
 * Taps either pass the choice to the window or enter TryFinishUpgrade, which ends in the
 * subclass's DoFinishUpgrade once the player confirms. Subclasses also supply the name text and
 * the two wing decorations.
 */
using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Meta;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>The decoration of one wing on a card of the selection window.</summary>
public class ArtifactSelectSpriteSet
{
    public GameObject? container;
    public GameObject? selectedSprite;
    public GameObject? legendarySelectedSprite;
    public GameObject? legendaryUnselectedContainer;
}

/// <summary>
/// One card of the selection window: an artifact with its name, picture, level, stars and the
/// marks of the window's current choice, or the take-off entry of an occupied exhibit. A tap
/// chooses it; an artifact under a quality upgrade is not chosen, its instant finish is offered.
/// The artifact's card and the council's differ in the name they give and in the instant finish.
/// </summary>
public abstract class ArtifactSelectCard : Component
{

    public GameObject? infoButton;
    /// <summary>
    /// Filled stars in order from the first; UpdateQuality lights as many as the quality's numeric
    /// value.
    /// </summary>
    public GameObject[] starsFilled = Array.Empty<GameObject>();
    public GameObject? starsContainer;
    public UISprite? starsBackground;
    public UILabel? levelValueLabel;
    public GameObject? levelContainer;
    public UISprite? iconSprite;
    public UISprite? iconTexture;
    public UILabel? nameLabel;
    public GameObject? finishUpgradeContainer;
    public GameObject? finishUpgradeButton;
    public UILabel? finishUpgradeLabel;
    public UILabel? upgradeTimeLabel;
    public UILabel? upgradingLabel;
    public GameObject? emptySprite;

    /// <summary>The peace wing's decoration.</summary>
    protected abstract ArtifactSelectSpriteSet PeaceSet { get; }

    /// <summary>The war wing's decoration.</summary>
    protected abstract ArtifactSelectSpriteSet WarSet { get; }

    /// <summary>
    /// Null means the take-off entry (or a card not yet filled), so the handlers test it before
    /// using it.
    /// </summary>
    private Artifact? m_artifact;
    /// <summary>
    /// Null on a card filled without a window; its info tap and its choice then reach nobody.
    /// </summary>
    private ArtifactSelectWinController? m_winController;
    /// <summary>
    /// The price the finish caption was last written for; -1 means none yet, so the first upgrading
    /// step writes it.
    /// </summary>
    private int m_cachedCost = -1;

    public Artifact? Artifact => m_artifact;

    private static Game.World.PlayerModel? Pm => Main.GetInstance()?.pm;

    /// <summary>
    /// Can be called again on the same card for another artifact, so it resets the cached price and
    /// sets both the shown state and the click handlers anew.
    /// </summary>
    public void Init(Artifact? artifact, ArtifactSelectWinController? winController)
    {
        m_artifact = artifact;
        m_winController = winController;
        m_cachedCost = -1;
        // The inventory's column fills cards without a window; they mark the selection window's choice.
        var window = winController ?? WinMgr.GetInstance().ChosenSelectWin;
        // A null choice is ambiguous: no window at all, or a window whose choice is the take-off
        // entry. The take-off branch therefore also tests the window, or a card without one would
        // be marked as chosen.
        var chosen = window?.GetSelected();
        if (artifact is not null) ShowArtifact(artifact, ReferenceEquals(chosen, artifact));
        else ShowTakeOff(window is not null && chosen is null);
        SetText(upgradingLabel, Util.GetMessage("artifact_upgrading"));
        Util.SetOnClick(infoButton, OnInfoClick);
        Util.SetOnClick(finishUpgradeButton, () =>
        {
            Report.AddEventHistory(EventName("_finish_click"));
            TryFinishUpgrade();
        });
        Util.SetOnClick(GameObject, SetSelected);
    }

    /// <summary>
    /// Builds the event name from the current artifact at the time of the tap, so a refilled card
    /// reports its new artifact; the take-off entry has no id and gets a fixed prefix.
    /// </summary>
    private string EventName(string ending) => m_artifact is { } a
        ? "artifact_select_" + a.GetLocId() + "_" + a.id.ToString(CultureInfo.InvariantCulture) + ending
        : "artifact_select_unassign" + ending;

    /// <summary>The name the card gives <paramref name="artifact"/>.</summary>
    protected abstract string NameText(Artifact artifact);

    /// <summary>
    /// Touches the selection marks of the artifact's own wing only; the other wing's marks may keep
    /// earlier values, which stay unseen because its container is hidden.
    /// </summary>
    private void ShowArtifact(Artifact artifact, bool isChoice)
    {
        bool peace = artifact.wing == MuseumWing.PEACE;
        SetShown(PeaceSet.container, peace);
        SetShown(WarSet.container, !peace);
        var set = peace ? PeaceSet : WarSet;
        if (HostObject.Alive(starsBackground)) starsBackground!.SetUISpriteNameUsingXmlId(peace ? "peace_star_ribbon" : "ww_star_ribbon", true);
        SetShown(starsBackground, true);
        SetShown(levelContainer, true);
        SetShown(infoButton, true);
        bool upgrading = artifact.IsUpgrading();
        SetShown(starsContainer, !upgrading);
        // A recycled card may come from an upgrading artifact: its name hidden and its finish button
        // up. The fill puts both back, or the card would show the earlier artifact's finish button
        // (uncaptioned until the next step) and no name.
        SetShown(nameLabel, true);
        SetText(nameLabel, NameText(artifact));
        // The shader test reads curCategory while the legendary marks below read category, so the
        // two decisions can differ for one artifact.
        bool shaded = GlobalVars.UseArtifactShaders && artifact.curCategory != ArtifactCategory.LEGENDARY;
        SetShown(iconTexture, shaded);
        SetShown(iconSprite, !shaded);
        if (shaded) Util.SetArtifactTexture(iconTexture, artifact, 0);
        else if (HostObject.Alive(iconSprite))
        {
            iconSprite!.SetUISpriteNameUsingXmlId(artifact.spriteName, true);
            WinMgr.MakePixelPerfectTimesPercent(iconSprite, 1f);
        }
        SetShown(emptySprite, false);
        // Starts hidden even for an upgrading artifact: FixedUpdate sees the inactive container
        // and does the switch to the upgrading look, with the caption.
        SetShown(finishUpgradeContainer, false);
        SetText(levelValueLabel, MuseumExhibitSlotController.LevelText(artifact.level, artifact.maxLevel));
        bool legendary = artifact.category == ArtifactCategory.LEGENDARY;
        SetShown(set.selectedSprite, isChoice && !legendary);
        SetShown(set.legendarySelectedSprite, isChoice && legendary);
        // Shown for a legendary artifact whether or not it is chosen, unlike the two marks above.
        SetShown(set.legendaryUnselectedContainer, legendary);
        UpdateQuality();
    }

    /// <summary>
    /// Borrows the peace wing's decoration whatever the exhibit's wing, and hides everything that
    /// would describe an artifact.
    /// </summary>
    private void ShowTakeOff(bool isChoice)
    {
        SetShown(PeaceSet.container, true);
        SetShown(WarSet.container, false);
        SetText(nameLabel, Util.GetMessage("museum_unassign_button"));
        SetShown(nameLabel, true);
        SetShown(iconSprite, false);
        SetShown(iconTexture, false);
        SetShown(infoButton, false);
        SetShown(starsContainer, false);
        SetShown(starsBackground, false);
        SetShown(levelContainer, false);
        SetShown(finishUpgradeContainer, false);
        SetShown(emptySprite, true);
        SetShown(PeaceSet.selectedSprite, isChoice);
        SetShown(PeaceSet.legendarySelectedSprite, false);
        SetShown(PeaceSet.legendaryUnselectedContainer, false);
    }

    public void UpdateQuality()
    {
        // With quality value 3, indexes 0 to 2 are lit and the rest are dark; without an artifact
        // the value is 0 and no star is lit.
        int quality = m_artifact is null ? 0 : (int)m_artifact.quality;
        for (int i = 0; i < starsFilled.Length; i++) SetShown(starsFilled[i], i < quality);
    }

    private void OnInfoClick()
    {
        if (m_artifact is not { } artifact) return;
        Report.AddEventHistory(EventName("_info_click"));
        m_winController?.ShowBuff(artifact);
    }

    public void SetSelected()
    {
        // An upgrading artifact leaves the window's choice unchanged; the tap goes to the finish
        // offer instead.
        if (m_artifact is { } artifact && artifact.IsUpgrading())
        {
            TryFinishUpgrade();
            return;
        }
        // Passes null for the take-off entry, which the window stores as its choice.
        m_winController?.SetSelected(m_artifact);
    }

    protected override void FixedUpdate()
    {
        if (m_artifact is not { } artifact) return;
        if (artifact.IsUpgrading())
        {
            // Runs on the change to upgrading, not on each step, as long as the container exists:
            // once it is active the test fails.
            if (!HostObject.Alive(finishUpgradeContainer) || !finishUpgradeContainer!.ActiveSelf)
            {
                SetShown(nameLabel, false);
                SetShown(finishUpgradeContainer, true);
                SetShown(starsContainer, false);
            }
            int price = ArtifactWinController.FinishPrice(artifact);
            // The caption is rewritten only when the price changes, whereas the remaining time
            // below is written on each step.
            if (price != m_cachedCost)
            {
                SetText(finishUpgradeLabel, ArtifactInventorySlotController.FinishLabel(price, Pm?.GetTotalStat(TagEnum.GEMS) ?? 0, Util.HasActiveArchive()));
                m_cachedCost = price;
            }
            SetText(upgradeTimeLabel, UIMarkup.GetTimeString(artifact.GetRemainingUpgradeTimeSeconds(), false));
        }
        else if (HostObject.Alive(finishUpgradeContainer) && finishUpgradeContainer!.ActiveSelf) ShowFinished();
    }

    /// <summary>
    /// Undoes the upgrading look. Hiding the container also stops FixedUpdate from calling this
    /// again, and the stars are relit because the quality may have changed.
    /// </summary>
    protected void ShowFinished()
    {
        SetShown(nameLabel, true);
        SetShown(finishUpgradeContainer, false);
        SetShown(starsContainer, true);
        UpdateQuality();
    }

    /// <summary>
    /// The checks run in order and the first match ends the call: a speed-up in flight, an offer of
    /// speed-up items, too few gems, then the confirmation. Nothing is finished here; that waits
    /// for the popup's callback.
    /// </summary>
    public void TryFinishUpgrade()
    {
        if (m_artifact is not { } artifact) return;
        if (artifact.IsSpeedUpInFlight())
        {
            GlobalMessage.Add(Util.GetMessage("speed_up_item_wait"));
            return;
        }
        int price = ArtifactWinController.FinishPrice(artifact);
        var windows = WinMgr.GetInstance();
        if (ArtifactWinController.OffersSpeedUpItems(price))
        {
            windows.ShowSpeedUpUseWin(new SpeedableTarget { artifact = artifact }.Initialized(), null, null);
            return;
        }
        // A balance equal to the price is enough: 50 gems pay a price of 50, while 49 open the
        // shortage window. A missing player model counts as 0 gems.
        if ((Pm?.GetTotalStat(TagEnum.GEMS) ?? 0) < price)
        {
            windows.NotEnoughCrowns(null, false, null);
            return;
        }
        float seconds = (float)(artifact.GetRemainingUpgradeTimeSeconds() - 1);
        windows.ShowYesNoPopup(Util.GetMessage("popup_finish_instant_title"), LibraryWinController.InstantBody(price), true, seconds, DoFinishUpgrade);
    }

    /// <summary>The instant finish the player confirmed.</summary>
    public abstract void DoFinishUpgrade();
}
