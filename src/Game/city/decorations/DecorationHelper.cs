using Game.World.Entity;

namespace Game.City;

/// <summary>A plain decoration, held in <see cref="EntityController.m_decoration"/>: it shows its default look.</summary>
public sealed partial class DecorationHelper
{
    /// <summary>The look a plain decoration shows.</summary>
    public const string DefaultState = "default";

    private readonly EntityController ec;

    private DecorationHelper(EntityController ec) => this.ec = ec;

    /// <summary>Makes the component of <paramref name="ec"/>.</summary>
    public static DecorationHelper Create(EntityController ec) => new DecorationHelper(ec);

    public EntityController Entity => ec;

    /// <summary>Entering the simulation replays the default look, not mirrored.</summary>
    public void OnAddedToSimulation() => ec.display?.changeState(DefaultState, false, true);
}
