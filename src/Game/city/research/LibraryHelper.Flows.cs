using Game.Core;
using Game.Meta;
using Game.Net;
using Game.Ui;
using Game.World.Entity;
using Share;
using Game.World.Tags;

namespace Game.City;

// The research requests: start, instant start, finish, buy-through, cancel, the second slot,
// item speed-ups and alliance help. The library window's lock lets one start, finish or cancel
// be in flight at a time; the research cost is never taken locally, the replies carry the
// resources.
public partial class LibraryHelper
{
    private static LibraryWinController? Window => WinMgr.GetInstance().libraryWin;

    private static bool WindowShown => WinMgr.GetInstance().IsLibraryWinActive();

    // Refused silently while the window's lock is up; otherwise the lock is taken. Without a
    // window nothing is serialised.
    private static bool TryLockWindow()
    {
        if (Window is not { } window) return true;
        if (window.IsLock) return false;
        window.IsLock = true;
        return true;
    }

    private static void UnlockWindow()
    {
        if (Window is { } window) window.IsLock = false;
    }

    private static void RefreshWindow()
    {
        if (WindowShown) Window?.UpdateUIAndChild();
    }

    private static string Text(string key) => Util.GetMessage(key);

    /// <summary>Starts researching <paramref name="tech"/> in the free slot; the window remembers <paramref name="levelOneTech"/>.</summary>
    public void StartLibraryResearch(TechConfig tech, TechConfig levelOneTech)
    {
        if (!TryLockWindow()) return;
        _techConfig = tech;
        new ProtocolTechUpgrade().Start(tech.idx, (status, endMs) =>
        {
            Util.TryTrackTechBoostedByArtifacts(tech.id);
            StartLibraryResearchCallback(status, endMs, false, levelOneTech);
        });
    }

    /// <summary>Starts and at once finishes <paramref name="tech"/> for crowns; the window stays locked until the finish answers.</summary>
    public void InstantResearch(TechConfig tech)
    {
        if (!TryLockWindow()) return;
        _techConfig = tech;
        new ProtocolTechUpgrade().Start(tech.idx, (status, endMs) => StartLibraryResearchCallback(status, endMs, true, null));
    }

    private void StartLibraryResearchCallback(int status, double endMs, bool instant, TechConfig? levelOneTech)
    {
        bool firstSlot = m_researchStartTime == 0;
        if (status == ProtocolManager.STATUS_OK && _techConfig is { } tech)
        {
            SetSlot(firstSlot, new LibraryTech(tech.id), (long)Now, (long)(endMs / 1000));
            if (WindowShown) Window?.SetLevelOneTech(firstSlot, levelOneTech);
            if (instant)
            {
                new ProtocolTechUpgradeComplete().Start(tech.idx, completeStatus =>
                {
                    FinishResearchCallback(completeStatus);
                    if (completeStatus == ProtocolManager.STATUS_OK) return;
                    m_stateMachine.nextState = E_FSM_STATE.RESEARCHING;
                    GlobalMessage.Add(UIMarkup.errorColor + Text("crown_refund"));
                }, GetBuyThroughCost(firstSlot));
                RefreshWindow();
                return;
            }
            if (!IsResearchingState(m_stateMachine.nextState)) m_stateMachine.nextState = E_FSM_STATE.RESEARCHING;
            else if (m_stateMachine.nextState == E_FSM_STATE.RESEARCHING) m_stateMachine.ReenterCurrentState();
        }
        else
        {
            SetTech(firstSlot, null);
        }
        UnlockWindow();
        RefreshWindow();
    }

    /// <summary>Finishes the slot's research: free once due, else for the crown price of its time left.</summary>
    public void FinishResearch(bool firstSlot)
    {
        if (TechConfig.Get(TechIn(firstSlot)?.id) is not { } tech || !TryLockWindow()) return;
        _techConfig = tech;
        new ProtocolTechUpgradeComplete().Start(tech.idx, FinishResearchCallback, GetBuyThroughCost(firstSlot));
    }

