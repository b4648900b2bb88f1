/*
 * Checks the debug text block drawn on screen and the bubble numbers that pop over entities, both
 * governed by the one static shown switch of DebugTextDisplay. Text tests set the switch and the
 * text, run OnGUI into a DrawBatch and read the commands back. Bubble tests build a world with
 * window templates, spawn a house and look for bubbles after firing one directly or changing a
 * helper's health. The switch, the text and the DevTools settings outlive a test, so Dispose puts
 * them back.
 */
using System.Numerics;
using Game.Tools;
using Game.Tests.Ui;
using Game.Tests.World;
using Game.Ui;
using Game.World;
using Game.World.Tags;
using Host.Drawing;
using Host.UI;
using TestSupport;

namespace Game.Tests.Tools;

public sealed class DebugTextDisplayTests : IDisposable
{
    private readonly DebugTextDisplay m_display = new();
    private readonly DrawBatch m_batch = new();

    /// <summary>
    /// Begin also turns the shared switch off, so a test that wants the display on must call Show
    /// after this.
    /// </summary>
    public DebugTextDisplayTests() => m_display.Begin(1280f);

    public void Dispose()
    {
        DebugTextDisplay.Show(false);
        DebugTextDisplay.SetText(null);
        DevTools.Configure(false, false);
    }

    /// <summary>
    /// The batch is emptied first so that only this pass is returned; a command without text
    /// becomes an empty string.
    /// </summary>
    private string[] Drawn()
    {
        m_batch.Clear();
        m_display.OnGUI(m_batch);
        return m_batch.Commands.ToArray().Select(c => c.Text ?? "").ToArray();
    }

    /// <summary>
    /// The switch is turned on first, so finding it off proves that Begin did it. A second Begin
    /// with another width keeps the same style object, so the style is made only once.
    /// </summary>
    [Fact]
    public void StartingSwitchesTheDisplayOffAndStylesTheBlockNearTheTopMiddle()
    {
        DebugTextDisplay.Show(true);
        var display = new DebugTextDisplay();
        display.Begin(1280f);
        Assert.False(DebugTextDisplay.IsShown);
        var style = display.labelGUIStyle!;
        Assert.Equal(TextAlignment.Left, style.Alignment);
        Assert.Equal(new Vector2(540f, 100f), style.ContentOffset);
        Assert.Equal(20f, style.FontSize);
        var first = style;
        display.Begin(640f);
        Assert.Same(first, display.labelGUIStyle);
    }

    /// <summary>
    /// The first Toggle gives true because Begin in the constructor has left the switch off.
    /// </summary>
    [Fact]
    public void ToggleFlipsTheSharedSwitch()
    {
        DebugTextDisplay.Toggle();
        Assert.True(DebugTextDisplay.IsShown);
        DebugTextDisplay.Toggle();
        Assert.False(DebugTextDisplay.IsShown);
    }

    /// <summary>
    /// A newline splits the text into separate draw commands, and null or empty text draws nothing
    /// even when shown. The fifth row draws with the developer tools off, so they don't gate the
    /// block.
    /// </summary>
    [Theory]
    // developer tools, shown, text, the lines drawn
    [InlineData(true, true, "[30,30]\nbprwgeut:0", new[] { "[30,30]", "bprwgeut:0" })]
    [InlineData(true, false, "[30,30]", new string[0])]
    [InlineData(true, true, "", new string[0])]
    [InlineData(true, true, null, new string[0])]
    [InlineData(false, true, "[30,30]", new[] { "[30,30]" })]
    [InlineData(false, false, "[30,30]", new string[0])]
    public void TheTextBlockIsDrawnOnlyWhenShownWithText(bool devTools, bool shown, string? text, string[] lines)
    {
        DevTools.Configure(devTools, false);
        DebugTextDisplay.Show(shown);
        DebugTextDisplay.SetText(text);
        Assert.Equal(lines, Drawn());
    }

