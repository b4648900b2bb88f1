using Game.Core;
using Game.Net;
using Game.Social;

namespace Game.Meta;

/// <summary>
/// The crown sale: the bonus percent per store product id, the sale's window (ms of server time)
/// and its state, which <see cref="UpdateTime"/> moves from waiting to running to over.
/// </summary>
public sealed class SBillingCrownBonus
{
    public long active_start_time { get; set; }
    public long active_end_time { get; set; }

    public E_ACTIVATE_STATE activeState { get; set; } = E_ACTIVATE_STATE.NONE;

    /// <summary>Store product id → bonus percent of the crowns the product grants; empty until a crown bonus event.</summary>
    public Dictionary<string, int> billing_crown_bonus { get; set; } = new(StringComparer.Ordinal);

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
        if (_stEvent.set_product_id is not { } products) return;
        foreach (string product in products)
            if (!billing_crown_bonus.TryGetValue(product, out int kept) || _stEvent.bonus_value > kept)
                billing_crown_bonus[product] = _stEvent.bonus_value;
    }

    /// <summary>
    /// Advances the sale's state and calls <paramref name="_OnRefresh"/> once when a check says the
    /// sale display changes: on every call while waiting, when it starts, and under a second before its end.
    /// </summary>
    public void UpdateTime(Action? _OnRefresh)
    {
        if (!EventSystemMgr.IsCrownSale || activeState == E_ACTIVATE_STATE.DEACTIVED || crownSaleStates is not { } checks) return;
        int count = 2 - (int)activeState;
        bool refresh = false;
        for (int i = 0; i < count && i < checks.Length; i++)
            refresh |= checks[i]();
        if (refresh) _OnRefresh?.Invoke();
    }

    // Waiting: the sale runs once its start has come.
    private bool OnCrownSaleNoneState()
    {
        if (Main.getTimeMilliconds() < active_start_time) return false;
        activeState = E_ACTIVATE_STATE.ACTIVED;
        return true;
    }

    // Running: back to waiting when the clock is set before the start, over under a second before the end.
    private bool OnCrownSaleActiveState()
    {
        long now = Main.getTimeMilliconds();
        long left = active_end_time - now;
        if (now < active_start_time) activeState = E_ACTIVATE_STATE.NONE;
        else if (left <= 999) activeState = E_ACTIVATE_STATE.DEACTIVED;
        return left < 1000 || now < active_start_time;
    }
}
