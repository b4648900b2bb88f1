using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The HUD's building-recommendation panel: four slots, one per advisor category, each showing
/// the best next step from the panel's own advisor model (or why there is none), with a buy
/// button that leads to where that work starts. The model is built on the first showing and
/// repriced on every later one. Everything is off while the advisor is switched off.
/// </summary>
public sealed class AdvisorWinController : Component, WinMgr.IWindowInit
{
    // The slots in their grid order, with their object names.
    private static readonly (EAdvisorCategory Category, string Name)[] s_slotOrder =
    {
        (EAdvisorCategory.Economy, AdvisorModel.StringEconomy),
        (EAdvisorCategory.Defensive, AdvisorModel.StringDefensive),
        (EAdvisorCategory.Army, AdvisorModel.StringArmy),
        (EAdvisorCategory.Techs, AdvisorModel.StringTechs),
    };

    // The model's categories, in the order it lists them.
    private static readonly EAdvisorCategory[] s_modelOrder =
        { EAdvisorCategory.Economy, EAdvisorCategory.Army, EAdvisorCategory.Defensive, EAdvisorCategory.Techs };

    public UILabel? recommendedUpgradesLabel;
    public UIGrid? m_grid;
    public GameObject? m_advisorSlot;

    private readonly AdvisorModel m_model = new();
    private readonly Dictionary<EAdvisorCategory, GameObject> m_slots = new();

    /// <summary>The panel's own model.</summary>
    public AdvisorModel Model => m_model;

    private static WinMgr Windows => WinMgr.GetInstance();

    private static Main? MainApp => Main.GetInstance();

    /// <summary>The slot of a category; none before <see cref="Init"/>.</summary>
    public AdvisorSlotController? Slot(EAdvisorCategory category) =>
        m_slots.TryGetValue(category, out var slot) && HostObject.Alive(slot) ? slot.GetComponent<AdvisorSlotController>() : null;

    /// <summary>The header's text, the slot template hidden, and four slots under the grid, each bound to nothing yet.</summary>
    public void Init()
    {
        if (!GlobalVars.AdvisorEnabled) return;
        Util.SetLabelText(recommendedUpgradesLabel, Util.GetMessage("advisor_recommended_upgrades"));
        if (!HostObject.Alive(m_advisorSlot) || !HostObject.Alive(m_grid)) return;
        m_advisorSlot!.SetActive(false);
        foreach (var (category, name) in s_slotOrder)
        {
            if (UIHierarchy.AddChild(m_grid!.GameObject, m_advisorSlot) is not { } slot) continue;
            slot.Name = name;
            slot.GetComponent<AdvisorSlotController>()?.Init(category == EAdvisorCategory.Techs, EAdvisorSlotStatus.Normal, category, null, null);
            slot.SetActive(true);
            m_slots[category] = slot;
        }
    }

    public void InitializeModel() => m_model.Init();

    protected override void OnEnable()
    {
        if (!GlobalVars.AdvisorEnabled) return;
        var window = GameObject;
        Windows.AddOpenedWindowWithAction(window, () => window.SetActive(false));
        if (m_model.DidInitialize) m_model.Update();
        else InitializeModel();
        UpdateUI();
    }

    protected override void OnDisable()
    {
        if (!GlobalVars.AdvisorEnabled) return;
        m_model.ClearTempEntityCache();
        Windows.RemoveOpenedWindow(GameObject);
    }

    /// <summary>Re-binds every slot to what its category shows now.</summary>
    public void UpdateUI()
    {
        var library = Library;
        foreach (var category in s_modelOrder) ResolveLatestItem(category, m_model.GetElements(category), library);
    }

    /// <summary>
    /// Fills the category's slot: without a library the technologies need one, and wait while it
    /// upgrades; otherwise the first element the model would show, else an age to reach or, in
    /// the last age, nothing left.
    /// </summary>
    public void ResolveLatestItem(EAdvisorCategory category, IReadOnlyList<AdvisorElement> elements, EntityController? library)
    {
        var (status, element) = FindLatestItemAvailable(category, elements, library);
        UpdateAdvisoryGrid(category, status, element);
    }

    /// <summary>What the category's slot shows: its status and the element, none unless the status is Normal.</summary>
    public (EAdvisorSlotStatus Status, AdvisorElement? Element) FindLatestItemAvailable(EAdvisorCategory category, IReadOnlyList<AdvisorElement> elements, EntityController? library)
    {
        ArgumentNullException.ThrowIfNull(elements);
        if (category == EAdvisorCategory.Techs)
        {
            if (library is null) return (EAdvisorSlotStatus.NeedLibrary, null);
            if (library.IsUpgrading()) return (EAdvisorSlotStatus.Upgrading, null);
        }
        for (int i = 0; i < elements.Count; i++)
            if (m_model.GetShouldShowItem(category, elements, library, i)) return (EAdvisorSlotStatus.Normal, elements[i]);
        int age = MainApp?.pm?.GetAge() ?? 1;
        return (age < GlobalVars.NUM_AGES ? EAdvisorSlotStatus.NeedAgeUp : EAdvisorSlotStatus.FullyUpgraded, null);
    }

