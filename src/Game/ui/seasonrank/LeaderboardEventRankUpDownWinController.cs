/*
 * Announces one pending season score change, using the delta held in the static
 * LeaderboardEventData and the two ranks handed to Show. Init has to run before Show, since Show
 * picks its titles from strings that Init loads and Init also binds the close actions. Show fills
 * the labels, applies a view state, clears the pending change and then activates the object.
 * Activating and deactivating the object triggers OnEnable and OnDisable, which pass the covered
 * view to SeasonRankParts.
 */
using Game.Core;
using Game.Core.Logging;
using Game.Social;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>Announces a change of the player's season rank, or a season score gain or loss without one.</summary>
public sealed class LeaderboardEventRankUpDownWinController : Component
{
    public const string MEDALLION_UP = "SupremacyUp";
    public const string MEDALLION_DOWN = "SupremacyDown";
    public const string RANK_UP = "RankUp";
    public const string RANK_DOWN = "RankDown";

    /// <summary>
    /// The four titles stay empty until Init has loaded them.
    /// </summary>
    public string triumphUpText = string.Empty;
    public string triumphDownText = string.Empty;
    public string rankUpText = string.Empty;
    public string rankDownText = string.Empty;

    public UILabel? titleLabel;
    public UILabel? oldRankCaptionLabel;
    public UILabel? newRankCaptionLabel;
    public UILabel? oldRankLabel;
    public UILabel? newRankLabel;
    public UILabel? countLabel;
    public UILabel? signLabel;
    public UILabel? okLabel;
    public GameObject? closeButton;

    /// <summary>The season view this window hides while it is open.</summary>
    public GameObject? coveredView;
    public GameObject? background;
    public ZEFPrefabView? view;

    /// <summary>The view state last applied.</summary>
    public string State { get; private set; } = string.Empty;

    public void Init()
    {
        triumphUpText = Text("leaderboard_event_triumph_up_text");
        triumphDownText = Text("leaderboard_event_triumph_down_text");
        rankUpText = Text("leaderboard_event_rank_up_text");
        rankDownText = Text("leaderboard_event_rank_down_text");
        WinMgr.BlockInput(GameObject);
        SetText(oldRankCaptionLabel, Text("leaderboard_event_rank"));
        SetText(newRankCaptionLabel, Text("leaderboard_event_rank"));
        SetText(okLabel, Text("popup_ok"));
        if (HostObject.Alive(closeButton)) Util.SetOnClick(closeButton, () =>
        {
            Report.AddEventHistory("leaderboard_event_rank_win_close_click");
            Close();
        });
        if (HostObject.Alive(background)) Util.SetOnClick(background, Close);
    }

    public void Show(int oldRank, int newRank)
    {
        int delta = LeaderboardEventData.MedallionDelta;
        // The sign has a label of its own, so the count is written as a magnitude: a delta of -25
        // gives "25" here and "-" in signLabel.
        SetText(countLabel, delta >= 1 ? NumericFormatter.ToDelimitedString(delta) : NumericFormatter.ToDelimitedString(Math.Abs(delta)));
        SetText(signLabel, delta >= 1 ? "+" : "-");
        // An old rank of -1 means there is no earlier rank to compare with, so the score change
        // alone picks the title and state, as it does when the rank stayed the same.
        if (oldRank == -1 || oldRank == newRank)
        {
            SetText(titleLabel, delta >= 1 ? triumphUpText : triumphDownText);
            State = delta >= 1 ? MEDALLION_UP : MEDALLION_DOWN;
        }
        else
        {
            SetText(oldRankLabel, NumericFormatter.ToDelimitedString(oldRank));
            SetText(newRankLabel, NumericFormatter.ToDelimitedString(newRank));
            // Rank 1 is the top, so a smaller number is a gain: going from 12 to 9 gives RANK_UP,
            // from 9 to 12 RANK_DOWN.
            bool better = newRank < oldRank;
            SetText(titleLabel, better ? rankUpText : rankDownText);
            State = better ? RANK_UP : RANK_DOWN;
        }
        if (HostObject.Alive(view)) view!.Apply(State);
        // The season window opens this one while MedallionDelta is not 0, so clearing it here
        // keeps the same change from being announced at the next opening.
        LeaderboardEventData.MedallionDelta = 0;
        LeaderboardEventData.NumDefenses = 0;
        GameObject.SetActive(true);
    }

    public void Close() => GameObject.SetActive(false);

    protected override void OnEnable() => SeasonRankParts.Opened(GameObject, coveredView, true);

    protected override void OnDisable() => SeasonRankParts.Opened(GameObject, coveredView, false);

    private static string Text(string key) => SeasonRankParts.Text(key);
}
