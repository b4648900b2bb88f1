using Game.Ui;
using static Integration.Tests.LintScene;

namespace Integration.Tests;

/// <summary>
/// The price-ink lint on a window of one button: a price the player cannot pay reads in the error
/// colour on whatever face it is written.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class PriceInkLintTests
{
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
