using Game.Battle;
using Game.Core;
using Game.Core.Logging;
using Game.World.Entity;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// One button of the battle's deploy tray: a troop kind, a general, the mercenary army, the
/// donated troops, a spell, a missile or a command. It draws what it holds (portrait, background,
/// units left, units alive, cooldowns, transports out), answers its own tap for missiles and
/// generals' active skills, and follows its general once he is on the map. The tray fills its
/// fields; the alive counts come from the battle manager each frame.
/// </summary>
public sealed partial class DeployTroopsSlotController : Component, IUIEventHandler
{
    public const float GENERAL_ACTIVE_SKILL_SLOT_Y_POSITION = 15f;
    public const string MissingWidgetLog = "The code is looking for a UIElement that it can't find.";
    public const string UsableBackground = "buildingBackground";
    public const string DeadBackground = "buildingBackgroundDEAD";
    public const string GoldBackground = "goldBackground";
    public const string EmptyObjectName = "empty";

    private const float PortraitScale = 0.95f;
    private const float FlashSeconds = 0.5f;
    private const float SelectFadeSeconds = 0.05f;

    public static readonly Color UsableTint = new(1f, 0.45f, 1f, 1f);
    public static readonly Color AirTint = new(0.34f, 0.86f, 1f, 1f);
    public static readonly Color Unusable = new(0.75f, 0.75f, 0.75f, 0.5f);
    public static readonly Color AliveColor = new(255 / 255f, 240 / 255f, 62 / 255f, 1f);
    public static readonly Color AliveDefensiveBonusColor = new(109 / 255f, 240 / 255f, 62 / 255f, 1f);
    public static readonly Color NothingAliveColor = new(100 / 255f, 100 / 255f, 100 / 255f, 205 / 255f);
    public static readonly Color AirDeployedColor = new(100 / 255f, 150 / 255f, 240 / 255f, 1f);
    public static readonly Color LaunchedCountdownColor = new(0.5f, 0.5f, 0.5f, 1f);

    public UIButton? button;
    public GameObject? m_defaultContainer;
    public UISprite? m_frontSprite;
    public UISprite? m_BackSprite;
    public UILabel? m_titleLabel;
    public UILabel? m_countLabel;
    public UILabel? m_aliveLabel;
    public UISprite? m_aliveLabelback;
    public UISprite? m_selectedSprite;
    public UILabel? m_cooldownLabel;
    public UILabel? m_airDeployedLabel;
    public UISprite? m_generalCoolTimeSprite;
    public GameObject? airReturnAnimation;
    public GameObject? generalActiveAnimation;
    public GameObject? m_missileSiloContainer;
    public UISprite? m_missileSiloButtonSprite;
    public UILabel? m_missileSiloCountdownLabel;
    public UIAnimation? m_missileSiloAnimation;
    public GameObject? m_missileSiloEffectContainer;

    /// <summary>The clip of <see cref="m_missileSiloAnimation"/> played while the missile is ready.</summary>
    public string missileReadyClip = "MissileReady";

    private string? m_name;
    private TagEnum m_type = TagEnum.NULL;
    private int m_level;
    private int m_count;
    private int m_storedAlive;
    private bool m_isSelected;
    private bool m_isFlashing;
    private bool m_isValid;
    private Color m_backgroundColor = Color.White;

    // The whole second the cooldown label was last written for: the text is rebuilt only when it changes.
    private long m_shownCooldownSecond = long.MinValue;

    public bool IsSpell { get; set; }
    public bool IsDonatedTroops { get; set; }
    public bool IsMercenaryArmy { get; set; }
    public bool IsGeneral { get; set; }
    public bool IsDefaultSelection { get; set; }
    public bool IsGeneralActiveSkill { get; set; }

    /// <summary>Whether the slot can be used now (drives its colours).</summary>
    public bool IsValid => m_isValid;

    /// <summary>Whether the return flash is running.</summary>
    public bool IsFlashing => m_isFlashing;

    public void SetName(string? name) => m_name = name;
    public string? GetName() => m_name;
    public void SetCount(int count) => m_count = count;
    public int GetCount() => m_count;
    public TagEnum GetTagType() => m_type;
    public void SetLevel(int level) => m_level = level;
    public int GetLevel() => m_level;
    public void SetSelected(bool selected) => m_isSelected = selected;
    public bool GetIsSelected() => m_isSelected;

    /// <summary>A slot can be selected exactly when it holds something.</summary>
    public bool GetIsEnabled() => !string.IsNullOrEmpty(m_name);

    public void Init()
    {
        if (m_frontSprite is null || m_titleLabel is null || m_countLabel is null || m_selectedSprite is null)
            Report.LogError(MissingWidgetLog);
        m_count = 0;
        m_name = null;
        m_type = TagEnum.NULL;
        m_level = 0;
        m_storedAlive = Main.GetInstance()?.battleMgr.GetActiveTroopCount(TagEnum.NULL) ?? 0;
        m_isSelected = false;
        m_general = null;
    }

