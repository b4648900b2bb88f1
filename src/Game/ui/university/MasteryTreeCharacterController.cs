/*
 * Shows how far one master's tree is researched, taken from the university or from a skill
 * dictionary passed in. SetMaster must run before UpdateUI or UpdateReadOnlyUI, which otherwise
 * return at once. Both reduce their source to a completed flag and two counts and leave the
 * writing to Show.
 */
using Game.City;
using Game.Core;
using Game.Core.Logging;
using Game.World.Entity;
using Host.Scene;
using Host.UI;
using static Game.Ui.MasteryWidgets;

namespace Game.Ui;

/// <summary>The profile panel of the university's tree view: the shown master's portrait, name and research level.</summary>
public sealed class MasteryTreeCharacterController : Component
{
    public int m_masterId = -1;
    public bool m_masterAssigned;
    public EntityController? m_university;
    public UITexture? characterSprite;
    public UISprite? shoulderSprite, extensionSprite;
    public UILabel? characterNameLabel, researchLevelLabel;
    public GameObject? closeButton, flavorTextWin;

    public void init() => Bind(closeButton, () =>
    {
        Report.AddEventHistory("university_info_button_close_click");
        SetShown(flavorTextWin, false);
    });

    public void SetUniversity(EntityController? university) => m_university = university;

    /// <summary>
    /// The flag, not the id, tells the update methods that a master was chosen.
    /// </summary>
    public void SetMaster(int masterId)
    {
        m_masterId = masterId;
        m_masterAssigned = true;
    }

    /// <summary>
    /// Looked up on each use, so a new m_masterId takes effect at the next update. It is null while
    /// the config is not loaded or lacks the id.
    /// </summary>
    private MasterConfig? Master => Main.gameConfig?.masters is { } masters && masters.TryGetValue(m_masterId, out var m) ? m : null;

    private void Show(bool complete, int cur, int max)
    {
        // Written before the master is looked up, so the level is updated even for an id the
        // config lacks; name and portrait then keep their earlier content.
        SetText(researchLevelLabel, complete ? Util.GetMessage("profile_win_completed") : Util.GetMessage("university_research_level_label", cur, max));
        if (Master is not { } master) return;
        SetText(characterNameLabel, master.GetDisplayedName());
        MasteryTreeSelectController.SetPortrait(characterSprite, master.sprite);
    }

    public void UpdateUI()
    {
        if (!m_masterAssigned) return;
        // Without a university the comparison with true gives false and both counts fall back to
        // 0, so the panel shows 0 and 0, not completed.
        Show(m_university?.HasCompletedSkillTree(m_masterId) == true,
            m_university?.GetCurMasterySkillCountByMaster(m_masterId) ?? 0, m_university?.GetMaxMasterySkillCountByMaster(m_masterId) ?? 0);
    }

    public void UpdateReadOnlyUI(Dictionary<int, MasterySkillInfo>? masterySkills)
    {
        if (!m_masterAssigned) return;
        var counts = Util.GetMasterySkillCountsByMaster(m_masterId, masterySkills);
        Show(Util.HasCompletedSkillTree(m_masterId, masterySkills), counts.cur, counts.max);
        // Only the read-only view hides these two sprites; UpdateUI does not touch them.
        SetShown(extensionSprite, false);
        SetShown(shoulderSprite, false);
    }
}
