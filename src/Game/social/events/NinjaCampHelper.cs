using Game.City;
using Game.Core;
using Game.Battle;
using Game.Core.Logging;
using Game.Net;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.Social;

/// <summary>
/// The event troop camp: after each cool-down a pick shows over it at the peaceful home, enabled
/// while the army has room; a tap adds the configured number of event troops to an open troop
/// factory and starts the next cool-down. The server is told of each grant so that it keeps the
/// troops. Nothing of the camp is saved: every life starts with a full cool-down.
/// </summary>
public partial class NinjaCampHelper
{
    /// <summary>The troop kind the camp hands out.</summary>
    public const TagEnum TroopKind = TagEnum.event_ninja;

    public const string ReceivedKey = "wonder_received_bonus";
    public const string NoRoomKey = "event_troop_cap_error";
    public const string InfoSprite = "icon_action_duration";
    public const string BarIcon = "Time_194";
    public const string BarIconSize = "isSpriteSmall";

    private readonly EntityController ec;

    /// <summary>The entity's overlay, taken at creation; the cool-down bar is drawn on it.</summary>
    public readonly Overlay? m_overlay;

    /// <summary>Seconds of game time at which the current cool-down started.</summary>
    public double m_spawnStartTime;

    private GuitarPickController? m_guitarPick;
    private OverlayProgressBar? m_cooldownBar;

    protected NinjaCampHelper(EntityController ec)
    {
        this.ec = ec;
        m_overlay = ec.m_overlay;
    }

    /// <summary>Makes the component of <paramref name="ec"/>.</summary>
    public static NinjaCampHelper Create(EntityController ec) => new NinjaCampHelper(ec);

    public EntityController Entity => ec;

    public NinjaCampHelperConfig? Config => ec.c?.ninjaCampHelperConfig;

    private OverlayProgressBar CooldownBar => m_cooldownBar ??= new OverlayProgressBar(ec, m_overlay, TagEnum.progress_bar_cooldown);

    /// <summary>The cool-down bar's fill and text as last set.</summary>
    public float CooldownFill => CooldownBar.Fill;

    public string CooldownText => CooldownBar.Text;

    private int Amount => Config?.amount ?? 0;

    private int Duration => Config?.duration ?? 0;

    public bool IsOnCooldown() => Main.getTime() < m_spawnStartTime + Duration;

    public virtual void Reset()
    {
        m_spawnStartTime = Main.getTime();
    }

    public virtual void OnAddedToSimulation()
    {
        if (!GuitarPickController.IsAlive(m_guitarPick)) m_guitarPick = SceneObjectFactory.AttachGuitarpickToSceneObject(ec, GuitarPick_Icon.Event_Ninja_Camp);
        Util.GetCurrentWorldTownHall()?.CheckTownHallConnections(true);
        var main = Main.GetInstance();
        // The pick shows from the end of the cool-down on, and only at the peaceful home: shown at
        // once, the pick made after a reset (its cool-down just begun) would be collectable at once,
        // skipping the cool-down (a plainly wrong result).
        if (main is null || !main.IsAtPeacefulHome() || IsOnCooldown()) GuitarPickController.Hide(m_guitarPick);
    }

    public virtual void OnRemovedFromSimulation()
    {
        Util.GetCurrentWorldTownHall()?.CheckTownHallConnections(true);
        m_guitarPick = null;
    }

    /// <summary>At the peaceful home, once the cool-down is over: the pick, enabled while the army has room.</summary>
    public virtual void SimTick()
    {
        var main = Main.GetInstance();
        if (main is null || !main.IsAtPeacefulHome() || !GuitarPickController.IsAlive(m_guitarPick) || IsOnCooldown()) return;
        var factory = OpenTroopFactory();
        m_guitarPick!.GameObject.SetActive(true);
        m_guitarPick.SetEnable(factory is not null && HasRoomToSpawn(factory));
    }

    /// <summary>The cool-down bar's fill and time left.</summary>
    public virtual void RenderTick()
    {
        EventCooldownBar.Update(CooldownBar, Main.getTime() - m_spawnStartTime, Duration);
    }

    public virtual void Select()
    {
        if (IsOnCooldown()) CooldownBar.Show(BarIcon, BarIconSize, false);
    }

    public virtual void Unselect()
    {
        if (IsOnCooldown()) CooldownBar.Hide();
    }

    public virtual bool CanHarvest()
    {
        return GuitarPickController.IsShown(m_guitarPick);
    }

    public virtual bool ShouldHarvestOnTap()
    {
        return GuitarPickController.IsShown(m_guitarPick);
    }

