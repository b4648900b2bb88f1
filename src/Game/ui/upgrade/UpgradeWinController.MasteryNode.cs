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

    /// <summary>The discount display of the timed step: its holder, the original and discounted times and their captions, and the original cost.</summary>
    public GameObject? discountContainer, timeDiscountContainer;
    public UILabel? timeOriginalLabel, timeDiscountLabel, buildsInLabel, buildsFasterLabel, costOriginalLabel;

    /// <summary>The mastery page object, made in Init with this window.</summary>
    public UpgradeWinHelperMastery? masteryHelper;

    /// <summary>The mastery skill shown; none outside the mastery page.</summary>
    public MasterySkillConfig? m_masterySkill;

    /// <summary>Shows a mastery skill of <paramref name="university"/> with its research buttons.</summary>
    public void SetMasteryNode(MasterySkillConfig? config, EntityController? university, bool displayOnly)
    {
        m_upgradeType = TagEnum.mastery_skill;
        ec = university;
        m_masterySkill = config;
        masteryHelper?.SetMasteryNode(config, university, displayOnly);
        UpdateUI(false);
    }

    /// <summary>Shows another player's mastery skill from <paramref name="masterySkills"/>, without buttons.</summary>
    public void SetReadOnlyMasteryNode(MasterySkillConfig? config, Dictionary<int, MasterySkillInfo>? masterySkills)
    {
        m_upgradeType = TagEnum.mastery_skill;
        m_masterySkill = config;
        masteryHelper?.SetReadOnlyMasteryNode(config);
        ResetInfoScrollViews();
        EmptyUnlockGrid();
        ResetUnlockScrollView();
        Show(iconSprite, true);
        Show(iconParent, false);
        Show(timeDiscountContainer, false);
        Show(instantButton, false);
        masteryHelper?.UpdateReadOnlyUI(masterySkills);
        UpdateUpgradeGridAndButtonFrame(false, true);
    }

    /// <summary>
    /// With an inventory claim offered on a page that is not display-only: the button container
    /// hidden (unless a requirement is shown) and the unlock grid hidden. Otherwise the button
    /// container shown unless display-only, the unlock grid shown, and both grids laid out.
    /// </summary>
    public void UpdateUpgradeGridAndButtonFrame(bool inventoryClaimAvailable, bool displayOnly)
    {
        if (inventoryClaimAvailable && !displayOnly)
        {
            bool requirementShown = HostObject.Alive(reqLabel) && reqLabel!.GameObject.ActiveSelf;
            if (!requirementShown) Show(upgradeButtonContainer, false);
            if (HostObject.Alive(upgradesGrid)) upgradesGrid!.GameObject.SetActive(false);
            return;
        }
        if (!displayOnly) Show(upgradeButtonContainer, true);
        if (HostObject.Alive(upgradesGrid)) upgradesGrid!.GameObject.SetActive(true);
        RepositionButtonGrid();
        RepositionUnlockGrid();
    }

    internal static void Show(GameObject? part, bool on)
    {
        if (HostObject.Alive(part)) part!.SetActive(on);
    }

    /// <summary>
    /// Adds the XP row of the page's next step under <paramref name="parent"/>, a copy of
    /// <paramref name="rowTemplate"/>, when it gives any: the stage XP on a wonder's page, the
    /// skill's XP reward for its next level on a mastery page, else the next level's XP gain.
    /// </summary>
    public void AddXPDataList(UILayout? parent, GameObject? rowTemplate)
    {
        int xp = m_upgradeType switch
        {
            TagEnum.wonder => ec?.GetStageXp() ?? 0,
            TagEnum.mastery_skill => m_masterySkill?.GetLevelXPReward(MasterySkillLevel + 1) ?? 0,
            _ => ec?.GetNextLevelAmount(nameof(TagEnum.XP)) ?? 0,
        };
        if (xp <= 0) return;
        var row = XpRow(xp);
        TopRows.Add(row);
        AddRows(parent, rowTemplate, new[] { row });
    }

    /// <summary>Empties the large grid for the mastery page's rows: the large panel shown, the solo one hidden.</summary>
    internal void ClearStatRows()
    {
        TopRows.Clear();
        Show(statTopPanel, false);
        Show(statTopLargePanel, true);
        BuildRows(largeInfoBarGrid, largeInfoBar, Array.Empty<InfoBarData>());
    }

    // The mastery page's stat rows, after its XP row in the large grid; a skill's bonus and lock
    // rows draw their icon at 1.8 of its pixel size, the others at their own.
    internal void ShowStatRows(List<InfoBarData> rows)
    {
        TopRows.AddRange(rows);
        AddRows(largeInfoBarGrid, largeInfoBar, rows, (row, data) =>
        {
            if (HostObject.Alive(row.iconSprite))
                WinMgr.MakePixelPerfectTimesPercent(row.iconSprite!, data.spriteId is "icon_action_university" or "icon_action_lock" ? 1.8f : 1f);
        });
        if (HostObject.Alive(statTopLargePanel) && statTopLargePanel!.Transform.Find(TopStatPanelChild)?.GameObject.GetComponent<UIScrollView>() is { } scroll)
            scroll.ResetPosition();
    }

    // The mastery page starts without the plot's picture and with an empty bottom grid.
    internal void PreparePreview()
    {
        ShowScreenShot(false);
        BuildRows(duoInfoBarGrid, duoInfoBar, Array.Empty<InfoBarData>());
    }
}
