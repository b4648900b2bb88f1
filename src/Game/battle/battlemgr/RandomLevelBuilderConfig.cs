using Game.Core.Config;

namespace Game.Battle;

/// <summary>
/// The records of the random invasion levels, read from the document root's "mongolSpecs": the
/// levels with their random buildings and the variants that change building kinds. The client
/// holds them for the levels the server builds; it generates no level from them itself.
/// </summary>
public sealed class RandomLevelBuilderConfig
{
    /// <summary>"mongolSpecs" / "mongolLevels" / "mongolLevel", in document order.</summary>
    public readonly List<MongolLevelConfig> mongolLevels = new();

    /// <summary>"mongolSpecs" / "levelVariants" / "variant", in document order.</summary>
    public readonly List<MongolVariantConfig> mongolLevelVariants = new();

    /// <summary>Reads the records under <paramref name="root"/>; a document without "mongolSpecs" gives empty lists.</summary>
    public RandomLevelBuilderConfig(BXmlNode root)
    {
        var specs = root.FindChild("mongolSpecs");
        foreach (var level in specs.FindChild("mongolLevels").FindChildren("mongolLevel")) mongolLevels.Add(new MongolLevelConfig(level));
        foreach (var variant in specs.FindChild("levelVariants").FindChildren("variant")) mongolLevelVariants.Add(new MongolVariantConfig(variant));
    }
}
