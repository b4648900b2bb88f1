using Game.Core;
using Game.Core.Loc;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

// The result panel inside the window, which stands for the result window until that window is
// built: the stars, the loot and the rating change of the battle just ended, with a home button.
public sealed partial class BattleWinController
{
    public const int VictoryTitleText = 198003, DefeatTitleText = 198004, StarsText = 198005, LootText = 198006, RatingText = 198007;

    public GameObject? battleResultWinObject;
    public UILabel? resultTitleLabel;
    public UILabel? resultStarsLabel;
    public UILabel? resultLootLabel;
    public UILabel? resultRatingLabel;
    public GameObject? resultHomeButton;

    // While the window shows only the result, showing it lays nothing out again.
    private bool m_isShowingResult;

    /// <summary>The result window's object.</summary>
    public GameObject? battleResultWin
    {
        get => battleResultWinObject;
        set => battleResultWinObject = value;
    }

    /// <summary>The last result shown: stars, gold, food and oil looted, rating change.</summary>
    public (int Stars, int Gold, int Food, int Oil, int Rating)? ShownResult { get; private set; }

    /// <summary>
    /// Shows the window again with the result panel and its figures in the current language; the
    /// frame's buttons stay locked and the panel's home button (or the back key) goes home.
    /// </summary>
    public void ShowResult(int stars, int gold, int food, int oil, int rating)
    {
        ShownResult = (stars, gold, food, oil, rating);
        m_isShowingResult = true;
        IsLockEvent = true;
        if (HostObject.Alive(resultHomeButton) && resultHomeButton!.GetComponent<UIButton>() is { } home) home.Clicked = GoHomeFromResult;
        var windows = WinMgr.GetInstance();
        windows.SetActiveAnimated(GameObject, true, null);
        var loc = LocMgr.instance;
        var culture = loc.GetCultureInfo();
        if (resultTitleLabel is not null) resultTitleLabel.Text = loc.Get(stars > 0 ? VictoryTitleText : DefeatTitleText);
        if (resultStarsLabel is not null) resultStarsLabel.Text = string.Format(culture, loc.Get(StarsText), stars);
        if (resultLootLabel is not null) resultLootLabel.Text = string.Format(culture, loc.Get(LootText), gold, food, oil);
        if (resultRatingLabel is not null)
            resultRatingLabel.Text = string.Format(culture, loc.Get(RatingText), rating.ToString("+0;-0;0", culture));
        windows.SetActiveAnimated(battleResultWin, true, null);
    }

    private static void GoHomeFromResult() => Main.GetInstance()?.GoHomeFromBattle(null);
}
