/*
 * Drives one slot of the event pass reward track. Init takes a reward, fills the icon, texts and
 * click action for its kind through FillVariant, then calls UpdateUI to choose the buttons and
 * marks for its state. UpdateUI looks the reward up again by id and combines it with the pass type
 * and points held by Main, so it can be called whenever that data changes. Claiming and buying
 * points each start a protocol request whose callback refreshes the pass window and redraws the
 * slot. Reset detaches the reward and hides the slot until the next Init.
 */
using System.Globalization;
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Social;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>
/// One reward of the event pass's reward track: what it gives, where it stands (claimed,
/// claimable, short of points, needs the bought pass) and its two actions, claiming it or buying
/// the missing points with crowns. The stored pass record is read at every redraw.
/// </summary>
public sealed class EventRewardSlotController : Component
{
    /// <summary>How a reward kind is shown, tried in declaration order.</summary>
    public enum Variant
    {
        None,
        MysteryBox,
        CouncilCardBox,
        ArtifactBox,
        Artifact,
        MuseumCurrency,
        Directive,
        Resource,
        Item,
        Collectible,
        Blessing,
        PlaceableObject,
        Troop,
        Spell,
        Coalition,
        Consumable,
    }

    /// <summary>Where the reward stands for the player.</summary>
    public enum State { NeedsPass, ShortOfPoints, Claimed, Claimable }

    /// <summary>
    /// Applied to most reward icons; artifacts pass 1 to SetIcon instead and directives set no
    /// scale.
    /// </summary>
    public const float IconScale = 1.2f;

    public GameObject? glowEffect;
    public UILabel? titleLabel;
    public UILabel? countLabel;
    public UISprite? itemSprite;
    public UILabel? descLabel;
    /// <summary>
    /// FillSpell needs both this container and troopSprite alive to draw a summoned troop; if
    /// either is missing it falls back to itemSprite.
    /// </summary>
    public GameObject? troopFlagContainer;
    public UISprite? troopSprite;
    public UIButton? claimButton;
    public UILabel? claimLabel;
    public GameObject? claimedSprite;
    public GameObject? checkmarkSprite;
    /// <summary>
    /// Besides showing text, this label gates the redraw: UpdateUI stops early when it is not
    /// alive, leaving buttons and marks as they were.
    /// </summary>
    public UILabel? claimedLabel;
    public GameObject? infoPanel;
    public UILabel? infoPanelLabel;
    public GameObject? unlockReqContainer;
    /// <summary>
    /// At most one of buyButton and claimButton is shown after a redraw, and neither is while the
    /// pass is missing or once the reward is claimed.
    /// </summary>
    public UIButton? buyButton;
    public UILabel? buyLabel;
    public GameObject? claimButtonGlowFX;
    public GameObject? requiresEventPassBanner;
    public UILabel? requiresLabel;
    public UILabel? eventPassLabel;
    public UILabel? featuredLabel;
    public UILabel? rpLabel;
    public GameObject? unlockText;
    /// <summary>
    /// When alive, it takes the place of itemSprite for directive rewards; Init hides it first and
    /// FillDirective shows it again if needed.
    /// </summary>
    public DirectiveSlotController? directiveSlot;

    /// <summary>
    /// Starts as the item given to Init, then is replaced by the stored record at each UpdateUI, so
    /// its status follows the pass data and not the object first passed in.
    /// </summary>
    private SSEventReward? m_reward;
    /// <summary>
    /// The value -1 means no reward is bound; IsClaimed and OnClaim both test for it.
    /// </summary>
    private long m_rewardId = -1;
    private int m_rpNeeded;
    private bool m_hasPassRequirements;
    /// <summary>
    /// True for a reward that also needs the bought pass; StateOf then reports NeedsPass however
    /// many points the player has.
    /// </summary>
    private bool m_isInEventPassInfo;
    /// <summary>
    /// Both texts are looked up once in Init; the claimed one is written again at each redraw.
    /// </summary>
    private string m_claimText = string.Empty;
    private string m_claimedText = string.Empty;

    private static WinMgr Windows => WinMgr.GetInstance();

    public long RewardId => m_rewardId;

    public int RpNeeded => m_rpNeeded;

