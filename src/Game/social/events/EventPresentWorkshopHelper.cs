using System.Globalization;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Meta;
using Game.Net;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.Social;

/// <summary>
/// The present workshop: its pick shows when it is made at the peaceful home, and again after each
/// cool-down while the player holds the current shipment's cost; a tap places the shipment's free
/// present on the map (the server is told and keeps it) and starts the next cool-down. Its action icon sells the
/// current shipment, placed through the workshop's own purchaser. The current shipment is the
/// first whose levels hold the player's age less 4, taken to 0..5. The cool-down is not saved:
/// every life starts without one.
/// </summary>
public partial class EventPresentWorkshopHelper
{
    public const string ReceivedKey = "wonder_received_bonus";
    public const string BarIcon = "Time_194";
    public const string BarIconSize = "isSpriteSmall";

    /// <summary>The age whose shipment level is 0, and the highest level.</summary>
    public const int FirstAge = 4, MaxLevel = 5;

    private readonly EntityController ec;

    /// <summary>The map object's upgrade start time as loaded, written back unchanged.</summary>
    public long m_startTime;

    /// <summary>Seconds of game time at which the last free present was collected; 0 after a reset.</summary>
    public double m_bonusStartTime;

    private GuitarPickController? m_guitarPick;
    private OverlayProgressBar? m_cooldownBar;

    protected EventPresentWorkshopHelper(EntityController ec)
    {
        this.ec = ec;
        m_itemPurchaser = new ItemPurchaser();
        if (ec.m_overlay is { } overlay)
        {
            overlay.SetProgressBarActive(false, TagEnum.progress_bar_defender);
            overlay.UpdateProgressBarSlider(0f);
        }
    }

    /// <summary>Makes the component of <paramref name="ec"/>.</summary>
    public static EventPresentWorkshopHelper Create(EntityController ec) => new EventPresentWorkshopHelper(ec);

    public EntityController Entity => ec;

    public Overlay? m_overlay => ec.m_overlay;

    public EventPresentWorkshopHelperConfig? Config => ec.c?.eventPresentWorkshopHelperConfig;

    private OverlayProgressBar CooldownBar => m_cooldownBar ??= new OverlayProgressBar(ec, TagEnum.progress_bar_cooldown);

    /// <summary>The cool-down bar's fill and text as last set.</summary>
    public float CooldownFill => CooldownBar.Fill;

    public string CooldownText => CooldownBar.Text;

    private static double ProcessTime => GlobalVars.EVENT_PRESENTS_COLLECT_PROCESS_TIME;

    /// <summary>The player's age less 4, taken to 0..5.</summary>
    public static int ShipmentLevel(int age) => Math.Clamp(age - FirstAge, 0, MaxLevel);

    private int Level => ShipmentLevel(ec.pm?.GetAge() ?? Main.GetInstance()?.pm?.GetAge() ?? 0);

    /// <summary>The name of the first shipment whose levels hold the current level; empty when none does.</summary>
    public string GetCurrentRecipeName()
    {
        int level = Level;
        // Plain loops: the fixed step asks for the current shipment while the pick waits.
        if (Config?.shipments is { } shipments)
            foreach (var shipment in shipments)
                if (shipment.minLevel <= level && level <= shipment.maxLevel) return shipment.name;
        return string.Empty;
    }

    /// <summary>The first shipment of that name; the blank one when there is none.</summary>
    public Shipment GetShipment(string name)
    {
        if (Config?.shipments is { } shipments)
            foreach (var shipment in shipments)
                if (shipment.name == name) return shipment;
        return Shipment.Empty();
    }

    public Shipment CurrentShipment => GetShipment(GetCurrentRecipeName());

    public bool IsOnCooldown() => Main.getTime() < m_bonusStartTime + ProcessTime;

    public virtual void Reset()
    {
        m_bonusStartTime = 0;
        CooldownBar.Hide();
    }

    public virtual void OnAddedToSimulation()
    {
        if (!PlayerStateCalls.IsAtPeacefulHome() || GuitarPickController.IsAlive(m_guitarPick)) return;
        m_guitarPick = SceneObjectFactory.AttachGuitarpickToSceneObject(ec, GuitarPick_Icon.Event_Present_Workshop);
    }

    public virtual void OnRemovedFromSimulation()
    {
        m_guitarPick = null;
    }

    /// <summary>
    /// At the peaceful home, once the cool-down is over and no present is on its way to the
    /// server: the pick, while the player holds the current shipment's cost (for the blank
    /// shipment of a level no shipment covers, a total of NULL against 0, which always passes).
    /// </summary>
    public virtual void SimTick()
    {
        if (m_granting) return;
        if (!PlayerStateCalls.IsAtPeacefulHome() || !GuitarPickController.IsAlive(m_guitarPick) || m_guitarPick!.GameObject.ActiveSelf) return;
        if (Main.getTime() <= m_bonusStartTime + ProcessTime) return;
        var shipment = CurrentShipment;
        if ((ec.pm?.GetTotalStat(shipment.cost.Key) ?? 0) < shipment.cost.Value) return;
        var pick = m_guitarPick!;
        pick.GameObject.SetActive(true);
        pick.SetEnable(true);
        CooldownBar.Hide();
    }

