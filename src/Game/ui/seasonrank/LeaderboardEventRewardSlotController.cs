/*
 * Fills one row of the rewards window with a rank range, a tier and either a plain amount text or
 * a grid of reward items. Init can run again on the same row, because item slots are pooled and
 * surplus ones are hidden instead of destroyed. The captions and the grid layout are handled in
 * callbacks on later frames, which first check that their object still exists. EndOfSeasonText
 * supplies the row's closing mark from the season phase and the player's claim.
 */
using System.Globalization;
using Game.Core;
using Game.Meta;
using Game.Social;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>One rank range of the rewards window: its ranks, tier, reward items and the end-of-season mark.</summary>
public sealed class LeaderboardEventRewardSlotController : Component
{
    public const int MORE_THAN_4_REWARDS_HEIGHT = 745;
    public const int LESS_THAN_4_REWARDS_HEIGHT = 595;

    public UILabel? rankCaptionLabel;
    public UILabel? rankValueLabel;
    public UILabel? tierCaptionLabel;
    public UILabel? tierValueLabel;
    public UILabel? endOfSeasonLabel;
    public UILabel? amountLabel;
    public GameObject? itemTemplate;
    public UIGrid? itemGrid;
    public GameObject? dailyDropItem;
    public UIWidget? rowWidget;

    /// <summary>
    /// Slot i shows item i. The pool grows to the longest item list seen and does not shrink.
    /// </summary>
    public readonly List<RecommendationSlotController> m_objectPool = new();

    public void Init(LeaderboardType type, string rankText, int tier, string? amountText, IReadOnlyList<RewardItem>? items, bool showLevel = false, float itemScale = 1f)
    {
        SetShown(dailyDropItem, false);
        Util.WaitForFrames(1, () =>
        {
            if (!HostObject.Alive(this)) return;
            SetText(rankCaptionLabel, Text("leaderboard_event_rewards_ranks"));
            SetText(tierCaptionLabel, Text("leaderboard_event_rewards_tier"));
        });
        SetText(rankValueLabel, rankText);
        SetText(tierValueLabel, tier.ToString(CultureInfo.InvariantCulture));
        // A non-empty amount text takes precedence over the items: the method returns before it
        // looks at them.
        if (!string.IsNullOrEmpty(amountText))
        {
            SetShown(amountLabel, true);
            SetText(amountLabel, amountText);
            return;
        }
        SetShown(amountLabel, false);
        if (items is null || items.Count == 0)
        {
            SetShown(itemGrid, false);
            return;
        }
        SetShown(itemGrid, true);
        // The season age selects each item's keys, amount and level; it falls back to 0 while the
        // player data is missing.
        int age = Main.GetInstance()?.pm?.LeaderboardData.seasonAge ?? 0;
        for (int i = 0; i < items.Count; i++)
        {
            if (i >= m_objectPool.Count)
            {
                // When no slot can be copied the loop stops, and the slots filled so far stay
                // shown. A later Init tries again from the same index.
                if (SeasonRankParts.Copy<RecommendationSlotController>(itemTemplate, itemGrid?.GameObject, i) is not { } made) break;
                m_objectPool.Add(made);
            }
            var slot = m_objectPool[i];
            var item = items[i];
            string key = item.GetKeys(age);
            slot.InitInfoOnly(key, item.GetAmount(age), item.GetLevel(age), item.id, item.period);
            slot.GameObject.Name = key;
            SetShown(slot, true);
        }
        // Slots left from a longer list are hidden: with a pool of 6 and 4 items, slots 4 and 5
        // go.
        for (int i = items.Count; i < m_objectPool.Count; i++) SetShown(m_objectPool[i], false);
        // Exactly 4 items still use the lower height of 595; the fifth switches the row to 745.
        if (HostObject.Alive(rowWidget)) rowWidget!.Height = items.Count > 4 ? MORE_THAN_4_REWARDS_HEIGHT : LESS_THAN_4_REWARDS_HEIGHT;
        SetText(endOfSeasonLabel, EndOfSeasonText(type, tier));
        var grid = itemGrid;
        if (grid is not null) Util.WaitForRealFrames(1, () =>
        {
            if (!HostObject.Alive(grid)) return;
            grid.Reposition();
            grid.GameObject.GetComponent<UIWidget>()?.MarkAsChanged();
        });
    }

    /// <summary>Before the settlement the call to action; in it "claimed" on the claimed tier's row; empty otherwise.</summary>
    public static string EndOfSeasonText(LeaderboardType type, int tier)
    {
        var config = Main.gameConfig?.leaderboardEventConfig;
        if (config is null) return string.Empty;
        if (!config.HasStartedSummary()) return Text("leaderboard_event_rewards_call_to_action_label");
        var data = Main.GetInstance()?.pm?.LeaderboardData;
        // The mark needs a claim made for this ranking and a cached rank whose tier is this row's,
        // so a claim made in tier 3 marks the third row and leaves the others empty.
        return data is not null && data.HasClaimedReward(type) && config.GetTier(type, data.GetCachedRank(type)) == tier ? Text("video_ad_claimed") : string.Empty;
    }

    private static string Text(string key) => SeasonRankParts.Text(key);
}