    /// <summary>The first variant row <paramref name="tag"/> matches; <see cref="Variant.None"/> for none.</summary>
    public static Variant VariantOf(TagEnum tag)
    {
        // The tests below use either the tag or its string name, and the first hit wins, so moving
        // a line can change the kind of any tag that satisfies two tests.
        string name = Tag.GetStringFromTag(tag);
        if (Util.IsMysteryBox(name)) return Variant.MysteryBox;
        if (tag == TagEnum.CouncilCardBox) return Variant.CouncilCardBox;
        if (tag == TagEnum.ArtifactBox) return Variant.ArtifactBox;
        if (Util.IsArtifact(name)) return Variant.Artifact;
        if (Util.IsMuseumCurrency(tag)) return Variant.MuseumCurrency;
        if (Util.IsConsumableDirective(name)) return Variant.Directive;
        // Crowns, server currencies and the two point tags are not left to IsResource alone; they
        // are joined here so that they share the resource icon, texts and info panel.
        if (Util.IsResource(tag) || tag == TagEnum.GEMS || Util.IsServerCurrency(tag) || tag is TagEnum.quest_event_reward_points or TagEnum.vip_points) return Variant.Resource;
        if (Util.IsItem(tag)) return Variant.Item;
        if (Util.IsCollectible(tag)) return Variant.Collectible;
        // A blessing that is also an event building or event blessing fails this test and is
        // caught by the next line, so it is shown as a placeable object with the simple info
        // window.
        if (Util.IsBlessing(tag) && !Util.IsEventBuilding(tag) && !Util.IsEventBlessing(tag)) return Variant.Blessing;
        if (Util.IsPlaceableObject(tag) || Util.IsBlessing(tag)) return Variant.PlaceableObject;
        if (Util.IsTroop(tag)) return Variant.Troop;
        if (Util.IsSpell(tag)) return Variant.Spell;
        if (Util.IsCoalition(tag)) return Variant.Coalition;
        if (Util.IsConsumable(tag)) return Variant.Consumable;
        return Variant.None;
    }

    /// <summary>The first matching state: the pass first, then the points, then whether it was claimed.</summary>
    public static State StateOf(bool hasPassRequirements, bool passBought, int xp, int rpNeeded, bool claimed) =>
        hasPassRequirements && !passBought ? State.NeedsPass
        : xp < rpNeeded ? State.ShortOfPoints
        : claimed ? State.Claimed
        : State.Claimable;

    /// <summary>The crowns for the points missing up to <paramref name="rpNeeded"/> at <paramref name="pricePerPoint"/> each.</summary>
    public static int BuyPointsCost(int pricePerPoint, int rpNeeded, int xp) => pricePerPoint * (rpNeeded - xp);

    /// <summary>The popup's OK label: the cost and the crown icon, coloured as an error when the player cannot pay.</summary>
    public static string BuyPointsOkLabel(int cost, int crowns) =>
        (crowns < cost ? UIMarkup.errorColor + cost.ToString(CultureInfo.InvariantCulture) + UIMarkup.endMarkup : cost.ToString(CultureInfo.InvariantCulture))
        + UIMarkup.GetResourceTextIcon(TagEnum.GEMS);

    /// <summary>
    /// Looked up at each access and null while Main or its pass data is absent; callers then see no
    /// bought pass and zero points.
    /// </summary>
    private static SSPassCheck? StoredPass => Main.GetInstance()?.passChackInfo?.passCheck;

    /// <summary>
    /// With no pass record this is 0, so a reward needing 1 point or more counts as short of
    /// points.
    /// </summary>
    private static int StoredXp => StoredPass?.xp ?? 0;

    /// <summary>
    /// Falls back to 0 without a player, which makes ConfirmBuyPoints take its not-enough-crowns
    /// branch, since a cost reaching it is at least 1.
    /// </summary>
    private static int Crowns => Main.GetInstance()?.pm?.GetTotalStat(TagEnum.GEMS) ?? 0;

