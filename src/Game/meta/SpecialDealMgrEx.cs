using Game.Core;

namespace Game.Meta;

/// <summary>The server-driven special deals and their refresh.</summary>
public sealed class SpecialDealMgrEx : Singleton<SpecialDealMgrEx>
{
    private SpecialDealMgrEx()
    {
    }

    /// <summary>The deals' fixed step; <paramref name="_forceRefresh"/> refreshes them at once. No deals are kept yet.</summary>
    public void FixedUpdate(bool _forceRefresh)
    {
    }

    /// <summary>Forgets every deal.</summary>
    public void Reset()
    {
    }
}
