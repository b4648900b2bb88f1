using Game.Core;

namespace Game.Meta;

/// <summary>The server-driven special deals and their refresh.</summary>
public sealed class SpecialDealMgrEx : Singleton<SpecialDealMgrEx>
{
    private SpecialDealMgrEx()
    {
    }

    /// <summary>The current deal's id; -1 while no deals are known.</summary>
    public static long Index => -1;

    /// <summary>Whether the deal icon shows: a deal index above 0.</summary>
    public static bool IsIconVisible => Index > 0;

    /// <summary>The deals' fixed step; <paramref name="_forceRefresh"/> refreshes them at once. No deals are kept yet.</summary>
    public void FixedUpdate(bool _forceRefresh)
    {
    }

    /// <summary>The event index of the running deal event that sells <paramref name="productId"/>; 0 while no events are known.</summary>
    public int GetEventIdx(string? productId) => 0;

    /// <summary>Forgets the timed events; no timed events are kept yet.</summary>
    public void ClearCustomEvents()
    {
    }

    /// <summary>Forgets every deal.</summary>
    public void Reset()
    {
    }
}
