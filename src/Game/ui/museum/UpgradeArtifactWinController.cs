using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>
/// Raises an artifact's quality by one step: the artifact at its next quality with its modifier
/// rows as they will be, the materials and time the step costs and the player's holdings; a timed
/// upgrade spends the materials, an instant one adds crowns for the time. An exhibited artifact
/// is taken off its exhibit first; after an instant upgrade it goes back on the same exhibit.
/// </summary>
public class UpgradeArtifactWinController : Component, WinMgr.IWindowInit
{
    public const string UpgradeRail = "Artifact_Upgrade";

    public GameObject? closeButton;
    public UILabel? titleLabel;
    public UILabel? upgradeUnlocksLabel;
    public UILabel? artifactLabel;
    public ArtifactModifierSlotController[] m_modSlotControllers = Array.Empty<ArtifactModifierSlotController>();
    public GameObject? upgradeButton;
    public UILabel? upgradeButtonLabel;
    public UILabel? upgradeTimeLabel;
    public UIButton? instantButton;
    public UILabel? instantButtonLabel;
    public UILabel? instantTimeLabel;
    public UISprite? currentSprite;
    public UIGrid? resourceGrid;
    public GameObject? resourceSlot;
    public GameObject[] upgradedStarsFilled = Array.Empty<GameObject>();

    private readonly List<ArtifactInventoryResourceSlotController> m_resources = new();
    private Artifact? m_artifact;
    private Action? m_onComplete;
    private bool m_requestInFlight;
    private bool m_hasAssigned;

    public Artifact? CurrentArtifact => m_artifact;

    public bool RequestInFlight => m_requestInFlight;

    public IReadOnlyList<ArtifactInventoryResourceSlotController> Resources => m_resources;

    private static Game.World.PlayerModel? Pm => Main.GetInstance()?.pm;

    /// <summary>
    /// The council window: its first-time rail waits for any rail id, even an empty one, and its
    /// instant upgrade only starts the timed upgrade (no completion request), so the details
    /// window's guard is released by the start's answer.
    /// </summary>
    protected virtual bool CouncilLook => false;

    // Closes this window (the museum's or the council's).
    private void Hide() => WinMgr.GetInstance().Deactivate(this);

    public void Init()
    {
        SetText(upgradeUnlocksLabel, Util.GetMessage("artifact_upgrade_unlocks"));
        m_requestInFlight = false;
        m_hasAssigned = false;
        SetShown(resourceSlot, false);
        Util.SetOnClick(closeButton, () =>
        {
            Report.AddEventHistory("upgrade_artifact_win_close_click");
            Hide();
        });
        Util.SetOnClick(upgradeButton, OnUpgradeClick);
        if (HostObject.Alive(instantButton)) Util.SetOnClick(instantButton!.GameObject, OnInstantClick);
    }

    public void Show(Artifact artifact, Action? onComplete)
    {
        WinMgr.BlockInput(GameObject);
        m_artifact = artifact;
        m_onComplete = onComplete;
        UpdateWindowUI();
        CreateResourceGrid();
        UpdateButtonUI();
        var rails = RailsMgr.Instance;
        bool railRunning = CouncilLook ? rails?.RailId is not null : !string.IsNullOrEmpty(rails?.RailId);
        if (!railRunning && (Pm?.GetTotalStat(TagEnum.STAT_FTUE_ARTIFACT_UPGRADE) ?? 0) < 1) rails?.Go(UpgradeRail, true);
    }

    public void UpdateUI()
    {
        UpdateWindowUI();
        UpdateResources();
        UpdateButtonUI();
    }

    public void UpdateWindowUI()
    {
        if (m_artifact is not { } artifact) return;
        SetText(titleLabel, Util.GetMessage("artifact_upgrade_to"));
        SetText(artifactLabel, artifact.displayName);
        SetText(upgradeTimeLabel, UIMarkup.timeIcon + UIMarkup.GetTimeString(artifact.GetUpgradeTimeSeconds()));
        SetText(instantTimeLabel, UIMarkup.timeIcon + Util.GetMessage("upgrade_instant_label"));
        if (HostObject.Alive(currentSprite)) Util.SetArtifactTexture(currentSprite, artifact, 1);
        int n = artifact.modifiers.Count;
        for (int i = 0; i < n; i++)
        {
            int row = n - 1 - i;
            if (row < m_modSlotControllers.Length && HostObject.Alive(m_modSlotControllers[row])) m_modSlotControllers[row].Init(artifact, i, true, true, null, false);
            if (i < upgradedStarsFilled.Length) SetShown(upgradedStarsFilled[i], i < (int)artifact.quality + 1);
        }
    }

