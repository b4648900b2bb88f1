/*
 * Holds a finger's latest phase, which FingerObserver turns into events.
 */
namespace Game.World.Input;

public enum FingerState
{
    Placed = 0,
    Stationary = 1,
    Moved = 2,
    /// <summary>
    /// Not set when a touch vanishes without an end phase.
    /// </summary>
    Lifted = 3,
}
