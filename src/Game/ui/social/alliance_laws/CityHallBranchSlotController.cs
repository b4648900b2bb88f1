using Game.Core;
using Game.Social;
using Game.World;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// One node of the parliament's branch map: a branch's name, its researched levels against its
/// levels in all, whether the alliance's highlighted law lies in it, and the colour of the paths
/// that lead on from it. The hub and the coming-soon node share the component. Set up once by the
/// window; follows the research model while enabled (the map is shown).
/// </summary>
public sealed partial class CityHallBranchSlotController : Component
{
    /// <summary>The node's clips, in template order; the node plays LEVEL_UP, MAX_LEVEL and HIGHLIGHTED.</summary>
    public enum Animations
    {
        UNLOCK = 0,
        ACTIVATED = 1,
        DONATED = 2,
        LEVEL_UP = 3,
        MAX_LEVEL = 4,
        HIGHLIGHTED = 5,
    }

    public const string PROGRESS_FORMAT = "{0}/{1}";
    public const string DETAILS_BUTTON_NAME = "DetailsButton";
    public const string ACTIVE_STATE = "Active";
    public const string COMPLETED_STATE = "MaxLevel";
    public const string COMING_SOON_STATE = "ComingSoon";
    public const string HIGHLIGHTED_STATE = "Highlighted";
    public const string NOT_HIGHLIGHTED_STATE = "NotHighlighted";
    public const string NO_FX_STATE = "NoFX";
    public const string PREVIEW_STATE = "Preview";

    /// <summary>The tutorial rail during which each details button carries its branch's name.</summary>
    public const string LawsRailId = "alliance_laws";

    public const string BranchHighlightKey = "alliance_laws_branch_highlight";
    public const string BranchCompleteKey = "alliance_law_branch_complete";

    public UIAnimation? StateAnimations;
    public GameObject? detailsButton;
    public UISprite? lawIconSprite;
    public UILabel? lawNameLabel, lawProgressLabel, maxLevelLabel, allianceRequestLabel;
    public UISlider? donationMeter;
    public ZEFPrefabView? Prefabview;

    /// <summary>The node's branch; NONE for a coming-soon node.</summary>
    public AllianceBranch BranchId = AllianceBranch.NONE;

    /// <summary>The alliance hub in the middle of the map.</summary>
    public bool IsHub;

    public CityHallBranchPath[]? Paths;

    private LegacyAnimationPlayer<Animations>? m_animationPlayer;
    private bool m_initialized;
    private bool m_levelUpAnimPlaying;
    private bool m_pendingLevelUp;
    private BranchConfig m_cachedConfig = BranchConfig.Empty;
    private int m_totalLevels;
    private int m_researchedLevels;
    private AllianceLaw m_highlightedLaw = AllianceLaw.NONE;
    private bool m_isHighlighted;
    private bool m_subscribed;
    private string m_shownState = string.Empty;

    /// <summary>The branch has no laws yet: shown, never opened.</summary>
    public bool IsPreview { get; private set; }

    public bool IsInitialized => m_initialized;

    public bool IsShownHighlighted => m_isHighlighted;

    public int ResearchedLevels => m_researchedLevels;

    public int TotalLevels => m_totalLevels;

    /// <summary>A level clip plays, and later changes wait for its event.</summary>
    public bool IsLevelUpAnimPlaying => m_levelUpAnimPlaying;

    public bool IsLevelUpPending => m_pendingLevelUp;

    /// <summary>The last of the node's own states applied.</summary>
    public string ShownState => m_shownState;

    private static PlayerModel? Player => Main.GetInstance()?.pm;

    private static AllianceResearchModel? Research => Player?.am?.ResearchData;

    // ---- Set-up by the window ----

    /// <summary>A branch node over its configuration.</summary>
    public void Init(BranchConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        m_cachedConfig = config;
        WidgetState.SetText(lawNameLabel, config.GetDisplayName());
        WidgetState.SetText(allianceRequestLabel, Util.GetMessage(BranchHighlightKey));
        UpdateAllPaths();
        GameObject.Name = BranchId.ToString();
        CreateAnimationPlayer();
        if (config.IsPreview)
        {
            IsPreview = true;
            ApplyState(PREVIEW_STATE);
        }
        m_initialized = true;
    }

    public void InitHub()
    {
        CreateAnimationPlayer();
        m_initialized = true;
    }

    public void InitComingSoon()
    {
        ApplyState(COMING_SOON_STATE);
        WidgetState.SetShown(lawNameLabel?.GameObject, false);
        CreateAnimationPlayer();
        m_initialized = true;
    }

    private void CreateAnimationPlayer()
    {
        if (m_animationPlayer is null && HostObject.Alive(StateAnimations)) m_animationPlayer = new LegacyAnimationPlayer<Animations>(StateAnimations!, true);
    }

