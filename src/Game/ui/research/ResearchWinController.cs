/*
 * Drives the research window around one armory entity, keeping only that armory, the selected
 * category and the list of slot controllers as its own state. Init wires labels and buttons,
 * SetArmory then builds the grid, and OnShow filters and refreshes it, so a caller has to set the
 * armory before showing the window. A tab click changes the category and reruns UpdateUI, which
 * switches existing slots on or off instead of rebuilding them. FixedUpdate polls the armory for
 * timers, pictures and finish costs. Button handlers query the armory again at the click, so they
 * act on its current state and not on what was last drawn.
 */
using Game.City;
using Game.Core;
using Game.Battle;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Meta;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Core;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>
/// The armory's research window: one grid of research slots for everything the armory researches,
/// filtered by six category tabs, the armory's two research slots with their timers, finish and
/// cancel buttons, the purchase panel of the locked second slot, the player's resources and a lock
/// overlay. It reads and drives the armory through its entity; research itself starts in the
/// upgrade window a slot opens.
/// </summary>
public sealed partial class ResearchWinController : UIPanelTransitionWindow, WinMgr.IWindowInit
{
    /// <summary>
    /// Widgets may be missing or already destroyed, so code that touches one directly tests
    /// HostObject.Alive first and skips that part of the window when the test fails.
    /// </summary>
    public UILabel? troopsButtonLabel, spellsButtonLabel, generalsButtonLabel, factoryButtonLabel, aircraftButtonLabel, coalitionButtonLabel;
    public GameObject? troopsButton, spellsButton, generalsButton, factoryButton, aircraftButton, coalitionButton;
    public GameObject? troopsSelectedSprite, spellsSelectedSprite, generalsSelectedSprite, factorySelectedSprite, aircraftSelectedSprite, coalitionSelectedSprite;
    public UIScrollView? scrollView;
    public UIGrid? itemGrid;
    public GameObject? itemSlot, generalSlot;
    public GameObject? slotOne, slotOneFinishWin, slotOneFinishButton, slotOneCancelButton, slotOneLoadingWin;
    public UILabel? slotOneHelperLabel, slotOneResearchLabel, slotOneCostLabel, slotOneTimerLabel, slotOneDiscountTimer;
    public UISprite? slotOneSprite;
    public GameObject? slotTwo, slotTwoFinishWin, slotTwoFinishButton, slotTwoCancelButton, slotTwoLoadingWin;
    public UILabel? slotTwoHelperLabel, slotTwoResearchLabel, slotTwoCostLabel, slotTwoTimerLabel, slotTwoDiscountTimer;
    public UISprite? slotTwoSprite;
    public GameObject? slotTwoLocked, slotTwoPurchaseButton;
    public UILabel? slotTwoLockedLabel, slotTwoLockedCostLabel;
    /// <summary>
    /// This finish and cancel pair belongs to the window as a whole; the slotOne and slotTwo
    /// buttons above carry their own slot. The cancel button here acts on the first slot.
    /// </summary>
    public GameObject? closeButton, finishButton, cancelButton;
    public UILabel? researchStatusLabel;
    public UILabel? goldLabel, foodLabel, oilLabel, gemLabel;
    public GameObject? oilContainer, oilChild, foodChild;
    public UISprite? gemSprite;
    public UILabel? titleLabel;
    public GameObject? m_LockObject;

    /// <summary>
    /// Null until SetArmory runs. Queries then fall back to an empty grid, idle slots and a locked
    /// second slot, and the button handlers that need an armory return early.
    /// </summary>
    private EntityController? m_armory;
    /// <summary>
    /// SetArmory leaves this alone, so the last chosen tab is kept when the window is shown again,
    /// unless the unique unit's introduction switches it back to troops.
    /// </summary>
    private E_RESEARCH_CATEGORY m_category = E_RESEARCH_CATEGORY.troop;
    /// <summary>
    /// Holds the slots of all six categories, hidden ones included. InitSlots refills it; loops
    /// over it test each entry for being alive because the game object behind it can be destroyed
    /// separately.
    /// </summary>
    private readonly List<ResearchSlotController> m_slotControllers = new();

