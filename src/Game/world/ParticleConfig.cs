// Generated: configuration record reader.
using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.World;

/// <summary>A particle effect.</summary>
public sealed class ParticleConfig
{
    /// <summary>The record's key.</summary>
    public TagEnum name;

    /// <summary>The records keyed by "name" (a tag); a later key replaces the earlier.</summary>
    public static Dictionary<TagEnum, ParticleConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var map = new Dictionary<TagEnum, ParticleConfig>(TagEnumComparer.Instance);
        foreach (var node in nodes)
        {
            var record = new ParticleConfig { name = Util.BXmlTagEnumNoEdit(node, "name") };
            map[record.name] = record;
        }
        return map;
    }
}
