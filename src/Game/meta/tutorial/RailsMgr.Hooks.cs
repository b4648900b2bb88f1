using Game.Core;
using Game.Core.Logging;
using Game.Ui;
using Game.World.Audio;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Meta;

// What the rest of the game tells the current step: every hook counts toward the step's
// DesiredAmount or advances it, and does nothing while there is no current step.
public sealed partial class RailsMgr
{
    // Every click of the UI toolkit reaches the rail that is playing.
    static RailsMgr() => UICamera.AnyClick += clicked => Instance?.OnUIClick(clicked);

    /// <summary>
    /// A UI click on <paramref name="clicked"/>. A click step advances on its target or its
    /// continue button with the click sound (a market item the free citizens cannot build takes
    /// no click; a milestone step only sounds); a click_anywhere step advances on any click; an
    /// action step counts the clicks on its target.
    /// </summary>
    public void OnUIClick(GameObject? clicked)
    {
        if (m_currentStep is not { } step || !HostObject.Alive(clicked)) return;
        string? target = step.GetSceneObjectName();
        bool onTarget = target is not null && string.Equals(clicked!.Name, target, StringComparison.Ordinal);
        if (step.HasTags(TagEnum.click) && (onTarget || (step.GetContinueButton() is { } button && ReferenceEquals(button, clicked))))
        {
            bool tooFewCitizens = target is not null && step.GetAttribValue("MARKET_ITEM") == target
                && !MarketSlotController.IsEnoughCitizens(Tag.GetTagFromString(target));
            if (!tooFewCitizens)
            {
                AudioMgr.Play(TagEnum.ui_click);
                if (!AdvancesByRoutine(step)) NextStep();
            }
        }
        if (step.HasTags(TagEnum.click_anywhere))
        {
            AudioMgr.Play(TagEnum.ui_click);
            NextStep();
        }
        if (step.HasTags(TagEnum.action) && onTarget)
        {
            step.CurrentAmount += 1;
            AudioMgr.Play(TagEnum.ui_click);
            if (step.CurrentAmount >= step.DesiredAmount) NextStep();
        }
    }

    /// <summary>
    /// A tap on <paramref name="entity"/> at home or away, while a rail plays: a world click step
    /// advances on its target, a click_anywhere step on any entity, and a delayed_arrow step
    /// counts the taps and reveals its arrow once they reach the step's count.
    /// </summary>
    public void OnSceneObjectTap(EntityController? entity)
    {
        if (!m_enabled || m_currentStep is not { } step) return;
        if (step.HasTags(TagEnum.world) && step.HasTags(TagEnum.click) && IsCorrectSelectedObject(entity)) NextStep();
        if (step.HasTags(TagEnum.click_anywhere)) NextStep();
        if (!step.HasTags(TagEnum.delayed_arrow)) return;
        step.CurrentAmount += 1;
        if (step.CurrentAmount < step.DesiredAmount || step.DelayedArrowSeen) return;
        step.DelayedArrowSeen = true;
        if (step.HasTags(TagEnum.ui))
        {
            Main.GetInstance()?.initCoroutines.StartCoroutine(step.PositionAndRotateArrow(Arrow));
        }
        else if (step.HasTags(TagEnum.world))
        {
            HideArrow();
            RevealWorldArrow(step);
        }
    }

    // The revealed world arrow marks the entity the step names, as a step-start arrow does: by
    // unique id when the step has one, else by list position (the first entity without one).
    private void RevealWorldArrow(RailStep step)
    {
        long uniqueId = step.GetObjectUniqueId();
        int index = uniqueId >= 1 ? -1 : step.GetObjectIndexInList() ?? 0;
        StartWorldArrowSearch(step.GetSceneObjectName(), uniqueId >= 1 ? uniqueId : -1, index);
    }

    /// <summary>A tap on the ground at home or away, while a rail plays: allow_freedom unselects; click_anywhere advances.</summary>
    public void OnTerrainTap()
    {
        if (!m_enabled || m_currentStep is not { } step) return;
        if (step.HasTags(TagEnum.allow_freedom)) Main.GetInstance()?.GameInput?.DoUnselect(false);
        if (step.HasTags(TagEnum.click_anywhere)) NextStep();
    }

    /// <summary>
    /// Whether <paramref name="entity"/> is the current step's world target: an entity carrying
    /// the tag the target name reads as, and when the step names a unique id, that entity of them.
    /// </summary>
    public bool IsCorrectSelectedObject(EntityController? entity)
    {
        if (m_currentStep is not { } step || !HostObject.Alive(entity)) return false;
        string? name = step.GetSceneObjectName();
        long uniqueId = step.GetObjectUniqueId();
        if (uniqueId < 1) return entity!.GetTagComponent()?.HasTagByString(name) == true;
        return entity!.uniqueId == uniqueId && Main.GetInstance()?.tagQuery.GetByString(name).Contains(entity) == true;
    }

