/*
 * Works out which of four states one master's list button is in and paints its colours, panels and
 * texts to match. The window calls Init first and hands over the university through SetUniversity;
 * UpdateUI then serves the player's own university and UpdateReadOnlyUI a spied skill map. Both
 * pick a state and pass it through SetButtonState to Paint, which records it in State. Between
 * refreshes FixedUpdate rewrites only the research texts, while the finish and cancel presses act
 * on the skill running for m_masterId.
 */
using System.Numerics;
using Game.City;
using Game.Content;
using Game.Core;
using Game.Core.Config;
using Game.Social;
using Game.World.Entity;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;
using Host.UI;
using static Game.Ui.MasteryWidgets;

namespace Game.Ui;

/// <summary>
/// One master's button in the university window's list: portrait, name and tree title, how far
/// the tree is researched, a "new" mark and, while the master researches, finish and cancel
/// controls. The window binds the press that opens the master's tree.
/// </summary>
public sealed class MasteryTreeSelectController : Component
{
    /// <summary>
    /// The values SetButtonState accepts. Paint ignores any other number, and State stays -1 until
    /// the first completed paint.
    /// </summary>
    public const int RESEARCHED = 0, ACTIVE = 1, RESEARCHING = 2, RESEARCH_LOCKED = 3;

    public int m_masterId;
    public MasterConfig? m_masterConfig;
    public EntityController? m_university;
    public MasteryWinController? m_masteryWinController;
    public UISprite? backgroundSprite, portraitGradient, progBackSprite, progFrontSprite;
    public UITexture? characterSprite;
    public UILabel? characterNameLabel, characterTechLabel, progressLabel, completedLabel, comingSoonLabel, newLeaderLabel, finishButtonLabel, helperLabel;
    public UISlider? progressBar;
    public GameObject? upgradingWin, completedWin, comingSoonWin, newLeaderWin, finishWin, finishButton, cancelButton;

    /// <summary>The state the last refresh gave the button.</summary>
    public int State { get; private set; } = -1;

    private static readonly Color s_white = new(1, 1, 1, 1);
    private static readonly Color s_gold = Rgba(255, 248, 0, 255), s_lockedBack = Rgba(88, 113, 163, 255), s_dimPortrait = Rgba(128, 128, 128, 255);
    private static readonly Color s_hidden = Rgba(156, 137, 108, 0), s_title = Rgba(255, 204, 4, 255);
    private static readonly Color s_lockedBar = Rgba(137, 137, 137, 255), s_activeFront = Rgba(93, 247, 93, 255), s_lockedFront = Rgba(11, 128, 11, 255);
    private static readonly Color s_lockedLabel = Rgba(174, 174, 174, 255), s_researchingGradient = Rgba(132, 255, 47, 255);

    public int GetMasterId() => m_masterId;

    /// <summary>
    /// Must run before a refresh, since the lookups go by m_masterId. Bind replaces a click
    /// handler, so a second call does not stack them.
    /// </summary>
    public void Init(int masterId, MasteryWinController? mwc)
    {
        m_masterId = masterId;
        m_masteryWinController = mwc;
        // An id missing from the config leaves null here: portrait and names stay as they are, and
        // the status test of the refreshes counts null as not available.
        m_masterConfig = Main.gameConfig?.masters is { } masters && masters.TryGetValue(masterId, out var m) ? m : null;
        if (m_masterConfig is { } master)
        {
            SetPortrait(characterSprite, master.sprite + "_bg");
            SetText(characterNameLabel, master.GetDisplayedName());
            SetText(characterTechLabel, master.GetTechDescription());
        }
        SetText(completedLabel, Util.GetMessage("achievement_completed_label"));
        SetText(comingSoonLabel, Util.GetMessage("quest_coming_soon_title"));
        SetText(newLeaderLabel, Util.GetMessage("inventory_new"));
        Bind(finishButton, OnFinishButton);
        // The window asks for confirmation before it cancels; without a window the press does
        // nothing.
        Bind(cancelButton, () => m_masteryWinController?.SkillTreeResearchCancelCallBack(m_masterId));
    }

    /// <summary>
    /// A master's portrait: the image loaded into the widget and its bundle kept while the widget
    /// lives, on every call (a widget is registered once however often it is shown). An image that
    /// does not load (logged by the loader) leaves the widget empty.
    /// </summary>
    public static void SetPortrait(UITexture? texture, string image)
    {
        if (!HostObject.Alive(texture)) return;
        var loaded = UIAssetMgr.LoadImage(image);
        UIAssetMgr.AddRef(image, UIAssetConfig.AssetType.image, texture!.GameObject, false);
        texture.MainTexture = loaded;
    }