    /// <summary>The armory shown.</summary>
    public EntityController? Armory => m_armory;

    /// <summary>The selected tab.</summary>
    public E_RESEARCH_CATEGORY Category => m_category;

    /// <summary>The grid's slots in creation order.</summary>
    public IReadOnlyList<ResearchSlotController> Slots => m_slotControllers;

    /// <summary>
    /// Null while there is no Main instance; readers then use a total of 0 or a unit level of 1.
    /// </summary>
    private static PlayerModel? Player => Main.GetInstance()?.pm;

    private static string Msg(string key) => Util.GetMessage(key);

    /// <summary>Whether the lock overlay is up; while it is, the armory refuses to start, cancel or finish.</summary>
    public bool IsLock
    {
        get => OverlayLock.Get(m_LockObject);
        set => OverlayLock.Set(m_LockObject, value);
    }

    // Per category: tab label key, click event, idle slot text, the slot template, the armory's list, the building of the visibility check.
    private readonly record struct Tab(E_RESEARCH_CATEGORY Category, string Label, string Event, string Idle, bool GeneralTemplate, TagEnum Building);

    // The armory's first slot, then its second.
    private static readonly bool[] s_bothSlots = { true, false };

    /// <summary>
    /// Row order is also the order in which InitSlots creates the grid's slots. Label, click event,
    /// idle text and template all come from here, so a new category needs a row as well as an arm
    /// in ItemsOf and TabWidgets. The coalition row's NULL building is never compared, since
    /// IsVisible accepts coalitions before it looks at levels.
    /// </summary>
    private static readonly Tab[] s_tabs =
    {
        new(E_RESEARCH_CATEGORY.troop, "research_troops", "research_win_troops_click", "research_choose_troop", false, TagEnum.armory),
        new(E_RESEARCH_CATEGORY.spell, "research_spells", "research_win_spells_click", "research_choose_tactic", true, TagEnum.spell_factory),
        new(E_RESEARCH_CATEGORY.general, "research_generals", "research_win_generals_click", "research_choose_general", true, TagEnum.fort),
        new(E_RESEARCH_CATEGORY.factory, "research_factory", "research_win_factory_click", "research_choose_factory", false, TagEnum.oil_barracks),
        new(E_RESEARCH_CATEGORY.aircraft, "research_aircraft", "research_win_aircraft_click", "research_choose_aircraft", false, TagEnum.air_barracks),
        new(E_RESEARCH_CATEGORY.coalition, "research_coalitions", "research_win_coalitions_click", "research_choose_coalition", false, TagEnum.NULL),
    };

    /// <summary>
    /// Gives null without an armory or for a category with no arm here; InitSlots treats that as an
    /// empty list.
    /// </summary>
    private List<TagEnum>? ItemsOf(E_RESEARCH_CATEGORY category) => category switch
    {
        E_RESEARCH_CATEGORY.troop => m_armory?.GetTroopTypes(),
        E_RESEARCH_CATEGORY.spell => m_armory?.GetSpellTypes(),
        E_RESEARCH_CATEGORY.general => m_armory?.GetGeneralTypes(),
        E_RESEARCH_CATEGORY.factory => m_armory?.GetFactoryTypes(),
        E_RESEARCH_CATEGORY.aircraft => m_armory?.GetAircraftTypes(),
        E_RESEARCH_CATEGORY.coalition => m_armory?.GetCoalitionTypes(),
        _ => null,
    };

