using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Net;
using Game.Social;
using Game.Ui;
using Host.Core;

namespace Game.Meta;

// The once-a-second pass at the peaceful home that moves each deal between waiting, on offer and
// ended, and hands the deal on offer to the HUD and the promotion window.
public sealed partial class SpecialDealMgrEx
{
    public const string NoWinMgrError = "[Error]SpecialDealMgr. RefreshSpecialDeals winMgr can not be NULL!!";

    private const long DayMs = 86_400_000L;
    private const long WeekMs = 604_800_000L;

    /// <summary>The fixed step: at most once a second (at once with <paramref name="_forceRefresh"/>) the deals are refreshed.</summary>
    public void FixedUpdate(bool _forceRefresh)
    {
        if (!MayRefresh()) return;
        updateTimer -= HostApp.HasCurrent ? HostApp.Current.Time.FixedDeltaTime : 0f;
        if (updateTimer >= 0 && !_forceRefresh) return;
        updateTimer = 1f;
        if (IsRefreshAvailable()) RefreshSpecialDeals();
    }

    private bool MayRefresh()
    {
        if (!GlobalVars.isWorldFinishedPopulating || GlobalVars.isInBattleCompletion || GlobalVars.inPersistenceError
            || GlobalVars.inMapEditorMode || GlobalVars.isResetting) return false;
        if (Main.GetInstance() is not { } main || !main.IsAtPeacefulHome() || main.IsInReplay()) return false;
        if (WinMgr.GetInstance().BuiltHud is null) return false;
        return QuestMgr.IsTutorialCompleted() && custom_event_info.Count > 0;
    }

    /// <summary>Runs the three checks on every deal not yet ended, against a snapshot; true when any changed a deal.</summary>
    public bool IsRefreshAvailable()
    {
        bool changed = false;
        foreach (var pair in custom_event_info.ToList())
        {
            if (pair.Value.special_deal_state == E_ACTIVATE_STATE.DEACTIVED) continue;
            changed |= CheckLimitPurchased(pair);
            changed |= CheckStates(pair);
            changed |= CheckOneDayLeft(pair);
        }
        return changed;
    }

    public bool CheckLimitPurchased(KeyValuePair<string, SSCustomEventResponseBuilder> _pair)
    {
        var deal = _pair.Value;
        bool periodic = IsPeriodic(deal.event_type);
        if (deal.special_deal_state == E_ACTIVATE_STATE.NONE && periodic) return false;
        if (!IsOverPurchaseLimit(_pair)) return false;
        ChangeState(_pair, periodic ? E_ACTIVATE_STATE.NONE : E_ACTIVATE_STATE.DEACTIVED);
        return true;
    }

    public static bool IsOverPurchaseLimit(KeyValuePair<string, SSCustomEventResponseBuilder> _pair)
    {
        int count = Main.GetInstance()?.pm?.GetLastPurchaseCount(_pair.Value.purchase_data.ui_product_id) ?? 0;
        return count >= 1 && count >= _pair.Value.purchase_data.limit_purchase_cnt;
    }

    public bool CheckStates(KeyValuePair<string, SSCustomEventResponseBuilder> _pair)
    {
        long now = Main.getTimeMilliconds();
        int tests = 2 - (int)_pair.Value.special_deal_state;
        for (int i = 0; i < tests && i < RefreshStateCheck.Length; i++)
            if (RefreshStateCheck[i](_pair, now)) return true;
        return false;
    }

    public bool IsOverActiveEndTime(KeyValuePair<string, SSCustomEventResponseBuilder> _pair, long _now)
    {
        var deal = _pair.Value;
        int age = PlayerAge();
        bool running = deal.event_type == (int)E_EVENT_TYPE.SPECIALDEAL
            ? age <= deal.condition_end_age
            : age <= deal.condition_end_age && _now < deal.active_end_time;
        if (running) return false;
        ChangeState(_pair, E_ACTIVATE_STATE.DEACTIVED);
        return true;
    }

