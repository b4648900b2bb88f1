using System.Numerics;
using Game.World;

namespace Game.Battle;

/// <summary>A recorded troop drop: the unit's record and the drop point. Playing it back belongs to replay playback.</summary>
public sealed class TroopRequestReplayCommand : ReplayCommand
{
    public TroopModel? troopModel;
    public Vector3 m_pos;
    private PlayerModel? m_playerModel;

    public void SetPlayerModel(PlayerModel? model) => m_playerModel = model;

    public PlayerModel? GetPlayerModel() => m_playerModel;
}
