/*
 * Turns each research order into a request and its reply: a public method maps the item to a
 * numeric id and sends a protocol message, and a private callback updates the slot only on an OK
 * status. A start fills a slot, a finish grants the level and opens the claim window, a cancel
 * empties the slot and a speed-up moves its times. The window lock stays up until the reply, and
 * an instant start hands it on to the finish that follows. Replies carry milliseconds, while slots
 * store seconds.
 */
using System.Globalization;
using Game.Battle;
using Game.Core;
using Game.Meta;
using Game.Net;
using Game.Ui;
using Game.World.Entity;
using Share;
using Game.World.Tags;

namespace Game.City;

// The research requests: start, instant start, finish (collect, buy-through), cancel, the second
// slot and item speed-ups. The armory window's lock lets one start, finish or cancel be in
// flight at a time; the research cost is never taken locally, the replies carry the resources.
public partial class ArmoryHelper
{
    private static ResearchWinController? Window => WinMgr.GetInstance().researchWin;

    private static bool WindowShown => WinMgr.GetInstance().IsResearchWinActive();

    // Refused silently while the window's lock is up; otherwise the lock is taken.
    private static bool TryLockWindow()
    {
        // Without a window there is nothing to lock and the request goes ahead. False means
        // another request holds the lock, so the caller returns without unlocking.
        if (Window is not { } window) return true;
        if (window.IsLock) return false;
        window.IsLock = true;
        return true;
    }

    private static bool WindowLocked => Window?.IsLock ?? false;

    /// <summary>
    /// Clears the lock without checking who took it, so call it only on a path that holds it.
    /// </summary>
    private static void UnlockWindow()
    {
        if (Window is { } window) window.IsLock = false;
    }

    private static void RefreshWindow()
    {
        if (!WindowShown || Window is not { } window) return;
        window.UpdateSlots();
        window.UpdateUI();
    }

    private void RefreshProfileAndSave()
    {
        Owner?.GetPID().GeneratePlayerInfo();
        Main.GetInstance()?.SavePlayerModel();
    }

    public virtual void StartInstantResearch(TagEnum itemType)
    {
        StartResearch(itemType, true);
    }

    /// <summary>Starts researching <paramref name="itemType"/> in the free slot; instant buys it through at once.</summary>
    public virtual void StartResearch(TagEnum itemType, bool instantOverride)
    {
        if (!TryLockWindow()) return;
        int dataId = GetDataId(itemType);
        // No request goes out for an item outside the configured lists, so no callback would
        // release the lock; it is released here.
        if (dataId == -1)
        {
            UnlockWindow();
            return;
        }
        new ProtocolArmoryUpgrade().Start(dataId, (startMs, endMs, status) => StartResearchCallback(itemType, instantOverride, startMs, endMs, status));
    }

    private void StartResearchCallback(TagEnum item, bool instant, long startMs, long endMs, int status)
    {
        Window?.UpdateResources();
        // A start time below 1 counts as a refusal even with an OK status; slots and state stay as
        // they were.
        if (startMs < 1 || status != ProtocolManager.STATUS_OK)
        {
            UnlockWindow();
            return;
        }
        // Slot 1 is used when its type is empty, otherwise slot 2. This must be read before
        // SetSlot fills the type.
        bool firstSlot = m_researchType == TagEnum.NULL;
        // Integer division drops the milliseconds: a reply of 5000 to 65999 is stored as 5 to 65
        // seconds.
        SetSlot(firstSlot, item, GetResearchType(item), startMs / 1000, endMs / 1000);
        if (instant)
        {
            Game.World.Audio.AudioMgr.Play(TagEnum.buy_through);
            m_currentShortestFirstSlot = firstSlot;
            // Must be set before DoBuyThrough: in this state FinishResearch skips TryLockWindow,
            // which would refuse because StartResearch still holds the lock.
            // FinishResearchCallback releases it.
            m_stateMachine.nextState = E_FSM_STATE.RESEARCHING_INSTANT;
            DoBuyThrough(firstSlot);
        }
        else
        {
            SetProgressIcon();
            ShowProgressBar();
            m_stateMachine.nextState = E_FSM_STATE.RESEARCHING;
            UnlockWindow();
        }
        RefreshProfileAndSave();
        RefreshWindow();
    }

