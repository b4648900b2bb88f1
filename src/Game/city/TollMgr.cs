using Game.Core;

namespace Game.City;

/// <summary>The road toll: its collector and collection timers.</summary>
public sealed class TollMgr : Singleton<TollMgr>
{
    private TollMgr()
    {
    }

    /// <summary>The toll's fixed step; the toll's timers run here once the toll feature is built.</summary>
    public void FixedUpdate()
    {
    }
}