    /// <summary><paramref name="amount"/> objects of <paramref name="itemName"/> were bought: counted by a purchase step for that item.</summary>
    public void OnPurchase(TagEnum itemName, int amount) => CountForTarget(TagEnum.purchase, itemName, amount);

    /// <summary><paramref name="amount"/> objects of <paramref name="itemName"/> reached a level: counted by a finish_upgrade step for that item.</summary>
    public void OnFinishUpgrade(TagEnum itemName, int amount) => CountForTarget(TagEnum.finish_upgrade, itemName, amount);

    /// <summary><paramref name="amount"/> objects of <paramref name="itemName"/> were replaced or removed: counted by a finish_replace step for that item.</summary>
    public void OnReplaced(TagEnum itemName, int amount) => CountForTarget(TagEnum.finish_replace, itemName, amount);

    /// <summary><paramref name="amount"/> objects were cleared: counted by a finish_clear step.</summary>
    public void OnFinishClear(int amount) => CountOn(TagEnum.finish_clear, amount);

    /// <summary><paramref name="amount"/> animals were hunted: counted by a finish_hunt step.</summary>
    public void OnFinishHunt(int amount) => CountOn(TagEnum.finish_hunt, amount);

    /// <summary><paramref name="amount"/> objects were gathered: counted by a finish_gather step.</summary>
    public void OnFinishGather(int amount) => CountOn(TagEnum.finish_gather, amount);

    /// <summary>
    /// <paramref name="amount"/> troops of <paramref name="troopName"/> were deployed: a
    /// summon_troops step for that troop (or for every troop) counts them, together with what the
    /// previous step summoned beyond its own need of the same troop.
    /// </summary>
    public void OnSummonTroops(TagEnum troopName, int amount)
    {
        if (m_currentStep is not { } step || !step.HasTags(TagEnum.summon_troops)) return;
        var target = step.GetSceneObjectTag();
        if (target != troopName && target != TagEnum.troop) return;
        step.CurrentAmount += amount;
        int total = step.CurrentAmount;
        if (m_previousStep is { } previous && !ReferenceEquals(previous, step) && previous.HasTags(TagEnum.summon_troops) && previous.GetSceneObjectTag() == troopName)
            total += previous.CurrentAmount - previous.DesiredAmount;
        if (total >= step.DesiredAmount) NextStep();
    }

    /// <summary>A battle ended: a finish_battle step advances, and the answer is whether it did.</summary>
    public bool OnFinishBattle()
    {
        if (m_currentStep?.HasTags(TagEnum.finish_battle) != true) return false;
        NextStep();
        return true;
    }

    /// <summary>A battle ended: a finish_battle_start_rail step ends and the rail its RAIL_ID names starts.</summary>
    public void OnFinishBattleStartRail()
    {
        if (m_currentStep is not { } step || !step.HasTags(TagEnum.finish_battle_start_rail)) return;
        EndStep(step);
        if (step.GetAttribValue(RailIdAttribute) is { } railId) Go(railId, true);
        else Report.LogError("[ERROR] RailsMgr.OnFinishBattleStartRail: the step of rail " + step.id + " names no " + RailIdAttribute);
    }

    /// <summary>A battle ended: a finish_battle_end_rail step unlocks the camera and finishes its rail.</summary>
    public void OnFinishBattleEndRail()
    {
        if (m_currentStep?.HasTags(TagEnum.finish_battle_end_rail) != true) return;
        Util.UnlockCamera();
        Finish();
    }

    /// <summary>The scripted home attack completed: a play_sequence step advances.</summary>
    public void OnFinishSequence() => AdvanceOn(TagEnum.play_sequence);

    /// <summary>A battle started: a go_attack step advances.</summary>
    public void OnPlayerAttacked() => AdvanceOn(TagEnum.go_attack);

    /// <summary>The player is home again: a go_home step advances.</summary>
    public void OnPlayerWentHome() => AdvanceOn(TagEnum.go_home);

    /// <summary>The name window closed once the new name was stored: a show_pick_name_win step advances.</summary>
    public void OnPickNameWinClosed() => AdvanceOn(TagEnum.show_pick_name_win);

    private void AdvanceOn(TagEnum tag)
    {
        if (m_currentStep?.HasTags(tag) == true) NextStep();
    }

    private void CountForTarget(TagEnum tag, TagEnum itemName, int amount)
    {
        if (m_currentStep is not { } step || !step.HasTags(tag) || step.GetSceneObjectTag() != itemName) return;
        AddToCount(step, amount);
    }

    private void CountOn(TagEnum tag, int amount)
    {
        if (m_currentStep is not { } step || !step.HasTags(tag)) return;
        AddToCount(step, amount);
    }

    private void AddToCount(RailStep step, int amount)
    {
        step.CurrentAmount += amount;
        if (step.CurrentAmount >= step.DesiredAmount) NextStep();
    }
}
