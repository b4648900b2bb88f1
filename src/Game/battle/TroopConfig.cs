using Game.World.Tags;

namespace Game.Battle;

/// <summary>The definition of one troop kind.</summary>
public sealed partial class TroopConfig
{
    /// <summary>The troop's entity kind.</summary>
    public TagEnum entityId;
}
