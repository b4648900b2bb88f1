using System.Xml.Linq;
using Game.World.Tags;
using Host.Drawing;

namespace Integration.Tests;

// The check that two kinds of one family differ by their outline, on small documents.
[Collection(ServerCollection.Name)]
public sealed class PlaceholderOutlineLintTests
{
    private const string Shown = "<component type='Display'><assets><asset state='default' layer='OBJECT' assetName='a'/></assets></component>";

    private static XElement Document(params (string Id, string Tags)[] kinds) => XElement.Parse("<Root><entities>"
        + string.Concat(kinds.Select(k => "<entity id='" + k.Id + "'><components><component type='Tags' value='" + k.Tags + "'/>" + Shown + "</components></entity>"))
        + "</entities></Root>");

    // Two troop buildings in their own outlines pass; two that only the badge tells apart, or a
    // claymore drawn as a spike pit, are reported by name.
    [Theory]
    [InlineData("castle", "castle|troop_factory|building", "armory", "armory|building", null)]
    [InlineData("wall", "wall|building", "bastion", "bastion|wall|building", null)]
    [InlineData("trap_spike_pit", "trap_spike_pit|trap|building", "trap_claymore", "trap_claymore|trap|building", null)]
    [InlineData("odd_hall", "troop_factory|building", "other_hall", "troop_factory|building",
        "odd_hall and other_hall: one outline in the family \"military\" (None, None); only their badges tell them apart")]
    [InlineData("trap_spike_pit", "trap_spike_pit|trap|building", "odd_trap", "trap|building",
        "trap_spike_pit and odd_trap: one outline in the family \"trap\" (None, None); only their badges tell them apart")]
    public void TwoKindsOfOneFamilyDifferByTheirOutline(string a, string aTags, string b, string bTags, string? problem)
    {
        TagEnumParser.Init();

        var problems = PlaceholderOutlineLint.Problems(Document((a, aTags), (b, bTags)));

        Assert.Equal(problem is null ? Array.Empty<string>() : new[] { problem }, problems);
    }

    // Two kinds of two families that a player buys or meets differ by their outline too: the farm,
    // the gold mine, the oil well, the storage, the house and the library each stand in a shape of
    // their own; two camps of two families in one outline are reported when both are met, not when
    // only one is, and two kinds alike on purpose (a forest plot and a road tile) pass.
    [Theory]
    [InlineData("farms", "farms|building", "gold_mine", "gold_mine|building", "farms gold_mine", null)]
    [InlineData("gold_mine", "gold_mine|building", "house", "house|building", "gold_mine house", null)]
    [InlineData("gold_mine", "gold_mine|building", "oil_mine", "oil_mine", "gold_mine oil_mine", null)]
    [InlineData("house", "house|building", "storage", "storage|resource_container|building", "house storage", null)]
    [InlineData("oil_mine", "oil_mine", "storage", "storage|resource_container|building", "oil_mine storage", null)]
    [InlineData("house", "house|building", "library", "library|building", "house library", null)]
    [InlineData("mongol_camp", "mongol_camp|merc_camp|building", "event_genghiskhan_building", "event_genghiskhan_building|event_building|building", "mongol_camp event_genghiskhan_building",
        "event_genghiskhan_building and mongol_camp: one outline across the families \"event\" and \"camp\" (Yurts, Yurts); only their badges and colours tell them apart")]
    [InlineData("mongol_camp", "mongol_camp|merc_camp|building", "event_genghiskhan_building", "event_genghiskhan_building|event_building|building", "mongol_camp", null)]
    [InlineData("expansion", "expansion", "road", "road", "expansion road", null)]
    public void TwoKindsAPlayerBuysOrMeetsDifferByTheirOutlineWhateverTheirFamilies(string a, string aTags, string b, string bTags, string met, string? problem)
    {
        TagEnumParser.Init();

        var problems = PlaceholderOutlineLint.Problems(Document((a, aTags), (b, bTags)), met.Split(' ').ToHashSet(StringComparer.Ordinal));

        Assert.Equal(problem is null ? Array.Empty<string>() : new[] { problem }, problems);
    }

    // The kinds a player buys or meets: the market's items and the kinds of the cities the server
    // makes (the starter city's house and library, the generated opponent's food mine), by the
    // document's object indexes; a kind that stands in none of them is not among them.
    [Fact]
    public void TheKindsBoughtOrMetAreTheMarketsAndThoseOfTheServersCities()
    {
        var root = XElement.Parse("<Root><market><marketItem name='farms'/></market><buildings>"
            + "<building idx='" + LocalServer.StarterCity.HouseId + "' id='house'/><building idx='" + LocalServer.StarterCity.LibraryId + "' id='library'/>"
            + "<building idx='" + LocalServer.BotBase.FoodMineId + "' id='food_mine'/><building idx='1' id='odd_hall'/></buildings></Root>");

        var kinds = PlaceholderOutlineLint.BoughtOrMet(root);

        Assert.Equal(new[] { "farms", "food_mine", "house", "library" }, kinds.Order(StringComparer.Ordinal).ToArray());
    }

