/*
 * Drives one skill cell from setup to click. Init resolves the skill and fills the fixed texts and
 * icons, SetUniversity supplies the university and the requirement text, and UpdateUI or
 * UpdateReadOnlyUI then works out level and state, passes the state to SetButtonState and sets the
 * click handler. Between refreshes FixedUpdate keeps only the remaining time current. The colour
 * table is static and shared between cells, as is MasteryWinController.curOpenInfoPanel, through
 * which opening one cell's panel closes another's.
 */
using Game.City;
using Game.Core;
using Game.Core.Logging;
using Game.World.Audio;
using Game.World.Entity;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;
using Host.UI;
using static Game.Ui.MasteryWidgets;

namespace Game.Ui;

/// <summary>
/// One skill cell of a master's tree: the skill's name, icons, researched level out of its
/// maximum, the research time left while it runs, the requirement panel of a locked skill and one
/// of five looks by state. A press opens the skill's page of the upgrade window, or its info
/// window once there is nothing left to start.
/// </summary>
public sealed partial class MasteryNodeController : Component
{
    /// <summary>
    /// RESEARCHED is 0, the default of an int, which is why State starts at -1: a cell that was
    /// never refreshed must not read as researched.
    /// </summary>
    public const int RESEARCHED = 0, ACTIVE = 1, LOCKED = 2, RESEARCHING = 3, GRAYED_OUT = 4;

    /// <summary>Modifier icon sprite name to the flag's colour and the modifier icon's colour.</summary>
    public static Dictionary<string, (Color Flag, Color Modifier)>? spriteColors;

    public int m_id;
    public MasterySkillConfig? m_skill;
    public EntityController? m_university;
    public UILabel? techLabel, progressLabel, timeLeftLabel, completedLabel, infoButtonTitleLabel, infoButtonBodyLabel;
    public UISprite? iconSprite, modifierIconSprite, flagSprite, backgroundSprite, textBackingSprite;
    public UISprite? laurelLeftSprite, laurelRightSprite, laurelConnectorSprite, progBackSprite, progFrontSprite;
    public UISlider? progressBar;
    public GameObject? upgradingWin, completedWin, infoButton, infoPanel;
    public bool infoShown;
    public bool m_inited;

    private MasteryWidgets.TextInputs m_timeInputs;

    /// <summary>The state the last refresh gave the node.</summary>
    public int State { get; private set; } = -1;

    private static Color F(float r, float g, float b, float a) => new(r, g, b, a);

    /// <summary>
    /// Keys compare ordinally, so a sprite name that differs only in letter case finds no entry and
    /// the cell keeps its default colours.
    /// </summary>
    private static Dictionary<string, (Color, Color)> BuildSpriteColors() => new(StringComparer.Ordinal)
    {
        ["icon_attack"] = (F(0.21f, 0.93f, 1, 1), F(0.05f, 0.24f, 0.26f, 1)),
        ["icon_bonus"] = (F(0.42f, 0.66f, 1, 1), F(0.08f, 0.22f, 0.38f, 1)),
        ["icon_chance"] = (F(0.65f, 1, 0.11f, 1), F(0.22f, 0.34f, 0.09f, 1)),
        ["icon_coin"] = (F(1, 0.9f, 0.11f, 1), F(0.34f, 0.3f, 0.09f, 1)),
        ["icon_duration"] = (F(0.59f, 0.54f, 1, 1), F(0.18f, 0.16f, 0.29f, 1)),
        ["icon_food"] = (F(1, 0.76f, 0.13f, 1), F(0.28f, 0.22f, 0.11f, 1)),
        ["icon_health"] = (F(0.96f, 0.41f, 0.41f, 1), F(0.36f, 0.12f, 0.12f, 1)),
        ["icon_oil"] = (F(0.33f, 0.96f, 0.8f, 1), F(0.1f, 0.28f, 0.23f, 1)),
        ["icon_sale"] = (F(0.86f, 0.45f, 1, 1), F(0.26f, 0.13f, 0.27f, 1)),
        ["icon_speed"] = (F(1, 0.5f, 0.76f, 1), F(0.4f, 0.13f, 0.24f, 1)),
    };

