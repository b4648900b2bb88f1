using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.World;

/// <summary>A particle effect: its tag and its templates by size.</summary>
public sealed class ParticleConfig
{
    /// <summary>The effect's tag (attribute "name", parsed without alteration).</summary>
    public TagEnum particleName;

    /// <summary>The templates, one per child element "particle", in document order.</summary>
    public List<ParticleVariationConfig> variations = new();

    /// <summary>The records keyed by "name" (a tag); a later key replaces the earlier.</summary>
    public static Dictionary<TagEnum, ParticleConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var map = new Dictionary<TagEnum, ParticleConfig>(TagEnumComparer.Instance);
        foreach (var node in nodes)
        {
            var record = new ParticleConfig { particleName = Util.BXmlTagEnumNoEdit(node, "name") };
            foreach (var particle in node.FindChildren("particle")) record.variations.Add(new ParticleVariationConfig(particle));
            map[record.particleName] = record;
        }
        return map;
    }

    /// <summary>The first variation with sizeMin ≤ size &lt; sizeMax; the first of all when none matches; none without variations.</summary>
    public ParticleVariationConfig? GetVariation(int size)
    {
        if (variations.Count == 0) return null;
        for (int i = 0; i < variations.Count; i++)
        {
            var v = variations[i];
            if (v.sizeMin <= size && size < v.sizeMax) return v;
        }
        return variations[0];
    }
}