    /// <summary>The empty state, before every refill: nothing held, every flag off, the missile timer rewound.</summary>
    public void Reset()
    {
        m_name = null;
        m_count = 0;
        m_isSelected = false;
        IsSpell = IsDonatedTroops = IsMercenaryArmy = IsGeneral = IsDefaultSelection = IsGeneralActiveSkill = false;
        SetType(TagEnum.NULL);
        m_storedAlive = 0;
        m_isFlashing = false;
        m_generalCoolTimeDirty = false;
        m_general = null;
        m_shownCooldownSecond = long.MinValue;
        SetPart(m_cooldownLabel?.GameObject, false);
        SetPart(m_generalCoolTimeSprite?.GameObject, false);
        SetPart(generalActiveAnimation, false);
        SetPart(m_countLabel?.GameObject, true);
        ResetMissile();
        UpdateUI();
    }

    /// <summary>Stores the type and shows the container that draws it: the missile button for a missile spell, else the default one.</summary>
    public void SetType(TagEnum type)
    {
        m_type = type;
        var missile = MissileFaces(type);
        SetPart(m_defaultContainer, missile is null);
        SetPart(m_missileSiloContainer, missile is not null);
        if (missile is not { } faces) return;
        SetSprite(m_missileSiloButtonSprite, faces.dead);
        bool glow = type == TagEnum.offensive_missile;
        SetPart(Child(m_missileSiloEffectContainer, "ButtonGlow"), glow);
        SetPart(Child(m_missileSiloEffectContainer, "YellowButtonGlow"), glow);
    }

    /// <summary>Hides both containers: the slot draws nothing.</summary>
    public void HideAllContainers()
    {
        SetPart(m_defaultContainer, false);
        SetPart(m_missileSiloContainer, false);
    }

    /// <summary>Redraws the slot: background, usability, colours, selection and labels.</summary>
    public void UpdateUI()
    {
        bool named = GetIsEnabled();
        SetPart(m_BackSprite?.GameObject, named);
        SetPart(m_frontSprite?.GameObject, named);
        SetPart(m_titleLabel?.GameObject, false);

        m_isValid = m_count > 0 || m_type == TagEnum.perpetual_rally || DroneUtils.IsRerouteCommand(m_type);
        var spells = SpellMgr.instance;
        if (IsSpell && m_type != TagEnum.NULL && spells.OnCooldown(m_type))
        {
            m_isValid = false;
            ShowCooldown(spells.CooldownRemaining(m_type));
        }
        else
        {
            SetPart(m_cooldownLabel?.GameObject, false);
        }
        if (!IsSpell && m_type != TagEnum.NULL && TroopConfig.GetType(m_type) == TagEnum.general)
        {
            IsGeneral = true;
            IsGeneralActiveSkill = GetGeneralActiveSkill();
        }

        m_backgroundColor = UsableTint;
        if ((!IsSpell && m_type != TagEnum.NULL && TroopConfig.IsAir(m_type)) || IsAirSpellUnit())
        {
            m_backgroundColor = AirTint;
            SetSprite(m_BackSprite, DeadBackground);
        }
        else if (!IsGeneralActiveSkill)
        {
            SetSprite(m_BackSprite, m_isValid ? UsableBackground : DeadBackground);
        }
        else if (m_isValid)
        {
            SetSprite(m_BackSprite, UsableBackground);
        }
        else
        {
            m_backgroundColor = Color.White;
            SetSprite(m_BackSprite, GoldBackground);
        }

        var battle = Main.GetInstance()?.battleMgr;
        if (IsTransportUnit()) m_isValid = m_isValid && battle?.IsAnyTransportDeployable(m_type, IsAirSpellUnit()) == true;

        var plain = m_isValid ? Color.White : Unusable;
        var portrait = plain;
        if (IsGeneralActiveSkill)
            portrait = m_general is null || m_general.IsActiveSkillClickable() ? Color.White : Unusable;
        SetColor(m_frontSprite, portrait);
        SetColor(m_countLabel, plain);
        if (IsGeneralActiveSkill)
        {
            SetColor(m_BackSprite, m_backgroundColor);
            if (m_general is not null) SetSprite(m_BackSprite, m_general.IsActiveSkillClickable() ? GoldBackground : DeadBackground);
        }
        else
        {
            SetColor(m_BackSprite, m_isValid ? m_backgroundColor : Color.White);
        }

        if (m_selectedSprite is not null)
        {
            if (m_isSelected && !m_selectedSprite.GameObject.ActiveSelf) FadeIn(m_selectedSprite);
            m_selectedSprite.GameObject.SetActive(m_isSelected);
        }
        UpdateLabels();
        if (m_titleLabel is not null) m_titleLabel.Text = m_name ?? string.Empty;
    }

