/*
 * Gives UnitDisplayLint.Problems one entity at a time, made from component fragments, and expects
 * either nothing or a single problem. The rows start from a complete unit and leave out or spoil
 * one part each, so that each problem is seen alone. The later rows hold kinds that are no units,
 * where only the attackable tag brings a demand.
 */
using System.Xml.Linq;

namespace Integration.Tests;

// The check that every fighting kind is drawn with its side's colour and its health, on small documents.
public sealed class UnitDisplayLintTests
{
    private const string Body = "<component type='IsoBody' x='1' y='1' z='1' speed='1'/>";
    /// <summary>
    /// A complete unit: body, empty display, side colour, health bar and troopHelper. The
    /// incomplete units below keep the troopHelper, while the row with only a descriptionHelper
    /// passes without body or display.
    /// </summary>
    private const string Watched = Body + "<component type='Display'/><component type='EntityController'><entityColorHelper/><healthBarHelper/><troopHelper/></component>";

    /// <summary>
    /// A display is accepted when empty and reported once it holds an asset with a state. The tower
    /// rows differ in one thing at a time: attackable without entityColorHelper is reported, and
    /// adding the helper or dropping the tag clears it.
    /// </summary>
    [Theory]
    [InlineData(Watched, null)]
    [InlineData("<component type='Display'/><component type='EntityController'><entityColorHelper/><healthBarHelper/><troopHelper/></component>", "soldier: a unit without an iso body stands nowhere on the map")]
    [InlineData(Body + "<component type='EntityController'><entityColorHelper/><healthBarHelper/><troopHelper/></component>", "soldier: a unit without a display section is never drawn")]
    [InlineData(Body + "<component type='Display'><assets><asset state='default' assetName='soldier'/></assets></component><component type='EntityController'><entityColorHelper/><healthBarHelper/><troopHelper/></component>",
        "soldier: a unit's display holds states")]
    [InlineData(Body + "<component type='Display'/><component type='EntityController'><healthBarHelper/><troopHelper/></component>", "soldier: a unit without an entity-colour section shows no side")]
    [InlineData(Body + "<component type='Display'/><component type='EntityController'><entityColorHelper/><troopHelper/></component>", "soldier: a unit without a health bar shows no health")]
    [InlineData("<component type='EntityController'><descriptionHelper/></component>", null)]
    [InlineData("<component type='Tags' value='tower|building|attackable'/><component type='EntityController'><descriptionHelper/></component>",
        "soldier: an attackable kind without an entity-colour section fills its health bar black")]
    [InlineData("<component type='Tags' value='tower|building|attackable'/><component type='EntityController'><entityColorHelper/></component>", null)]
    [InlineData("<component type='Tags' value='tower|building'/><component type='EntityController'/>", null)]
    public void EveryFightingKindHasABodyADisplayWithoutStatesASideColourAndAHealthBar(string components, string? problem)
    {
        // The id is soldier even for the tower rows, so what a kind must have follows from its
        // components and tags, not from its id.
        var root = XElement.Parse("<Root><entities><entity id='soldier'><components>" + components + "</components></entity></entities></Root>");

        Assert.Equal(problem is null ? Array.Empty<string>() : new[] { problem }, UnitDisplayLint.Problems(root));
    }
}
