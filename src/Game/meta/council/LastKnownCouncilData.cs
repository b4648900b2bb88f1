using System.Globalization;
using Game.Core;
using Game.Core.Logging;

namespace Game.Meta;

/// <summary>
/// Which councilor cards the player has not looked at yet, and when the daily reroll popup was
/// last seen; kept on the device in the locally kept client data, never sent to the server.
/// </summary>
public sealed partial class LastKnownCouncilData
{
    private const int ChamberCount = 2;
    private const int RarityCount = 5;

    /// <summary>Per chamber (PRIMARY, WAR) and rarity (five), the number of acquired card kinds not yet seen.</summary>
    public int[][] RarityTabList { get; set; } = { new int[RarityCount], new int[RarityCount] };

    /// <summary>Server-clock seconds when the daily reroll popup was last seen.</summary>
    public double LastSeenDailyRerollTimeStamp { get; set; }

    /// <summary>True when loading found no stored record.</summary>
    public bool NoKnownData { get; set; }

    /// <summary>Packed "new" and "acquired" marks by councilor id (decimal text).</summary>
    public Dictionary<string, int> NeedToBeSeenCouncilors { get; set; } = new(StringComparer.Ordinal);

    /// <summary>
    /// Copies the record the local data holds into this one. A stored chamber list of five counts
    /// is taken as it is, a shorter one fills the first counts; a longer list, a missing list and
    /// lists past the two chambers are ignored, the last two with a logged error.
    /// </summary>
    public void Load()
    {
        var stored = Main.GetInstance()?.localData?.LastKnownCouncilData;
        if (stored is null)
        {
            NoKnownData = true;
            return;
        }
        NoKnownData = false;
        LastSeenDailyRerollTimeStamp = stored.LastSeenDailyRerollTimeStamp;
        var lists = stored.RarityTabList ?? Array.Empty<int[]>();
        // More than two chamber lists, or a missing one, is a corrupt file: the extra or missing
        // lists are skipped (indexing them would crash) and the corruption is logged.
        if (lists.Length > ChamberCount)
            Report.LogError("[COUNCIL] LastKnownCouncilData holds " + Text(lists.Length) + " chamber lists; those past the first two are ignored");
        // Each chamber list is taken on its own, into fresh lists when the stored record is this one:
        // taking the stored outer array whole would leave a short list short, and the rarities past
        // its end could never be counted again.
        var ours = ReferenceEquals(RarityTabList, lists) || RarityTabList is not { Length: ChamberCount } ? NewTabs() : RarityTabList;
        for (int i = 0; i < ChamberCount && i < lists.Length; i++)
        {
            var list = lists[i];
            if (list is null)
            {
                Report.LogError("[COUNCIL] LastKnownCouncilData has no list for chamber " + Text(i) + "; its counts stay");
                continue;
            }
            if (list.Length == RarityCount) ours[i] = list;
            else if (list.Length < RarityCount) Array.Copy(list, ours[i], list.Length);
        }
        RarityTabList = ours;
        if (stored.NeedToBeSeenCouncilors is { } marks) NeedToBeSeenCouncilors = new Dictionary<string, int>(marks, StringComparer.Ordinal);
    }

    /// <summary>Hands this record to the local data and asks for a save at the next save point.</summary>
    public void QueueSave()
    {
        var localData = Main.GetInstance()?.localData;
        if (localData is null) return;
        localData.LastKnownCouncilData = this;
        localData.QueueSave();
    }

    public int GetChamberTabPips(CouncilorChamber chamber)
    {
        int c = (int)chamber;
        if (c < 0 || c >= ChamberCount || RarityTabList.Length <= c || RarityTabList[c] is not { } counts) return 0;
        return counts.Sum();
    }

    public int GetRarityTabPips(CouncilorChamber chamber, CouncilorRarity rarity) =>
        TryCount(chamber, rarity, out int[]? counts, out int r) ? counts![r] : 0;

    public int GetTotalPipCount() => GetChamberTabPips(CouncilorChamber.PRIMARY) + GetChamberTabPips(CouncilorChamber.WAR);

    public void IncrementRarityTabPips(CouncilorChamber chamber, CouncilorRarity rarity)
    {
        if (!TryCount(chamber, rarity, out int[]? counts, out int r)) return;
        counts![r]++;
        QueueSave();
    }

    public void DecrementRarityTabPips(CouncilorChamber chamber, CouncilorRarity rarity)
    {
        if (!TryCount(chamber, rarity, out int[]? counts, out int r) || counts![r] <= 0) return;
        counts[r]--;
        QueueSave();
    }

    /// <summary>Stores <paramref name="time"/>, or the current server-clock seconds when it is negative or not a number, and queues a save.</summary>
    public void UpdateRerollPopupLastSeenTime(double time)
    {
        LastSeenDailyRerollTimeStamp = time < 0 || double.IsNaN(time) ? Main.getUnwarpedTime() : time;
        QueueSave();
    }

    private bool TryCount(CouncilorChamber chamber, CouncilorRarity rarity, out int[]? counts, out int r)
    {
        int c = (int)chamber;
        r = (int)rarity;
        counts = c >= 0 && c < ChamberCount && c < RarityTabList.Length ? RarityTabList[c] : null;
        return counts is not null && r >= 0 && r < counts.Length;
    }

    private static int[][] NewTabs() => new[] { new int[RarityCount], new int[RarityCount] };

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
