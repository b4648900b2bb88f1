namespace Game.Net;

/// <summary>A gatherable object's gathering times (ms); both 0 when it has none.</summary>
public struct SSGatherable
{
    public long gather_start_time;
    public long last_gather_time;
}