    /// <summary>
    /// Pays nothing, so it suits a slot whose time is over.
    /// </summary>
    public virtual void DoHarvest()
    {
        FinishResearch(m_currentShortestFirstSlot, 0);
    }

    public void ShowResearchComplete() => FinishResearch(m_currentShortestFirstSlot, 0);

    public virtual void DoBuyThrough()
    {
        FinishResearch(m_currentShortestFirstSlot, BuyThroughCost(m_currentShortestFirstSlot));
    }

    public virtual void DoBuyThrough(bool firstSlot)
    {
        FinishResearch(firstSlot, BuyThroughCost(firstSlot));
    }

    /// <summary>
    /// Finishes the slot's research for <paramref name="crowns"/> (0 once due). Asked for slot 1
    /// while it is empty, slot 2's item is sent, still marked as the first slot.
    /// </summary>
    public virtual void FinishResearch(bool firstSlot, int crowns)
    {
        var item = firstSlot && m_researchType != TagEnum.NULL ? m_itemBeingResearched : m_itemBeingResearchedSecondSlot;
        int dataId = GetDataId(item);
        if (dataId < 0) return;
        if (m_stateMachine.nextState != E_FSM_STATE.RESEARCHING_INSTANT)
        {
            if (!TryLockWindow()) return;
            // With a slot empty, NONE makes IsResearching false for both slots, so the callback
            // ends in IDLE. With both busy the state is kept, which lets the callback see that the
            // other slot is still researching.
            if (m_researchType == TagEnum.NULL || m_researchTypeSecondSlot == TagEnum.NULL) m_stateMachine.nextState = E_FSM_STATE.NONE;
        }
        new ProtocolArmoryUpgradeComplete().Start(dataId, FinishResearchCallback, firstSlot, crowns);
    }

    private void FinishResearchCallback(int status, bool firstSlot)
    {
        if (status != ProtocolManager.STATUS_OK)
        {
            // Replaces the NONE or instant state from before the request, so the research counts
            // as running again and can be finished later.
            m_stateMachine.nextState = E_FSM_STATE.RESEARCHING;
            UnlockWindow();
            return;
        }
        bool other = !firstSlot;
        // Decided before the state changes below. If the other slot is due as well, the claim
        // window gets an action to finish it; that action reads m_currentShortestFirstSlot when it
        // runs, not here.
        Action? followUp = IsResearching(other) && TimeLeft(other) <= 0 ? () => FinishResearch(m_currentShortestFirstSlot, 0) : null;
        var item = ItemIn(firstSlot);
        // Each Finish call is an argument, so the level is granted before the claim window opens
        // and the window receives the new level.
        switch (TypeIn(firstSlot))
        {
            case TagEnum.coalition:
                WinMgr.GetInstance().ShowResearchClaimCoalition(item, FinishCoalition(item), followUp);
                break;
            case TagEnum.spell:
                WinMgr.GetInstance().ShowResearchClaimSpell(item, FinishSpell(item), followUp);
                break;
            case TagEnum.troop:
                WinMgr.GetInstance().ShowResearchClaimTroop(item, FinishTroop(item), followUp);
                break;
        }
        // Item and type are emptied only after the claim has used them; the old times are written
        // back unchanged.
        SetSlot(firstSlot, TagEnum.NULL, TagEnum.NULL, StartOf(firstSlot), EndOf(firstSlot));
        if (IsResearching(other))
        {
            m_stateMachine.nextState = E_FSM_STATE.RESEARCHING;
            SetProgressIcon();
            ShowProgressBar();
        }
        else
        {
            HideProgressBar();
            m_stateMachine.nextState = E_FSM_STATE.IDLE;
            m_reminderStartTime = Now;
        }
        RefreshProfileAndSave();
        RefreshWindow();
        // Released last, so the window can't start another request while slots, state and display
        // are being updated.
        UnlockWindow();
    }

