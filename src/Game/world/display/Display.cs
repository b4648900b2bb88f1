using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.World.Entity;
using Game.World.Rendering;
using Game.World.Tags;
using Host.Core;
using Host.Drawing;
using Host.Scene;

namespace Game.World;

/// <summary>
/// What puts one entity on screen: its "display" scene object, placed at the screen point of the
/// entity's iso position, holding the sprites of the named display states in layer nodes
/// ("default", "secondary") ordered by depth layers, the shadow, vehicle dust, glows and badges,
/// and the smoothed position and facing of moving units. Created and called by name by its
/// <see cref="EntityController"/>; held in <see cref="EntityController.display"/>.
/// </summary>
public sealed partial class Display
{
    public const float SPACINGFACTOR = 2f;
    public const float Z_DEPTH_SORT_OFFSET_MULTIPLIER = 0.01f;

    /// <summary>Banking speed, degrees per second.</summary>
    public const float CORRECTION_ANGLE = 240f;

    public const float BANK_ANGLE_FULL = 45f;
    public const float BANK_ANGLE_HALF = 15f;

    /// <summary>Depth offset while the entity is drawn in front of everything.</summary>
    public const float FULL_FRONTAL_OFFSET = -300f;

    public const int RESOLUTION = 512;
    public const float SPEED = 1.25f;
    public const float RANGE_MIN = 0.66f;
    public const float RANGE_MAX = 1f;

    public const string DISPLAY_OBJECT_NAME = "display";
    public const string DEFAULT_CHILD = "default";
    public const string SECONDARY_CHILD = "secondary";
    public const string DEFAULT_STATE = "default";

    private const string InitTwiceError = "Initing display twice detect";

    // Seconds between facing re-evaluations, and the time a new body direction takes to blend in.
    private const float TurnRefreshSeconds = 0.13f;
    private const float TurnBlendSeconds = 0.5f;

    /// <summary>The team colour (black until set).</summary>
    public Color entityColor = Color.Black;

    public Color overlayColor = Color.Black;

    /// <summary>The "display" object: the entity's screen position; null for a hub that is on no scene object.</summary>
    public GameObject? display;

    public Renderer? shadowSprite;
    public GameObject? vehicleDust;
    public GameObject? generalGlow;
    public GameObject? generalLevel;
    public GameObject? generalLevel_InTown;
    public GameObject? generalLevel_Combat;
    public GameObject? auraGlow;

    /// <summary>The unit body's owner, made with the display.</summary>
    public ChangeDisplayStateHelper displayStateHelper;

    /// <summary>Added along the depth axis to the display position; <see cref="FULL_FRONTAL_OFFSET"/> while in front.</summary>
    public float zDepthOffset;

    private string m_currentState = string.Empty;
    private Vector3 m_localPosition;
    private bool m_horizontallyFlipped;
    private List<GameObject> m_displayChildren = new();

    /// <summary>The sprites on the "TERRAIN" layer, hidden while the entity is being moved.</summary>
    private readonly SceneObjectGroup m_allTerrain = new();

    /// <summary>Switches some units' sprite lookup to an alternate set.</summary>
    public TagEnum displayMode = TagEnum.display_mode_a;

    public readonly EntityController ec;

    private bool m_isSelected;

    /// <summary>The kind's display configuration, shared by all entities of the kind.</summary>
    public readonly DisplayConfig? config;

    private bool m_refreshDisplay;
    private bool m_hiddenForMapEditor;
    private bool m_moveMode;
    private Vector3 m_localDirection;
    private TagEnum m_currentDirectionName = TagEnum.se;
    public TagEnum bankDirection = TagEnum.BANK_NONE;
    private TagEnum m_lastBankDirection = TagEnum.BANK_NONE;
    private float m_bankingAngle;
    private float m_turnTimeDelta;
    private float m_turnRefresh;

    private Display(EntityController ec)
    {
        this.ec = ec;
        config = ec.c?.displayConfig;
        InitDisplay();
    }

