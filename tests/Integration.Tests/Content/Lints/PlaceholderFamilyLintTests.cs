using System.Xml.Linq;
using Game.World;
using Game.World.Tags;
using Host.Drawing;

namespace Integration.Tests;

// The check that every kind on the map has a look of the placeholder style, on small documents.
// Its lint logs warnings for its made-up kinds; a client-level test running beside it would count them as its own.
[Collection(ServerCollection.Name)]
public sealed class PlaceholderFamilyLintTests
{
    private const string Shown = "<component type='Display'><assets><asset state='default' layer='OBJECT' assetName='a'/></assets></component>";

    [Theory]
    [InlineData("odd_thing", "building|selectable", null)]
    [InlineData("odd_thing", "selectable", "odd_thing: no family for its tags; it draws as a labelled diamond")]
    [InlineData("cannon", "defensive|building", null)]
    [InlineData("road", "road|selectable", null)]
    [InlineData("odd_road", "selectable|toll_generator", "odd_road: no family for its tags; it draws as a labelled diamond")]
    public void AKindShownOnTheMapNeedsAFamily(string id, string tags, string? problem)
    {
        TagEnumParser.Init();
        var root = XElement.Parse("<Root><entities><entity id='" + id + "'><components><component type='Tags' value='" + tags + "'/>" + Shown
            + "</components></entity></entities></Root>");

        Assert.Equal(problem is null ? Array.Empty<string>() : new[] { problem }, PlaceholderFamilyLint.Problems(root));
    }

    [Fact]
    public void AFightingKindNeedsAUnitClassAndAKindNotShownNeedsNone()
    {
        TagEnumParser.Init();
        var root = XElement.Parse("<Root><entities>"
            + "<entity id='odd_troop'><components><component type='Tags' value='barracks_troop'/><component type='EntityController'><troopHelper/></component></components></entity>"
            + "<entity id='walker'><components><component type='Tags' value='ground_unit'/><component type='EntityController'><troopHelper/></component></components></entity>"
            + "<entity id='odd_marker'><components><component type='Tags' value='odd_marker'/><component type='Display'/></components></entity>"
            + "</entities></Root>");

        Assert.Equal(new[] { "odd_troop: no unit class for its tags; it draws as a labelled diamond" }, PlaceholderFamilyLint.Problems(root));
    }

    // Every family the kinds' tags can give has a look: a name the style lacks would draw as a diamond.
    [Fact]
    public void EveryFamilyTheTagsGiveHasALook()
    {
        foreach (var tag in Enum.GetValues<TagEnum>())
        {
            foreach (bool unit in new[] { false, true })
            {
                string? family = Display.FamilyOf(t => t == tag, unit);
                Assert.True(family is null || PlaceholderStyle.Knows(family), tag + " gives the family " + family + ", which has no look");
            }
        }
    }
}
