/*
 * Checks the text bubbles that float up from an entity, from queued message to drawn text. A test
 * either queues lines with AddBubbleText and lets FireBubbleText or SimTick send them, or calls
 * BubbleText.Fire directly. It then runs frames on the DisplayWorld clock and reads the result
 * through Bubbles(). The constructor must put a template loader into Main first, because a bubble
 * is made from a UI template; the last two tests break that setup on purpose.
 */
using System.Numerics;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;
using Host.UI;
using Game.Tests.Ui;
using Game.Ui;
using TestSupport;

namespace Game.Tests.World;

public sealed class BubbleTextTests : IDisposable
{
    private readonly DisplayWorld m_world = new();

    /// <summary>
    /// The components are registered before the loader receives the registry. xUnit builds the
    /// class anew for each test, so a test that clears uiTemplates does not leave the next one
    /// without a loader.
    /// </summary>
    public BubbleTextTests()
    {
        var registry = new UIComponentRegistry();
        WinMgr.RegisterComponents(registry);
        m_world.Main.uiTemplates = new UITemplateLoader(UiScene.TemplateFolder(), registry);
    }

    public void Dispose() => m_world.Dispose();

    // The shown bubbles: active root objects carrying a bubble.
    private static List<BubbleTextController> Bubbles() => ShownBubbles.All();

    /// <summary>
    /// Each message gets a closing [-] even when it opens no colour, and a newline stands between
    /// messages, not after the last. An empty message still takes its line: "+5 [ffd700]gold", "",
    /// "x" gives a middle line holding just [-].
    /// </summary>
    public static TheoryData<string[], string> Queues => new()
    {
        { new[] { "a" }, "a[-]" },
        { new[] { "a", "b" }, "a[-]\nb[-]" },
        { new[] { "+5 [ffd700]gold", "", "x" }, "+5 [ffd700]gold[-]\n[-]\nx[-]" },
    };

    [Theory]
    [MemberData(nameof(Queues))]
    public void MessagesOfOneStepAreJoinedOneALineEachClosingItsColour(string[] messages, string queued)
    {
        var house = m_world.Make(TagEnum.house);

        foreach (var message in messages) house.AddBubbleText(message);

        // Queuing raises the flag and grows the text but shows nothing yet; the bubble waits for
        // the fire.
        Assert.True(house.m_fireBubbleText);
        Assert.Equal(queued, house.m_bubbleTextMessage);
    }

    [Fact]
    public void TheQueuedLinesFireAsOneBubbleAboveTheEntityAndTheQueueEmpties()
    {
        var house = m_world.Spawn(TagEnum.house, 2f, -1f);
        house.AddBubbleText("+5 [ffd700]gold");
        house.AddBubbleText("+1 [xp]");

        house.FireBubbleText();

        // Two messages were queued, yet one bubble comes out, since the queue is a single string.
        var bubble = Assert.Single(Bubbles());
        // The label draws the queued lines as they are, markup and all.
        Assert.Equal("+5 [ffd700]gold[-]\n+1 [xp][-]", bubble.Label!.Text);
        Assert.Equal(BubbleText.DEFAULT_SIZE, bubble.Label.FontSize);
        Assert.Equal(Color.White, bubble.Label.Color);
        var screen = IsoTransform.iso2Screen(new Vector3(2f, -1f, 0f));
        // The grid position (2, -1) is turned into screen space first, and Y_OFFSET is added
        // there, so the bubble stands straight above the entity on screen. Z is a fixed depth, not
        // taken from the entity.
        Assert.Equal(new Vector3(screen.X, screen.Y + BubbleText.Y_OFFSET, BubbleText.Z), bubble.Transform.Position);
        Assert.False(house.m_fireBubbleText);
        Assert.Equal(string.Empty, house.m_bubbleTextMessage);

        // With the queue empty a second fire adds nothing. No frame has run, so the one bubble
        // found is still the first.
        house.FireBubbleText();
        Assert.Single(Bubbles());
    }

    [Fact]
    public void TheFixedStepFiresTheQueuedBubble()
    {
        var house = m_world.Spawn(TagEnum.house);
        house.AddBubbleText("a");
        house.AddBubbleText("b");

        // No explicit fire here: the step itself finds the flag set, sends the queue and lowers
        // the flag.
        house.SimTick(false);

        Assert.Equal("a[-]\nb[-]", Assert.Single(Bubbles()).Label!.Text);
        Assert.False(house.m_fireBubbleText);
    }

    [Fact]
    public void ABubbleRisesStaysOpaqueForASecondFadesDuringTheNextAndIsReused()
    {
        var house = m_world.Spawn(TagEnum.house);
        // The size 37.9 is cut down to a whole 37, not rounded to 38.
        BubbleText.Fire("hello", house, Color.Green, 37.9f);
        var bubble = Assert.Single(Bubbles());
        Assert.Equal(37, bubble.Label!.FontSize);
        float startY = bubble.Transform.Position.Y;

        // Frames of 0.125 s: after one second it is still opaque and has risen 35 units.
        m_world.Frames(8);
        Assert.Equal(1f, bubble.Label.Color.A, 3);
        Assert.Equal(startY + BubbleTextController.RISE_SPEED, bubble.Transform.Position.Y, 2);
        Assert.Equal(Color.Green.WithAlpha(1f), bubble.Label.Color);

        // Four more frames reach 1.5 s, halfway through the fading second, hence alpha 0.5.
        m_world.Frames(4);
        Assert.Equal(0.5f, bubble.Label.Color.A, 3);

        // Five more frames reach 2.125 s, just past the two-second life, so the bubble leaves the
        // scene and is counted as idle.
        m_world.Frames(5);
        Assert.Empty(Bubbles());
        Assert.Equal(1, BubbleText.IdleCount);

        // The reused bubble was faded out, so firing has to set its alpha back to 1 as well as its
        // text, or the new message would be invisible.
        BubbleText.Fire("again", house);
        Assert.Same(bubble, Assert.Single(Bubbles()));
        Assert.Equal("again", bubble.Label.Text);
        Assert.Equal(1f, bubble.Label.Color.A);
        Assert.Equal(0, BubbleText.IdleCount);
    }

