using Game.World;

namespace Game.Battle;

public sealed partial class BattleMgr
{
    /// <summary>The defending player of the current battle, visit or replay; none before the first start.</summary>
    public PlayerModel? GetDefenderModel() => m_battleConfig?.defenderModel;

    /// <summary>The attacking player of the current battle or replay; none before the first start.</summary>
    public PlayerModel? GetAttackerModel() => m_battleConfig?.attackerModel;
}
