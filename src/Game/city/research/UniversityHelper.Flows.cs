using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Game.Net;
using Game.Ui;
using Game.World.Entity;
using Share;

namespace Game.City;

// The research requests: start, instant start, completion (collect and buy-outs), cancel and item
// speed-ups. The university window's lock lets one start, completion or cancel be in flight at a
// time; a failing or stale answer changes nothing but the lock.
public partial class UniversityHelper
{
    // The window as it stands: the research flows never build it, and without it the lock is granted.
    private static MasteryWinController? Window => WinMgr.GetInstance().BuiltMasteryWin;

    private static bool WindowShown => WinMgr.GetInstance().IsMasteryWinActive;

    private static void RefreshWindow()
    {
        if (WindowShown) Window?.UpdateUI();
    }

    private static string Text(string key, params object?[] args) => Main.GetInstance()?.miscMessagesMgr.GetWithLoc(key, args) ?? key;

    /// <summary>Takes the university window's lock: granted without a window, refused while it is set.</summary>
    public static bool TryLockMasteryWin() => ResearchWindowLock.TryLock(Window);

    /// <summary>Releases the university window's lock when the window exists.</summary>
    public static void UnlockMasteryWin() => ResearchWindowLock.Unlock(Window);

    private void RestartReminderStart() => m_reminderStartTime = Now;

    private CitizenManager? Citizens => Main.GetInstance()?.citizenManager;

    // A skill's citizens go back once, however many finishes name it.
    private void FreeUpCitizens(MasterySkillConfig config, bool clearShortest)
    {
        if (!m_finishedSkills.Contains(config))
        {
            Citizens?.StopCitizenMultiJob(ec, CitizensOf(config));
            m_finishedSkills.Add(config);
        }
        if (clearShortest) curShortestSkillBeingResearched = null;
    }

    public void InstantResearch(MasterySkillConfig config)
    {
        StartResearch(config, true);
    }

    /// <summary>Starts researching the skill's next level; instant finishes it at once for its crown price.</summary>
    public void StartMasterySkillResearch(MasterySkillConfig config, bool instant)
    {
        StartResearch(config, instant);
    }

    private void StartResearch(MasterySkillConfig config, bool instant)
    {
        if (!TryLockMasteryWin()) return;
        new ProtocolUniversitySkillUpgrade().Start(config.id, (status, startMs, endMs) =>
        {
            UnlockMasteryWin();
            if (status != ProtocolManager.STATUS_OK) return;
            OnStarted(config, instant, startMs, endMs);
        });
    }

    private void OnStarted(MasterySkillConfig config, bool instant, long startMs, long endMs)
    {
        if (curShortestSkillBeingResearched is { } shortest)
        {
            if (GetResearchTimeWithBonus(config) < GetResearchTimeLeft(shortest)) curShortestSkillBeingResearched = config;
        }
        else
        {
            curShortestSkillBeingResearched = config;
        }
        m_stateMachine.nextState = E_FSM_STATE.RESEARCHING;
        Owner?.StartMasterySkillResearch(config.id, ec.uniqueId, instant, startMs, endMs);
        m_finishedSkills.Remove(config);
        if (!instant)
        {
            try
            {
                Citizens?.StartCitizenMultiJob(ec, CitizensOf(config));
            }
            catch (InvalidOperationException e)
            {
                // The server has accepted the start: the research stands without its citizens. An
                // error escaping here would leave the answer half applied (no window refresh, no
                // instant finish of a start the server has already taken), so it is logged instead.
                Report.LogError(e.Message);
            }
            ProgressBarOn();
        }
        Window?.UpdateUI();
        if (!instant) return;
        Window?.HideTreeFinishPanel();
        FinishResearchSkill(new Dictionary<int, int> { [config.masterId] = GetBuyThroughCost(config, false) }, true, null);
    }

