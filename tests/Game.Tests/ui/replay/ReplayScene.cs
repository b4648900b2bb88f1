/*
 * Sets up the static and scene state that the replay window tests share, and gives them short
 * access to it. The property initialisers create the window scene and both players before the
 * constructor body runs, which then fills the game config, the notices, the local player and the
 * two sides, and finally hands the battle config to the scene and switches the play state. Tests
 * change these objects afterwards and then show a window. Dispose passes on to the window scene.
 */
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Ui;
using Game.World;
using Game.World.Tags;
using Host.Scene;

namespace Game.Tests.Ui.Replay;

/// <summary>
/// A replay being watched: the local player (id 5) at home, the replay of <see cref="Attacker"/>
/// (id 11) raiding <see cref="Defender"/> (id 77) in the REPLAY play state, with the HUD and the
/// result window built from the repository's templates; notices are recorded.
/// </summary>
internal sealed class ReplayScene : IDisposable
{
    /// <summary>
    /// Object ids of the configured troops and the tactic; the replay records use the same numbers
    /// as string keys, such as "3" for the soldier.
    /// </summary>
    public const int SoldierId = 3, ArcherId = 12, GeneralId = 40, MercenaryId = 60, TacticId = 80;

    public ReplayScene()
    {
        // A new config for each scene, so entries that a test adds are gone in the next one. The
        // mercenary's type differs from its entityId, while the other three troops repeat theirs.
        Main.gameConfig = new GameConfig
        {
            troops = new Dictionary<TagEnum, TroopConfig>
            {
                [TagEnum.soldier] = new() { entityId = TagEnum.soldier, objectId = SoldierId, type = TagEnum.soldier, maxLevel = 10 },
                [TagEnum.archer] = new() { entityId = TagEnum.archer, objectId = ArcherId, type = TagEnum.archer, maxLevel = 10 },
                [TagEnum.general] = new() { entityId = TagEnum.general, objectId = GeneralId, type = TagEnum.general, maxLevel = 10 },
                [TagEnum.merc_bronze_archer] = new() { entityId = TagEnum.merc_bronze_archer, objectId = MercenaryId, type = TagEnum.mercenary, maxLevel = 10 },
            },
            spells = new List<SpellConfig> { new() { name = TagEnum.spell_terracotta, objectId = TacticId } },
        };
        Notices = new GameObject("GlobalMessage").AddComponent<GlobalMessageController>();
        Scene.Windows.m_GlobalMessage = Notices;
        Main.pm = new PlayerModel();
        // Differs from both sides' ids, so the local player is a mere spectator until a test
        // copies this id to one of them.
        Main.pm.playerID.Id = 5;
        Attacker.playerID.Id = 11;
        Attacker.playerID.name = "Ann";
        Defender.playerID.Id = 77;
        Defender.playerID.name = "Bob";
        // Holds the same player objects as Attacker and Defender, so loot or an alliance given to
        // them later is seen through the config as well.
        Config = new BattleConfig { isReplay = true, attackerModel = Attacker, defenderModel = Defender, gameState = E_GAME_PLAY_STATE.REPLAY };
        Scene.SetBattleConfig(Config);
        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.REPLAY);
    }

    public WindowScene Scene { get; } = new();

    public Main Main => Scene.Main;

    public BattleMgr Battle => Main.battleMgr;

    public PlayerModel Attacker { get; } = new();

    public PlayerModel Defender { get; } = new();

    public BattleConfig Config { get; }

    public GlobalMessageController Notices { get; }

    public ReplayHudController Hud => Scene.Windows.replayHud!;

    public ReplayResultWinController Result => Scene.Windows.replayResultWin!;

    public float TimeScale
    {
        get => Scene.Host.App.Time.TimeScale;
        set => Scene.Host.App.Time.TimeScale = value;
    }

    /// <summary>
    /// The alliance id is fixed at 9, so two players joined this way differ only by name and crest.
    /// </summary>
    public static void JoinAlliance(PlayerModel player, string name, int crest) =>
        player.UserAlliance = new SSAlliance { alliance_id = 9, name = name, crest = crest };

    /// <summary>Starts or stops the replayed attack, as the start signal and the end leave it.</summary>
    public void SetRaging(bool raging) =>
        typeof(BattleMgr).GetField("m_isBattleRaging", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(Battle, raging);

    public void Dispose() => Scene.Dispose();
}
