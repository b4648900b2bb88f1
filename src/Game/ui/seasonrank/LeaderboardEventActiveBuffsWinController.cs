using Game.Core;
using Game.Social;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>Every buff a rank earns in one ranking, in a scrolling grid of buff slots made on demand and reused.</summary>
public sealed class LeaderboardEventActiveBuffsWinController : Component
{
    public UILabel? titleLabel;
    public UILabel? rankCountLabel;
    public UILabel? rankCaptionLabel;
    public GameObject? closeButton;

    /// <summary>
    /// The season view this window hides while it is open: drawn under it, the season window's
    /// tabs would show through the buffs window's frame and title.
    /// </summary>
    public GameObject? coveredView;
    public GameObject? background;
    public UIGrid? buffGrid;
    public GameObject? buffSlotTemplate;
    public UIScrollView? scrollView;

    public readonly List<LeaderboardEventBuffSlotController> mSlots = new();

    public void Init()
    {
        SetText(titleLabel, Text("museum_total_buffs_title"));
        SetText(rankCaptionLabel, Text("leaderboard_event_rank"));
        if (HostObject.Alive(closeButton)) Util.SetOnClick(closeButton, () => GameObject.SetActive(false));
    }

    public void Show(LeaderboardType type, int rank)
    {
        SetText(rankCountLabel, NumericFormatter.ToDelimitedString(rank));
        foreach (var slot in mSlots) SetShown(slot, false);
        var buffs = Main.gameConfig?.leaderboardEventConfig?.GetBuffsByRank(type, rank) ?? new List<LeaderboardEventBuff>();
        for (int i = 0; i < buffs.Count; i++)
        {
            if (i >= mSlots.Count)
            {
                if (SeasonRankParts.Copy<LeaderboardEventBuffSlotController>(buffSlotTemplate, buffGrid?.GameObject, i) is not { } made) break;
                mSlots.Add(made);
            }
            mSlots[i].Init(buffs[i]);
            SetShown(mSlots[i], true);
        }
        GameObject.SetActive(true);
        buffGrid?.Reposition();
        var view = scrollView;
        if (view is not null) Util.WaitForFrames(3, () =>
        {
            if (HostObject.Alive(view)) view.ResetPosition();
        });
    }

    protected override void OnEnable() => SeasonRankParts.Opened(GameObject, coveredView, true);

    protected override void OnDisable() => SeasonRankParts.Opened(GameObject, coveredView, false);

    private static string Text(string key) => SeasonRankParts.Text(key);
}
