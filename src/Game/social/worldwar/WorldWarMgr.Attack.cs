using Game.Core;
using Game.Net;
using Game.World;
using Game.World.Tags;

namespace Game.Social;

public sealed partial class WorldWarMgr
{
    /// <summary>The player left home for a war attack.</summary>
    public bool IsAwayAtWar() => m_awayAtWar;

    /// <summary>Starts a war attack on a defender whose base has been loaded; attack blessings never go into a war battle.</summary>
    public void StartAttack(PlayerModel _defenderPM, PlayerStatusModel _defenderPSM, ResponseLoginVorn _loginVorn)
    {
        m_awayAtWar = true;
        RemoveAttackBlessings();
        Main.GetInstance()?.StartWorldWarPlayerAttack(_defenderPM, _defenderPSM, _loginVorn);
    }

    /// <summary>Ends the player boost of every attack blessing on the map.</summary>
    public static void RemoveAttackBlessings()
    {
        if (Main.GetInstance()?.tagQuery?.Get(TagEnum.attack_blessing) is not { } blessings) return;
        foreach (var blessing in blessings) blessing.RemovePlayerBoost();
    }
}
