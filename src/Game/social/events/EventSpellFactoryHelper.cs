using System.Globalization;
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Net;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Fsm;
using Share;
using Game.World.Tags;

namespace Game.Social;

/// <summary>
/// The event spell factory: while ready, a pick shows over it at the peaceful home, enabled while
/// the inventory holds fewer than the configured amount of its spell; a tap tops the inventory up
/// to that amount and starts a regeneration of at least ten seconds, which crowns can finish at
/// once. The spell kind is the configured base name with the player's age minus four. The server
/// is told of each grant and of each finish so that it keeps the spells and charges the crowns.
/// </summary>
public partial class EventSpellFactoryHelper
{
    public const string ReceivedKey = "wonder_received_bonus";
    public const string FullKey = "wonder_spell_cap_error";
    public const string InfoSprite = "icon_action_troop_type_b";
    public const string BarIcon = "Time_194";
    public const string BarIconSize = "isSpriteSmall";

    /// <summary>The age whose spell kind carries the number 1; a younger player's factory names no spell.</summary>
    public const int FirstSpellAge = 5;

    private const string NightWitchHangarTag = "event_night_witch_hangar";

    private readonly EntityController ec;
    private readonly StateMachine m_stateMachine = new() { nextState = E_FSM_STATE.READY };
    private readonly OverlayProgressBar m_cooldownBar;

    /// <summary>Seconds of game time at which the last regeneration started.</summary>
    public double m_startTime;

    /// <summary>Set when the factory enters the simulation; never cleared.</summary>
    public bool m_inSimulation;

    /// <summary>Set when a collect found the inventory full: the pick stays hidden until the factory is ready again.</summary>
    public bool m_hideDisabledPick;

    private GuitarPickController? m_guitarPick;

    // The spell kind of the age it was last asked for, so that the fixed step forms no name.
    private int m_kindAge = -1;
    private TagEnum m_kind = TagEnum.NULL;

    protected EventSpellFactoryHelper(EntityController ec)
    {
        this.ec = ec;
        m_cooldownBar = new OverlayProgressBar(ec, TagEnum.progress_bar_cooldown);
        m_stateMachine.Register(E_FSM_STATE.READY, UpdatePick, null, null);
        m_stateMachine.Register(E_FSM_STATE.REGENERATING, null, TickRegeneration, null);
    }

    /// <summary>Makes the component of <paramref name="ec"/>.</summary>
    public static EventSpellFactoryHelper Create(EntityController ec) => new EventSpellFactoryHelper(ec);

    public EntityController Entity => ec;

    public Overlay? m_overlay => ec.m_overlay;

    public EventSpellFactoryHelperConfig? Config => ec.c?.eventSpellFactoryHelperConfig;

    /// <summary>The state the factory is in (taking effect on the fixed step after a request).</summary>
    public E_FSM_STATE State => m_stateMachine.currentState;

    /// <summary>The cool-down bar's fill and text as last set.</summary>
    public float CooldownFill => m_cooldownBar.Fill;

    public string CooldownText => m_cooldownBar.Text;

    private int Amount => Config?.amount ?? 0;

    /// <summary>The regeneration in seconds: the configured time, never below ten.</summary>
    public int RegenTime => Config?.RegenSeconds ?? EventSpellFactoryHelperConfig.MinRegenSeconds;

    /// <summary>
    /// The spell kind at the player's age: the base name, an underscore and the age minus four,
    /// at every age; a name that is no tag gives none (NULL).
    /// </summary>
    public TagEnum SpellKind
    {
        get
        {
            int age = Main.GetInstance()?.pm?.GetAge() ?? 1;
            if (age == m_kindAge) return m_kind;
            m_kindAge = age;
            m_kind = KindAt(Config?.spell ?? string.Empty, age);
            return m_kind;
        }
    }

    /// <summary>The spell kind the factory of base name <paramref name="spell"/> names at <paramref name="age"/>; NULL when that name is no tag.</summary>
    public static TagEnum KindAt(string spell, int age) =>
        Tag.GetTagFromString(string.Format(CultureInfo.InvariantCulture, "{0}_{1}", spell, age - 4));

    /// <summary>The spells the inventory lacks of the configured amount.</summary>
    public int MissingSpells() => Amount - SpellMgr.instance.GetSpellCount(SpellKind);

    public virtual double GetRegenTimeLeft()
    {
        return RegenTime - (Main.getTime() - m_startTime);
    }

    /// <summary>Regenerating, and its time not yet up.</summary>
    public bool IsOnCooldown() => m_stateMachine.currentState == E_FSM_STATE.REGENERATING && Main.getTime() - m_startTime < RegenTime;

    public virtual void Reset()
    {
        m_hideDisabledPick = false;
        m_stateMachine.nextState = E_FSM_STATE.READY;
    }

    public virtual void OnAddedToSimulation()
    {
        m_inSimulation = true;
        m_guitarPick = GuitarPickController.Ensure(m_guitarPick, ec, PickIcon(ec));
        if (!AtPeacefulHome() && GuitarPickController.IsShown(m_guitarPick)) GuitarPickController.Hide(m_guitarPick);
    }

    public virtual void OnNewWorldWakeup()
    {
    }

    /// <summary>The state machine runs only at the peaceful home.</summary>
    public virtual void SimTick()
    {
        if (!m_inSimulation || !AtPeacefulHome()) return;
        m_stateMachine.Tick();
    }

