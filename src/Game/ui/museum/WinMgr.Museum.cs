using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Game.World.Entity;
using Host.Drawing;
using Host.Scene;

namespace Game.Ui;

// The museum and its artifact windows.
public sealed partial class WinMgr
{
    /// <summary>The museum window's repeating safe-area check, run by name.</summary>
    public const string CheckMuseumWinCall = "CheckMuseumWin";

    /// <summary>The shader property naming the gradient cell of an artifact material.</summary>
    public const string ArtifactCellProperty = "_CellNum";

    private MuseumWinController? m_museumWin;
    private ArtifactWinController? m_artifactWin;
    private ArtifactModifierLevelUpWinController? m_artifactModLevelUpWin;
    private ArtifactLevelUpAnimWinController? m_artifactModLevelUpAnimWin;
    private CraftArtifactWinController? m_craftArtifactWin;
    private CraftArtifactAnimWinController? m_craftArtifactAnimWin;
    private ArtifactSelectWinController? m_artifactSelectWin;
    private ArtifactSwapWinController? m_artifactSwapWin;
    private ArtifactInventoryWinController? m_artifactInventoryWin;
    private UpgradeArtifactWinController? m_upgradeArtifactWin;
    private UpgradeArtifactAnimWinController? m_upgradeArtifactAnimWin;
    private CouncilInfoWinController? m_councilInfoWin;
    private CouncilUpgradeWinController? m_councilUpgradeWin;
    private CouncilModifierLevelUpWinController? m_councilModLevelUpWin;

    public MuseumWinController? museumWin => GetOrBuild(ref m_museumWin, nameof(museumWin));
    public MuseumWinController? museumWinIfBuilt => IsBuilt(m_museumWin) ? m_museumWin : null;

    public ArtifactWinController? artifactWin => GetOrBuild(ref m_artifactWin, nameof(artifactWin));

    public ArtifactModifierLevelUpWinController? artifactModLevelUpWin => GetOrBuild(ref m_artifactModLevelUpWin, nameof(artifactModLevelUpWin));

    public ArtifactLevelUpAnimWinController? artifactModLevelUpAnimWin => GetOrBuild(ref m_artifactModLevelUpAnimWin, nameof(artifactModLevelUpAnimWin));

    public CraftArtifactWinController? craftArtifactWin => GetOrBuild(ref m_craftArtifactWin, nameof(craftArtifactWin));

    public CraftArtifactAnimWinController? craftArtifactAnimWin => GetOrBuild(ref m_craftArtifactAnimWin, nameof(craftArtifactAnimWin));

    public ArtifactSelectWinController? artifactSelectWin => GetOrBuild(ref m_artifactSelectWin, nameof(artifactSelectWin));

    public ArtifactSwapWinController? artifactSwapWin => GetOrBuild(ref m_artifactSwapWin, nameof(artifactSwapWin));

    public ArtifactInventoryWinController? artifactInventoryWin => GetOrBuild(ref m_artifactInventoryWin, nameof(artifactInventoryWin));

    public UpgradeArtifactWinController? upgradeArtifactWin => GetOrBuild(ref m_upgradeArtifactWin, nameof(upgradeArtifactWin));

    public UpgradeArtifactAnimWinController? upgradeArtifactAnimWin => GetOrBuild(ref m_upgradeArtifactAnimWin, nameof(upgradeArtifactAnimWin));

    /// <summary>The council's quality upgrade window; nothing opens it yet.</summary>
    public CouncilInfoWinController? councilInfoWin => GetOrBuild(ref m_councilInfoWin, nameof(councilInfoWin));

    public CouncilUpgradeWinController? councilUpgradeWin => GetOrBuild(ref m_councilUpgradeWin, nameof(councilUpgradeWin));

    /// <summary>The council's modifier level-up window; nothing opens it yet.</summary>
    public CouncilModifierLevelUpWinController? councilModLevelUpWin => GetOrBuild(ref m_councilModLevelUpWin, nameof(councilModLevelUpWin));

    /// <summary>The museum window's own upgrade-materials popup (the museum window is built for it).</summary>
    public MuseumUpgradeMaterialsWinController? upgradeMaterialsWin => museumWin?.upgradeMaterialsWin;

    /// <summary>
    /// Opens the museum in place of the other windows, then settles the safe-area frame around it
    /// and keeps checking it while the museum lays itself out in the safe area.
    /// </summary>
    public void ShowMuseumWin(EntityController? ec, MuseumWing museumWing, Action? onComplete)
    {
        if (HostObject.Alive(SafeUIRoot)) SafeUIRoot!.SetActive(true);
        CloseUIs(true);
        ClearSelection();
        if (museumWin is not { } w) return;
        Activate(w);
        w.Show(ec, museumWing, onComplete);
        SettleSafeArea(w.IsShowSafeArea);
        StartSafeAreaCheck(CheckMuseumWinCall, 0.2f, 0.4f);
    }

