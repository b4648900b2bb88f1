using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Ui;
using Game.World.Audio;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.World.Input;

// Taps at the peaceful home: a tap on an entity selects it, taps it again (flash, double tap) or
// collects from it; a tap on the ground ends the selection; citizens under the finger wave.
public sealed partial class GameInputArbitrator
{
    /// <summary>The rails started by the first tap on a full gold or food storage.</summary>
    public const string GoldCapRail = "gold_cap";
    public const string FoodCapRail = "food_cap";

    private void OnHomeTap()
    {
        var finger = m_onTapFinger;
        if (finger is null) return;
        var picked = m_helper.pickObject(finger, SelectedObject);
        var citizens = m_helper.GetCitizens(finger.Position);
        if (citizens is not null)
            foreach (var citizen in citizens) citizen.DoWave();
        if (picked is not null) OnHomeObjectTap(picked);
        else OnHomeTerrainTap();
        WinMgr.GetInstance().OnHomeTap();
    }

    private void OnHomeTerrainTap()
    {
        // At home the ground effect needs a particle manager already there; the tap makes none.
        if (ParticleEffectsMgr.Exists) PlayTerrainTapEffect();
        var rails = RailsMgr.Instance;
        if (rails is not null && rails.IsEnabled())
        {
            rails.OnTerrainTap();
            return;
        }
        // A placement of several copies ends when the player taps away from it. Both fields
        // usually name the same placement; its second cancel finds it ended and does nothing.
        var last = m_lastSelectedObject;
        if (HostObject.Alive(last) && last!.IsMultiDrop()) last.CancelPurchase();
        var selected = SelectedObject;
        if (HostObject.Alive(selected) && selected!.IsMultiDrop()) selected.CancelPurchase();
        DoUnselect(false);
    }

    /// <summary>A tap on <paramref name="picked"/> at home; also the placement purchase's way to act as a tap on it.</summary>
    public void OnHomeObjectTap(EntityController? picked)
    {
        if (!HostObject.Alive(picked)) return;
        var entity = picked!;
        if (IsTapForbiddenByTutorial(entity)) return;

        double now = Main.getTime();
        bool tappedAgain = ReferenceEquals(entity, m_lastSelectedObject) && now - m_lastSelectedTime <= GlobalVars.DOUBLE_TAP_TIME;
        if (!tappedAgain && !m_isSelectionLocked) AudioMgr.Play(entity, AudioClipAction.tap);

        if (GlobalVars.inMapEditorMode)
        {
            WinMgr.GetInstance().mapEditorWin?.OnObjectClick(entity);
            return;
        }

        bool harvestsOnTap = entity.ShouldHarvestOnTap();
        if (harvestsOnTap && entity.CanHarvest())
        {
            entity.DoHarvest();
        }
        else
        {
            if (harvestsOnTap) RefuseHarvest(entity, ResourceLimitKey);
            if (!m_isSelectionLocked)
            {
                if (!ReferenceEquals(entity, m_lastSelectedObject)) SelectTapped(entity);
                else TapSelectedAgain(entity, now);
                m_lastSelectedTime = now;
            }
        }
        RailsMgr.Instance?.OnSceneObjectTap(entity);
    }

    /// <summary>A second tap on the selection within the double-tap time: its double-tap action, unless it was moved.</summary>
    public void OnHomeObjectDoubleTap(EntityController picked)
    {
        if (!m_moveHappened) picked.DoDoubleTapAction();
    }

    // While a rail runs it may forbid gathering, clearing debris or hunting, or its current step
    // may let only one entity be tapped.
    private static bool IsTapForbiddenByTutorial(EntityController picked)
    {
        var rails = RailsMgr.Instance;
        if (rails is null || !rails.IsEnabled()) return false;
        if (rails.NoGather() && picked.HasTag(TagEnum.gatherable)) return true;
        if (rails.NoDebris() && picked.HasTag(TagEnum.debris)) return true;
        if (rails.NoHunt() && picked.HasTag(TagEnum.huntable)) return true;
        return rails.CurrentStep()?.GetAttribValue(RailStep.ObjectUniqueIdAttribute) is { } text
            && long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long id)
            && id != picked.uniqueId;
    }

    // A tap on another entity than the selection. A placement of several copies takes a tapped
    // copy of its own kind and ends on any other; a member of the selected group keeps the group.
    private void SelectTapped(EntityController picked)
    {
        var last = m_lastSelectedObject;
        if (HostObject.Alive(last) && last!.IsMultiDrop())
        {
            if (last.entityId == picked.entityId) last.MovePurchase(picked);
            else last.CancelPurchase();
        }
        if (HostObject.Alive(last) && last!.IsSelectionExpanded() && last.IsInExpandedSelection(picked)) return;
        DoUnselect(false);
        DoSelect(picked, false);
    }

    private void TapSelectedAgain(EntityController picked, double now)
    {
        if (picked.display is { } display)
        {
            display.SetSelectMode(false);
            display.SetSelectMode(true);
        }
        PlayTapEffect(picked);
        if (now - m_lastSelectedTime < GlobalVars.DOUBLE_TAP_TIME) OnHomeObjectDoubleTap(picked);
    }

    /// <summary>The notice of a collection refused for a full storage.</summary>
    public const string ResourceLimitKey = "global_resource_limit";

    /// <summary>
    /// A tap that would collect from a full store: the troop camp's bubble, or the notice of
    /// <paramref name="noticeKey"/> (after the one-time tutorial on the first full gold or food store).
    /// </summary>
    public static void RefuseHarvest(EntityController picked, string noticeKey)
    {
        var resource = picked.GetHarvestResourceType();
        if (resource == TagEnum.NULL) return;
        if (resource == TagEnum.TROOPS)
        {
            ShowTroopCapBubble(picked);
            return;
        }
        var main = Main.GetInstance();
        var pm = main?.pm;
        if (pm is not null && pm.GetTotalStat(TagEnum.STAT_FTUE_RESOURCES) < 1 && resource is TagEnum.GOLD or TagEnum.FOOD)
        {
            RailsMgr.Instance?.Go(resource == TagEnum.GOLD ? GoldCapRail : FoodCapRail, true);
            pm.SimAdd(TagEnum.STAT_FTUE_RESOURCES, 1);
        }
        picked.SetHideDisabledPick(true);
        if (main is not null) GlobalMessage.Add(main.miscMessagesMgr.GetWithLoc(noticeKey, UIMarkup.GetResourceTextIcon(resource)));
    }

    // The "troop_over_cap" text joins the camp's bubble text, shown on its next tick.
    private static void ShowTroopCapBubble(EntityController camp) => camp.AddBubbleText(BubbleText.TroopOverCapText());

    /// <summary>The tap effect of an entity: the building, animal or citizen look of the tag it carries.</summary>
    public static TagEnum TapEffectOf(EntityController entity)
    {
        if (entity.HasTag(TagEnum.building)) return TagEnum.buildingTap;
        if (entity.HasTag(TagEnum.huntable)) return TagEnum.animalTap;
        if (entity.HasTag(TagEnum.citizen)) return TagEnum.citizenTap;
        return TagEnum.buildingTap;
    }

    private static void PlayTapEffect(EntityController entity) => ParticleEffectsMgr.Play(TapEffectOf(entity), entity);

    // The ground effect where the finger touched, sized 1, at home and away.
    private void PlayTerrainTapEffect() => Main.GetInstance()?.ParticleAttackTap(IsoTransform.iso2Screen(m_onTapIsoPos), 1f);
}
