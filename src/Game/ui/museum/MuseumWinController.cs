using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Social;
using Game.Meta;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>
/// The museum: one wing at a time (peace or war) as a scrolling row of exhibit places, one per
/// place the exhibitions configuration gives the wing, with the wing's title, curtains, the
/// fragment count, the inventory badge, arrows toward open places out of view and the buttons to
/// the inventory, crafting, buffs and upgrade materials. A read-only form shows another player's
/// war wing from a spy report.
/// </summary>
public sealed partial class MuseumWinController : Component, WinMgr.IWindowInit
{
    /// <summary>What the window shows of one wing.</summary>
    public interface IMuseumWingData
    {
        MuseumWing WingId { get; }
        string WingTitle { get; }
        string WingSubtitle { get; }
        string BuffSubtitle { get; }
        bool CanEnterWing();
    }

    public sealed class MuseumPeaceWing : IMuseumWingData
    {
        public MuseumWing WingId => MuseumWing.PEACE;
        public string WingTitle => Util.GetMessage("museum_peace_title");
        public string WingSubtitle => Util.GetMessage("museum_active_exhibitions_title");
        public string BuffSubtitle => Util.GetMessage("active_buffs_help_text");
        public bool CanEnterWing() => true;
    }

    public sealed class MuseumWorldWarWing : IMuseumWingData
    {
        public MuseumWing WingId => MuseumWing.WAR;
        public string WingTitle => Util.GetMessage("museum_war_title");
        public string WingSubtitle => Util.GetMessage("museum_war_wing_subtitle_default");
        public string BuffSubtitle => Util.GetMessage("active_buffs_help_war_text");

        public bool CanEnterWing()
        {
            if (GlobalVars.EnableMuseumWarWing) return true;
            GlobalMessage.Add(Util.GetMessage("artifact_war_wing_disabled", Array.Empty<object?>()));
            return false;
        }
    }

    public const string SelectArtifactButtonName = "SelectArtifactButton";
    public const string AttentionRail = "WW_Wing_Attention";
    public const string IntroRail = "WW_Wing_Intro";

    public GameObject? closeButton;
    public GameObject? inventoryButton;
    public UILabel? inventoryButtonTitle;
    public GameObject? inventoryNotifPanel;
    public UILabel? inventoryNotifLabel;
    public GameObject? craftButton;
    public UILabel? craftButtonLabel;
    public Color wwCurtainColor = new(1f, 1f, 1f, 1f);
    public Color peaceCurtainColor = new(1f, 1f, 1f, 1f);
    public UIWidget? curtainLeft;
    public UIWidget? curtainRight;
    public GameObject? leftNavButton;
    public GameObject? rightNavButton;
    public GameObject? infoButton;
    public GameObject? exhibitions;
    public GameObject? wwContainer;
    public GameObject? joinAllianceContainer;
    public UILabel? instructionsLabel;
    public GameObject? allianceButton;
    public UILabel? allianceButtonTitle;
    public UILabel? mysteriousFragmentsLabel;
    public GameObject? mysteriousFragmentInfoButton;
    public GameObject? mysteriousFragmentInfoWin;

    /// <summary>The window's own exhibition-buffs popup, showing the shown wing's total; made with the window.</summary>
    public MuseumExhibitionBuffsWinController? totalBuffsWin;
    public UILabel? mysteriousFragmentsInfoLabel;
    public GameObject? spyIntelContainer;
    public UILabel? spyIntelNameLabel;
    public UILabel? spyIntelInfoLabel;
    public UISlider? spyIntelProgressBar;
    public UILabel? spyIntelProgressBarLabel;
    public GameObject? spyIntelBackButton;
    public GameObject? defaultHUDButtonContainer;
    public GameObject? spyIntelBuffsButton;
    public UILabel? spyIntelBuffsButtonLabel;
    public GameObject? viewBuffsButton;
    public UILabel? viewBuffsButtonLabel;
    public GameObject? notifWinLeft;
    public GameObject? notifWinRight;
    public GameObject? upgradeMaterialsButton;

