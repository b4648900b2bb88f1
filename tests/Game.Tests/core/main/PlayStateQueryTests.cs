/*
 * Checks Main's yes-or-no questions about the play state, and the values it reads from a replay.
 * The main test puts every query to Main in each state of the table, first bare and then with a
 * battle config and a replay attached, and compares the names of those that answer true. The other
 * tests cover what the table leaves out: a replay with a real defender, and the replay's id, start
 * and attacker. State is set straight on Main, so a value stays in force for the rest of its test.
 */
using Game.Battle;
using Game.Core;
using Game.Tests.Utilities;
using Game.World;

namespace Game.Tests.Core;

/// <summary>The controller's where-are-we questions against every play state, with and without a battle config.</summary>
public sealed class PlayStateQueryTests : IDisposable
{
    private readonly MainHost m_host = new();

    public void Dispose() => m_host.Dispose();

    private Main Main => m_host.Main;

    /// <summary>
    /// The order is part of the contract: TrueQueries joins the names in this order and the table's
    /// strings are compared as a whole. A query added here must also be added, at the same place,
    /// to each expected string in which it holds.
    /// </summary>
    private static readonly (string Name, Func<Main, bool> Ask)[] Queries =
    {
        ("IsAtPeacefulHome", m => m.IsAtPeacefulHome()),
        ("IsInAttackState", m => m.IsInAttackState()),
        ("IsInMultiplayerPlayerAttack", m => m.IsInMultiplayerPlayerAttack()),
        ("IsInRealMultiplayerPlayerAttack", m => m.IsInRealMultiplayerPlayerAttack()),
        ("IsInSinglePlayerAttack", m => m.IsInSinglePlayerAttack()),
        ("IsCampaignMap", m => m.IsCampaignMap()),
        ("IsInFriendlyBattle", m => m.IsInFriendlyBattle()),
        ("IsVisiting", m => m.IsVisiting()),
        ("IsInReplay", m => m.IsInReplay()),
        ("IsInHomeDefense", m => m.IsInHomeDefense()),
        ("IsAttackingRealPerson", m => m.IsAttackingRealPerson()),
        ("IsWatchingSinglePlayerReplay", m => m.IsWatchingSinglePlayerReplay()),
        ("ShouldBattleLogData", m => m.ShouldBattleLogData()),
        ("ShouldReplayLogData", m => m.ShouldReplayLogData()),
    };

    // Per state: the queries that answer true without a battle config, then with a config that
    // attacks a real person, has its own state as game state and a defender whose id is -1, and
    // with a replay kept.
    public static TheoryData<E_GAME_PLAY_STATE, string, string> Table => new()
    {
        { E_GAME_PLAY_STATE.HOME, "IsAtPeacefulHome", "IsAtPeacefulHome IsAttackingRealPerson" },
        { E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER, "IsInAttackState IsInMultiplayerPlayerAttack ShouldBattleLogData",
            "IsInAttackState IsInMultiplayerPlayerAttack IsInRealMultiplayerPlayerAttack IsAttackingRealPerson ShouldBattleLogData" },
        { E_GAME_PLAY_STATE.ATTACK_SINGLE_PLAYER, "IsInAttackState IsInSinglePlayerAttack IsCampaignMap",
            "IsInAttackState IsInSinglePlayerAttack IsCampaignMap IsAttackingRealPerson" },
        { E_GAME_PLAY_STATE.HOME_DEFENSE, "ShouldBattleLogData", "IsInHomeDefense IsAttackingRealPerson ShouldBattleLogData" },
        { E_GAME_PLAY_STATE.VISIT, "IsVisiting ShouldBattleLogData", "IsVisiting IsAttackingRealPerson ShouldBattleLogData" },
        { E_GAME_PLAY_STATE.REPLAY, "IsInReplay", "IsInReplay IsWatchingSinglePlayerReplay ShouldReplayLogData" },
        { E_GAME_PLAY_STATE.ATTACK_FRIENDLY_BATTLE, "IsInFriendlyBattle ShouldBattleLogData",
            "IsInFriendlyBattle IsAttackingRealPerson ShouldBattleLogData" },
    };

