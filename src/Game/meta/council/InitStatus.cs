namespace Game.Meta;

/// <summary>The state of a load that runs once: not started, under way, done.</summary>
public enum InitStatus
{
    UNINITIALIZED = 0,
    INITIALIZING = 1,
    INITIALIZED = 2,
}