    /// <summary>The window's upgrade-materials popup, made inside it at Init; its button toggles it.</summary>
    public MuseumUpgradeMaterialsWinController? upgradeMaterialsWin;
    public UILabel? exhibitionTitleLabel;
    public UILabel? activeExhibitionsLabel;
    public UIScrollView? artifactScrollView;
    public UIGrid? artifactGrid;

    /// <summary>The exhibit place the row's places are copied from; the shared place template, kept hidden under the window.</summary>
    public GameObject? artifactSlot;
    public GameObject? background;

    private readonly List<IMuseumWingData> m_museumWings = new();
    private int m_currentWingIndex;
    private EntityController? m_museum;
    private MuseumExhibitionsConfig? m_config;
    private List<Artifact> m_activeArtifacts = new();
    private Dictionary<ArtifactCategory, List<int>> m_bonusArtifacts = new();
    private readonly List<MuseumExhibitSlotController> m_slotControllers = new();
    private Action? m_onComplete;
    private bool m_isReadOnly;
    private int m_openLeftIndex = -1;
    private int m_openRightIndex = -1;

    /// <summary>The open museum window; none while it is closed.</summary>
    public static MuseumWinController? Open { get; private set; }

    private IMuseumWingData? m_museumDataSource => m_currentWingIndex >= 0 && m_currentWingIndex < m_museumWings.Count ? m_museumWings[m_currentWingIndex] : null;

    public MuseumWing CurrentWing => m_museumDataSource?.WingId ?? MuseumWing.PEACE;

    public bool IsReadOnly => m_isReadOnly;

    /// <summary>The places of the row in display order.</summary>
    public IReadOnlyList<MuseumExhibitSlotController> Slots => m_slotControllers;

    public (int Left, int Right) OpenArrowIndexes => (m_openLeftIndex, m_openRightIndex);

    public IReadOnlyList<Artifact> ActiveArtifacts => m_activeArtifacts;

    private static PlayerModel? HomePm => Main.GetInstance()?.pm;

    private PlayerModel? OwnerPm => m_museum?.pm ?? HomePm;

    private static WinMgr Windows => WinMgr.GetInstance();

