using Game.Core.Config;
using Game.Meta;
using Game.Ui;

namespace Game.Tests.Ui;

/// <summary>The museum window's row: its fill, the order and names of its places, the scroll offsets, the arrows and the fragment counter.</summary>
public sealed class MuseumWinTests
{
    private static readonly (ArtifactCategory, int)[] Peace = { (ArtifactCategory.WEAPON, 3), (ArtifactCategory.ARMOR, 2), (ArtifactCategory.WONDER_HERMITAGE, 1) };

    private static Artifact A(int id, ArtifactCategory category) => new() { id = id, curCategory = category };

    private static string Describe(List<MuseumWinController.Fill?> fills) =>
        string.Join(" ", fills.Select(f => f is { } x ? x.Category + "_" + x.Place + (x.Artifact is { } a ? "=" + a.id : "") : "-"));

    public static TheoryData<int[], ArtifactCategory[], int[], int, string, int> Fills => new()
    {
        // Nothing shown: the places of each category in order.
        { Array.Empty<int>(), Array.Empty<ArtifactCategory>(), Array.Empty<int>(), 6, "WEAPON_0 WEAPON_1 WEAPON_2 ARMOR_0 ARMOR_1 WONDER_HERMITAGE_0", 0 },
        // Shown artifacts first, each at its category's next index; the empty places follow.
        { new[] { 1, 2, 3 }, new[] { ArtifactCategory.ARMOR, ArtifactCategory.WEAPON, ArtifactCategory.ARMOR }, Array.Empty<int>(), 6,
            "ARMOR_0=1 WEAPON_0=2 ARMOR_1=3 WEAPON_1 WEAPON_2 WONDER_HERMITAGE_0", 0 },
        // An artifact in the bonus exhibit counts there, not in its own category.
        { new[] { 1, 2 }, new[] { ArtifactCategory.WEAPON, ArtifactCategory.WEAPON }, new[] { 2 }, 6,
            "WEAPON_0=1 WONDER_HERMITAGE_0=2 WEAPON_1 WEAPON_2 ARMOR_0 ARMOR_1", 0 },
        // A full wing leaves no empty place.
        { new[] { 1, 2, 3, 4, 5, 6 }, new[] { ArtifactCategory.WEAPON, ArtifactCategory.WEAPON, ArtifactCategory.WEAPON, ArtifactCategory.ARMOR, ArtifactCategory.ARMOR, ArtifactCategory.WONDER_HERMITAGE }, new[] { 6 }, 6,
            "WEAPON_0=1 WEAPON_1=2 WEAPON_2=3 ARMOR_0=4 ARMOR_1=5 WONDER_HERMITAGE_0=6", 0 },
        // More shown than places: the row stops at its end and the rest are counted off it.
        { new[] { 1, 2, 3, 4 }, new[] { ArtifactCategory.WEAPON, ArtifactCategory.WEAPON, ArtifactCategory.WEAPON, ArtifactCategory.WEAPON }, Array.Empty<int>(), 3,
            "WEAPON_0=1 WEAPON_1=2 WEAPON_2=3", 1 },
        // A row longer than the places: the places past them keep what they had.
        { Array.Empty<int>(), Array.Empty<ArtifactCategory>(), Array.Empty<int>(), 7, "WEAPON_0 WEAPON_1 WEAPON_2 ARMOR_0 ARMOR_1 WONDER_HERMITAGE_0 -", 0 },
    };

    [Theory]
    [MemberData(nameof(Fills))]
    public void TheRowFillsShownArtifactsThenEmptyPlaces(int[] ids, ArtifactCategory[] categories, int[] bonusIds, int slots, string expected, int overflow)
    {
        var shown = ids.Select((id, i) => A(id, categories[i])).ToList();
        var bonus = new Dictionary<ArtifactCategory, List<int>> { [ArtifactCategory.WONDER_HERMITAGE] = bonusIds.ToList() };

        var fills = MuseumWinController.FillRow(Peace, shown, bonus, slots, out int off);

        Assert.Equal(expected, Describe(fills));
        Assert.Equal(overflow, off);
    }

    private static readonly List<ArtifactCategory> Order = new() { ArtifactCategory.WEAPON, ArtifactCategory.ARMOR, ArtifactCategory.WONDER_HERMITAGE };

