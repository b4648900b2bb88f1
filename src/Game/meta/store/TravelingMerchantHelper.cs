using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Ui;
using Game.World;
using Game.World.Audio;
using Game.World.Entity;
using Game.World.Tags;
using Host.Drawing;

namespace Game.Meta;

/// <summary>
/// The traveling merchant's component, held in <see cref="EntityController.m_travelingMerchant"/>:
/// while the login's trade caravan record lasts the merchant stands in the peaceful home, a tap
/// opens the merchant window, a pointer icon marks a visit the player has not seen yet, and a
/// reminder floats over the merchant at growing intervals. Past the record's end it leaves.
/// </summary>
public class TravelingMerchantHelper
{
    /// <summary>The tutorial rail that is finished when the visit ends.</summary>
    public const string RailId = "traveling_merchant";

    /// <summary>The reminder's floating text.</summary>
    public const string ReminderKey = "traveling_merchant_trades_available";

    /// <summary>Chance in percent that a due reminder shows; a missed one makes the next certain.</summary>
    public const int ReminderChance = 85;

    /// <summary>The reminder's colour.</summary>
    public static readonly Color ReminderColor = new(1f, 1f, 0.25f, 1f);

    private readonly EntityController ec;
    private GuitarPickController? m_guitarPick;
    private double m_reminderStartTime;
    private double m_reminderInterval;
    private bool m_force;
    // Set once the visit's end took the merchant out: removed entities are still ticked until pooled.
    private bool m_left;

    protected TravelingMerchantHelper(EntityController ec) => this.ec = ec;

    /// <summary>Makes the component of <paramref name="ec"/>.</summary>
    public static TravelingMerchantHelper Create(EntityController ec) => new TravelingMerchantHelper(ec);

    public EntityController Entity => ec;

    /// <summary>Seconds between the last reminder try (or reset) and the next.</summary>
    public double ReminderInterval => m_reminderInterval;

    /// <summary>Whether the next due reminder shows whatever it draws.</summary>
    public bool ReminderForced => m_force;

    private static SSMarcoPoloInfo? Visit => Main.GetInstance()?.marcoPoloInfo;

    private static LocalData? Seen => Main.GetInstance()?.localData;

    /// <summary>A visit exists and its version is not the one last shown (or none was shown yet).</summary>
    public static bool IsUnseenVisit()
    {
        if (Visit is not { } visit || Seen is not { } seen) return false;
        return seen.LastTravelingMerchantHashSeen == -1 || seen.LastTravelingMerchantHashSeen != visit.version;
    }

    public virtual void Reset()
    {
        m_reminderInterval = GlobalVars.ReminderTime;
        m_reminderStartTime = Main.getTime();
    }

    /// <summary>
    /// Idle facing north; hidden away from the peaceful home. An unseen visit brings the camera
    /// onto the merchant and greets it with fireworks, then the pointer icon is brought up to date.
    /// </summary>
    public virtual void OnAddedToSimulation()
    {
        m_left = false;
        ec.ChangeDisplayState(TagEnum.idle, TagEnum.n);
        var main = Main.GetInstance();
        if (main is null || !main.IsAtPeacefulHome())
        {
            ec.display?.Hide();
            return;
        }
        ec.display?.Show();
        if (IsUnseenVisit())
        {
            Util.CenterCameraOnIsoPosition(ec.isobody?.position ?? default, () =>
            {
                ParticleEffectsMgr.Play(TagEnum.fireworks, ec);
                AudioMgr.Play(TagEnum.fireworks);
            });
        }
        UpdateOffScreenNotifications();
    }

    /// <summary>The visit's end takes the merchant out; at the peaceful home a due reminder is tried.</summary>
    public void SimTick()
    {
        if (m_left) return;
        if (GetDuration() < 0)
        {
            Leave();
            return;
        }
        var main = Main.GetInstance();
        if (main is null || !main.IsAtPeacefulHome()) return;
        double now = Main.getTime();
        if (now - m_reminderStartTime <= m_reminderInterval) return;
        if (Util.RandomRange(0, 100) < ReminderChance || m_force)
        {
            BubbleText.Fire(Util.GetMessage(ReminderKey), ec, ReminderColor);
            m_force = false;
        }
        else
        {
            m_force = true;
        }
        m_reminderInterval += GlobalVars.ReminderTime;
        m_reminderStartTime = now;
    }

    private void Leave()
    {
        m_left = true;
        var rails = RailsMgr.Instance;
        if (rails is not null && rails.IsEnabled() && rails.RailId == RailId) rails.Finish();
        Main.SetTravelingMerchantActive(false);
        GuitarPickController.Hide(m_guitarPick);
        Main.GetInstance()?.RemoveFromSimulation(ec, true);
    }

    /// <summary>
    /// An unseen visit, while the merchant's tutorial step is not ready and the visit is active,
    /// is recorded as seen and marked by the pointer icon; otherwise the icon is hidden.
    /// </summary>
    public virtual void UpdateOffScreenNotifications()
    {
        if (Visit is not { } visit) return;
        if (IsUnseenVisit() && !ec.IsFTUEReady() && GlobalVars.TravelingMerchantIsActive)
        {
            var seen = Seen!;
            seen.LastTravelingMerchantHashSeen = visit.version;
            m_guitarPick = GuitarPickController.Ensure(m_guitarPick, ec, GuitarPick_Icon.Marco_Polo);
            if (m_guitarPick is null) return;
            m_guitarPick.GameObject.Transform.LocalPosition = GlobalVars.TravelingMerchantLocation;
            m_guitarPick.GameObject.SetActive(true);
            return;
        }
        GuitarPickController.Hide(m_guitarPick);
    }

    /// <summary>The trade entry of the action ring, with the visit's remaining seconds; none without a visit.</summary>
    public virtual void FillActionIconDataList(List<ActionIconData> list)
    {
        if (Visit is null) return;
        list.Add(new ActionIconData
        {
            title = Util.GetMessage("action_trade"),
            id = "action_traveling_merchant",
            icon = "merchant_action",
            costType = TagEnum.NULL,
            time = GetDuration(),
            action = ShowWindow,
        });
    }

    /// <summary>Seconds until the visit ends; -1 without a visit.</summary>
    public virtual double GetDuration()
    {
        return Visit is { } visit ? (visit.endDate - Main.GetUnwarpedTimeMilliseconds()) / 1000.0 : -1;
    }

    public virtual void DoDoubleTapAction()
    {
        OpenWindow();
    }

    /// <summary>Opens the merchant window; the reminder starts over.</summary>
    public virtual void ShowWindow()
    {
        OpenWindow();
    }

    private void OpenWindow()
    {
        Reset();
        WinMgr.GetInstance().ShowTravelingMerchantWin(null);
    }

    /// <summary>True while the pointer icon shows, so that a tap on the merchant opens the window.</summary>
    public virtual bool CanHarvest() =>
        GuitarPickController.IsShown(m_guitarPick);

    public virtual bool ShouldHarvestOnTap() =>
        GuitarPickController.IsShown(m_guitarPick);

    public bool TradesAvailable() => true;

    public void UpdateDisplay() { }
}
