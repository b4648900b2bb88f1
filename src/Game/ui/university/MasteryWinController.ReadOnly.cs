using Game.City;
using Game.Social;
using Host.Scene;
using static Game.Ui.MasteryWidgets;

namespace Game.Ui;

// Another player's university, from a spy report's skill map: the same list and trees, the spy
// header in place of the counters, and nothing that researches, finishes or cancels.
public sealed partial class MasteryWinController
{
    public void ShowReadOnly(int level, Dictionary<int, MasterySkillInfo>? masterySkills, string? playerName)
    {
        for (int i = 0; i < masterSelectButtonControllers.Count; i++)
        {
            int masterId = masterSelectButtonControllers[i].GetMasterId(), index = i;
            Bind(masterSelectButtons[i], () => ShowReadOnlyMasteryTree(masterId, index, masterySkills, level));
        }
        UpdateReadOnlyUI(masterySkills, level);
        UpdateSpyProgressBar(masterySkills, playerName);
    }

    public void UpdateReadOnlyUI(Dictionary<int, MasterySkillInfo>? masterySkills, int level)
    {
        SetReadOnlyUI(true);
        mtcc?.UpdateReadOnlyUI(masterySkills);
        for (int i = 0; i < masterSelectButtonControllers.Count; i++)
        {
            masterSelectButtonControllers[i].UpdateReadOnlyUI(masterySkills);
            masteryTrees[i].UpdateReadOnlyUI(masterySkills, level);
        }
    }

    /// <summary>The spy header shows exactly in read-only mode, the counters, status line and main finish panels exactly outside it.</summary>
    public void SetReadOnlyUI(bool readOnly)
    {
        SetShown(spyIntelContainer, readOnly);
        SetShown(resourceContainer, !readOnly);
        SetShown(mainHelperLabel, !readOnly);
        SetShown(mainFinishAllWin, !readOnly);
        SetShown(mainFinishWin, !readOnly);
    }

    public void UpdateSpyProgressBar(Dictionary<int, MasterySkillInfo>? masterySkills, string? playerName)
    {
        int done = SpyReportUtils.GetCompletedMasterySkillLevels(masterySkills);
        int total = SpyReportUtils.GetMaxMasterySkillLevels();
        // No configured skill (total 0) gives an empty bar rather than a division by zero.
        if (HostObject.Alive(spyIntelProgressBar)) spyIntelProgressBar!.Value = total == 0 ? 0f : done / (float)total;
        SetText(spyIntelProgressBarLabel, Msg("spy_progress_bar", done, total));
        SetText(spyIntelInfoLabel, Msg("spy_university_completed"));
        // Another player's name is drawn as it is typed: markup in it would otherwise be drawn as markup.
        SetText(spyIntelNameLabel, Msg("spy_university_player", PlayerText.EscapeMarkup(playerName ?? string.Empty)));
    }

    public void ShowReadOnlyMasteryTree(int masterId, int treeIdx, Dictionary<int, MasterySkillInfo>? masterySkills, int level)
    {
        if (OpenableTree(masterId, treeIdx, out int index) is not { } tree) return;
        tree.Init(this);
        tree.UpdateReadOnlyUI(masterySkills, level);
        if (!IsShown(masterSelectWin)) return;
        EnterTreeView(index, tree, false, false);
        mtcc?.SetMaster(tree.masterId);
        mtcc?.UpdateReadOnlyUI(masterySkills);
        ScrollTreeTo(tree.GetFirstNode() is { } first ? first.Transform.LocalPosition.Y : 0f);
    }
}
