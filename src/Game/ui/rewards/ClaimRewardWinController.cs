using System.Globalization;
using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Game.Net;
using Game.Social;
using Host.Particles;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>
/// The alliance gift claim window: it asks the server to open the given gifts, drops the biggest
/// gift's chest with sparkles and then shows the rewards one at a time, each with its picture,
/// name and amount. The player taps for the next reward and closes the window after the last.
/// The opened gifts leave the gift list once the server confirms them; on a refusal they stay and
/// the window shows its title and sparkles without a reward.
/// </summary>
public sealed partial class ClaimRewardWinController : UIPanelTransitionWindow, WinMgr.IWindowInit
{
    public GameObject? closeButton;
    public UILabel? closeButtonLabel;
    public UILabel? titleLabel;
    public UILabel? subtitleLabel;
    public GameObject? inputCollider;
    public GameObject? chestRewardWin;
    public UILabel? chestRewardLabel;
    public UISprite? chestRewardSprite;
    public UISprite? chestSprite;
    public GameObject? itemCount;
    public UILabel? itemCountLabel;

    /// <summary>The chest's clips: the drop of each chest size and the bounce of each further reward.</summary>
    public UIAnimation? chestRewardAnim;

    /// <summary>The chest atlas of the small and medium chests.</summary>
    public UIAtlas? animAtlas;

    /// <summary>The chest atlas of the large and colossal chests.</summary>
    public UIAtlas? animAtlas2;

    public UIPanel? sparkleContainerPanel;
    public ParticleSystem? sparkleParticle;

    /// <summary>The rewards still to be shown.</summary>
    public readonly List<LootItem> rewards = new();

    /// <summary>The reward on screen.</summary>
    public LootItem? currentReward;

    // The biggest of the gifts answered: it chooses the chest.
    private int m_biggestSize = 1;

    public void Init()
    {
        rewards.Clear();
        SetText(closeButtonLabel, Util.GetMessage("alliance_gift_button"));
        if (HostObject.Alive(closeButton) && closeButton!.GetComponent<UIButton>() is { } close) close.Clicked = OnCloseClick;
        SetText(subtitleLabel, Util.GetMessage("tap_to_continue"));
        SetText(itemCountLabel, string.Empty);
        AttackHistoryWinController.Bind(inputCollider, OnInputColliderClick);
    }

    /// <summary>Opens <paramref name="_giftDataList"/>: titled by the biggest gift's size, the request sent at once. The claim-all flag changes nothing.</summary>
    public void SetAllianceGift(List<AllianceGiftData>? _giftDataList, bool _claimAll)
    {
        Reset();
        SetText(titleLabel, AllianceGiftData.GetNameBySize(GetBiggestSize(_giftDataList)));
        StartUserGiftReward(_giftDataList);
    }

    /// <summary>The largest size among the gifts, at least 1.</summary>
    public static int GetBiggestSize(IEnumerable<AllianceGiftData>? gifts)
    {
        int biggest = 1;
        foreach (var gift in gifts ?? Enumerable.Empty<AllianceGiftData>())
            if (gift is not null) biggest = Math.Max(biggest, gift.giftSize);
        return biggest;
    }

    /// <summary>Sends the gifts' billing ids in list order.</summary>
    public void StartUserGiftReward(List<AllianceGiftData>? gifts)
    {
        var opened = gifts?.Where(g => g is not null).ToList() ?? new List<AllianceGiftData>();
        new ProtocolUserGiftReward().Start(opened.Select(g => g.billingId).ToList(), (granted, status) => OnUserGiftReward(opened, granted, status));
    }

    /// <summary>
    /// The server's answer on <paramref name="opened"/>: on success the rewards are merged and the
    /// first reveal starts, and the gifts leave the gift list; otherwise the window keeps its title
    /// and sparkles, and the gifts stay.
    /// </summary>
    public void OnUserGiftReward(List<AllianceGiftData> opened, List<SSUserReward>? granted, int status)
    {
        // The close button is hidden on opening and no reveal will bring it, so it comes at once:
        // it is the player's way out of a refused claim or one that gave nothing.
        if (status != ProtocolManager.STATUS_OK || granted is null)
        {
            SetShown(closeButton, true);
            return;
        }
        m_biggestSize = GetBiggestSize(opened);
        foreach (var reward in granted)
            currentReward = AddReward(rewards, reward);
        if (currentReward is not null)
        {
            ShowCurrentReward();
            SetChestAtlas();
            PlayChestClip(ChestClip(m_biggestSize));
        }
        else
        {
            SetShown(closeButton, true);
        }
        if (rewards.Count < 2)
        {
            SetShown(itemCount, false);
            HideSparkleContainer();
        }
        else
        {
            SetShown(closeButton, false);
            SetShown(itemCount, true);
        }
        SetShown(subtitleLabel, false);
        AllianceGiftMgr.instance.RemoveGiftList(opened);
        AttackHistoryWinController.RefreshGiftTab();
    }

