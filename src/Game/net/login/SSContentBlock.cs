using Game.Core;
using Game.Ui;

namespace Game.Net;

/// <summary>One feature block as the server sends it; times are server milliseconds since 1970-01-01.</summary>
public sealed class SSContentBlock
{
    public int block_type { get; set; }
    public long block_start_date { get; set; }
    public long block_end_date { get; set; }
    public string block_message { get; set; } = string.Empty;

    public bool IsValid => block_type > 0;

    /// <summary>Now lies within the block, both ends included.</summary>
    public bool IsBlockTimeZone
    {
        get
        {
            long now = Main.getTimeMilliconds();
            return block_start_date <= now && now <= block_end_date;
        }
    }

    /// <summary>The block's end, as a date in the server's zone, is at or after <see cref="ContentBlockMgr.EternityDateTime"/>.</summary>
    public bool IsBlockEternity
    {
        get
        {
            double seconds = Math.Floor(block_end_date / 1000.0) + Main.gmt_diff * 3600.0;
            double limit = (ContentBlockMgr.EternityDateTime - DateTime.UnixEpoch).TotalSeconds;
            return seconds >= limit;
        }
    }

    /// <summary>The time left as a duration text; 0 once the end is reached.</summary>
    public string LeftTimeText => UIMarkup.GetTimeString(Math.Max(0, (block_end_date - Main.getTimeMilliconds()) / 1000));
}
