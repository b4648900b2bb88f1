using Game.Core;

namespace Game.Meta;

/// <summary>
/// Which councilor cards the player has not looked at yet, and when the daily reroll popup was
/// last seen; kept on the device in the locally kept client data.
/// </summary>
public sealed partial class LastKnownCouncilData
{
    /// <summary>Per chamber (PRIMARY, WAR) and rarity (five), the number of acquired card kinds not yet seen.</summary>
    public int[][] RarityTabList { get; set; } = { new int[5], new int[5] };

    /// <summary>Server-clock seconds when the daily reroll popup was last seen.</summary>
    public double LastSeenDailyRerollTimeStamp { get; set; }

    /// <summary>True when loading found no stored record.</summary>
    public bool NoKnownData { get; set; }

    /// <summary>Packed "new" and "acquired" marks by councilor id (decimal text).</summary>
    public Dictionary<string, int> NeedToBeSeenCouncilors { get; set; } = new(StringComparer.Ordinal);

    /// <summary>Hands this record to the local data and asks for a save at the next save point.</summary>
    public void QueueSave()
    {
        var localData = Main.GetInstance()?.localData;
        if (localData is null) return;
        localData.LastKnownCouncilData = this;
        localData.QueueSave();
    }
}
