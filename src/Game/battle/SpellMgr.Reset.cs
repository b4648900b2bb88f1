using Game.World;

namespace Game.Battle;

public sealed partial class SpellMgr
{
    /// <summary>Binds the manager to <paramref name="_playerModel"/> afresh; the cool-down timers come with the spells.</summary>
    public void Reset(PlayerModel? _playerModel) => Init(_playerModel);
}
