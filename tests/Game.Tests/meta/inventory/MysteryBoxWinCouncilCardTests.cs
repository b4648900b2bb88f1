/*
 * Puts councilor cards into a loot table, shows it as a council pack through ShowPack and inspects
 * the two places that draw them: the showcase's ChaseCouncilor and each slot's CouncilorSlot. The
 * constructor fills Main.gameConfig.councilors first, because Card looks its councilor up there by
 * id. In both places the card hangs in a holder that carries the position and scale, and LabelAt
 * and ShownAt reach inside the card by child path. The showcase is moved on by calling
 * CycleChaseItem instead of waiting for its tween.
 */
using System.Numerics;
using Game.Core;
using Game.Meta;
using Game.Ui;
using Host.Scene;
using Host.UI;

namespace Game.Tests.Inventory;

/// <summary>
/// Councilor cards in the box window: the showcase's card and the slots' cards of a council
/// pack's candidates, drawn with the small council card template. Two councilors are configured:
/// 1 "Aurelia", "The Treasurer", and 2 "Brutus", "The Marshal".
/// </summary>
public sealed class MysteryBoxWinCouncilCardTests : MysteryBoxWinTest
{
    /// <summary>
    /// The base constructor has run by now, so gameConfig can be filled. xUnit makes a new instance
    /// for each test, which sets the councilors afresh every time.
    /// </summary>
    public MysteryBoxWinCouncilCardTests()
    {
        var root = XmlDocuments.Parse("<Root><councilors>"
            + "<councilor id='1' displayNameID='9201' title='The Treasurer' bustSprite='bust_one'/>"
            + "<councilor id='2' displayNameID='9202' title='The Marshal' bustSprite='bust_two'/>"
            + "</councilors></Root>").Root;
        Main.gameConfig!.councilors = CouncilorConfig.GetManyByXml(root.FindChild("councilors").FindChildren("councilor"));
    }

    /// <summary>
    /// The councilor must be 1 or 2, the ids configured above. Chance matters only where a test
    /// relies on the rarest-first order.
    /// </summary>
    private static CouncilGachaCard Card(int councilor, CouncilorChamber chamber = CouncilorChamber.PRIMARY, float chance = 0.5f) =>
        CouncilGachaCard.GetFromServer(CouncilorConfig.GetConfigById(councilor)!, chance, CouncilorRarity.RARE, chamber);

    /// <summary>
    /// The bare box serves as the pack's box, while the cards on show come from the separate table.
    /// Its roll count is set by hand and does not follow from the items.
    /// </summary>
    private void ShowPack(params LootItem[] possible)
    {
        var table = new LootTable { guaranteedItems = new List<LootItem>(), possibleItems = possible.ToList(), numRolls = 1 };
        Windows.ShowMysteryBoxWinAsCouncilGacha(Box("bare"), table, null, null);
    }

    /// <summary>
    /// A wrong path or a node without a label throws, so the test fails instead of reading an empty
    /// text.
    /// </summary>
    private static string LabelAt(Component card, string path) => card.Transform.Find(path)!.GameObject.GetComponent<UILabel>()!.Text;

    /// <summary>
    /// Looks at the whole chain of parents: a node that is switched on under a hidden parent counts
    /// as not shown.
    /// </summary>
    private static bool ShownAt(Component card, string path) => card.Transform.Find(path)!.GameObject.ActiveInHierarchy;

    /// <summary>
    /// Searches the node and its descendants, depth first, and stops at the first animation or
    /// tween found.
    /// </summary>
    private static bool HasAnimations(GameObject node) =>
        node.Components.Any(c => c is UIAnimation or UITweener) || node.Transform.Children.Any(c => HasAnimations(c.GameObject));

    [Fact]
    public void ACardGivesTheCouncilorsNameAndBust_HeldAsALootItemItAnswersAsALootItemOfItsKey()
    {
        var card = Card(2);
        // The same object answers differently by the type of the variable that holds it. Code that
        // keeps cards as LootItem has to cast before it asks for the councilor's name or bust.
        LootItem item = card;

        Assert.Equal(("Brutus", "bust_two"), (card.GetDisplayName(), card.GetSpriteName()));
        // Its key names no reward kind, so as a loot item it has neither a name nor a picture.
        Assert.Equal((string.Empty, string.Empty), (item.GetDisplayName(), item.GetSpriteName()));
    }

    [Fact]
    public void ACouncilPackPreviewShowsTheShowcaseCouncilorCardWithTheCouncilorsName()
    {
        ShowPack(Card(1));

        var card = Window.ChaseCouncilor;
        Assert.NotNull(card);
        Assert.True(Shown(card));
        Assert.Equal(1, card!.MyCouncilor!.councilorId);
        Assert.Equal("Aurelia", LabelAt(card, "Card/Name"));
        Assert.True(ShownAt(card, "Card/Name"));
        Assert.False(ShownAt(card, "Back"));
        Assert.Equal("Aurelia", Window.chaseNameLabel!.Text);
        // The card takes the place of the regular item and its amount, while the showcase's name
        // label stays in use.
        Assert.False(Shown(Window.chaseItem));
        Assert.False(Shown(Window.chaseAmountLabel));

        var holder = card.Transform.Parent!;
        Assert.Equal("CouncilCardSlotSmallChaseHolder", holder.GameObject.Name);
        Assert.Same(Window.chaseItem!.Transform.Parent, holder.Parent);
        Assert.Equal(new Vector3(0.85f, 0.85f, 1f), holder.LocalScale);
        Assert.Equal(Vector3.Zero, holder.LocalPosition);
        // The scale of 0.85 sits on the holder alone. Scaling the card as well would shrink it
        // twice.
        Assert.Equal(Vector3.One, card.Transform.LocalScale);
        Assert.False(card.GetComponent<UICollider>()!.Enabled);
        Assert.False(HasAnimations(card.GameObject));
    }

