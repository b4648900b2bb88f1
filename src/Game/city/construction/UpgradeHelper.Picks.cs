using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Social;
using Game.Ui;
using Game.World.Fsm;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

// The bubble over the entity: the age bubble of an age-ready town hall, or the offer of alliance
// help for a running upgrade. One bubble is held at a time; a held one is reused whatever its kind.
public sealed partial class UpgradeHelper
{
    /// <summary>What the bubble over the entity offers.</summary>
    public enum PickIcon
    {
        None,
        Age,
        Speed_Up,
    }

    // The bubble drawn over the entity, taken from the pool by the first EnsureGuitarPick and given
    // back when the bubble is dropped; none while no bubble is held.
    private GuitarPickController? m_guitarPick;

    // The kind of the held bubble: the kind of the first EnsureGuitarPick since the last drop.
    private PickIcon m_heldPickIcon = PickIcon.None;

    /// <summary>The held bubble is shown.</summary>
    public bool GuitarPickShown { get; private set; }

    /// <summary>The held bubble's sprite ("age3", or empty for the alliance help).</summary>
    public string GuitarPickSprite { get; private set; } = string.Empty;

    /// <summary>The age bubble is shown over the entity.</summary>
    public bool AgeBubbleShown => GuitarPickShown && m_heldPickIcon == PickIcon.Age;

    /// <summary>The alliance help bubble is shown over the entity.</summary>
    public bool SpeedUpBubbleShown => GuitarPickShown && m_heldPickIcon == PickIcon.Speed_Up;

    /// <summary>
    /// Holds a bubble of <paramref name="icon"/> unless one is held already: one of that kind is
    /// attached to the entity from the pool; a held one is reused whatever its kind.
    /// </summary>
    public void EnsureGuitarPick(PickIcon icon)
    {
        if (m_heldPickIcon == PickIcon.None) m_heldPickIcon = icon;
        if (m_heldPickIcon == PickIcon.None) return;
        m_guitarPick = GuitarPickController.Ensure(m_guitarPick, ec, m_heldPickIcon == PickIcon.Age ? GuitarPick_Icon.Age : GuitarPick_Icon.Speed_Up);
    }

    private void ShowGuitarPick(string sprite)
    {
        GuitarPickSprite = sprite;
        GuitarPickShown = true;
        ec.m_overlay?.ShowGuitarPick();
        if (GuitarPickController.IsAlive(m_guitarPick)) m_guitarPick!.GameObject.SetActive(true);
    }

    private void HideGuitarPick()
    {
        if (GuitarPickShown) ec.m_overlay?.HideGuitarPick();
        GuitarPickShown = false;
        GuitarPickController.Hide(m_guitarPick);
    }

    // Reset and leaving the simulation let go of the bubble.
    private void DropGuitarPick()
    {
        HideGuitarPick();
        m_heldPickIcon = PickIcon.None;
        GuitarPickSprite = string.Empty;
        if (GuitarPickController.IsAlive(m_guitarPick))
        {
            m_guitarPick!.onClick = null;
            World.Entity.SceneObjectFactory.DismissGuitarPick(m_guitarPick.GameObject, true);
        }
        m_guitarPick = null;
    }

    private void EnterAgeReady()
    {
        EnsureGuitarPick(PickIcon.Age);
        string sprite = "age" + (level + 1).ToString(CultureInfo.InvariantCulture);
        ShowGuitarPick(sprite);
        if (GuitarPickController.IsAlive(m_guitarPick)) m_guitarPick!.SetIcon(sprite);
        if (ec.HasTag(TagEnum.town_hall) && ActionWinController.GetInstance() is { } ring && ReferenceEquals(ring.Entity, ec)) ring.HideActionWin();
    }

    private void ExitAgeReady() => HideGuitarPick();

    /// <summary>Offers alliance help while the step runs and a request may be made now; otherwise takes the offer away.</summary>
    public void CheckAllianceSpeedUpGuitarPick()
    {
        if (!GlobalVars.EnableAllianceRequests) return;
        if (Main.GetInstance() is not { } main || !main.IsAtPeacefulHome()) return;
        if (IsUpgrading() && AllianceSpeedupRequestUtility.CanRequestForType(AllianceSpeedupRequest.AllianceSpeedupType.BUILD_SPEEDUP)) EnableSpeedUpGuitarPick();
        else DisableSpeedUpGuitarPick();
    }

    private AllianceSpeedupOfferListener? m_allianceListener;

    public void EnableSpeedUpGuitarPick()
    {
        EnsureGuitarPick(PickIcon.Speed_Up);
        if (!GuitarPickShown)
        {
            ShowGuitarPick(string.Empty);
            m_guitarPick?.ShowEnabledBackground();
            Main.GetInstance()?.GameInput?.DoUnselect(false);
        }
        ec.m_overlay?.addGuitarPick(m_guitarPick?.GameObject);
        if (GuitarPickController.IsAlive(m_guitarPick)) m_guitarPick!.onClick = OpenSpeedUpUseWin;
    }

    // A tap on the alliance help bubble opens the speed-up item window for the entity.
    private void OpenSpeedUpUseWin() => WinMgr.GetInstance().ShowSpeedUpUseWin(new SpeedableTarget { ec = ec }.Initialized(), null, null);

    public void DisableSpeedUpGuitarPick()
    {
        if (m_heldPickIcon == PickIcon.Speed_Up) HideGuitarPick();
    }

    /// <summary>
    /// Joining the simulation: the looks, the road check of a construction, and for a building the
    /// building speed-up law's level and the alliance request events; the help offer is checked now.
    /// </summary>
    public void OnAddedToSimulation()
    {
        ec.UpdateDisplay(false);
        UpdateRoadConnections(false);
        if (!ec.IsBuilding() || !(GlobalVars.EnableAllianceLaws || GlobalVars.EnableAllianceRequests)) return;
        m_allianceListener ??= new AllianceSpeedupOfferListener(AllianceSpeedupRequest.AllianceSpeedupType.BUILD_SPEEDUP,
            AllianceLaw.speedups_building, OnLawProgressUpdated, OnAllianceSpeedupRequestCooldownReached, AllianceRequestCreatedHandler,
            OnAllianceMembershipChanged);
        m_allianceListener.Listen(ec.pm);
        CheckAllianceSpeedUpGuitarPick();
    }

    /// <summary>Leaving the simulation lets go of the bubble and of the alliance events.</summary>
    public void OnRemovedFromSimulation()
    {
        DropGuitarPick();
        m_allianceListener?.Stop();
    }

    /// <summary>A law's level moved: a change of the building speed-up law's level changes the offer.</summary>
    public void OnLawProgressUpdated(object? sender, AllianceResearchModel.LawProgressEventArgs e)
    {
        if (e.LawId == AllianceLaw.speedups_building && e.Level.OldValue != e.Level.NewValue) CheckAllianceSpeedUpGuitarPick();
    }

    /// <summary>The player's build speed-up request may be made again.</summary>
    public void OnAllianceSpeedupRequestCooldownReached()
    {
        if (ec.InSimulation && Main.GetInstance()?.IsAtPeacefulHome() == true && IsUpgrading()) CheckAllianceSpeedUpGuitarPick();
    }

    /// <summary>A new alliance request: a speed-up request changes the offer.</summary>
    public void AllianceRequestCreatedHandler(bool isSpeedUpRequest)
    {
        if (isSpeedUpRequest) CheckAllianceSpeedUpGuitarPick();
    }

    public void OnAllianceMembershipChanged() => CheckAllianceSpeedUpGuitarPick();
}