    /// <summary>
    /// Binds the slot to a reward and can be called again for another one. The info flag must be
    /// stored before FillVariant, which reads it, and the id, points and pass requirement before
    /// UpdateUI, which derives the state from them.
    /// </summary>
    public void Init(SSEventReward item, EventRewardSource source, long id, bool hasPassRequirements, int rpNeeded, bool isInEventPassInfo)
    {
        // Checked before any field is written, so a null item leaves the slot's current reward in
        // place.
        ArgumentNullException.ThrowIfNull(item);
        m_reward = item;
        m_isInEventPassInfo = isInEventPassInfo;
        SetShown(directiveSlot?.GameObject, false);
        // The tag decides the kind of reward, but boxes and artifacts are still looked up by
        // rewardIndex in FillVariant.
        var tag = Util.ConvertUserRewardToTagEnum(item.rewardType, item.rewardIndex, item.rewardPeriod);
        FillVariant(item, tag);
        m_claimText = Util.GetMessage("leaderboard_bonuses_claim");
        m_claimedText = Util.GetMessage("video_ad_claimed");
        SetText(buyLabel, Util.GetMessage("crown_buy_point_title"));
        SetText(featuredLabel, Util.GetMessage("event_pass_popup_exclusive"));
        SetText(requiresLabel, Util.GetMessage("event_pass_popup_require"));
        SetText(eventPassLabel, Util.GetMessage("event_pass_title"));
        SetText(rpLabel, rpNeeded.ToString(CultureInfo.InvariantCulture));
        m_rewardId = id;
        m_rpNeeded = rpNeeded;
        m_hasPassRequirements = hasPassRequirements;
        // The object has to be active before UpdateUI runs, because UpdateUI returns early on an
        // inactive slot.
        SetShown(GameObject, true);
        SetText(claimLabel, m_claimText);
        SetText(countLabel, "x" + NumericFormatter.ToDelimitedString(item.rewardCount));
        // Assignment replaces the previous handler, so repeated Init calls do not make one click
        // send several claims.
        if (HostObject.Alive(claimButton)) claimButton!.Clicked = OnClaim;
        if (HostObject.Alive(buyButton)) buyButton!.Clicked = OnBuyPoints;
        UpdateUI();
    }

    /// <summary>
    /// Setting the id to -1 makes IsClaimed false and OnClaim do nothing; the points and pass
    /// requirement keep their old values until Init overwrites them.
    /// </summary>
    public void Reset()
    {
        m_reward = null;
        m_rewardId = -1;
        SetShown(GameObject, false);
    }

    /// <summary>
    /// A status of 1 marks a claimed reward; any other status, or no stored record, counts as not
    /// claimed.
    /// </summary>
    public bool IsClaimed() => m_rewardId != -1 && m_reward is { status: 1 };

    public bool IsEarned() => false;

    /// <summary>The state shown now.</summary>
    public State CurrentState => StateOf(m_hasPassRequirements, StoredPass?.type == Util.PassTrack, StoredXp, m_rpNeeded, IsClaimed());

    /// <summary>
    /// Redraws everything that depends on progress, while icon, title and click action stay as Init
    /// left them.
    /// </summary>
    public void UpdateUI()
    {
        // Must come before the state is read, since IsClaimed looks at m_reward. It also runs for
        // a hidden slot, so the record is refreshed even when nothing is drawn.
        m_reward = Util.GetPassCheckReward(m_rewardId);
        if (!GameObject.ActiveSelf || !HostObject.Alive(claimedLabel)) return;
        bool claimed = IsClaimed();
        // This ignores the pass requirement: with 500 points stored, 400 needed and no claim, the
        // glow goes on, and the NeedsPass case below turns it off again if the pass is missing.
        SetShown(glowEffect, StoredXp >= m_rpNeeded && !claimed);
        SetText(claimedLabel, m_claimedText);
        SetShown(unlockText, false);
        // Shown as the starting value; the claimed and claimable cases hide it again.
        SetShown(unlockReqContainer, true);
        switch (CurrentState)
        {
            case State.NeedsPass:
                SetShown(claimButtonGlowFX, true);
                SetShown(requiresEventPassBanner, true);
                SetShown(unlockReqContainer, true);
                SetShown(claimButton, false);
                SetShown(buyButton, false);
                SetShown(claimedSprite, false);
                SetShown(glowEffect, false);
                break;
            case State.ShortOfPoints:
                SetShown(buyButton, true);
                SetShown(unlockReqContainer, true);
                SetShown(claimedSprite, false);
                SetShown(claimButton, false);
                SetShown(requiresEventPassBanner, false);
                break;
            case State.Claimed:
                SetShown(checkmarkSprite, true);
                SetShown(claimedSprite, true);
                SetShown(unlockReqContainer, false);
                SetShown(claimButton, false);
                SetShown(buyButton, false);
                SetShown(requiresEventPassBanner, false);
                break;
            // Only Claimable reaches this case: the pass requirement is met, the points suffice
            // and the reward is not claimed.
            default:
                SetShown(claimButton, true);
                SetShown(claimedSprite, false);
                SetShown(buyButton, false);
                SetShown(unlockReqContainer, false);
                SetShown(requiresEventPassBanner, false);
                break;
        }
    }

