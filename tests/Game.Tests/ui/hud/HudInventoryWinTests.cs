/*
 * Drives the inventory panel through the HUD and checks its layout, cells, labels and its opening
 * and closing. The constructor prepares everything the panel reads, namely messages, upgrade
 * levels, goods, the storehouse flag and the age, and shows the HUD last. Tests then change the
 * embassy, the storehouse or a stat, and call Show, InitItems or Hud.UpdateInventoryWin to have
 * the panel read it again. The button tests go through the click handler and run frames, because
 * hiding by button is a fade that ends some frames later, while a tap on the map or the window
 * list's close action ends at once.
 */
using System.Numerics;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Tests.Construction;
using Game.Tests.Loc;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.UI;
using TestSupport;

namespace Game.Tests.Ui;

/// <summary>
/// The HUD's collectibles panel from the repository's HUD template with the shipped trade goods:
/// its two layouts, its cells by embassy level, its cap and storehouse lines, and the inventory
/// button that toggles it. Message texts show their key and arguments ("hud_inventory_max_label(1,234)").
/// </summary>
public sealed class HudInventoryWinTests : HudSceneTest
{
    /// <summary>
    /// Args is the number of arguments the test text for the key shows. The position in this array
    /// also decides the text's id.
    /// </summary>
    private static readonly (string Key, int Args)[] s_messages =
    {
        ("hud_inventory_title_label", 0), ("hud_inventory_max_label", 1), ("hud_inventory_status_label_locked", 0),
        ("hud_inventory_status_label_open", 0), ("hud_inventory_status_label_upgrade", 0),
    };

    /// <summary>
    /// Parsed on first use and then shared by the tests of this class. The file is found relative
    /// to the template folder.
    /// </summary>
    private static readonly Lazy<List<CollectibleConfig>> s_shippedGoods = new(() =>
        CollectibleConfig.GetManyByXml(XmlDocuments.Parse(File.ReadAllText(Path.Combine(UiScene.TemplateFolder(), "..", "config", "gameconfig.xml")))
            .Root.FindChild("collectibles").FindChildren("collectible")));

    private const string Embassy = "<entity id='embassy'><components><component type='Tags' value='embassy|building'/><component type='EntityController'>"
        + "<upgradeHelper><upgrade level='0'/><upgrade level='1'/><upgrade level='2'/></upgradeHelper></component></components></entity>";

    public HudInventoryWinTests()
    {
        // The configuration maps a key to 6000 plus its position and the language file uses the
        // same sum, so both must walk the same array. The third key, for example, gets 6002 on
        // both sides.
        LocTestState.ConfigWithMessages(string.Concat(s_messages.Select((m, i) => "<message id=\"" + m.Key + "\" locID=\"" + (6000 + i) + "\"/>")));
        LocTestState.LoadLanguage("en", LanguageFileBytes.Of(1, s_messages.Select((m, i) => (6000 + i, PromptScene.Text(m.Key, m.Args))).ToArray()));
        UpgradeLevels.Load(Embassy);
        Main.gameConfig!.collectibles = s_shippedGoods.Value;
        GlobalVars.STOREHOUSE_ENABLED = true;
        m_player.SetAge(3);
        m_scene.Windows.ShowHudWin();
    }

    private InventoryWinController Panel => Hud.inventoryWin!;

    private static List<TagEnum> ShippedGoods => s_shippedGoods.Value.Select(g => g.tag).ToList();

    private EntityController AddEmbassy(int level) => UpgradeLevels.Indexed(m_scene.Main, m_player, "embassy|building", level);

    private void AddStorehouse()
    {
        var storehouse = new Host.Scene.GameObject("trade_good_storage").AddComponent<EntityController>().WithStats();
        storehouse.entityId = TagEnum.trade_good_storage;
        storehouse.m_tag = new Tag(storehouse) { tags = new List<ushort> { (ushort)TagEnum.trade_good_storage } };
        // The storehouse is found through the tag query, so this has to come last, once the entity
        // and its tag are complete.
        m_scene.Main.tagQuery.AddTag(storehouse.m_tag);
    }

    private void SetActiveEmbassy(bool active) => m_player.SetStats(TagEnum.STAT_HAS_ACTIVE_EMBASSY, active ? 1 : 0);

    private static Vector2 At(Host.Scene.Component widget) => new(widget.Transform.LocalPosition.X, widget.Transform.LocalPosition.Y);