    /// <summary>While the cool-down runs and its bar shows: the fill and the time left.</summary>
    public virtual void RenderTick()
    {
        if (!IsOnCooldown()) return;
        if (m_overlay?.progressBar is not { ActiveInHierarchy: true }) return;
        EventCooldownBar.Update(CooldownBar, Main.getTime() - m_bonusStartTime, ProcessTime);
    }

    /// <summary>The bar after <paramref name="elapsed"/> seconds of a cool-down of <paramref name="total"/>: the share done and the whole seconds left.</summary>
    public static (float Fill, string Text) CooldownProgress(double elapsed, double total) => EventCooldownBar.Progress(elapsed, total);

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

    /// <summary>Takes the upgrade start time of a server map object.</summary>
    public virtual void LoadObject(MapObjectBase? mapObject)
    {
        if (mapObject is SSUserMapObject record) m_startTime = record.upgrade_start_time;
    }

    /// <summary>Writes the upgrade start time back into the saved map object.</summary>
    public virtual void SaveDataTo(MapObjectData? record)
    {
        if (record?.MapObject.Value is SSUserMapObject mapObject) mapObject.upgrade_start_time = m_startTime;
    }

    // The present placed on the map and waiting for the server's serial; none when no grant is in flight.
    private EntityController? m_present;
    private bool m_granting;

    /// <summary>A free present is on its way to the server.</summary>
    public bool IsGranting => m_granting;

    /// <summary>
    /// The tap on the pick: the current shipment's present is made and placed on a free spot
    /// (the grid's ring search first, else around the camera centre), the bubble tells of one
    /// received, the cool-down starts, the pick hides and the server is asked to keep the
    /// present: the server holds the city, so a present it never heard of would be gone at the
    /// next login. A present kind without an entity (the blank shipment's NULL) is logged and
    /// makes nothing.
    /// </summary>
    public virtual void CollectPresent()
    {
        if (m_granting) return;
        var kind = CurrentShipment.contents.Key;
        var main = Main.GetInstance();
        var present = SceneObjectFactory.CreateEntityByConfig(kind, ec.pm ?? main?.pm);
        if (present is null)
        {
            Report.LogError("[ERROR] EventPresentWorkshopHelper: the present kind " + kind + " cannot be made; nothing is placed");
            return;
        }
        if (!Util.FindCanPlaceSpotSpecial(present, out var spot)) Util.FindCanPlaceSpot(present, out spot, Util.GetCameraIsoPosition());
        present.GameObject.SetActive(true);
        present.ForcePosition(spot);
        present.isobody?.MarkPositionSafeForPersistence();
        main?.AddToSimulation(present);
        main?.InsertEntity(present);
        ec.AddBubbleText(Util.GetMessage(ReceivedKey, 1.ToString(CultureInfo.InvariantCulture), PresentBubbleName));
        m_bonusStartTime = Main.getTime();
        GuitarPickController.Hide(m_guitarPick);
        PlayerStateCalls.SavePlayerModel();
        m_present = present;
        m_granting = true;
        new ProtocolEventPresentGrant().Start(ec.uniqueId, ObjectData.GetIdx(kind), new SSPosition(spot), OnGrantAnswer);
    }

    /// <summary>The name the bubble gives every free present, whatever its kind.</summary>
    public const string PresentBubbleName = "fake shipment";

    // The server's serial becomes the present's id; a refused present leaves the map again, as the
    // server keeps none. The cool-down runs on either way, so a refusal is not asked again at once.
    private void OnGrantAnswer(int status, Dictionary<string, SSDebris>? spawned)
    {
        var present = m_present;
        m_present = null;
        m_granting = false;
        var main = Main.GetInstance();
        if (!HostObject.Alive(present)) return;
        if (status == ProtocolManager.STATUS_OK && long.TryParse(spawned?.Keys.FirstOrDefault(), NumberStyles.None, CultureInfo.InvariantCulture, out long id))
        {
            present!.TakeServerSerial(id);
            return;
        }
        Report.LogError("[ERROR] EventPresentWorkshopHelper: the server refused the present of workshop " + ec.uniqueId.ToString(CultureInfo.InvariantCulture)
            + " (" + status.ToString(CultureInfo.InvariantCulture) + "); it is taken away");
        main?.RemoveFromSimulation(present, true);
        if (status != ProtocolManager.STATUS_OK) ProtocolReply.ShowFailureNotice(ProtocolReply.ActionCooldownKey);
    }
}
