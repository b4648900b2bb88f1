using System.Collections;
using System.Numerics;
using Game.City;
using Game.Core;
using Game.Core.Loc;
using Game.Meta;
using Game.World.Entity;
using Game.World.Tags;
using Host.Core;
using Host.Routines;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The one action ring of the selected map object, inside the HUD: a centred row of pooled
/// icons mirroring the entity's action list on every fixed step, with a title naming the object
/// and its level. The icons are rebound while the list keeps its ids and rebuilt (replaying the
/// rise-and-fade-in) when they change. The row is centred on the ring's anchor in the HUD.
/// </summary>
public sealed class ActionWinController : Component
{
    /// <summary>Height the icon row rises to when shown.</summary>
    public const float ICON_POSITION_Y = 200f;

    // Alpha gained per second of the show routine.
    private const float ShowSpeed = 10f;

    /// <summary>One pooled icon in use.</summary>
    public sealed class ActionIcon
    {
        public ActionIcon(GameObject icon, UIButton? imageButton, ActionIconController? controller)
        {
            Icon = icon;
            ImageButton = imageButton;
            Controller = controller;
        }

        public GameObject Icon { get; }

        public UIButton? ImageButton { get; }

        public ActionIconController? Controller { get; }
    }

    /// <summary>The UI template of one icon.</summary>
    public string actionIcon = string.Empty;

    public UILabel? titleLabel;
    public GameObject? titleBackingSprite;

    /// <summary>The icons' parent; only its cell width is used, for spacing.</summary>
    public UIGrid? grid;

    public Transform? tGrid;

    /// <summary>Alpha of the whole ring.</summary>
    public UIPanel? panel;

    private static ActionWinController? m_instance;

    private EntityController? m_entity;
    private int m_lastNumIcons;
    private bool m_onMove;
    private readonly List<ActionIcon> m_currentChildren = new();
    private readonly List<ActionIconData> m_moveFiltered = new();
    private Routine? m_showRoutine;

    /// <summary>The registered ring; none before the HUD registered it.</summary>
    public static ActionWinController? GetInstance() => HostObject.Alive(m_instance) ? m_instance : null;

    /// <summary>Registers this ring as the one the game reaches.</summary>
    public void Init() => m_instance = this;

    /// <summary>The selected entity; none while the ring is hidden.</summary>
    public EntityController? Entity => m_entity;

    /// <summary>Whether the selected object is being moved: only the move actions stay.</summary>
    public bool IsOnMove => m_onMove;

    /// <summary>Icons placed by the last rebuild.</summary>
    public int LastNumIcons => m_lastNumIcons;

    /// <summary>The icons in use, in list order.</summary>
    public IReadOnlyList<ActionIcon> CurrentChildren => m_currentChildren;

    public void SetOnMove(bool _onMove) => m_onMove = _onMove;

    /// <summary>
    /// Shows the ring for <paramref name="entity"/>; its icons come on the next fixed step. Ignored
    /// for none, for the unregistered object of a running placement purchase and for debris at age 1.
    /// </summary>
    public void SetEntity(EntityController? entity)
    {
        if (!HostObject.Alive(entity)) return;
        if (ReferenceEquals(PurchaseMgr.itemPurchaser.ItemToPurchase, entity) && !EntityController.IsValid(entity)) return;
        if ((Main.GetInstance()?.pm?.GetAge() ?? 0) == 1 && entity!.HasTag(TagEnum.debris)) return;
        m_entity = entity;
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
    }

    /// <summary>Hides the ring and forgets the entity; the icons go back to their pool.</summary>
    public void HideActionWin()
    {
        m_entity = null;
        foreach (var icon in m_currentChildren)
        {
            if (HostObject.Alive(icon.Controller)) icon.Controller!.IsHiding = true;
            SceneObjectFactory.Return(icon.Icon, false);
        }
        m_currentChildren.Clear();
        StopShowRoutine();
        SetShowStart();
        GameObject.SetActive(false);
    }

    /// <summary>Returns every icon to the pool; the entity stays.</summary>
    public void Reset()
    {
        foreach (var icon in m_currentChildren) SceneObjectFactory.Return(icon.Icon, false);
        m_currentChildren.Clear();
    }

    protected override void FixedUpdate()
    {
        if (!HostObject.Alive(m_entity)) return;
        var list = m_entity!.GetActionIconDataList();
        if (m_onMove) list = FilterForMove(list);

        // The list is compared by its entries that have an id, the ones a rebuild places: compared
        // by all its entries, a list holding an id-less entry would never equal the icons placed,
        // and the ring would rebuild and replay its fade-in on every fixed step.
        if (CountIcons(list) == m_lastNumIcons)
        {
            if (RebindIcons(list) < m_lastNumIcons) UpdateUI(list);
        }
        else if (list.Count == 0)
        {
            HideActionWin();
        }
        else
        {
            UpdateUI(list);
        }
        UpdateTitle(list.Count > 0);
    }

    // While moving, only the entries marked for moves whose action can be done now stay, in order.
    private List<ActionIconData> FilterForMove(List<ActionIconData> list)
    {
        m_moveFiltered.Clear();
        foreach (var entry in list)
            if (entry.showOnMove && entry.IsIcon && (entry.canDo is null || entry.canDo())) m_moveFiltered.Add(entry);
        return m_moveFiltered;
    }