    /// <summary>Binds the category's slot to the status and element, named after the element's kind (empty without one), and shows it.</summary>
    public void UpdateAdvisoryGrid(EAdvisorCategory category, EAdvisorSlotStatus status, AdvisorElement? element)
    {
        if (!m_slots.TryGetValue(category, out var slot) || !HostObject.Alive(slot)) return;
        slot.Name = element is null ? string.Empty : Tag.GetStringFromTag(element.m_entityID);
        slot.GetComponent<AdvisorSlotController>()?.Init(category == EAdvisorCategory.Techs, status, category, element, OnBuyButton);
        slot.SetActive(true);
    }

    public void ClearUIAdvisorElement(EAdvisorCategory category, EAdvisorSlotStatus status) => UpdateAdvisoryGrid(category, status, null);

    public void SetUIAdvisorElement(EAdvisorCategory category, AdvisorElement element) => UpdateAdvisoryGrid(category, EAdvisorSlotStatus.Normal, element);

    /// <summary>
    /// Takes the player to where the element's work starts: the upgrade window of the town hall or
    /// of an idle building a level below, the market page of the category, or the library; the
    /// panel hides in every case.
    /// </summary>
    public void OnBuyButton(AdvisorElement element)
    {
        ArgumentNullException.ThrowIfNull(element);
        if (!GlobalVars.AdvisorEnabled) return;
        var windows = Windows;
        switch (element.m_category)
        {
            case EAdvisorCategory.Economy or EAdvisorCategory.Army or EAdvisorCategory.Defensive:
                if (element.m_category == EAdvisorCategory.Economy && element.m_entityID == TagEnum.town_hall)
                {
                    if (MainApp?.tagQuery.GetOne(TagEnum.town_hall) is { } townHall && !townHall.IsUpgrading()) ShowUpgradeWin(townHall, true);
                }
                else if (element.m_bIsUpgrade)
                {
                    if (FirstIdleBelow(element) is { } entity)
                    {
                        ShowUpgradeWin(entity, false);
                        // The camera goes over the building even when its action lock kept the window shut.
                        Util.LookAt(entity);
                    }
                }
                else
                {
                    windows.ShowMarketCategory((int)MarketCategory(element.m_category));
                }
                break;
            case EAdvisorCategory.Techs:
                var library = Library;
                if (library is null) windows.ShowMarketCategory((int)E_MARKET_CATEGORY.economy);
                else if (library.GetLevel() >= 1 && !library.IsUpgrading())
                {
                    windows.ShowLibraryWin(library, null);
                    Util.LookAt(library);
                }
                break;
        }
        windows.HideAdvisor();
    }

    private static E_MARKET_CATEGORY MarketCategory(EAdvisorCategory category) => category switch
    {
        EAdvisorCategory.Army => E_MARKET_CATEGORY.army,
        EAdvisorCategory.Defensive => E_MARKET_CATEGORY.defensive,
        _ => E_MARKET_CATEGORY.economy,
    };

    // The first entity carrying the element's kind that is not upgrading and stands a level below it.
    private static EntityController? FirstIdleBelow(AdvisorElement element)
    {
        if (MainApp?.tagQuery.Get(element.m_entityID) is not { } entities) return null;
        foreach (var entity in entities)
            if (HostObject.Alive(entity) && !entity.IsUpgrading() && entity.GetLevel() == element.m_level - 1) return entity;
        return null;
    }

    /// <summary>The entity's upgrade window, the camera over it unless it is the town hall; while the building-action lock is the entity's, only the notice.</summary>
    public void ShowUpgradeWin(EntityController entity, bool isTownHall)
    {
        ArgumentNullException.ThrowIfNull(entity);
        if (ActionIconLock.IsLockedByOwner(entity))
        {
            GlobalMessage.Add(Util.GetMessage("action_cooldown"));
            return;
        }
        Windows.ShowUpgradeWin(entity);
        if (!isTownHall) Util.LookAt(entity);
    }

    public void MarkItemAsPurchased(TagEnum tag, int level, bool isUpgrade) => m_model.MarkItemAsPurchased(tag, level, isUpgrade);

    public void MarkItemAsPurchased(string id)
    {
        if (GlobalVars.AdvisorEnabled) m_model.MarkTechItemAsPurchased(id);
    }

    private static EntityController? Library => MainApp?.tagQuery.GetOne(TagEnum.library);
}
