/*
 * Checks the rows that CollectionRowController.GetStatRows derives from a recipe's output, without
 * building a window. The constructor loads four kinds, three with a boostHelper and one without.
 * Each theory case wraps one kind in a RecipeConfig and compares the rows' texts and icons with
 * the expected ones.
 */
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Tests.Construction;
using Game.Tests.Economy;
using Game.Ui;
using Game.World.Tags;

namespace Game.Tests.Ui;

// The back of a recipe card: each stat row of a blessing output carries its value and its icon.
public sealed class CollectionRowStatRowsTests : EconomyTest
{
    private static string Kind(string id, string helper) =>
        "<entity id='" + id + "'><components><component type='Tags' value='" + id + "'/><component type='EntityController'>"
        + helper + "</component></components></entity>";

    /// <summary>
    /// The effects cover the ways an amount can appear: no isPercent gives "+10%",
    /// isPercent='false' gives "+7", and shouldShow='false' gives no row. The duration of 60
    /// minutes is expected as 3600 seconds.
    /// </summary>
    public CollectionRowStatRowsTests() => UpgradeLevels.Load(
        Kind("blessing_time_activate", "<boostHelper duration='60'><effect type='boost_hitpoints' amount='10'/>"
            + "<effect type='boost_harvest_time' amount='7' isPercent='false'/><effect type='boost_attack_damage' amount='3' shouldShow='false'/></boostHelper>"),
        Kind("blessing_troop_activate", "<boostHelper maxAttackUses='5'><effect type='boost_attack_resources' amount='20'/></boostHelper>"),
        Kind("blessing_defense_activate", "<boostHelper maxDefenseUses='4'><effect type='boost_defense_hitpoints' amount='15'/></boostHelper>"),
        Kind("museum", ""));

    private static RecipeConfig Recipe(params string[] outputs) =>
        new() { outputs = outputs.Select(o => new DeltaConfig { tag = Tag.GetTagFromString(o) }).ToList() };

    /// <summary>
    /// Subtitles are message keys here, which the test turns into text itself. The time limit or
    /// the number of uses comes first, then the effects in the order of the XML.
    /// </summary>
    public static TheoryData<string, (string Subtitle, string Value, string Icon)[]> Rows => new()
    {
        {
            "blessing_time_activate", new[]
            {
                ("action_sub_duration", UIMarkup.GetTimeString(3600), "icon_action_duration"),
                ("action_sub_boost_amount", "+10%", "icon_action_boost_amount"),
                ("action_sub_boost_amount", "+7", "icon_action_boost_amount"),
            }
        },
        {
            "blessing_troop_activate", new[]
            {
                ("action_sub_attack_uses", "5", "icon_action_defense_uses"),
                ("action_sub_boost_amount", "+20%", "icon_action_boost_amount"),
            }
        },
        {
            "blessing_defense_activate", new[]
            {
                ("action_sub_defense_uses", "4", "icon_action_defense_uses"),
                ("action_sub_boost_amount", "+15%", "icon_action_boost_amount"),
            }
        },
        { "museum", Array.Empty<(string, string, string)>() },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void EachStatRowOfABlessingOutputCarriesItsIcon(string output, (string Subtitle, string Value, string Icon)[] expected)
    {
        var rows = CollectionRowController.GetStatRows(Recipe(output));

        // The sequences must agree in order and length, so a row for the hidden attack effect
        // would fail the first case, and any row at all would fail the museum.
        Assert.Equal(expected.Select(r => (Util.GetMessage(r.Subtitle), r.Value, r.Icon)), rows.Select(r => (r.subtitle, r.title, r.spriteId)));
    }
}
