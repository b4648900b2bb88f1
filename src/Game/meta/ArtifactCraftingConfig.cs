// Generated: configuration record reader.
using Game.Core.Config;

namespace Game.Meta;

/// <summary>The artifact crafting settings.</summary>
public sealed class ArtifactCraftingConfig
{
    /// <summary>The record of the section node; a missing section gives the defaults.</summary>
    public static ArtifactCraftingConfig GetByXml(BXmlNode node) => new();
}
