namespace Game.Core;

// Routines that wait across fixed steps for something of one world compare this count, so that
// none of them wakes in the next world.
public sealed partial class Main
{
    /// <summary>How many times a world has been torn down for a new one to load.</summary>
    public int WorldLoadCount { get; private set; }
}
