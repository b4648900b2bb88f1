using Game.Core.Config;

namespace Game.City;

/// <summary>An entity kind's configuration from its component element "rotatableHelper".</summary>
public sealed partial class RotatableConfig
{
    /// <summary>Reads the kind's component element "rotatableHelper".</summary>
    public RotatableConfig(BXmlNode node)
    {
    }
}