    /// <summary>
    /// Asks all queries afresh on each call, so the same helper serves before and after the config
    /// is attached. In HOME without a config it gives just "IsAtPeacefulHome".
    /// </summary>
    private string TrueQueries() => string.Join(" ", Queries.Where(q => q.Ask(Main)).Select(q => q.Name));

    [Theory]
    [MemberData(nameof(Table))]
    public void EveryQueryAnswersForEveryState(E_GAME_PLAY_STATE state, string bare, string withConfig)
    {
        Main.SetCurrentPlayState(state);
        Assert.Equal(state, Main.GetCurrentPlayState());
        // Has to run before the config and replay are attached. Some answers depend on them:
        // HOME_DEFENSE alone does not make IsInHomeDefense true, the config for that state does.
        Assert.Equal(bare, TrueQueries());

        var defender = new PlayerModel();
        // An id of -1 marks a defender who is no player, which is what makes a replay count as a
        // single-player one; the next test uses 42 for the opposite answer.
        defender.playerID.Id = -1;
        // isAttackingRealPerson is true in every state, yet in REPLAY the query
        // IsAttackingRealPerson still answers false, so the play state overrules the config there.
        Main.m_currentBattleConfig = new BattleConfig { isAttackingRealPerson = true, gameState = state, defenderModel = defender };
        Main.m_replay = new Replay();
        Assert.Equal(withConfig, TrueQueries());
    }

    [Fact]
    public void AReplayOfAPlayersCityIsNoSinglePlayerReplay()
    {
        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.REPLAY);
        var defender = new PlayerModel();
        defender.playerID.Id = 42;
        Main.m_currentBattleConfig = new BattleConfig { defenderModel = defender };
        Assert.False(Main.IsWatchingSinglePlayerReplay());
    }

    [Fact]
    public void TheReplaysIdAttackerAndStartAreReadFromTheReplayOnly()
    {
        Main.pm = new PlayerModel(true);
        // Without a replay the id falls back to -1 and the attack counts as not started, even
        // though a player model is present.
        Assert.Equal((-1L, false), (Main.GetCurrentReplayId(), Main.HasReplayAttackStarted()));

        var attacker = new PlayerModel();
        // The nested initialiser sets attackerModel on the data object the Replay already has; it
        // does not replace that object.
        Main.m_replay = new Replay { data = { attackerModel = attacker } };
        Main.m_replay.data.AddCommand(new IdleCommand(), 0);
        Main.m_replay.StartPlayback();
        // The command was recorded for tick 0, so this first tick plays it and the attack counts
        // as started.
        Main.m_replay.Tick(0);
        // Playing a replay gives it no id: it stays at -1 until CreateUniqueId is called.
        Assert.Equal(-1L, Main.GetCurrentReplayId());
        Main.m_replay.CreateUniqueId();
        Assert.Equal(((long)Main.m_replay.GetUniqueId(), true), (Main.GetCurrentReplayId(), Main.HasReplayAttackStarted()));
        // Holding a replay does not change whose model is current. Only the REPLAY state set below
        // switches the answer from the player to the replay's attacker.
        Assert.Same(Main.pm, Main.GetCurrentPlayerModel());

        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.REPLAY);
        Assert.Same(attacker, Main.GetCurrentPlayerModel());
    }

    // A recorded input that does nothing when it runs: the replay's attack starts with it.
    private sealed class IdleCommand : IReplayCommand
    {
        public void LoadObject(object? data)
        {
        }

        public void Execute()
        {
        }

        public void SetPlayerModel(PlayerModel pm)
        {
        }

        public E_REPLAY_COMMAND_TYPE GetCommandType() => E_REPLAY_COMMAND_TYPE.SELECT_OBJECT;

        public string ToJson() => "{}";

        /// <summary>
        /// Key 0 carries the command type and has to agree with GetCommandType.
        /// </summary>
        public OrderedDictionary<int, object> ToObject() => new() { [0] = (int)E_REPLAY_COMMAND_TYPE.SELECT_OBJECT };
    }
}
