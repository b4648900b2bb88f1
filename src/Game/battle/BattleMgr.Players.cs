using Game.World;

namespace Game.Battle;

public sealed partial class BattleMgr
{
    /// <summary>The defending player of the current battle; none while no battle is loaded, as until battles load here.</summary>
    public PlayerModel? GetDefenderModel() => null;
}
