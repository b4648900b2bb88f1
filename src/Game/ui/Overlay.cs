// Generated declaration of an entity helper component; it is rewritten by hand when the component gets its behaviour.
using Game.World.Entity;
using Host.Scene;

namespace Game.Ui;

/// <summary>The UI layer above an entity: bars, bubbles and the pointer icon. Held in <see cref="EntityController.m_overlay"/>.</summary>
public sealed partial class Overlay
{
    private readonly EntityController ec;

    private Overlay(EntityController ec) => this.ec = ec;

    /// <summary>False while the component has no behaviour: the hub then makes none, so its entity acts as one without it.</summary>
    public static bool IsBuilt => false;

    /// <summary>The component of <paramref name="ec"/>; null while it is not built.</summary>
    public static Overlay? Create(EntityController ec) => IsBuilt ? new Overlay(ec) : null;

    public EntityController Entity => ec;

    // Set only on a component that a test made to stand in for behaviour not built yet.
    private HelperStandIn? m_standIn;

    /// <summary>A component that answers through <paramref name="standIn"/>; only tests make one.</summary>
    public static Overlay WithStandIn(EntityController ec, HelperStandIn standIn) => new(ec) { m_standIn = standIn };

    // The operations the hub calls; only a built component or a test's stand-in runs them.
    public void Reset() { }
    public void OnRemovedFromSimulation() { }
    public void addGuitarPick(GameObject? guitarPick) { }
    public bool ProgressBarHasWorkers() => HelperStandIn.Ask(m_standIn, nameof(Overlay), false);
    public void ToggleWorkers(bool onoff) => HelperStandIn.Tell(m_standIn, nameof(Overlay), new object?[] { onoff });
    public void HideForMovement() => HelperStandIn.Tell(m_standIn, nameof(Overlay));
    public void ShowForMovement() => HelperStandIn.Tell(m_standIn, nameof(Overlay));
}