    /// <summary>Crowns and supplies, then each rare material the step names.</summary>
    public static List<TagEnum> GetResourceKeys(Artifact artifact)
    {
        var keys = new List<TagEnum> { TagEnum.GEMS, TagEnum.ARTIFACT_SUPPLIES };
        if (artifact.GetUpgradeRareType() != TagEnum.NULL) keys.Add(artifact.GetUpgradeRareType());
        if (artifact.GetUpgradeRareType2() != TagEnum.NULL) keys.Add(artifact.GetUpgradeRareType2());
        return keys;
    }

    public void CreateResourceGrid()
    {
        if (m_artifact is { } artifact) ArtifactInventoryResourceSlotController.FillPool(m_resources, resourceSlot, resourceGrid, GetResourceKeys(artifact));
    }

    public void UpdateResources()
    {
        foreach (var slot in m_resources) slot.UpdateUI();
    }

    private static (TagEnum Type, int Amount)[] Costs(Artifact artifact)
    {
        var pm = Pm;
        var costs = new List<(TagEnum, int)> { (TagEnum.ARTIFACT_SUPPLIES, Util.GetArtifactModifiedResourceAmount(artifact.GetUpgradeShardCost(), TagEnum.ARTIFACT_SUPPLIES, pm)) };
        if (artifact.GetUpgradeRareType() is var rare and not TagEnum.NULL) costs.Add((rare, Util.GetArtifactModifiedResourceAmount(artifact.GetUpgradeRareCost(), rare, pm)));
        if (artifact.GetUpgradeRareType2() is var rare2 and not TagEnum.NULL) costs.Add((rare2, Util.GetArtifactModifiedResourceAmount(artifact.GetUpgradeRareCost2(), rare2, pm)));
        return costs.ToArray();
    }

    private static bool IsShort(TagEnum type, int amount) => amount - (Pm?.GetTotalStat(type) ?? 0) >= 1;

    /// <summary>The first material the player is short of, in the order supplies, first rare, second rare; NULL when none.</summary>
    public static TagEnum FirstShort(Artifact artifact)
    {
        foreach (var (type, amount) in Costs(artifact))
            if (IsShort(type, amount)) return type;
        return TagEnum.NULL;
    }

    /// <summary>The materials' cost text, each short one in the error colour, a blank after every part but the second rare material.</summary>
    public static string CostText(Artifact artifact)
    {
        var costs = Costs(artifact);
        var text = new System.Text.StringBuilder();
        for (int i = 0; i < costs.Length; i++)
        {
            var (type, amount) = costs[i];
            string part = NumericFormatter.ToDelimitedString(amount) + UIMarkup.GetResourceTextIcon(type);
            text.Append(IsShort(type, amount) ? UIMarkup.errorColor + part + UIMarkup.endMarkup : part);
            bool secondRare = i == costs.Length - 1 && i > 0 && type == artifact.GetUpgradeRareType2() && artifact.GetUpgradeRareType2() != TagEnum.NULL;
            if (!secondRare) text.Append(' ');
        }
        return text.ToString();
    }

    /// <summary>The crowns an instant upgrade costs: the whole upgrade time, the free-time rule on.</summary>
    public static int InstantPrice(Artifact artifact) => BuyoutCalculator.ConvertTimeToGems(artifact.GetUpgradeTimeSeconds(), true);

    public void UpdateButtonUI()
    {
        if (m_artifact is not { } artifact) return;
        SetText(upgradeButtonLabel, CostText(artifact));
        int price = InstantPrice(artifact);
        string crowns = NumericFormatter.ToDelimitedString(price) + UIMarkup.gemsIcon;
        SetText(instantButtonLabel, (Pm?.GetTotalStat(TagEnum.GEMS) ?? 0) < price ? UIMarkup.errorColor + crowns + UIMarkup.endMarkup : crowns);
        // The instant look follows the materials only: crowns buy the time, never a material, and
        // the price's own colour says when the crowns are short.
        if (FirstShort(artifact) == TagEnum.NULL) Util.AquaOutButton(instantButton);
        else Util.GrayOutButton(instantButton);
    }

