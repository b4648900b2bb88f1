using Game.Core;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

// The carousel over the city's factories: the cycle list, one navigation slot per factory with its
// looks, next and back with wrap-around past upgrading factories, and the hand-over between pages.
public sealed partial class TrainNavWinController
{
    // The barracks kinds, first in the cycle list; the factory the frame opened on leads when it is one.
    private static readonly TagEnum[] s_barracksTags = { TagEnum.barracks, TagEnum.oil_barracks, TagEnum.air_barracks };

    // The other factories, in cycle order after the barracks.
    private static readonly TagEnum[] s_otherFactoryTags =
        { TagEnum.drone_factory, TagEnum.castle, TagEnum.spell_factory, TagEnum.mercenary_camp, TagEnum.event_mercenary_camp, TagEnum.stronghold };

    private readonly List<EntityController> m_troopFactories = new();
    private readonly List<KeyValuePair<EntityController, ZEFPrefabView?>> m_navgridSlots = new();
    private bool m_navgridCreated;

    /// <summary>The cycle list.</summary>
    public IReadOnlyList<EntityController> TroopFactories => m_troopFactories;

    /// <summary>The navigation slots, one per factory of the cycle list, last factory first.</summary>
    public IReadOnlyList<KeyValuePair<EntityController, ZEFPrefabView?>> NavgridSlots => m_navgridSlots;

    /// <summary>Rebuilds the cycle list, the navigation grid and the carousel (when an event building expires).</summary>
    public void UpdateCycleList()
    {
        GenerateCycleList();
        CreateNavgrid();
        UpdateUI();
    }

    /// <summary>The barracks kinds (the frame's own factory first when it is one), then the other factories by tag.</summary>
    public void GenerateCycleList()
    {
        m_troopFactories.Clear();
        var query = Main.GetInstance()?.tagQuery;
        if (query is null) return;
        foreach (var tag in s_barracksTags) m_troopFactories.AddRange(query.Get(tag));
        if (ec is not null && IsBarracks(ec) && m_troopFactories.Remove(ec)) m_troopFactories.Insert(0, ec);
        foreach (var tag in s_otherFactoryTags) m_troopFactories.AddRange(query.Get(tag));
    }

    /// <summary>One navigation slot per factory, made from the slot template, last factory first.</summary>
    public void CreateNavgrid()
    {
        m_navgridCreated = true;
        m_navgridSlots.Clear();
        if (navgrid is null) return;
        Util.DestroyChildren(navgrid.GameObject, true, 0);
        for (int i = m_troopFactories.Count - 1; i >= 0; i--)
        {
            var factory = m_troopFactories[i];
            if (!HostObject.Alive(navslot) || UITemplateLoader.Instantiate(navslot!, navgrid.Transform) is not { } made) break;
            made.Name = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (made.GetComponent<UIButton>() is { } button) button.Clicked = () => OnNavSlotClicked(factory);
            made.SetActive(true);
            m_navgridSlots.Add(KeyValuePair.Create(factory, made.GetComponent<ZEFPrefabView>()));
        }
        navgrid.Reposition();
    }

    private void OnNavSlotClicked(EntityController factory)
    {
        if (factory == ec || factory.IsUpgrading()) return;
        if (ec is not null && IsBarracks(ec) && IsBarracks(factory)) CycleNextBarracks(factory);
        else HideCurrentShowNext(factory);
    }

    /// <summary>Selected, busy, full, upgrading and darker looks of every navigation slot.</summary>
    public void UpdateNavgrid()
    {
        if (!m_navgridCreated) return;
        bool darker = ec?.HasTag(TagEnum.drone_factory) == true;
        foreach (var (factory, view) in m_navgridSlots)
        {
            if (view is null) continue;
            view.Apply(factory == ec ? "Selected" : "NotSelected");
            view.Apply(factory.IsBusy() ? "Busy" : "NotBusy");
            view.Apply(factory.IsFull() ? "Full" : "NotFull");
            view.Apply(factory.IsUpgrading() ? "Upgrading" : "NotUpgrading");
            view.Apply(darker ? "Darker" : "NotDarker");
        }
    }