    public void Init()
    {
        m_museumWings.Clear();
        m_museumWings.Add(new MuseumPeaceWing());
        m_museumWings.Add(new MuseumWorldWarWing());
        if (HostObject.Alive(artifactSlot))
        {
            Util.Parent(artifactSlot, GameObject);
            artifactSlot!.SetActive(false);
        }
        m_config = Main.gameConfig?.museumExhibitionsConfig;
        m_slotControllers.Clear();
        m_openLeftIndex = -1;
        m_openRightIndex = -1;
        SetText(instructionsLabel, Util.GetMessage("museum_war_wing_join"));
        SetText(allianceButtonTitle, Util.GetMessage("leaderboard_alliances_tab"));
        SetText(inventoryButtonTitle, Util.GetMessage("museum_inventory_title"));
        SetText(craftButtonLabel, Util.GetMessage("museum_craft_button"));
        SetText(mysteriousFragmentsInfoLabel, Util.GetMessage("hud_mysterious_fragment_help"));
        SetText(viewBuffsButtonLabel, Util.GetMessage("museum_view_buffs_button"));
        SetText(spyIntelBuffsButtonLabel, Util.GetMessage("museum_total_buffs_title"));
        Util.SetOnClick(closeButton, HandleOnClose);
        Util.SetOnClick(spyIntelBackButton, () =>
        {
            Report.AddEventHistory("museum_win_close_click");
            Windows.HideMuseumWin();
        });
        Util.SetOnClick(inventoryButton, () =>
        {
            Report.AddEventHistory("museum_win_inventory_click");
            Windows.ShowArtifactInventoryWin();
            HideMiscWins();
        });
        Util.SetOnClick(mysteriousFragmentInfoButton, () =>
        {
            Report.AddEventHistory("artifact_inventory_win_mysterious_fragment_info_click");
            SetShown(mysteriousFragmentInfoWin, true);
        });
        Util.SetOnClick(craftButton, () =>
        {
            Report.AddEventHistory("artifact_inventory_win_craft_click");
            Windows.ShowCraftArtifactWin(null);
            HideMiscWins();
        });
        Util.SetOnClick(viewBuffsButton, () =>
        {
            Report.AddEventHistory("museum_win_buffs_click");
            ShowBuffs(false);
        });
        Util.SetOnClick(spyIntelBuffsButton, () =>
        {
            Report.AddEventHistory("museum_win_spy_buffs_click");
            ShowBuffs(true);
        });
        Util.SetOnClick(upgradeMaterialsButton, () =>
        {
            Report.AddEventHistory("museum_win_upgrade_mats_button_click");
            Windows.ToggleMuseumUpgradeMaterialsWin();
        });
        Util.SetOnClick(background, HideMiscWins);
        Util.SetOnClick(notifWinLeft, () =>
        {
            Report.AddEventHistory("museum_win_notif_left_click");
            TapArrow(ref m_openLeftIndex, notifWinLeft);
        });
        Util.SetOnClick(notifWinRight, () =>
        {
            Report.AddEventHistory("museum_win_notif_right_click");
            TapArrow(ref m_openRightIndex, notifWinRight);
        });
        Util.SetOnClick(leftNavButton, SwitchWing);
        Util.SetOnClick(rightNavButton, SwitchWing);
        Util.SetOnClick(allianceButton, OnAllianceClick);
        Util.SetOnClick(infoButton, () => Windows.ShowEncyclopediaWin(EncyclopediaConfig.Topic.MUSEUM, null));
        SetShown(infoButton, false);
        if (HostObject.Alive(totalBuffsWin)) totalBuffsWin!.Init();
        if (HostObject.Alive(upgradeMaterialsWin)) upgradeMaterialsWin!.Init();
    }

    public void Show(EntityController? ec, MuseumWing museumWing, Action? onComplete)
    {
        m_museum = ec;
        m_onComplete = onComplete;
        m_activeArtifacts = OwnerPm?.GetActiveArtifacts(museumWing, ArtifactCategory.ALL, ArtifactRegion.ALL) ?? new List<Artifact>();
        m_bonusArtifacts = OwnerPm?.GetBonusArtifacts() ?? new Dictionary<ArtifactCategory, List<int>>();
        m_currentWingIndex = GetIndexForWing(museumWing);
        m_isReadOnly = false;
        InitSlots(false);
        HideMiscWins();
        SetExhibitionState(true);
        if (m_museumDataSource?.CanEnterWing() == true) UpdateUI(false);
        Util.WaitForNextFrame(() => AutoScroll(null));
        SetReadOnlyUI(false);
        if (StartFtueIntroWW()) return;
        var rails = RailsMgr.Instance;
        if (rails is null || HomePm is not { } pm || !string.IsNullOrEmpty(rails.RailId)) return;
        if (pm.GetTotalStat(TagEnum.STAT_FTUE_WW_WING_ATTENTION) > 0 || pm.GetTotalStat(TagEnum.STAT_FTUE_WW_WING_INTRO) > 0 || CurrentWing != MuseumWing.PEACE) return;
        rails.Go(AttentionRail, true);
        pm.SimAdd(TagEnum.STAT_FTUE_WW_WING_ATTENTION, 1);
        Main.GetInstance()?.SavePlayerModel();
    }

    /// <summary>Starts the war wing's first-time rail on the first entry into the war wing.</summary>
    public bool StartFtueIntroWW()
    {
        if (CurrentWing != MuseumWing.WAR || HomePm is not { } pm || pm.GetTotalStat(TagEnum.STAT_FTUE_WW_WING_INTRO) > 0) return false;
        RailsMgr.Instance?.Go(IntroRail, true);
        pm.SimAdd(TagEnum.STAT_FTUE_WW_WING_INTRO, 1);
        Main.GetInstance()?.SavePlayerModel();
        return true;
    }

