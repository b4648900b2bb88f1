using System.Globalization;
using System.Numerics;
using System.Text;
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Loc;
using Game.Core.Logging;
using Game.Meta;
using Game.Net;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>
/// The opening of a mystery box the server has opened or sold: the won items come out of the
/// chest one per tap, each added to the received-items grid, and a last tap shows them all
/// together. The window shows only the items it is given, in the order given.
/// </summary>
public sealed class MysteryBoxRewardWinController : Component, WinMgr.IWindowInit
{
    public const string OpeningClip = "MysteryBox_Opening_Large";
    public const string BounceClip = "MysteryBox_BounceOpen";
    public const string ShowAllClip = "MysteryBox_ShowAllItems";
    public const float ItemIconScale = 1.66f;

    // Where the subtitle sits under the counter, and where it moves once the counter is gone.
    public static readonly Vector3 SubtitleWithCounter = new(0f, -540f, 0f);
    public static readonly Vector3 SubtitleAlone = new(0f, -480f, 0f);

    private const string DirectivePrefix = "drone_directive_";

    public UILabel? titleLabel;
    public UILabel? subtitleLabel;
    public GameObject? closeButton;
    public UILabel? closeButtonLabel;
    public GameObject? inputCollider;
    public UISprite? chestBaseSprite;
    public UISprite? chestTopSprite;
    public UILabel? itemLabel;
    public UISprite? itemSprite;
    public GameObject? troopFlagSprite;
    public DirectiveSlotController? directiveSlot;
    public GameObject? itemCountPanel;
    public GameObject? itemCounter;
    public UILabel? itemCountLabel;
    public UIGrid? receivedGrid;
    public UICenterChildren? receivedGridAnchor;
    public GameObject? receivedSlotTemplate;
    public GameObject? effectNormalSmall;
    public GameObject? effectNormalLarge;
    public GameObject? effectSpecialSmall;
    public GameObject? effectSpecialLarge;
    public GameObject? infoButton;
    public GameObject? infoPanel;
    public UILabel? infoLabel;
    public UIAnimation? chestAnim;

    /// <summary>The items not yet taken off; the first is on show.</summary>
    public readonly List<LootItem> rewards = new();

    /// <summary>The item on show; none before the first reveal.</summary>
    public LootItem? currentReward;

    public MysteryBox? m_currentBox;
    public bool m_playInitialAnim;
    public bool m_isFinished;
    public Action? m_onComplete;

    private readonly List<RecommendationSlotController> m_receivedSlots = new();

    /// <summary>The slots of the items revealed so far, in reveal order.</summary>
    public IReadOnlyList<RecommendationSlotController> ReceivedSlots => m_receivedSlots;

    public void Init()
    {
        if (HostObject.Alive(receivedSlotTemplate))
        {
            receivedSlotTemplate!.Transform.SetParent(Transform, false);
            receivedSlotTemplate.SetActive(false);
        }
        rewards.Clear();
        currentReward = null;
        SetText(closeButtonLabel, Util.GetMessage("alliance_gift_button"));
        SetText(subtitleLabel, Util.GetMessage("tap_to_continue"));
        OnClick(closeButton, OnClose);
        OnClick(inputCollider, () =>
        {
            if (!IsChestPlaying()) SetItem();
        });
        SetShown(infoButton, false);
        OnClick(infoButton, () => SetShown(infoPanel, !(HostObject.Alive(infoPanel) && infoPanel!.ActiveSelf)));
    }

    // While shown, the framework's list of open windows closes it as the close button does.
    protected override void OnEnable() => WinMgr.GetInstance().AddOpenedWindowWithAction(GameObject, OnClose);

    protected override void OnDisable() => WinMgr.GetInstance().RemoveOpenedWindow(GameObject);

