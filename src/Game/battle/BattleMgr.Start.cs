using Game.Core;
using Game.Core.Logging;
using Game.World;
using Game.World.Entity;

namespace Game.Battle;

public sealed partial class BattleMgr
{
    private BattleConfig? m_battleConfig;

    /// <summary>Set once the player has started attacking in the current battle; every start clears it.</summary>
    public bool playerStartedAttack;

    public void SetPlayerStartAttack()
    {
        if (!playerStartedAttack) DropCaravanLoot();
        playerStartedAttack = true;
    }

    /// <summary>The configuration of the last battle, visit or replay started; none before the first.</summary>
    public BattleConfig? GetBattleConfig() => m_battleConfig;

    /// <summary>
    /// Loads the other map of <paramref name="_config"/>: the current world is torn down, the
    /// config's city is built for its owner, the play state becomes the config's and the new world
    /// is entered. A config without a city to build is refused and logged; the world shown stays.
    /// </summary>
    public void Start(BattleConfig _config, PlayerStatusModel? _psm, AttackHistoryData? _ahd)
    {
        ArgumentNullException.ThrowIfNull(_config);
        var main = Main.GetInstance();
        if (main is null)
        {
            Report.LogError("[ERROR] BattleMgr.Start: no application controller");
            return;
        }
        // A predefined map travels as a file and a replay as its recorded world; neither loader
        // exists yet, so only a config carrying the other city's state can be shown.
        var city = _config.responseLoginVorn;
        var owner = _config.defenderModel ?? _config.attackerModel;
        if (city is null || owner is null)
        {
            Report.LogErrorFormat("[ERROR] BattleMgr.Start: no city to load for {0} (map \"{1}\"); staying on the current map",
                _config.gameState, _config.localMapLoadId ?? string.Empty);
            return;
        }

        m_battleConfig = _config;
        playerStartedAttack = false;
        ResetBattleFlow();
        main.ResetForNewWorldLoad();
        var entities = new List<EntityController>();
        MapObjectUtil.LoadEntities(city, owner, entities, false);
        main.SetCurrentPlayState(_config.gameState);
        main.InitializeNewWorld(owner, entities, null);
    }
}
