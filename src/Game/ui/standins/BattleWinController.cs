using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The battle window with its panels. Stands in until the battle window is built: its build is
/// done at once, and it records the calls it gets.
/// </summary>
public sealed class BattleWinController : MultiFrameStandInWindowController
{
    public GameObject? nextMatchButton;
    public UILabel? nextMatchButtonLabel;
    public GameObject? battleStartTimerWin;
    public UILabel? timerLabel;
    public DamagePercentWinController? damagePercentWin;
    public GameObject? defenderWin;
    public DeployTroopsWinController? deployTroopsWin;
    public GameObject? battleTimeRemainingWin;
    public GameObject? speedUpLabel;
    public GameObject? battleResultWinObject;

    /// <summary>The battle-result panel.</summary>
    public GameObject? battleResultWin => battleResultWinObject;

    public void Reset() => Record(nameof(Reset));

    public void PrepVisit() => Record(nameof(PrepVisit));
}