    // The entries that are icons; a record with an empty id is none.
    private static int CountIcons(List<ActionIconData> list)
    {
        int count = 0;
        foreach (var entry in list)
            if (entry.IsIcon) count++;
        return count;
    }

    // Binds the icons in use again to the entries they still match, in order; answers how many matched.
    private int RebindIcons(List<ActionIconData> list)
    {
        int matched = 0;
        int position = 0;
        foreach (var entry in list)
        {
            if (!entry.IsIcon) continue;
            if (position >= m_currentChildren.Count) break;
            var icon = m_currentChildren[position++];
            var controller = icon.Controller;
            if (!HostObject.Alive(controller) || controller!.Id.Length == 0 || controller.Id != entry.id || controller.IsHiding || !icon.Icon.ActiveSelf) continue;
            controller.SetData(entry, icon.ImageButton);
            matched++;
        }
        return matched;
    }

    /// <summary>Rebuilds the icons from <paramref name="list"/>, centred on the anchor, and replays the show routine.</summary>
    public void UpdateUI(List<ActionIconData> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        UpdateTitle(true);
        Reset();
        if (!HostObject.Alive(m_entity)) return;
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);

        int n = list.Count;
        float cellWidth = HostObject.Alive(grid) ? grid!.CellWidth : 0f;
        var parent = HostObject.Alive(grid) ? grid!.Transform : Transform;
        int placed = 0;
        foreach (var entry in list)
        {
            if (!entry.IsIcon) continue;
            var made = SceneObjectFactory.Get(actionIcon, parent);
            if (made is null) continue;
            made.Transform.LocalRotation = Quaternion.Identity;
            made.Transform.LocalPosition = Vector3.Zero;
            made.Transform.LocalScale = Vector3.One;
            var controller = made.GetComponent<ActionIconController>();
            var icon = new ActionIcon(made, controller?.button, controller);
            m_currentChildren.Add(icon);
            made.SetActive(true);
            controller?.SetData(entry, icon.ImageButton);
            made.Transform.LocalPosition = new Vector3((placed - (n - 1) / 2f) * cellWidth, 0f, -1f);
            placed++;
        }
        if (placed > 0)
        {
            StopShowRoutine();
            m_showRoutine = StartRoutine(ShowRoutine());
        }
        m_lastNumIcons = placed;
    }

    /// <summary>
    /// Writes the title when <paramref name="show"/> is set: the entity's name, with the age name
    /// for a town hall past the first age, or with the level for another upgradable entity; the
    /// backing shows exactly when there is a title.
    /// </summary>
    public void UpdateTitle(bool show)
    {
        if (!HostObject.Alive(m_entity) || m_entity!.GetLevel() < 0)
        {
            if (HostObject.Alive(titleBackingSprite)) titleBackingSprite!.SetActive(false);
            return;
        }
        if (show && HostObject.Alive(titleLabel)) titleLabel!.Text = Title(m_entity);
        if (HostObject.Alive(titleBackingSprite)) titleBackingSprite!.SetActive(HostObject.Alive(titleLabel) && !string.IsNullOrEmpty(titleLabel!.Text));
    }

    private static string Title(EntityController entity)
    {
        string name = entity.GetDisplayName(-1);
        if (!entity.IsUpgradable()) return name;
        var culture = LocMgr.instance.cultureInfo;
        if (entity.HasTag(TagEnum.town_hall))
            return entity.GetAge() > 1 ? string.Format(culture, "{0} ({1})", name, Age.GetAgeName(entity.GetAge())) : name;
        int level = entity.GetLevel();
        if (level > 0 && entity.GetMaxLevel() > 1)
        {
            string subLevel = Main.GetInstance()?.miscMessagesMgr.GetWithLoc("action_sub_level") ?? "action_sub_level";
            return string.Format(culture, "{0} ({1} {2})", name, subLevel, level);
        }
        return name;
    }

    // The row fades in while it rises to its height, over about a tenth of a second, by the
    // smoothed frame time so that one slow frame does not jump it most of the way.
    private IEnumerator ShowRoutine()
    {
        SetShowStart();
        yield return null;
        float alpha = 0f;
        while (alpha < 1f)
        {
            alpha = Math.Clamp(alpha + HostApp.Current.Time.SmoothDeltaTime * ShowSpeed, 0f, 1f);
            if (HostObject.Alive(panel)) panel!.Alpha = alpha;
            if (tGrid is not null) tGrid.LocalPosition = Vector3.UnitY * Math.Clamp(alpha * ICON_POSITION_Y, 0f, ICON_POSITION_Y);
            if (alpha < 1f) yield return null;
        }
        m_showRoutine = null;
    }

    private void SetShowStart()
    {
        if (HostObject.Alive(panel)) panel!.Alpha = 0f;
        if (tGrid is not null) tGrid.LocalPosition = Vector3.Zero;
    }

    private void StopShowRoutine()
    {
        StopRoutine(m_showRoutine);
        m_showRoutine = null;
    }
}