    /// <summary>Collects the first-finishing slot when the player taps the building.</summary>
    public virtual void FinishResearchByGuitarPick()
    {
        if (TechConfig.Get(GetTechBeingResearched()?.id) is not { } tech) return;
        if (!ActionIconLock.Lock(ec, ProtocolTechUpgradeComplete.URL)) return;
        _techConfig = tech;
        new ProtocolTechUpgradeComplete().Start(tech.idx, status =>
        {
            if (status == ProtocolManager.STATUS_OK) FinishResearchCallback(status);
            ActionIconLock.Unlock(ec, ProtocolTechUpgradeComplete.URL);
        }, 0);
    }

    public virtual void DoBuyThrough()
    {
        DoBuyThrough(IsCurrentShortestFirstSlot());
    }

    public virtual void DoBuyThrough(bool firstSlot)
    {
        Main.GetInstance()?.SavePlayerModel();
        FinishResearch(firstSlot);
    }

    private void FinishResearchCallback(int status)
    {
        UnlockWindow();
        bool firstSlot = _techConfig is not null && Holds(true, _techConfig.id);
        if (status != ProtocolManager.STATUS_OK || TechIn(firstSlot) is not { } finished) return;
        EmptySlot(firstSlot);
        bool other = !firstSlot;
        if (IsResearching(other))
        {
            m_stateMachine.nextState = E_FSM_STATE.RESEARCHING;
        }
        else
        {
            HideProgressBar();
            m_stateMachine.nextState = E_FSM_STATE.IDLE;
            m_reminderStartTime = Now;
        }
        var blessings = Main.GetInstance()?.tagQuery.Get(TagEnum.blessing) ?? new List<EntityController>();
        foreach (var blessing in blessings) blessing.RemovePlayerBoost();
        Action? followUp = null;
        if (IsResearching(other) && TimeLeft(other) <= 0 && GetBuyThroughCost(other) < 1) followUp = () => FinishResearch(other);
        m_researchedTechs.Add(finished.id);
        ProcessNonPersistentLevelDelta(finished.id, true);
        ProcessNonPersistentWonderLevelData(finished.id, true);
        var tech = TechConfig.Get(finished.id);
        if (tech?.validateMarbleBags == true && Owner is { } owner)
        {
            owner.ResetLuckyMarbleBag(TagEnum.combat);
            owner.ResetLuckyMarbleBag(TagEnum.combat_4stars);
            owner.ResetLuckyMarbleBag(TagEnum.combat_5stars);
        }
        int level = tech is null ? 0 : GetLevelReq(tech);
        if (level == 8) QuestMgr.AddLifetimeStat(TagEnum.global_library_research, 1, false);
        else if (level == 6) QuestMgr.AddLifetimeStat(TagEnum.industrial_library_research, 1, false);
        QuestMgr.AddLifetimeStat(TagEnum.library_research, 1, false);
        m_reminderStartTime = Now;
        HideGuitarPick();
        foreach (var blessing in blessings) blessing.ApplyPlayerBoost();
        RefreshWindow();
        WinMgr.GetInstance().ShowResearchClaimLibraryTech(ec.GetTech(finished.id), followUp);
    }

    /// <summary>Cancels the slot's research; the server gives half its cost back.</summary>
    public virtual void CancelResearch(bool firstSlot)
    {
        if (TechConfig.Get(TechIn(firstSlot)?.id) is not { } tech || !TryLockWindow()) return;
        _techConfig = tech;
        new ProtocolTechUpgradeCancel().Start(tech.idx, CancelResearchCallback);
    }

