using Game.Core;
using Game.Net;
using Game.Social;
using Game.Ui;

namespace Game.Meta;

// The deals' remaining time: to the window's end, the next server day or the end of the deal's week.
public sealed partial class SpecialDealMgrEx
{
    public const string RemainingLabel = "battle_time_remaining_label";

    /// <summary>Seconds left of deal <paramref name="_id"/>; -1 when absent, untimed, not started or ended.</summary>
    public double GetSpecialDealExpireTime(int _id)
    {
        if (!Get(_id, out var deal) || deal.event_type == (int)E_EVENT_TYPE.SPECIALDEAL) return -1;
        long now = Main.getTimeMilliconds();
        if (now < deal.active_start_time || deal.active_end_time < now) return -1;
        long left;
        switch ((E_EVENT_TYPE)deal.event_type)
        {
            case E_EVENT_TYPE.SPECIALDEAL_TIMED:
                left = deal.active_end_time - now;
                break;
            case E_EVENT_TYPE.SPECIALDEAL_DAILY:
                left = Math.Min(deal.active_end_time - now, GetSpecialDealDailyEndTime() - now);
                break;
            case E_EVENT_TYPE.SPECIALDEAL_WEEKLY:
                left = deal.active_end_time - now;
                long week = GetSpecialDealWeekEndTime(deal) - now;
                if (week > 0 && week < left) left = week;
                break;
            default:
                return 0;
        }
        if (left < 1) return 0;
        return Math.Max(0f, left / 1000f);
    }

    /// <summary>Seconds left of the deal on offer.</summary>
    public double GetSpecialDealExpireTime() => GetSpecialDealExpireTime(m_index);

    /// <summary>The countdown text of the deal on offer; empty while none is on offer or its time is out.</summary>
    public string GetSpecialDealExpireTimeText(int _id)
    {
        if (m_index <= 0) return string.Empty;
        double seconds = GetSpecialDealExpireTime(_id);
        if (seconds < 0) return string.Empty;
        return (Main.GetInstance()?.miscMessagesMgr.GetWithLoc(RemainingLabel) ?? RemainingLabel) + " [5DF75D]" + UIMarkup.GetTimeString(seconds);
    }

    /// <summary>The next midnight of the server's day, in ms since the epoch.</summary>
    public static long GetSpecialDealDailyEndTime()
    {
        var midnight = Main.GetCurrentDateTime().Date.AddDays(1);
        return ToEpochMs(midnight) - Main.gmt_diff * 3_600_000L;
    }

    /// <summary>The start of the server day on which the deal's current week ends, in ms since the epoch.</summary>
    public static long GetSpecialDealWeekEndTime(SSCustomEventResponseBuilder _event)
    {
        const long week = 604_800_000L;
        long now = Main.getTimeMilliconds();
        int k = 0;
        while (k < 99 && !(_event.active_start_time + k * week <= now && now <= _event.active_start_time + (k + 1) * week)) k++;
        long end = _event.active_start_time + (k + 1) * week;
        long offset = Main.gmt_diff * 3_600_000L;
        var local = DateTime.UnixEpoch.AddMilliseconds(end + offset);
        return ToEpochMs(local.Date) - offset;
    }

    private static long ToEpochMs(DateTime time) => (long)(time - DateTime.UnixEpoch).TotalMilliseconds;
}