    [Theory]
    // Open before locked, whatever the category.
    [InlineData(ArtifactCategory.WONDER_HERMITAGE, 0, 1, false, ArtifactCategory.WEAPON, 0, 2, true, -1)]
    [InlineData(ArtifactCategory.WEAPON, 0, 2, true, ArtifactCategory.WONDER_HERMITAGE, 1, 1, false, 1)]
    // Two locked: by requirement alone, whatever the category.
    [InlineData(ArtifactCategory.WEAPON, 0, 3, true, ArtifactCategory.ARMOR, 1, 2, true, 1)]
    [InlineData(ArtifactCategory.ARMOR, 2, 2, true, ArtifactCategory.WEAPON, 0, 3, true, -1)]
    // Two open of one category: by index.
    [InlineData(ArtifactCategory.ARMOR, 1, 1, false, ArtifactCategory.ARMOR, 0, 1, false, 1)]
    // Two open of different categories: in the wing's category order.
    [InlineData(ArtifactCategory.ARMOR, 0, 1, false, ArtifactCategory.WEAPON, 2, 1, false, 1)]
    [InlineData(ArtifactCategory.WEAPON, 2, 1, false, ArtifactCategory.WONDER_HERMITAGE, 0, 1, false, -1)]
    public void PlacesAreOrderedOpenFirstThenByRequirementIndexAndCategory(ArtifactCategory ca, int pa, int ra, bool la, ArtifactCategory cb, int pb, int rb, bool lb, int sign)
    {
        var a = new MuseumWinController.SlotKey(ca, pa, ra, la);
        var b = new MuseumWinController.SlotKey(cb, pb, rb, lb);
        Assert.Equal(sign, Math.Sign(MuseumWinController.CompareSlots(a, b, Order)));
        Assert.Equal(-sign, Math.Sign(MuseumWinController.CompareSlots(b, a, Order)));
    }

    [Theory]
    [InlineData(0, "WEAPON_0", "00_WEAPON_0")]
    [InlineData(7, "ARMOR_1", "07_ARMOR_1")]
    [InlineData(12, "WONDER_HERMITAGE_0", "12_WONDER_HERMITAGE_0")]
    public void APlaceIsRenamedWithItsTwoDigitPosition(int position, string name, string expected) =>
        Assert.Equal(expected, MuseumWinController.PositionedName(position, name));

    [Theory]
    [InlineData(0, 10, 0f)]
    [InlineData(1, 10, 60f)]
    [InlineData(5, 10, 460f)]
    // Past the end the row stops at (children - 3.6) cells.
    [InlineData(9, 10, 640f)]
    // Fewer than four places: the bound is negative, so any index from 1 scrolls by it; 0 stays at 0.
    [InlineData(0, 3, 0f)]
    [InlineData(1, 3, -60f)]
    [InlineData(2, 3, -60f)]
    public void TheAutoScrollOffsetKeepsAFifthOfACellBeforeThePlace(int index, int children, float expected) =>
        Assert.Equal(expected, MuseumWinController.AutoScrollOffset(index, 100f, children), 3);

    [Theory]
    // In view 2..4; open places 0 and 6: both arrows.
    [InlineData("..VVV..", "O.....O", 0, 6)]
    // In view from 0: no left arrow.
    [InlineData("VVV....", "O....O.", -1, 5)]
    // Open places only inside the view: no arrows.
    [InlineData(".VVV.", "..O..", -1, -1)]
    // Nothing in view: the first and the last open place of the whole row.
    [InlineData(".....", ".O.O.", 1, 3)]
    // The right arrow takes the last open place after the view.
    [InlineData("VV....", "....OO", -1, 5)]
    public void TheArrowsPointToOpenPlacesOutOfView(string visible, string open, int left, int right) =>
        Assert.Equal((left, right), MuseumWinController.ArrowIndexes(visible.Select(c => c == 'V').ToList(), open.Select(c => c == 'O').ToList()));

    [Theory]
    [InlineData(0, "0")]
    [InlineData(12345, "12,345")]
    [InlineData(999999, "999,999")]
    [InlineData(1000000, "999,999+")]
    public void TheFragmentCounterStopsAtTheOverflowLimit(int fragments, string expected)
    {
        Assert.Equal(999999, GlobalVars.CurrencyOverflowLimit);
        Assert.Equal(expected, MuseumWinController.FragmentCounterText(fragments));
    }

    // Another player's museum empties the wing's title; its header's name line ("Foe's museum")
    // is then the title of the window's band, standing where the wing's title stands.
    [Fact]
    public void TheReadOnlyHeadersNameIsTheBandsTitle()
    {
        using var ui = new UiScene();
        var root = ui.Templates.Load("MuseumWin");
        Assert.NotNull(root);
        var title = root!.Transform.Find("Frame/Title")!;
        var name = root.Transform.Find("Frame/Spy/Name")!;

        Assert.Equal(title.Position.X, name.Position.X, 1);
        Assert.Equal(title.Position.Y, name.Position.Y, 1);
        Assert.Equal(title.GameObject.GetComponent<Host.UI.UILabel>()!.FontSize, name.GameObject.GetComponent<Host.UI.UILabel>()!.FontSize);
    }
}