    public virtual void FillInfoBarDataList(List<InfoBarData> list)
    {
        list.Add(new InfoBarData { title = UIMarkup.GetTimeString(Duration), subtitle = Config?.description ?? string.Empty, spriteId = InfoSprite });
    }

    /// <summary>
    /// The tap: with room, the troops join the open factory and walk from the first event camp,
    /// the server is told (a refusal takes them back), and the next cool-down starts; without room the notice names the
    /// population needed. The pick hides either way.
    /// </summary>
    public virtual void CollectHireTroop()
    {
        var factory = OpenTroopFactory();
        if (factory is not null)
        {
            if (HasRoomToSpawn(factory))
            {
                var main = Main.GetInstance();
                var spawnAt = main?.tagQuery.GetOne(TagEnum.event_ninja_camp)?.isobody?.position ?? EntityController.SpawnPosition;
                for (int i = 0; i < Amount; i++) Util.AddTroopToSimulation(factory, TroopKind, TroopCampHelper.MethodToFormation.MOVE, spawnAt, true);
                ec.AddBubbleText(Util.GetMessage(ReceivedKey, Amount.ToString(System.Globalization.CultureInfo.InvariantCulture),
                    EntityConfig.Get(TroopKind)?.GetDisplayName(1) ?? string.Empty));
                double previousStart = m_spawnStartTime;
                m_spawnStartTime = Main.getTime();
                // The grant is sent although the camp itself would send nothing: no other request
                // carries the army's finished troops to the server, which answers every army request
                // and every login with its own counts, so troops granted only here would be lost at
                // the next such answer or relogin (lost data).
                new ProtocolEventBuildingGrant().Start(ProtocolEventBuildingGrant.TroopURL, ec.uniqueId, status => OnGrantAnswer(status, factory, previousStart));
            }
            else
            {
                GlobalMessage.Add(UIMarkup.errorColor + Util.GetMessage(NoRoomKey, NeededPopulation().ToString(System.Globalization.CultureInfo.InvariantCulture)) + UIMarkup.endMarkup);
            }
        }
        GuitarPickController.Hide(m_guitarPick);
    }

    // A refused grant is kept nowhere on the server, so the client takes the troops back too and the
    // camp is off its cool-down again, as the server still has it: kept, the army would show troops
    // the server does not hold until the next army answer or relogin drops them (a plainly wrong result).
    private void OnGrantAnswer(int status, EntityController factory, double previousStart)
    {
        if (status == ProtocolManager.STATUS_OK) return;
        Report.LogError("[ERROR] NinjaCampHelper: the server refused the troops of camp " + ec.uniqueId + " (" + status + "); they are taken back");
        if (Host.Scene.HostObject.Alive(factory))
        {
            for (int i = 0; i < Amount; i++) factory.RemoveTroop(TroopKind);
            Main.GetInstance()?.troopMgr.SetDirty();
        }
        m_spawnStartTime = previousStart;
    }

    /// <summary>The first troop factory with room for one more troop, else the last one; null without any.</summary>
    public static EntityController? OpenTroopFactory()
    {
        EntityController? last = null;
        foreach (var factory in Main.GetInstance()?.tagQuery.Get(TagEnum.troop_factory) ?? new List<EntityController>())
        {
            if (factory.GetTroopCapacity() >= factory.GetTroopCount() + 1) return factory;
            last = factory;
        }
        return last;
    }

    /// <summary>
    /// Whether <paramref name="camp"/> keeps finished troops of <paramref name="kind"/> as the camp's
    /// own: no factory trains the camp's troops, so the troop factories of the ground army, which
    /// houses them, keep them.
    /// </summary>
    public static bool Houses(EntityController camp, TagEnum kind) =>
        kind == TroopKind && camp.HasTag(TagEnum.troop_factory) && camp.CapStat() == TagEnum.TROOPS;

    /// <summary>The population the camp's troops need at the player's level.</summary>
    public int NeededPopulation() => Amount * TroopConfig.GetQueueCost(TroopKind, Main.GetInstance()?.pm?.GetTroopLevel(TroopKind) ?? 1);

    /// <summary>Whether the army's capacity for the factory's stat holds what is queued and housed plus the camp's troops.</summary>
    public bool HasRoomToSpawn(EntityController factory)
    {
        var capStat = factory.CapStat();
        int capacity = Main.GetInstance()?.troopMgr.GetTroopCapacity(capStat) ?? 0;
        return capacity >= BuildingUtil.GetTroopPopulationAfterTraining(factory.entityId, capStat) + NeededPopulation();
    }
}
