using Game.World.Tags;

namespace Game.Meta;

public sealed partial class QuestMgr
{
    /// <summary>
    /// Sets the completed-wars statistic to the sum of the record's three comma-separated counts; an
    /// empty record changes nothing, one that is not three integers is logged and ignored.
    /// </summary>
    public static void UpdateWorldWarRecord(string? _worldwarRecord)
    {
        if (string.IsNullOrEmpty(_worldwarRecord)) return;
        if (!Net.AmountText.TryReadStrictInt(_worldwarRecord, 3, out int[] counts, out string error))
        {
            Core.Logging.Report.LogError("[ERROR] QuestMgr.UpdateWorldWarRecord: \"" + _worldwarRecord + "\": " + error);
            return;
        }
        SetLifetimeStat(TagEnum.world_war_completed, (long)counts[0] + counts[1] + counts[2]);
    }
}