    /// <summary>
    /// Only draws the bubble and credits nothing itself; 0, as passed when configuration is
    /// missing, shows nothing.
    /// </summary>
    private void ShowXp(int xp)
    {
        if (xp > 0) ec.AddBubbleText(string.Format(CultureInfo.InvariantCulture, "{0}{1}", xp, UIMarkup.xpIcon));
    }

    /// <summary>
    /// Unlocks a troop the player lacks, otherwise raises its level, and returns the resulting
    /// level. Without an owner nothing is granted and the result is 0.
    /// </summary>
    private int FinishTroop(TagEnum item)
    {
        if (Owner is not { } owner) return 0;
        if (owner.IsTroopUnlocked(item))
        {
            owner.UpgradeTroopLevel(item);
            Util.UpdateTroopDisplay(item, true);
        }
        else
        {
            owner.UnlockTroop(item);
        }
        int level = owner.GetTroopLevel(item);
        var nation = ec.GetNation();
        ShowXp(TroopConfig.GetUpgradeXP(item, level, nation));
        if (TroopConfig.GetType(item) == TagEnum.general)
        {
            if (Main.GetInstance()?.tagQuery is { } query)
            {
                foreach (var castle in query.Get(TagEnum.castle)) castle.UpdateGeneralLevels();
                foreach (var defender in query.Get(TagEnum.general_defender)) defender.UpdateGeneralLevels();
            }
            GlobalMessage.Add(Util.GetMessage("armory_general", level));
        }
        else
        {
            GlobalMessage.Add(Util.GetMessage("armory_research", TroopConfig.GetDisplayName(item, nation)));
        }
        QuestMgr.AddLifetimeStat(TagEnum.troop_upgrade, 1, false);
        return level;
    }

    private int FinishSpell(TagEnum item)
    {
        var spells = SpellMgr.instance;
        spells.UpgradeSpell(item);
        // Read after the upgrade, so the experience looked up below is that of the new level.
        int level = spells.GetSpellLevel(item);
        ShowXp(SpellConfig.Get(item)?.GetSpellLevel(level)?.xp ?? 0);
        GlobalMessage.Add(Util.GetMessage("spell_research_finished", spells.GetDisplayName(item)));
        return level;
    }

    private int FinishCoalition(TagEnum item)
    {
        if (Owner is not { } owner) return 0;
        // Kept from before the upgrade because the embassy is told both the old and the new level.
        int oldLevel = owner.GetCoalitionLevel(item);
        owner.UpgradeCoalitionLevel(item);
        Main.GetInstance()?.SavePlayerModel();
        int level = owner.GetCoalitionLevel(item);
        Main.GetInstance()?.tagQuery.GetOne(TagEnum.embassy)?.UpdateCoalition(item, oldLevel, level);
        ShowXp(CoalitionConfig(item)?.GetXP(level) ?? 0);
        GlobalMessage.Add(Util.GetMessage("spell_research_finished", CoalitionName(item)));
        return level;
    }

    /// <summary>Cancels the slot's research; the server gives half its cost back.</summary>
    public virtual void CancelResearch(bool firstSlot)
    {
        if (!TryLockWindow()) return;
        var item = firstSlot && m_researchType != TagEnum.NULL ? m_itemBeingResearched : m_itemBeingResearchedSecondSlot;
        int dataId = GetDataId(item);
        // The lock was taken before the id was looked up, so this exit has to release it.
        if (dataId < 0)
        {
            UnlockWindow();
            return;
        }
        new ProtocolArmoryUpgradeCancel().Start(dataId, status => CancelResearchCallback(status, firstSlot));
    }