    public void SetUniversity(EntityController? university) => m_university = university;

    /// <summary>
    /// Looked up on each read, so it follows the university's current jobs; null without a
    /// university.
    /// </summary>
    private MasterySkillConfig? RunningSkill => m_university?.GetCurrentResearchByMaster(m_masterId);

    private void RefreshHeader()
    {
        SetShown(newLeaderWin, m_masterConfig?.newStatus == true);
        if (m_masterConfig is { } master) SetText(characterNameLabel, master.GetDisplayedName());
    }

    /// <summary>
    /// The order of the tests decides: a running research wins over an unavailable tree, and an
    /// unavailable tree over a completed one. ACTIVE is what remains, which includes an available
    /// master with no university bound.
    /// </summary>
    public void UpdateUI()
    {
        RefreshHeader();
        int state;
        if (m_university?.pm?.IsResearchingUniversityMaster(m_masterId) == true) state = RESEARCHING;
        else if (m_masterConfig?.status != MasterConfig.SkillTreeStatus.available) state = RESEARCH_LOCKED;
        else if (m_university?.HasCompletedSkillTree(m_masterId) == true) state = RESEARCHED;
        else state = ACTIVE;
        SetButtonState(state);
    }

    /// <summary>
    /// Judges completion from the given map instead of m_university and has no RESEARCHING outcome,
    /// so Paint hides the finish and upgrading panels.
    /// </summary>
    public void UpdateReadOnlyUI(Dictionary<int, MasterySkillInfo>? masterySkills)
    {
        RefreshHeader();
        int state;
        if (m_masterConfig?.status != MasterConfig.SkillTreeStatus.available) state = RESEARCH_LOCKED;
        else if (Util.HasCompletedSkillTree(m_masterId, masterySkills)) state = RESEARCHED;
        else state = ACTIVE;
        SetButtonState(state, masterySkills);
        // Of the states possible here Paint writes the counts only for ACTIVE; this sets them for
        // the other two as well, though their bar is hidden.
        var counts = Util.GetMasterySkillCountsByMaster(m_masterId, masterySkills);
        UpdateProgressBar(counts.cur, counts.max);
    }

    /// <summary>
    /// For example 7 of 20 gives "7/20" and a slider at 0.35. SetSlider caps the bar at full while
    /// the label shows the numbers as given; 0 of 0 gives "0/0" and an empty bar.
    /// </summary>
    public void UpdateProgressBar(int curLevel, int maxLevel)
    {
        SetText(progressLabel, curLevel + "/" + maxLevel);
        SetSlider(progressBar, curLevel, maxLevel);
    }

    private void UpdateOwnProgress() =>
        UpdateProgressBar(m_university?.GetCurMasterySkillCountByMaster(m_masterId) ?? 0, m_university?.GetMaxMasterySkillCountByMaster(m_masterId) ?? 0);

    public void SetButtonState(int state) => Paint(state, null, false);

    /// <summary>
    /// The readOnly flag is passed separately because the map may be null in read-only mode too, so
    /// a null map could not tell Progress which source to count from.
    /// </summary>
    public void SetButtonState(int state, Dictionary<int, MasterySkillInfo>? masterySkills) => Paint(state, masterySkills, true);

