/*
 * Applies states to the prefab view of a slot loaded from the FloorNavSlot template and reads the
 * result back from the slot's child nodes. xUnit creates the class anew for each test case, so the
 * constructor supplies a fresh scene and slot and Dispose takes the scene down again. Look gathers
 * the visible parts into one tuple, which lets a test compare a whole appearance at once. The
 * tests for static labels and for the positioner build their own objects in the same scene instead
 * of using the slot.
 */
using System.Numerics;
using Game.Ui;
using Host.Drawing;
using Host.Logging;
using Host.Scene;
using Host.UI;
using TestSupport;
using Xunit;

namespace Game.Tests.Ui;

public sealed class ZEFPrefabViewTests : IDisposable
{
    private readonly UiScene m_scene = new();
    private readonly GameObject m_slot;
    private readonly ZEFPrefabView m_view;

    public ZEFPrefabViewTests()
    {
        m_slot = m_scene.Templates.Load("FloorNavSlot")!;
        m_view = m_slot.GetComponent<ZEFPrefabView>()!;
    }

    public void Dispose() => m_scene.Dispose();

    /// <summary>
    /// Paths are relative to the slot's root. A node missing from the template ends the test with a
    /// null reference error, because the null-forgiving operator checks nothing at run time.
    /// </summary>
    private GameObject Node(string path) => m_slot.Transform.Find(path)!.GameObject;

    // What the slot shows: lock, marker, floor label colour, button sprite, marker colour.
    private (bool Lock, bool Marker, Color Floor, string Button, Color MarkerColor) Look() =>
        (Node("Lock").ActiveSelf, Node("Marker").ActiveSelf, Node("Button/Floor").GetComponent<UILabel>()!.Color,
         Node("Button").GetComponent<UISprite>()!.SpriteName, Node("Marker").GetComponent<UISprite>()!.Color);

    /// <summary>
    /// The same AB AB AB bytes that the Locked state stores for its floor label.
    /// </summary>
    private static readonly Color Grey = Color.FromHex("ABABAB");
    private static readonly Color Gold = Color.FromHex("FFE08A");

