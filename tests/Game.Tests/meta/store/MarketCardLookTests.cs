using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.Ui;
using Game.World.Tags;
using Host.Drawing;
using Host.UI;

namespace Game.Tests.Store;

/// <summary>The card's template and its two looks: where the labels sit, what is hidden, greyed and tinted, god mode, and the back side.</summary>
public sealed class MarketCardLookTests : MarketCardTest
{
    public MarketCardLookTests() => m_pm.SetStats(TagEnum.barracks, 1);

    // The buy button of a buyable card is the green one whatever it costs: a price in crowns, or
    // one the player cannot pay, which the cost label alone marks in the error colour.
    [Theory]
    [InlineData("barracks", "army", 0, 0, true)]
    [InlineData("barracks", "army", 1_000_000, 0, false)]
    [InlineData("purchased_gold", "resources", 0, 0, true)]
    [InlineData("purchased_gold", "resources", 0, 1_200, false)]
    public void ABuyableCardsBuyButtonIsGreenWhateverItsPrice(string item, string category, int gold, int crowns, bool red)
    {
        Game.Core.InstallPoint.Install();
        GoldStorage(2_000_000);
        Hold(gold: gold, crowns: crowns);
        var card = Slot(Tag.GetTagFromString(item), category);
        card.UpdateUI();
        // The refresh leaves a card it has no count for as it is: the buyable look is asked for again.
        card.SetEnabled(true);

        Assert.True(card.IsEnabled());
        Assert.Equal(red, card.costLabel!.Text.Contains(UIMarkup.errorColor, StringComparison.Ordinal));
        Assert.Equal("ButtonGreen", card.buttonSprite!.SpriteName);
        var buy = card.buttonSprite.GameObject.GetComponent<UIButton>()!;
        Assert.Equal(("ButtonGreen", "ButtonGreenDOWN"), (buy.NormalSprite, buy.PressedSprite));
        // Drawn so too, once the button has started and read its caption.
        m_host.Host.RunFrames(2);
        Assert.Equal("ButtonGreen", card.buttonSprite.SpriteName);
    }

    // Whatever the kind, a filled card's title shades from white at the top to gold at the bottom.
    [Theory]
    [InlineData("barracks", "army")]
    [InlineData("treaty_store_small", "treaty")]
    public void AFilledCardsTitleShadesFromWhiteToGold(string item, string category)
    {
        var card = Slot(Tag.GetTagFromString(item), category);

        Assert.Equal((Color.White, Color.FromBytes(255, 204, 4)), (card.titleLabel!.GradientTop, card.titleLabel.GradientBottom));
    }