    private void CancelResearchCallback(int status, bool firstSlot)
    {
        Window?.UpdateResources();
        // Released before the status check, so a refused cancel still frees the window and leaves
        // the slot untouched.
        UnlockWindow();
        if (status != ProtocolManager.STATUS_OK) return;
        ClearSlot(firstSlot);
        // While the other slot is busy the state is left alone and only the bar is set up again.
        if (IsResearching(!firstSlot))
        {
            SetProgressIcon();
            ShowProgressBar();
        }
        else
        {
            m_stateMachine.nextState = E_FSM_STATE.IDLE;
            HideProgressBar();
            m_reminderStartTime = Now;
        }
        if (WindowShown) Window?.UpdateSlots();
        ec.CancelCurrentSpeedUpRequest();
        ec.ResetTends();
    }

    /// <summary>Buys the second research slot; the window lock is not used.</summary>
    public virtual void DoBuySecondArmorySlot(Action? callBack)
    {
        new ProtocolArmorySecondSlotUnlocked().Start((status, unlocked) =>
        {
            // Price, unlock and callback all wait for the server's agreement; a failed reply
            // changes nothing here.
            if (status != ProtocolManager.STATUS_OK) return;
            SecondSlotPrice.TakeLocalShare(Owner, GetSecondArmorySlotCostType(), GetSecondArmorySlotCost());
            m_secondSlotUnlocked = unlocked;
            // LoadObject takes the unlock from Main, so a stale value there would lock the slot
            // again at the next load.
            if (Main.GetInstance() is { } main) main.isSecondSlotUnlocked = unlocked;
            callBack?.Invoke();
            if (WindowShown && Window is { } window)
            {
                window.SetupSecondArmorySlot();
                window.UpdateSlots();
                window.UpdateResources();
            }
            RefreshProfileAndSave();
            RefreshWindow();
        });
    }

    /// <summary>
    /// Spends items on the research of <paramref name="tag"/>: they stay claimed until the server
    /// answers, whatever the answer, and the reply moves the slot's times. A failed answer clears the
    /// in-flight flag, so the slot can still be finished, cancelled or sped up.
    /// </summary>
    public virtual void ApplySpeedUpResearch(Dictionary<Consumable, int> consumablesUsed, TagEnum tag, Action? onComplete)
    {
        int dataId = GetDataId(tag);
        if (dataId < 0) return;
        // Fixed before the request and reused by the reply; a tag that is not slot 1's item counts
        // as slot 2.
        bool firstSlot = tag == m_itemBeingResearched;
        SetInFlight(firstSlot, true);
        var player = Main.GetInstance()?.player;
        player?.ClaimConsumables(consumablesUsed);
        // The reply works from this copy, so the claim it finishes stays the same even if the
        // caller changes its dictionary meanwhile.
        var claimed = new Dictionary<Consumable, int>(consumablesUsed);
        new ProtocolSpeedUp().Start(ec, dataId, 0, 0, new ParamUpgradeCallback(false), Consumable.GetSaveObject(claimed), (startMs, endMs, status) =>
        {
            if (status != ProtocolManager.STATUS_OK)
            {
                // Left set, the in-flight flag would make the slot's finish and cancel answer
                // "speed_up_item_wait" for the rest of the session.
                player?.FinishConsumableClaim(claimed);
                SetInFlight(firstSlot, false);
                return;
            }
            ec.m_overlay?.HideBuildingSpinner();
            player?.FinishConsumableClaim(claimed);
            // An OK status with a negative start means the items were not applied: the player is
            // told and the slot keeps its times.
            if (startMs < 0)
            {
                GlobalMessage.Add(Util.GetMessage("speed_up_item_apply_failed", GetItemBeingResearchedDisplayName(firstSlot)));
                SetInFlight(firstSlot, false);
            }
            else
            {
                SetTimes(firstSlot, startMs / 1000, endMs / 1000);
                // With exactly zero seconds left onComplete still runs. If the new end has already
                // passed it does not, and TickResearching moves the slot to finished.
                if (TimeLeft(firstSlot) >= 0)
                {
                    if (!IsCastle)
                    {
                        SetProgressIcon();
                        ShowProgressBar();
                    }
                    onComplete?.Invoke();
                }
                SetInFlight(firstSlot, false);
            }
            if (WindowShown) Window?.UpdateSlots();
        });
    }
}
