using System.Globalization;
using Game.Battle;
using Game.Core.Logging;
using Game.Net;
using Game.World.Tags;

namespace Game.City;

/// <summary>
/// One run of a troop factory's training queue, and where that run stood in the last production
/// record from the server, so a cancel can name the exact run. Runs travel as "object id,count".
/// </summary>
public sealed class TroopBucket
{
    /// <summary>Logged for a server run whose object id names no troop kind.</summary>
    public const string NullTroopWarning = "Player has null troop ";

    /// <summary>Logged for a server run that is not two comma-separated integers.</summary>
    public const string BadRunError = "Troop queue entry is not \"id,count\": ";

    /// <summary>The run's units, owned by the bucket.</summary>
    public readonly TroopData troopData = new();

    /// <summary>The 1-based position of the run in the last server record; 0 for a run made on the client.</summary>
    public int ServerIndex { get; set; }

    public TagEnum Type
    {
        get => troopData.Type;
        set => troopData.Type = value;
    }

    public int Count
    {
        get => troopData.Count;
        set => troopData.Count = value;
    }

    /// <summary>The housing of one unit of the run's kind.</summary>
    public int Population => troopData.Population;

    /// <summary>
    /// Rebuilds <paramref name="troopBuckets"/> from a production record: one bucket per run in order,
    /// each with its 1-based position. A run naming no troop kind is dropped with a warning and its
    /// position is still counted. A run that is not two integers ends the load with an error line,
    /// keeping the buckets before it: the record arrives inside the login and the server's replies,
    /// where a thrown parse error would fail the login or end the reply handler.
    /// </summary>
    public static void LoadObject(List<TroopBucket>? troopBuckets, SSTroopProductionObject _troopBuilding)
    {
        if (troopBuckets is null) return;
        troopBuckets.Clear();
        var runs = _troopBuilding.list_production_troop;
        if (runs is null) return;
        for (int p = 1; p <= runs.Count; p++)
        {
            if (runs[p - 1]?.Count(c => c == ',') != 1 || !SSTroopStack.TryParse(runs[p - 1], out var stack, out _))
            {
                Report.LogError(BadRunError + runs[p - 1]);
                return;
            }
            var bucket = new TroopBucket { ServerIndex = p };
            bucket.troopData.LoadObject(stack);
            if (bucket.Type == TagEnum.NULL)
            {
                Report.LogWarning(NullTroopWarning + runs[p - 1]);
                continue;
            }
            troopBuckets.Add(bucket);
        }
    }

    /// <summary>Appends one "object id,count" run per bucket, in queue order; nothing when either list is absent.</summary>
    public static void ConvertToStringList(List<TroopBucket>? _troopBuckets, List<string>? list_production_troop)
    {
        if (_troopBuckets is null || list_production_troop is null) return;
        foreach (var bucket in _troopBuckets)
            list_production_troop.Add(string.Format(CultureInfo.InvariantCulture, "{0},{1}", TroopConfig.GetObjectId(bucket.Type), bucket.Count));
    }
}