    public int GetSkillId() => m_id;

    /// <summary>
    /// Call before SetUniversity and the refresh methods, since they read m_skill. It can run again
    /// on the same cell: the skill is looked up anew, while infoShown is reset only the first time.
    /// </summary>
    public void Init(MasteryNodeConfig? config, MasteryTreeController? mtc, MasteryWinController? mwc)
    {
        if (!m_inited)
        {
            infoShown = false;
            m_inited = true;
        }
        m_skill = config is null ? null : MasterySkillConfig.Get(config.id);
        // Id 0 stands for a cell without a skill, and MasteryTreeController passes over such cells
        // when it looks for the one to open on.
        m_id = m_skill?.id ?? 0;
        // A child found by name wins over the assigned reference, which stays in use when there is
        // no such child.
        upgradingWin = Child(GameObject, "UpgradingWin") ?? upgradingWin;
        progressBar = Child(GameObject, "ProgressBar")?.GetComponent<UISlider>() ?? progressBar;
        SetText(completedLabel, Util.GetMessage("achievement_completed_label"));
        Bind(infoButton, OnInfoButton);
        // The first cell to get here builds the table and later cells reuse it.
        spriteColors ??= BuildSpriteColors();
        UpdateSprite();
    }

    private void OnInfoButton()
    {
        if (IsShown(infoPanel))
        {
            SetShown(infoPanel, false);
            return;
        }
        // Hiding comes before showing because curOpenInfoPanel may still be this cell's own panel
        // from an earlier press. In the reverse order the panel would be hidden again right after
        // it was shown.
        SetShown(MasteryWinController.curOpenInfoPanel, false);
        SetShown(infoPanel, true);
        MasteryWinController.curOpenInfoPanel = infoPanel;
    }

    public void ToggleInfoWindow()
    {
        infoShown = !infoShown;
        SetShown(infoPanel, infoShown);
    }

    public void UpdateSprite()
    {
        if (m_skill is not { } skill) return;
        SetText(techLabel, skill.GetDisplayName());
        SetSpriteName(iconSprite, skill.spriteA);
        SetSpriteName(modifierIconSprite, skill.spriteB);
    }

    /// <summary>
    /// The requirement text is fetched here and not in UpdateUI, so it is as fresh as the last
    /// call. With no university or no skill the body is blank.
    /// </summary>
    public void SetUniversity(EntityController? univ)
    {
        m_university = univ;
        SetText(infoButtonTitleLabel, Util.GetMessage("mastery_node_lock_win_title") + ":");
        string text = string.Empty;
        if (univ != null && m_skill != null) univ.CheckMasterySkillRequirement(m_skill, out text);
        SetText(infoButtonBodyLabel, text ?? string.Empty);
    }

    /// <summary>The node's state at the own university: the master's running research first, then requirements and level.</summary>
    public static int StateOf(bool masterResearching, bool thisSkillResearching, bool requirementsMet, int level, int maxLevel)
    {
        // While the master is busy, another skill at level 2 of 5 with its requirements met is
        // GRAYED_OUT; with the master idle the same skill is ACTIVE. Unmet requirements give
        // LOCKED in both cases, except that a busy master's skill at its last level is already
        // RESEARCHED by then.
        if (masterResearching)
        {
            if (thisSkillResearching) return RESEARCHING;
            if (level >= maxLevel) return RESEARCHED;
            return requirementsMet ? GRAYED_OUT : LOCKED;
        }
        if (!requirementsMet) return LOCKED;
        return level < maxLevel ? ACTIVE : RESEARCHED;
    }

    /// <summary>
    /// Needs SetUniversity first; without a university it logs an error and leaves the cell
    /// unchanged.
    /// </summary>
    public void UpdateUI()
    {
        if (m_university is not { } university)
        {
            Report.LogError("University is NULL");
            return;
        }
        if (m_skill is not { } skill) return;
        SetText(techLabel, skill.GetDisplayName());
        int level = university.GetResearchedMasterySkillLevel(skill);
        UpdateProgressBar(level, skill.maxLevel);
        var running = university.GetCurrentResearchByMaster(skill.masterId);
        // When nothing runs, running?.id is null and equals no skill id, so both research flags
        // are false together.
        SetButtonState(StateOf(running != null, running?.id == skill.id, university.CheckMasterySkillRequirement(skill), level, skill.maxLevel));
        // Assigned, not added, so repeated refreshes do not stack handlers and one press runs one
        // click.
        UIEventListener.Get(GameObject).Clicked = OnNormalNodeClick;
    }

