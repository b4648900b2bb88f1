using Game.Core.Logging;
using Game.Meta;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>One bracket row of the event leaderboard rewards: its rank range and its reward items, or an amount text alone.</summary>
public sealed class EventLeagueRewardSlotController : Component
{
    public UILabel? rankLabel;
    public UILabel? valueLabel;
    public UIGrid? itemGrid;

    /// <summary>The template of one reward item, a <see cref="RecommendationSlotController"/> object.</summary>
    public GameObject? reward;

    private readonly List<RecommendationSlotController> m_items = new();

    /// <summary>The reward item objects made so far, reused in order.</summary>
    public IReadOnlyList<RecommendationSlotController> Items => m_items;

    /// <summary>
    /// Fills the row: the label, then either the amount text alone or one item object per reward,
    /// named after the reward's key. <paramref name="showLevel"/> and <paramref name="itemScale"/> take no part.
    /// </summary>
    public void Init(string label, string amount, List<SaleItem>? rewards, bool showLevel, float itemScale)
    {
        if (HostObject.Alive(rankLabel)) rankLabel!.Text = label;
        if (HostObject.Alive(valueLabel))
        {
            bool hasAmount = !string.IsNullOrEmpty(amount);
            valueLabel!.GameObject.SetActive(hasAmount);
            if (hasAmount)
            {
                valueLabel.Text = amount;
                return;
            }
        }
        if (rewards is null || rewards.Count == 0)
        {
            if (HostObject.Alive(itemGrid)) itemGrid!.GameObject.SetActive(false);
            return;
        }
        if (!HostObject.Alive(itemGrid)) return;
        // A row whose grid an earlier listing without rewards hid would otherwise never show its rewards again.
        itemGrid!.GameObject.SetActive(true);
        var made = new List<RecommendationSlotController>();
        for (int i = 0; i < rewards.Count; i++)
        {
            var item = i < m_items.Count ? m_items[i] : Make();
            if (item is null) break;
            if (i >= m_items.Count) made.Add(item);
            item.GameObject.Name = rewards[i].key;
            item.InitInfoOnly(rewards[i].key, rewards[i].amount, rewards[i].level, 0, 0);
            item.GameObject.SetActive(true);
        }
        m_items.AddRange(made);
        for (int i = rewards.Count; i < m_items.Count; i++) m_items[i].GameObject.SetActive(false);
    }

    private RecommendationSlotController? Make()
    {
        if (!HostObject.Alive(reward)) return null;
        var made = UITemplateLoader.Instantiate(reward!, itemGrid!.Transform);
        if (made?.GetComponent<RecommendationSlotController>() is { } slot) return slot;
        Report.LogError("[EVENT] The leaderboard reward item has no RecommendationSlotController");
        if (made is not null) GameObject.DestroyImmediate(made);
        return null;
    }
}
