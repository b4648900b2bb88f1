using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Social;
using Game.Ui;
using Game.World.Fsm;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

// The bubble over the entity: the age bubble of an age-ready town hall, or the offer of alliance
// help for a running upgrade. One bubble is held at a time; a held one is reused whatever its kind.
public partial class UpgradeHelper
{
    /// <summary>What the bubble over the entity offers.</summary>
    public enum PickIcon
    {
        None,
        Age,
        Speed_Up,
    }

    private PickIcon m_guitarPick = PickIcon.None;

    // The drawn age bubble over the entity, made on its first show and given back when the bubble is dropped.
    private GuitarPickController? m_ageBubble;

    /// <summary>The held bubble is shown.</summary>
    public bool GuitarPickShown { get; private set; }

    /// <summary>The held bubble's sprite ("age3", or empty for the alliance help).</summary>
    public string GuitarPickSprite { get; private set; } = string.Empty;

    /// <summary>The age bubble is shown over the entity.</summary>
    public bool AgeBubbleShown => GuitarPickShown && m_guitarPick == PickIcon.Age;

    /// <summary>The alliance help bubble is shown over the entity.</summary>
    public bool SpeedUpBubbleShown => GuitarPickShown && m_guitarPick == PickIcon.Speed_Up;

    /// <summary>Holds a bubble of <paramref name="icon"/> unless one is held already.</summary>
    public void EnsureGuitarPick(PickIcon icon)
    {
        if (m_guitarPick == PickIcon.None) m_guitarPick = icon;
    }

    private void ShowGuitarPick(string sprite)
    {
        GuitarPickSprite = sprite;
        GuitarPickShown = true;
        ec.m_overlay?.ShowGuitarPick();
    }

    private void HideGuitarPick()
    {
        if (GuitarPickShown) ec.m_overlay?.HideGuitarPick();
        GuitarPickShown = false;
        GuitarPickController.Hide(m_ageBubble);
    }

    // Reset and leaving the simulation let go of the bubble.
    private void DropGuitarPick()
    {
        HideGuitarPick();
        m_guitarPick = PickIcon.None;
        GuitarPickSprite = string.Empty;
        World.Entity.SceneObjectFactory.DismissGuitarPick(m_ageBubble?.GameObject, true);
        m_ageBubble = null;
    }

    // The age bubble drawn over the entity with the next age's picture; its tap takes the age.
    private void ShowAgeBubble(string sprite)
    {
        m_ageBubble = GuitarPickController.Ensure(m_ageBubble, ec, GuitarPick_Icon.Age);
        if (m_ageBubble is null) return;
        m_ageBubble.GameObject.SetActive(true);
        // The age pictures are named in the action icon atlas the bubble's look draws from.
        if (m_ageBubble.m_icon is { } icon && !icon.SetUISpriteNameUsingXmlId(sprite, true)) icon.SpriteName = sprite;
    }

    private void EnterAgeReady()
    {
        EnsureGuitarPick(PickIcon.Age);
        string sprite = "age" + (level + 1).ToString(CultureInfo.InvariantCulture);
        ShowGuitarPick(sprite);
        ShowAgeBubble(sprite);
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
            Main.GetInstance()?.GameInput?.DoUnselect(false);
        }
        ec.m_overlay?.addGuitarPick(null);
    }

    public void DisableSpeedUpGuitarPick()
    {
        if (m_guitarPick == PickIcon.Speed_Up) HideGuitarPick();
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
            AllianceLaw.speedups_building, OnAllianceSpeedupRequestCooldownReached, OnAllianceMembershipChanged);
        m_allianceListener.Listen(ec.pm);
        CheckAllianceSpeedUpGuitarPick();
    }

    /// <summary>Leaving the simulation lets go of the bubble and of the alliance events.</summary>
    public void OnRemovedFromSimulation()
    {
        DropGuitarPick();
        m_allianceListener?.Stop();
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
