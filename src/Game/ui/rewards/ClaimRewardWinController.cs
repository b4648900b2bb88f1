using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Net;
using Game.Social;
using Game.World.Tags;
using Host.Core;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>
/// The alliance gift claim window: it asks the server to open the given gifts, drops the biggest
/// gift's box and then shows the rewards one at a time, each with its picture, name and amount. The
/// player taps for the next reward and closes the window after the last. The opened gifts leave the
/// gift list once the server confirms them; on a refusal they stay and the window shows no reward,
/// only its close button.
/// </summary>
public sealed class ClaimRewardWinController : UIPanelTransitionWindow, WinMgr.IWindowInit
{
    /// <summary>One reward on show: its item key, level (the reward's value), period text and how many came.</summary>
    public sealed class GiftReward
    {
        public string key = string.Empty;
        public TagEnum tag;
        public int level;
        public string period = "0";
        public int amount;
    }

    public const string SmallChestClip = "ChestPlopAnim";
    public const string MediumChestClip = "ChestPlopAnim_md";
    public const string LargeChestClip = "ChestPlopAnim_lg";
    public const string ColossalChestClip = "ChestPlopAnim_xl";
    public const string BounceClip = "ChestBounceAnim";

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

    /// <summary>The rewards still to be shown; the one on screen is the last.</summary>
    public readonly List<GiftReward> rewards = new();

    public GiftReward? currentReward;

    /// <summary>The chest clip playing; empty when none.</summary>
    public string currentAnimName = string.Empty;

    public float m_rewardTimer;
    public bool m_rewardAnimComplete;

    private int m_biggestSize = 1;

    public void Init()
    {
        rewards.Clear();
        SetText(closeButtonLabel, Util.GetMessage("alliance_gift_button"));
        WinMgr.WireUpCloseButton(GameObject, closeButton, () => Report.AddEventHistory("claim_reward_win_close_click"));
        SetText(subtitleLabel, Util.GetMessage("tap_to_continue"));
        SetText(itemCountLabel, string.Empty);
        AttackHistoryWinController.Bind(inputCollider, OnInputColliderClick);
    }

    /// <summary>Opens <paramref name="_giftDataList"/>: titled by the biggest gift's size, the request sent at once.</summary>
    public void SetAllianceGift(List<AllianceGiftData>? _giftDataList, bool _claimAll)
    {
        Reset();
        m_biggestSize = GetBiggestSize(_giftDataList);
        SetText(titleLabel, AllianceGiftData.GetNameBySize(m_biggestSize));
        SetChestSprite();
        StartUserGiftReward(_giftDataList);
    }

    /// <summary>The largest size among the gifts, at least 1.</summary>
    public static int GetBiggestSize(IEnumerable<AllianceGiftData>? gifts)
    {
        int biggest = 1;
        foreach (var gift in gifts ?? Enumerable.Empty<AllianceGiftData>()) biggest = Math.Max(biggest, gift.giftSize);
        return biggest;
    }

    /// <summary>The chest clip of a biggest size: medium for 2, large for 3, colossal for 4, the small one otherwise.</summary>
    public static string ChestClip(int biggestSize) => biggestSize switch
    {
        2 => MediumChestClip,
        3 => LargeChestClip,
        4 => ColossalChestClip,
        _ => SmallChestClip,
    };

    /// <summary>Sends the gifts' billing ids in list order.</summary>
    public void StartUserGiftReward(List<AllianceGiftData>? gifts)
    {
        var opened = gifts?.ToList() ?? new List<AllianceGiftData>();
        new ProtocolUserGiftReward().Start(opened.Select(g => g.billingId).ToList(), (granted, status) => OnGiftReward(opened, granted, status));
    }

