/*
 * Opens the trade window in a WindowScene and reads back its rows, goods strip and blessing slots,
 * with a few tests that build a slot or panel by hand instead. The constructor loads the temple's
 * recipes and the goods into static configuration, which Dispose puts back, so the set-up runs
 * anew for each test. Temple() supplies the building the window is opened for, and Listed()
 * registers entities for the blessings panel to find. Tests call Listed() before ShowTradeWin,
 * then reach the panel through collectionsWin.
 */
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Tests.Construction;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Core;
using Host.Input;
using Host.Scene;
using Host.UI;
using TestSupport;

namespace Game.Tests.Ui;

// The trading-post window on its own template: rows named and ordered by their levels as text,
// the five original goods in the strip, and the blessings panel leaving out wonders and showing
// no timer under a second.
public sealed class TradeWindowTests : IDisposable
{
    private readonly WindowScene m_scene = new();
    /// <summary>
    /// Initialisers run in declaration order, so this reads the static config once WindowScene has
    /// been built. Dispose assigns the same reference back.
    /// </summary>
    private readonly GameConfig? m_previousConfig = Main.gameConfig;
    private readonly PlayerModel m_owner = new(true);

    public TradeWindowTests()
    {
        m_scene.Main.pm = m_owner;
        UpgradeLevels.Load("<entity id='temple'><components><component type='Tags' value='temple|building'/><component type='EntityController'><tradeHelper>"
            + Recipe("ten", 10) + Recipe("one", 1) + Recipe("two", 2)
            + "</tradeHelper><upgradeHelper><upgrade level='0'/><upgrade level='1'/></upgradeHelper></component></components></entity>");
        // Six goods are configured although the strip is expected to show five, so the strip test
        // can tell a choice of goods from a plain copy of the config.
        string goods = string.Concat(new[] { "collectible_type1", "collectible_type3", "collectible_type4", "collectible_type5", "collectible_type6", "collectible_type7" }
            .Select(g => "<collectible tag='" + g + "' crownValue='1' nameID='0' descriptionID='0'/>"));
        Main.gameConfig!.collectibles = CollectibleConfig.GetManyByXml(XmlDocuments.Children("<Root><collectibles>" + goods + "</collectibles></Root>", "collectibles", "collectible"));
    }

    /// <summary>
    /// Only the name and minLevel vary between recipes. The window names a row after minLevel, so
    /// Recipe("ten", 10) ends up as the row "10", not "ten".
    /// </summary>
    private static string Recipe(string name, int minLevel) =>
        "<recipe name='" + name + "' minLevel='" + minLevel + "' maxLevel='20'><inputs><input name='collectible_type1' amount='1'/></inputs>"
        + "<outputs><output name='blessing_time_activate' amount='1' type='BOOST'/></outputs></recipe>";

    public void Dispose()
    {
        Main.gameConfig = m_previousConfig;
        m_scene.Dispose();
    }

    /// <summary>
    /// The tag text matches the Tags value loaded in the constructor. The trade helper is created
    /// from the entity and attached by hand here, before a test hands the temple to the window.
    /// </summary>
    private EntityController Temple()
    {
        var temple = UpgradeLevels.Indexed(m_scene.Main, m_owner, "temple|building", 1);
        temple.m_trade = Game.City.TradeHelper.Create(temple);
        return temple;
    }

    /// <summary>
    /// The first name in the '|' list becomes both the object's name and its entityId, and every
    /// name, the first included, becomes a tag. "wonder_bronze|boost|wonder" therefore gives an
    /// object wonder_bronze with three tags.
    /// </summary>
    private EntityController Listed(string tags)
    {
        var names = tags.Split('|');
        var ec = new GameObject(names[0]).AddComponent<EntityController>().WithStats();
        ec.entityId = Tag.GetTagFromString(names[0]);
        ec.m_tag = new Tag(ec) { tags = names.Select(n => (ushort)Tag.GetTagFromString(n)).ToList() };
        // The entity becomes findable by its tags only through this registration, so tests call
        // Listed before they open the window.
        m_scene.Main.tagQuery.AddTag(ec.m_tag);
        return ec;
    }

    [Fact]
    public void RowsAreNamedAfterTheirLevelsAndOrderedAsText_AndTheStripShowsTheOriginalGoods()
    {
        m_scene.Windows.ShowTradeWin(Temple(), true);
        var window = m_scene.Windows.collectionsWin!;

        // Rows beyond the age's levels are hidden; the order holds for all of them.
        window.grid!.HideInactive = false;
        // The recipes were loaded as 10, 1, 2 and would sort by number as 1, 2, 10. Neither order
        // passes; only comparison as text puts "10" between "1" and "2".
        Assert.Equal(new[] { "1", "10", "2" }, window.grid.GetChildList().Select(t => t.GameObject.Name));
        Assert.Equal(3, window.Rows.Count);
        // collectible_type7 is configured too, so its absence here shows that the strip does not
        // simply list every configured good.
        Assert.Equal(new[] { TagEnum.collectible_type1, TagEnum.collectible_type3, TagEnum.collectible_type4, TagEnum.collectible_type5, TagEnum.collectible_type6 },
            window.Cells.Select(c => c.Type));
    }

