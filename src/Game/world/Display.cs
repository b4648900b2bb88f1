// Generated declaration of an entity helper component; it is rewritten by hand when the component gets its behaviour.
using Game.World.Entity;
using Game.World.Tags;
using Host.Drawing;

namespace Game.World;

/// <summary>The entity's drawing. Held in <see cref="EntityController.display"/>.</summary>
public sealed partial class Display
{
    private readonly EntityController ec;

    private Display(EntityController ec) => this.ec = ec;

    /// <summary>False while the component has no behaviour: the hub then makes none, so its entity acts as one without it.</summary>
    public static bool IsBuilt => false;

    /// <summary>The component of <paramref name="ec"/>; null while it is not built.</summary>
    public static Display? Create(EntityController ec) => IsBuilt ? new Display(ec) : null;

    public EntityController Entity => ec;

    /// <summary>The tint of the entity's drawing.</summary>
    public Color EntityColor { get; set; }

    // The operations the hub calls; only a built component runs them.
    public void SetSelectMode(bool onOff) { }
    public void Reset() { }
    public void OnAddedToSimulation() { }
    public void OnRemovedFromSimulation() { }
    public void RenderTick() { }
    public bool IsHidden() => false;
    public void ChangeTroopDisplayState(TagEnum action) { }
    public void ChangeDefenderDisplayState(TagEnum action) { }
    public void ChangeCaravanDisplayState(TagEnum action) { }
    public void ChangeCitizenDisplayState(TagEnum action) { }
    public void ChangeEmissaryDisplayState(TagEnum action) { }
    public void ChangeLeagueBoatDisplayState(TagEnum action) { }
    public void ChangeExpeditionBoatDisplayState(TagEnum action) { }
    public void ChangeLandingBoatDisplayState(TagEnum action) { }
    public void ChangeEmissaryGuardDisplayState(TagEnum action) { }
    public void ChangeFaunaDisplayState(TagEnum action) { }
    public void ChangeTowerTroopDisplayState(TagEnum action) { }
}
