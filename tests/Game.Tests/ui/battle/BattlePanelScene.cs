using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Ui;
using Game.World;
using Game.World.Tags;
using Host.Scene;

namespace Game.Tests.Ui.Battle;

/// <summary>
/// The battle window's attacker and defender panels as its template builds them, each taken out
/// of the window and shown on its own so that only its own steps run, in a multiplayer attack of
/// <see cref="Defender"/> by <see cref="Attacker"/> on the 0.13 s fixed step; notices are recorded.
/// </summary>
internal sealed class BattlePanelScene : IDisposable
{
    public const float Step = 0.13f;

    private readonly bool m_storehouse = GlobalVars.STOREHOUSE_ENABLED;

    public BattlePanelScene()
    {
        Main.gameConfig = new GameConfig();
        Scene.Host.App.Time.FixedDeltaTime = Step;
        Notices = new GameObject("GlobalMessage").AddComponent<GlobalMessageController>();
        WinMgr.GetInstance().m_GlobalMessage = Notices;
        Main.pm = new PlayerModel();
        Attacker.playerID.Id = 11;
        Defender.playerID.name = "Bob";
        Defender.playerID.Id = 77;
        Defender.SetAge(3);
        Main.battleMgr.SetBattleConfig(new BattleConfig { attackerModel = Attacker, defenderModel = Defender, gameState = E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER });
        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER);
        var win = Scene.Windows.battleWin!;
        AttackerPanel = TakeOut<AttackerWinController>(win.GameObject, "Frame/attackerWin");
        DefenderPanel = TakeOut<DefenderWinController>(win.GameObject, "Frame/defenderWin");
        DefenderPanel.Init(Main.battleMgr);
    }

    public WindowScene Scene { get; } = new();

    public Main Main => Scene.Main;

    public PlayerModel Attacker { get; } = new();

    public PlayerModel Defender { get; } = new();

    public GlobalMessageController Notices { get; }

    public AttackerWinController AttackerPanel { get; }

    public DefenderWinController DefenderPanel { get; }

    public List<string> NoticeTexts => Notices.Messages.Select(m => m.Replace(UIMarkup.endMarkup + "\n", string.Empty)).ToList();

    /// <summary>Shows oil to the home player, or hides it.</summary>
    public void ShowOil(bool shown) => Main.pm!.SetStats(TagEnum.STAT_SHOULD_SHOW_OIL, shown ? 1 : 0);

    public void FixedSteps(int count = 1) => Scene.Host.RunFixedSteps(count);

    private static T TakeOut<T>(GameObject window, string path) where T : Component
    {
        var node = window.Transform.Find(path)?.GameObject ?? throw new InvalidOperationException("the template has no " + path);
        node.Transform.SetParent(null);
        node.SetActive(true);
        return node.GetComponent<T>() ?? throw new InvalidOperationException(path + " has no " + typeof(T).Name);
    }

    public void Dispose()
    {
        GlobalVars.STOREHOUSE_ENABLED = m_storehouse;
        Scene.Dispose();
    }
}
