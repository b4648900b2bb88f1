namespace Game.Battle;

/// <summary>
/// The wait between a transport troop's trips, held by its troop component; its timing comes with
/// the transports of the battle code.
/// </summary>
public sealed class TransportCooldownHelper
{
    /// <summary>Clears the wait; there is none to clear until the transports keep one.</summary>
    public void Reset()
    {
    }
}