    // Two outlines differ once the cells only one covers make up the share of the cells either
    // covers, the bound itself included; two that cover nothing are not told apart.
    [Theory]
    [InlineData(100, 8, true)]
    [InlineData(100, 7, false)]
    [InlineData(25, 2, true)]
    [InlineData(25, 1, false)]
    [InlineData(0, 0, false)]
    public void SilhouettesDifferFromTheShareOfCellsOnlyOneCovers(int either, int onlyOne, bool differ)
    {
        int side = PlaceholderOutlineLint.Outline("military", PlaceholderKindOutline.None)!.GetLength(0);
        var a = new bool[side, side];
        var b = new bool[side, side];
        for (int i = 0; i < either; i++)
        {
            a[i % side, i / side] = true;
            b[i % side, i / side] = i >= onlyOne;
        }

        Assert.Equal(differ, PlaceholderOutlineLint.Differ(a, b));
        Assert.Equal(differ, PlaceholderOutlineLint.Differ(b, a));
    }

    // A shape is its own outline's match, and every two outlines of the troop buildings differ.
    [Fact]
    public void EveryTwoFormsOfTheTroopBuildingsDifferAndAFormMatchesItself()
    {
        PlaceholderKindOutline[] outlines =
        [
            PlaceholderKindOutline.None, PlaceholderKindOutline.Barracks, PlaceholderKindOutline.Depot, PlaceholderKindOutline.Airfield, PlaceholderKindOutline.Keep,
            PlaceholderKindOutline.WarRoom, PlaceholderKindOutline.Forge, PlaceholderKindOutline.CommandTent, PlaceholderKindOutline.Stronghold, PlaceholderKindOutline.Hangar,
        ];
        var masks = outlines.Select(f => PlaceholderOutlineLint.Outline("military", f)!).ToArray();

        for (int i = 0; i < outlines.Length; i++)
        {
            Assert.False(PlaceholderOutlineLint.Differ(masks[i], PlaceholderOutlineLint.Outline("military", outlines[i])!), outlines[i] + " against itself");
            for (int j = i + 1; j < outlines.Length; j++)
                Assert.True(PlaceholderOutlineLint.Differ(masks[i], masks[j]), outlines[i] + " and " + outlines[j] + " draw one outline");
        }
    }

    // Within each family every two of its kinds' outlines differ, its plain outline (none) among
    // them: a vault, oil tanks and a warehouse beside the storehouse, the towers by who stands in
    // them, the civic halls, the camps, the event buildings, the blessings and the markers.
    [Theory]
    [InlineData("storage", "None StrongRoom Tanks Warehouse")]
    [InlineData("farm", "None Granary")]
    [InlineData("oil", "None PowerPlant")]
    [InlineData("tower", "None Watchtower Perch Turret Palisade Stable")]
    [InlineData("cannon", "None Flamethrower")]
    [InlineData("gate", "None Gatehouse")]
    [InlineData("fort", "None WarCamp")]
    [InlineData("camp", "None Yurts Pavilion Wagon")]
    [InlineData("civic", "None Vaulted BellTower FlagHall GreatDome Colonnade Rotunda Ziggurat FireAltar TollBooth")]
    [InlineData("event", "CountingHouse FlagHall Yurts Pavilion Pagoda GiftWorkshop Villa Kraal")]
    [InlineData("shrine", "None Stele Hourglass Gong")]
    [InlineData("marker", "None MarkerBanner RuneCircle StoneRing Statue")]
    [InlineData("flag", "None WarBanner ShieldStandard")]
    [InlineData("crate", "None Sacks")]
    [InlineData("tree", "None FruitTree")]
    [InlineData("wonder", "None Palace")]
    public void EveryTwoFormsOfAFamilyDiffer(string family, string names)
    {
        var outlines = names.Split(' ').Select(Enum.Parse<PlaceholderKindOutline>).ToArray();
        var masks = outlines.Select(f => PlaceholderOutlineLint.Outline(family, f)!).ToArray();

        for (int i = 0; i < outlines.Length; i++)
            for (int j = i + 1; j < outlines.Length; j++)
                Assert.True(PlaceholderOutlineLint.Differ(masks[i], masks[j]), family + ": " + outlines[i] + " and " + outlines[j] + " draw one outline");
    }
}