    /// <summary>Another player's museum, from a spy report; the other windows stay open.</summary>
    public void ShowMuseumWinReadOnly(int museumLevel, List<Artifact>? activeArtifacts, Dictionary<ArtifactCategory, List<int>>? bonusArtifacts, string? playerName) =>
        PlainShow(museumWin, w => w.ShowReadOnly(museumLevel, activeArtifacts, bonusArtifacts, playerName));

    public void HideMuseumWin()
    {
        Deactivate(m_museumWin);
        RestoreMainCameraRenderAfterOverlayClose();
    }

    public bool IsMuseumWinActive() => IsWinSceneObjectActive(m_museumWin);

    /// <summary>The museum's repeating safe-area check.</summary>
    public void CheckMuseumWin() => RepeatSafeAreaCheck(IsBuilt(m_museumWin) && m_museumWin!.IsShowSafeArea(), CheckMuseumWinCall);

    /// <summary>
    /// The context the artifact window shows an artifact in: info only for a given artifact seen
    /// for information, the spy view for another player's, else plain info.
    /// </summary>
    public static int GetArtifactWinContext(bool hasArtifact, bool infoOnly, bool isReadOnly)
    {
        if (infoOnly && !isReadOnly) return hasArtifact ? ArtifactWinController.CONTEXT_INFO_ONLY : ArtifactWinController.CONTEXT_INFO;
        return isReadOnly ? ArtifactWinController.CONTEXT_SPY_VIEW : ArtifactWinController.CONTEXT_INFO;
    }

    public void ShowArtifactWin(Artifact? artifact, bool infoOnly, bool fromMysteryBox, bool isReadOnly) =>
        ShowArtifact(GetArtifactWinContext(artifact is not null, infoOnly, isReadOnly), artifact, ArtifactCategory.ALL, fromMysteryBox);

    public void ShowArtifactWinFromMuseum(Artifact? artifact, ArtifactCategory category) =>
        ShowArtifact(ArtifactWinController.CONTEXT_MUSEUM, artifact, category, false);

    /// <summary>Another player's artifact, shown in its own category.</summary>
    public void ShowArtifactWinReadOnly(Artifact? artifact) =>
        ShowArtifact(ArtifactWinController.CONTEXT_SPY_VIEW, artifact, artifact?.curCategory ?? ArtifactCategory.ALL, false);

    private void ShowArtifact(int context, Artifact? artifact, ArtifactCategory category, bool fromMysteryBox) => PlainShow(artifactWin, w =>
    {
        w.SetContext(context);
        w.SetArtifact(artifact, category, fromMysteryBox);
    });

    public void HideArtifactWin() => Deactivate(m_artifactWin);

    /// <summary>The small then the big museum chest of the crafting configuration, each as <see cref="MysteryBox.Get"/> finds it
    /// (none for an id that names no box: the chest window passes over such entries).</summary>
    public static List<MysteryBox?> GetMuseumChests()
    {
        var crafting = Main.gameConfig?.artifactCraftingConfig;
        return new List<MysteryBox?> { MysteryBox.Get(crafting?.boxId), MysteryBox.Get(crafting?.bigBoxId) };
    }

    /// <summary>The upgrade-materials popup: shown afresh, or hidden when it is showing.</summary>
    public void ToggleMuseumUpgradeMaterialsWin()
    {
        if (IsMuseumUpgradeMaterialsWinActive()) HideMuseumUpgradeMaterialsWin();
        else ShowMuseumUpgradeMaterialsWin();
    }

    public void ShowMuseumUpgradeMaterialsWin() => ActivateThen(upgradeMaterialsWin, w => w.UpdateUI());

    public void HideMuseumUpgradeMaterialsWin() => Deactivate(BuiltUpgradeMaterialsWin);

    public bool IsMuseumUpgradeMaterialsWinActive() => IsWinSceneObjectActive(BuiltUpgradeMaterialsWin);

    // The popup while the museum window is built; none before, without building it.
    private MuseumUpgradeMaterialsWinController? BuiltUpgradeMaterialsWin => IsBuilt(m_museumWin) ? m_museumWin!.upgradeMaterialsWin : null;

    public bool IsArtifactWinActive() => IsWinSceneObjectActive(m_artifactWin);