    public void ShowReadOnly(int level, List<Artifact>? activeArtifacts, Dictionary<ArtifactCategory, List<int>>? bonusArtifacts, string? playerName)
    {
        // The spy view belongs to no museum and closes without a completion callback: the window
        // manager's close action runs HandleOnClose, which would otherwise call the callback of an
        // earlier Show of the home museum.
        m_museum = null;
        m_onComplete = null;
        m_activeArtifacts = activeArtifacts ?? new List<Artifact>();
        m_bonusArtifacts = bonusArtifacts ?? new Dictionary<ArtifactCategory, List<int>>();
        m_currentWingIndex = GetIndexForWing(MuseumWing.WAR);
        m_isReadOnly = true;
        InitSlots(true);
        HideMiscWins();
        SetExhibitionState(true);
        SetShown(joinAllianceContainer, false);
        SetShown(wwContainer, true);
        SetText(exhibitionTitleLabel, string.Empty);
        SetText(activeExhibitionsLabel, string.Empty);
        TintCurtains(wwCurtainColor);
        SetReadOnlyUI(true);
        UpdateSpyProgressBar(m_activeArtifacts, playerName ?? string.Empty);
        InitArtifactsReadOnly(level);
        if (HostObject.Alive(artifactScrollView)) artifactScrollView!.ResetPosition();
    }

    public void SetReadOnlyUI(bool on)
    {
        SetShown(spyIntelContainer, on);
        SetShown(spyIntelBuffsButton, on);
        SetShown(spyIntelBackButton, on);
        SetShown(notifWinLeft, !on);
        SetShown(notifWinRight, !on);
        SetShown(leftNavButton, !on);
        SetShown(rightNavButton, !on);
        SetShown(closeButton, !on);
        SetShown(defaultHUDButtonContainer, !on);
    }

    public void SetExhibitionState(bool showExhibitions)
    {
        SetShown(exhibitions, showExhibitions);
        SetShown(viewBuffsButton, showExhibitions);
    }

    /// <summary>The spied player's name, how many war places are filled and the bar of it.</summary>
    public void UpdateSpyProgressBar(List<Artifact> activeArtifacts, string playerName)
    {
        int total = SpyReportUtils.GetTotalNumArtifactExhibits();
        int shown = activeArtifacts.Count;
        // With no war exhibits the share would divide by zero and fill the bar with NaN or infinity
        // (a plainly wrong bar): it stays empty.
        if (HostObject.Alive(spyIntelProgressBar)) spyIntelProgressBar!.Value = total > 0 ? (float)shown / total : 0f;
        SetText(spyIntelProgressBarLabel, Util.GetMessage("spy_progress_bar", shown, total));
        SetText(spyIntelInfoLabel, Util.GetMessage("spy_museum_assigned"));
        // The name is another player's own text: its markup is escaped so it cannot restyle the window (unsafe input).
        SetText(spyIntelNameLabel, Util.GetMessage("spy_museum_player", PlayerText.EscapeMarkup(playerName ?? string.Empty)));
    }

    public int GetIndexForWing(MuseumWing museumWing)
    {
        for (int i = 0; i < m_museumWings.Count; i++)
            if (m_museumWings[i].WingId == museumWing) return i;
        return 0;
    }

    private List<ArtifactCategory> WingCategories(MuseumWing wing) =>
        m_config?.GetAllExhibitsForWing(wing).Keys.ToList() ?? new List<ArtifactCategory>();

