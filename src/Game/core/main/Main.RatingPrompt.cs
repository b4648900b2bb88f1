using Game.Core.Config;
using Game.Social;
using Game.Ui;
using Game.World.Tags;

namespace Game.Core;

// The store-rating prompt: offered once after multiplayer victories, and again at most once per
// major version.
public sealed partial class Main
{
    /// <summary>
    /// Offered when the loading window closes: at home on a device that is not slow, with a
    /// victory to return from and the world-war view closed, the return is used up; a player asked
    /// before may be asked again (<see cref="RerateApp"/>), a player with more than one victory is
    /// asked for the first time.
    /// </summary>
    public void DisplayGameReviewRatingPrompt()
    {
        if (pm is not { } model || ScalabilityMgr.IsLowCPU() || !GlobalVars.ENABLE_GAME_REVIEW_RATING_PROMPT) return;
        if (m_currentPlayState != E_GAME_PLAY_STATE.HOME || model.GetTotalStat(TagEnum.return_from_multiplayer_victory) < 1) return;
        if (WinMgr.GetInstance().IsInWorldWar()) return;
        model.SubtractNonPersistent(TagEnum.return_from_multiplayer_victory, 1);
        if (model.GetTotalStat(TagEnum.STAT_GAME_RATING_PROMPT) > 0)
        {
            RerateApp();
            return;
        }
        if (model.GetLifetimeQuestStat(TagEnum.multiplayer_victory) <= 1) return;
        model.SimAdd(TagEnum.STAT_GAME_RATING_PROMPT, 1);
        model.SetStats(TagEnum.STAT_GAME_RATING_VERSION, BuildVersion.VersionMajor);
        SavePlayerModel();
        GameReviewRatingMgr.instance.ShowGameReviewRatingPrompt();
    }

    /// <summary>Asks again, once per major version, unless the player said never.</summary>
    public void RerateApp()
    {
        if (pm is not { } model || !GlobalVars.ENABLE_GAME_REVIEW_RATING_RE_PROMPT) return;
        if (model.GetTotalStat(TagEnum.STAT_GAME_RATING_DONT_SHOW) >= 1) return;
        if (model.GetTotalStat(TagEnum.STAT_GAME_RATING_VERSION) >= BuildVersion.VersionMajor) return;
        model.SetStats(TagEnum.STAT_GAME_RATING_VERSION, BuildVersion.VersionMajor);
        SavePlayerModel();
        GameReviewRatingMgr.instance.ShowGameReviewRatingPrompt();
    }
}
