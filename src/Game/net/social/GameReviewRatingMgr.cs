using Game.Core;

namespace Game.Social;

/// <summary>The store-rating prompt; its presentation lies with the stores, so both prompts show nothing.</summary>
public sealed class GameReviewRatingMgr : Singleton<GameReviewRatingMgr>
{
    private GameReviewRatingMgr()
    {
    }

    public void ShowGameReviewRatingPrompt()
    {
    }

    public void ShowFeedbackPrompt()
    {
    }
}
