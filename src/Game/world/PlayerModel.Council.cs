using Game.Meta;

namespace Game.World;

public sealed partial class PlayerModel
{
    /// <summary>The player's council, whose seated councilors grant bonuses.</summary>
    public CouncilData CouncilData { get; } = new();
}