    /// <summary>
    /// Coalition is the default arm, so a category added without its own arm would take over the
    /// coalition tab's widgets.
    /// </summary>
    private (UILabel? Label, GameObject? Button, GameObject? Selected) TabWidgets(E_RESEARCH_CATEGORY category) => category switch
    {
        E_RESEARCH_CATEGORY.troop => (troopsButtonLabel, troopsButton, troopsSelectedSprite),
        E_RESEARCH_CATEGORY.spell => (spellsButtonLabel, spellsButton, spellsSelectedSprite),
        E_RESEARCH_CATEGORY.general => (generalsButtonLabel, generalsButton, generalsSelectedSprite),
        E_RESEARCH_CATEGORY.factory => (factoryButtonLabel, factoryButton, factorySelectedSprite),
        E_RESEARCH_CATEGORY.aircraft => (aircraftButtonLabel, aircraftButton, aircraftSelectedSprite),
        _ => (coalitionButtonLabel, coalitionButton, coalitionSelectedSprite),
    };

    public void Init()
    {
        foreach (var template in new[] { itemSlot, generalSlot })
        {
            if (!HostObject.Alive(template)) continue;
            // ClearSlots destroys whatever lies under the grid, so the templates must be kept
            // outside it or the next rebuild would have nothing to copy. They are switched off
            // because only their copies are meant to be seen.
            Util.Parent(template!, GameObject);
            template!.SetActive(false);
        }
        foreach (var tab in s_tabs)
        {
            var (label, button, _) = TabWidgets(tab.Category);
            SetText(label, Msg(tab.Label));
            // The click handler runs long after this loop, so it captures this row's category and
            // event name in locals of its own.
            var category = tab.Category;
            string clickEvent = tab.Event;
            Bind(button, () =>
            {
                Report.AddEventHistory(clickEvent);
                SetCategory(category);
            });
        }
        SetText(slotOneHelperLabel, Msg("armory_helper_text"));
        SetText(slotTwoHelperLabel, Msg("armory_helper_text"));
        SetText(slotTwoLockedLabel, Msg("armory_unlock_slot_text"));
        if (HostObject.Alive(researchStatusLabel)) researchStatusLabel!.GameObject.SetActive(false);
        Bind(finishButton, OnFinishButton);
        Bind(cancelButton, OnCancelButton);
        Bind(closeButton, OnCloseButton);
        Bind(slotOneFinishButton, () => OnSlotFinish(true));
        Bind(slotTwoFinishButton, () => OnSlotFinish(false));
        Bind(slotOneCancelButton, () => OnSlotCancel(true));
        Bind(slotTwoCancelButton, () => OnSlotCancel(false));
        Bind(slotTwoPurchaseButton, OnPurchaseSecondSlot);
        // The pictures are sprites, so their clicks go through an event listener on the sprite's
        // object and not through the UIButton that Bind looks for.
        if (HostObject.Alive(slotOneSprite)) UIEventListener.Get(slotOneSprite!.GameObject).Clicked = () => OnSlotPicture(true);
        if (HostObject.Alive(slotTwoSprite)) UIEventListener.Get(slotTwoSprite!.GameObject).Clicked = () => OnSlotPicture(false);
        m_category = E_RESEARCH_CATEGORY.troop;
        UpdateResources();
    }

    /// <summary>
    /// Rebuilds the whole grid on each call, even for the same armory. Null is accepted: the title
    /// and grid are then empty and the second slot shows as locked. The new slots are not filtered
    /// by tab until UpdateUI runs, which OnShow does.
    /// </summary>
    public void SetArmory(EntityController? armory)
    {
        m_armory = armory;
        SetText(titleLabel, armory?.GetDisplayName(-1) ?? string.Empty);
        InitSlots();
        SetupSecondArmorySlot();
    }

    public void OnShow()
    {
        Show(false);
        // Has to come before UpdateUI, because it may change the category to troops and the
        // refresh must filter by the final one.
        RunUniqueUnitIntroduction();
        UpdateUI();
    }

    public void SetCategory(E_RESEARCH_CATEGORY category)
    {
        m_category = category;
        UpdateUI();
    }