    public void ShowArtifactModLevelUpWin(Artifact artifact, int index, ArtifactModifierSlotController? slotController) =>
        PlainShow(artifactModLevelUpWin, w => w.Show(artifact, index, slotController));

    /// <summary>The template of one modifier row, which the artifact windows make their rows from.</summary>
    public const string ArtifactModifierSlotTemplate = "ArtifactModifierSlot";

    /// <summary>A new modifier row under <paramref name="parent"/>; none when the template does not build.</summary>
    public ArtifactModifierSlotController? MakeArtifactModifierSlot(GameObject parent, string name)
    {
        if (GetOneFromPrefab(ArtifactModifierSlotTemplate, false) is not { } row) return null;
        Util.Parent(row, parent);
        row.Name = name;
        row.SetActive(true);
        return row.GetComponent<ArtifactModifierSlotController>();
    }

    public void HideArtifactModLevelUpWin() => Deactivate(m_artifactModLevelUpWin);

    public bool IsArtifactModLevelUpWinActive() => IsWinSceneObjectActive(m_artifactModLevelUpWin);

    /// <summary>The celebration of modifier <paramref name="index"/>'s level-up.</summary>
    public void ShowArtifactModLevelUpAnimWin(Artifact artifact, int index, Action? onComplete) =>
        PlainShow(artifactModLevelUpAnimWin, w => w.Show(artifact, index, onComplete));

    public void HideArtifactModLevelUpAnimWin() => Deactivate(m_artifactModLevelUpAnimWin);

    public void ShowCraftArtifactWin(Action? onClose) => PlainShow(craftArtifactWin, w => w.Show(onClose));

    public void HideCraftArtifactWin() => Deactivate(m_craftArtifactWin);

    public bool IsCraftArtifactWinActive() => IsWinSceneObjectActive(m_craftArtifactWin);

    public bool IsCraftArtifactWinReady() => IsBuilt(m_craftArtifactWin);

    /// <summary>The crafting animation of one artifact; its end hides it and runs <paramref name="onComplete"/>.</summary>
    public void ShowCraftArtifactAnimWin(Artifact artifact, Action? onComplete) =>
        PlainShow(craftArtifactAnimWin, w => w.Show(artifact, CraftAnimEnd(onComplete), true, true));

    /// <summary>The crafting animation of several artifacts; its end hides it and runs <paramref name="onComplete"/>.</summary>
    public void ShowCraftArtifactAnimWin(List<Artifact>? artifacts, Action? onComplete) =>
        PlainShow(craftArtifactAnimWin, w => w.ShowMultiple(artifacts, CraftAnimEnd(onComplete), true));

    private static Action CraftAnimEnd(Action? onComplete) => () =>
    {
        GetInstance().HideCraftArtifactAnimWin();
        onComplete?.Invoke();
    };

    public void HideCraftArtifactAnimWin() => Deactivate(m_craftArtifactAnimWin);

    public void ShowArtifactSelectWin(Artifact? artifact, ArtifactCategory exhibitCategory, MuseumWing museumWing, Action<Artifact?>? onComplete) =>
        PlainShow(artifactSelectWin, w => w.Show(artifact, exhibitCategory, museumWing, onComplete));

    public void HideArtifactSelectWin() => Deactivate(m_artifactSelectWin);

    public bool IsArtifactSelectWinActive() => IsWinSceneObjectActive(m_artifactSelectWin);

    public void ShowArtifactSwapWin(Artifact? artifact, ArtifactCategory artifactCategory, MuseumWing museumWing, Action<Artifact?>? onComplete) =>
        PlainShow(artifactSwapWin, w => w.Show(artifact, artifactCategory, museumWing, onComplete));

    public void HideArtifactSwapWin() => Deactivate(m_artifactSwapWin);

    public bool IsArtifactSwapWinActive() => IsWinSceneObjectActive(m_artifactSwapWin);

    /// <summary>The selection window once built, whose current choice the inventory's selection cards mark; none before.</summary>
    public ArtifactSelectWinController? ChosenSelectWin => IsBuilt(m_artifactSelectWin) ? m_artifactSelectWin : null;

    /// <summary>The template of one exhibit place, of which the museum window makes its hidden place.</summary>
    public const string MuseumExhibitSlotTemplate = "MuseumExhibitSlot";

    // The windows that put artifacts on exhibits and the parts they are made of.
    private static void RegisterArtifactPlacementWindows(Host.UI.UIComponentRegistry registry)
    {
        registry.Register<ArtifactSelectWinController>();
        registry.Register<ArtifactSelectSlotController>();
        registry.Register<CouncilSelectSlotController>();
        registry.Register<ArtifactSwapWinController>();
        registry.Register<MuseumExhibitSlotController>();
        registry.Register<MuseumNavGridSlotController>();
    }

