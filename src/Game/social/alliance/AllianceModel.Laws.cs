using System.Globalization;
using Game.Net;

namespace Game.Social;

public sealed partial class AllianceModel
{
    /// <summary>The last alliance law record the server sent; none before the first.</summary>
    public SSAllianceLawInfo? LawInfo { get; private set; }

    /// <summary>Keeps the server's alliance law record: its laws and the contribution rankings.</summary>
    public void LoadData(SSAllianceLawInfo info, bool isFirstSync) => LawInfo = info;

    /// <summary>Whether the current contribution ranking has entries.</summary>
    public bool HasEntries() => LawInfo?.contributionNumRanking is { Count: > 0 };

    /// <summary>Whether the previous contribution ranking has entries.</summary>
    public bool HasHistoryEntries() => LawInfo?.contributionNumRankingHistory is { Count: > 0 };

    /// <summary>The level of law <paramref name="lawId"/> in the last record; 0 when the record has no such law.</summary>
    public int GetLawLevel(int lawId) =>
        LawInfo?.parliamentMap is { } laws && laws.TryGetValue(lawId.ToString(CultureInfo.InvariantCulture), out var law) ? law.level : 0;
}