    /// <summary>Starts the reveal of <paramref name="rewardItems"/> from <paramref name="box"/>; <paramref name="onComplete"/> runs when the window closes.</summary>
    public void SetMysteryBox(MysteryBox? box, List<LootItem>? rewardItems, Action? onComplete)
    {
        Reset();
        // The server has already granted the items, so they are still revealed, under no name.
        if (box is null) Report.LogError("[ERROR] MysteryBoxRewardWinController.SetMysteryBox: no box for the " + (rewardItems?.Count ?? 0).ToString(CultureInfo.InvariantCulture) + " items");
        SetText(titleLabel, box?.displayName ?? string.Empty);
        m_currentBox = box;
        m_onComplete = onComplete;
        if (rewardItems is not null)
            foreach (var item in rewardItems)
                if (item is not null) rewards.Add(item);
        m_playInitialAnim = true;
        SetSprite(chestBaseSprite, box?.spriteBase);
        SetSprite(chestTopSprite, box?.spriteTopClosed);
        SetItem();
        SetupInfoPanel();
    }

    // Nothing of the previous box carries over.
    private void Reset()
    {
        m_currentBox = null;
        rewards.Clear();
        currentReward = null;
        RewindChest();
        m_isFinished = false;
        foreach (var slot in m_receivedSlots)
            if (HostObject.Alive(slot)) GameObject.DestroyImmediate(slot.GameObject);
        m_receivedSlots.Clear();
        m_onComplete = null;
        SetShown(closeButton, false);
        MoveSubtitle(SubtitleWithCounter);
        SetShown(directiveSlot, false);
    }

    /// <summary>
    /// The reveal step: the item on show is taken off and the next one comes out of the chest.
    /// The last item stays on show after its tap; the tap after that plays the overview.
    /// </summary>
    public void SetItem()
    {
        if (rewards.Count == 0)
        {
            Finish();
            return;
        }
        if (currentReward is not null) rewards.RemoveAt(0);
        if (rewards.Count == 0) return;
        var item = rewards[0];
        currentReward = item;

        PlayChest(GetBounceAnim());
        m_playInitialAnim = false;

        int amount = item.GetAmount();
        SetText(itemLabel, amount >= 2 ? item.GetDisplayName() + " x" + amount.ToString(CultureInfo.InvariantCulture) : item.GetDisplayName());
        ShowItemPicture(item);
        ShowCounter();

        SetShown(effectNormalSmall, false);
        SetShown(effectNormalLarge, false);
        SetShown(effectSpecialSmall, false);
        SetShown(effectSpecialLarge, false);
        SetShown(item.IsRare() ? effectSpecialLarge : effectNormalLarge, true);

        AddReceivedSlot(item);
        AddToSimulatedStat(item);
    }

    /// <summary>The final overview: every received item together, with the ways out.</summary>
    public void Finish()
    {
        if (m_isFinished) return;
        m_isFinished = true;
        PlayChest(ShowAllClip);
        if (HostObject.Alive(receivedGrid)) receivedGrid!.Reposition();
        if (HostObject.Alive(receivedGridAnchor))
        {
            receivedGridAnchor!.Enabled = true;
            receivedGridAnchor.repositionNow = true;
        }
        // The close and info buttons come with the overview: its clip's event (ShowWaysOut) shows
        // them once the chest, and the "tap to continue" line on it, has faded.
    }

    /// <summary>Shows the close button, and the info button when the box lists its possible items; the overview's clip calls it at its end.</summary>
    public void ShowWaysOut()
    {
        if (!m_isFinished) return;
        SetShown(closeButton, true);
        SetShown(infoButton, HasPossibleItems(m_currentBox));
    }

    /// <summary>Closes the window, running the caller's action; possible at any point of the reveal.</summary>
    public void OnClose()
    {
        Report.AddEventHistory("claim_reward_win_close_click");
        try
        {
            m_onComplete?.Invoke();
        }
        catch (Exception e)
        {
            Report.LogError("[ERROR] MysteryBoxRewardWinController.OnClose: the completion failed: " + e.Message);
            Report.LogException(e);
        }
        WinMgr.GetInstance().HideMysteryBoxRewardWin();
    }

