using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Meta;
using Host.Drawing;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>
/// One artifact in full: name, picture, stars, level, wing and category, its modifier rows and
/// what breaking it down gives, with the actions that fit where it was opened from: start,
/// finish or cancel a quality upgrade, break it down, and place, view, swap, take down or change
/// it in the museum. The window asks the museum model and the artifact; it changes nothing itself.
/// The Council-named form is an option of the same window (<see cref="councilNamed"/>).
/// </summary>
public partial class ArtifactWinController : Component, WinMgr.IWindowInit
{
    public const int CONTEXT_INFO = 0;
    public const int CONTEXT_MUSEUM = 1;
    public const int CONTEXT_INFO_ONLY = 2;
    public const int CONTEXT_SPY_VIEW = 3;

    public const int MAX_MODIFIER_COUNT = 5;

    public const int MAIN_DEFAULT_DEPTH = 28, MOD_DEFAULT_DEPTH = 29, INFO_DEFAULT_DEPTH = 34, SCROLLVIEW_DEFAULT_DEPTH = 36;
    public const int MAIN_MYSTERY_DEPTH = 35, MOD_MYSTERY_DEPTH = 36, INFO_MYSTERY_DEPTH = 37, SCROLLVIEW_MYSTERY_DEPTH = 38;

    /// <summary>
    /// Where the window's depths start among the windows: above the HUD, below the standard window
    /// layer, so the windows it opens (quality upgrade, level-up, speed-up, popups) lie over it.
    /// </summary>
    public const int PanelDepthBase = 60;

    /// <summary>The category icon's and the picture's scales after pixel-perfect sizing.</summary>
    public const float CategoryIconScale = 0.45f, PictureScale = 1.2f;

    /// <summary>The quality above which an artifact can rise no more.</summary>
    private const ArtifactQuality TopQualityBelow = ArtifactQuality.IMMACULATE;

    /// <summary>The decoration and colours of one wing.</summary>
    public sealed class SpriteSet
    {
        public GameObject? container;
        public GameObject? legendaryUnselectedContainer;
        public Color categorySpriteColor = Color.White;
        public Color categoryLabelEffectColor = Color.Black;
    }

    public GameObject? closeButton;
    public UILabel? titleLabel;
    public UISprite? categorySprite;
    public UILabel? categoryLabel;
    public UISprite? infoBanner;
    public UIPanel? MainPanel;
    public UIPanel? ModifierPanel;
    public UIPanel? InfoPanel;
    public UIPanel? InfoScrollviewPanel;
    public UISprite? iconSprite;
    public UISprite? iconTexture;
    public GameObject[] artifactActiveStars = Array.Empty<GameObject>();
    public GameObject[] artifactUpgradeStars = Array.Empty<GameObject>();
    public UILabel? artifactLevelAmountLabel;
    public GameObject? upgradeButton;
    public UIButton? upgradeButtonUI;
    public UILabel? upgradeButtonLabel;
    public UILabel? fullyUpgradedLabel;
    public GameObject? finishUpgradeWin;
    public UILabel? upgradingLabel;
    public GameObject? finishUpgradeButton;
    public UILabel? finishUpgradeLabel;
    public GameObject? cancelUpgradeButton;
    public GameObject? breakDownButton;
    public UIButton? breakDownButtonUI;
    public UISprite? breakDownButtonSprite;
    public UILabel? breakDownButtonLabel;
    public GameObject? contextButton;
    public UIButton? contextButtonUI;
    public UILabel? assignLabel;
    public UILabel? assignRequirementLabel;
    public GameObject? infoButton;
    public GameObject? flavorTextWin;
    public UILabel? flavorTitle;
    public UILabel? flavorBody;
    public UIScrollView? flavorScrollBar;
    public GameObject? flavorCloseButton;
    public GameObject? loadingWin;
    public UIGrid? modSlotContainer;
    public GameObject? modifierSlot;
    public SpriteSet peaceSpriteSet = new();
    public SpriteSet wwSpriteSet = new();

    /// <summary>The Council-named form: museum category in place of the artifact's own, its own flag, the description open, the currency-cap guard.</summary>
    public bool councilNamed;

    public readonly List<ArtifactModifierSlotController> m_modControllers = new();

    /// <summary>A request this window started is unanswered; shared by every instance.</summary>
    public static bool requestInFlight;

    /// <summary>The Council-named form's own in-flight mark.</summary>
    public static bool councilRequestInFlight;

    private Artifact? m_artifact;
    private ArtifactCategory m_exhibitCategory = ArtifactCategory.ALL;
    private int m_context = CONTEXT_INFO;
    private int m_cachedCost = -1;
    private bool m_fullRefund;
    private Artifact? m_autoFinished;

