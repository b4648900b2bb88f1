using Game.Core.Config;

namespace Game.Battle;

/// <summary>The settings of the random level builder, read from the document's root.</summary>
public sealed class RandomLevelBuilderConfig
{
    public RandomLevelBuilderConfig(BXmlNode root)
    {
    }
}