    /// <summary>
    /// Adds one answered reward to <paramref name="list"/>: onto the entry of the same item, else as
    /// a new entry; the entry it went to.
    /// </summary>
    public static LootItem AddReward(List<LootItem> list, SSUserReward reward)
    {
        string key = InventoryMgr.GetInventoryObjectKey(reward);
        var same = list.Find(item => IsSameItem(item, key, reward.reward_period));
        if (same is not null)
        {
            // The merged entry shows how many came in all, so it grows by the reward's count: grown
            // by one, rewards of more than one would show a wrong amount (two rewards of 3, "x4").
            same.AddAmount(reward.reward_count);
            return same;
        }
        var entry = new LootItem
        {
            keys = key,
            levels = reward.reward_value,
            extraData = reward.reward_period.ToString(CultureInfo.InvariantCulture),
            amounts = reward.reward_count,
        };
        list.Add(entry);
        return entry;
    }

    /// <summary>The entry is the item of <paramref name="key"/>, and the reward has no period (below 1) or the entry's is the same.</summary>
    public static bool IsSameItem(LootItem item, string key, int period) =>
        item.keys == key && (period < 1 || item.extraData == period.ToString(CultureInfo.InvariantCulture));

    /// <summary>The entry's name, followed by " x" and the digit-grouped amount when two or more came.</summary>
    public static string GetRewardStr(LootItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        int period = int.TryParse(item.extraData, NumberStyles.Integer, CultureInfo.InvariantCulture, out int p) ? p : 0;
        string name = InventoryMgr.GetInventoryItemDisplayName(item.keys, period, item.levels);
        int amount = item.GetAmount();
        return amount >= 2 ? name + " x" + NumericFormatter.ToDelimitedString(amount) : name;
    }

    /// <summary>Closes the window.</summary>
    public void OnCloseClick()
    {
        Report.AddEventHistory("claim_reward_win_close_click");
        WinMgr.GetInstance().HideClaimRewardWin();
    }

    /// <summary>Back to an empty window: no rewards, the chest rewound, the close button and the hint hidden, the sparkles on.</summary>
    public void Reset()
    {
        rewards.Clear();
        currentReward = null;
        m_rewardAnimComplete = false;
        currentAnimName = string.Empty;
        ResetAnimation(chestRewardAnim);
        SetShown(closeButton, false);
        SetShown(subtitleLabel, false);
        SetShown(chestRewardWin, false);
        SetShown(itemCount, false);
        ShowSparkleContainer();
        m_rewardTimer = 0;
    }

    // The reward on screen: its words, and its picture pixel-perfect and enlarged.
    private void ShowCurrentReward()
    {
        if (currentReward is null) return;
        SetShown(chestRewardWin, true);
        SetText(chestRewardLabel, GetRewardStr(currentReward));
        if (!HostObject.Alive(chestRewardSprite)) return;
        // Cleared first: an icon without an image record would otherwise keep the previous reward's picture.
        chestRewardSprite!.SpriteName = string.Empty;
        chestRewardSprite.SetUISpriteNameUsingXmlId(InventoryMgr.GetInventoryIcon(currentReward.keys, currentReward.levels), false);
        WinMgr.MakePixelPerfectTimesPercent(chestRewardSprite, RewardIconScale);
    }

    // A chest atlas the template names replaces the one of the box's image record.
    private void SetChestAtlas()
    {
        if (HostObject.Alive(chestSprite) && ChestAtlas(m_biggestSize) is { } atlas) chestSprite!.Atlas = atlas;
    }

    // An open window, so the back key closes it like the close button.
    protected override void OnEnable()
    {
        base.OnEnable();
        WinMgr.GetInstance().AddOpenedWindow(GameObject);
    }

    protected override void OnDisable() => WinMgr.GetInstance().RemoveOpenedWindow(GameObject);
}
