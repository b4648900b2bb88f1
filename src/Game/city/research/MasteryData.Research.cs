using System.Globalization;
using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Game.Net;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

// The research steps the university takes after the server accepted them. Times arrive in server
// milliseconds; a start and the time updates keep whole seconds.
public sealed partial class MasteryData
{
    public void StartResearchSkill(int id, long uniqueId, bool instant, double startTime, double endTime)
    {
        m_currentSkillsBeingResearched.Add(id);
        var info = GetOrCreate(id);
        info.startTime = (long)startTime / 1000;
        info.endTime = (long)endTime / 1000;
        AddMissingModifiers(info);
        SetResearchedTechs(id);
        if (instant) return;
        SortCurrentResearch();
        m_skillsWereBeingResearched.Remove(id);
    }

    // Ascending by the time left the home university reports; a skill without a config keeps its place before the other.
    private void SortCurrentResearch()
    {
        if (Main.GetInstance()?.tagQuery.GetOne(TagEnum.university) is not { } university || m_currentSkillsBeingResearched.Count < 2) return;
        var left = new Dictionary<int, double>();
        foreach (int id in m_currentSkillsBeingResearched)
            if (MasterySkillConfig.Get(id) is { } config) left[id] = university.GetMasteryResearchTimeLeft(config);
        var sorted = m_currentSkillsBeingResearched
            .OrderBy(id => left.TryGetValue(id, out double l) ? l : double.NegativeInfinity)
            .ToList();
        m_currentSkillsBeingResearched.Clear();
        m_currentSkillsBeingResearched.AddRange(sorted);
    }

    /// <summary>Raises a skill in research by one level, shows its XP over the university and applies the levels.</summary>
    public void FinishResearchSkill(int id, EntityController? entity, bool instant)
    {
        if (!m_currentSkillsBeingResearched.Contains(id))
        {
            Report.LogError("Tried to finish research a university skill that hadn't started!");
            return;
        }
        m_currentSkillsBeingResearched.Remove(id);
        int xp = RaiseLevel(id);
        if (xp > 0) entity?.AddBubbleText(xp.ToString(CultureInfo.InvariantCulture) + UIMarkup.xpIcon);
        ProcessTreeData();
    }

    // One level more for a finished research; its XP.
    private int RaiseLevel(int id)
    {
        m_skillsWereBeingResearched.Add(id);
        var info = GetOrCreate(id);
        info.level++;
        info.isDirty = true;
        info.startTime = info.endTime = -1;
        return MasterySkillCostConfig.GetUpgradeXP(id, info.level);
    }

    private void FinishSeveral(EntityController? entity, List<int> ids)
    {
        int xp = 0;
        foreach (int id in ids) xp += RaiseLevel(id);
        if (xp > 0) entity?.AddBubbleText(xp.ToString(CultureInfo.InvariantCulture) + UIMarkup.xpIcon);
        ProcessTreeData();
    }

    public void FinishResearchSkillAll(EntityController? entity)
    {
        FinishSeveral(entity, m_currentSkillsBeingResearched.ToList());
        m_currentSkillsBeingResearched.Clear();
    }

    public void FinishResearchSkillsFromList(EntityController? entity, List<int> skills)
    {
        var ids = skills.ToList();
        FinishSeveral(entity, ids);
        foreach (int id in ids) m_currentSkillsBeingResearched.Remove(id);
    }

    /// <summary>Ends a skill's research without a level; nothing for a skill not in research.</summary>
    public void CancelResearchSkill(int id)
    {
        if (!m_currentSkillsBeingResearched.Remove(id)) return;
        m_skillsWereBeingResearched.Add(id);
        var info = GetOrCreate(id);
        info.startTime = info.endTime = -1;
        AddMissingModifiers(info);
        SetResearchedTechs(id);
    }

    /// <summary>New server times of a skill's research; a negative start changes nothing.</summary>
    public void UpdateMasterySkillTime(int id, double startTime, double endTime)
    {
        if (startTime < 0 || Record(id) is not { } info) return;
        info.startTime = (long)startTime / 1000;
        info.endTime = (long)endTime / 1000;
    }

    /// <summary>Moves a research's start (seconds); false for a negative start or an unknown skill or record.</summary>
    public bool TrySetResearchStartTime(int skillId, double startTime, Action? onComplete)
    {
        if (startTime < 0 || MasterySkillConfig.Get(skillId) is not { } config || !m_skillData.TryGetValue(skillId, out var info)) return false;
        info.startTime = startTime;
        double remaining = config.GetLevelResearchTime(info.level + 1) - Math.Max(0, Main.getUnwarpedTime() - startTime);
        if (remaining < 0)
        {
            if (WinMgr.GetInstance().IsShowMeWinActive()) WinMgr.GetInstance().showMeWin?.UpdateSpeedUp(true);
        }
        else
        {
            onComplete?.Invoke();
        }
        return true;
    }

    /// <summary>Spends speed-up items on a skill's research; the server answers its new times.</summary>
    public void ApplySpeedUp(EntityController entity, Dictionary<Consumable, int> consumablesUsed, MasterySkillConfig config, Action? onComplete)
    {
        var player = Main.GetInstance()?.player;
        player?.ClaimConsumables(consumablesUsed);
        var claimed = new Dictionary<Consumable, int>(consumablesUsed);
        new ProtocolSpeedUp().Start(entity, 0, 0, config.masterId, new ParamUpgradeCallback(false), Consumable.GetSaveObject(claimed), (startMs, endMs, status) =>
        {
            // The claim ends whatever the answer: a claim left open is taken off every later count
            // of those items, so one refused speed-up would hide them for good.
            player?.FinishConsumableClaim(claimed);
            if (status != ProtocolManager.STATUS_OK) return;
            if (startMs < 0)
            {
                GlobalMessage.Add(Main.GetInstance()?.miscMessagesMgr.GetWithLoc("speed_up_item_apply_failed", config.GetDisplayName()) ?? "speed_up_item_apply_failed");
            }
            else if (m_skillData.TryGetValue(config.id, out var info))
            {
                info.startTime = startMs / 1000;
                info.endTime = endMs / 1000;
                onComplete?.Invoke();
            }
            RefreshUniversityWindow();
        });
    }

    private static void RefreshUniversityWindow()
    {
        var windows = WinMgr.GetInstance();
        if (windows.IsMasteryWinActive) windows.masteryWin?.UpdateUI();
    }
}