    [Fact]
    public void TheTemplateBindsEveryWidget_AndThePositionsOfBothLooksLieOnTheCard()
    {
        var card = Slot(TagEnum.barracks, "army");
        var fields = new object?[]
        {
            card.titleLabel, card.extraLabel, card.costLabel, card.cooldownLabel, card.limitLabel, card.timeLabel, card.citizenLabel,
            card.newLabel, card.descriptionLabel, card.unlockMoreLabel, card.timeBacking, card.descriptionSprite, card.descriptionCarat,
            card.frontSprite, card.backSprite, card.buttonSprite, card.infoButtonSprite, card.infoButton, card.saleSprite, card.saleText,
            card.allianceGiftButton, card.giftSprite,
        };
        Assert.All(fields, Assert.NotNull);
        Assert.True(card.m_marketUsesQX);
        Assert.Same(card.costLabel!.Transform.Parent, card.buttonSprite!.Transform);

        var size = card.GameObject.GetComponent<UIWidget>()!;
        foreach (var p in new[]
        {
            MarketSlotController.EnabledTimePosition, MarketSlotController.EnabledCitizenPosition, MarketSlotController.DisabledTimePosition,
            MarketSlotController.DisabledCitizenPosition, MarketSlotController.EnabledImagePosition,
        })
            Assert.True(Math.Abs(p.X) <= size.Width / 2f && Math.Abs(p.Y) <= size.Height / 2f, p + " is off the card");
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void TheGreyedLookHidesTheBuyButtonAndFadesTheLabels_GodModeKeepsTheBuyableLook(bool enabled, bool godMode)
    {
        // A price the player can pay: the green buy button is the buyable look's.
        GoldStorage(2_000_000);
        Hold(gold: 1_000_000);
        var card = Slot(TagEnum.barracks, "army");
        Main.godMode = godMode;
        try
        {
            card.SetEnabled(enabled);
        }
        finally
        {
            Main.godMode = false;
        }

        bool buyable = enabled || godMode;
        Assert.Equal(buyable, card.IsEnabled());
        Assert.Equal(buyable ? "buildingBackground" : "buildingBackgroundDEAD", card.backSprite!.SpriteName);
        Assert.Equal(buyable, Shown(card.buttonSprite));
        Assert.Equal(buyable, Shown(card.costLabel));
        Assert.Equal(buyable ? Color.FromBytes(255, 255, 185) : Color.FromBytes(190, 190, 190), card.infoButtonSprite!.Color);
        Assert.Equal(buyable ? new Vector3(0f, 50f, 0f) : Vector3.Zero, card.frontSprite!.Transform.LocalPosition);
        Assert.Equal(buyable ? Color.White : new Color(0.8f, 0.8f, 0.8f, 0.5f), card.frontSprite.Color);
        Assert.Equal(buyable ? new Vector3(-209f, -107f, 0f) : new Vector3(-209f, -230f, 0f), card.timeLabel!.Transform.LocalPosition);
        Assert.Equal(buyable ? new Vector3(225f, -107f, 0f) : new Vector3(209f, -230f, 0f), card.citizenLabel!.Transform.LocalPosition);
        Assert.Equal(buyable ? 1f : 0f, card.timeLabel.Alpha);
        Assert.Equal(buyable ? 1f : 0f, card.citizenLabel.Alpha);
        Assert.All(new[] { card.titleLabel!, card.limitLabel!, card.unlockMoreLabel!, card.extraLabel! }, l => Assert.Equal(buyable ? 1f : 0.5f, l.Alpha));
        Assert.False(Shown(card.newLabel));
        Assert.Equal("ButtonGreen", card.buttonSprite!.SpriteName);
    }

    [Fact]
    public void TheTimeBackingShowsOnlyBehindAShownTimeOfTheBuyableLook()
    {
        var card = Slot(TagEnum.barracks, "army");
        Assert.True(card.timeBacking!.ActiveSelf);

        card.SetEnabled(false);
        Assert.False(card.timeBacking.ActiveSelf);

        card.timeLabel!.Text = string.Empty;
        card.SetEnabled(true);
        Assert.False(card.timeBacking.ActiveSelf);
    }

    [Fact]
    public void FlippingShowsTheBackSide_ResettingOnlyForgetsItUntilTheNextRefresh()
    {
        var card = Slot(TagEnum.barracks, "army");
        Assert.False(Shown(card.descriptionLabel));

        card.infoButton!.Clicked!();
        Assert.True(card.m_isFlipped);
        Assert.True(Shown(card.descriptionLabel) && Shown(card.descriptionSprite) && Shown(card.descriptionCarat));

        card.ResetFlipCard();
        Assert.False(card.m_isFlipped);
        Assert.True(Shown(card.descriptionLabel));
        card.UpdateUI();
        Assert.False(Shown(card.descriptionLabel) || Shown(card.descriptionSprite) || Shown(card.descriptionCarat));
    }

    [Fact]
    public void ADecorationCardDoesNotFlip()
    {
        m_pm.SetStats(TagEnum.deco_flag, 1);
        var card = Slot(TagEnum.deco_flag, "decoration");

        Assert.Null(card.infoButton!.Clicked);
    }

    [Fact]
    public void ARefillOfAReusedCardStartsFromAReset()
    {
        var card = Slot(TagEnum.barracks, "army");
        card.FlipCard();
        card.m_fromStash = true;
        card.order = 4;
        Game.Meta.PurchaseHelper.IsLockBuildStart = true;

        card.init(Purchaser, "treaty_store_small", "treaty");

        Assert.False(card.m_isFlipped || card.m_fromStash || card.m_multiDrop || card.m_draggablePurchase);
        Assert.Equal(0, card.order);
        Assert.Equal(TagEnum.treaty_store_small, card.GetEntityType());
        Assert.Equal("treaty", card.GetCategoryString());
        Assert.Null(card.m_marketItem);
        Assert.Equal((TagEnum.GEMS, 25), (card.m_costType, card.m_costAmount));
        Assert.False(Game.Meta.PurchaseHelper.IsLockBuildStart);
    }

    // A window hands a reused card its new record after filling it: the old record must not decide the fill.
    [Fact]
    public void ACardThatShowedADecorationIsFilledAsTheBuildingItShowsNext()
    {
        m_pm.SetStats(TagEnum.deco_flag, 1);
        var card = Slot(TagEnum.deco_flag, "decoration");
        card.marketItemConfig = Game.Meta.MarketItemConfig.GetByName(TagEnum.deco_flag);

        card.init(Purchaser, "barracks", "army");

        Assert.NotEqual(TagEnum.GEMS, card.m_costType);
        Assert.Equal(Game.World.Entity.EntityConfig.Get(TagEnum.barracks)!.GetCostType(), card.m_costType);
    }

    // A name that names no tag fills the card as a building of that name: a reused card shows
    // nothing of the item it held before.
    [Fact]
    public void ARefillWithANameThatNamesNoTagLeavesNothingOfTheItemBefore()
    {
        Hold(gold: 1_000);
        var card = Slot(TagEnum.barracks, "army");
        Assert.NotEqual("no_such_item", card.titleLabel!.Text);

        card.init(Purchaser, "no_such_item", "army");

        Assert.Equal(TagEnum.NULL, card.GetEntityType());
        Assert.Equal(("no_such_item", "no_such_item"), (card.titleLabel.Text, card.m_displayName));
        Assert.Equal((TagEnum.NULL, 0, 0f, 0), (card.m_costType, card.m_costAmount, card.m_buildTime, card.m_numCitizensRequired));
        Assert.Equal(E_MARKET_CATEGORY.army, card.GetCategory());
        card.UpdateUI();
        Assert.False(card.GameObject.ActiveSelf, "no age allows an item without a tag");
    }

    // A pack's picture stands for its crowns and, for the monthly card, the days it gives them
    // over; a card refilled with a building draws neither.
    [Theory]
    [InlineData("purchased_gems1000", "crowns", 500d, null)]
    [InlineData("purchased_crowns_monthlycard", "crowns", 300d, "monthly")]
    public void APacksPictureStandsForItsCrowns_ARefilledCardsPictureForNoneOfThem(string item, string category, double amount, string? subject)
    {
        m_pm.SetStats(Tag.GetTagFromString(item), 1);

        var card = Slot(Tag.GetTagFromString(item), category);
        Assert.Equal((amount, subject), (card.frontSprite!.PictureAmount, card.frontSprite.PictureSubject));

        card.init(Purchaser, "barracks", "army");
        Assert.Equal((0d, (string?)null), (card.frontSprite.PictureAmount, card.frontSprite.PictureSubject));
    }

    // The buy button taps the card: a flipped card's tap turns it back.
    [Fact]
    public void TheBuyButtonTapsTheCard()
    {
        var card = Slot(TagEnum.barracks, "army");
        card.FlipCard();

        card.buttonSprite!.GameObject.GetComponent<UIButton>()!.Clicked!.Invoke();

        Assert.False(card.m_isFlipped);
        Assert.False(Shown(card.descriptionLabel));
    }

    // A real-money package whose product an alliance-gift event rewards shows the gift's box, and
    // a tap on it explains the gift; a package that gives none shows no badge.
    [Fact]
    public void APackageThatGivesAnAllianceGiftShowsItsBadge_WhoseTapExplainsIt()
    {
        Game.Meta.QuestMgr.instance.Load(new List<int> { Game.Meta.QuestMgr.TutorialFinalQuest });
        m_pm.SetStats(TagEnum.purchased_gems1000, 1);
        m_pm.SetStats(TagEnum.purchased_gold, 1);
        Game.Meta.PurchaseMgr.Reset();
        Game.Meta.PurchaseMgr.AddProductItem("purchased_gems1000", "crowns_500");
        Game.Tests.Meta.Events.EventFixture.Load(Game.Tests.Meta.Events.EventFixture.Event(5, Game.Social.E_EVENT_TYPE.ALLIANCE_GIFT, NowMs - 60_000, NowMs + 3_600_000)
            with { alliance_gift = new() { ["crowns_500"] = "gift_7" } });
        try
        {
            var card = Slot(TagEnum.purchased_gems1000, "crowns");
            var other = Slot(TagEnum.purchased_gold, "resources");

            Assert.True(Shown(card.allianceGiftButton));
            Assert.Equal("alliance_giftbox_1", card.giftSprite!.SpriteName);
            Assert.False(Shown(other.allianceGiftButton));
            card.allianceGiftButton!.Clicked!.Invoke();
            Assert.StartsWith("alliance_gifts_tooltip" + UIMarkup.endMarkup, Assert.Single(Notices), StringComparison.Ordinal);
        }
        finally
        {
            Game.Meta.EventSystemMgr.Reset();
            Game.Meta.PurchaseMgr.Reset();
        }
    }

    // A card that showed the monthly card and is filled with a fill package keeps neither its
    // picture (no image record names either) nor its days line.
    [Fact]
    public void ARefilledCardKeepsNeitherThePictureNorTheDaysLineOfTheItemBefore()
    {
        m_pm.SetStats(TagEnum.purchased_crowns_monthlycard, 1);
        var card = Slot(TagEnum.purchased_crowns_monthlycard, "crowns");
        Assert.True(Shown(card.extraLabel));
        Assert.Equal("purchased_crowns_monthlycard", card.frontSprite!.SpriteName);

        card.init(Purchaser, "purchased_resource_gold_full", "resources");

        Assert.Equal("purchased_resource_gold_full", card.frontSprite.SpriteName);
        Assert.False(Shown(card.extraLabel));
    }
}
