using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.Meta;

/// <summary>An inventory item kind's effects, from its component element "itemHelper".</summary>
public sealed class ItemHelperConfig
{
    /// <summary>One effect of the item: what it does (<see cref="tag"/>) to what (<see cref="extra"/>).</summary>
    public sealed class ItemEffect
    {
        public TagEnum tag;
        public TagEnum extra;
        public int amount;
        public ArtifactCategory artifactCategory = ArtifactCategory.ALL;
        public int artifactLevel = 1;
        public ArtifactQuality artifactQuality = ArtifactQuality.ALL;
        public MuseumWing wing = MuseumWing.ALL;
    }

    /// <summary>The effects in document order.</summary>
    public List<ItemEffect> effects = new();

    /// <summary>
    /// Reads the "effect" children: "tag", "extra", "amount" (0), "artifactCategory", "artifactQuality"
    /// and "wing" (member names in any case, ALL when absent, empty or unknown) and "artifactLevel" (1).
    /// </summary>
    public ItemHelperConfig(BXmlNode node)
    {
        foreach (var effect in node.FindChildren("effect"))
        {
            effects.Add(new ItemEffect
            {
                tag = Util.BXmlTagEnumNoEdit(effect, "tag"),
                extra = Util.BXmlTagEnumNoEdit(effect, "extra"),
                amount = Util.BXmlInt(effect, "amount", 0),
                artifactCategory = Member(effect, "artifactCategory", ArtifactCategory.ALL),
                artifactLevel = Util.BXmlInt(effect, "artifactLevel", 1),
                artifactQuality = Member(effect, "artifactQuality", ArtifactQuality.ALL),
                wing = Member(effect, "wing", MuseumWing.ALL),
            });
        }
    }

    private static T Member<T>(BXmlNode node, string name, T fallback) where T : struct, Enum
    {
        string text = Util.BXmlString(node, name, string.Empty) ?? string.Empty;
        return text.Length > 0 && Enum.TryParse(text, true, out T value) && Enum.IsDefined(value) ? value : fallback;
    }

    /// <summary>The lone effect; null when the item has none or several.</summary>
    public ItemEffect? LoneEffect => effects.Count == 1 ? effects[0] : null;
}
