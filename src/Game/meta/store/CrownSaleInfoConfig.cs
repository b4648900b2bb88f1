using System.Text.Json;
using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.Meta;

/// <summary>
/// A per-pack crown sale: when it ends and the bonus of each pack. Read from a configuration node
/// or a server record; the packs' bonuses are not stored from either form, so the table stays empty
/// unless filled in code.
/// </summary>
public sealed class CrownSaleInfoConfig
{
    public DateTime endDate;

    public Dictionary<TagEnum, int> crownSaleInfo = new(TagEnumComparer.Instance);

    /// <summary>From a configuration node: its "endDate" (its "config" children carry nothing kept).</summary>
    public CrownSaleInfoConfig(BXmlNode node) => endDate = Util.BXmlDateTime(node, "endDate");

    /// <summary>From a server record: "end" in milliseconds of the server's clock (its "crownInfo" entries carry nothing kept).</summary>
    public CrownSaleInfoConfig(IReadOnlyDictionary<string, JsonElement> record)
    {
        ArgumentNullException.ThrowIfNull(record);
        long end = record.TryGetValue("end", out var value) && value.TryGetInt64(out long ms) ? ms : 0;
        endDate = Main.currentDate.AddMilliseconds(end + Main.gmt_diff * 3_600_000.0);
    }

    /// <summary>The sale shows once the tutorial is over, until less than a second of it is left.</summary>
    public bool CanSeeCrownInfoSale() =>
        QuestMgr.IsTutorialCompleted() && (endDate - Main.GetCurrentDateTime()).TotalSeconds >= 1;

    public void TryToClearSaleInfo() => crownSaleInfo.Clear();
}
