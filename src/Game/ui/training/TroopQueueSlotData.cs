using Game.World.Tags;
using Host.UI;

namespace Game.Ui;

/// <summary>One cell of the troop window's queue grid: a run of queued troops.</summary>
public sealed class TroopQueueSlotData : IReuseCellData
{
    public int m_Index;
    public int m_amount;
    public int m_bucketServerIndex;
    public bool m_showProgressBar;
    public float m_progressBarValue;

    /// <summary>The troop kind; NULL marks an empty cell.</summary>
    public TagEnum m_troopName = TagEnum.NULL;

    public string m_spriteName = string.Empty;
    public string m_timeLabel = string.Empty;

    /// <summary>The window's removal of the cell (the cell's data, whether the removal was automatic).</summary>
    public Action<TroopQueueSlotData, bool>? m_OnRemoveCallBack;

    public int Index
    {
        get => m_Index;
        set => m_Index = value;
    }
}