    /// <summary>
    /// Refreshes the parts that depend on the tab, the running research and the player's totals. It
    /// does not redraw the contents of the grid's slots; UpdateSlots does that.
    /// </summary>
    public void UpdateUI()
    {
        UpdateCategoryVisibility();
        SetSelectedSprite();
        UpdateFinishWin();
        UpdateResources();
    }

    public void UpdateSlots()
    {
        foreach (var slot in m_slotControllers)
            if (HostObject.Alive(slot)) slot.UpdateUI();
    }

    /// <summary>
    /// Returns the armory's answer, which OnPurchaseSecondSlot reads as a price when it is 1 or
    /// more and as a refusal below that; -1 stands for no armory.
    /// </summary>
    public int CanBuySecondArmorySlot() => m_armory?.CanBuySecondArmorySlot() ?? -1;

    public TagEnum GetSecondSlotUnlockCostType() => m_armory?.GetSecondArmorySlotCostType() ?? TagEnum.NULL;

    /// <summary>
    /// Registration follows the enabled state, so WinMgr's set of opened windows stays right even
    /// when the window is switched on or off without its transition. OnDisable must undo exactly
    /// what this adds.
    /// </summary>
    protected override void OnEnable() => WinMgr.GetInstance().AddOpenedWindow(GameObject);

    protected override void OnDisable() => WinMgr.GetInstance().RemoveOpenedWindow(GameObject);

    // ---- Slots of the grid ----

    public void ClearSlots()
    {
        if (HostObject.Alive(itemGrid))
        {
            var grid = itemGrid!.Transform;
            // Counts down because DestroyImmediate removes the child at once and shifts the later
            // ones. With three children, counting up would destroy the first, then the third at
            // index 1, and leave the second behind.
            for (int i = grid.ChildCount - 1; i >= 0; i--) GameObject.DestroyImmediate(grid.GetChild(i).GameObject);
        }
        // Cleared even when the grid is gone, so no controller of an earlier armory stays in the
        // list.
        m_slotControllers.Clear();
    }

    /// <summary>
    /// Creates slots for every category at once, which is what lets a tab change be a mere
    /// visibility switch. A missing template skips only the categories that use it; a missing grid
    /// leaves the list empty.
    /// </summary>
    public void InitSlots()
    {
        ClearSlots();
        if (!HostObject.Alive(itemGrid)) return;
        foreach (var tab in s_tabs)
        {
            var template = tab.GeneralTemplate ? generalSlot : itemSlot;
            if (!HostObject.Alive(template)) continue;
            foreach (var item in ItemsOf(tab.Category) ?? new List<TagEnum>())
            {
                var copy = UITemplateLoader.Instantiate(template!, itemGrid!.Transform);
                // Only a copy that carries a ResearchSlotController can be initialised and listed,
                // so other copies are passed over here.
                if (copy?.GetComponent<ResearchSlotController>() is not { } slot) continue;
                slot.Init(item, m_armory, tab.Category);
                copy.Name = Tag.GetStringFromTag(item);
                m_slotControllers.Add(slot);
            }
        }
        itemGrid!.RepositionRequested = true;
    }

    public void UpdateCategoryVisibility()
    {
        foreach (var slot in m_slotControllers)
            if (HostObject.Alive(slot)) slot.GameObject.SetActive(IsVisible(BuildingOf(slot.GetCategory()), slot));
        // Layout comes after the switching so that it works from the new set of active slots. The
        // scroll position is then reset, since the old offset belonged to another tab's list.
        if (HostObject.Alive(itemGrid)) itemGrid!.Reposition();
        if (HostObject.Alive(scrollView)) scrollView!.ResetPosition();
    }

    private static TagEnum BuildingOf(E_RESEARCH_CATEGORY category)
    {
        foreach (var tab in s_tabs)
            if (tab.Category == category) return tab.Building;
        return TagEnum.NULL;
    }