    /// <summary>The lid shows the box open.</summary>
    public void SetTopSpriteOpen() => SetSprite(chestTopSprite, m_currentBox?.spriteTopOpen);

    /// <summary>The lid shows the box closed.</summary>
    public void SetTopSpriteClosed() => SetSprite(chestTopSprite, m_currentBox?.spriteTopClosed);

    /// <summary>The chest clip the next reveal plays: the opening for the first, a bounce for the others.</summary>
    public string GetBounceAnim() => m_playInitialAnim ? OpeningClip : BounceClip;

    /// <summary>The icon of a loot item: a box's sprite, an artifact's sprite, else its inventory icon.</summary>
    public static string GetSpriteName(LootItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        string key = item.GetKey();
        if (Util.IsMysteryBox(key)) return MysteryBox.GetBoxByIdx(item.id)?.sprite ?? string.Empty;
        if (Util.IsArtifact(key)) return Artifact.GetFromPayload(item.id)?.spriteName ?? string.Empty;
        return WinMgr.GetInventoryIcon(key, item.GetLevel());
    }

    /// <summary>The words of a loot item's reward; the empty text for a kind with none.</summary>
    public static string GetRewardStr(LootItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        string key = item.GetKey();
        var tag = Tag.GetTagFromString(key);
        if (Util.IsMysteryBox(key)) return MysteryBox.GetBoxByIdx(item.id)?.displayName ?? string.Empty;
        if (Util.IsArtifact(key)) return Artifact.GetFromPayload(item.id)?.displayName ?? string.Empty;
        if (Util.IsResource(tag) || Util.IsMuseumCurrency(key) || tag is TagEnum.RUBIES or TagEnum.LEGENDARY_TOKENS)
            return UIMarkup.GetResourceTextIcon(tag);
        if (Util.IsCollectible(tag)) return CollectibleConfig.Get(tag).GetDisplayName();
        if (Util.IsCoalition(tag)) return EntityConfig.Get(tag)?.GetAltDisplayName() ?? string.Empty;
        if (EntityConfig.Get(tag) is { } entity) return entity.GetDisplayName(null, -1);
        if (SpellConfig.Get(tag) is { } spell) return spell.GetDisplayName();
        if (PeaceTreatyConfig.Get(tag) is { } treaty)
            return UIMarkup.GetTimeString(treaty.GetTreatyLength(Main.GetInstance()?.pm, true)) + " " + Util.GetMessage("market_treaty_name_display");
        return string.Empty;
    }

    /// <summary>Each reward list of the box with its items, amounts and chances in the player's culture: the box window's rates text.</summary>
    public static string GetInfoText(MysteryBox box) => MysteryBoxWinController.RatesText(box);

    private void SetupInfoPanel()
    {
        if (!HostObject.Alive(infoButton)) return;
        SetShown(infoPanel, false);
        SetShown(infoButton, false);
        if (m_currentBox is { } box && HasPossibleItems(box)) SetText(infoLabel, GetInfoText(box));
    }

    private static bool HasPossibleItems(MysteryBox? box) => box is not null && box.possibleItems.Count > 0;

    // A drone directive shows on its card; anything else as its icon, in a troop flag for a spell
    // that summons troops.
    private void ShowItemPicture(LootItem item)
    {
        string key = item.GetKey();
        if (key.StartsWith(DirectivePrefix, StringComparison.Ordinal))
        {
            SetShown(troopFlagSprite, false);
            SetShown(itemSprite, false);
            ShowDirective(key, item.GetLevel());
            return;
        }
        SetShown(directiveSlot, false);
        SetShown(itemSprite, true);
        var tag = Tag.GetTagFromString(key);
        bool inFlag = Util.ShouldShowTroopFlagContainer(tag);
        SetShown(troopFlagSprite, inFlag);
        if (!HostObject.Alive(itemSprite)) return;
        // Cleared first: a name without an image record keeps the sprite's old one, and the window is reused.
        itemSprite!.SpriteName = string.Empty;
        itemSprite.SetUISpriteNameUsingXmlId(inFlag ? Util.GetSummonedTroopSpriteName(tag) : item.GetSpriteName(), false);
        WinMgr.MakePixelPerfectTimesPercent(itemSprite, ItemIconScale);
    }

