namespace Game.Ui;

/// <summary>The achievement window. Stands in until the window is built; records the calls it gets.</summary>
public sealed class AchievementWinController : MultiFrameStandInWindowController
{
}