    /// <summary>A slot of the selected tab is listed when the building that unlocks it can reach, within the allowed ages, the level that does; coalitions always.</summary>
    public bool IsVisible(TagEnum buildingType, ResearchSlotController slot)
    {
        if (slot.GetCategory() != m_category) return false;
        if (slot.GetCategory() == E_RESEARCH_CATEGORY.coalition) return true;
        // Both sides are building levels. If the allowed ages let the building reach level 8, an
        // item that needs level 8 is listed and one that needs level 9 is not. The building's
        // present level plays no part, so an item can be listed before it is unlocked.
        return Util.GetMaxLevelForAge(buildingType) >= Util.GetTroopFactoryRequirement(Tag.GetStringFromTag(slot.type), buildingType);
    }

    public void SetSelectedSprite()
    {
        // Visits every tab and not just the new one, so the previously selected tab loses its mark
        // in the same pass.
        foreach (var tab in s_tabs)
            if (TabWidgets(tab.Category).Selected is { } selected && HostObject.Alive(selected)) selected.SetActive(tab.Category == m_category);
    }

    // ---- Resources and the second slot ----

    public void UpdateResources() =>
        ResourceCounters.Refresh(Player, goldLabel, foodLabel, oilLabel, gemLabel, oilContainer, gemSprite, oilChild, foodChild);

    /// <summary>
    /// Shows either the working second slot or its purchase panel. Having no armory counts as
    /// locked, with a price of 0. The finish panel starts hidden and the helper text shown;
    /// UpdateFinishWin corrects both if research is running there.
    /// </summary>
    public void SetupSecondArmorySlot()
    {
        if (m_armory?.HasSecondArmorySlotUnlocked() == true)
        {
            SetShown(slotTwo, true);
            SetShown(slotTwoLocked, false);
            SetShown(slotTwoHelperLabel, true);
            SetShown(slotTwoFinishWin, false);
            return;
        }
        SetShown(slotTwo, false);
        SetShown(slotTwoLocked, true);
        int cost = m_armory?.GetSecondArmorySlotCost() ?? 0;
        string price = NumericFormatter.ToDelimitedString(cost) + UIMarkup.GetResourceTextIcon(GetSecondSlotUnlockCostType());
        SetText(slotTwoLockedCostLabel, price);
    }

    // ---- The armory's two slots ----

    private (GameObject? Finish, UILabel? Helper, UILabel? Cost, UILabel? Research, UILabel? Timer, UILabel? Discount, GameObject? Loading, UISprite? Sprite) SlotWidgets(bool first) =>
        first
            ? (slotOneFinishWin, slotOneHelperLabel, slotOneCostLabel, slotOneResearchLabel, slotOneTimerLabel, slotOneDiscountTimer, slotOneLoadingWin, slotOneSprite)
            : (slotTwoFinishWin, slotTwoHelperLabel, slotTwoCostLabel, slotTwoResearchLabel, slotTwoTimerLabel, slotTwoDiscountTimer, slotTwoLoadingWin, slotTwoSprite);

    /// <summary>
    /// Used for the cost text, the research label and the finish click alike, so that what a slot
    /// offers matches what its button does. A cost of 0 is excluded, which sends a free finish
    /// straight to the armory and not to the speed-up window.
    /// </summary>
    private static bool SpeedUpOffered(int cost) => GlobalVars.InstantToSpeedUpOverride && Util.HasActiveArchive() && cost > 0;

    /// <summary>The finish button's text of a slot whose finish costs <paramref name="cost"/> crowns.</summary>
    public static string FinishCostText(int cost)
    {
        if (SpeedUpOffered(cost)) return Msg("action_speed_up");
        if (cost <= 0) return Msg("action_free");
        string amount = NumericFormatter.ToDelimitedString(cost);
        // The comparison is strict: with 1200 gems a cost of 1500 is wrapped in the error colour,
        // while with exactly 1500 gems it stays plain. Without a player the total counts as 0.
        if ((Player?.GetTotalStat(TagEnum.GEMS) ?? 0) < cost) amount = UIMarkup.errorColor + amount + UIMarkup.endMarkup;
        return amount + UIMarkup.GetResourceTextIcon(TagEnum.GEMS);
    }

