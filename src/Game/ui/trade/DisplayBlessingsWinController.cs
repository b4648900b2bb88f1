using Game.Core;
using Game.Core.Logging;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The panel of the trading-post window that lists the blessings on the map, one slot each with
/// its icon and time left; at the embassy it lists the embassy's coalition flags instead.
/// </summary>
public sealed class DisplayBlessingsWinController : Component
{
    public const int NUM_SLOTS = 15;

    public UIGrid? grid;
    public GameObject? gridObj;
    public GameObject? slot;
    public UILabel? currentArmyLabel;

    private List<DisplayBlessingsSlotController> m_slotControllers = new();
    private List<EntityController> m_blessingList = new();

    public IReadOnlyList<DisplayBlessingsSlotController> Slots => m_slotControllers;

    public void Init()
    {
        // The slot template is the hosting window's own node; it is only ever copied.
        if (HostObject.Alive(slot)) slot!.SetActive(false);
        m_slotControllers = new List<DisplayBlessingsSlotController>();
    }

    /// <summary>Lists the blessings (or the embassy's flags) again, wonders left out, and drops the slots left over.</summary>
    public void UpdateUI(EntityController? building)
    {
        Reset();
        m_blessingList = new List<EntityController>();
        if (building?.HasTag(TagEnum.embassy) == true) m_blessingList.AddRange(building.GetFlags() ?? new List<EntityController>());
        else if (Main.GetInstance()?.tagQuery is { } tags)
        {
            m_blessingList.AddRange(tags.Get(TagEnum.boost));
            m_blessingList.AddRange(tags.Get(TagEnum.player_boost));
        }
        int used = 0;
        foreach (var entity in m_blessingList)
        {
            if (!HostObject.Alive(entity) || entity.HasTag(TagEnum.wonder)) continue;
            if (GetSlotController(used) is not { } shown) continue;
            used++;
            shown.SetEntity(entity);
            shown.SetName(entity.GameObject.Name);
            shown.SetCount(entity.GetBoostTimeRemaining());
            shown.UpdateUI();
            shown.UpdateSprite();
            if (HostObject.Alive(shown.m_frontSprite)) shown.m_frontSprite!.GameObject.SetActive(true);
        }
        PanelRows.DropFrom(m_slotControllers, used);
        grid?.Reposition();
    }

    public void Reset()
    {
        foreach (var each in m_slotControllers)
        {
            if (!HostObject.Alive(each)) continue;
            each.SetName(string.Empty);
            each.SetType(TagEnum.NULL);
            each.SetCount(0);
            if (HostObject.Alive(each.m_frontSprite)) each.m_frontSprite!.GameObject.SetActive(false);
            each.UpdateUI();
        }
    }

    /// <summary>The slot at <paramref name="index"/>; the next one is made from the template; any further index has none.</summary>
    public DisplayBlessingsSlotController? GetSlotController(int index) =>
        PanelRows.GetOrMake(m_slotControllers, index, slot, (gridObj ?? GameObject).Transform, row => row.Init());
}
