using Host.Scene;

namespace Game.Ui;

/// <summary>
/// The reward-choice window: a league face and a victory-star face over one sheet. Nothing in the
/// game opens it, picks its face or fills it (league rewards and placements have their own
/// window); the window manager builds it on first read and hides it with the other windows.
/// </summary>
public sealed class ChooseRewardWinController : Component
{
    public GameObject? leagueFace;
    public GameObject? victoryStarFace;
}