    /// <summary>Makes the display of <paramref name="ec"/>.</summary>
    public static Display Create(EntityController ec) => new Display(ec);

    public EntityController Entity => ec;

    /// <summary>
    /// Creates the "display" object under the entity's object, the unit body's helper and the
    /// layer-node list. A second call throws: a display is made once per entity object and reused
    /// from the pool. A hub on no scene object gets no display object, but its helper all the same.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(displayStateHelper))]
    public void InitDisplay()
    {
        if (display is not null) throw new InvalidOperationException(InitTwiceError);
        var owner = OwnerObject();
        if (owner is not null)
        {
            display = new GameObject(owner.Scene, DISPLAY_OBJECT_NAME);
            Util.Parent(display, owner);
            display.Transform.LocalPosition = Vector3.Zero;
        }
        displayStateHelper = new ChangeDisplayStateHelper(this);
        m_displayChildren = new List<GameObject>();
    }

    // The hub's scene object; hubs made outside the factory (tools, tests) have none.
    internal GameObject? OwnerObject()
    {
        try
        {
            return HostObject.Alive(ec) && HostObject.Alive(ec.GameObject) ? ec.GameObject : null;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    // ---- Life cycle ----

    /// <summary>Returns the display to its look for a fresh use of the entity from the pool.</summary>
    public void Reset()
    {
        RangeRadius.Hide();
        m_bankingAngle = 0f;
        bankDirection = TagEnum.BANK_NONE;
        m_currentDirectionName = TagEnum.se;
        m_localDirection = Vector3.Zero;
        displayMode = TagEnum.display_mode_a;
        displayStateHelper.Reset();
        ec.InitRangeRadiusGraphic();
        SetSelectMode(false);
        display?.SetActive(true);
        m_moveMode = false;
        m_currentState = string.Empty;
        if (config?.hasVehicleDust == true) HideVehicleDust();
        if (generalLevel is not null) InitGeneralsDisplay();
        if (generalGlow is not null) generalGlow.Transform.LocalPosition = Vector3.Zero;
        RefreshLook();
        if (HasState(DEFAULT_STATE)) changeState(DEFAULT_STATE);
        if (display is not null && (ec.isobody?.speed > 0f || ec.entityId == TagEnum.event_lady_death))
            display.Transform.LocalScale = Vector3.One;
    }

    /// <summary>The entity joined the simulation: general glow and badge, shadow, then vehicle dust.</summary>
    public void OnAddedToSimulation()
    {
        RefreshLook();
        AddGeneralGlow();
        if (config is { hasShadow: true } && shadowSprite is null && !ScalabilityMgr.IsLowDevice)
            CreateShadow(ShadowName());
        AddVehicleDust();
    }

    /// <summary>The entity left the simulation: its state sprites, body and shadow go back to the pool.</summary>
    public void OnRemovedFromSimulation()
    {
        RemoveCurrentState(DEFAULT_CHILD);
        RemoveCurrentState(SECONDARY_CHILD);
        displayStateHelper.RemoveCurrentState();
        DismissShadow();
    }

    public void OnDeath()
    {
        if (config?.hasVehicleDust == true && vehicleDust is not null) StopParticles(vehicleDust);
    }

    /// <summary>The per-frame tick of the hub.</summary>
    public void RenderTick() => OnUpdate();

    /// <summary>Once per render frame: the smoothed movement of units, then the state refresh a facing change asked for, then the state its stand-in shows.</summary>
    public void OnUpdate()
    {
        if (ec.currentDisplayAction != TagEnum.NULL) DoUpdate2();
        UpdateSelectionBlink();
        UpdateLookCondition();
    }

    private static float FrameTime() => HostApp.HasCurrent ? HostApp.Current.Time.DeltaTime : 0f;

    private static void LogMissingState(string stateName) => Report.LogError("[ERROR] KetNotFound: " + stateName);
}