    public void ShowArtifactInventoryWin() => PlainShow(artifactInventoryWin, w => w.Show());

    /// <summary>Shows an artifact's bonus in the inventory; nothing when the inventory was never built.</summary>
    public void ShowArtifactInventoryInfoWin(Artifact? artifact)
    {
        if (IsBuilt(m_artifactInventoryWin)) m_artifactInventoryWin!.ShowBuff(artifact);
    }

    public void HideArtifactInventoryWin() => Deactivate(m_artifactInventoryWin);

    public bool IsArtifactInventoryWinActive() => IsWinSceneObjectActive(m_artifactInventoryWin);

    public void ShowUpgradeArtifactWin(Artifact artifact, Action? onComplete) => PlainShow(upgradeArtifactWin, w => w.Show(artifact, onComplete));

    public void HideUpgradeArtifactWin() => Deactivate(m_upgradeArtifactWin);

    /// <summary>The upgrade animation of one artifact; its end marks that artifact seen and refreshes the artifact windows.</summary>
    public void ShowUpgradeArtifactAnimWin(Artifact? artifact)
    {
        if (upgradeArtifactAnimWin is not { } w) return;
        Activate(w);
        var list = artifact is null ? new List<Artifact>() : new List<Artifact> { artifact };
        w.ShowMultiple(list, () =>
        {
            var windows = GetInstance();
            windows.HideUpgradeArtifactAnimWin();
            if (artifact is not null) Main.GetInstance()?.pm?.RemoveSeenUpgradedArtifact(artifact.id);
            windows.RefreshArtifactWindows();
        });
    }

    /// <summary>
    /// The upgrade animation of several artifacts; its end refreshes the artifact windows, then
    /// clears the whole list of unseen upgrades (<paramref name="resetList"/>) or only the shown ones.
    /// </summary>
    public void ShowUpgradeArtifactAnimWin(List<Artifact>? artifacts, bool resetList)
    {
        if (upgradeArtifactAnimWin is not { } w) return;
        Activate(w);
        w.ShowMultiple(artifacts, () =>
        {
            var windows = GetInstance();
            windows.HideUpgradeArtifactAnimWin();
            windows.RefreshArtifactWindows();
            var pm = Main.GetInstance()?.pm;
            if (pm is null) return;
            if (resetList) pm.ResetUpgradedArtifacts();
            else pm.RemoveSeenUpgradedArtifacts(artifacts ?? new List<Artifact>());
        });
    }

    private void RefreshArtifactWindows()
    {
        if (IsArtifactWinActive()) m_artifactWin!.UpdateUI();
        RefreshArtifactInventoryWin();
    }

    /// <summary>The open inventory re-reads and re-sorts its artifacts and refreshes its header; nothing while it is closed.</summary>
    public void RefreshArtifactInventoryWin()
    {
        if (!IsArtifactInventoryWinActive()) return;
        m_artifactInventoryWin!.UpdateArtifacts();
        m_artifactInventoryWin.UpdateUI();
    }

    public void HideUpgradeArtifactAnimWin() => Deactivate(m_upgradeArtifactAnimWin);

    public bool IsUpgradeArtifactAnimActive() => IsWinSceneObjectActive(m_upgradeArtifactAnimWin);

    /// <summary>Whether the museum's shader set is loaded, so artifact pictures can take gradient materials.</summary>
    public static bool HasArtifactMaterials => uiPrefabHUDFactory?.museumShaderTexture?.GetComponent<MuseumShaderTextureController>() is not null;

    /// <summary>
    /// A new material on the museum's gradient shader with the properties of the gradient at
    /// <paramref name="gradIndex"/> + <paramref name="quality"/> and its cell set to <paramref name="cell"/>;
    /// the caller owns it. Null, with a logged error, when the museum's shader set or that gradient is missing.
    /// </summary>
    public static Material? GetArtifactMaterial(int cell, int gradIndex, int quality)
    {
        var set = uiPrefabHUDFactory?.museumShaderTexture?.GetComponent<MuseumShaderTextureController>();
        int index = gradIndex + quality;
        if (set is null || index < 0 || index >= set.gradients.Length)
        {
            Core.Logging.Report.LogError("[UI] no museum gradient " + index);
            return null;
        }
        var material = new Material { ShaderName = set.gradShader };
        material.CopyPropertiesFrom(set.gradients[index]);
        material.SetInt(ArtifactCellProperty, cell);
        return material;
    }
}
