using Game.Core;

namespace Game.Social;

/// <summary>The store-rating prompt; its presentation lies with the stores, so both prompts show nothing.</summary>
public sealed class GameReviewRatingMgr : Singleton<GameReviewRatingMgr>
{
    private GameReviewRatingMgr()
    {
    }

    /// <summary>How many times a prompt was asked for since start-up.</summary>
    public int PromptsAsked { get; private set; }

    public void ShowGameReviewRatingPrompt() => PromptsAsked++;

    public void ShowFeedbackPrompt()
    {
    }
}