    private void CancelResearchCallback(int status)
    {
        if (status == ProtocolManager.STATUS_OK)
        {
            EmptySlot(_techConfig is not null && Holds(true, _techConfig.id));
            if (m_techBeingResearched is null && m_techBeingResearchedSecondSlot is null)
            {
                m_reminderStartTime = Now;
                m_stateMachine.nextState = E_FSM_STATE.IDLE;
                HideProgressBar();
                ec.CancelCurrentSpeedUpRequest();
                ec.ResetTends();
            }
        }
        RefreshWindow();
        UnlockWindow();
    }

    /// <summary>Buys the second research slot; the window lock is not used.</summary>
    public void DoBuySecondSlot()
    {
        new ProtocolTechSecondSlotUnlocked().Start((status, _) =>
        {
            if (status != ProtocolManager.STATUS_OK) return;
            // The reply's resource record, which the transaction has applied, already carries a
            // price in gold, food, oil or crowns; subtracting it here as well would be refused with
            // an error line on every successful purchase, so only a price the client keeps itself is taken.
            SecondSlotPrice.TakeLocalShare(Owner, GetSecondSlotCostType(), GetSecondSlotCost());
            m_secondSlotUnlocked = true;
            if (WindowShown && Window is { } window)
            {
                window.UpdateLeaves();
                window.UpdateSlotIcons();
                window.UpdateUI();
            }
            Owner?.GetPID().GeneratePlayerInfo();
            Main.GetInstance()?.SavePlayerModel();
        });
    }

    /// <summary>
    /// Spends items on the slot's research: they stay claimed until the server answers, and the
    /// reply moves the slot's end. A failed answer ends the claim too and clears the in-flight flag,
    /// so the slot can still be finished, cancelled or sped up. <paramref name="onComplete"/> is not
    /// called.
    /// </summary>
    public virtual void ApplySpeedUpResearch(Dictionary<Consumable, int> consumablesUsed, bool firstSlot, Action? onComplete)
    {
        if (TechConfig.Get(TechIn(firstSlot)?.id) is not { } tech) return;
        SetInFlight(firstSlot, true);
        var player = Main.GetInstance()?.player;
        player?.ClaimConsumables(consumablesUsed);
        var claimed = new Dictionary<Consumable, int>(consumablesUsed);
        new ProtocolSpeedUp().Start(ec, 0, tech.idx, 0, new ParamUpgradeCallback(false), Consumable.GetSaveObject(claimed), (startMs, endMs, status) =>
        {
            player?.FinishConsumableClaim(claimed);
            // A failed answer clears the flag too: left set, it would keep the slot's loading panel
            // up so that no later speed-up of it could be made.
            SetInFlight(firstSlot, false);
            if (status != ProtocolManager.STATUS_OK) return;
            if (startMs < 0)
            {
                GlobalMessage.Add(Main.GetInstance()?.miscMessagesMgr.GetWithLoc("speed_up_item_apply_failed", GetTechBeingResearchedDisplayName(firstSlot))
                    ?? "speed_up_item_apply_failed");
                return;
            }
            SetSlot(firstSlot, TechIn(firstSlot), StartOf(firstSlot), endMs / 1000);
            if (WindowShown && Window is { } window)
            {
                window.UpdateSlotIcons();
                window.UpdateUI();
            }
        });
    }

    /// <summary>
    /// Alliance help moved the start of the research of <paramref name="techId"/>: a research now
    /// over finishes; false for a negative start or a tech in no slot.
    /// </summary>
    public virtual bool TrySetResearchStartTime(string techId, double startTime, Action? onComplete)
    {
        if (startTime < 0 || !IsResearching(techId)) return false;
        bool firstSlot = Holds(true, techId);
        SetSlot(firstSlot, TechIn(firstSlot), (long)startTime, EndOf(firstSlot));
        if (TimeLeft(firstSlot) < 0)
        {
            FinishResearch(firstSlot);
            var windows = WinMgr.GetInstance();
            windows.HidePopups();
            if (windows.IsShowMeWinActive()) windows.showMeWin?.UpdateSpeedUp(true);
        }
        else
        {
            onComplete?.Invoke();
        }
        return true;
    }
}