    // The template's bubble draws through a label widget, which shows the markup it is given.
    [Theory]
    [InlineData("[f65940]+5[-]")]
    [InlineData("+33,645[coin]")]
    [InlineData("plain\nlines")]
    public void TheBubblesLabelWidgetShowsTheTextAsGiven(string text)
    {
        var house = m_world.Spawn(TagEnum.house);
        BubbleText.Fire(text, house, Color.Yellow, 40f);

        var bubble = Assert.Single(Bubbles());
        var label = Assert.IsType<UILabel>(bubble.Label);
        // The label the controller holds must be the widget in the bubble's own hierarchy,
        // otherwise text would be set on something that is not drawn.
        Assert.Same(label, bubble.GameObject.GetComponentInChildren<UILabel>());
        Assert.Equal((text, Color.Yellow, 40), (label.Text, label.Color, label.FontSize));
        Assert.NotNull(label.Panel);
    }

    [Fact]
    public void OneSlowFrameMovesTheBubbleByTheSmoothedFrameTimeNotByItsOwn()
    {
        var house = m_world.Spawn(TagEnum.house);
        // Steady frames of 0.125 s make the smoothed frame time 0.125 s.
        m_world.Frames(4);
        BubbleText.Fire("hello", house);
        var bubble = Assert.Single(Bubbles());
        float startY = bubble.Transform.Position.Y;

        // One frame of 0.3 s: the smoothed time moves a fifth of the way, to 0.16 s.
        m_world.Frames(1, 0.3);

        Assert.Equal(0.16f, m_world.Host.Time.SmoothDeltaTime, 4);
        Assert.Equal(startY + BubbleTextController.RISE_SPEED * 0.16f, bubble.Transform.Position.Y, 2);
        // Alpha counts down from LIFETIME by the smoothed step: 0.125 + (0.3 - 0.125) / 5 = 0.16,
        // not the frame's own 0.3.
        Assert.Equal(BubbleTextController.LIFETIME - 0.16f, bubble.Alpha, 4);
    }

    [Fact]
    public void TwoBubblesForOneEntityStartAtOnePointAndRiseTogether()
    {
        var house = m_world.Spawn(TagEnum.house);
        BubbleText.Fire("a", house);
        BubbleText.Fire("b", house);

        m_world.Frames(3);

        var bubbles = Bubbles();
        Assert.Equal(2, bubbles.Count);
        // Bubbles of one entity are neither stacked nor staggered, so the whole position is equal,
        // depth included.
        Assert.Equal(bubbles[0].Transform.Position, bubbles[1].Transform.Position);
    }

    [Fact]
    public void ABubbleIsDrawnAsTextThroughItsLabelsPanel()
    {
        var house = m_world.Spawn(TagEnum.house);
        BubbleText.Fire("+12", house);

        // The label's panel draws it as a batch holding the text's run.
        bool drawn = false;
        foreach (var item in m_world.Draw().Items)
        {
            // Items of other kinds are skipped before Batch is read.
            if (item.Kind != DrawItemKind.Batch) continue;
            foreach (var command in item.Batch!.Commands) drawn |= command.Kind == BatchCommandKind.Text && command.Text == "+12";
        }
        Assert.True(drawn, "no text run \"+12\" in the draw list");
    }

    [Fact]
    public void AnEntityWithoutABodyGetsNoBubble()
    {
        // Both a null entity and one on a bare object, which has no body to place the text by,
        // must be passed over without throwing.
        BubbleText.Fire("x", (EntityController?)null);
        BubbleText.Fire("x", new GameObject("bare").AddComponent<EntityController>().WithStats());

        Assert.Empty(Bubbles());
    }

    [Fact]
    public void ATemplateWithoutABubbleIsDestroyedAndAMissingOneShowsNothing()
    {
        var house = m_world.Spawn(TagEnum.house);
        using var log = new TestSupport.LogCapture();
        // This template exists but holds no bubble, so the instance made from it has to be removed
        // again.
        WinMgr.GetInstance().bubbleTextTemplate = "OkCancelWin";

        BubbleText.Fire("x", house);
        // A frame runs before the roots are searched, so a destruction left to the end of the
        // frame counts too.
        m_world.Frames(1);

        Assert.Empty(Bubbles());
        Assert.DoesNotContain(m_world.Host.App.Scene.Roots, o => o.Name == "OkCancelWin");

        WinMgr.GetInstance().bubbleTextTemplate = "NoSuchBubble";
        BubbleText.Fire("x", house);
        Assert.Empty(Bubbles());
        Assert.Contains(log.Errors, e => e.Contains("NoSuchBubble", StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutAnyTemplatesAsInAHeadlessBattleABubbleShowsNothingAndLogsNothing()
    {
        var house = m_world.Spawn(TagEnum.house);
        // Having no loader at all is a normal state and stays silent on both the direct and the
        // queued path, unlike a wrong template name, which is logged as an error.
        m_world.Main.uiTemplates = null;
        Assert.False(Game.Content.UIAssetMgr.HasTemplates);
        using var log = new TestSupport.LogCapture();

        BubbleText.Fire("x", house);
        house.AddBubbleText("y");
        house.SimTick(false);

        Assert.Empty(Bubbles());
        Assert.Empty(log.Errors);
    }
}
