using System.Globalization;
using Game.Net;

namespace Game.Social;

// The last law record as it came, for the law levels read by the law's number.
public sealed partial class AllianceModel
{
    /// <summary>The last alliance law record the server sent; none before the first.</summary>
    public SSAllianceLawInfo? LawInfo { get; private set; }

    /// <summary>The level of law <paramref name="lawId"/> in the last record; 0 when the record has no such law.</summary>
    public int GetLawLevel(int lawId) =>
        LawInfo?.parliamentMap is { } laws && laws.TryGetValue(lawId.ToString(CultureInfo.InvariantCulture), out var law) ? law.level : 0;
}