    public bool IsOverActiveStartTime(KeyValuePair<string, SSCustomEventResponseBuilder> _pair, long _now)
    {
        var deal = _pair.Value;
        int age = PlayerAge();
        if (age < deal.condition_begin_age || age > deal.condition_end_age) return false;
        if (deal.event_type != (int)E_EVENT_TYPE.SPECIALDEAL)
        {
            if (_now < deal.active_start_time) return false;
            if (IsPeriodic(deal.event_type) && IsOverPurchaseLimit(_pair))
            {
                if (IsSpecialDealSameDay(_pair, _now, deal.event_type == (int)E_EVENT_TYPE.SPECIALDEAL_DAILY)) return false;
                ResetLastPurchaseCount(_pair);
            }
        }
        ChangeState(_pair, E_ACTIVATE_STATE.ACTIVED);
        return true;
    }

    /// <summary>Whether the last purchase lies in the same day (or week) of the deal as now, counted from the deal's start.</summary>
    public static bool IsSpecialDealSameDay(KeyValuePair<string, SSCustomEventResponseBuilder> _pair, long _now, bool _isDay)
    {
        long period = _isDay ? DayMs : WeekMs;
        long start = _pair.Value.active_start_time;
        long last = Main.GetInstance()?.pm?.GetLastPurchaseTimeMilliSec(_pair.Value.purchase_data.ui_product_id) ?? 0;
        return (_now - start) / period == (last - start) / period;
    }

    /// <summary>Sets the client's purchase count of the deal's product back to 0.</summary>
    public static void ResetLastPurchaseCount(KeyValuePair<string, SSCustomEventResponseBuilder> _pair)
    {
        if (Main.GetInstance()?.pm is not { } pm) return;
        var purchase = pm.GetLastPurchaseHistory(_pair.Value.purchase_data.ui_product_id);
        if (string.IsNullOrEmpty(purchase.ui_product_id)) return;
        purchase.purchase_cnt = 0;
        pm.SetLastPurchaseHistory(purchase);
    }

    public bool CheckOneDayLeft(KeyValuePair<string, SSCustomEventResponseBuilder> _pair)
    {
        var deal = _pair.Value;
        if (deal.special_deal_state != E_ACTIVATE_STATE.ACTIVED || deal.event_type == (int)E_EVENT_TYPE.SPECIALDEAL || deal.isDealOneDayLeft) return false;
        if (GetSpecialDealExpireTime(deal.event_index) >= 86_400) return false;
        Update(_pair.Key, stored => stored with { isDealOneDayLeft = true });
        return true;
    }

    public void ChangeState(KeyValuePair<string, SSCustomEventResponseBuilder> _pair, E_ACTIVATE_STATE _state) =>
        Update(_pair.Key, stored => stored with { special_deal_state = _state });

    // A change written at once to the stored record under the key.
    private void Update(string key, Func<SSCustomEventResponseBuilder, SSCustomEventResponseBuilder> change)
    {
        if (custom_event_info.TryGetValue(key, out var stored)) custom_event_info[key] = change(stored);
    }

    /// <summary>The event index of the first deal on offer in display order; -1 when none.</summary>
    public int GetNextIndex()
    {
        foreach (var deal in custom_event_info.Values)
            if (deal.special_deal_state == E_ACTIVATE_STATE.ACTIVED) return deal.event_index;
        return -1;
    }

    /// <summary>Hands the deal now on offer to the HUD and a shown deal window; with none, stops the HUD's deal and closes that window.</summary>
    public void RefreshSpecialDeals()
    {
        m_index = GetNextIndex();
        if (WinMgr.GetInstance() is not { } windows)
        {
            Report.LogError(NoWinMgrError);
            return;
        }
        var hud = windows.BuiltHud;
        if (m_index >= 0)
        {
            hud?.StartSpecialDeal(m_index);
            if (windows.IsSpecialDealWinActive() && windows.promoWin is { } promo)
            {
                promo.SetSpecialDeal(m_index);
                promo.SetupWindow(true);
                promo.UpdateUI();
            }
        }
        else
        {
            hud?.StopSpecialDeal();
            if (windows.IsSpecialDealWinActive()) windows.HideSpecialDeal();
        }
    }

    private static bool IsPeriodic(int type) => type is (int)E_EVENT_TYPE.SPECIALDEAL_DAILY or (int)E_EVENT_TYPE.SPECIALDEAL_WEEKLY;

    private static int PlayerAge() => Main.GetInstance()?.pm?.GetAge() ?? 0;
}
