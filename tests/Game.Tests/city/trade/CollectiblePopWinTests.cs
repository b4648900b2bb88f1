/*
 * Builds the CollectiblePopWin prefab from the UI templates and checks what it displays, first for
 * a configured good and then for one without a config. The constructor sets up a config with a
 * single collectible and a UI root, which the card needs for its texts and its template. Each test
 * makes the card, calls Init, activates it and reads its labels and sprite.
 */
using Game.City;
using Game.Tests.Config;
using Game.Tests.Net;
using Game.Ui;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Tests.Trade;

/// <summary>The trade-good pop card: shown, it names its message, the good and its icon; its clip's end removes it.</summary>
public sealed class CollectiblePopWinTests : NetTestBase
{
    private readonly Game.Core.Config.GameConfig? m_previous = Game.Core.Main.gameConfig;

    public CollectiblePopWinTests()
    {
        // Runs before the XML is read, because the collectible's tag attribute is text that has to
        // become a TagEnum value.
        TagEnumParser.Init();
        Game.Core.Main.gameConfig = new Game.Core.Config.GameConfig
        {
            collectibles = CollectibleConfig.GetManyByXml(XmlDocuments.Children(
                "<Root><collectibles><collectible tag='collectible_type1' crownValue='2' nameID='0' descriptionID='0'/></collectibles></Root>", "collectibles", "collectible")),
        };
        var registry = new UIComponentRegistry();
        WinMgr.RegisterComponents(registry);
        Windows.SetUIRoot(Game.Tests.Ui.UiScene.SceneRoot(), new UITemplateLoader(Ui.UiScene.TemplateFolder(), registry));
    }

    public override void Dispose()
    {
        Game.Core.Main.gameConfig = m_previous;
        base.Dispose();
    }

    [Fact]
    public void EnabledItShowsTheMessageTheGoodAndItsIcon_AndTheClipsEndRemovesIt()
    {
        var made = Windows.GetOneFromNonWindowPrefab("CollectiblePopWin")!;
        var card = made.GetComponent<CollectiblePopWin>()!;
        // Init comes before activation because the card fills its labels and starts its clip when
        // it is enabled.
        card.Init(TagEnum.collectible_type1, "Found in battle");

        made.SetActive(true);

        Assert.Equal("Found in battle", card.messageLabel!.Text);
        Assert.Equal(CollectibleConfig.Get(TagEnum.collectible_type1).GetDisplayName(), card.itemLabel!.Text);
        Assert.Equal("collectible_type1", card.sprite!.SpriteName);
        Assert.True(card.popAnim!.IsPlayingClip(CollectiblePopWin.PopClip));
        // Three seconds take the clip past its end, and the step lets the card's removal happen
        // before the check.
        Wait(3);
        Step();
        Assert.False(HostObject.Alive(made));
    }

    [Fact]
    public void ACardForAnUnconfiguredGoodShowsTheTextOfNameIdZeroAndTheTagsName()
    {
        var made = Windows.GetOneFromNonWindowPrefab("CollectiblePopWin")!;
        var card = made.GetComponent<CollectiblePopWin>()!;
        // NULL has no collectible entry, so the name falls back to text 0, while the sprite name
        // is still taken from the tag itself.
        card.Init(TagEnum.NULL, "Found in battle");

        made.SetActive(true);

        Assert.Equal(Game.Core.Loc.LocMgr.instance.Get(0), card.itemLabel!.Text);
        Assert.Equal("NULL", card.sprite!.SpriteName);
    }
}
