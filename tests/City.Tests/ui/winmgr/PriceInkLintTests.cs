using Game.Ui;
using static Integration.Tests.LintScene;

namespace Integration.Tests;

/// <summary>
/// The price-face lint on a window of one button: a price in crowns wears the crown face, a step
/// that costs nothing the green one, a price the player cannot pay the grey whatever it is paid in,
/// and a button that cannot be pressed may wear its grey either way.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class PriceFaceLintTests
{
    public static TheoryData<string, string, string?> Buttons => new()
    {
        // face, caption, the fault read (null: none)
        { "ButtonPurple", "250" + UIMarkup.gemsIcon, null },
        { "ButtonGreen", "250" + UIMarkup.gemsIcon, "a price of 250 crowns on the Button face" },
        { "ButtonRed", UIMarkup.errorColor + "1,250" + UIMarkup.endMarkup + UIMarkup.gemsIcon, "a price of 1250 crowns on the DangerButton face" },
        { "ButtonBlue", "完成 1" + UIMarkup.gemsIcon, "a price of 1 crowns on the OtherButton face" },
        { "ButtonDEAD", "250" + UIMarkup.gemsIcon, null },
        { "ButtonRed", "0" + UIMarkup.gemsIcon, "a step that costs nothing on the DangerButton face" },
        { "ButtonPurple", "0" + UIMarkup.gemsIcon, "a step that costs nothing on the CrownButton face" },
        { "ButtonGreen", "0" + UIMarkup.gemsIcon, null },
        { "ButtonGreen", "200" + UIMarkup.GetResourceTextIcon(Game.World.Tags.TagEnum.GOLD), null },
        { "ButtonGreen", UIMarkup.errorColor + "200" + UIMarkup.endMarkup + UIMarkup.GetResourceTextIcon(Game.World.Tags.TagEnum.GOLD), "a price the player cannot pay on the Button face" },
        { "ButtonAqua", UIMarkup.errorColor + "200" + UIMarkup.endMarkup + UIMarkup.GetResourceTextIcon(Game.World.Tags.TagEnum.GOLD), "a price the player cannot pay on the OtherButton face" },
        { "ButtonPurple", UIMarkup.errorColor + "250" + UIMarkup.endMarkup + UIMarkup.gemsIcon, "a price the player cannot pay on the CrownButton face" },
        { "ButtonDEAD", UIMarkup.errorColor + "200" + UIMarkup.endMarkup + UIMarkup.GetResourceTextIcon(Game.World.Tags.TagEnum.GOLD), null },
        { "ButtonDEAD", UIMarkup.errorColor + "250" + UIMarkup.endMarkup + UIMarkup.gemsIcon, null },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void A_buttons_face_follows_the_price_its_caption_names(string face, string caption, string? fault)
    {
        using var host = LintScene.Screen();
        var window = Window();
        AddButton(window, "Buy", face, caption);
        host.RunFrames(2);

        var problems = WindowLint.CheckPriceFaces(window, 1280, 720);

        if (fault is null) Assert.Empty(problems);
        else Assert.Equal("Window/Buy: " + fault, Assert.Single(problems)[..("Window/Buy: " + fault).Length]);
    }

    // A card's buy button is green whatever its price, its cost label red when the player is short:
    // the lint leaves that one button of the card to the card, and holds any other button to its price.
    [Theory]
    [InlineData(true, "Buy", null)]
    [InlineData(true, "Info", "Window/Card/Info: a price of 250 crowns on the Button face")]
    [InlineData(false, "Buy", "Window/Card/Buy: a price of 250 crowns on the Button face")]
    public void TheMarketCardsBuyButtonIsLeftToTheCardAndNoOtherButton(bool card, string name, string? fault)
    {
        using var host = LintScene.Screen();
        var window = Window();
        var owner = Child(window, "Card");
        if (card) owner.AddComponent<MarketSlotController>();
        AddButton(owner, name, "ButtonGreen", UIMarkup.errorColor + "250" + UIMarkup.endMarkup + UIMarkup.gemsIcon);
        host.RunFrames(2);

        var problems = WindowLint.CheckPriceFaces(window, 1280, 720);

        if (fault is null) Assert.Empty(problems);
        else Assert.StartsWith(fault, Assert.Single(problems), StringComparison.Ordinal);
    }

    // An unpayable price reads as the error colour on whatever it is written on: a large price on
    // the green face is drawn pale (2:1 as given), on a plate of its own or on the grey it stays red.
    public static TheoryData<string, int, bool, bool> PriceInks => new()
    {
        // face, font size, the price on a plate, faulted
        { "ButtonGreen", 46, false, true },
        { "ButtonGreen", 46, true, false },
        { "ButtonGreen", 20, true, false },
        { "ButtonPurple", 46, false, false },
        { "ButtonPurple", 20, false, true },
        { "ButtonDEAD", 20, false, true },
        { "ButtonDEAD", 46, false, false },
    };

    [Theory]
    [MemberData(nameof(PriceInks))]
    public void AnUnpayablePriceReadsAsTheErrorColourOnItsButton(string face, int size, bool plate, bool faulted)
    {
        using var host = LintScene.Screen();
        var window = Window();
        var owner = Child(window, "Card");
        owner.AddComponent<MarketSlotController>();
        var label = AddButton(owner, "Buy", face, UIMarkup.errorColor + "500" + UIMarkup.endMarkup + UIMarkup.GetResourceTextIcon(Game.World.Tags.TagEnum.GOLD));
        label.FontSize = size;
        label.Plate = plate;
        host.RunFrames(2);

        var problems = WindowLint.CheckPriceInks(window, 1280, 720);

        if (!faulted) Assert.Empty(problems);
        else Assert.StartsWith("Window/Card/Buy/Label: the unpayable price \"500\" is drawn in", Assert.Single(problems), StringComparison.Ordinal);
        // A payable price in white is no error colour to read.
        label.Text = "500" + UIMarkup.GetResourceTextIcon(Game.World.Tags.TagEnum.GOLD);
        host.RunFrames(1);
        Assert.Empty(WindowLint.CheckPriceInks(window, 1280, 720));
    }

    private static UILabel AddButton(GameObject parent, string name, string face, string caption)
    {
        var button = Child(parent, name);
        var sprite = button.AddComponent<UISprite>();
        sprite.SpriteName = face;
        sprite.SetDimensions(300, 100);
        button.AddComponent<UICollider>();
        button.AddComponent<UIButton>();
        var label = Child(button, "Label").AddComponent<UILabel>();
        label.SetDimensions(280, 60);
        label.Depth = 2;
        label.Color = Color.White;
        label.Text = caption;
        return label;
    }
}
