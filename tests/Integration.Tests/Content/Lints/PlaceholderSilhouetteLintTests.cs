using System.Xml.Linq;
using Game.World.Tags;
using Host.Drawing;

namespace Integration.Tests;

// The check that two kinds of one family differ by their outline, on small documents.
[Collection(ServerCollection.Name)]
public sealed class PlaceholderSilhouetteLintTests
{
    private const string Shown = "<component type='Display'><assets><asset state='default' layer='OBJECT' assetName='a'/></assets></component>";

    private static XElement Document(params (string Id, string Tags)[] kinds) => XElement.Parse("<Root><entities>"
        + string.Concat(kinds.Select(k => "<entity id='" + k.Id + "'><components><component type='Tags' value='" + k.Tags + "'/>" + Shown + "</components></entity>"))
        + "</entities></Root>");

    // Two troop buildings in their own forms pass; two that only the badge tells apart, or a
    // claymore drawn as a spike pit, are reported by name.
    [Theory]
    [InlineData("castle", "castle|troop_factory|building", "armory", "armory|building", null)]
    [InlineData("wall", "wall|building", "bastion", "bastion|wall|building", null)]
    [InlineData("trap_spike_pit", "trap_spike_pit|trap|building", "trap_claymore", "trap_claymore|trap|building", null)]
    [InlineData("odd_hall", "troop_factory|building", "other_hall", "troop_factory|building",
        "odd_hall and other_hall: one silhouette in the family \"military\" (None, None); only their badges tell them apart")]
    [InlineData("trap_spike_pit", "trap_spike_pit|trap|building", "odd_trap", "trap|building",
        "trap_spike_pit and odd_trap: one silhouette in the family \"trap\" (None, None); only their badges tell them apart")]
    public void TwoKindsOfOneFamilyDifferByTheirOutline(string a, string aTags, string b, string bTags, string? problem)
    {
        TagEnumParser.Init();

        var problems = PlaceholderSilhouetteLint.Problems(Document((a, aTags), (b, bTags)));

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
        "event_genghiskhan_building and mongol_camp: one silhouette across the families \"event\" and \"camp\" (Yurts, Yurts); only their badges and colours tell them apart")]
    [InlineData("mongol_camp", "mongol_camp|merc_camp|building", "event_genghiskhan_building", "event_genghiskhan_building|event_building|building", "mongol_camp", null)]
    [InlineData("expansion", "expansion", "road", "road", "expansion road", null)]
    public void TwoKindsAPlayerBuysOrMeetsDifferByTheirOutlineWhateverTheirFamilies(string a, string aTags, string b, string bTags, string met, string? problem)
    {
        TagEnumParser.Init();

        var problems = PlaceholderSilhouetteLint.Problems(Document((a, aTags), (b, bTags)), met.Split(' ').ToHashSet(StringComparer.Ordinal));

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

        var kinds = PlaceholderSilhouetteLint.BoughtOrMet(root);

        Assert.Equal(new[] { "farms", "food_mine", "house", "library" }, kinds.Order(StringComparer.Ordinal).ToArray());
    }

    // Two silhouettes differ once the cells only one covers make up the share of the cells either
    // covers, the bound itself included; two that cover nothing are not told apart.
    [Theory]
    [InlineData(100, 8, true)]
    [InlineData(100, 7, false)]
    [InlineData(25, 2, true)]
    [InlineData(25, 1, false)]
    [InlineData(0, 0, false)]
    public void SilhouettesDifferFromTheShareOfCellsOnlyOneCovers(int either, int onlyOne, bool differ)
    {
        int side = PlaceholderSilhouetteLint.Silhouette("military", PlaceholderForm.None)!.GetLength(0);
        var a = new bool[side, side];
        var b = new bool[side, side];
        for (int i = 0; i < either; i++)
        {
            a[i % side, i / side] = true;
            b[i % side, i / side] = i >= onlyOne;
        }

        Assert.Equal(differ, PlaceholderSilhouetteLint.Differ(a, b));
        Assert.Equal(differ, PlaceholderSilhouetteLint.Differ(b, a));
    }

    // A shape is its own silhouette's match, and every two forms of the troop buildings differ.
    [Fact]
    public void EveryTwoFormsOfTheTroopBuildingsDifferAndAFormMatchesItself()
    {
        PlaceholderForm[] forms =
        [
            PlaceholderForm.None, PlaceholderForm.Barracks, PlaceholderForm.Depot, PlaceholderForm.Airfield, PlaceholderForm.Keep,
            PlaceholderForm.WarRoom, PlaceholderForm.Forge, PlaceholderForm.CommandTent, PlaceholderForm.Stronghold, PlaceholderForm.Hangar,
        ];
        var masks = forms.Select(f => PlaceholderSilhouetteLint.Silhouette("military", f)!).ToArray();

        for (int i = 0; i < forms.Length; i++)
        {
            Assert.False(PlaceholderSilhouetteLint.Differ(masks[i], PlaceholderSilhouetteLint.Silhouette("military", forms[i])!), forms[i] + " against itself");
            for (int j = i + 1; j < forms.Length; j++)
                Assert.True(PlaceholderSilhouetteLint.Differ(masks[i], masks[j]), forms[i] + " and " + forms[j] + " draw one silhouette");
        }
    }

    // Within each family every two of its kinds' forms differ, its plain silhouette (none) among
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
    public void EveryTwoFormsOfAFamilyDiffer(string family, string names)
    {
        var forms = names.Split(' ').Select(Enum.Parse<PlaceholderForm>).ToArray();
        var masks = forms.Select(f => PlaceholderSilhouetteLint.Silhouette(family, f)!).ToArray();

        for (int i = 0; i < forms.Length; i++)
            for (int j = i + 1; j < forms.Length; j++)
                Assert.True(PlaceholderSilhouetteLint.Differ(masks[i], masks[j]), family + ": " + forms[i] + " and " + forms[j] + " draw one silhouette");
    }
}
