using System.Globalization;
using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Game.Net;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>
/// A card in a special deal's window showing one reward: picture, name, count and text, laid out
/// and brought in as the deal's layout says, plus a button to learn more about the reward.
/// </summary>
public sealed partial class SpecialDealSlotController : Component
{
    public const string EmptySpriteError = "[ERROR]SpecialDealSlotController. SetSprite spritename can not be Empty!";

    private const float ResourceSpriteScale = 2.5f;
    private const float ItemSpriteScale = 1.25f;

    public TweenScale? showTween;
    public UILabel? titleLabel;
    public UILabel? priceLabel;
    public UISprite? sprite;
    public UISprite? backLightSprite;
    public UISprite? plusSprite;
    public TweenScale? plusTween;
    public GameObject? descriptionPanel;
    public UILabel? descriptionLabel;
    public GameObject? infoButton;
    public DirectiveSlotController? directiveSlot;

    private int m_eventIndex;
    private SSUserReward m_userReward;
    private bool m_infoBound;

    /// <summary>Which deal this card belongs to.</summary>
    public int EventIndex => m_eventIndex;

    /// <summary>The reward on the card.</summary>
    public SSUserReward UserReward => m_userReward;

    /// <summary>The action of tapping the card; only directives and artifacts have one.</summary>
    public Action? SlotTap => GameObject.GetComponent<UIButton>()?.Clicked;

    protected override void OnEnable()
    {
        if (m_infoBound || !HostObject.Alive(infoButton) || infoButton!.GetComponent<UIButton>() is not { } button) return;
        button.Clicked = OnClickInfoButton;
        m_infoBound = true;
    }

    protected override void OnDisable() => SetShown(descriptionPanel, false);

    /// <summary>Fills the slot with item <paramref name="_userReward"/> of deal <paramref name="_eventIndex"/>, at position <paramref name="_index"/>.</summary>
    public void InitSlot(int _index, int _eventIndex, SSUserReward _userReward)
    {
        SetShown(directiveSlot, false);
        m_eventIndex = _eventIndex;
        m_userReward = _userReward;
        GameObject.Name = "slot_" + (_index + 1).ToString(CultureInfo.InvariantCulture);
        // Slots are reused by position: a tap left from the previous item would open that item's
        // directive or artifact window for this one, so the slot's tap is cleared first.
        SetSlotTap(null);

        string key = InventoryMgr.GetInventoryObjectKey(_userReward);
        SetText(titleLabel, InventoryMgr.GetInventoryItemDisplayName(_userReward));
        SetText(descriptionLabel, InventoryMgr.GetInventoryItemDescription(_userReward));
        SetText(priceLabel, SpecialDealMgrEx.GetAmountLabelText(_userReward));
        SetShown(sprite, true);

        int index = _userReward.reward_index;
        if (_userReward.reward_type == (int)RewardType.MYSTERY_BOX)
        {
            if (MysteryBox.GetBoxByIdx(index) is not { } mysteryBox) return;
            SetSprite(mysteryBox.sprite);
            SetText(descriptionLabel, mysteryBox.description);
        }
        switch (_userReward.reward_type)
        {
            case (int)RewardType.ARTIFACT_BOX:
                if (ArtifactBox.GetBoxByIdx(index) is not { } artifactBox) return;
                SetText(titleLabel, artifactBox.displayName);
                SetSprite(artifactBox.sprite);
                SetText(descriptionLabel, artifactBox.info);
                return;
            case (int)RewardType.COUNCILCARD:
                if (CouncilCardBox.GetBoxByIdx(index) is not { } cardBox) return;
                SetText(titleLabel, cardBox.displayName);
                SetSprite(cardBox.baseSprite);
                SetText(descriptionLabel, cardBox.info);
                return;
            case (int)RewardType.LEGENDARY_ARTIFACT:
                if (Artifact.GetFromPayload(index) is not { } artifact) return;
                SetSprite(artifact.spriteName);
                SetText(descriptionLabel, artifact.description);
                return;
        }
        if (!Util.IsConsumableDirective(key))
        {
            // An empty icon is refused by SetSprite: a mystery box then keeps its own picture.
            SetSprite(InventoryMgr.GetInventoryIcon(key, _userReward.reward_value));
            return;
        }
        FillDirective(key, _userReward.reward_value);
    }

