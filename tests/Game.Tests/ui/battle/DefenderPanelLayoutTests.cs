/*
 * Loads the battle window's template, places the defender panel's parts with the controller's own
 * constants and helper methods, and compares the resulting widget rectangles. Shown collects the
 * visible widgets of a part, Rect turns each into a low and a high corner, and Overlaps compares
 * two of them. The controller's update path is not run, so the test judges the template together
 * with the position constants, not the code that picks them.
 */
using System.Numerics;
using Game.Ui;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Tests.Ui.BattleWin;

/// <summary>
/// The defender panel's trade goods as the template lays them out at each height the controller
/// moves them to: below every loot row, the national good beside the lootable goods, all on the
/// screen's left half and clear of the trophy panel.
/// </summary>
public sealed class DefenderPanelLayoutTests
{
    // Half the screen in the window's units (the 1280 x 720 layout).
    private const float HalfWidth = 640f, HalfHeight = 360f;

    /// <summary>
    /// Each oil state is tried with no rows, with the largest count still treated as few, and with
    /// one more, so both sides of the limit used by NationalPartPosition are covered.
    /// </summary>
    public static TheoryData<bool, int> Layouts => new()
    {
        { false, 0 }, { false, DefenderWinController.FewTradeGoodRows }, { false, DefenderWinController.FewTradeGoodRows + 1 },
        { true, 0 }, { true, DefenderWinController.FewTradeGoodRows }, { true, DefenderWinController.FewTradeGoodRows + 1 },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void TheNationalGoodLiesBelowTheLootBesideTheLootableGoods_OnTheScreen_AndClearOfTheTrophyPanel(bool oil, int lootableRows)
    {
        // Declared outside the try block, so the world is disposed only after the finally block
        // has destroyed the window.
        using var world = new Game.Tests.Battle.BattleWorld();
        var win = BattleWinTemplate.Load();
        try
        {
            var panel = win.defenderWin!;
            var tradeGoods = panel.availableTradeGoodsWin!;
            var p = tradeGoods.Transform.LocalPosition;
            // Only the height changes; x and z stay as the template has them.
            tradeGoods.Transform.LocalPosition = new Vector3(p.X, oil ? DefenderWinController.TradeGoodsWithOil : DefenderWinController.TradeGoodsWithoutOil, p.Z);
            panel.oilContainer!.SetActive(oil);
            var trophyRow = panel.trophiesContainer!.Transform;
            trophyRow.LocalPosition = new Vector3(trophyRow.LocalPosition.X, oil ? DefenderWinController.TrophiesWithOil : DefenderWinController.TrophiesWithoutOil, 0f);
            // The same good is repeated because only the number of rows affects the layout.
            var goods = Enumerable.Repeat(TagEnum.Shipment_TradeGood01, lootableRows).ToArray();
            panel.availableTradeGoodsWin!.SetActive(lootableRows > 0);
            Assert.Equal(lootableRows, DefenderWinController.FillTradeGoodGrid(panel.rareItemsGrid, panel.rareItemsSlot, goods));
            panel.nationalTradeGoodsWin!.SetActive(true);
            panel.nationalTradeGoodsWin.Transform.LocalPosition = DefenderWinController.NationalPartPosition(lootableRows);
            Assert.Equal(1, DefenderWinController.FillTradeGoodGrid(panel.nationalItemsGrid, panel.nationalItemsSlot, new[] { TagEnum.Shipment_TradeGood02 }));

            var national = Shown(panel.nationalTradeGoodsWin);
            var lootable = lootableRows > 0 ? Shown(panel.availableTradeGoodsWin) : new List<(Vector2, Vector2)>();
            // Inactive rows are dropped, so without oil the lowest loot edge comes from the rows
            // that remain.
            var lootRows = new[] { panel.goldContainer!, panel.foodContainer!, panel.oilContainer, panel.trophiesContainer! }
                .Where(r => r.ActiveSelf).SelectMany(Shown).ToList();
            // Y grows upwards, so the smallest low corner is the bottom of the lowest loot widget.
            float lootBottom = lootRows.Min(r => r.Item1.Y);
            var trophies = Rect(win.trophiesWin!.GetComponent<UIWidget>()!);
            foreach (var part in national.Concat(lootable))
            {
                Assert.True(part.Item2.Y <= lootBottom, "a trade good lies level with the loot rows");
                // The origin is the middle of the screen: the left half runs from -640 to 0 in x,
                // and the bottom edge is at -360.
                Assert.True(part.Item1.X >= -HalfWidth && part.Item2.X <= 0f && part.Item1.Y >= -HalfHeight, "a trade good lies off the panel's half of the screen");
                Assert.False(Overlaps(part, trophies), "a trade good lies under the trophy panel");
            }
            // With no lootable rows the second list is empty and this check passes by itself.
            foreach (var a in national)
                Assert.DoesNotContain(lootable, b => Overlaps(a, b));
        }
        finally
        {
            BattleWinTemplate.Destroy(win);
        }
    }

    // The rectangles of the widgets under part that show when part does (rows made from the
    // template count; the template row itself does not).
    private static List<(Vector2, Vector2)> Shown(GameObject part)
    {
        var widgets = new List<UIWidget>();
        // Inactive widgets are gathered as well, and ShownUnder then decides which of them count.
        UITools.GetComponentsInChildren(part, widgets, includeInactive: true);
        return widgets.Where(w => w.Width > 0 && w.Height > 0 && ShownUnder(w.GameObject, part)).Select(Rect).ToList();
    }

    private static bool ShownUnder(GameObject go, GameObject part)
    {
        // Stops before part itself, so only switches below it matter; an inactive part or window
        // above it does not hide the widgets being measured.
        for (var t = go.Transform; t is not null && !ReferenceEquals(t.GameObject, part); t = t.Parent)
            if (!t.GameObject.ActiveSelf) return false;
        return true;
    }

    private static (Vector2, Vector2) Rect(UIWidget widget)
    {
        // Corners 0 and 2 are diagonal opposites, and taking the minimum and maximum of each axis
        // gives the rectangle whichever of them is lower.
        Span<Vector3> corners = stackalloc Vector3[4];
        widget.GetWorldCorners(corners);
        return (new Vector2(MathF.Min(corners[0].X, corners[2].X), MathF.Min(corners[0].Y, corners[2].Y)),
            new Vector2(MathF.Max(corners[0].X, corners[2].X), MathF.Max(corners[0].Y, corners[2].Y)));
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: 0 to 10
    /// and 10 to 20 fail on 10 &lt; 10.
    /// </summary>
    private static bool Overlaps((Vector2 Low, Vector2 High) a, (Vector2 Low, Vector2 High) b) =>
        a.Low.X < b.High.X && b.Low.X < a.High.X && a.Low.Y < b.High.Y && b.Low.Y < a.High.Y;
}