    private void OnGiftReward(List<AllianceGiftData> opened, List<SSUserReward>? granted, int status)
    {
        // With nothing to reveal no timer brings the close button, so it shows at once: a refused
        // claim or one that gave nothing must not leave the player in the window.
        if (status != ProtocolManager.STATUS_OK || granted is null)
        {
            SetShown(closeButton, true);
            return;
        }
        foreach (var reward in granted) AddReward(rewards, reward, out currentReward);
        if (currentReward is not null)
        {
            ShowCurrentReward();
            currentAnimName = ChestClip(m_biggestSize);
            m_rewardTimer = 0;
        }
        else
        {
            SetShown(closeButton, true);
        }
        if (rewards.Count < 2)
        {
            SetShown(itemCount, false);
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
    /// Adds one answered reward: the same item (same key, and no period or the same period) counts
    /// one more, anything else is a new entry; <paramref name="current"/> is the entry it went to.
    /// </summary>
    public static void AddReward(List<GiftReward> list, SSUserReward reward, out GiftReward current)
    {
        var tag = Util.ConvertUserRewardToTagEnum(reward.reward_type, reward.reward_index, reward.reward_period);
        string key = Tag.GetStringFromTag(tag);
        string period = reward.reward_period.ToString(CultureInfo.InvariantCulture);
        var same = list.Find(r => IsSameItem(r, key, reward.reward_period));
        if (same is not null)
        {
            same.amount += 1;
            current = same;
            return;
        }
        current = new GiftReward { key = key, tag = tag, level = reward.reward_value, period = period, amount = reward.reward_count };
        list.Add(current);
    }

    /// <summary>The entry is the item of <paramref name="key"/>, and the reward has no period or the entry's is the same.</summary>
    public static bool IsSameItem(GiftReward item, string key, int period) =>
        item.key == key && (period < 1 || item.period == period.ToString(CultureInfo.InvariantCulture));

    /// <summary>The reward's name, with " x" and the amount when two or more came.</summary>
    public static string GetRewardStr(GiftReward item)
    {
        string name = UIMarkup.GetResourceTextName(item.tag);
        if (name.Length == 0) name = item.key;
        return item.amount >= 2 ? name + " x" + NumericFormatter.ToDelimitedString(item.amount) : name;
    }

    private void ShowCurrentReward()
    {
        if (currentReward is null) return;
        SetShown(chestRewardWin, true);
        SetText(chestRewardLabel, GetRewardStr(currentReward));
        if (HostObject.Alive(chestRewardSprite) && chestRewardSprite is { } picture)
        {
            string icon = UIMarkup.GetResourceXmlId(currentReward.tag, false);
            picture.SetUISpriteNameUsingXmlId(icon.Length > 0 ? icon : currentReward.key, false);
            picture.MakePixelPerfect();
            picture.Transform.LocalScale = System.Numerics.Vector3.One * 1.66f;
        }
    }

    private void SetChestSprite()
    {
        if (!HostObject.Alive(chestSprite) || chestSprite is not { } chest) return;
        chest.SetUISpriteNameUsingXmlId(AllianceGiftSlotController.BoxImagePrefix + m_biggestSize.ToString(CultureInfo.InvariantCulture), false);
        SetShown(chest, true);
    }

    // An open window, so the back key closes it like the close button.
    protected override void OnEnable()
    {
        base.OnEnable();
        WinMgr.GetInstance().AddOpenedWindow(GameObject);
    }

    protected override void OnDisable() => WinMgr.GetInstance().RemoveOpenedWindow(GameObject);

    /// <summary>The reveal of the reward on screen has run its time.</summary>
    public bool IsRewardTimeActive => currentAnimName.Length > 0 && m_rewardTimer > GlobalVars.CLAIM_GIFT_REWARD_TIME;

    protected override void Update()
    {
        base.Update();
        m_rewardTimer += HostApp.HasCurrent ? HostApp.Current.Time.DeltaTime : 0f;
        if (!IsRewardTimeActive) return;
        if (!m_rewardAnimComplete)
        {
            m_rewardAnimComplete = true;
            if (rewards.Count <= 1) SetShown(closeButton, true);
        }
        if (rewards.Count >= 2) SetShown(subtitleLabel, true);
    }

    /// <summary>The tap for the next reward, once the one on screen has had its time.</summary>
    public void OnInputColliderClick()
    {
        if (rewards.Count < 2 || !IsRewardTimeActive || !HostObject.Alive(subtitleLabel) || !subtitleLabel!.GameObject.ActiveSelf) return;
        if (currentReward is not null) rewards.Remove(currentReward);
        currentAnimName = BounceClip;
        m_rewardTimer = 0;
        currentReward = rewards[^1];
        ShowCurrentReward();
        if (rewards.Count == 1)
        {
            if (m_rewardAnimComplete) SetShown(closeButton, true);
            SetShown(itemCount, false);
        }
        else
        {
            SetShown(closeButton, false);
            SetShown(itemCount, true);
        }
        SetShown(subtitleLabel, false);
    }

    /// <summary>Back to an empty window: no rewards, no clip, the close button and the hint hidden.</summary>
    public void Reset()
    {
        rewards.Clear();
        currentReward = null;
        m_rewardAnimComplete = false;
        currentAnimName = string.Empty;
        SetShown(closeButton, false);
        SetShown(subtitleLabel, false);
        SetShown(chestRewardWin, false);
        SetShown(itemCount, false);
        m_rewardTimer = 0;
    }
}