    public Artifact? CurrentArtifact => m_artifact;

    public ArtifactCategory ExhibitCategory => m_exhibitCategory;

    public int Context => m_context;

    public int CachedCost => m_cachedCost;

    public bool FullRefund => m_fullRefund;

    public bool CanLevelUp => m_context != CONTEXT_INFO_ONLY;

    public bool IsReadOnly => m_context == CONTEXT_SPY_VIEW;

    /// <summary>This form's in-flight mark.</summary>
    public bool RequestInFlight
    {
        get => councilNamed ? councilRequestInFlight : requestInFlight;
        set
        {
            if (councilNamed) councilRequestInFlight = value;
            else requestInFlight = value;
        }
    }

    /// <summary>A request in flight when the login was torn down never answers: both marks go.</summary>
    public static void OnSoftReset()
    {
        requestInFlight = false;
        councilRequestInFlight = false;
    }

    private static Game.World.PlayerModel? Pm => Main.GetInstance()?.pm;

    /// <summary>The category the window reads the artifact by: its own, or the museum's in the Council-named form.</summary>
    private ArtifactCategory CategoryOf(Artifact artifact) => councilNamed ? artifact.category : artifact.curCategory;

    private bool IsLegendary(Artifact artifact) => CategoryOf(artifact) == ArtifactCategory.LEGENDARY;

    public void Init()
    {
        SetText(upgradeButtonLabel, Util.GetMessage("museum_upgrade_button"));
        SetText(fullyUpgradedLabel, Util.GetMessage("museum_fully_upgraded"));
        RequestInFlight = false;
        m_cachedCost = -1;
        m_context = CONTEXT_INFO;
        MakeRows();
        Util.SetOnClick(closeButton, OnCloseClick);
        Util.SetOnClick(upgradeButton, OnUpgradeClick);
        Util.SetOnClick(finishUpgradeButton, OnFinishClick);
        Util.SetOnClick(cancelUpgradeButton, OnCancelClick);
        Util.SetOnClick(breakDownButton, OnBreakDownClick);
        Util.SetOnClick(infoButton, OnInfoClick);
        Util.SetOnClick(flavorCloseButton, OnInfoCloseClick);
        Util.SetOnClick(contextButton, ClickContextButton);
        if (!councilNamed) SetShown(infoButton, false);
        SetShown(flavorTextWin, false);
    }

    private void MakeRows()
    {
        if (m_modControllers.Count > 0 || !HostObject.Alive(modSlotContainer)) return;
        // The row template is the shared modifier row, placed once under the grid and kept hidden there.
        if (!HostObject.Alive(modifierSlot))
            modifierSlot = WinMgr.GetInstance().MakeArtifactModifierSlot(modSlotContainer!.GameObject, "ModifierSlot")?.GameObject;
        SetShown(modifierSlot, false);
        if (!HostObject.Alive(modifierSlot))
        {
            Report.LogError("[UI] ArtifactWin: the modifier row template does not build; no rows are shown");
            return;
        }
        for (int i = 0; i < MAX_MODIFIER_COUNT; i++)
        {
            if (UITemplateLoader.Instantiate(modifierSlot!, modSlotContainer!.Transform) is not { } copy) continue;
            copy.Name = "Row" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            copy.SetActive(true);
            if (copy.GetComponent<ArtifactModifierSlotController>() is { } row) m_modControllers.Add(row);
        }
        modSlotContainer!.Reposition();
    }

    public void SetContext(int context)
    {
        m_context = context;
        WinMgr.BlockInput(GameObject);
    }

    public void SetArtifact(Artifact? artifact, ArtifactCategory category, bool fromMysteryBox)
    {
        if (artifact is null)
        {
            Report.LogError("[UI] ArtifactWin: no artifact to show");
            WinMgr.GetInstance().HideArtifactWin();
            return;
        }
        m_artifact = artifact;
        m_exhibitCategory = category;
        m_fullRefund = false;
        m_autoFinished = null;
        SetDepths(fromMysteryBox);
        ShowWing(artifact);
        InitRows(artifact);
        SetShown(infoButton, councilNamed);
        SetShown(categorySprite, true);
        SetShown(breakDownButton, true);
        SetShown(breakDownButtonLabel, true);
        UpdateUI();
        UpdateButtons();
    }