    // ---- Paths ----

    public void UpdateAllPaths()
    {
        if (Paths is not { } paths) return;
        foreach (var path in paths)
        {
            if (path is null) continue;
            if (HostObject.Alive(path.Endpoint) && path.Endpoint!.BranchId < AllianceBranch.MAX_VALUE) UpdatePathUi(path);
            else path.SetActive(false);
        }
    }

    /// <summary>Colours a path after the branch at its far end: locked to a coming-soon or preview node, complete to a fully researched branch.</summary>
    public void UpdatePathUi(CityHallBranchPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!HostObject.Alive(path.PathController) || !HostObject.Alive(path.Endpoint)) return;
        var far = path.Endpoint!.BranchId;
        var config = AllianceLawMgr.Config()?.GetBranchConfig(far);
        if (far == AllianceBranch.NONE || config is null || config.IsPreview)
        {
            path.PathController!.SetLocked(true);
            return;
        }
        AllianceLawMgr.GetBranchLevelProgress(config, out int researched, out int total);
        if (total > 0 && researched >= total) path.PathController!.Complete();
        else path.PathController!.SetLocked(false);
    }

    // ---- Display ----

    public void UpdateSlotUi()
    {
        m_highlightedLaw = Research?.HighlightedLaw ?? AllianceLaw.NONE;
        UpdateHighlightUi(false);
        UpdateProgressUi(false);
    }

    /// <summary>The node's progress text for <paramref name="researched"/> of <paramref name="total"/> levels.</summary>
    public static string ProgressText(int researched, int total) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, PROGRESS_FORMAT,
            NumericFormatter.ToDelimitedString(researched), NumericFormatter.ToDelimitedString(total));

    public static float ProgressFraction(int researched, int total) => total <= 0 ? 0f : Math.Min(1f, (float)researched / total);

    public void UpdateProgressUi(bool playAnim)
    {
        if (m_totalLevels <= 0 || m_pendingLevelUp) return;
        if (m_levelUpAnimPlaying)
        {
            m_pendingLevelUp = true;
            return;
        }
        if (HostObject.Alive(donationMeter)) donationMeter!.Value = ProgressFraction(m_researchedLevels, m_totalLevels);
        WidgetState.SetText(lawProgressLabel, ProgressText(m_researchedLevels, m_totalLevels));
        if (!playAnim)
        {
            OnLevelChangingAnimTrigger();
            return;
        }
        m_levelUpAnimPlaying = true;
        m_animationPlayer?.PlayFromStart(m_researchedLevels >= m_totalLevels ? Animations.MAX_LEVEL : Animations.LEVEL_UP);
    }

    /// <summary>The moment a level clip shows the new level; a change that waited meanwhile plays now.</summary>
    public void OnLevelChangingAnimTrigger()
    {
        if (m_totalLevels > 0 && m_researchedLevels >= m_totalLevels)
        {
            WidgetState.SetText(maxLevelLabel, Util.GetMessage(BranchCompleteKey));
            ApplyState(COMPLETED_STATE);
        }
        else
        {
            ApplyState(ACTIVE_STATE);
        }
        m_levelUpAnimPlaying = false;
        if (!m_pendingLevelUp) return;
        m_pendingLevelUp = false;
        UpdateProgressUi(true);
    }

    /// <summary>A clip event the node has no use for.</summary>
    public void OnLawUnlockAnimComplete()
    {
    }

    public void UpdateHighlightUi(bool playAnim)
    {
        m_animationPlayer?.Stop(Animations.HIGHLIGHTED, true);
        bool valid = false, mine = false;
        if (m_highlightedLaw != AllianceLaw.NONE && Research?.GetLawModel(m_highlightedLaw) is { } model)
        {
            var config = AllianceLawMgr.Config()?.GetLawConfig(m_highlightedLaw);
            valid = config is not null && model.Level < config.GetMaxLevel();
            mine = valid && config!.BranchId == BranchId;
        }
        if (mine == m_isHighlighted) return;
        if (mine)
        {
            m_isHighlighted = true;
            ApplyState(HIGHLIGHTED_STATE);
            if (playAnim) m_animationPlayer?.PlayFromStart(Animations.HIGHLIGHTED);
        }
        else
        {
            m_isHighlighted = false;
            ApplyState(NOT_HIGHLIGHTED_STATE);
        }
    }

    private void ApplyState(string state)
    {
        if (state is ACTIVE_STATE or COMPLETED_STATE or COMING_SOON_STATE or PREVIEW_STATE) m_shownState = state;
        if (HostObject.Alive(Prefabview)) Prefabview!.Apply(state);
    }
}
