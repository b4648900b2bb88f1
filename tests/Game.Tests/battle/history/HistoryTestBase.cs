using Game.Battle;
using Game.Core;
using Game.Tests.Loc;
using Game.Tests.Net;
using Game.Tests.Ui;
using Game.Ui;
using Game.World;
using Game.World.Tags;
using Host.UI;

namespace Game.Tests.History;

/// <summary>
/// A home player at a chosen age with the repository's window templates, a notice line and message
/// texts that show their key and arguments ("attack_history_time(3m)").
/// </summary>
public abstract class HistoryTestBase : NetTestBase
{
    private static readonly (string Key, int Args)[] s_messages =
    {
        ("attack_history_time", 1), ("attack_history_troops_destroyed", 1), ("replay_title", 3), ("action_cooldown", 0),
        ("attack_history_victory", 0), ("attack_history_defeat", 0), ("attack_history_req_label", 0), ("inbox_empty", 0),
        ("attack_unable_treaty", 1), ("attack_unable_error", 1), ("global_build_troops", 1),
    };

    private readonly UILabel m_notices;

    protected HistoryTestBase()
    {
        TagEnumParser.Init();
        Player.playerID = new PlayerID { Id = UserId, name = "Ana" };
        Player.SetAge(5);
        Main.pm = Player;
        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        var messages = string.Concat(s_messages.Select((m, i) => "<message id=\"" + m.Key + "\" locID=\"" + (1000 + i) + "\"/>"));
        LocTestState.ConfigWithMessages(messages);
        LocTestState.LoadLanguage("en", LanguageFileBytes.Of(1, s_messages.Select((m, i) => (1000 + i, PromptScene.Text(m.Key, m.Args))).ToArray()));
        m_notices = NoticeLine();
        UseRepositoryTemplates();
    }

    protected PlayerModel Player { get; } = new(true);

    /// <summary>The notices posted, as the notice line holds them.</summary>
    protected string NoticeText => m_notices.Text;

    /// <summary>A defense against <paramref name="attacker"/> an hour ago.</summary>
    protected AttackHistoryData Defense(long uniqueId, string attacker = "Bob", int stars = 0) => new()
    {
        uniqueId = uniqueId,
        attackTime = Game.Core.Main.getUnwarpedTime() - 3600,
        attacker = new PlayerID { Id = 77, name = attacker },
        attackee = Player.playerID,
        starsWon = stars,
        gameDataVersion = "0",
        replayUrl = "http://127.0.0.1:9/replays/1",
        revengeable = true,
    };
}
