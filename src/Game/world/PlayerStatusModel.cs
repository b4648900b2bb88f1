using Game.Net;

namespace Game.World;

/// <summary>A player's status: rating, shield and guard. Times are seconds since 1970 UTC.</summary>
public sealed class PlayerStatusModel
{
    public PlayerID playerId = new();
    public PlayerID attackerId = new();
    public float rating;
    public int[] rating_delta = Array.Empty<int>();
    public int loss_rating_delta;
    public long shieldEndTime;
    public bool shieldHidden;
    public int shieldAttackCount;
    public long guardEndTime;
    public bool guardHidden;

    /// <summary>Takes the shield and guard ends (ms to seconds), the shielded attack count and the rating of a profile.</summary>
    public void FromSerializable(SSUserInfo _info)
    {
        shieldEndTime = _info.shield / 1000;
        shieldAttackCount = _info.shield_attack_cnt;
        guardEndTime = _info.guard / 1000;
        rating = _info.rating;
    }
}
