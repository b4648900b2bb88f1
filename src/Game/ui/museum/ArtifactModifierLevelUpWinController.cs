/*
 * Drives the window that pays for and requests one modifier level. Show stores the artifact, the
 * modifier's index and the row to refresh, then draws amounts, costs and holdings. A button press
 * goes to TryLevelUp, which recomputes the costs and either calls DoLevelUp or opens a purchase
 * offer. DoLevelUp sends the request, and its success callback hides this window and opens the
 * celebration, whose end refreshes the museum windows. The static requestInFlight spans that round
 * trip, and CouncilLook switches the points where a derived window behaves differently.
 */
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Meta;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>
/// Raises one modifier of an artifact by one level: the artifact, the modifier's amount now and
/// after the step, the step's resource and blueprint costs and the player's holdings. Missing
/// costs are offered for crowns first; the level-up itself always takes a press of the button
/// with both costs held.
/// </summary>
public class ArtifactModifierLevelUpWinController : Component, WinMgr.IWindowInit
{
    public const string LevelUpRail = "Artifact_LevelUp";

    public GameObject? closeButton;
    public UILabel? titleLabel;
    public UILabel? levelLabel;
    public GameObject? levelUpButton;
    public UILabel? levelUpButtonLabel;
    public UILabel? timeLabel;
    public UISprite? artifactTexture;
    public UISprite? artifactSprite;
    public GameObject? legendaryBackingSprite;
    public GameObject[] upgradedStarsFilled = Array.Empty<GameObject>();
    public UILabel? artifactLevelLabel;
    public UILabel? modifierLabel;
    public UILabel? thisLevelLabel;
    public UILabel? thisLevelAmountLabel;
    public UILabel? nextLevelLabel;
    public UILabel? nextLevelAmountLabel;
    public GameObject? wwContainer;
    public GameObject? peaceContainer;
    public UIGrid? resourceGrid;
    public GameObject? resourceSlot;

    private readonly List<ArtifactInventoryResourceSlotController> m_resources = new();
    private Artifact? m_artifact;
    private int m_index;
    /// <summary>
    /// The row that opened this window, redrawn after a successful level-up. It may be null or
    /// destroyed by then, so it is checked before use.
    /// </summary>
    private ArtifactModifierSlotController? m_slotController;
    /// <summary>
    /// Runs 0, 1, 2 and back to 0 as TryLevelUp makes its offers. Init also resets it, but Show
    /// does not, so the count carries over from one artifact to the next.
    /// </summary>
    private int m_numPushes;

    /// <summary>
    /// The council window: the legendary picture follows the exhibit category, the rail waits for
    /// any rail id and saves nothing, and a purchase made from the window levels the modifier up at
    /// once (the third resource offer in a row gives way to the bulk offer).
    /// </summary>
    protected virtual bool CouncilLook => false;

    /// <summary>The resource-only purchase offers made in a row by the council window.</summary>
    public int NumPushes => m_numPushes;

    // Closes this window (the museum's or the council's).
    private void Hide() => WinMgr.GetInstance().Deactivate(this);

    /// <summary>A level-up request is under way; shared with the other museum windows, which hold back meanwhile.</summary>
    public static bool requestInFlight;

    public Artifact? CurrentArtifact => m_artifact;

    public int ModifierIndex => m_index;

    public IReadOnlyList<ArtifactInventoryResourceSlotController> Resources => m_resources;

    /// <summary>
    /// Looked up again on each use, so a replaced player model is picked up; null when there is no
    /// game instance or no model.
    /// </summary>
    private static Game.World.PlayerModel? Pm => Main.GetInstance()?.pm;

    /// <summary>A request in flight when the login was torn down never answers: the flag goes.</summary>
    public static void OnSoftReset() => requestInFlight = false;

    public void Init()
    {
        SetText(levelLabel, Util.GetMessage("artifact_modifier_level_up_title"));
        SetText(thisLevelLabel, Util.GetMessage("artifact_this_level_title"));
        SetText(nextLevelLabel, Util.GetMessage("artifact_next_level_title"));
        SetText(timeLabel, UIMarkup.timeIcon + Util.GetMessage("upgrade_instant_label"));
        m_resources.Clear();
        // The flag is static and outlives any one window, so initialising a window also releases a
        // flag left set earlier.
        requestInFlight = false;
        m_numPushes = 0;
        Util.SetOnClick(closeButton, () =>
        {
            Report.AddEventHistory("artifact_modifier_level_up_win_close_click");
            Hide();
        });
        Util.SetOnClick(levelUpButton, OnLevelUpClick);
    }