    /// <summary>Builds one place per exhibit place of the shown wing.</summary>
    public void InitSlots(bool isReadOnly)
    {
        if (HostObject.Alive(artifactGrid))
            foreach (var child in artifactGrid!.Transform.Children.Select(t => t.GameObject).ToList()) GameObject.DestroyImmediate(child);
        m_slotControllers.Clear();
        if (!HostObject.Alive(artifactGrid) || m_config is not { } config) return;
        var grid = artifactGrid!;
        var wing = CurrentWing;
        foreach (var category in WingCategories(wing))
        {
            int places = config.GetNumExhibits(category, wing);
            for (int p = 0; p < places; p++)
            {
                if (!HostObject.Alive(artifactSlot) || UITemplateLoader.Instantiate(artifactSlot!, grid.Transform) is not { } copy
                    || copy.GetComponent<MuseumExhibitSlotController>() is not { } slot) return;
                copy.SetActive(true);
                if (isReadOnly) slot.InitReadOnly();
                else slot.Init();
                m_slotControllers.Add(slot);
            }
        }
        grid.RepositionRequested = true;
        if (HostObject.Alive(artifactScrollView)) artifactScrollView!.OnDragFinished = CheckNotifs;
    }

    /// <summary>One place as the fill gives it: its category, its index among that category's places, and the artifact on it (none for empty).</summary>
    public readonly record struct Fill(ArtifactCategory Category, int Place, Artifact? Artifact);

    /// <summary>
    /// The fill of a row of <paramref name="slotCount"/> places: the exhibited artifacts in order,
    /// each in its exhibit category at the next index of that category, then the empty places of
    /// the first categories with places left. A null entry keeps its place's previous content.
    /// Exhibited artifacts beyond the row are not filled; <paramref name="overflow"/> counts them.
    /// </summary>
    public static List<Fill?> FillRow(IReadOnlyList<(ArtifactCategory Category, int Places)> categories, IReadOnlyList<Artifact> exhibited,
        Dictionary<ArtifactCategory, List<int>> bonus, int slotCount, out int overflow)
    {
        var counters = categories.Select(c => c.Category).ToDictionary(c => c, _ => 0);
        var fills = new List<Fill?>();
        overflow = Math.Max(0, exhibited.Count - slotCount);
        for (int i = 0; i < exhibited.Count && i < slotCount; i++)
        {
            var category = MuseumUtils.GetExhibitCategoryForArtifact(exhibited[i], bonus);
            int place = counters.GetValueOrDefault(category);
            fills.Add(new Fill(category, place, exhibited[i]));
            counters[category] = place + 1;
        }
        for (int i = fills.Count; i < slotCount; i++)
        {
            int found = -1;
            for (int c = 0; c < categories.Count; c++)
                if (counters[categories[c].Category] < categories[c].Places) { found = c; break; }
            if (found < 0)
            {
                fills.Add(null);
                continue;
            }
            var category = categories[found].Category;
            fills.Add(new Fill(category, counters[category], null));
            counters[category]++;
        }
        return fills;
    }

    /// <summary>What the order of places reads of one place.</summary>
    public readonly record struct SlotKey(ArtifactCategory Category, int Place, int Requirement, bool Locked);

    /// <summary>
    /// Open places before locked ones; locked places by their level requirement; open places of
    /// one category by index; open places of different categories in the wing's category order.
    /// </summary>
    public static int CompareSlots(SlotKey a, SlotKey b, IList<ArtifactCategory> categoryOrder)
    {
        if (a.Locked != b.Locked) return a.Locked ? 1 : -1;
        if (a.Locked) return a.Requirement.CompareTo(b.Requirement);
        if (a.Category == b.Category) return a.Place.CompareTo(b.Place);
        return categoryOrder.IndexOf(a.Category).CompareTo(categoryOrder.IndexOf(b.Category));
    }

    /// <summary>A place's scene name after the sort: its two-digit position, "_" and its name.</summary>
    public static string PositionedName(int position, string name) => position.ToString("00", CultureInfo.InvariantCulture) + "_" + name;

    public void InitArtifacts(int museumLevel) => Refill(museumLevel, CurrentWing, false);

    public void InitArtifactsReadOnly(int museumLevel) => Refill(museumLevel, MuseumWing.WAR, true);

