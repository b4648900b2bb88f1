using Game.Core;
using Game.Net;
using Game.Social;

namespace Game.Meta;

/// <summary>
/// The crown sale: the bonus percent per store product id, the sale's window (ms of server time)
/// and its state, which <see cref="UpdateTime"/> moves from waiting to running to over. A value the
/// event manager holds (<see cref="EventSystemMgr.billingCrownBonus"/>); its zero value is no sale.
/// </summary>
public struct SBillingCrownBonus
{
    public long active_start_time { get; set; }
    public long active_end_time { get; set; }

    public E_ACTIVATE_STATE activeState { get; set; }

    /// <summary>Store product id → bonus percent of the crowns the product grants; none until the first crown bonus event.</summary>
    public Dictionary<string, int>? billing_crown_bonus { get; set; }

    /// <summary>The state checks indexed by state: 0 the running sale's, 1 the waiting sale's; made by the first update.</summary>
    public Func<bool>[]? crownSaleStates { get; set; }

    /// <summary>
    /// Takes a crown bonus record: the sale waits again over the record's window, and each of its
    /// products keeps the largest bonus seen since the last reset.
    /// </summary>
    public void UpdateBillingCrownBonus(SSCustomEventResponseBuilder _stEvent)
    {
        crownSaleStates ??= new Func<bool>[] { OnCrownSaleActiveState, OnCrownSaleNoneState };
        activeState = E_ACTIVATE_STATE.NONE;
        active_start_time = _stEvent.active_start_time;
        active_end_time = _stEvent.active_end_time;
        var table = billing_crown_bonus ??= new Dictionary<string, int>(StringComparer.Ordinal);
        if (_stEvent.set_product_id is not { } products) return;
        foreach (string product in products)
            if (!table.TryGetValue(product, out int kept) || _stEvent.bonus_value > kept)
                table[product] = _stEvent.bonus_value;
    }

    /// <summary>
    /// Advances the sale's state and calls <paramref name="_OnRefresh"/> once when a check says the
    /// sale display changes: on every call while waiting, when it starts, and under a second before its end.
    /// </summary>
    public readonly void UpdateTime(Action? _OnRefresh)
    {
        if (!EventSystemMgr.IsCrownSale || activeState == E_ACTIVATE_STATE.DEACTIVED || crownSaleStates is not { } checks) return;
        int count = 2 - (int)activeState;
        bool refresh = false;
        for (int i = 0; i < count && i < checks.Length; i++)
            refresh |= checks[i]();
        if (refresh) _OnRefresh?.Invoke();
    }

    // Waiting: the manager's sale runs once its start has come.
    private static bool OnCrownSaleNoneState()
    {
        ref var sale = ref EventSystemMgr.billingCrownBonus;
        if (Main.getTimeMilliconds() < sale.active_start_time) return false;
        sale.activeState = E_ACTIVATE_STATE.ACTIVED;
        return true;
    }

    // Running: the manager's sale waits again when the clock is set before the start, and is over
    // under a second before the end.
    private static bool OnCrownSaleActiveState()
    {
        ref var sale = ref EventSystemMgr.billingCrownBonus;
        long now = Main.getTimeMilliconds();
        long left = sale.active_end_time - now;
        if (now < sale.active_start_time) sale.activeState = E_ACTIVATE_STATE.NONE;
        else if (left <= 999) sale.activeState = E_ACTIVATE_STATE.DEACTIVED;
        return left < 1000 || now < sale.active_start_time;
    }
}
