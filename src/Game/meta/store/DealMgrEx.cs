using System.Globalization;
using System.Text.Json;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Net;
using Game.Social;

namespace Game.Meta;

/// <summary>
/// The store deals: the server's custom events of the four deal types, kept in display order,
/// moved between waiting, on offer and ended once a second at the peaceful home; the deal on
/// offer goes to the HUD and the promotion window, and product questions about a deal's product
/// are answered here.
/// </summary>
public sealed partial class SpecialDealMgrEx : Singleton<SpecialDealMgrEx>
{
    public const string SortOrderError = "[Error]SpecialDealMgr. SPECIAL_DEAL_SORT_ORDER holds no deal type: ";

    /// <summary>One state test of the refresh pass: a deal and the time now in milliseconds.</summary>
    public delegate bool RefreshCallback(KeyValuePair<string, SSCustomEventResponseBuilder> _pair, long _now);

    private static readonly JsonSerializerOptions s_displayOptions = new() { MaxDepth = 8 };

    /// <summary>The deals by their event key, in display order.</summary>
    public Dictionary<string, SSCustomEventResponseBuilder> custom_event_info = new(StringComparer.Ordinal);

    /// <summary>The deals whose window has been laid out once since the last reset.</summary>
    public HashSet<string> eventActiveList = new(StringComparer.Ordinal);

    private int m_index = -1;

    /// <summary>Seconds until the next refresh pass.</summary>
    public float updateTimer;

    /// <summary>The state tests in the order a waiting deal tries them: end first, then start.</summary>
    public readonly RefreshCallback[] RefreshStateCheck;

    private SpecialDealMgrEx()
    {
        RefreshStateCheck = new RefreshCallback[] { IsOverActiveEndTime, IsOverActiveStartTime };
    }

    /// <summary>The event index of the deal on offer; -1 when none.</summary>
    public static int Index => instance.m_index;

    /// <summary>The deals, in display order.</summary>
    public Dictionary<string, SSCustomEventResponseBuilder> List => custom_event_info;

    /// <summary>Whether the HUD's deal icon shows: a deal index above 0.</summary>
    public static bool IsIconVisible => Index > 0;

    /// <summary>Stores the deal under its key, replacing an earlier one, with its display texts read.</summary>
    public void SetSpecialDeal(string _key, SSCustomEventResponseBuilder _event)
    {
        custom_event_info[_key] = _event;
        var stored = custom_event_info[_key];
        if (string.IsNullOrEmpty(stored.display_info)) return;
        if (ReadDisplayInfo(stored.display_info) is not { } display) return;
        stored.sd_display_info = display;
        custom_event_info[_key] = stored;
    }

    private static SSSpecialDealDisplayInfo? ReadDisplayInfo(string text)
    {
        try
        {
            return JsonSerializer.Deserialize<SSSpecialDealDisplayInfo>(text, s_displayOptions);
        }
        catch (JsonException e)
        {
            Report.LogError("[Error]SpecialDealMgr. the deal's display texts do not read: " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// Puts the deals into the order of <see cref="GlobalVars.SPECIAL_DEAL_SORT_ORDER"/>, each type's
    /// deals by event index; a deal of a type the order does not name leaves. Pieces of the order
    /// that are not numbers are logged and skipped; an order naming no type at all keeps the
    /// deals as they arrived, logged, rather than dropping every one.
    /// </summary>
    public void Sort()
    {
        if (custom_event_info.Count == 0) return;
        var order = new List<int>();
        foreach (string piece in (GlobalVars.SPECIAL_DEAL_SORT_ORDER ?? string.Empty).Split(','))
        {
            if (int.TryParse(piece.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int type)) order.Add(type);
            else if (piece.Trim().Length > 0) Report.LogError(SortOrderError + piece);
        }
        if (order.Count == 0)
        {
            Report.LogError(SortOrderError + "(empty); the deals keep their arrival order");
            return;
        }
        var pairs = custom_event_info.ToList();
        custom_event_info.Clear();
        foreach (int type in order)
            foreach (var pair in pairs.Where(p => p.Value.event_type == type).OrderBy(p => p.Value.event_index))
                custom_event_info[pair.Key] = pair.Value;
    }

    /// <summary>Forgets the deal on offer, every deal and the laid-out set.</summary>
    public void Reset()
    {
        m_index = -1;
        ClearCustomEvents();
        ClearActiveList();
    }

    public void ClearCustomEvents() => custom_event_info.Clear();

    public void ClearActiveList() => eventActiveList.Clear();

    public void SetEventActive(string _key) => eventActiveList.Add(_key);

    public bool IsActiveEvent(string _key) => eventActiveList.Contains(_key);

    /// <summary>The deal of event index <paramref name="_index"/>; false, with an empty record, when there is none.</summary>
    public bool Get(int _index, out SSCustomEventResponseBuilder _customEvent)
    {
        _customEvent = default;
        return custom_event_info.Count > 0 && custom_event_info.TryGetValue(_index.ToString(CultureInfo.InvariantCulture), out _customEvent);
    }

    public static bool IsTimeEvent(int _event_type) => _event_type is (int)E_EVENT_TYPE.SPECIALDEAL_TIMED or (int)E_EVENT_TYPE.SPECIALDEAL_DAILY or (int)E_EVENT_TYPE.SPECIALDEAL_WEEKLY;

    /// <summary>Whether the deal on offer has a countdown: a timed type, on offer.</summary>
    public bool IsTimerVisible() => Get(m_index, out var deal) && IsTimeEvent(deal.event_type) && deal.IsVisible;

    public bool IsDealOneDayLeft(int _id) => Get(_id, out var deal) && deal.isDealOneDayLeft;

    /// <summary>Whether the deal may be bought now: always for an untimed deal, else within its active window.</summary>
    public bool IsPurchaseable(int _id)
    {
        if (!Get(_id, out var deal)) return false;
        if (deal.event_type == (int)E_EVENT_TYPE.SPECIALDEAL) return true;
        long now = Main.getTimeMilliconds();
        return deal.active_start_time < now && now < deal.active_end_time;
    }
}
