using System.Globalization;
using Game.Core;
using Game.Core.Config;

namespace Game.Meta;

// The daily recruitment counters and pity counters the server sends. Days are calendar days of
// UTC+8, so the daily pack returns at 16:00 UTC without any message from the server.
public sealed partial class CouncilData
{
    public void SetGachaNextResetTime(long gachaNextResetTime) => mGachaNextResetTime = ToGachaResetEpochSeconds(gachaNextResetTime);

    /// <summary>Whether both moments fall on one calendar day of UTC+8.</summary>
    public static bool IsSameCalendarDay(double epochSecondsA, double epochSecondsB) =>
        Util.GetDateTime((long)epochSecondsA).Date == Util.GetDateTime((long)epochSecondsB).Date;

    /// <summary>Whether the daily pack's stamp falls on today (UTC+8); never for a stamp of 0 or less.</summary>
    public bool HasClaimedDailyGachaToday() => mGachaNextResetTime > 0 && IsSameCalendarDay(mGachaNextResetTime, Main.getUnwarpedTime());

    /// <summary>Stamps the daily pack with now unless the stamp already falls on today.</summary>
    public void EnsureDailyGachaCooldownAfterClaim()
    {
        if (!HasClaimedDailyGachaToday()) mGachaNextResetTime = Main.getUnwarpedTime();
    }

    /// <summary>The seconds until the next UTC+8 midnight once today's daily pack was taken; 0 before that.</summary>
    public double GetNextGachaResetTime()
    {
        if (!HasClaimedDailyGachaToday()) return 0;
        double now = Main.getUnwarpedTime();
        var today = Util.GetDateTime((long)now);
        var nextReset = new DateTime(today.Year, today.Month, today.Day, 0, 0, 0, DateTimeKind.Utc).AddDays(1).AddHours(-Util.ServerUtcOffsetHours);
        return (nextReset - DateTime.UnixEpoch).TotalSeconds - now;
    }

    /// <summary>The daily packs still open today: the STANDARD pack's allowance, or 0 once taken or without that pack.</summary>
    public int NumDailyGachasLeft()
    {
        if (CouncilGachaConfig.StandardConfig is not { } standard || HasClaimedDailyGachaToday()) return 0;
        return standard.numDaily;
    }

    public bool IsDailyGachaLimitReached() => m_dailyGachaCount >= GlobalVars.council_max_gacha;

    /// <summary>Whether <paramref name="openCount"/> more packs (at least one) stay within today's limit.</summary>
    public bool CanSpendDailyGachaCount(int openCount) => openCount >= 1 && GlobalVars.council_max_gacha >= openCount + m_dailyGachaCount;

    public int GetDailyGachaCount() => m_dailyGachaCount;

    public void SetDailyGachaCount(int count) => m_dailyGachaCount = count;

    /// <summary>The draws counted toward a pool's guarantee; 0 for a pool id of 0 or less or without a counter.</summary>
    public int GetPityCounter(int pityPoolId) => pityPoolId > 0 && m_pityCounters.TryGetValue(pityPoolId, out int count) ? count : 0;

    /// <summary>Replaces the pity counters with those whose key reads as an integer.</summary>
    public void LoadPityCounters(Dictionary<string, int>? pityCounters)
    {
        m_pityCounters.Clear();
        foreach (var (key, value) in pityCounters ?? new Dictionary<string, int>())
        {
            if (int.TryParse(key, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int pool)) m_pityCounters[pool] = value;
        }
    }
}