    /// <summary>
    /// The height of the frame and the gradient's extent shrink without an active embassy, and the
    /// grid moves down with them; frame width, gradient height and the status label stay as they
    /// are.
    /// </summary>
    public static TheoryData<bool, InventoryWinLayout> Layouts => new()
    {
        { true, new InventoryWinLayout(new(-136, -1219), 1010, 781, new(-1136, -470), 735, 926, new(-667, -628), new(-655, -1182)) },
        { false, new InventoryWinLayout(new(-136, -1222), 1010, 427, new(-1136, -863), 342, 926, new(-667, -985), new(-655, -1182)) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void ShowLaysThePanelOutForTheEmbassyState(bool activeEmbassy, InventoryWinLayout expected)
    {
        // Shown first in the other state, so a layout applied only once would stay behind.
        SetActiveEmbassy(!activeEmbassy);
        Panel.Show();
        Panel.HideImmediately();
        SetActiveEmbassy(activeEmbassy);

        Panel.Show();

        // The table is checked against the layout rule first, then against the widgets, so a wrong
        // number and a layout not applied can be told apart.
        Assert.Equal(expected, InventoryWinLayout.For(activeEmbassy));
        var panel = Panel;
        Assert.Equal(expected.FramePosition, At(panel.frameSprite!));
        Assert.Equal((expected.FrameWidth, expected.FrameHeight), (panel.frameSprite!.Width, panel.frameSprite.Height));
        Assert.Equal(expected.GradientPosition, At(panel.gradientSprite!));
        Assert.Equal((expected.GradientWidth, expected.GradientHeight), (panel.gradientSprite!.Width, panel.gradientSprite.Height));
        // The gradient is turned by a quarter, so its width runs vertically on screen. That is why
        // width and y change by the same amount between the layouts: 735 - 342 = 393 and -470 +
        // 863 = 393.
        Assert.Equal(-90f, panel.gradientSprite.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(expected.GridPosition, At(panel.itemBucket!));
        Assert.Equal(expected.IncreaseLabelPosition, At(panel.increaseLabel!));
        Assert.True(panel.IsShow);
        Assert.True(panel.GameObject.ActiveSelf);
    }

    public static TheoryData<int?, bool> EmbassyLevels => new()
    {
        // embassy level (none: no embassy), every good
        { null, false },
        { 0, false },
        { 1, true },
        { 2, true },
    };

    [Theory]
    [MemberData(nameof(EmbassyLevels))]
    public void AnEmbassyAboveLevelZeroBringsACellForEveryGoodInConfigurationOrder(int? level, bool everyGood)
    {
        if (level is { } l) AddEmbassy(l);

        Panel.Show();

        // Without an embassy, or with one at level 0, only the first five goods of the
        // configuration get a cell.
        var expected = everyGood ? ShippedGoods : ShippedGoods.Take(5).ToList();
        Assert.Equal(expected, Panel.Cells.Select(c => c.Type).ToList());
        Assert.All(Panel.Cells, c => Assert.True(c.GameObject.ActiveSelf));
        // The bucket must hold the cells and nothing else, such as a template left among them.
        Assert.Equal(expected.Count, Panel.itemBucket!.Transform.ChildCount);
    }

    [Fact]
    public void TheCellsAreMadeAgainOnlyWhenTheirNumberChanges()
    {
        var embassy = AddEmbassy(0);
        Panel.Show();
        var five = Panel.Cells.ToList();

        Panel.InitItems();
        // The number is still five, so the very same cells must remain.
        Assert.Equal(five, Panel.Cells);

        embassy.SetLevel(1);
        Panel.InitItems();
        var all = Panel.Cells.ToList();
        Assert.Equal(ShippedGoods.Count, all.Count);
        Assert.DoesNotContain(all, five.Contains);
        // Replaced cells are gone only after a frame has run, so the checks for dead cells and for
        // the child count have to wait for it.
        m_scene.Frames(1);
        Assert.All(five, c => Assert.False(Host.Scene.HostObject.Alive(c)));
        Assert.Equal(ShippedGoods.Count, Panel.itemBucket!.Transform.ChildCount);

        // Levels 1 and 2 both bring all goods, so the number does not change and the cells are
        // kept.
        embassy.SetLevel(2);
        Panel.InitItems();
        Assert.Equal(all, Panel.Cells);

        embassy.SetLevel(0);
        Panel.InitItems();
        Assert.Equal(ShippedGoods.Take(5), Panel.Cells.Select(c => c.Type));
    }

    /// <summary>
    /// The cases are decided in order. A disabled storehouse hides the line at any age. Below age 3
    /// the line reads locked, even if a storehouse stands, as in the row for age 2. From age 3 on
    /// the storehouse decides between open and upgrade.
    /// </summary>
    public static TheoryData<bool, int, bool, string?> IncreaseCases => new()
    {
        // storehouses enabled, age, a storehouse stands: the status line's key (null: hidden)
        { false, 3, true, null },
        { false, 1, false, null },
        { true, 1, false, "hud_inventory_status_label_locked" },
        { true, 2, true, "hud_inventory_status_label_locked" },
        { true, 3, false, "hud_inventory_status_label_open" },
        { true, 3, true, "hud_inventory_status_label_upgrade" },
        { true, 6, true, "hud_inventory_status_label_upgrade" },
    };

    [Theory]
    [MemberData(nameof(IncreaseCases))]
    public void TheStatusLineFollowsTheAgeAndTheStorehouse(bool enabled, int age, bool storehouse, string? key)
    {
        GlobalVars.STOREHOUSE_ENABLED = enabled;
        m_player.SetAge(age);
        if (storehouse) AddStorehouse();

        Panel.Show();

        var label = Panel.increaseLabel!;
        Assert.Equal(key is not null, label.GameObject.ActiveSelf);
        if (key is not null) Assert.Equal(key, label.Text);
    }

    [Fact]
    public void TheStatusLineIsRefreshedWhileThePanelIsShown()
    {
        m_player.SetAge(3);
        Panel.Show();
        Assert.Equal("hud_inventory_status_label_open", Panel.increaseLabel!.Text);

        AddStorehouse();
        GlobalVars.STOREHOUSE_ENABLED = true;
        // The panel is not shown again here; the HUD's refresh alone has to pick up the new
        // storehouse.
        Hud.UpdateInventoryWin();
        Assert.Equal("hud_inventory_status_label_upgrade", Panel.increaseLabel.Text);

        GlobalVars.STOREHOUSE_ENABLED = false;
        Hud.UpdateInventoryWin();
        Assert.False(Panel.increaseLabel.GameObject.ActiveSelf);
    }

    /// <summary>
    /// 999 and 1000 stand on either side of the first separator, and the last value needs two.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1,000")]
    [InlineData(1234567, "1,234,567")]
    public void TheMaxLabelShowsTheDigitGroupedCollectiblesCap(int cap, string shown)
    {
        m_player.SetStats(TagEnum.COLLECTIBLES, cap);

        Panel.Show();

        Assert.Equal("hud_inventory_max_label(" + shown + ")", Panel.maxLabel!.Text);
        Assert.Equal("hud_inventory_title_label", Panel.titleLabel!.Text);
    }

    [Fact]
    public void TheMaxLabelFollowsTheCapWhenTheHudRefreshesThePanel()
    {
        m_player.SetStats(TagEnum.COLLECTIBLES, 50);
        Panel.Show();

        m_player.SetStats(TagEnum.COLLECTIBLES, 2500);
        Hud.UpdateInventoryWin();

        Assert.Equal("hud_inventory_max_label(2,500)", Panel.maxLabel!.Text);
    }

    // A press of the HUD's inventory button, a frame after the last (the click gate takes one a frame).
    private void Press()
    {
        m_scene.Frames(1);
        UIEventListener.Get(Hud.inventoryButton!).Clicked!();
    }

    [Fact]
    public void TheInventoryButtonTogglesThePanelAndDoesNothingUnderTheEventLock()
    {
        // The lock is static, so the finally block releases it even when a check fails. Otherwise
        // the presses below and later tests would be ignored.
        ProtocolManager.IsLockEvent = true;
        try
        {
            Press();
            Assert.False(Panel.GameObject.ActiveSelf);
        }
        finally
        {
            ProtocolManager.IsLockEvent = false;
        }

        Press();
        Assert.True(Panel.IsShow);
        Assert.Contains(m_scene.Windows.OpenedWindows, e => e.Window == Panel.GameObject);

        Press();
        Assert.False(Panel.IsShow);
        // IsShow turns false with the click, but the object stays active until the fade has ended,
        // so the frames must run before the next two checks.
        m_scene.Frames(4);
        Assert.False(Panel.GameObject.ActiveSelf);
        Assert.DoesNotContain(m_scene.Windows.OpenedWindows, e => e.Window == Panel.GameObject);
    }

    [Fact]
    public void APressWhileThePanelFadesOutBringsItBack()
    {
        Press();
        Press();
        // Press runs its frame before the click, so no frame has passed since the second click and
        // the fade has only just begun.
        Assert.Equal(UIPanelTransitionWindow.PROCESS_STATE.HIDE, Panel.ProcessState);

        Press();
        // Enough frames for the earlier fade to have finished, so a hide that was not cancelled
        // would show up here.
        m_scene.Frames(4);

        Assert.True(Panel.IsShow);
        Assert.True(Panel.GameObject.ActiveSelf);
    }

    [Fact]
    public void ATapOnTheHomeMapHidesThePanelAtOnce()
    {
        Press();
        m_scene.Frames(2);

        m_scene.Windows.OnHomeTap();

        // Checked without running a frame: this way of closing must skip the fade.
        Assert.False(Panel.GameObject.ActiveSelf);
        Assert.False(Panel.IsShow);
    }

    [Fact]
    public void TheOpenedWindowsCloseActionDeactivatesThePanel()
    {
        Panel.Show();
        var entry = Assert.Single(m_scene.Windows.OpenedWindows, e => e.Window == Panel.GameObject);

        // The entry's own action has to do the whole job: deactivate the panel, reset IsShow and
        // take the entry off the list, again without a frame.
        entry.Close!();

        Assert.False(Panel.GameObject.ActiveSelf);
        Assert.False(Panel.IsShow);
        Assert.DoesNotContain(m_scene.Windows.OpenedWindows, e => e.Window == Panel.GameObject);
    }
}