    /// <summary>Position of the shown factory in the cycle list; -1 when it is not in it.</summary>
    public int GetCurrentFactoryIndex() => ec is null ? -1 : m_troopFactories.IndexOf(ec);

    public static bool IsBarracks(EntityController? entity) =>
        entity is not null && (entity.HasTag(TagEnum.barracks) || entity.HasTag(TagEnum.air_barracks) || entity.HasTag(TagEnum.oil_barracks));

    /// <summary>
    /// The factory next (or back) from the shown one, wrapping around and passing over upgrading
    /// factories; null when none qualifies or the move would land on the shown factory.
    /// </summary>
    public EntityController? FindCycleTarget(bool isNext)
    {
        int n = m_troopFactories.Count;
        if (n < 2) return null;
        int c = GetCurrentFactoryIndex();
        int i = c;
        for (int looked = 0; looked < n; looked++)
        {
            i = isNext ? (i < n - 1 ? i + 1 : 0) : (i >= 1 ? i - 1 : n - 1);
            if (!m_troopFactories[i].IsUpgrading()) return i == c ? null : m_troopFactories[i];
        }
        return null;
    }

    /// <summary>The next and back buttons.</summary>
    public void InitButton(bool isNext)
    {
        if (FindCycleTarget(isNext) is not { } target) return;
        if (ec is not null && IsBarracks(ec) && IsBarracks(target)) CycleNextBarracks(target);
        else HideCurrentShowNext(target);
    }

    /// <summary>From one barracks to another: the troop page stays open and is re-pointed.</summary>
    public void CycleNextBarracks(EntityController? next)
    {
        if (WinMgr.GetInstance().trainTroopsWin is { } troops)
        {
            troops.SetTroopFactory(next);
            troops.UpdateUI();
        }
        Show(next);
    }

    /// <summary>Hides the page of the shown factory by its tags, then shows the page of <paramref name="next"/> when given.</summary>
    public void HideCurrentShowNext(EntityController? next)
    {
        var windows = WinMgr.GetInstance();
        var current = ec;
        if (current is null) return;
        if (current.HasTag(TagEnum.castle)) windows.HideTrainGeneral();
        else if (current.HasTag(TagEnum.stronghold)) windows.HideStrongholdWin();
        else if (current.HasTag(TagEnum.spell_factory))
        {
            windows.HideTrainSpells();
            windows.HideTrainingCurrentFood();
        }
        else if (current.HasTag(TagEnum.mercenary_camp) || current.HasTag(TagEnum.event_mercenary_camp)) windows.HideMercWin();
        else if (current.HasTag(TagEnum.drone_factory)) windows.HideTrainDronesWin();
        else if (IsBarracks(current) || current.HasTag(TagEnum.event_transport_hangar) || current.HasTag(TagEnum.event_nato_hangar)) windows.HideTrainTroops();
        else return;
        if (next is not null) ShowNext(next);
    }

    /// <summary>Opens the page of <paramref name="next"/> by its tags, inside this frame.</summary>
    public void ShowNext(EntityController? next)
    {
        if (next is null || next == ec) return;
        var windows = WinMgr.GetInstance();
        if (next.HasTag(TagEnum.castle)) windows.ShowTrainGeneral(next, true);
        else if (next.HasTag(TagEnum.spell_factory)) windows.ShowTrainSpells(next, true);
        else if (next.HasTag(TagEnum.mercenary_camp) || next.HasTag(TagEnum.event_mercenary_camp)) windows.ShowMercWin(next, true);
        else if (IsBarracks(next)) windows.ShowTrainTroops(next, true);
        else if (next.HasTag(TagEnum.stronghold)) windows.ShowStrongholdWin(next, true);
        else if (next.HasTag(TagEnum.drone_factory)) windows.ShowTrainDronesWin(next, false);
    }
}