    /// <summary>Completes the research of every master named, each for the crowns it names.</summary>
    public void FinishResearchSkill(Dictionary<int, int> masterData, bool isInstant, Action? callback)
    {
        if (!TryLockMasteryWin()) return;
        new ProtocolUniversitySkillUpgradeComplete().Start(status =>
        {
            UnlockMasteryWin();
            if (status != ProtocolManager.STATUS_OK) return;
            callback?.Invoke();
            foreach (int master in masterData.Keys)
            {
                int skill = Owner?.GetCurrentResearchByMaster(master) ?? 0;
                Owner?.FinishMasteryResearch(skill, ec, isInstant);
                Totals(master);
            }
            curShortestSkillBeingResearched = null;
            RestartReminderStart();
            if (Research.Count == 0)
            {
                m_stateMachine.nextState = E_FSM_STATE.IDLE;
                ProgressBarOff();
            }
            else
            {
                ProgressBarOn();
            }
            TryToEnsureShortestSkill();
            RefreshWindow();
        }, masterData);
    }

    /// <summary>Collects every skill whose time is up (a tap on the building in its finished state).</summary>
    public virtual void ShowFinishResearch()
    {
        var collected = new List<MasterySkillConfig>();
        var request = new Dictionary<int, int>();
        var research = Research;
        for (int i = research.Count - 1; i >= 0; i--)
        {
            if (MasterySkillConfig.Get(research[i]) is not { } config || GetResearchTimeLeft(config) > 0) continue;
            collected.Add(config);
            request[config.masterId] = 0;
        }
        FinishResearchSkill(request, false, () =>
        {
            HideGuitarPick();
            Main.GetInstance()?.SavePlayerModel();
            foreach (var config in collected)
            {
                FreeUpCitizens(config, true);
                GlobalMessage.Add(Text("armory_research", config.GetDisplayName()));
            }
            if (Research.Count > 0) m_stateMachine.nextState = E_FSM_STATE.RESEARCHING;
        });
    }

    /// <summary>Buys out the skill that finishes first.</summary>
    public virtual void DoBuyThrough()
    {
        TryToEnsureShortestSkill();
        if (curShortestSkillBeingResearched is not { } shortest) return;
        FinishResearchSkill(new Dictionary<int, int> { [shortest.masterId] = GetBuyThroughCost(shortest, false) }, true, () =>
        {
            ProgressBarOff();
            FreeUpCitizens(shortest, false);
        });
    }

    /// <summary>Buys out one master's research.</summary>
    public virtual void DoBuyThroughSingle(int masterId)
    {
        if (GetCurrentResearchByMaster(masterId) is not { } skill) return;
        FinishResearchSkill(new Dictionary<int, int> { [masterId] = GetBuyThroughCost(skill, false) }, true, () =>
        {
            ProgressBarOff();
            FreeUpCitizens(skill, true);
        });
    }

    public void DoBuyThroughAll()
    {
        FinishResearchAll(ProgressBarOff);
    }

    /// <summary>Buys out every research at once.</summary>
    public void FinishResearchAll(Action? callback)
    {
        if (!TryLockMasteryWin()) return;
        var request = new Dictionary<int, int>();
        foreach (int id in Research)
            if (MasterySkillConfig.Get(id) is { } config) request[config.masterId] = ec.GetBuyThroughCost(config);
        new ProtocolUniversitySkillUpgradeComplete().Start(status =>
        {
            UnlockMasteryWin();
            if (status != ProtocolManager.STATUS_OK) return;
            foreach (int id in Research)
            {
                if (MasterySkillConfig.Get(id) is not { } config) continue;
                CountOneMore(config.masterId);
                Citizens?.StopCitizenMultiJob(ec, CitizensOf(config));
            }
            Owner?.FinishMasteryResearchAll(ec);
            ProgressBarOff();
            RefreshWorkers();
            m_stateMachine.nextState = E_FSM_STATE.IDLE;
            RestartReminderStart();
            Main.GetInstance()?.SavePlayerModel();
            RefreshWindow();
            callback?.Invoke();
        }, request);
    }