    /// <summary>Claims the reward; the answer refreshes the pass window's rewards badge and this slot.</summary>
    public void OnClaim()
    {
        // No request is sent while RailActive returns true, when no reward is bound, or when the
        // last redraw found no stored record for the id.
        if (EventPassWinController.RailActive(out _) || m_rewardId == -1 || m_reward is null) return;
        new ProtocolReceiveRewards().Start(m_rewardId, AfterClaim);
    }

    /// <summary>
    /// Offers the missing points for crowns. The price is taken at the click and the points at OK;
    /// the server checks the price against its own.
    /// </summary>
    public void OnBuyPoints()
    {
        // At 3 crowns a point, 500 needed and 420 stored, the cost is 3 * 80 = 240. It falls below
        // 1 when the points are already reached or the price is 0, and then no popup opens.
        int cost = BuyPointsCost(GlobalVars.crownBuyPoint, m_rpNeeded, StoredXp);
        if (cost < 1)
        {
            PassFundReply.ShowAnyError();
            return;
        }
        string body = string.Format(CultureInfo.InvariantCulture, Util.GetMessage("crown_buy_point_text_body"), cost);
        // The popup opens even when the crowns do not suffice; the label only colours the cost,
        // and the balance is tested when OK is pressed. The lambda keeps the cost that the player
        // was shown.
        Windows.ShowOkClosePopup(Util.GetMessage("crown_buy_point_title"), body, () => ConfirmBuyPoints(cost), BuyPointsOkLabel(cost, Crowns), null);
    }

    private void ConfirmBuyPoints(int cost)
    {
        // The balance is read anew here, so crowns gained or spent while the popup was open count.
        if (Crowns < cost)
        {
            Windows.NotEnoughCrowns(null, false, null);
            return;
        }
        new ProtocolBuyXp().Start(m_rpNeeded - StoredXp, cost, () =>
        {
            // Points are shared by the slots through the stored record, so a purchase can change
            // the state of other rewards too; this path therefore calls ShowRewards as well,
            // unlike AfterClaim.
            Windows.eventPassWin?.UpdateRewardsNotif();
            Windows.eventPassWin?.ShowRewards(false);
            UpdateUI();
        });
    }

    /// <summary>
    /// Handed to the claim request as its callback; UpdateUI then reads the stored record again to
    /// pick up the new status.
    /// </summary>
    private void AfterClaim()
    {
        Windows.eventPassWin?.UpdateRewardsNotif();
        UpdateUI();
    }

