/*
 * Opens the card choice, lets its cards turn, builds the frame's draw list and compares where
 * widgets land in it. DrawnAt turns a widget into a pair of batch and vertex index, and the tests
 * compare those pairs, since a later place in the list is drawn on top. DealtChoice must run
 * first, because the glow exists only once a card has been turned.
 */
using Game.Meta;
using Game.Ui;
using Host.Drawing;
using Host.UI;

namespace Game.Tests.Meta.Council;

/// <summary>
/// What the card choice draws over what, with the reveal effects the configuration names: a
/// turned card's glow over the window's sheet and under the card it rims, and the details window
/// a tapped card opens over the whole choice.
/// </summary>
public sealed class CardChoiceDrawOrderTests : CouncilNetTest
{
    // The place of the part in the frame's draw list: its panel's batch, then its first vertex at the part's top-left corner.
    private static (int Batch, int Vertex) DrawnAt(DrawList list, UIWidget part)
    {
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        part.GetWorldCorners(corners);
        // Batch vertices are in the panel's space, so the world corners are taken back through the
        // inverse of the panel's matrix before they are compared.
        System.Numerics.Matrix4x4.Invert(part.Panel!.Transform.WorldMatrix, out var toPanel);
        var a = System.Numerics.Vector3.Transform(corners[0], toPanel);
        var b = System.Numerics.Vector3.Transform(corners[2], toPanel);
        // Corners 0 and 2 are diagonal opposites; the smaller x and larger y give the top left
        // with y pointing up, whichever way round they come.
        var corner = new System.Numerics.Vector2(MathF.Min(a.X, b.X), MathF.Max(a.Y, b.Y));
        var items = list.Items.ToArray();
        int batch = Array.FindIndex(items, i => i.Kind == DrawItemKind.Batch && i.Renderer.GameObject == part.Panel.GameObject);
        Assert.True(batch >= 0, part.GameObject.Name + "'s panel draws");
        // The tolerance absorbs rounding from the trip through world space and back.
        int vertex = Array.FindIndex(items[batch].Batch!.Vertices.ToArray(), v => System.Numerics.Vector2.Distance(v.Position, corner) < 0.05f);
        Assert.True(vertex >= 0, part.GameObject.Name + " is drawn");
        return (batch, vertex);
    }

    private ChooseRewardAnimWinController DealtChoice()
    {
        var card = new Councilor { instanceId = 1, councilorId = 1, rarity = CouncilorRarity.RARE, chamber = CouncilorChamber.PRIMARY, rerollCandidateIds = new[] { 7, 8 } };
        Council.AddCouncilorToInventory(card, false);
        Windows.ShowCouncilChooseACardWin(card, new[] { 7, 8 }, null);
        var win = Windows.councilChooseACardWin!;
        // Stops as soon as each card has turned; the limit of 180 steps keeps a stalled deal from
        // looping forever.
        for (int i = 0; i < 180 && win.mNumFlipped < win.mNumItems; i++) Step();
        Step(4);
        return win;
    }

    [Fact]
    public void ATurnedCardsGlowIsDrawnOverTheWindowsSheetAndUnderTheCard()
    {
        var win = DealtChoice();

        var slot = win.mItems[0];
        // Asks only for an instance the reveal has already made, so a glow that never appeared
        // fails here and not in the ordering checks.
        var glow = slot.revealFx!.GetExistingInstance()?.GetComponent<UISprite>();
        Assert.NotNull(glow);
        var sheet = win.Transform.Find("Frame")!.GameObject.GetComponent<UISprite>()!;
        var cardFrame = slot.councilorSlot!.Transform.Find("Card/AnimGrp/Frame")!.GameObject.GetComponent<UISprite>()!;
        var list = new DrawListBuilder().Build(Core.Host.App.Scene);

        var (glowAt, sheetAt, cardAt) = (DrawnAt(list, glow!), DrawnAt(list, sheet), DrawnAt(list, cardFrame));
        // Tuples compare the batch first and the vertex only on a tie, so (2, 40) lies over (2, 8)
        // but under (3, 0).
        Assert.True(glowAt.CompareTo(sheetAt) > 0, "the glow " + glowAt + " is drawn under the window's sheet " + sheetAt);
        Assert.True(glowAt.CompareTo(cardAt) < 0, "the glow " + glowAt + " is drawn over the card " + cardAt);
    }

    [Fact]
    public void ATappedCardsDetailsWindowIsDrawnOverTheWholeChoice()
    {
        var win = DealtChoice();
        var card = win.mItems[1].councilorSlot!;
        // Goes through the button's own click handler, so the wiring from card to details window
        // is tested too.
        card.slotButton!.Clicked!.Invoke();
        Step(4);
        Assert.True(Windows.councilDetailsWin is { } details && details.GameObject.ActiveInHierarchy, "the tap opened the details window");

        var list = new DrawListBuilder().Build(Core.Host.App.Scene);
        var detailsSheet = Windows.councilDetailsWin!.Transform.Find("Frame")!.GameObject.GetComponent<UISprite>()!;
        var detailsAt = DrawnAt(list, detailsSheet);
        // The window's sheet and the tapped card's frame stand in for the choice as a whole.
        foreach (var part in new UIWidget[] { win.Transform.Find("Frame")!.GameObject.GetComponent<UISprite>()!, card.Transform.Find("Card/AnimGrp/Frame")!.GameObject.GetComponent<UISprite>()! })
        {
            var at = DrawnAt(list, part);
            Assert.True(detailsAt.CompareTo(at) > 0, "the details window " + detailsAt + " is drawn under the choice's " + part.GameObject.Name + " " + at);
        }
    }
}