    /// <summary>Buys out the skills marked for the citizens the player wants freed.</summary>
    public void DoBuyThroughByCitizens()
    {
        if (m_skillsForCitizenFreeUp.Count == 0)
        {
            Report.LogError("Skills for free up was not set!");
            return;
        }
        FinishResearchByCitizens();
    }

    public void FinishResearchByCitizens()
    {
        if (!TryLockMasteryWin()) return;
        var marks = m_skillsForCitizenFreeUp.ToList();
        var request = new Dictionary<int, int>();
        foreach (int id in marks)
            if (MasterySkillConfig.Get(id) is { } config) request[config.masterId] = GetBuyThroughCost(config, false);
        new ProtocolUniversitySkillUpgradeComplete().Start(status =>
        {
            UnlockMasteryWin();
            if (status != ProtocolManager.STATUS_OK) return;
            foreach (int id in marks)
            {
                if (MasterySkillConfig.Get(id) is not { } config) continue;
                CountOneMore(config.masterId);
                Citizens?.StopCitizenMultiJob(ec, CitizensOf(config));
                GlobalMessage.Add(Text("armory_research", config.GetDisplayName()));
                if (GetResearchTimeLeft(config) <= 0 && m_guitarPick is not null) HideGuitarPick();
            }
            Owner?.FinishMasteryResearchFromList(ec, marks);
            if (curShortestSkillBeingResearched is { } shortest && marks.Contains(shortest.id)) curShortestSkillBeingResearched = null;
            bool anyDue = false;
            foreach (int id in Research)
                if (MasterySkillConfig.Get(id) is { } config && GetResearchTimeLeft(config) <= 0) anyDue = true;
            if (anyDue)
            {
                m_stateMachine.nextState = E_FSM_STATE.FINISHED_RESEARCHING;
                CheckAllianceSpeedUpGuitarPick();
                m_stateMachine.ReenterCurrentState();
            }
            else
            {
                m_stateMachine.nextState = E_FSM_STATE.RESEARCHING;
            }
            RefreshWorkers();
            RestartReminderStart();
            Main.GetInstance()?.SavePlayerModel();
            RefreshWindow();
        }, request);
    }

    /// <summary>Cancels the skill that finishes first; the slot flag is ignored.</summary>
    public virtual void CancelResearch(bool firstSlot)
    {
        TryToEnsureShortestSkill();
        if (curShortestSkillBeingResearched is { } shortest) CancelSkillResearch(shortest);
    }

    /// <summary>Cancels the master's running research, then refreshes at once.</summary>
    public void CancelResearchByMaster(int masterId)
    {
        // A master with nothing running has no skill to name in the cancel.
        if (GetCurrentResearchByMaster(masterId) is { } skill) CancelSkillResearch(skill);
        TryToEnsureShortestSkill();
        RefreshWindow();
    }

    /// <summary>Cancels the skill's research; the server gives half its cost back.</summary>
    public void CancelSkillResearch(MasterySkillConfig config)
    {
        if (!TryLockMasteryWin()) return;
        new ProtocolUniversitySkillUpgradeCancel().Start(status =>
        {
            UnlockMasteryWin();
            if (status != ProtocolManager.STATUS_OK) return;
            RestartReminderStart();
            if (curShortestSkillBeingResearched == config) curShortestSkillBeingResearched = null;
            Citizens?.StopCitizenMultiJob(ec, CitizensOf(config));
            Owner?.CancelMasteryResearch(config.id);
            ec.CancelCurrentSpeedUpRequest();
            ec.ResetTends();
            if (Research.Count > 0)
            {
                ProgressBarOn();
            }
            else
            {
                m_stateMachine.nextState = E_FSM_STATE.IDLE;
                ProgressBarOff();
            }
            TryToEnsureShortestSkill();
            RefreshWindow();
        }, config.masterId);
    }

    public virtual void ApplySpeedUpResearch(Dictionary<Consumable, int> consumables, MasterySkillConfig skill, Action? onComplete)
    {
        Owner?.ApplyUniversitySpeedUp(ec, consumables, skill, onComplete);
    }
}
