using Game.World.Tags;

namespace Game.Battle;

public sealed partial class TreatyHelperConfig
{
    /// <summary>The peace-treaty tag the wonder grants.</summary>
    public TagEnum treaty;

    /// <summary>Days before the treaty can be granted again.</summary>
    public int cooldown;
}
