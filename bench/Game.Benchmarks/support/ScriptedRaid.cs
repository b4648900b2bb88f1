using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Core;
using TestSupport;

namespace Game.Benchmarks;

/// <summary>
/// The scripted raid the battle benchmarks play, on a fresh headless host: the kinds, troops and
/// projectiles of <see cref="ScriptedBattle"/> with a benchmark's own, a multiplayer attack of
/// player 1 on player 2 with the loot tables, the battle's fixed seed, the script's sides entered on
/// the grid kept from iteration to iteration, and the battle's starting picture once they stand.
/// Steps are the game's fixed step of 0.13 s (<see cref="BenchConfig.ScriptedBattleStep"/>).
/// </summary>
internal sealed class ScriptedRaid
{
    public const float StepLength = 0.13f;

    private ScriptedRaid(HeadlessHost host, Main main, World.World grid, PlayerModel attacker, PlayerModel defender)
    {
        Host = host;
        Main = main;
        Grid = grid;
        Attacker = attacker;
        Defender = defender;
        Battle = null!;
    }

    public HeadlessHost Host { get; }

    public Main Main { get; }

    public World.World Grid { get; }

    public PlayerModel Attacker { get; }

    public PlayerModel Defender { get; }

    public ScriptedBattle Battle { get; private set; }

    /// <summary>
    /// Starts the raid of <paramref name="attackers"/> attackers, <paramref name="defenders"/>
    /// defenders and <paramref name="buildings"/> buildings; <paramref name="grid"/> is the kept grid,
    /// made on the first call. <paramref name="configure"/> changes the configuration once it is read,
    /// <paramref name="sides"/> the two players before the battle takes them; the attackers cycle
    /// through <paramref name="attackerKinds"/>, the script's own kinds when none are given.
    /// </summary>
    public static ScriptedRaid Start(ref World.World? grid, int attackers, int defenders, int buildings, string extraEntities = "",
        string extraTroops = "", Action<GameConfig>? configure = null, Action<PlayerModel, PlayerModel>? sides = null,
        IReadOnlyList<TagEnum>? attackerKinds = null)
    {
        var host = BenchConfig.StartHost();
        host.Time.FixedDeltaTime = StepLength;
        var main = BenchConfig.AddMain();
        BenchConfig.UseTemplates(main);
        var world = grid = BenchConfig.ReuseGrid(grid);
        string troops = ScriptedBattle.Troops.Replace("<Root>", string.Empty, StringComparison.Ordinal).Replace("</Root>", string.Empty, StringComparison.Ordinal);
        if (extraTroops.Length > 0) troops = troops.Replace("</troops>", extraTroops + "</troops>", StringComparison.Ordinal);
        var (config, _) = BenchConfig.UseEntitiesAndTroops("<root><entities>" + ScriptedBattle.Kinds + extraEntities + "</entities>" + troops + ScriptedBattle.Projectiles + "</root>");
        configure?.Invoke(config);
        main.SetCurrentPlayState(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER);
        var attacker = new PlayerModel();
        attacker.playerID.Id = 1;
        var defender = new PlayerModel();
        defender.playerID.Id = 2;
        sides?.Invoke(attacker, defender);
        main.pm = attacker;
        main.battleMgr.SetBattleConfig(new BattleConfig { attackerModel = attacker, defenderModel = defender });
        BenchConfig.UseLootTables();
        main.battleMgr.SignalBattleStart();
        Util.SetGlobalRandomSeedForBattle(41);
        var raid = new ScriptedRaid(host, main, world, attacker, defender);
        raid.Battle = new ScriptedBattle(raid.Enter, attacker, defender, attackers, defenders, buildings, StepLength, kinds: attackerKinds);
        // The battle's starting picture of the defender's world, as the game takes it once the world
        // is built: its building groups are what each death is counted against.
        main.battleMgr.GatherStartingStats();
        return raid;
    }

    /// <summary>An entity of the kind for the owner, entered on the raid's grid.</summary>
    public EntityController Enter(TagEnum kind, System.Numerics.Vector3 at, PlayerModel owner) =>
        BenchConfig.EnterBattleEntity(Main, Grid, kind, at, owner);

    /// <summary>Plays the steps; gives the damage the defence has taken so far.</summary>
    public float Run(int steps)
    {
        for (int i = 0; i < steps; i++) BenchConfig.ScriptedBattleStep(Battle, Main, Host, StepLength);
        return Battle.DefenceDamage();
    }

    /// <summary>Checks that the raid did damage and ends it (the controller destroyed, the host disposed).</summary>
    public void End()
    {
        if (Battle.DefenceDamage() <= 0f) throw new InvalidOperationException("the scripted battle did no damage");
        BenchConfig.EndBattle(Main, Host);
    }
}