    public void UpdateReadOnlyUI(Dictionary<int, MasterySkillInfo>? masterySkills)
    {
        if (m_skill is not { } skill) return;
        SetText(techLabel, skill.GetDisplayName());
        // A skill missing from the dictionary counts as not researched: it shows 0 out of the
        // config's maximum and is LOCKED. This view gives no RESEARCHING or GRAYED_OUT state.
        bool known = masterySkills != null && masterySkills.TryGetValue(skill.id, out _);
        var info = known ? masterySkills![skill.id] : null;
        UpdateProgressBar(info?.level ?? 0, info?.maxLevel ?? skill.maxLevel);
        SetButtonState(!known ? LOCKED : Util.HasCompletedMasterySkill(skill.id, masterySkills) ? RESEARCHED : ACTIVE);
        // The handler captures the dictionary of this refresh, so a press shows the same data the
        // cell was drawn from.
        UIEventListener.Get(GameObject).Clicked = () => OnReadOnlyNodeClick(masterySkills);
    }

    public void UpdateProgressBar(int curLevel, int maxLevel)
    {
        SetText(progressLabel, curLevel + "/" + maxLevel);
        SetSlider(progressBar, curLevel, maxLevel);
    }

    protected override void FixedUpdate() => UpdateTime();

    public void UpdateTime()
    {
        if (m_university is not { } university || m_skill is not { } skill || !university.IsResearching()) return;
        // Only the cell whose skill its master is researching goes on to write a time; the others
        // leave their label alone.
        if (university.GetCurrentResearchByMaster(skill.masterId)?.id != skill.id) return;
        double left = university.GetMasteryResearchTimeLeft(skill);
        // Only the whole part is compared, to avoid rebuilding the text on each tick: 12.9 and
        // 12.1 both pass 12.
        if (m_timeInputs.Changed((long)Math.Floor(left))) SetText(timeLeftLabel, UIMarkup.GetTimeString(left, false));
    }

    /// <summary>
    /// Opening steps common to both click handlers, run before the skill is checked, so even a cell
    /// without a skill clicks and closes the open panel. Only the normal click is recorded in the
    /// event history.
    /// </summary>
    private static void ClickSteps(bool record)
    {
        AudioMgr.Play(TagEnum.ui_click);
        SetShown(MasteryWinController.curOpenInfoPanel, false);
        if (record) Report.AddEventHistory("mastery_node_click");
    }

    public void OnNormalNodeClick()
    {
        ClickSteps(true);
        if (m_skill is not { } skill) return;
        var windows = WinMgr.GetInstance();
        var university = m_university;
        bool researching = university?.GetCurrentResearchByMaster(skill.masterId)?.id == skill.id;
        // Both conditions are needed: a skill at its last level whose requirements are unmet still
        // opens the upgrade window. With no university, researching and done are both false, which
        // leads there too.
        bool done = university != null && university.CheckMasterySkillRequirement(skill) && university.MasterySkillAtMaxLevel(skill);
        if (researching || done) windows.ShowMasterySkillInfoWin(skill, university);
        else windows.ShowMasteryNodeUpgradeWin(skill, university);
    }

    public void OnReadOnlyNodeClick(Dictionary<int, MasterySkillInfo>? masterySkills)
    {
        ClickSteps(false);
        if (m_skill is not { } skill) return;
        // The same test that makes the cell LOCKED in UpdateReadOnlyUI, so a locked cell answers
        // with a message and opens no window.
        if (masterySkills == null || !masterySkills.ContainsKey(skill.id))
        {
            GlobalMessage.Add(Util.GetMessage("spy_skill_not_researched"));
            return;
        }
        WinMgr.GetInstance().ShowReadOnlyMasteryNodeUpgradeWin(skill, masterySkills);
    }
}
