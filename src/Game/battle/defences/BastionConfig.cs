using Game.Core.Config;

namespace Game.Battle;

/// <summary>
/// A bastion kind's configuration from its component element "bastionHelper". The element carries
/// nothing: slow, range and wall level come from the bastion's level stats.
/// </summary>
public sealed class BastionConfig
{
    /// <summary>Reads the kind's component element "bastionHelper".</summary>
    public BastionConfig(BXmlNode node)
    {
    }
}
