using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;

namespace Game.Social;

/// <summary>A league stage version and its name.</summary>
public sealed class LeaguesStageConfig
{
    public int version;
    public int displayNameID;

    /// <summary>The stages keyed by "version"; a version given twice fails the insertion, which ends the load.</summary>
    public static Dictionary<int, LeaguesStageConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var map = new Dictionary<int, LeaguesStageConfig>();
        foreach (var node in nodes)
        {
            var stage = GetByXml(node);
            map.Add(stage.version, stage);
        }
        return map;
    }

    public static LeaguesStageConfig GetByXml(BXmlNode node) => new()
    {
        version = Util.BXmlInt(node, "version", 0),
        displayNameID = Util.BXmlInt(node, "displayNameID", 0),
    };

    /// <summary>The stage of <paramref name="version"/>; null when none.</summary>
    public static LeaguesStageConfig? Get(int version) =>
        Main.gameConfig?.leaguesStageConfigs is { } stages && stages.TryGetValue(version, out var stage) ? stage : null;

    public string GetDisplayName() => LocMgr.instance.Get(displayNameID);
}