    public void OnUpgradeClick()
    {
        if (m_artifact is not { } artifact || artifact.ShowArtifactIsUpgradeLockedMessage()) return;
        Report.AddEventHistory("upgrade_artifact_win_upgrade_click");
        if (!m_requestInFlight) TryUpgrade();
    }

    public void OnInstantClick()
    {
        if (m_artifact is not { } artifact || artifact.ShowArtifactIsUpgradeLockedMessage()) return;
        Report.AddEventHistory("upgrade_artifact_win_instant_click");
        if (!m_requestInFlight) TryInstantUpgrade();
    }

    public void TryUpgrade()
    {
        if (m_artifact is not { } artifact) return;
        if (FirstShort(artifact) is var missing and not TagEnum.NULL)
        {
            NotEnoughCurrency(missing);
            return;
        }
        var pm = Pm;
        if (pm is not null && pm.IsArtifactActive(artifact) && pm.GetTotalStat(TagEnum.STAT_FTUE_ARTIFACT_UPGRADE) >= 1)
            WinMgr.GetInstance().ShowYesNoPopup(Util.GetMessage("museum_upgrade_button"), Util.GetMessage("artifact_upgrade_display_warn_body"), DoUpgrade);
        else DoUpgrade();
    }

    public void NotEnoughCurrency(TagEnum currency)
    {
        string name = UIMarkup.GetResourceTextName(currency);
        WinMgr.GetInstance().ShowYesNoPopup(Util.GetMessage("museum_not_enough_currency", name), Util.GetMessage("museum_not_enough_currency_body", name), ShowBuyCurrencyWindow);
    }

    /// <summary>Materials are not sold for crowns here: the museum chests open instead, and their end redraws this window.</summary>
    public void ShowBuyCurrencyWindow()
    {
        var wm = WinMgr.GetInstance();
        wm.ShowMysteryBoxWinAsMuseumChest(WinMgr.GetMuseumChests(), wm.ShowSavingAnimation, () =>
        {
            WinMgr.GetInstance().HideSavingAnimation();
            UpdateUI();
        }, null);
    }

    private ArtifactCategory? ExhibitOf(Artifact artifact)
    {
        if (Pm is not { } pm || !pm.GetActiveArtifacts(MuseumWing.ALL, ArtifactCategory.ALL, ArtifactRegion.ALL).Contains(artifact)) return null;
        return MuseumUtils.GetExhibitCategoryForArtifact(artifact, pm.GetBonusArtifacts());
    }

    private void Finished(Action? afterComplete)
    {
        m_onComplete?.Invoke();
        afterComplete?.Invoke();
        Hide();
    }

    private void ReleaseGuard() => m_requestInFlight = false;

    public void DoUpgrade()
    {
        if (m_artifact is not { } artifact || artifact.ShowArtifactIsUpgradeLockedMessage() || Pm is not { } pm) return;
        WinMgr.GetInstance().ShowSavingAnimation();
        m_requestInFlight = true;
        StartTimedUpgrade(artifact, pm, ReleaseGuard, null, null);
        m_hasAssigned = false;
    }

    // Takes an exhibited artifact off its exhibit first, then starts the timed upgrade; the window closes on its answer,
    // running afterComplete once the museum and the caller have been told.
    private void StartTimedUpgrade(Artifact artifact, Game.World.PlayerModel pm, Action onFailure, Action? onStarted, Action? afterComplete)
    {
        if (ExhibitOf(artifact) is { } exhibit)
        {
            pm.UnassignArtifact(artifact, exhibit, ok =>
            {
                m_requestInFlight = false;
                if (!ok)
                {
                    WinMgr.GetInstance().HideSavingAnimation();
                    onFailure();
                    return;
                }
                if (WinMgr.GetInstance().IsMuseumWinActive()) WinMgr.GetInstance().museumWin?.UpdateUI(true);
                m_requestInFlight = true;
                pm.StartUpgradeArtifactQuality(artifact, () =>
                {
                    m_requestInFlight = false;
                    onStarted?.Invoke();
                    Finished(afterComplete);
                }, onFailure);
            });
        }
        else
        {
            pm.StartUpgradeArtifactQuality(artifact, () =>
            {
                m_requestInFlight = false;
                onStarted?.Invoke();
                if (WinMgr.GetInstance().IsMuseumWinActive()) WinMgr.GetInstance().museumWin?.UpdateUI(false);
                Finished(afterComplete);
            }, onFailure);
        }
    }