    public void OnLevelUpClick()
    {
        Report.AddEventHistory("artifact_modifier_level_up_win_upgrade_click");
        // While a request is unanswered the press is recorded but starts nothing, which keeps a
        // double press from sending two level-ups.
        if (!requestInFlight) TryLevelUp();
    }

    /// <summary>
    /// The index must name an existing modifier, because it is used here without a check. The
    /// artifact, index and row are stored before any drawing, since CreateResourceGrid and
    /// UpdateButtonUI read them from the fields.
    /// </summary>
    public void Show(Artifact artifact, int index, ArtifactModifierSlotController? slotController)
    {
        WinMgr.BlockInput(GameObject);
        m_artifact = artifact;
        m_index = index;
        m_slotController = slotController;
        var pm = Pm;
        SetShown(peaceContainer, artifact.wing == MuseumWing.PEACE);
        SetShown(wwContainer, artifact.wing == MuseumWing.WAR);
        SetText(titleLabel, artifact.displayName);
        SetText(artifactLevelLabel, MuseumExhibitSlotController.LevelText(artifact.level, artifact.maxLevel));
        var modifier = artifact.modifiers[index];
        if (Main.gameConfig?.artifactModifierConfigs is { } configs && configs.TryGetValue(modifier.modifierId, out var config) && config is not null)
        {
            SetText(modifierLabel, config.GetDisplayName());
            // Both amounts pass through the same bonus calculation, so the difference the player
            // sees comes from the level alone.
            int now = Util.GetArtifactModifierModifiedAmount(modifier.GetAmount(), artifact, pm, false);
            int next = Util.GetArtifactModifierModifiedAmount(modifier.GetNextLevelAmount(), artifact, pm, false);
            SetText(thisLevelAmountLabel, ArtifactModifierSlotController.AmountText(config, now));
            SetText(nextLevelAmountLabel, ArtifactModifierSlotController.AmountText(config, next));
        }
        else Report.LogError("[UI] ArtifactModifierLevelUpWin: modifier id " + modifier.modifierId.ToString(System.Globalization.CultureInfo.InvariantCulture) + " is not in the modifier table");
        // The council window judges by the artifact's category and the museum window by
        // curCategory. A legendary result turns the shaded picture off and the backing on.
        bool legendary = (CouncilLook ? artifact.category : artifact.curCategory) == ArtifactCategory.LEGENDARY;
        bool shaded = GlobalVars.UseArtifactShaders && !legendary;
        SetShown(artifactTexture, shaded);
        SetShown(artifactSprite, !shaded);
        if (shaded) Util.SetArtifactTexture(artifactTexture, artifact, 0);
        else if (HostObject.Alive(artifactSprite))
        {
            artifactSprite.SetUISpriteNameUsingXmlId(artifact.spriteName, true);
            WinMgr.MakePixelPerfectTimesPercent(artifactSprite, 1.5f);
        }
        SetShown(legendaryBackingSprite, legendary);
        // The loop stops at the shorter of the modifier and star lists. With quality 2, four
        // modifiers and five stars, places 0 and 1 are lit, 2 and 3 are unlit and place 4 keeps
        // its state.
        for (int i = 0; i < artifact.modifiers.Count && i < upgradedStarsFilled.Length; i++) SetShown(upgradedStarsFilled[i], i < (int)artifact.quality);
        var rails = RailsMgr.Instance;
        // The two windows differ on an empty rail id: the council window counts it as a running
        // rail, the museum window does not. No rails manager counts as no rail in both.
        bool railRunning = CouncilLook ? rails?.RailId is not null : !string.IsNullOrEmpty(rails?.RailId);
        // The stat is raised inside this block, so the rail is started for a player once and
        // skipped on later openings.
        if (pm is not null && !railRunning && pm.GetTotalStat(TagEnum.STAT_FTUE_ARTIFACT_LEVEL_UP) < 1)
        {
            if (CouncilLook)
            {
                // The council window adds the step's resource cost to the player before the rail
                // starts. The blueprint cost is not added.
                var (type, resource, _) = Costs(artifact, index);
                pm.SimAdd(type, resource);
            }
            rails?.Go(LevelUpRail, true);
            pm.SimAdd(TagEnum.STAT_FTUE_ARTIFACT_LEVEL_UP, 1);
            if (!CouncilLook) Main.GetInstance()?.SavePlayerModel();
        }
        // Drawn after the rail block, so that a resource added there is counted when the button
        // decides which costs are short.
        CreateResourceGrid();
        UpdateButtonUI();
    }

