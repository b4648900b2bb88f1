using Game.Core.Logging;
using Game.World;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>
/// The counts both air trackers keep for one kind: units out now, the lowest and highest tray (or
/// spell) counts seen, and the most units out at once, which is the number of different units used.
/// </summary>
public abstract class AirBattleMgrHelperCounts
{
    public const string NegativeCountWarning = "Air Unit count of num in deployment is somehow negative.";

    /// <summary>The air kind tracked.</summary>
    public readonly TagEnum m_troopType;

    /// <summary>Units of the kind out now: deployments minus returns.</summary>
    public int NumDeployed;

    /// <summary>The lowest count seen.</summary>
    public int MinTrayCount = int.MaxValue;

    /// <summary>The count before the first unit left (live), or the count recorded with the latest deployment (replay).</summary>
    public int MaxTrayCount = int.MinValue;

    public int maxUniqueDeployed;

    protected AirBattleMgrHelperCounts(TagEnum troopType) => m_troopType = troopType;

    /// <summary>Different units of the kind used so far.</summary>
    public int MaxUniqueDeployed() => maxUniqueDeployed;

    /// <summary>One unit of the tracked kind is back; a count below none is kept and warned of.</summary>
    public void OnUnitReturnsToTray(TagEnum troopType)
    {
        if (troopType != m_troopType) return;
        NumDeployed--;
        if (NumDeployed < 0) Report.LogWarning(NegativeCountWarning);
    }

    // The last steps of a deployment: the count left after it may lower the least count, and the
    // spread between the highest and least counts is the number of different units used.
    protected void NoteCountLeft(int countLeft)
    {
        MinTrayCount = Math.Min(MinTrayCount, countLeft);
        maxUniqueDeployed = Math.Max(maxUniqueDeployed, MaxTrayCount - MinTrayCount);
    }

    protected void SetStartingCounts(int count)
    {
        MinTrayCount = count;
        MaxTrayCount = count;
    }

    protected static bool IsReplaying() => PlayerStateCalls.IsInReplay();
}