    public void UpdateFinishWin()
    {
        // False without an armory, so both slots fall to the idle branch; that also makes the
        // non-null assertion below hold.
        bool researching = m_armory?.IsResearching() == true;
        foreach (bool first in s_bothSlots)
        {
            var w = SlotWidgets(first);
            if (researching && m_armory!.IsArmoryResearching(first))
            {
                SetShown(w.Finish, true);
                SetShown(w.Helper, false);
                string price = FinishCostText(m_armory.GetArmoryBuyThroughCost(first));
                SetText(w.Cost, price);
            }
            else
            {
                SetShown(w.Finish, false);
                SetShown(w.Helper, true);
            }
        }
    }

    /// <summary>
    /// Polls the armory for both slots on each fixed step, so timers move and a slot turns idle
    /// without any event from the armory. Without an armory nothing is touched.
    /// </summary>
    protected override void FixedUpdate()
    {
        if (m_armory is not { } armory) return;
        foreach (bool first in s_bothSlots)
        {
            var w = SlotWidgets(first);
            bool inFlight = armory.IsSpeedUpInFlightResearch(first);
            // The active state is compared first, so the loading panel is switched only when the
            // in-flight state changes.
            if (HostObject.Alive(w.Loading) && w.Loading!.ActiveSelf != inFlight) w.Loading.SetActive(inFlight);
            if (armory.IsArmoryResearching(first))
            {
                var item = armory.GetItemBeingResearched(first);
                if (HostObject.Alive(w.Sprite))
                {
                    w.Sprite.SetUISpriteNameUsingXmlId(SlotPicture(armory, item), false);
                    WinMgr.MakePixelPerfectTimesPercent(w.Sprite, 0.9f);
                }
                // When a speed-up is offered, the cost label already carries that wording through
                // FinishCostText, so this label is emptied to avoid two captions on one button.
                SetText(w.Research, SpeedUpOffered(armory.GetArmoryBuyThroughCost(first)) ? string.Empty : Msg("library_finish_now"));
                string left = UIMarkup.GetTimeString(armory.GetArmoryResearchTimeLeft(first));
                SetText(w.Timer, left);
                SetText(w.Discount, left);
            }
            else if (IdleText(m_category) is { } idle)
            {
                // The idle text follows the selected tab and not the slot, so two idle slots show
                // the same prompt.
                SetText(w.Research, Msg(idle));
            }
        }
        // Repeated each step so that the finish panel closes when research ends on its own and the
        // shown price follows the armory's current cost.
        UpdateFinishWin();
    }

    private static string? IdleText(E_RESEARCH_CATEGORY category)
    {
        foreach (var tab in s_tabs)
            if (tab.Category == category) return tab.Idle;
        return null;
    }

    /// <summary>The picture of a slot's item: a unit at its next level once unlocked, a tactic at its level, a coalition by its name.</summary>
    public static string SlotPicture(EntityController armory, TagEnum item)
    {
        if (armory.IsTroop(item) || armory.IsGeneral(item) || armory.IsFactory(item) || armory.IsAircraft(item))
        {
            // For an unlocked unit at level 4 this yields the level 5 picture, the level being
            // researched; a unit still locked keeps its reported level, as its research leads to
            // that one. Without a player the level is 1.
            int level = Player?.GetTroopLevel(item) ?? 1;
            if (Player?.IsTroopUnlocked(item) == true) level++;
            return Util.GetUnitSpriteName(item, level, string.Empty);
        }
        if (armory.IsSpell(item)) return Util.GetSpellSpriteName(item, Battle.SpellMgr.instance.GetSpellLevel(item));
        return Tag.GetStringFromTag(item);
    }