    [Fact]
    public void ThePanelListsTheBlessingsButNotWonders_WithNoTimerUnderASecond()
    {
        var blessing = Listed("blessing_time_activate|boost");
        // Shares the boost tag with the blessing above, so a panel that listed everything tagged
        // boost would show two slots and fail.
        Listed("wonder_bronze|boost|wonder");

        m_scene.Windows.ShowTradeWin(Temple(), true);
        var panel = m_scene.Windows.collectionsWin!.displayBlessingsWin!;

        // Assert.Single fails on none as well as on two, and returns the one slot for the checks
        // below.
        var slot = Assert.Single(panel.Slots);
        Assert.Same(blessing, slot.GetEntity());
        Assert.Equal("blessing_time_activate", slot.GetName());
        Assert.False(slot.IsTimerShown);
    }

    // A tap on a slot, through the UI's own input, refreshes it: the title shown meanwhile is hidden again.
    [Fact]
    public void ATapOnASlotRefreshesIt()
    {
        Listed("blessing_time_activate|boost");
        m_scene.Windows.ShowTradeWin(Temple(), true);
        var slot = Assert.Single(m_scene.Windows.collectionsWin!.displayBlessingsWin!.Slots);
        // Lets the opened window run for two frames before the slot's position is read for the
        // tap.
        m_scene.Frames(2);
        // The title is switched on by hand, so finding it hidden at the end can only come from the
        // refresh.
        slot.m_titleLabel!.GameObject.SetActive(true);

        // Touches are injected in screen coordinates, so the slot's world position is first
        // projected through the UI camera.
        var p = m_scene.Root.Camera!.Camera.WorldToScreenPoint(slot.Transform.Position);
        var at = new System.Numerics.Vector2(p.X, p.Y);
        HostApp.Current.Input.InjectTouch(0, at, TouchPhase.Began);
        // A frame passes between Began and Ended so that the input sees a press and then a
        // release, which together make the tap.
        m_scene.Frames(1);
        HostApp.Current.Input.InjectTouch(0, at, TouchPhase.Ended);
        m_scene.Frames(2);

        Assert.False(slot.m_titleLabel.GameObject.ActiveSelf);
    }

    [Fact]
    public void AnAvailableRowAtATempleLeavesItsRequirementLabelAsItWas()
    {
        m_scene.Windows.ShowTradeWin(Temple(), true);
        var row = m_scene.Windows.collectionsWin!.Rows.First(r => r.GameObject.Name == "1");
        // Switched on by hand beforehand. If UpdateUI hid the label for an available row, the last
        // assertion would fail.
        row.reqLabel!.GameObject.SetActive(true);

        row.UpdateUI();

        Assert.True(row.tradeInButtonLabel!.GameObject.ActiveSelf);
        Assert.True(row.reqLabel.GameObject.ActiveSelf);
    }

    [Fact]
    public void ABlessingIconWithoutAnImageRecordIsStillScaledToFourFifths()
    {
        var slot = new GameObject("slot").AddComponent<DisplayBlessingsSlotController>();
        slot.m_frontSprite = new GameObject("front").AddComponent<UISprite>();
        // No image record goes by this name, so the 0.8 scale must be applied whether or not a
        // picture was found.
        slot.SetName("no_such_blessing_picture");

        slot.UpdateSprite();

        Assert.Equal(new System.Numerics.Vector3(0.8f, 0.8f, 0.8f), slot.m_frontSprite.Transform.LocalScale);
    }

    [Fact]
    public void ThePanelWithoutABoundSlotTemplateMakesNone()
    {
        // Made on its own, without the window that would hand it a slot template. Init must cope
        // with that, and asking for slot 0 gives null rather than an exception.
        var panel = new GameObject("panel").AddComponent<DisplayBlessingsWinController>();

        panel.Init();

        Assert.Null(panel.slot);
        Assert.Null(panel.GetSlotController(0));
    }

    [Fact]
    public void TheHostingWindowGivesThePanelItsSlotTemplate_Hidden()
    {
        m_scene.Windows.ShowTradeWin(Temple(), true);
        var panel = m_scene.Windows.collectionsWin!.displayBlessingsWin!;

        Assert.NotNull(panel.slot);
        // The template itself stays inactive, so it is not seen as a slot in its own right.
        Assert.False(panel.slot!.ActiveSelf);
        Assert.NotNull(panel.slot.GetComponent<DisplayBlessingsSlotController>());
    }

    // A slot with no entity goes by its stored time alone.
    [Theory]
    [InlineData(0.0, false)]
    [InlineData(0.999, false)]
    [InlineData(1.0, true)]
    public void ASlotWithoutAnEntityShowsItsTimerByTheStoredTime(double stored, bool shown)
    {
        var slot = new GameObject("slot").AddComponent<DisplayBlessingsSlotController>();
        slot.m_timerLabel = new GameObject("timer").AddComponent<UILabel>();
        slot.m_textBackSprite = new GameObject("back").AddComponent<UISprite>();
        // The stored time is the only input here. The limit is inclusive: 0.999 hides the timer
        // and exactly 1.0 shows it.
        slot.SetCount(stored);

        slot.UpdateCount();

        Assert.Equal(shown, slot.IsTimerShown);
        // The backing sprite is checked only in the hidden cases, where it must go along with the
        // label.
        if (!shown) Assert.False(slot.m_textBackSprite.GameObject.ActiveSelf);
    }

    [Fact]
    public void WithoutBlessingsThePanelHasNoSlots()
    {
        // Nothing is registered through Listed here, so the panel has no blessing to find.
        m_scene.Windows.ShowTradeWin(Temple(), true);

        Assert.Empty(m_scene.Windows.collectionsWin!.displayBlessingsWin!.Slots);
    }
}