    // The reward-specific parts by the first matching variant row; a kind matching none keeps the template's parts.
    private void FillVariant(SSEventReward item, TagEnum tag)
    {
        string name = Tag.GetStringFromTag(tag);
        int value = item.rewardValue;
        // Cases that return early never reach SetOnClick at the end, so the slot keeps whatever
        // click action and parts it had.
        Action? onClick = null;
        switch (VariantOf(tag))
        {
            case Variant.MysteryBox:
                // An index with no matching box ends the method here; the box and artifact cases
                // below do the same.
                if (MysteryBox.GetBoxByIdx(item.rewardIndex) is not { } box) return;
                SetIcon(box.sprite, IconScale);
                SetText(titleLabel, box.displayName);
                onClick = () => Windows.ShowMysteryBoxWinInfoOnly(box, null);
                break;
            case Variant.CouncilCardBox:
                if (CouncilCardBox.GetBoxByIdx(item.rewardIndex) is not { } cards) return;
                SetIcon(cards.baseSprite, IconScale);
                SetText(titleLabel, cards.displayName);
                SetText(infoPanelLabel, cards.info);
                onClick = () => CouncilGachaPreviewUtil.ShowCardBoxPreview(cards);
                break;
            case Variant.ArtifactBox:
                if (ArtifactBox.GetBoxByIdx(item.rewardIndex) is not { } artifactBox) return;
                SetIcon(artifactBox.sprite, IconScale);
                SetText(titleLabel, artifactBox.displayName);
                SetText(infoPanelLabel, artifactBox.info);
                onClick = ToggleInfoPanel;
                break;
            case Variant.Artifact:
                if (Artifact.GetFromPayload(item.rewardIndex) is not { } artifact) return;
                SetIcon(artifact.spriteName, 1f);
                SetText(titleLabel, artifact.displayName);
                // Inside the pass info view the description is left blank, though the click still
                // opens the artifact window.
                SetText(infoPanelLabel, m_isInEventPassInfo ? string.Empty : artifact.description);
                onClick = () => Windows.ShowArtifactWin(artifact, true, true, false);
                break;
            case Variant.MuseumCurrency:
                SetIcon(name.ToLowerInvariant(), IconScale);
                SetText(titleLabel, UIMarkup.GetResourceTextName(tag));
                onClick = () => Windows.ShowInfoWinTradeItem(tag);
                break;
            case Variant.Directive:
                FillDirective(tag, value);
                // The directive is looked up at click time, and id 0 is passed when no config
                // matches the tag.
                onClick = () => Windows.ShowInfoWinDirective(DirectiveConfig.FindByTag(tag)?.id ?? 0, value);
                break;
            case Variant.Resource:
                SetIcon(ResourceIcon(tag, name, value), IconScale);
                // Resources get a title only in the pass info view; elsewhere it is cleared, which
                // also removes the text of an earlier reward.
                SetText(titleLabel, m_isInEventPassInfo ? UIMarkup.GetResourceTextName(tag) : string.Empty);
                SetText(infoPanelLabel, Util.GetResourceInfoTextForSale(tag));
                onClick = ToggleInfoPanel;
                break;
            case Variant.Item:
                // Items match a kind of their own but fill nothing here; they show the count set
                // by Init. As this kind is tested before Collectible, a tag matching both ends
                // here.
                return;
            case Variant.Collectible:
                SetIcon(InventoryMgr.GetInventoryIcon(name, value), IconScale);
                onClick = () => Windows.ShowInfoWinTradeItem(tag);
                break;
            case Variant.Blessing:
                SetIcon(name, IconScale);
                SetText(titleLabel, EntityConfig.Get(tag)?.GetDisplayName(-1) ?? string.Empty);
                onClick = () => Windows.ShowBlessingInfoWin(tag, value, false);
                break;
            case Variant.PlaceableObject:
            {
                SetIcon(name, IconScale);
                var entity = EntityConfig.Get(tag);
                SetText(titleLabel, entity?.GetDisplayName(-1) ?? string.Empty);
                // Buildings are capped at their highest upgrade level: a value of 30 with a
                // maximum of 25 opens the info window at 25. Other objects, and buildings without
                // an upgrade config, pass the value unchanged.
                int level = entity?.tagConfig?.HasTag(TagEnum.building) == true && entity.upgradeHelperConfig is { } upgrades ? Math.Min(value, upgrades.GetMaxLevel()) : value;
                int period = item.rewardPeriod;
                onClick = () => Windows.ShowInfoWinSimple(tag, level, period, 0);
                break;
            }
            case Variant.Troop:
                // The picture follows the player's own level of this troop, or 1 without a player,
                // and not the reward's value.
                SetIcon(Util.GetUnitSpriteName(tag, Main.GetInstance()?.pm?.GetTroopLevel(tag) ?? 1), IconScale);
                SetText(titleLabel, TroopConfig.GetDisplayName(tag));
                onClick = () => Windows.ShowTroopInfoWin(TroopConfig.Get(tag), 0, TagEnum.NULL, false);
                break;
            case Variant.Spell:
                FillSpell(tag, value);
                SetText(titleLabel, SpellMgr.Instance.GetDisplayName(tag));
                // The match is case-sensitive and looks anywhere in the tag name; summoning spells
                // open the army marker window, which takes no level, and other spells open the
                // spell window at the reward's level.
                onClick = name.Contains("summon", StringComparison.Ordinal)
                    ? () => Windows.ShowArmyMarkerInfoWin(tag)
                    : () => Windows.ShowSpellInfoWin(tag, value);
                break;
            case Variant.Coalition:
                SetIcon(name, IconScale);
                // The level is read when the slot is clicked, so the window shows the player's
                // coalition level at that moment.
                onClick = () => Windows.ShowInfoWinSimple(tag, Main.GetInstance()?.pm?.GetCoalitionLevel(tag) ?? 0, 0, 0);
                break;
            case Variant.Consumable:
                SetIcon(ConsumableConfig.Get(tag)?.GetLevelSpriteName(value) ?? string.Empty, IconScale);
                onClick = () => Windows.ShowInfoWinConsumable(tag, value);
                break;
            default:
                return;
        }
        if (onClick is not null) Util.SetOnClick(GameObject, onClick);
    }