    /// <summary>The four panels' depths: raised above the mystery-box and reward windows, else the normal ones.</summary>
    public static int[] DepthsFor(bool fromMysteryBox) => fromMysteryBox
        ? new[] { MAIN_MYSTERY_DEPTH, MOD_MYSTERY_DEPTH, INFO_MYSTERY_DEPTH, SCROLLVIEW_MYSTERY_DEPTH }
        : new[] { MAIN_DEFAULT_DEPTH, MOD_DEFAULT_DEPTH, INFO_DEFAULT_DEPTH, SCROLLVIEW_DEFAULT_DEPTH };

    private void SetDepths(bool fromMysteryBox)
    {
        var depths = DepthsFor(fromMysteryBox);
        var panels = new[] { MainPanel, ModifierPanel, InfoPanel, InfoScrollviewPanel };
        for (int i = 0; i < panels.Length; i++)
            if (HostObject.Alive(panels[i])) panels[i]!.Depth = PanelDepthBase + depths[i];
    }

    private void ShowWing(Artifact artifact)
    {
        bool peace = artifact.isPeace;
        infoBanner.SetUISpriteNameUsingXmlId(peace ? "peace_updated_banner" : "ww_updated_banner", false);
        SetShown(peaceSpriteSet.container, peace);
        SetShown(wwSpriteSet.container, !peace);
        var set = peace ? peaceSpriteSet : wwSpriteSet;
        if (HostObject.Alive(categorySprite)) categorySprite!.Color = set.categorySpriteColor;
        if (HostObject.Alive(categoryLabel)) categoryLabel!.EffectColor = set.categoryLabelEffectColor;
        SetShown(set.legendaryUnselectedContainer, IsLegendary(artifact));
    }

    /// <summary>
    /// Row (count − 1 − i) shows modifier i, so the grid's last row holds modifier 0; rows past
    /// the artifact's modifiers are hidden, and modifiers past the rows are left out and logged.
    /// </summary>
    private void InitRows(Artifact artifact)
    {
        int count = artifact.modifiers.Count;
        if (count > m_modControllers.Count)
        {
            Report.LogError("[UI] ArtifactWin: artifact " + artifact.id + " has " + count + " modifiers, " + m_modControllers.Count + " are shown");
            count = m_modControllers.Count;
        }
        for (int row = 0; row < m_modControllers.Count; row++) SetShown(m_modControllers[row], row < count);
        for (int i = 0; i < count; i++)
            m_modControllers[count - 1 - i].Init(artifact, i, false, CanLevelUp, OnHandleRerollEvent, IsReadOnly);
        if (HostObject.Alive(modSlotContainer)) modSlotContainer!.Reposition();
    }

    /// <summary>Which row shows which modifier for an artifact of <paramref name="count"/> modifiers: -1 for a hidden row.</summary>
    public static int[] RowOrders(int count)
    {
        int shown = Math.Min(count, MAX_MODIFIER_COUNT);
        var orders = new int[MAX_MODIFIER_COUNT];
        for (int row = 0; row < MAX_MODIFIER_COUNT; row++) orders[row] = row < shown ? shown - 1 - row : -1;
        return orders;
    }

    public void OnHandleRerollEvent()
    {
        if (m_artifact is not { } artifact) return;
        for (int i = 0; i < artifact.modifiers.Count && i < m_modControllers.Count; i++) m_modControllers[i].UpdateUI();
    }

    public bool IsLocked() => m_artifact is { } artifact && Pm?.IsArtifactActive(artifact) == true;

    public void UpdateUI()
    {
        if (m_artifact is not { } artifact) return;
        SetShown(loadingWin, artifact.IsSpeedUpInFlight());
        SetText(titleLabel, artifact.displayName);
        SetText(flavorTitle, artifact.displayName);
        SetText(flavorBody, artifact.description);
        SetText(artifactLevelAmountLabel, MuseumExhibitSlotController.LevelText(artifact.level, artifact.maxLevel));
        ShowCategory(artifact);
        SetText(breakDownButtonLabel, Util.GetMessage("artifact_break_button_label", ArtifactBreakdown.PayoutText(artifact, IsLegendary(artifact), "+", " ")));
        for (int i = 0; i < artifactActiveStars.Length; i++) SetShown(artifactActiveStars[i], i < (int)artifact.quality);
        for (int i = 0; i < artifactUpgradeStars.Length; i++) SetShown(artifactUpgradeStars[i], i < (int)artifact.quality + 1);
        ShowPicture(artifact);
        foreach (var row in m_modControllers)
            if (row.GameObject.ActiveSelf) row.UpdateUI();
        if (m_context is CONTEXT_INFO or CONTEXT_MUSEUM)
        {
            bool upgrading = artifact.IsUpgrading();
            bool top = artifact.quality > TopQualityBelow;
            SetShown(upgradeButton, !upgrading && !top);
            SetShown(fullyUpgradedLabel, top);
            SetShown(finishUpgradeWin, upgrading);
        }
        else
        {
            SetShown(upgradeButton, false);
            SetShown(finishUpgradeWin, false);
            SetShown(fullyUpgradedLabel, false);
            SetShown(breakDownButton, false);
            SetShown(breakDownButtonLabel, false);
        }
        UpdateButtons();
    }

