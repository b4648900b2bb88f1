using Game.World.Tags;

namespace Game.City;

/// <summary>One nation a player can choose.</summary>
public sealed partial class NationConfig
{
    /// <summary>The nation's tag.</summary>
    public TagEnum id;
}
