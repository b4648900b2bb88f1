using System.Numerics;
using Game.Core;
using Game.Core.Logging;
using Game.Ui;
using Game.World.Entity;
using Game.World.Input;
using Host.Scene;
using Host.UI;

namespace Game.City;

/// <summary>
/// The bubble over a building that signals something ready there: switched between an enabled
/// and a disabled look, and a tap collects, runs its command or selects the building.
/// </summary>
public class GuitarPickController : Component
{
    /// <summary>Whether <paramref name="pick"/> is there and its scene object still alive.</summary>
    public static bool IsAlive(GuitarPickController? pick) => pick is not null && HostObject.Alive(pick.GameObject);

    /// <summary>Whether <paramref name="pick"/> is alive and showing.</summary>
    public static bool IsShown(GuitarPickController? pick) => IsAlive(pick) && pick!.GameObject.ActiveSelf;

    /// <summary><paramref name="pick"/> while it is alive, else a new bubble of <paramref name="icon"/> over <paramref name="building"/>.</summary>
    public static GuitarPickController? Ensure(GuitarPickController? pick, World.Entity.EntityController building, GuitarPick_Icon icon) =>
        IsAlive(pick) ? pick : World.Entity.SceneObjectFactory.AttachGuitarpickToSceneObject(building, icon);

    /// <summary>Hides <paramref name="pick"/> when it is alive.</summary>
    public static void Hide(GuitarPickController? pick)
    {
        if (IsAlive(pick)) pick!.GameObject.SetActive(false);
    }

    /// <summary>The event history line of a tap that collects; the building's object name follows.</summary>
    public const string ClickEvent = "guitar_pick_click: ";

    public GuitarPickLook m_activeInfo;
    public GuitarPickLook m_deactiveInfo;
    public UISprite? m_bgSprite;
    public UISprite? m_icon;
    public GameObject? m_ring;
    public UILabel? m_shieldLabel;
    public bool m_enabled;
    public EntityController? m_ecPickIsAttachedTo;
    public CommandManager.CommandType m_command;

    /// <summary>What a tap does instead of collecting, for a bubble that offers something else (the alliance help); cleared by Init.</summary>
    public Action? onClick;

    private GuitarPick_Type m_type;
    private GuitarPick_Icon m_iconKind;
    private bool m_tapBound;

    public GuitarPick_Type type
    {
        get => m_type;
        set => m_type = value;
    }

    public GuitarPick_Icon icon
    {
        get => m_iconKind;
        set => m_iconKind = value;
    }

    /// <summary>Takes the look of <paramref name="_icon"/>, remembers the building and binds the tap; starts enabled.</summary>
    public void Init(EntityController? entity, GuitarPick_Type _type, GuitarPick_Icon _icon)
    {
        m_type = _type;
        m_iconKind = _icon;
        if (m_shieldLabel is not null) m_shieldLabel.Text = string.Empty;
        // A pooled bubble comes back with the looks of the kind it last showed; a kind without a
        // look of its own must keep the template's, so both looks are cleared before this kind's.
        m_activeInfo = default;
        m_deactiveInfo = default;
        if (GuitarPickStyle.Of(_icon) is { } style) ApplyStyle(style);
        m_ecPickIsAttachedTo = entity;
        onClick = null;
        BindTap();
        m_enabled = false;
        SetEnable(true);
    }

    /// <summary>Takes the configured bubble's command and icon.</summary>
    public void Init(EntityController? entity, GuitarPickHelperConfig config)
    {
        m_command = config.Action;
        SetIcon(config.Sprite ?? string.Empty);
    }

    private void ApplyStyle(GuitarPickStyle style)
    {
        m_activeInfo = new GuitarPickLook(style.Enabled, style.EnabledColor);
        m_deactiveInfo = new GuitarPickLook(style.Disabled, style.DisabledColor);
        m_bgSprite?.SetDimensions(style.Width, style.Height);
        if (style.Ring is { } ring && m_ring is not null) m_ring.SetActive(ring);
        if (style.Atlas is null || m_icon is null) return;
        m_icon.GameObject.SetActive(true);
        m_icon.Atlas = WinMgr.GetInstance().uiPrefabs?.GetIconAtlas(style.Atlas);
        m_icon.SpriteName = style.Sprite ?? string.Empty;
        m_icon.Transform.LocalPosition = new Vector3(style.X, style.Y, 0f);
        m_icon.SetDimensions(style.IconWidth, style.IconHeight);
    }

    /// <summary>Switches to the enabled or the disabled look; a kind without a look keeps the template's.</summary>
    public void SetEnable(bool flag)
    {
        if (flag == m_enabled) return;
        m_enabled = flag;
        var look = flag ? m_activeInfo : m_deactiveInfo;
        if (string.IsNullOrEmpty(look._bgName) || m_bgSprite is null) return;
        m_bgSprite.SpriteName = look._bgName;
        m_bgSprite.Color = look._color;
        m_bgSprite.MarkAsChanged();
    }

    /// <summary>Sets the icon from an image-configuration id.</summary>
    public virtual void SetIcon(string spriteId) => m_icon.SetUISpriteNameUsingXmlId(spriteId, false);

    public void SetGeneralIcon(string spriteId)
    {
        SetIcon(spriteId);
        WinMgr.MakePixelPerfectTimesPercent(m_icon, 0.75f);
    }

    public void SetShieldLabel(string text)
    {
        if (m_shieldLabel is not null) m_shieldLabel.Text = text;
    }

    public virtual void ShowEnabledBackground()
    {
    }

    public virtual void ShowDisabledBackground()
    {
    }

    private void BindTap()
    {
        if (m_tapBound || GameObject is null) return;
        UIEventListener.Get(GameObject).Clicked = OnTap;
        m_tapBound = true;
    }

    /// <summary>A tap: the bubble's own offer when it has one; else select a building not ready to collect, else run the command, else collect, else say why not.</summary>
    public void OnTap()
    {
        if (onClick is { } offer)
        {
            offer();
            return;
        }
        var building = m_ecPickIsAttachedTo;
        if (!HostObject.Alive(building)) return;
        var input = Main.GetInstance()?.GameInput;
        if (!building!.ShouldHarvestOnTap())
        {
            input?.DoUnselect(false);
            input?.DoSelect(building, false);
            return;
        }
        if (m_command != CommandManager.CommandType.NONE)
        {
            CommandManager.Instance.SendCommandImmediate(m_command, building);
            return;
        }
        if (building.CanHarvest())
        {
            Report.AddEventHistory(ClickEvent + building.GameObject?.Name);
            building.DoHarvest();
            return;
        }
        RefuseTap(building);
    }

    // Nothing to collect or no room: the tap's refusal, chosen by the toll gold for every building.
    private static void RefuseTap(EntityController building)
    {
        int available = TollMgr.instance.GetResourceAvailable();
        GameInputArbitrator.RefuseHarvest(building, available < 1 ? HarvestHelper.NothingToCollectKey : GameInputArbitrator.ResourceLimitKey);
    }
}