    private void Refill(int museumLevel, MuseumWing wing, bool readOnly)
    {
        if (m_config is null) return;
        var categories = WingCategories(wing).Select(c => (c, m_config.GetNumExhibits(c, wing))).ToList();
        var fills = FillRow(categories, m_activeArtifacts, m_bonusArtifacts, m_slotControllers.Count, out int overflow);
        // A wing holds no more exhibited artifacts than places; were the server to send more, the
        // first pass would show them on places past the row (an index crash), so they stay off it.
        if (overflow > 0)
            Report.LogError("[UI] MuseumWin: " + overflow + " exhibited " + wing + " artifacts have no place in the row; they stay off it");
        for (int i = 0; i < fills.Count; i++)
        {
            if (fills[i] is not { } fill) continue;
            bool slotReadOnly = readOnly && fill.Artifact is null;
            m_slotControllers[i].Show(fill.Artifact, fill.Category, wing, museumLevel, fill.Place, null, null, slotReadOnly);
        }
        var order = m_config.categories.TryGetValue(wing, out var list) ? list : WingCategories(wing);
        SlotKey Key(MuseumExhibitSlotController s)
        {
            int req = m_config.GetMuseumReq(s.GetCategory(), s.GetSlotIndex(), wing);
            return new SlotKey(s.GetCategory(), s.GetSlotIndex(), req, readOnly ? museumLevel < req : s.IsLocked());
        }
        m_slotControllers.Sort((a, b) => CompareSlots(Key(a), Key(b), order));
        for (int n = 0; n < m_slotControllers.Count; n++)
        {
            var go = m_slotControllers[n].GameObject;
            go.Name = PositionedName(n, go.Name);
            var select = go.Transform.Children.Select(t => t.GameObject).FirstOrDefault(c => c.Name == SelectArtifactButtonName);
            if (select is not null) select.Name = select.Name + "_" + go.Name;
        }
        if (HostObject.Alive(artifactGrid))
        {
            artifactGrid!.RepositionRequested = true;
            artifactGrid.Reposition();
        }
    }

    /// <summary>The fragment count as the counter shows it: digit grouping, capped at the overflow limit with "+".</summary>
    public static string FragmentCounterText(int fragments) => CraftArtifactWinController.FragmentsText(fragments);

    public void UpdateUI(bool refreshActiveArtifacts)
    {
        // The spy view shows another player's war wing: a refresh would replace the spied
        // artifacts with the home player's own and redraw the row as the home museum (a plainly
        // wrong result), so while it shows, the other windows' refreshes leave it as it is.
        if (m_isReadOnly) return;
        var home = HomePm;
        if (refreshActiveArtifacts)
        {
            m_activeArtifacts = home?.GetActiveArtifacts(CurrentWing, ArtifactCategory.ALL, ArtifactRegion.ALL) ?? new List<Artifact>();
            m_bonusArtifacts = OwnerPm?.GetBonusArtifacts() ?? new Dictionary<ArtifactCategory, List<int>>();
        }
        if (HostObject.Alive(exhibitions) && exhibitions!.ActiveSelf && m_museumDataSource is { } wing)
        {
            bool war = wing.WingId == MuseumWing.WAR;
            SetShown(joinAllianceContainer, war && home?.IsInAlliance() != true);
            SetShown(wwContainer, war);
            SetText(exhibitionTitleLabel, wing.WingTitle);
            SetText(activeExhibitionsLabel, wing.WingSubtitle);
            TintCurtains(war ? wwCurtainColor : peaceCurtainColor);
            SetText(mysteriousFragmentsLabel, FragmentCounterText(home?.GetTotalStat(TagEnum.MYSTERIOUS_FRAGMENT) ?? 0));
            SetShown(viewBuffsButton, true);
            InitArtifacts(m_museum?.GetLevel() ?? 0);
        }
        int badge = OwnerPm?.GetUpgradedArtifacts().Count ?? 0;
        SetShown(inventoryNotifPanel, badge >= 1);
        if (badge >= 1) SetText(inventoryNotifLabel, NumericFormatter.ToDelimitedString(badge));
    }

    private void TintCurtains(Color color)
    {
        if (HostObject.Alive(curtainLeft)) curtainLeft!.Color = color;
        if (HostObject.Alive(curtainRight)) curtainRight!.Color = color;
    }

