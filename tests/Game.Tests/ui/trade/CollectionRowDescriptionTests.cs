/*
 * Checks the text a recipe card's back gets from SetRecipe when the output is a boosting item. The
 * constructor defines a temple whose one recipe yields that item, and the test places the temple
 * and sets the recipe on a row made from the window's template.
 */
using System.Numerics;
using Game.Core;
using Game.Tests.Army;
using Game.Ui;
using Game.World.Tags;

namespace Game.Tests.Ui;

// The back of a temple's recipe card: the output's description in brown, then its stat rows in blue,
// each row its subtitle and value.
public sealed class CollectionRowDescriptionTests : ArmyWorldTest
{
    public CollectionRowDescriptionTests()
    {
        AddKinds(Building("temple", "<tradeHelper><recipe name='bl_time' displayNameID='3' minLevel='1' maxLevel='3'>"
                + "<inputs><input name='collectible_type1' amount='1'/></inputs><outputs><output name='blessing_time_activate' amount='1' type='BOOST'/></outputs></recipe></tradeHelper>")
            + "<entity id='blessing_time_activate'><components><component type='Tags' value='blessing_time_activate'/><component type='EntityController'>"
            + "<boostHelper duration='30'><effect type='boost_harvest_time' amount='7' isPercent='false'/></boostHelper></component></components></entity>");
        UseWindowTemplates();
    }

    [Fact]
    public void TheBackListsTheStatRowsUnderTheDescription()
    {
        var temple = AddCamp(TagEnum.temple, new Vector3(30f, 30f, 0f));
        var row = Windows.GetOneFromNonWindowPrefab(CollectionsWinController.RowTemplate)!.GetComponent<CollectionRowController>()!;

        row.SetRecipe("bl_time", temple);

        // The configured duration of 30 counts minutes, so the time row expects 30 * 60 = 1800
        // seconds. With isPercent='false' the amount of 7 reads "+7" and carries no percent sign.
        Assert.Equal(UIMarkup.brownColor + "\n" + UIMarkup.blueColor
            + "\n" + Util.GetMessage("action_sub_duration") + " " + UIMarkup.GetTimeString(1800)
            + "\n" + Util.GetMessage("action_sub_boost_amount") + " +7", row.descriptionLabel!.Text);
    }
}
