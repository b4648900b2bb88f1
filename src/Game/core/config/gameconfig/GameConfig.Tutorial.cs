// Generated: configuration tables of GameConfig.
using Game.Meta;
using Game.World.Tags;

namespace Game.Core.Config;

public sealed partial class GameConfig
{
    /// <summary>The tutorial rails by id.</summary>
    public Dictionary<string, RailConfig>? rails;

    /// <summary>The advisor items by tag.</summary>
    public Dictionary<TagEnum, AdvisorConfig>? advisorConfigs;

    /// <summary>The explicit advisor items in document order.</summary>
    public List<AdvisorConfig>? advisorConfigsExplicit;
}