    /// <summary>
    /// Redraws the button and the existing resource slots without building the grid again, which is
    /// enough when only the holdings have changed.
    /// </summary>
    public void UpdateUI()
    {
        UpdateButtonUI();
        foreach (var slot in m_resources) slot.UpdateUI();
    }

    /// <summary>The step's resource, blueprints, then crowns.</summary>
    public static List<TagEnum> GetResourceKeys(Artifact artifact) =>
        new() { artifact.GetLevelCostType(), TagEnum.ARTIFACT_LEVELUP1, TagEnum.GEMS };

    public void CreateResourceGrid()
    {
        if (m_artifact is { } artifact) ArtifactInventoryResourceSlotController.FillPool(m_resources, resourceSlot, resourceGrid, GetResourceKeys(artifact));
    }

    /// <summary>The step's resource type and cost and its blueprint cost, the player's research taken off.</summary>
    public static (TagEnum Type, int Resource, int Blueprints) Costs(Artifact artifact, int index)
    {
        // The index must be valid, as it is not checked here; UpdateButtonUI and TryLevelUp test
        // it against the modifier count before calling.
        var pm = Pm;
        var type = artifact.GetLevelCostType();
        var modifier = artifact.modifiers[index];
        int resource = Util.GetArtifactModifiedResourceAmount(modifier.GetLevelCost(type), type, pm);
        // The blueprint cost is looked up by the modifier's present level, not the next one. A
        // missing leveling config counts as a cost of 0 before research is applied.
        int blueprints = Util.GetArtifactModifiedResourceAmount(Main.gameConfig?.artifactLevelingConfig?.GetNextLevelResourceCost(modifier.level) ?? 0, TagEnum.ARTIFACT_LEVELUP1, pm);
        return (type, resource, blueprints);
    }

    /// <summary>
    /// A positive result is the shortfall, while zero or less means the cost is covered. A cost of
    /// 500 with 320 held gives 180, and with 800 held it gives -300. Without a player nothing
    /// counts as held, so the whole amount is missing.
    /// </summary>
    private static int Missing(TagEnum type, int amount) => amount - (int)(Pm?.GetTotalStat(type) ?? 0);

    /// <summary>Both costs, each short one (amount and icon) in the error colour.</summary>
    public static string CostText(Artifact artifact, int index)
    {
        var (type, resource, blueprints) = Costs(artifact, index);
        static string Part(TagEnum t, int amount)
        {
            // The icon is joined to the number before colouring, so both turn to the error colour
            // together. Holding exactly the cost leaves 0 missing and keeps the normal colour.
            string part = NumericFormatter.ToDelimitedString(amount) + UIMarkup.GetResourceTextIcon(t);
            return Missing(t, amount) >= 1 ? UIMarkup.errorColor + part + UIMarkup.endMarkup : part;
        }
        return Part(type, resource) + " " + Part(TagEnum.ARTIFACT_LEVELUP1, blueprints);
    }

    public void UpdateButtonUI()
    {
        if (m_artifact is { } artifact && m_index < artifact.modifiers.Count) SetText(levelUpButtonLabel, CostText(artifact, m_index));
    }