    /// <summary>While on cool-down: the time left on the bar, which empties as the regeneration runs.</summary>
    public virtual void RenderTick()
    {
        if (!IsOnCooldown()) return;
        double left = GetRegenTimeLeft();
        m_cooldownBar.Text = UIMarkup.GetTimeString(left);
        m_cooldownBar.Fill = (float)(left / RegenTime);
    }

    public virtual void Select()
    {
        if (m_stateMachine.currentState == E_FSM_STATE.REGENERATING) m_cooldownBar.Show(BarIcon, BarIconSize, false);
    }

    public virtual void Unselect()
    {
        if (m_stateMachine.currentState == E_FSM_STATE.REGENERATING) m_cooldownBar.Hide();
    }

    public virtual bool CanHarvest()
    {
        return !GlobalVars.inMapEditorMode && !IsOnCooldown();
    }

    public virtual bool ShouldHarvestOnTap()
    {
        return GuitarPickController.IsShown(m_guitarPick);
    }

    /// <summary>
    /// The tap: with the inventory full, a pick that exists hides and the notice shows; otherwise
    /// the spells that lack join the inventory, the bubble names the amount, the regeneration
    /// starts and the server is told (a refusal takes the spells back). A factory whose name at
    /// this age is no tag hands out nothing, so no NULL kind ever enters the inventory.
    /// </summary>
    public virtual void CollectSpell()
    {
        var kind = SpellKind;
        if (kind == TagEnum.NULL)
        {
            LogNoSpell();
            return;
        }
        int missing = MissingSpells();
        if (missing < 1)
        {
            m_hideDisabledPick = true;
            if (GuitarPickController.IsAlive(m_guitarPick))
            {
                GuitarPickController.Hide(m_guitarPick);
                GlobalMessage.Add(Util.GetMessage(FullKey, SpellMgr.instance.GetDisplayName(kind)));
            }
            return;
        }
        // The grant must reach the server: while another building action is in flight nothing is handed out.
        if (!ActionIconLock.Lock(ec, ProtocolEventSpellGrant.GrantURL)) return;
        for (int i = 0; i < missing; i++) SpellMgr.instance.AddToSpellInventory(kind);
        ec.AddBubbleText(Util.GetMessage(ReceivedKey, Amount.ToString(CultureInfo.InvariantCulture), SpellMgr.instance.GetDisplayName(kind)));
        double previousStart = m_startTime;
        m_startTime = Main.getTime();
        m_stateMachine.nextState = E_FSM_STATE.REGENERATING;
        m_cooldownBar.Show(BarIcon, BarIconSize, false);
        GuitarPickController.Hide(m_guitarPick);
        PlayerStateCalls.SavePlayerModel();
        new ProtocolEventSpellGrant().Grant(ec.uniqueId, status => OnGrantAnswer(status, kind, missing, previousStart));
    }

    // A refused grant is kept nowhere on the server, so the client takes the spells back too and
    // the factory is ready again, as the server still has it.
    private void OnGrantAnswer(int status, TagEnum kind, int added, double previousStart)
    {
        ActionIconLock.Unlock(ec, ProtocolEventSpellGrant.GrantURL);
        if (status == ProtocolManager.STATUS_OK) return;
        Report.LogError("[ERROR] EventSpellFactoryHelper: the server refused the spells of factory " + ec.uniqueId + " (" + status + "); they are taken back");
        for (int i = 0; i < added; i++) SpellMgr.instance.RemoveSpell(kind);
        m_startTime = previousStart;
        FinishRegeneration();
    }

    public virtual void FillInfoBarDataList(List<InfoBarData> list)
    {
        list.Add(new InfoBarData
        {
            title = "+" + Amount.ToString("N0", CultureInfo.CurrentCulture),
            subtitle = SpellMgr.instance.GetDisplayName(SpellKind),
            spriteId = InfoSprite,
        });
    }

    /// <summary>The persisted start of the last regeneration, in whole seconds.</summary>
    public virtual void SaveDataTo(MapObjectData? record)
    {
        if (record?.MapObject.Value is SSUserMapObject saved) saved.upgrade_start_time = (long)m_startTime;
    }

    /// <summary>Reads the start back as it was saved (seconds); a loaded factory is ready whatever it says.</summary>
    public virtual void LoadObject(MapObjectBase? mapObject)
    {
        if (mapObject is SSUserMapObject saved) m_startTime = saved.upgrade_start_time;
        m_stateMachine.nextState = E_FSM_STATE.READY;
        m_stateMachine.ReenterCurrentState();
    }

    private static bool AtPeacefulHome() => Main.GetInstance() is { } main && main.IsAtPeacefulHome();

    // The factory's pick follows its tags: the Zulu camp's, the night witches' hangar's, else the consulate's.
    private static GuitarPick_Icon PickIcon(EntityController ec)
    {
        if (ec.HasTag(TagEnum.event_zulu_camp)) return GuitarPick_Icon.Event_Zulu_Camp;
        if (TagEnumParser.IsDefined(NightWitchHangarTag) && ec.HasTag(Tag.GetTagFromString(NightWitchHangarTag))) return GuitarPick_Icon.Event_Night_Witch;
        return GuitarPick_Icon.Event_French_Consulate;
    }

    private void LogNoSpell() =>
        Report.LogError("[ERROR] EventSpellFactoryHelper: factory " + ec.uniqueId + " names no spell of \"" + (Config?.spell ?? string.Empty)
            + "\" at age " + (Main.GetInstance()?.pm?.GetAge() ?? 1).ToString(CultureInfo.InvariantCulture));
}