    private void ShowDirective(string key, int level)
    {
        if (!HostObject.Alive(directiveSlot)) return;
        if (DirectiveConfig.FindByTag(Tag.GetTagFromString(key)) is not { } config)
        {
            Report.LogError("[ERROR] MysteryBoxRewardWinController: the key " + key + " names no drone directive");
            SetShown(directiveSlot, false);
            return;
        }
        directiveSlot!.SetDirectiveSimple(config.GetCardInfo(level), false);
        SetShown(directiveSlot, true);
    }

    // The items still to come besides the one on show; none left hides the counter.
    private void ShowCounter()
    {
        if (rewards.Count == 1)
        {
            SetShown(itemCountPanel, false);
            MoveSubtitle(SubtitleAlone);
            return;
        }
        SetShown(itemCountPanel, true);
        SetShown(itemCounter, true);
        SetText(itemCountLabel, Util.GetMessage("item_left", rewards.Count - 1));
        MoveSubtitle(SubtitleWithCounter);
    }

    private void AddReceivedSlot(LootItem item)
    {
        if (!HostObject.Alive(receivedGrid) || !HostObject.Alive(receivedSlotTemplate)) return;
        var made = UITemplateLoader.Instantiate(receivedSlotTemplate!, receivedGrid!.Transform);
        if (made?.GetComponent<RecommendationSlotController>() is not { } slot)
        {
            Report.LogError("[ERROR] MysteryBoxRewardWinController: the received-item slot has no RecommendationSlotController");
            if (made is not null) GameObject.DestroyImmediate(made);
            return;
        }
        made.Name = m_receivedSlots.Count.ToString("D3", CultureInfo.InvariantCulture);
        made.SetActive(true);
        slot.InitInfoOnly(item.GetKey(), item.GetAmount(), item.GetLevel(), item.id, item.period);
        m_receivedSlots.Add(slot);
    }

    // Rubies and legendary tokens count for the player the moment they come out of the chest.
    private static void AddToSimulatedStat(LootItem item)
    {
        if (Main.GetInstance()?.pm is not { } pm) return;
        switch (item.GetKey())
        {
            case nameof(TagEnum.RUBIES):
                pm.SimAdd(TagEnum.RUBIES, item.GetAmount());
                break;
            case nameof(TagEnum.LEGENDARY_TOKENS):
                pm.SimAdd(TagEnum.LEGENDARY_TOKENS, item.GetAmount());
                break;
        }
    }

    private bool IsChestPlaying() => HostObject.Alive(chestAnim) && chestAnim!.IsPlaying;

    private void PlayChest(string clip)
    {
        if (HostObject.Alive(chestAnim)) chestAnim!.Play(clip);
    }

    // The chest back on the first frame of its default (first) clip, with nothing playing.
    private void RewindChest()
    {
        if (!HostObject.Alive(chestAnim) || chestAnim!.States.Count == 0) return;
        var state = chestAnim.States[0];
        chestAnim.Stop();
        chestAnim.Play(state.Name);
        state.Time = 0f;
        chestAnim.Sample();
        chestAnim.Stop();
    }

    private void MoveSubtitle(Vector3 position)
    {
        if (HostObject.Alive(subtitleLabel)) subtitleLabel!.Transform.LocalPosition = position;
    }

    // Cleared first: a name without an image record would otherwise leave the old picture, and the
    // lid changes between two names of one box.
    private static void SetSprite(UISprite? sprite, string? name)
    {
        if (!HostObject.Alive(sprite)) return;
        sprite!.SpriteName = string.Empty;
        sprite.SetUISpriteNameUsingXmlId(name ?? string.Empty, false);
    }

    private static void OnClick(GameObject? node, Action action)
    {
        if (HostObject.Alive(node) && node!.GetComponent<UIButton>() is { } button) button.Clicked = action;
    }
}
