using Game.City;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

// The mastery-skill page: the window hands its widgets and buttons to the mastery adapter while
// its upgrade type is mastery_skill.
public sealed partial class UpgradeWinController
{
    public GameObject? percentOffContainer, costDiscountContainer;
    public UILabel? percentOffLabel, costDiscountLabel;

    private UpgradeWinHelperMastery? m_masteryHelper;

    /// <summary>The adapter of the mastery-skill page, made with the window.</summary>
    public UpgradeWinHelperMastery MasteryHelper => m_masteryHelper ??= new UpgradeWinHelperMastery(this);

    /// <summary>The mastery skill shown; none outside the mastery page.</summary>
    public MasterySkillConfig? m_masterySkill;

    /// <summary>Shows a mastery skill of <paramref name="university"/> with its research buttons.</summary>
    public void SetMasteryNode(MasterySkillConfig? config, EntityController? university, bool displayOnly)
    {
        m_upgradeType = TagEnum.mastery_skill;
        ec = university;
        m_masterySkill = config;
        MasteryHelper.SetMasteryNode(config, university, displayOnly);
        UpdateUI(displayOnly);
    }

    /// <summary>Shows another player's mastery skill from <paramref name="masterySkills"/>, without buttons.</summary>
    public void SetReadOnlyMasteryNode(MasterySkillConfig? config, Dictionary<int, MasterySkillInfo>? masterySkills)
    {
        m_upgradeType = TagEnum.mastery_skill;
        m_masterySkill = config;
        MasteryHelper.SetReadOnlyMasteryNode(config);
        Show(instantButton, false);
        MasteryHelper.UpdateReadOnlyUI(masterySkills);
    }

    internal static void Show(GameObject? part, bool on)
    {
        if (HostObject.Alive(part)) part!.SetActive(on);
    }

    // The page shows the plain icon and starts with no stat rows.
    internal void PreparePreview()
    {
        if (HostObject.Alive(iconParent)) iconParent!.GameObject.SetActive(false);
        if (HostObject.Alive(iconSprite)) iconSprite!.GameObject.SetActive(true);
        EmptyUnlockGrid();
        TopRows.Clear();
    }

    /// <summary>Adds the XP row of a mastery skill's next level when it gives any.</summary>
    public void AddXPDataList(List<InfoBarData> rows, int xp)
    {
        if (xp > 0) rows.Add(XpRow(xp));
    }

    // The mastery page's stat rows, kept in the top rows and shown in the large grid; a skill's
    // bonus and lock rows draw their icon at 1.8 of its pixel size, the others at their own.
    internal void ShowStatRows(List<InfoBarData> rows)
    {
        TopRows.Clear();
        TopRows.AddRange(rows);
        Show(statTopPanel, false);
        Show(statTopLargePanel, true);
        BuildRows(largeInfoBarGrid, largeInfoBar, TopRows, (row, data) =>
        {
            if (HostObject.Alive(row.iconSprite))
                WinMgr.MakePixelPerfectTimesPercent(row.iconSprite!, data.spriteId is "icon_action_university" or "icon_action_lock" ? 1.8f : 1f);
        });
    }
}