    // Directives use the small directive card if this card carries one, otherwise a picture with a title; tapping shows details.
    private void FillDirective(string key, int level)
    {
        var config = Util.GetDirectiveConfig(key);
        int charges = config.GetLevelConfig(level)?.ChargeCount ?? 0;
        if (HostObject.Alive(directiveSlot))
        {
            SetText(titleLabel, config.GetDisplayName());
            SetShown(sprite, false);
            directiveSlot!.SetDirectiveSimple(new SSDroneDirectiveInfo { id = config.id, levelOrRarity = level, chargeCount = charges }, true);
            SetShown(directiveSlot, true);
        }
        else
        {
            SetText(titleLabel, config.GetDisplayName() + " (" + Util.GetMessage("drone_command_rarity" + level.ToString(CultureInfo.InvariantCulture)) + ")");
            SetSprite(config.iconSprite);
        }
        int id = config.id;
        SetSlotTap(() => WinMgr.GetInstance().ShowInfoWinDirective(id, level, 0));
    }

    /// <summary>Sets the card's picture to <paramref name="_spriteName"/> (drawn bigger for resources); refuses an empty name.</summary>
    public void SetSprite(string? _spriteName) => SetRewardSprite(sprite, _spriteName);

    /// <summary>Sets <paramref name="_sprite"/> to the reward picture <paramref name="_spriteName"/> (drawn bigger for resources); refuses an empty name.</summary>
    public static void SetRewardSprite(UISprite? _sprite, string? _spriteName)
    {
        if (string.IsNullOrEmpty(_spriteName))
        {
            Report.LogError(EmptySpriteError);
            return;
        }
        if (!HostObject.Alive(_sprite)) return;
        _sprite!.SetUISpriteNameUsingXmlId(_spriteName, false);
        bool resource = _spriteName is "GOLD" or "FOOD" or "GEMS" or "OIL";
        WinMgr.MakePixelPerfectTimesPercent(_sprite, resource ? ResourceSpriteScale : ItemSpriteScale);
    }

    /// <summary>Applies this card's layout entry (where it sits, its size and tilt, extras and how it pops in).</summary>
    public void SetConfig(SpecialDealUIConfig.SpecialDealUIItemConfig _config)
    {
        GameObject.SetActive(_config.isVisible);
        var t = Transform;
        t.LocalPosition = new Vector3(_config.x, _config.y, t.LocalPosition.Z);
        var scale = new Vector3(_config.scaleX, _config.scaleY, t.LocalScale.Z);
        t.LocalScale = scale;
        t.LocalEulerAngles = new Vector3(t.LocalEulerAngles.X, t.LocalEulerAngles.Y, _config.angle);
        bool firstShowing = !SpecialDealMgrEx.instance.IsActiveEvent(m_eventIndex.ToString(CultureInfo.InvariantCulture));
        Appear(showTween, t, scale, _config.showDelay, firstShowing);

        SetShown(infoButton, _config.descButtonVisible);
        SetShown(backLightSprite, _config.needBackLight);
        SetShown(plusSprite, _config.IsPlusVisible);
        if (!_config.IsPlusVisible || !HostObject.Alive(plusSprite)) return;
        var plus = plusSprite!.Transform;
        plus.LocalPosition = new Vector3(_config.plusX, _config.plusY, plus.LocalPosition.Z);
        var plusScale = new Vector3(_config.plusScale, _config.plusScale, plus.LocalScale.Z);
        plus.LocalScale = plusScale;
        plus.LocalEulerAngles = new Vector3(plus.LocalEulerAngles.X, plus.LocalEulerAngles.Y, _config.plusAngle);
        Appear(plusTween, plus, plusScale, _config.plusDelay, firstShowing);
    }

    // The first time a deal is shown its cards pop in one after another; later they simply appear.
    private static void Appear(TweenScale? tween, Transform target, Vector3 scale, float delay, bool firstShowing)
    {
        if (!HostObject.Alive(tween)) return;
        if (delay >= 0 && firstShowing)
        {
            tween!.From = new Vector3(0f, 0f, scale.Z);
            tween.To = scale;
            tween.Delay = delay;
            target.LocalScale = tween.From;
            tween.Enabled = true;
            tween.ResetToBeginning();
            tween.PlayForward();
            return;
        }
        tween!.Stop();
        tween.Enabled = false;
        target.LocalScale = scale;
    }

    private void SetSlotTap(Action? tap)
    {
        if (GameObject.GetComponent<UIButton>() is { } button) button.Clicked = tap;
    }
}
