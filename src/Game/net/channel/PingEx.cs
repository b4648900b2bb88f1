namespace Game.Net;

/// <summary>Round-trip times of the game server channel, in milliseconds.</summary>
public sealed partial class PingEx
{
    /// <summary>The last measured ping.</summary>
    public static int PING_CURRENT { get; private set; }

    /// <summary>The highest ping measured.</summary>
    public static int PING_HIGHEST { get; private set; }

    /// <summary>The average of the recent pings.</summary>
    public static int PING_AVERAGE { get; private set; }
}