    /// <summary>Sets the portrait for what the slot holds; an empty slot keeps its own.</summary>
    public void UpdateSprite()
    {
        if (!GetIsEnabled() || m_frontSprite is null) return;
        var main = Main.GetInstance();
        var pm = main?.pm;
        string sprite;
        if (IsDonatedTroops) sprite = pm?.GetAllianceCrestSprite() ?? string.Empty;
        else if (IsMercenaryArmy) sprite = "mercenary_army";
        else if (!IsSpell) sprite = Util.GetUnitSpriteName(m_type, pm?.GetTroopLevel(Tag.GetTagFromString(m_name!)) ?? 1, string.Empty);
        else if (m_type == TagEnum.perpetual_rally && pm?.GetNation() == TagEnum.GERMANY) sprite = Tag.GetStringFromTag(TagEnum.german_bonus_rally);
        else
        {
            sprite = Util.GetSpellSpriteName(m_type, SpellMgr.instance.GetSpellLevel(m_type));
            GameObject.Name = sprite;
        }
        m_frontSprite.SetUISpriteNameUsingXmlId(sprite, true);
        WinMgr.MakePixelPerfectTimesPercent(m_frontSprite, PortraitScale);
    }

    /// <summary>Shows the return flash for half a second, unless one is running.</summary>
    public void FlashSlot()
    {
        if (m_isFlashing) return;
        m_isFlashing = true;
        SetPart(airReturnAnimation, true);
        Util.WaitSeconds(FlashSeconds, () =>
        {
            if (!HostObject.Alive(this)) return;
            SetPart(airReturnAnimation, false);
            m_isFlashing = false;
        });
    }

    /// <summary>
    /// The slot's tap, delivered by the toolkit to the slot itself (the same tap also runs the
    /// button action the tray set, its selection): a general's active skill, or a missile launch.
    /// </summary>
    public void OnClick()
    {
        UpdateUI();
        if (!m_isValid && m_general is not null && m_general.IsGeneralActiveSkill())
        {
            bool dead = m_general.IsDead();
            if (IsGeneralRevivalSkill(true) ? dead : !dead) Main.GetInstance()?.QueueGeneralActiveSpellCast(m_general.entityId);
        }
        if (MissileFaces(m_type) is { } faces) TapMissile(faces);
    }

    // Whether the type is a troop of the air category or a stronghold spell whose first summoned type flies.
    public bool IsAirUnit() => !IsSpell && m_type != TagEnum.NULL && TroopConfig.GetTroopCategory(m_type) == TagEnum.type_air;

    public bool IsRally() => m_type == TagEnum.perpetual_rally;

    public bool IsReroute() => DroneUtils.IsRerouteCommand(m_type);

    public bool IsAirSpellUnit() => Util.IsStrongholdSpell(m_type) && Util.IsAirUnit(SpellConfig.GetFirstSummonKey(m_type));

    public bool IsTransportUnit() => m_type != TagEnum.NULL && Util.IsTransportType(IsAirSpellUnit() ? SpellConfig.GetFirstSummonKey(m_type) : m_type);

    // Subscribes to the battle window's deployments and deaths while shown.
    protected override void OnEnable()
    {
        if (BattleWindow() is not { } battle) return;
        battle.OnTroopDeployed -= OnTroopDeployed;
        battle.OnTroopDeployed += OnTroopDeployed;
        battle.OnTroopDeath -= OnTroopDeath;
        battle.OnTroopDeath += OnTroopDeath;
    }

    protected override void OnDisable()
    {
        if (BattleWindow() is not { } battle) return;
        battle.OnTroopDeployed -= OnTroopDeployed;
        battle.OnTroopDeath -= OnTroopDeath;
    }

    // Shows the cooldown label with the time left; durations are shown in whole seconds, so the
    // text is rebuilt only when the whole second changes.
    private void ShowCooldown(double seconds)
    {
        if (m_cooldownLabel is null) return;
        long second = (long)Math.Floor(seconds);
        if (second != m_shownCooldownSecond)
        {
            m_shownCooldownSecond = second;
            m_cooldownLabel.Text = UIMarkup.GetTimeString(seconds);
        }
        SetPart(m_cooldownLabel.GameObject, true);
    }

    private static BattleWinController? BattleWindow() => WinMgr.GetInstance().BuiltBattleWin;

    private static void FadeIn(UIWidget widget)
    {
        var tween = widget.GameObject.GetComponent<TweenAlpha>() ?? widget.GameObject.AddComponent<TweenAlpha>();
        tween.From = 0f;
        tween.To = 1f;
        tween.Duration = SelectFadeSeconds;
        tween.ResetToBeginning();
        tween.PlayForward();
    }

    private static GameObject? Child(GameObject? parent, string name) =>
        HostObject.Alive(parent) ? parent!.Transform.Find(name)?.GameObject : null;

    private static void SetPart(GameObject? part, bool shown)
    {
        if (HostObject.Alive(part) && part!.ActiveSelf != shown) part.SetActive(shown);
    }

    private static void SetSprite(UISprite? sprite, string name)
    {
        if (sprite is not null && sprite.SpriteName != name) sprite.SpriteName = name;
    }

    private static void SetColor(UIWidget? widget, Color color)
    {
        if (widget is not null) widget.Color = color;
    }
}
