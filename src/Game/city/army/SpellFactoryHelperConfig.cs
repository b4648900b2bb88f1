using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.City;

/// <summary>An entity kind's configuration from its component element "spellFactoryHelper".</summary>
public sealed partial class SpellFactoryHelperConfig
{
    /// <summary>The spells the factory makes, from the "type" of each "spell" child in document order; missing or unknown types are left out.</summary>
    public readonly List<TagEnum> spellTypes = new();

    /// <summary>Reads the kind's component element "spellFactoryHelper".</summary>
    public SpellFactoryHelperConfig(BXmlNode node)
    {
        foreach (var element in node.FindChildren("spell"))
        {
            var type = Util.BXmlTagEnumNoEdit(element, "type");
            if (type != TagEnum.NULL) spellTypes.Add(type);
        }
    }
}

public sealed partial class SpellFactoryHelperConfig
{
    private SpellFactoryHelperConfig()
    {
    }

    /// <summary>A factory of no spells, for an entity whose kind has no element.</summary>
    public static SpellFactoryHelperConfig Empty { get; } = new();
}