    private void ShowCategory(Artifact artifact)
    {
        var category = CategoryOf(artifact);
        var display = Main.gameConfig?.artifactDisplayConfig;
        string name = display?.GetCategoryDisplayName(category) ?? string.Empty;
        SetText(categoryLabel, artifact.isPeace ? name : Util.GetMessage("museum_artifact_category_ww", name));
        if (display is null || !HostObject.Alive(categorySprite)) return;
        categorySprite.SetUISpriteNameUsingXmlId(display.GetCategorySpriteName(category), true);
        WinMgr.MakePixelPerfectTimesPercent(categorySprite, CategoryIconScale);
    }

    private void ShowPicture(Artifact artifact)
    {
        bool shaded = GlobalVars.UseArtifactShaders && !IsLegendary(artifact);
        SetShown(iconTexture, shaded);
        SetShown(iconSprite, !shaded);
        if (shaded)
        {
            Util.SetArtifactTexture(iconTexture, artifact, 0);
            return;
        }
        if (!HostObject.Alive(iconSprite)) return;
        iconSprite!.SpriteName = artifact.spriteName;
        WinMgr.MakePixelPerfectTimesPercent(iconSprite, PictureScale);
    }

    public void UpdateButtons()
    {
        UpdateUpgradeButton();
        UpdateContextButton();
        UpdateBreakDownButton();
    }

    public void UpdateUpgradeButton()
    {
        if (m_artifact is not { } artifact) return;
        if (artifact.quality > TopQualityBelow) Util.GrayOutButton(upgradeButtonUI);
        else Util.GreenOutButton(upgradeButtonUI);
        if (!artifact.IsUpgrading()) m_cachedCost = -1;
    }

    /// <summary>Whether the break-down button looks dead: exhibited, upgrading, or (not in the Council-named form) locked by the player.</summary>
    public bool IsBreakDownDead() =>
        m_artifact is { } artifact && (IsLocked() || artifact.IsUpgrading() || (!councilNamed && artifact.IsLock()));

    public void UpdateBreakDownButton()
    {
        if (m_artifact is null) return;
        bool dead = IsBreakDownDead();
        breakDownButtonSprite.SetUISpriteNameUsingXmlId(dead ? "button_dead" : "button_other", false);
        if (dead) Util.GrayOutButton(breakDownButtonUI);
        else Util.BlueOutButton(breakDownButtonUI);
    }

    public void OnCloseClick()
    {
        Report.AddEventHistory("artifact_info_win_close_click");
        if (RefusedWhileBusy()) return;
        var windows = WinMgr.GetInstance();
        if (!councilNamed && windows.curCloseCallBack is { } callback)
        {
            windows.curCloseCallBack = null;
            callback();
        }
        windows.HideArtifactWin();
    }

    /// <summary>A request of this window or of the modifier level-up window is unanswered: the wait notice, and the click does nothing.</summary>
    private bool RefusedWhileBusy()
    {
        if (!RequestInFlight && !ArtifactModifierLevelUpWinController.requestInFlight) return false;
        GlobalMessage.Add(Util.GetMessage("settings_please_wait"));
        return true;
    }

    public void OnInfoClick()
    {
        Report.AddEventHistory("artifact_info_win_info_click");
        if (RequestInFlight) return;
        if (HostObject.Alive(flavorScrollBar) && flavorScrollBar!.GameObject.GetComponent<SpringPosition>() is { } spring) spring.Enabled = false;
        SetShown(flavorTextWin, true);
        if (HostObject.Alive(flavorScrollBar)) flavorScrollBar!.ResetPosition();
    }

    public void OnInfoCloseClick()
    {
        Report.AddEventHistory("artfact_info_win_info_close_click");
        if (RequestInFlight) return;
        SetShown(flavorTextWin, false);
        if (HostObject.Alive(flavorScrollBar)) flavorScrollBar!.ResetPosition();
    }

    protected override void OnEnable() => WinMgr.GetInstance().AddOpenedWindow(GameObject);

    protected override void OnDisable()
    {
        m_cachedCost = -1;
        WinMgr.GetInstance().RemoveOpenedWindow(GameObject);
    }
}
