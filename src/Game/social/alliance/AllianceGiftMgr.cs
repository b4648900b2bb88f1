using System.Globalization;
using Game.Core;
using Game.Core.Logging;
using Game.Net;

namespace Game.Social;

/// <summary>
/// The player's alliance gifts, process-wide: the server's records as the last login or fetch gave
/// them, and the list the gift tab shows, built from those records. Clearing and claiming take gifts
/// off the list only; the records stay until the next load, so a rebuild brings them back.
/// </summary>
public sealed class AllianceGiftMgr : Singleton<AllianceGiftMgr>
{
    private Dictionary<long, SSUserGift>? m_userGift;
    private List<AllianceGiftData>? m_giftList;

    private AllianceGiftMgr()
    {
    }

    /// <summary>
    /// Replaces the records with <paramref name="_userGift"/> (keyed by the decimal billing number
    /// of each text key; a repeated number keeps the later record) and rebuilds the list. An absent
    /// or empty map leaves the store empty; a key that is not a decimal number is skipped and logged.
    /// </summary>
    public void Load(Dictionary<string, SSUserGift>? _userGift)
    {
        m_userGift ??= new Dictionary<long, SSUserGift>();
        Reset();
        if (_userGift is null || _userGift.Count == 0) return;
        foreach (var (key, record) in _userGift)
        {
            if (!long.TryParse(key, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long number))
            {
                Report.LogError("[ERROR] AllianceGiftMgr.Load: the gift key is not a number; the gift is left out: " + key);
                continue;
            }
            m_userGift[number] = record;
        }
        LoadGiftList();
    }

    /// <summary>Empties the records and the list; the list object stays in use.</summary>
    public void Reset()
    {
        m_userGift?.Clear();
        m_giftList?.Clear();
    }

    /// <summary>The gifts, built from the records on first use.</summary>
    public List<AllianceGiftData> GetGiftList()
    {
        if (m_giftList is null) LoadGiftList();
        return m_giftList!;
    }

    /// <summary>Rebuilds the list from the records, in their order; expired gifts stay listed.</summary>
    public void LoadGiftList()
    {
        if (m_giftList is null) m_giftList = new List<AllianceGiftData>();
        else m_giftList.Clear();
        if (m_userGift is null) return;
        foreach (var record in m_userGift.Values)
            m_giftList.Add(new AllianceGiftData(AllianceGiftData.GetSize(record.gift_id), new List<string>(), record.gift_giver_name,
                record.expire_time / 1000, record.billing_id));
    }

    /// <summary>For each given gift in order, takes the first listed gift with its billing id off the list.</summary>
    public void RemoveGiftList(IEnumerable<AllianceGiftData>? _giftDataList)
    {
        if (_giftDataList is null || m_giftList is not { Count: > 0 }) return;
        foreach (var gift in _giftDataList.ToList())
        {
            int at = m_giftList.FindIndex(g => g.billingId == gift.billingId);
            if (at >= 0) m_giftList.RemoveAt(at);
        }
    }
}