    [Fact]
    public void TheShowcaseMakesItsCardOnceAndShowsTheRegularItemAgainForAnItemThatIsNoCard()
    {
        // Rarest first: Aurelia, the gold, Brutus.
        ShowPack(Card(1, chance: 0.1f), Loot(2, 0.3f, 1200), Card(2, chance: 0.6f));
        var first = Window.ChaseCouncilor;

        Window.CycleChaseItem();
        Assert.False(Shown(first));
        Assert.True(Shown(Window.chaseItem));
        Assert.True(Shown(Window.chaseAmountLabel));
        Assert.Equal("x1,200", Window.chaseAmountLabel!.Text);

        Window.CycleChaseItem();
        // The card is hidden and then reused. The object made for Aurelia is bound to Brutus, so
        // its label changes while the reference stays the same.
        Assert.Same(first, Window.ChaseCouncilor);
        Assert.True(Shown(first));
        Assert.Equal("Brutus", LabelAt(first!, "Card/Name"));
        Assert.Single(Window.chaseItem!.Transform.Parent!.Children, c => c.GameObject.Name == "CouncilCardSlotSmallChaseHolder");
    }

    [Fact]
    public void WithoutItsRegularItemTheShowcasesCardStandsInTheShowcaseBlock()
    {
        // The name moved out of the block, so only the block itself can hold the card.
        Util.Parent(Window.chaseNameLabel!.GameObject, Window.GameObject);
        // Cleared before the pack is shown, because the card is made only once and gets its parent
        // then.
        Window.chaseItem = null;

        ShowPack(Card(1));

        Assert.Same(Window.chaseBlock!.Transform, Window.ChaseCouncilor!.Transform.Parent!.Parent);
    }

    [Fact]
    public void ClosingTheWindowHidesTheShowcaseCouncilorCard()
    {
        ShowPack(Card(1));

        Tap(Window.closeButton);

        // Reads the holder's own switch. Once the window is closed, a check through the hierarchy
        // would report its children hidden anyway.
        Assert.False(Window.ChaseCouncilor!.Transform.Parent!.GameObject.ActiveSelf);
        Assert.True(Window.chaseItem!.ActiveSelf);
    }

    [Theory]
    [InlineData(CouncilorChamber.PRIMARY, false)]
    [InlineData(CouncilorChamber.WAR, true)]
    public void ASlotOfACouncilorCardItemShowsItsCardWithTheWarBadgeForAWarCouncilor(CouncilorChamber chamber, bool badge)
    {
        ShowPack(Card(1, chamber));
        var slot = Window.PossibleSlots.Single();

        var card = slot.CouncilorSlot;
        Assert.NotNull(card);
        Assert.True(Shown(card));
        Assert.Equal((1, chamber), (card!.MyCouncilor!.councilorId, card.MyCouncilor.chamber));
        // A candidate's card carries no name plate: the slot's title names it.
        Assert.False(ShownAt(card, "Card/Name"));
        Assert.Equal("Aurelia", slot.titleLabel!.Text);
        Assert.Equal("The Treasurer", slot.descriptionLabel!.Text);
        Assert.Equal((54, 50), (slot.titleLabel.FontSize, slot.descriptionLabel.FontSize));
        Assert.Equal(Vector3.One, slot.descriptionLabel.Transform.LocalScale);
        Assert.False(Shown(slot.amountLabel));
        Assert.False(Shown(slot.regularItem));

        var holder = card.Transform.Parent!;
        Assert.Equal("CouncilCardSlotSmallHolder", holder.GameObject.Name);
        Assert.Same(slot.Transform, holder.Parent);
        // The holder is a child of the slot, so the item's offset and the sprite's offset within
        // it are added to put the card where the picture stood.
        Assert.Equal(slot.regularItem!.Transform.LocalPosition + slot.itemSprite!.Transform.LocalPosition, holder.LocalPosition);
        Assert.Equal(new Vector3(0.68f, 0.68f, 1f), holder.LocalScale);
        // Made as the showcase's card is: still, and taking no taps of its own.
        Assert.False(card.GetComponent<UICollider>()!.Enabled);
        Assert.False(HasAnimations(card.GameObject));

        Assert.Equal(badge, Shown(slot.warBadge));
        // These placement checks run for both chambers: the badge is put on the card even when it
        // stays hidden. Under the scale group it moves and scales with the card.
        Assert.Same(card.scaleGroup!.Transform, slot.warBadge!.Transform.Parent);
        Assert.Equal((new Vector3(0f, 158f, 0f), new Vector3(0.4f, 0.4f, 1f)), (slot.warBadge.Transform.LocalPosition, slot.warBadge.Transform.LocalScale));
        if (badge) Assert.Equal("council_slot_detail_war", slot.warLabel!.Text);
    }

    [Fact]
    public void ACouncilorCardSlotsInfoOpensTheCouncilorsDetails()
    {
        ShowPack(Card(2));

        Tap(Window.PossibleSlots.Single().infoButton);
        Step();

        Assert.True(Shown(Windows.councilDetailsWin));
        // Councilor 2 is used so that opening the first configured councilor by mistake would
        // fail.
        Assert.Equal(2, Windows.councilDetailsWin!.m_curCouncilor?.councilorId);
    }
}
