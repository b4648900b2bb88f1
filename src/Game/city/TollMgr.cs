using Game.Core;

namespace Game.City;

/// <summary>The road toll: its collector and collection timers.</summary>
public sealed class TollMgr : Singleton<TollMgr>
{
    private TollMgr()
    {
    }

    /// <summary>The road map object's server serial, under which road loot is booked; 0 until the toll's road records are built.</summary>
    public long GetRoadObjectSerialByLong() => 0;

    /// <summary>The toll's fixed step; the toll's timers run here once the toll feature is built.</summary>
    public void FixedUpdate()
    {
    }
}