    /// <summary>
    /// Each line moves down by the font size: the first is at y 100, the second at 100 + 20 = 120.
    /// </summary>
    [Fact]
    public void TheLinesStackDownFromTheStyleOffsetAtItsSize()
    {
        DevTools.Configure(true, false);
        DebugTextDisplay.Show(true);
        DebugTextDisplay.SetText("a\nb");
        Drawn();
        var commands = m_batch.Commands.ToArray();
        Assert.Equal(new Vector2(540f, 100f), commands[0].Position);
        Assert.Equal(new Vector2(540f, 120f), commands[1].Position);
        Assert.All(commands, c => Assert.Equal(20f, c.Size));
    }

    // A world whose windows can build the floating text.
    private static DisplayWorld BubbleWorld()
    {
        var world = new DisplayWorld();
        // The window components are registered before the template loader gets the registry, and
        // the loader has to be on the world before a bubble is built.
        var registry = new UIComponentRegistry();
        WinMgr.RegisterComponents(registry);
        world.Main.uiTemplates = new UITemplateLoader(UiScene.TemplateFolder(), registry);
        return world;
    }

    /// <summary>
    /// In all four rows the expected result equals shown, whatever devTools is.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, true)]
    [InlineData(false, false, false)]
    public void BubbleNumbersPopOnlyWhileShown(bool devTools, bool shown, bool fires)
    {
        using var world = BubbleWorld();
        var house = world.Spawn(TagEnum.house, 2f, -1f);
        DevTools.Configure(devTools, false);
        DebugTextDisplay.Show(shown);

        DebugTextDisplay.FireBubbleText("-12.5", house);

        var bubbles = ShownBubbles.All();
        Assert.Equal(fires ? new[] { "-12.5" } : [], bubbles.Select(b => b.Label!.Text));
        if (fires)
        {
            // The bubble stands at the house's grid cell converted to screen coordinates, raised
            // by Y_OFFSET and placed at the bubbles' own depth.
            var screen = IsoTransform.iso2Screen(new Vector3(2f, -1f, 0f));
            Assert.Equal(new Vector3(screen.X, screen.Y + BubbleText.Y_OFFSET, BubbleText.Z), bubbles[0].Transform.Position);
        }
    }

    // The display's own shown state decides, whether or not the developer tools are on.
    [Theory]
    [InlineData(true, true, "999.7")]
    [InlineData(false, true, "999.7")]
    [InlineData(true, false, null)]
    public void ALootsHealthChangeShowsTheDeltaAsGiven(bool devTools, bool shown, string? bubble)
    {
        using var world = BubbleWorld();
        var house = world.Spawn(TagEnum.house, 2f, -1f);
        var loot = Game.City.CaravanLootHelper.Create(house);
        DevTools.Configure(devTools, false);
        DebugTextDisplay.Show(shown);

        loot!.UpdateHealth(999.7f);

        Assert.Equal(bubble is null ? [] : new[] { bubble }, ShownBubbles.All().Select(b => b.Label!.Text));
    }

    /// <summary>
    /// Unlike the loot's bubble, which keeps 999.7 as given, this one drops the fraction and groups
    /// the digits: -1234.4 becomes "-1,234".
    /// </summary>
    [Theory]
    [InlineData(-1234.4f, true, "-1,234")]
    [InlineData(50f, true, "50")]
    [InlineData(-1234.4f, false, null)]
    public void AGoodyHutsHealthChangeShowsDigitGrouped(float delta, bool shown, string? bubble)
    {
        using var world = BubbleWorld();
        var house = world.Spawn(TagEnum.house, 2f, -1f);
        var hut = Game.City.GoodyHutHelper.Create(house);
        DebugTextDisplay.Show(shown);

        hut.UpdateHealth(delta);

        Assert.Equal(bubble is null ? [] : new[] { bubble }, ShownBubbles.All().Select(b => b.Label!.Text));
    }
}
