using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The battle window with its panels. Stands in until the battle window is built: its build is
/// done at once, and it records the calls it gets.
/// </summary>
public sealed partial class BattleWinController : MultiFrameStandInWindowController
{
    public GameObject? nextMatchButton;
    public UILabel? nextMatchButtonLabel;
    public GameObject? battleStartTimerWin;
    public UILabel? timerLabel;
    public DamagePercentWinController? damagePercentWin;
    public GameObject? defenderWin;

    /// <summary>The attacker's resource panel.</summary>
    public AttackerWinController? attackerWin;

    /// <summary>The defender's loot panel.</summary>
    public GameObject? defenderLootWin;

    /// <summary>The end button's handler: asks to end the battle, or goes home from a visit or replay.</summary>
    public void EndBattleButtonCallBack() => Game.Core.Main.GetInstance()?.battleMgr.EndBattleButton();

    /// <summary>Where the deploy tray hangs in the frame; without one it goes under the window itself.</summary>
    public GameObject? deployTroopsSlot;

    /// <summary>The template of the deploy tray.</summary>
    public const string DeployTroopsTemplate = "DeployTroopsWin";

    private DeployTroopsWinController? m_deployTroopsWin;

    /// <summary>The deploy tray, made from its template the first time it is asked for.</summary>
    public DeployTroopsWinController? deployTroopsWin
    {
        get
        {
            if (HostObject.Alive(m_deployTroopsWin)) return m_deployTroopsWin;
            if (WinMgr.GetInstance().GetOneFromNonWindowPrefab(DeployTroopsTemplate) is not { } made) return null;
            made.Transform.SetParent(HostObject.Alive(deployTroopsSlot) ? deployTroopsSlot!.Transform : Transform, false);
            made.SetActive(true);
            m_deployTroopsWin = made.GetComponent<DeployTroopsWinController>();
            return m_deployTroopsWin;
        }
    }

    /// <summary>Raised by the fixed step with each unit it deploys from the troop queue while the window is up.</summary>
    public event Action<Game.World.Entity.EntityController>? TroopDeployed;

    /// <summary>Tells the window's listeners of a unit just deployed.</summary>
    public void OnTroopDeployed(Game.World.Entity.EntityController unit) => TroopDeployed?.Invoke(unit);
    public GameObject? battleTimeRemainingWin;
    public GameObject? speedUpLabel;
    public GameObject? battleResultWinObject;

    /// <summary>The battle-result panel.</summary>
    public GameObject? battleResultWin => battleResultWinObject;

    /// <summary>The window's event lock: held while the battle-begin request is out.</summary>
    public bool IsLockEvent { get; set; }

    public void Reset()
    {
        Record(nameof(Reset));
        ResetMissileScan();
    }

    /// <summary>Fills the attacker panel with the attacker's model, then the defender panel.</summary>
    public void GatherStartingInfo()
    {
        Record(nameof(GatherStartingInfo));
        attackerWin?.GatherStartingInfo(Game.Core.Main.GetInstance()?.battleMgr.GetAttackerModel());
        defenderWin?.GetComponent<DefenderWinController>()?.GatherStartingInfo();
    }

    /// <summary>The battle starts: the next-match button and the start timer go, the destruction panel and the remaining time come.</summary>
    public void SignalBattleStart()
    {
        Record(nameof(SignalBattleStart));
        m_battleStarted = true;
        if (nextMatchButton is not null) nextMatchButton.SetActive(false);
        if (battleStartTimerWin is not null) battleStartTimerWin.SetActive(false);
        if (damagePercentWin is not null) damagePercentWin.GameObject.SetActive(true);
        if ((Game.Core.Main.GetInstance()?.pm?.GetAge() ?? 1) >= 2 && battleTimeRemainingWin is not null) battleTimeRemainingWin.SetActive(true);
    }

    public void SetTimerLabelText(string text)
    {
        if (timerLabel is not null) timerLabel.Text = text;
    }

    /// <summary>The remaining battle time as last shown.</summary>
    public string TimeRemainingText { get; private set; } = string.Empty;

    public UILabel? timeRemainingLabel;

    public void SetTimeRemainingText(string text)
    {
        TimeRemainingText = text;
        if (timeRemainingLabel is not null) timeRemainingLabel.Text = text;
    }

    public override void Init()
    {
        base.Init();
        if (Game.Core.Main.GetInstance()?.battleMgr is { } battle)
        {
            damagePercentWin?.Init(battle);
            defenderWin?.GetComponent<DefenderWinController>()?.Init(battle);
        }
        if (endBattleButton?.GetComponent<UIButton>() is { } end) end.Clicked = () => Game.Core.Main.GetInstance()?.battleMgr.EndBattleButton();
        if (resultHomeButton?.GetComponent<UIButton>() is { } home) home.Clicked = () => Game.Core.Main.GetInstance()?.GoHomeFromBattle(null);
    }

    /// <summary>The visit layout: the defender panel is filled for the visited player.</summary>
    public void PrepVisit()
    {
        Record(nameof(PrepVisit));
        defenderWin?.GetComponent<DefenderWinController>()?.GatherStartingInfo();
    }

    /// <summary>Whether the end button shows green (its go-home look).</summary>
    public bool EndBattleButtonGreen { get; private set; }

    /// <summary>Turns the end button green (go home) or back.</summary>
    public void SetEndBattleButtonGreen(bool on)
    {
        if (EndBattleButtonGreen == on) return;
        EndBattleButtonGreen = on;
        Record(nameof(SetEndBattleButtonGreen));
        if (endBattleButton?.GetComponent<UIButton>() is { } end) end.DefaultColor = on ? Host.Drawing.Color.Green : Host.Drawing.Color.White;
    }

    public UILabel? resultStarsLabel;
    public UILabel? resultLootLabel;
    public UILabel? resultRatingLabel;
    public GameObject? resultHomeButton;
    public GameObject? endBattleButton;

    /// <summary>The last result shown: stars, gold, food and oil looted, rating change.</summary>
    public (int Stars, int Gold, int Food, int Oil, int Rating)? ShownResult { get; private set; }

    public const int VictoryTitleText = 198003, DefeatTitleText = 198004, StarsText = 198005, LootText = 198006, RatingText = 198007;

    public UILabel? resultTitleLabel;

    /// <summary>Shows the result panel with its figures, in the current language.</summary>
    public void ShowResult(int stars, int gold, int food, int oil, int rating)
    {
        ShownResult = (stars, gold, food, oil, rating);
        var loc = Game.Core.Loc.LocMgr.instance;
        var culture = loc.GetCultureInfo();
        if (resultTitleLabel is not null) resultTitleLabel.Text = loc.Get(stars > 0 ? VictoryTitleText : DefeatTitleText);
        if (resultStarsLabel is not null) resultStarsLabel.Text = string.Format(culture, loc.Get(StarsText), stars);
        if (resultLootLabel is not null) resultLootLabel.Text = string.Format(culture, loc.Get(LootText), gold, food, oil);
        if (resultRatingLabel is not null)
            resultRatingLabel.Text = string.Format(culture, loc.Get(RatingText), rating.ToString("+0;-0;0", culture));
        if (battleResultWinObject is not null) battleResultWinObject.SetActive(true);
    }
}
