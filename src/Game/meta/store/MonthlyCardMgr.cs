using System.Globalization;
using Game.Core;
using Game.Core.Logging;
using Game.Ui;
using Game.World.Tags;

namespace Game.Meta;

/// <summary>
/// The monthly card: its end time as the server keeps it, turned into whole days left, with the
/// HUD's icon and the store kept in step. The card is bought through the real-money flow, which
/// hands the confirmed purchase here; a login that reports the card expired offers it again.
/// </summary>
public sealed class MonthlyCardMgr : Singleton<MonthlyCardMgr>
{
    public const long MillisecondsPerDay = 86_400_000;

    /// <summary>Less than this left counts as no card.</summary>
    public const long LastMilliseconds = 999;

    /// <summary>How often the per-frame step recounts the days, in seconds.</summary>
    public const float RecheckSeconds = 1f;

    public const string PurchasedError = "[ERROR] MonthlyCardMgr. OnPurchased _monthly_card_end_date can not be less than ZERO!!";

    private long m_monthly_card_end_date;
    private int m_processDays = -1;
    private float m_secondsUpdate;

    private MonthlyCardMgr()
    {
    }

    /// <summary>The card's end in milliseconds of the server clock.</summary>
    public long EndDate => m_monthly_card_end_date;

    /// <summary>Whole days the card still runs (0 on its last day); −1 while no card runs.</summary>
    public int ProcessDays => m_processDays;

    public bool IsPurchased => m_processDays > 0;

    /// <summary>The card's icon shows while the card runs.</summary>
    public bool IsIconVisible => m_processDays >= 0;

    /// <summary>Days left for an end time: −1 when it has passed or less than a second is left, 0 within the last day.</summary>
    public int GetProcessDays(long _monthly_card_end_date)
    {
        long now = Main.getTimeMilliconds();
        if (_monthly_card_end_date < now) return -1;
        long remaining = _monthly_card_end_date - now;
        Report.Log("[LOG]MonthlyCardMgr timeLeft : " + UIMarkup.GetFullTimeString(remaining / 1000.0));
        return DaysFor(remaining);
    }

    private static int DaysFor(long remaining)
    {
        if (remaining <= LastMilliseconds) return -1;
        if (remaining < MillisecondsPerDay) return 0;
        return (int)(remaining / MillisecondsPerDay);
    }

    /// <summary>The login's card: its end and whether the server reports it expired (which offers a new card).</summary>
    public void Load(long _monthly_card_end_date, bool _monthly_card_expire)
    {
        m_monthly_card_end_date = _monthly_card_end_date;
        if (_monthly_card_expire)
        {
            m_processDays = -1;
            var messages = Main.GetInstance()?.miscMessagesMgr;
            WinMgr.GetInstance().ShowYesNoPopup(messages?.GetWithLoc("monthly_card_repurchase_title") ?? string.Empty,
                messages?.GetWithLoc("monthly_card_repurchase_body") ?? string.Empty,
                () => PurchaseHelper.Start(Tag.GetStringFromTag(TagEnum.purchased_crowns_monthlycard)));
        }
        else if (_monthly_card_end_date >= 1)
        {
            m_processDays = GetProcessDays(_monthly_card_end_date);
            Report.Log("[LOG]MonthlycardMgr. Load m_processDays : " + m_processDays.ToString(CultureInfo.InvariantCulture));
        }
        else
        {
            return;
        }
        RefreshHud();
        PurchaseHelper.UpdateUI();
    }

    /// <summary>A confirmed purchase of the card: the crowns it gave and its new end.</summary>
    public void OnPurchased(int _monthly_card_crown, long _monthly_card_end_date)
    {
        if (_monthly_card_crown < 1 || _monthly_card_end_date < 1)
        {
            Report.LogError(PurchasedError);
            return;
        }
        m_monthly_card_end_date = _monthly_card_end_date;
        m_processDays = GetProcessDays(_monthly_card_end_date);
        Report.Log("[LOG]MonthlycardMgr. OnPurchased m_processDays : " + m_processDays.ToString(CultureInfo.InvariantCulture));
        RefreshHud();
        GlobalMessage.Add(Main.GetInstance()?.miscMessagesMgr.GetWithLoc("crown_received", NumericFormatter.ToDelimitedString(_monthly_card_crown)) ?? string.Empty);
    }

    /// <summary>The HUD's per-frame step: once a second the days are recounted; a change refreshes the HUD and the store.</summary>
    public void Update(float _deltaSeconds)
    {
        if (m_processDays < 0) return;
        m_secondsUpdate -= _deltaSeconds;
        if (m_secondsUpdate > 0f) return;
        m_secondsUpdate = RecheckSeconds;
        int days = DaysFor(m_monthly_card_end_date - Main.getTimeMilliconds());
        if (days == m_processDays) return;
        m_processDays = days;
        RefreshHud();
        PurchaseHelper.UpdateUI();
    }

    /// <summary>
    /// The soft reset: no card until the next login loads one. The card's own rules never clear it,
    /// so without this another account logged in after a soft reset would be shown this account's
    /// card and its days.
    /// </summary>
    public void Reset()
    {
        m_monthly_card_end_date = 0;
        m_processDays = -1;
        m_secondsUpdate = 0f;
    }

    private static void RefreshHud() => WinMgr.GetInstance().BuiltHud?.OnUpdateMonthlyCard();
}