    public void TryLevelUp()
    {
        if (m_artifact is not { } artifact || m_index >= artifact.modifiers.Count || Pm is not { } pm) return;
        // Costs are worked out again at the press instead of being read from the label, so the
        // decision follows the current level, research and holdings.
        var (type, resource, blueprints) = Costs(artifact, m_index);
        int missR = Missing(type, resource);
        // When blueprints are short, one popup covers both costs: it gets the full blueprint cost
        // but just the missing part of the resource. With a resource cost of 500, 320 held and a
        // blueprint cost of 30, it receives 30 and 180. A resource that is covered is passed as 0
        // with TagEnum.NULL.
        bool shortR = missR >= 1, shortB = Missing(TagEnum.ARTIFACT_LEVELUP1, blueprints) >= 1;
        var wm = WinMgr.GetInstance();
        if (!shortR && !shortB) DoLevelUp();
        else if (!shortB)
        {
            // If the player's storage limit is below the cost, no purchase could ever cover the
            // step, so a message replaces the offer.
            if (pm.GetMaxResourceQuantity(type) < resource) Util.ShowCantHoldResourceMessage(type);
            else if (!CouncilLook) wm.ShowResourceBuyPopup(missR, type, RefreshIfOpen, null, null);
            else if (m_numPushes < 2)
            {
                // DoLevelUp is the purchase callback here, so no second press is needed. The
                // museum branch above passes RefreshIfOpen instead and leaves the level-up to
                // another press.
                wm.ShowResourceBuyPopup(missR, type, DoLevelUp, null, null);
                m_numPushes++;
            }
            else
            {
                // Reached with m_numPushes at 2, after two single offers. Setting it back to 0
                // makes the next short press begin with single offers again.
                wm.ShowPromoWin_ResourcesBuyRemaining(missR, type, null);
                m_numPushes = 0;
            }
        }
        else wm.ShowMuseumResourcePopup(blueprints, shortR ? missR : 0, shortR ? type : TagEnum.NULL, null, null, 0, CouncilLook ? DoLevelUp : RefreshIfOpen, OnBuyThroughConfirm);
    }

    private void RefreshIfOpen()
    {
        // A purchase may be answered after the window was closed or destroyed, when there is
        // nothing to redraw.
        if (HostObject.Alive(this) && GameObject.ActiveSelf) UpdateUI();
    }

    /// <summary>
    /// A purchase sent from the museum window changes nothing until its answer; the council
    /// window is busy and closes at once, its level-up following the purchase's good answer.
    /// </summary>
    public void OnBuyThroughConfirm()
    {
        if (!CouncilLook) return;
        WinMgr.GetInstance().ShowSavingAnimation();
        // Set before Hide so that OnDisable finds a request pending and does not open the quality
        // upgrade windows over it.
        requestInFlight = true;
        Hide();
    }

    /// <summary>
    /// Does not check the holdings itself. Callers must reach it with both costs held, through
    /// TryLevelUp, or as the callback of a purchase.
    /// </summary>
    public void DoLevelUp()
    {
        if (m_artifact is not { } artifact || Pm is not { } pm) return;
        var wm = WinMgr.GetInstance();
        wm.ShowSavingAnimation();
        requestInFlight = true;
        // The index is copied and the artifact is held in a local, so the answer applies to the
        // modifier that was sent even if Show has since stored another one.
        int index = m_index;
        // The blueprint cost alone is handed to the request; the resource type and cost are
        // dropped here.
        var (_, _, blueprints) = Costs(artifact, index);
        pm.LevelUpArtifactModifier(artifact, blueprints, index, () =>
        {
            requestInFlight = false;
            var w = WinMgr.GetInstance();
            w.HideSavingAnimation();
            if (HostObject.Alive(m_slotController)) m_slotController!.UpdateUI();
            Hide();
            w.ShowArtifactModLevelUpAnimWin(artifact, index, OnCelebrationClosed);
        }, () =>
        {
            // A failed request leaves the artifact display and the window as they are, and
            // clearing the flag lets the button be pressed again.
            requestInFlight = false;
            WinMgr.GetInstance().HideSavingAnimation();
        });
    }

    /// <summary>
    /// Static because the level-up window is already hidden when the celebration ends; it touches
    /// shared windows and no state of its own. Each museum window is refreshed just when it is
    /// active.
    /// </summary>
    private static void OnCelebrationClosed()
    {
        var w = WinMgr.GetInstance();
        w.HideArtifactModLevelUpAnimWin();
        if (w.IsArtifactInventoryWinActive())
        {
            w.artifactInventoryWin?.UpdateUI();
            w.artifactInventoryWin?.UpdateArtifacts();
        }
        if (w.IsMuseumWinActive()) w.museumWin?.UpdateUI(true);
        if (w.IsArtifactWinActive()) w.artifactWin?.UpdateUI();
    }

    protected override void OnEnable() => WinMgr.GetInstance().AddOpenedWindow(GameObject);

    protected override void OnDisable()
    {
        WinMgr.GetInstance().RemoveOpenedWindow(GameObject);
        // An ordinary close goes on to the quality upgrades that finished meanwhile. With a
        // request pending they are held back, and the celebration's close button can show them
        // later.
        if (!requestInFlight) ArtifactLevelUpAnimWinController.ShowUnseenUpgrades();
    }
}
