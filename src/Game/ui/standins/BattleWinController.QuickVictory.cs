using Host.Scene;
using Host.UI;

namespace Game.Ui;

// The quick-victory bar: how long the attacker has left to earn a first star.
public sealed partial class BattleWinController
{
    public const string m_quickVictoryAnimNameWin = "BattleStarEarnedAnim2_QuickVictoryWin";
    public const string m_quickVictoryAnimNameLost = "BattleStarEarnedAnim2_Lost";
    public const string m_quickVictoryAnimNameDanger = "BattleStarEarnedAnim2_Danger";

    public UIAnimation? quickVictoryAnim;
    public GameObject? quickVictoryContainer;
    public UILabel? quickVictoryLabel;
    public UISprite? quickVictoryStarBacking;
    public GameObject? quickVictoryStarSprite;
    public GameObject? quickVictoryStarBackingContainer;
    public GameObject? quickVictoryProgressBarBacking;
    public UISlider? quickVictoryProgressBar;
    /// <summary>Whether the bar has started pulsing in its last seconds.</summary>
    public bool IsQuickVictoryPulsing { get; private set; }

    /// <summary>Whether the bar runs in this battle.</summary>
    public bool IsQuickVictoryShown { get; private set; } = true;

    /// <summary>Returns the bar to its start.</summary>
    public void ResetQuickVictoryWin()
    {
    }

    /// <summary>One fixed step of the bar while it shows.</summary>
    public void UpdateQuickVictory()
    {
    }
}