    public void TryInstantUpgrade()
    {
        if (m_artifact is not { } artifact) return;
        if (artifact.IsSpeedUpInFlight())
        {
            GlobalMessage.Add(Util.GetMessage("speed_up_item_wait"));
            return;
        }
        int price = InstantPrice(artifact);
        var wm = WinMgr.GetInstance();
        if ((Pm?.GetTotalStat(TagEnum.GEMS) ?? 0) < price)
        {
            wm.NotEnoughCrowns(null, false, null);
            return;
        }
        string title = Util.GetMessage("artifact_instant_upgrade_title");
        string body = Util.GetMessage("artifact_instant_upgrade_body", artifact.displayName, NumericFormatter.ToDelimitedString(price), UIMarkup.GetResourceTextIcon(TagEnum.GEMS));
        if (FirstShort(artifact) is var missing and not TagEnum.NULL)
        {
            NotEnoughCurrency(missing);
            return;
        }
        wm.ShowYesNoPopup(title, body, false, 0f, DoInstantUpgrade);
    }

    public void DoInstantUpgrade()
    {
        if (m_artifact is not { } artifact || artifact.ShowArtifactIsUpgradeLockedMessage() || Pm is not { } pm) return;
        var wm = WinMgr.GetInstance();
        wm.ShowSavingAnimation();
        m_requestInFlight = true;
        ArtifactWinController.requestInFlight = true;
        if (CouncilLook)
        {
            // The council's instant upgrade is the timed one: no completion request follows to release the details guard.
            StartTimedUpgrade(artifact, pm, InstantStartFailed, () =>
            {
                ArtifactWinController.requestInFlight = false;
                WinMgr.GetInstance().HideSavingAnimation();
            }, HideDetailsUpgradeButton);
            return;
        }
        if (ExhibitOf(artifact) is { } exhibit)
        {
            pm.UnassignArtifact(artifact, exhibit, ok =>
            {
                if (!ok)
                {
                    WinMgr.GetInstance().HideSavingAnimation();
                    m_requestInFlight = false;
                    // No completion request follows a refused removal, so the details window's guard is released
                    // here too; left set, every button there would answer "please wait" for good.
                    ArtifactWinController.requestInFlight = false;
                    return;
                }
                pm.StartUpgradeArtifactQuality(artifact, () =>
                {
                    artifact.FinishUpgrade(false);
                    pm.AssignArtifact(artifact, null, exhibit, back =>
                    {
                        m_requestInFlight = false;
                        if (!back) return;
                        m_hasAssigned = true;
                        m_onComplete?.Invoke();
                        var w = WinMgr.GetInstance();
                        if (w.IsMuseumWinActive() && w.museumWin is { } museum)
                        {
                            museum.UpdateUI(true);
                            museum.AutoScroll(artifact);
                        }
                        if (w.IsArtifactInventoryWinActive()) w.artifactInventoryWin?.UpdateArtifacts();
                        HideDetailsUpgradeButton();
                        Hide();
                    }, false);
                }, InstantStartFailed);
            });
        }
        else
        {
            pm.StartUpgradeArtifactQuality(artifact, () =>
            {
                m_requestInFlight = false;
                var w = WinMgr.GetInstance();
                w.HideSavingAnimation();
                artifact.FinishUpgrade(false);
                if (w.IsMuseumWinActive()) w.museumWin?.UpdateUI(false);
                m_onComplete?.Invoke();
                HideDetailsUpgradeButton();
                Hide();
            }, InstantStartFailed);
        }
    }

    // The open details window offers no further upgrade of the artifact just raised.
    private static void HideDetailsUpgradeButton()
    {
        var w = WinMgr.GetInstance();
        if (w.IsArtifactWinActive()) SetShown(w.artifactWin?.upgradeButton, false);
    }

    // A refused start sends no completion request, which would have released the details window's guard.
    private void InstantStartFailed()
    {
        m_requestInFlight = false;
        ArtifactWinController.requestInFlight = false;
    }

    protected override void OnEnable() => WinMgr.GetInstance().AddOpenedWindow(GameObject);

    protected override void OnDisable()
    {
        if (m_hasAssigned && m_artifact is { } artifact) artifact.ShowEquipMessage();
        m_hasAssigned = false;
        WinMgr.GetInstance().RemoveOpenedWindow(GameObject);
    }
}