    public void SwitchWing() => SwitchWing((m_currentWingIndex + 1) % Math.Max(1, m_museumWings.Count));

    public void SwitchWing(int newWingIndex)
    {
        if (newWingIndex < 0 || newWingIndex >= m_museumWings.Count || !m_museumWings[newWingIndex].CanEnterWing()) return;
        m_currentWingIndex = newWingIndex;
        m_activeArtifacts = OwnerPm?.GetActiveArtifacts(CurrentWing, ArtifactCategory.ALL, ArtifactRegion.ALL) ?? new List<Artifact>();
        InitSlots(false);
        StartFtueIntroWW();
        UpdateUI(false);
    }

    /// <summary>The scroll offset that brings place <paramref name="index"/> into view: 0.4 of a cell before it, within the row.</summary>
    public static float AutoScrollOffset(int index, float cellWidth, int childCount)
    {
        float offset = (index - 0.4f) * cellWidth;
        float upper = (childCount - 3.6f) * cellWidth;
        if (offset < 0) return 0;
        return offset > upper ? upper : offset;
    }

    public void AutoScroll(Artifact? artifact)
    {
        if (artifact is not null)
        {
            var wing = artifact.wing == MuseumWing.PEACE ? MuseumWing.PEACE : MuseumWing.WAR;
            if (wing != CurrentWing) SwitchWing(GetIndexForWing(wing));
        }
        foreach (var slot in m_slotControllers) slot.HideGlow();
        // The grid lays its places out by their position names, so its sorted child list is the
        // order the player sees.
        var shown = HostObject.Alive(artifactGrid) ? artifactGrid!.GetChildList() : new List<Transform>();
        int found = -1;
        for (int i = 0; i < shown.Count; i++)
        {
            if (shown[i].GameObject.GetComponent<MuseumExhibitSlotController>() is not { } slot) continue;
            if (artifact is not null ? slot.GetArtifact()?.id == artifact.id : slot.IsUnlocked() && !slot.HasArtifact())
            {
                if (artifact is not null) slot.ShowGlow();
                found = i;
                break;
            }
        }
        if (found >= 0)
        {
            AutoScrollByIndex(found);
            return;
        }
        if (HostObject.Alive(artifactScrollView)) artifactScrollView!.ResetPosition();
        CheckNotifs();
    }

    public void AutoScrollByIndex(int index)
    {
        if (HostObject.Alive(artifactScrollView) && HostObject.Alive(artifactGrid))
        {
            float offset = AutoScrollOffset(index, artifactGrid!.CellWidth, artifactGrid.Transform.ChildCount);
            artifactScrollView!.ResetPosition();
            artifactScrollView.MoveRelative(new System.Numerics.Vector3(-offset, 0, 0));
        }
        CheckNotifs();
    }

    /// <summary>
    /// The places the two arrows point to: left, the first open empty place before the first one
    /// in view (or in the whole row when none is in view); right, the last open empty place after
    /// the last one in view (or in the whole row). -1 for none.
    /// </summary>
    public static (int Left, int Right) ArrowIndexes(IReadOnlyList<bool> visible, IReadOnlyList<bool> openEmpty)
    {
        int lowest = -1, highest = -1;
        for (int i = 0; i < visible.Count; i++)
        {
            if (visible[i])
            {
                if (lowest < 0) lowest = i;
                highest = i;
            }
            else if (lowest >= 0) break;
        }
        int left = -1, right = -1;
        if (lowest < 0 || lowest >= 1)
        {
            int end = lowest < 0 ? openEmpty.Count : lowest;
            for (int i = 0; i < end; i++)
                if (openEmpty[i]) { left = i; break; }
        }
        int stop = lowest < 0 ? -1 : highest;
        for (int i = openEmpty.Count - 1; i > stop; i--)
            if (openEmpty[i]) { right = i; break; }
        return (left, right);
    }