    // ---- Buttons ----

    private void OnCloseButton()
    {
        WinMgr.GetInstance().HideResearchTroopsWin();
        // An armory that is still selected gets its action window set again, as this window
        // covered it.
        if (m_armory is { } armory && armory.IsSelected()) ActionWinController.GetInstance()?.SetEntity(armory);
    }

    /// <summary>
    /// The order of the checks matters: a slot with a speed-up in flight only gives a message, then
    /// a speed-up is offered if one applies, and only after that are crowns checked and spent.
    /// Checking crowns first would turn away a player who could still use a speed-up.
    /// </summary>
    private void OnSlotFinish(bool first)
    {
        Report.AddEventHistory(first ? "research_win_finish" : "research_win_finish_second_slot");
        if (m_armory is not { } armory) return;
        if (armory.IsSpeedUpInFlightResearch(first))
        {
            GlobalMessage.Add(Msg("speed_up_item_wait"));
            return;
        }
        if (SpeedUpOffered(armory.GetArmoryBuyThroughCost(first)))
        {
            var item = armory.GetItemBeingResearched(first);
            // The same refresh is passed for both callbacks, so the grid's slots are redrawn
            // whichever of them the speed-up window calls.
            if (item != TagEnum.NULL) WinMgr.GetInstance().ShowSpeedUpUseWin(new Game.Meta.SpeedableTarget { research = item }.Initialized(), UpdateSlots, UpdateSlots);
            return;
        }
        if (!armory.CanBuyThroughArmory(first))
        {
            WinMgr.GetInstance().NotEnoughCrowns(null, false, null);
            return;
        }
        armory.DoBuyThroughArmory(first);
        UpdateSlots();
    }

    private void OnSlotCancel(bool first)
    {
        Report.AddEventHistory(first ? "research_win_cancel" : "research_win_cancel_second_slot");
        if (m_armory is not { } armory) return;
        if (armory.IsSpeedUpInFlightResearch(first))
        {
            GlobalMessage.Add(Msg("speed_up_item_wait"));
            return;
        }
        // Nothing is cancelled until the popup is confirmed. The callback holds the armory and
        // slot of the click, so a later SetArmory cannot redirect the cancellation to another
        // armory.
        WinMgr.GetInstance().ShowYesNoPopup(Msg("research_cancel_title"),
            Util.GetMessage("research_cancel_body_half", armory.GetItemBeingResearchedDisplayName(first)), () =>
            {
                armory.CancelResearch(first);
                UpdateUI();
            });
    }

    /// <summary>
    /// Uses the armory's calls that take no slot, unlike OnSlotFinish, which names one.
    /// </summary>
    private void OnFinishButton()
    {
        Report.AddEventHistory("research_win_finish");
        if (m_armory is not { } armory) return;
        if (!armory.CanBuyThrough())
        {
            WinMgr.GetInstance().NotEnoughCrowns(null, false, null);
            return;
        }
        armory.DoBuyThrough(null, false);
        UpdateSlots();
    }

    private void OnCancelButton()
    {
        Report.AddEventHistory("research_win_cancel");
        if (m_armory is not { } armory) return;
        WinMgr.GetInstance().ShowYesNoPopup(Msg("blacksmith_cancel_title"),
            Util.GetMessage("blacksmith_cancel_body_half", armory.GetItemBeingResearchedDisplayName(true)), () =>
            {
                // The first slot is fixed here, and the popup text above names the item of that
                // same slot.
                armory.CancelResearch(true);
                UpdateUI();
            });
    }