    /// <summary>The icon of a resource or currency reward; the common currencies have fixed sprites.</summary>
    public static string ResourceIcon(TagEnum tag, string name, int value) => tag switch
    {
        TagEnum.GEMS => "purchased_crowns_smalltest",
        TagEnum.RUBIES => "ruby",
        TagEnum.quest_event_reward_points => "event_rp",
        TagEnum.LEGENDARY_TOKENS => "legendary_tokens",
        TagEnum.vip_points => "vip_points",
        _ => InventoryMgr.GetInventoryIcon(name, value),
    };

    /// <summary>
    /// Prefers the full directive card and hides the plain icon; without a live card slot it sets
    /// the config's icon instead. With no config for the tag, no picture is set and both texts are
    /// cleared.
    /// </summary>
    private void FillDirective(TagEnum tag, int level)
    {
        var config = DirectiveConfig.FindByTag(tag);
        if (HostObject.Alive(directiveSlot) && config is not null)
        {
            directiveSlot!.SetDirectiveSimple(config.GetCardInfo(level), true);
            SetShown(directiveSlot.GameObject, true);
            SetShown(itemSprite, false);
        }
        else if (config is not null) itemSprite.SetUISpriteNameUsingXmlId(config.iconSprite, true);
        SetText(titleLabel, config?.GetDisplayName() ?? string.Empty);
        SetText(descLabel, config?.GetStylizedDescription(level, false) ?? string.Empty);
    }

    /// <summary>
    /// Draws either the plain spell icon or the troop it summons on a flag. Each branch sets the
    /// visibility of both parts, so a slot reused for another spell does not show the two together.
    /// </summary>
    private void FillSpell(TagEnum tag, int level)
    {
        if (!HostObject.Alive(troopFlagContainer) || !HostObject.Alive(troopSprite) || !Util.ShouldShowTroopFlagContainer(tag))
        {
            SetShown(troopFlagContainer, false);
            SetShown(itemSprite, true);
            SetIcon(Util.GetSpellSpriteName(tag, level), IconScale);
            return;
        }
        SetShown(troopFlagContainer, true);
        SetShown(itemSprite, false);
        var summon = SpellConfig.GetSummonTroopEffect(tag);
        // Only the first summoned troop is drawn. Levels and nations are separate lists that may
        // be empty: keys A and B with the single level 3 give A at level 3, while an empty level
        // list gives level 1 and an empty nation list gives null.
        if (summon is { summonedTroopKeys.Count: > 0 })
        {
            int troopLevel = summon.summonedTroopLevels.Count > 0 ? summon.summonedTroopLevels[0] : 1;
            string? nation = summon.summonedTroopNations.Count > 0 ? Tag.GetStringFromTag(summon.summonedTroopNations[0]) : null;
            troopSprite.SetUISpriteNameUsingXmlId(Util.GetUnitSpriteName(summon.summonedTroopKeys[0], troopLevel, nation), true);
        }
        WinMgr.MakePixelPerfectTimesPercent(troopSprite, IconScale);
    }

    /// <summary>
    /// The sprite is assigned before the sizing call, so that the scale applies to the new picture
    /// and not to the one shown before.
    /// </summary>
    private void SetIcon(string sprite, float scale)
    {
        itemSprite.SetUISpriteNameUsingXmlId(sprite, true);
        WinMgr.MakePixelPerfectTimesPercent(itemSprite, scale);
    }

    /// <summary>
    /// Click action for artifact boxes and resources, whose panel text FillVariant sets beforehand;
    /// each click flips the panel's own active flag.
    /// </summary>
    private void ToggleInfoPanel()
    {
        if (!HostObject.Alive(infoPanel)) return;
        SetShown(infoPanel, !infoPanel!.ActiveSelf);
    }
}