    public void CheckNotifs()
    {
        if (m_isReadOnly) return;
        var panel = artifactScrollView?.Panel;
        var visible = m_slotControllers.Select(s => panel is not null && panel.IsVisible(s.GameObject.Transform.Position)).ToList();
        var open = m_slotControllers.Select(s => s.IsUnlocked() && !s.HasArtifact()).ToList();
        (m_openLeftIndex, m_openRightIndex) = ArrowIndexes(visible, open);
        SetShown(notifWinLeft, m_openLeftIndex >= 0);
        SetShown(notifWinRight, m_openRightIndex >= 0);
    }

    private void TapArrow(ref int index, GameObject? arrow)
    {
        if (index < 0) return;
        AutoScrollByIndex(index);
        SetShown(arrow, false);
        index = -1;
    }

    private void OnAllianceClick()
    {
        var gate = Main.GetInstance()?.tagQuery?.GetOne(TagEnum.alliance_gate);
        if (gate is not null && gate.IsConstructed())
        {
            HandleOnClose();
            Windows.ShowAllianceManagerWin(false);
            return;
        }
        GlobalMessage.Add(UIMarkup.errorColor + Util.GetMessage("museum_war_wing_need_repair"));
    }

    /// <summary>The total bonus of the shown wing's exhibits; with none of them giving one, a notice instead.</summary>
    public void ShowBuffs(bool readOnly)
    {
        if (m_activeArtifacts.Any(a => a.quality >= ArtifactQuality.STANDARD) && m_museumDataSource is { } wing)
        {
            if (HostObject.Alive(totalBuffsWin))
            {
                totalBuffsWin!.GameObject.SetActive(true);
                totalBuffsWin.Show(m_activeArtifacts, wing.BuffSubtitle, wing.WingId, readOnly);
            }
        }
        else GlobalMessage.Add(Util.GetMessage(readOnly ? "spy_player_has_no_active_benefits" : "artifact_modifier_list_empty_text"));
        HideMiscWins();
    }

    public void HideMiscWins()
    {
        if (Windows.IsMuseumUpgradeMaterialsWinActive()) Windows.HideMuseumUpgradeMaterialsWin();
        SetShown(mysteriousFragmentInfoWin, false);
    }

    public void SetScrollLock(bool onoff)
    {
        if (HostObject.Alive(artifactScrollView)) artifactScrollView!.Enabled = !onoff;
    }

    /// <summary>The safe-area frame shows while the close button sits below the window's middle line.</summary>
    public bool IsShowSafeArea() => HostObject.Alive(closeButton) && closeButton!.Transform.LocalPosition.Y < 0;

    public void HandleOnClose()
    {
        if (ArtifactModifierLevelUpWinController.requestInFlight)
        {
            GlobalMessage.Add(Util.GetMessage("settings_please_wait"));
            return;
        }
        Report.AddEventHistory("museum_win_close_click");
        Windows.HideMuseumWin();
        m_onComplete?.Invoke();
    }

    /// <summary>The war wing's subtitle counts down the planning or the war day.</summary>
    public static string? WarSubtitle(bool planning, bool battle, Func<string> planText, Func<string> warText)
    {
        if (planning) return Util.GetMessage("museum_war_wing_subtitle_plan_day", planText());
        if (battle) return Util.GetMessage("museum_war_wing_subtitle_war_day", warText());
        return null;
    }

    protected override void FixedUpdate()
    {
        if (CurrentWing != MuseumWing.WAR || Main.GetInstance()?.worldWarMgr is not { } war) return;
        if (WarSubtitle(war.IsPlanningState(), war.IsBattleState(), war.GetPlanDayTimeRemainingText, war.GetWarDayTimeRemainingText) is { } text)
            SetText(activeExhibitionsLabel, text);
    }

    protected override void OnEnable()
    {
        Open = this;
        Windows.AddOpenedWindowWithAction(GameObject, HandleOnClose);
    }

    protected override void OnDisable()
    {
        if (ReferenceEquals(Open, this)) Open = null;
        Windows.RemoveOpenedWindow(GameObject);
    }
}