    private void Paint(int state, Dictionary<int, MasterySkillInfo>? masterySkills, bool readOnly)
    {
        upgradingWin = Child(GameObject, "UpgradingWin") ?? upgradingWin;
        progressBar = Child(GameObject, "ProgressBar")?.GetComponent<UISlider>() ?? progressBar;
        // While researching, the layout depends on how many skills run in the whole university.
        // With one, the bar shows, the name sits at -315 and finishWin stays hidden, as the window
        // shows its mainFinishWin. With two, the bar is hidden, the name moves to -275 and
        // finishWin appears.
        bool one = m_masteryWinController?.IsResearchingOneTech() == true;
        float nameY;
        switch (state)
        {
            case RESEARCHED:
                // The null leaves the tech label's colour untouched; alpha 0 makes the gradient
                // invisible.
                Colors(s_gold, s_white, s_white, null, new Color(0, 0, 0, 0));
                GameObject.Name = m_masterConfig?.completedSceneObjName ?? GameObject.Name;
                nameY = -295;
                break;
            case ACTIVE:
                Colors(s_white, s_white, s_white, s_title, new Color(0, 0, 0, 0.75f));
                BarColors(s_white, s_activeFront, s_white);
                Progress(masterySkills, readOnly);
                nameY = -315;
                break;
            case RESEARCHING:
                Colors(s_white, s_white, s_white, s_title, s_researchingGradient);
                Progress(masterySkills, readOnly);
                SetText(finishButtonLabel, FinishText());
                nameY = one ? -315 : -275;
                break;
            case RESEARCH_LOCKED:
                Colors(s_lockedBack, s_dimPortrait, s_hidden, s_hidden, new Color(0, 0, 0, 0));
                BarColors(s_lockedBar, s_lockedFront, s_lockedLabel);
                // Guarded so that the label keeps its text when nothing runs; FinishText would
                // return an empty string and clear it.
                if (RunningSkill != null) SetText(finishButtonLabel, FinishText());
                nameY = -315;
                break;
            default:
                // Leaves before the visibility steps, so an unknown state changes neither the
                // panels' visibility nor State.
                return;
        }
        SetShown(finishWin, state == RESEARCHING && (m_university?.GetNumCurrentSkillsBeingResearched() ?? 0) >= 2);
        SetShown(progressBar, state == ACTIVE || (state == RESEARCHING && one));
        SetShown(upgradingWin, state == RESEARCHING);
        SetShown(completedWin, state == RESEARCHED);
        SetShown(comingSoonWin, state == RESEARCH_LOCKED);
        if (HostObject.Alive(characterNameLabel)) characterNameLabel!.Transform.LocalPosition = new Vector3(0, nameY, 0);
        State = state;
    }

    private void Progress(Dictionary<int, MasterySkillInfo>? masterySkills, bool readOnly)
    {
        if (!readOnly)
        {
            UpdateOwnProgress();
            return;
        }
        var counts = Util.GetMasterySkillCountsByMaster(m_masterId, masterySkills);
        UpdateProgressBar(counts.cur, counts.max);
    }

    private string FinishText() => RunningSkill is { } skill ? Util.GetUniversityFinishButtonText(skill, m_university) : string.Empty;

    private void Colors(Color background, Color portrait, Color name, Color? tech, Color gradient)
    {
        SetColor(backgroundSprite, background);
        SetColor(characterSprite, portrait);
        SetColor(characterNameLabel, name);
        if (tech is { } t) SetColor(characterTechLabel, t);
        SetColor(portraitGradient, gradient);
    }

    private void BarColors(Color back, Color front, Color label)
    {
        SetColor(progBackSprite, back);
        SetColor(progFrontSprite, front);
        SetColor(progressLabel, label);
    }

    /// <summary>
    /// Keeps the helper and finish texts current on each fixed step, only while this master is
    /// researching. It does not touch State or the panels: when the research ends, the button keeps
    /// its look until a refresh.
    /// </summary>
    protected override void FixedUpdate()
    {
        if (m_university is not { } university || !university.IsResearching() || university.pm?.IsResearchingUniversityMaster(m_masterId) != true) return;
        if (RunningSkill is not { } skill) return;
        SetText(helperLabel, Util.GetMasterySkillResearchingHelperText(skill, university, false));
        SetText(finishButtonLabel, Util.GetUniversityFinishButtonText(skill, university));
    }

    /// <summary>
    /// When the speed-up action is not on offer, the press buys the research through at once or
    /// reports too few crowns. Otherwise the speed-up window opens, but only with time left on the
    /// skill; its callbacks repaint this button alone, not the whole window.
    /// </summary>
    private void OnFinishButton()
    {
        if (m_university is not { } university || RunningSkill is not { } skill) return;
        var windows = WinMgr.GetInstance();
        if (!Util.CanShowSpeedUpActionForJob(university.GetUniversityBuyThroughCostByMaster(m_masterId), AllianceSpeedupRequest.AllianceSpeedupType.UNIVERSITY_SPEEDUP))
        {
            if (university.CanBuyThroughByMaster(m_masterId)) university.DoBuyThroughByMaster(m_masterId, true);
            else windows.NotEnoughCrowns(null, false, null);
            return;
        }
        if (university.GetMasteryResearchTimeLeft(skill) > 0) windows.ShowSpeedUpUseWin(new Game.Meta.SpeedableTarget { mastery = skill }.Initialized(), UpdateUI, UpdateUI);
    }
}