    /// <summary>
    /// The expected columns describe the slot after the path has been applied on top of Locked. A
    /// row whose first name is unknown therefore repeats the Locked look: lock shown, grey label,
    /// ButtonDEAD.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, string, string> Paths => new()
    {
        // path, result, lock, marker, floor colour (grey or white), button sprite
        { "Locked", true, true, false, "grey", "ButtonDEAD" },
        { "Claimed", true, false, false, "white", "ButtonBlue" },
        { "Claimed/Highlighted", true, false, true, "white", "ButtonBlue" },
        { "Claimed/NotHighlighted", true, false, false, "white", "ButtonBlue" },
        // A missing second name leaves the first state applied.
        { "Claimed/Missing", false, false, false, "white", "ButtonBlue" },
        // Deeper than the states go: the deepest existing state stays applied.
        { "Claimed/Highlighted/Deeper", false, false, true, "white", "ButtonBlue" },
        // Names compare exactly.
        { "claimed", false, true, false, "grey", "ButtonDEAD" },
        { "Missing/Claimed", false, true, false, "grey", "ButtonDEAD" },
        { "", false, true, false, "grey", "ButtonDEAD" },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void AStatePathAppliesEachStateAlongIt(string path, bool result, bool lockShown, bool markerShown, string floor, string button)
    {
        // A known starting look is needed to tell a path that changed nothing from one that
        // stopped half way. After "Claimed/Missing" the lock is gone, after "Missing/Claimed" it
        // is still there, and both return false.
        m_view.Apply("Locked");

        // The result says whether the whole path was found, not whether anything changed.
        Assert.Equal(result, m_view.TryApply(path));

        var look = Look();
        Assert.Equal(lockShown, look.Lock);
        Assert.Equal(markerShown, look.Marker);
        Assert.Equal(floor == "grey" ? Grey : Color.White, look.Floor);
        Assert.Equal(button, look.Button);
    }

    [Fact]
    public void ASubStateRefinesItsStateAndRecoloursOnlyWhenAsked()
    {
        // Highlighted belongs to Claimed, so the path has to go through its parent. The marker
        // ends with both a colour and a sprite of its own.
        m_view.Apply("Claimed/Highlighted");
        Assert.Equal(Gold, Look().MarkerColor);
        Assert.Equal("ButtonGreen", Node("Marker").GetComponent<UISprite>()!.SpriteName);
    }

    [Theory]
    [InlineData("Claimed/Highlighted", true, true)]
    [InlineData("Claimed/Nope", true, false)]
    [InlineData("Nope", true, false)]
    public void ALeafAppliesOnlyTheLastStateAndNothingWhenANameIsMissing(string path, bool lockShown, bool markerShown)
    {
        // Locked shows the lock and Claimed would hide it. The lock staying on for
        // "Claimed/Highlighted" thus proves that ApplyLeaf skipped Claimed, while the marker
        // coming on proves that Highlighted was applied.
        m_view.Apply("Locked");

        m_view.ApplyLeaf(path);

        Assert.Equal(lockShown, Look().Lock);
        Assert.Equal(markerShown, Look().Marker);
    }

    [Fact]
    public void StatesAreFoundByExactIdAndAMissingOneIsAnEmptyState()
    {
        Assert.True(m_view.HasState("Claimed"));
        // Highlighted exists only beneath Claimed here, and HasState does not search the
        // sub-states.
        Assert.False(m_view.HasState("Highlighted"));
        Assert.False(m_view.HasState(""));
        Assert.Equal("Locked", m_view.GetState("Locked").id);

        // An unknown id yields a state with an empty id instead of null, so a caller can apply the
        // result without checking it first.
        var empty = m_view.GetState("Nope");
        Assert.Equal(string.Empty, empty.id);
        // The tuple compares by value, so one assertion covers the five visible properties.
        var before = Look();
        ZEFPrefabView.ApplyPrefabState(empty);
        Assert.Equal(before, Look());
    }

    [Fact]
    public void StaticLabelsTakeTheirTextsWarnForAMissingLabelAndKeepTextsWithoutAKey()
    {
        // The texts come through the application controller, which the game has before any window.
        var main = MainInstance.Store(new GameObject("Main").AddComponent<Game.Core.Main>());
        var go = new GameObject("view");
        var named = new GameObject("named").AddComponent<UILabel>();
        var keyless = new GameObject("keyless").AddComponent<UILabel>();
        keyless.Text = "authored";
        var view = go.AddComponent<ZEFPrefabView>();
        // One entry is complete, one has a key but no label, and one has a label but no key. The
        // broken entry stands in the middle, so the third is also a check that the view carries on
        // after the warning.
        view.staticLabels = new[]
        {
            new ZEFPrefabView.PrefabLabel { label = named, locId = "floor_nav_floor" },
            new ZEFPrefabView.PrefabLabel { locId = "lost_label" },
            new ZEFPrefabView.PrefabLabel { label = keyless },
        };
        // Capturing has to begin before the frame that processes the labels, or the warning would
        // be missed.
        using var log = new LogCapture();

        m_scene.Frames(1);

        Assert.Equal(main.miscMessagesMgr.GetWithLoc("floor_nav_floor"), named.Text);
        Assert.Equal("authored", keyless.Text);
        Assert.Contains("Label 'lost_label' is missing prefab reference", log.Messages(LogLevel.Warning));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APositionerPlacesItsWidgetByTheLowerLeftCornerOrItsTransformEachTimeItIsEnabled(bool widget)
    {
        var go = new GameObject("placed");
        // The object stays inactive while the positioner's fields are filled in, so the first
        // enabling already finds them set.
        go.SetActive(false);
        var rect = go.AddComponent<UIWidget>();
        rect.SetDimensions(40, 20);
        var positioner = go.AddComponent<ZEFPositioner>();
        positioner._position = new Vector2(10f, 30f);
        if (widget) positioner._rect = rect;
        else positioner._transform = go.Transform;
        go.Transform.LocalPosition = new Vector3(0f, 0f, 5f);

        go.SetActive(true);

        // The widget is placed by its lower left corner: 10 + 40 / 2 = 30 and 30 + 20 / 2 = 40,
        // with the depth of 5 kept. The bare transform takes the position as it is and its depth
        // becomes 0.
        var expected = widget ? new Vector3(30f, 40f, 5f) : new Vector3(10f, 30f, 0f);
        Assert.Equal(expected, go.Transform.LocalPosition);
        Assert.Equal((40, 20), (rect.Width, rect.Height));

        // Moving the object away first shows that enabling it again places it anew. The depth was
        // zeroed here too, so both cases now expect 0.
        go.Transform.LocalPosition = Vector3.Zero;
        go.SetActive(false);
        go.SetActive(true);
        Assert.Equal(expected with { Z = 0f }, go.Transform.LocalPosition);
    }

    [Fact]
    public void TheSlotTemplateHoldsItsReferences()
    {
        var slot = m_slot.GetComponent<FloorNavSlotController>()!;
        // Same compares identity: the controller must point at the slot's own components, not at
        // equal ones elsewhere.
        Assert.Same(m_view, slot.prefabView);
        Assert.Same(Node("Button").GetComponent<UISprite>(), slot.buttonSprite);
        Assert.Same(Node("Button"), slot.floorButton);
        Assert.Same(Node("Button/Floor").GetComponent<UILabel>(), slot.floorLabel);
    }

    [Fact]
    public void ALabelColourIsAnEightBitColourFromTheTemplateDrawnAsItsFloatColour()
    {
        var locked = m_view.GetState("Locked");
        // The state holds four bytes per colour, alpha included, while the label works with a
        // float colour. The assertion after Apply checks that the conversion loses nothing.
        Assert.Equal(new ByteColor(0xAB, 0xAB, 0xAB, 0xFF), locked.labels![0].color);

        m_view.Apply("Locked");

        Assert.Equal(Color.FromBytes(0xAB, 0xAB, 0xAB), Node("Button/Floor").GetComponent<UILabel>()!.Color);
    }
}