    private void OnPurchaseSecondSlot()
    {
        if (m_armory is not { } armory || armory.HasSecondArmorySlotUnlocked()) return;
        Report.AddEventHistory("research_win_second_slot_purchase");
        // One call gives both the price and whether the purchase can go ahead: below 1 the popup
        // is never reached, and otherwise the same number is shown in it.
        int price = CanBuySecondArmorySlot();
        if (price < 1)
        {
            WinMgr.GetInstance().NotEnoughCrowns(null, false, null);
            return;
        }
        WinMgr.GetInstance().ShowYesNoPopup(Msg("popup_unlock_second_slot_title"),
            Util.GetMessage("popup_unlock_second_slot_body", armory.GetDisplayName(-1), NumericFormatter.ToDelimitedString(price), UIMarkup.GetResourceTextIcon(GetSecondSlotUnlockCostType())),
            () => armory.DoBuySecondArmorySlot(null));
    }

    /// <summary>
    /// Reopens the upgrade window of the item being researched; the picture of an idle slot does
    /// nothing. A coalition's window opens only from the callback that follows the update of the
    /// embassy's inputs, so without an embassy no window opens.
    /// </summary>
    private void OnSlotPicture(bool first)
    {
        if (m_armory is not { } armory || !armory.IsArmoryResearching(first)) return;
        var item = armory.GetItemBeingResearched(first);
        var windows = WinMgr.GetInstance();
        if (armory.IsSpell(item)) windows.ShowSpellUpgradeWin(item, armory, true);
        else if (!armory.IsCoalition(item)) windows.ShowTroopUpgradeWin(m_category, item, armory, true);
        else Main.GetInstance()?.tagQuery.GetOne(TagEnum.embassy)?.GetAndUpdateCoalitionInputs(() => windows.ShowCoalitionUpgradeWin(item, armory, true));
    }

    // ---- The unique unit's introduction ----

    /// <summary>The nation's unique unit has reached the level that introduces it: 3 for a soldier, 1 for cavalry, 2 for an archer.</summary>
    public bool IsUniqueUnitUnlocked()
    {
        var unit = NationConfig.Get(Player?.GetNation() ?? TagEnum.NULL)?.uniqueUnit ?? TagEnum.NULL;
        if (unit == TagEnum.NULL) return false;
        int wanted = unit switch
        {
            TagEnum.soldier => 3,
            TagEnum.cavalry => 1,
            TagEnum.archer => 2,
            _ => 100,
        };
        // Tests for equality, not for at least: a soldier nation passes at level 3 but no longer
        // at level 4. Any other unique unit is given 100, and a nation without one has already
        // returned false.
        return Player?.GetTroopLevel(unit) == wanted;
    }

    private void RunUniqueUnitIntroduction()
    {
        // The stat works as a once-per-player mark. It is raised below when the introduction is
        // started, so later openings of the window stop here.
        if (Player is not { } player || player.GetTotalStat(TagEnum.STAT_FTUE_UNIQUE_UNIT) >= 1) return;
        // Waits while another guided sequence is enabled, and needs an armory above level 1 as
        // well as the unit's exact level. The mark is not set on this path, so the next opening
        // tries again.
        if (RailsMgr.Instance?.IsEnabled() == true || (m_armory?.GetLevel() ?? 0) <= 1 || !IsUniqueUnitUnlocked()) return;
        RailsMgr.Instance?.Go("unique_unit_" + Tag.GetStringFromTag(player.GetNation()).ToLowerInvariant(), true);
        player.SimAdd(TagEnum.STAT_FTUE_UNIQUE_UNIT, 1);
        // Brings up the tab that lists troops; the UpdateUI call in OnShow then applies it.
        m_category = E_RESEARCH_CATEGORY.troop;
    }

    // ---- Widget helpers ----

    private static void Bind(GameObject? button, Action action)
    {
        // Assigns the handler instead of adding it, so binding a button again replaces the old
        // action and one click cannot run it twice. An object without a UIButton is ignored.
        if (HostObject.Alive(button) && button!.GetComponent<UIButton>() is { } b) b.Clicked = action;
    }
}
