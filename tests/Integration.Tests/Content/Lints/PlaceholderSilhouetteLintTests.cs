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
}
