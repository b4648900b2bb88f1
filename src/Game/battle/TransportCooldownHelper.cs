namespace Game.Battle;

/// <summary>
/// The wait between a transport troop's trips, held by its troop component; its timing comes with
/// the transports of the battle code.
/// </summary>
public sealed class TransportCooldownHelper
{
    /// <summary>The transport whose trip this wait follows; none once cleared.</summary>
    public Game.World.Entity.EntityController? CurrentEntity { get; set; }

    /// <summary>Clears the wait and forgets its transport.</summary>
    public void Reset()
    {
        CurrentEntity = null;
    }
}
