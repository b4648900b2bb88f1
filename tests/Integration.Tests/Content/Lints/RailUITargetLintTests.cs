/*
 * Tests RailLint.UITargetProblems, which follows the UI target of a rail step name by name through
 * window templates. Templates supplies small windows and Problems puts one step into a rail and
 * runs the lint on both, so each expected message starts with "rail hint step 0". The theories
 * cover how a path is followed, which attribute decides the target, when the target's name must be
 * a tag, and what happens when a template is missing. The last test loads the real configuration
 * and the real templates and expects no problem.
 */
using System.Xml.Linq;
using Game.World.Tags;
using LocalServer;

namespace Integration.Tests;

/// <summary>The rail steps' UI targets against small window templates, then the shipped rails against the shipped templates.</summary>
public sealed class RailUITargetLintTests
{
    // Windows laid out as the shipped ones where the rails point, with the places the code fills at run time left empty.
    private static Dictionary<string, XElement> Templates(string? without = null)
    {
        // The key is the first name of a path and equals the name of the root node. Both Grid
        // nodes of the windows with icons and cards, and the Page node, are empty on purpose:
        // names below them are accepted by rules about what the code adds, not by finding a node.
        // The Slot beside the troop Grid is the pattern for the tiles in it.
        var templates = new Dictionary<string, XElement>(StringComparer.Ordinal)
        {
            ["HudWin"] = XElement.Parse("<node name='HudWin'><node name='BottomRight'><node name='marketButton'/></node><node name='ActionWin'><node name='Grid'/></node></node>"),
            ["ActionIcon"] = XElement.Parse("<node name='ActionIcon'><node name='Icon'/><node name='Title'/></node>"),
            ["MarketWin"] = XElement.Parse("<node name='MarketWin'><node name='Frame'><node name='Tabs'><node name='Economy'/></node><node name='Slots'><node name='Grid'/></node></node></node>"),
            ["MarketSlot"] = XElement.Parse("<node name='MarketSlot'><node name='Buy'/></node>"),
            ["TrainNavWin"] = XElement.Parse("<node name='TrainNavWin'><node name='Frame'><node name='Close'/><node name='Page'/></node></node>"),
            ["TrainTroopsWin"] = XElement.Parse("<node name='TrainTroopsWin'><node name='Frame'><node name='Troops'><node name='Grid'/><node name='Slot'><node name='Buy'/></node></node></node></node>"),
            ["QuestWin"] = XElement.Parse("<node name='QuestWin'><node name='Anchor'><node name='AnimationParent'><node name='Container'>"
                + "<node name='QuestSlot01'><node name='Button01'/><node name='TimeLabel01'/></node></node></node></node></node>"),
            ["TalkingHeadWin"] = XElement.Parse("<node name='TalkingHeadWin'><node name='ContinueButton'/></node>"),
        };
        // Taking out one template shows how the lint reports a child that would be made from it.
        if (without is not null) templates.Remove(without);
        return templates;
    }

    /// <summary>
    /// Tags and attributes go into the markup unescaped, so the arguments must already be valid
    /// XML; an apostrophe in the tags would end the attribute early.
    /// </summary>
    private static List<string> Problems(string tags, string attribs, string? without = null)
    {
        TagEnumParser.Init();
        var root = XElement.Parse("<Root><rails><rail id='hint'><railStep><tags value='" + tags + "'/><attribs>" + attribs + "</attribs></railStep></rail></rails></Root>");
        return RailLint.UITargetProblems(root, Templates(without));
    }

    private static string UIPath(string path) => "<attrib name='UI_PATH' value='" + path + "'/>";

    /// <summary>
    /// Empty names from doubled or trailing slashes are skipped, and the rest must match by exact
    /// case. Where the code adds children, the search goes on in the template the child is made
    /// from. For "HudWin/ActionWin/Grid/action_build/Icon" the first three names are nodes of
    /// HudWin, action_build is accepted as an action id, and Icon is found in ActionIcon. One level
    /// higher, directly below ActionWin, the same action_build is simply missing, because nothing
    /// is added there.
    /// </summary>
    [Theory]
    [InlineData("HudWin/BottomRight/marketButton", null)]
    [InlineData("HudWin//BottomRight/marketButton/", null)]
    [InlineData("HudWin/BottomRight/MarketButton", "no \"MarketButton\" below \"HudWin/BottomRight\"")]
    [InlineData("HudWn/BottomRight/marketButton", "no template \"HudWn\"")]
    [InlineData("", "no object is named")]
    [InlineData("HudWin/ActionWin/Grid/action_build", null)]
    [InlineData("HudWin/ActionWin/Grid/action_build/Icon", null)]
    [InlineData("HudWin/ActionWin/Grid/action_build/Button", "no \"Button\" below \"HudWin/ActionWin/Grid/action_build\"")]
    [InlineData("HudWin/ActionWin/Grid/action_build/action_build_button", "no \"action_build_button\" below \"HudWin/ActionWin/Grid/action_build\"")]
    [InlineData("HudWin/ActionWin/Grid/build",
        "\"build\" below \"HudWin/ActionWin/Grid\" is no name the code gives there (the action ring's icons, copies of ActionIcon named by their action id (ActionIconController))")]
    [InlineData("HudWin/ActionWin/action_build", "no \"action_build\" below \"HudWin/ActionWin\"")]
    [InlineData("MarketWin/Frame/Tabs/Economy", null)]
    [InlineData("MarketWin/Frame/Slots/Grid/house", null)]
    [InlineData("MarketWin/Frame/Slots/Grid/houses",
        "\"houses\" below \"MarketWin/Frame/Slots/Grid\" is no name the code gives there (the market's cards, copies of MarketSlot named by their item's tag (MarketWinController.CreateOrModifySlot))")]
    [InlineData("MarketWin/Frame/Slots/town_hall", null)]
    [InlineData("MarketWin/Frame/Slots/house",
        "\"house\" below \"MarketWin/Frame/Slots\" is no name the code gives there (the town-hall card of a city without one, moved out of the grid (MarketWinController.ShowTownhall))")]
    [InlineData("TrainNavWin/Frame/Page/TrainTroopsWin/Frame/Troops/Grid/soldier_slot/Buy", null)]
    [InlineData("TrainTroopsWin/Frame/Troops/Grid/soldier_slot/Buy", null)]
    [InlineData("TrainNavWin/Frame/Page/TrainTroopWin/Frame",
        "\"TrainTroopWin\" below \"TrainNavWin/Frame/Page\" is no template (the training frame's page, which holds the training windows under their template's name (WinMgr.SetTrainNavChild))")]
    [InlineData("TrainNavWin/Frame/Page/TrainTroopsWin/Frame/Troops/Grid/soldier/Buy",
        "\"soldier\" below \"TrainNavWin/Frame/Page/TrainTroopsWin/Frame/Troops/Grid\" is no name the code gives there (the troop page's tiles, copies of its Slot named by their troop's tag and \"_slot\" (TrainTroopsWinController))")]
    [InlineData("TrainNavWin/Frame/Page/TrainTroopsWin/Frame/Troops/Grid/soldir_slot", "\"soldir_slot\" below \"TrainNavWin/Frame/Page/TrainTroopsWin/Frame/Troops/Grid\" is no name the code gives there (the troop page's tiles, copies of its Slot named by their troop's tag and \"_slot\" (TrainTroopsWinController))")]
    public void AUIPathLeadsThroughTheTemplatesOrWhereTheCodeAddsChildren(string path, string? why)
    {
        var problems = Problems("ui|arrow|click", UIPath(path));

        // The message quotes the path as it was written, and the reason quotes only the part that
        // was followed before the search stopped.
        Assert.Equal(why is null ? [] : new[] { "rail hint step 0: the UI_PATH \"" + path + "\": " + why }, problems);
    }

    /// <summary>
    /// Each older attribute stands for one or more fixed paths, which the message spells out.
    /// HUD_BUTTON tries four places and MARKET_ITEM two, and a problem arises only if all of them
    /// fail, with one reason for each. UI_PATH takes precedence in either order: MarketButton alone
    /// is reported, but beside a valid UI_PATH it is not looked at. OBJECT_NAME names no UI target
    /// and is left alone.
    /// </summary>
    [Theory]
    [InlineData("<attrib name='ACTION_BUTTON' value='action_build'/>",
        "the ACTION_BUTTON \"action_build\" (HudWin/AnchorB/ActionIconWin/Grid/action_build): no \"AnchorB\" below \"HudWin\"")]
    [InlineData("<attrib name='MARKET_CATEGORY' value='Economy'/>", "the MARKET_CATEGORY \"Economy\" (MarketWin/Left/CategoriesWin/Economy): no \"Left\" below \"MarketWin\"")]
    [InlineData("<attrib name='HUD_BUTTON' value='MarketButton'/>",
        "the HUD_BUTTON \"MarketButton\" is at none of \"HudWin/AnchorBL/MarketButton\", \"HudWin/AnchorBR/MarketButton\", \"HudWin/AnchorTL/MarketButton\", \"HudWin/AnchorTR/MarketButton\": "
        + "no \"AnchorBL\" below \"HudWin\"; no \"AnchorBR\" below \"HudWin\"; no \"AnchorTL\" below \"HudWin\"; no \"AnchorTR\" below \"HudWin\"")]
    [InlineData("<attrib name='MARKET_ITEM' value='house'/>",
        "the MARKET_ITEM \"house\" is at none of \"MarketWin/Left/ClippedWin/UIGrid/house\", \"MarketWin/Left/ClippedWin/house\": no \"Left\" below \"MarketWin\"; no \"Left\" below \"MarketWin\"")]
    [InlineData("<attrib name='BLACKSMITH_BUTTON' value='BLACKSMITH_BUTTON'/>",
        "the BLACKSMITH_BUTTON \"BLACKSMITH_BUTTON\" (ResearchWin/Anchor/AnimationParent/DraggableWin/Grid/): no template \"ResearchWin\"")]
    [InlineData("<attrib name='CLICK_CONTINUE' value='Continue'/>", "the CLICK_CONTINUE \"Continue\" (TalkingHeadWin/Continue): no \"Continue\" below \"TalkingHeadWin\"")]
    [InlineData("<attrib name='CONTINUE_BUTTON_FLIP' value='ContinueButton'/>", "the CONTINUE_BUTTON_FLIP \"ContinueButton\" (TalkingHeadWinFlip/ContinueButton): no template \"TalkingHeadWinFlip\"")]
    [InlineData("<attrib name='CONTINUE_BUTTON' value='ContinueButton'/>", null)]
    [InlineData("<attrib name='CLAIM_BUTTON' value='CLAIM_BUTTON'/>", null)]
    [InlineData("<attrib name='QUEST_TIMER' value='QUEST_TIMER'/>", null)]
    [InlineData("<attrib name='UI_PATH' value='HudWin/BottomRight/marketButton'/><attrib name='HUD_BUTTON' value='MarketButton'/>", null)]
    [InlineData("<attrib name='HUD_BUTTON' value='MarketButton'/><attrib name='UI_PATH' value='HudWin/BottomRight/marketButton'/>", null)]
    [InlineData("<attrib name='OBJECT_NAME' value='marketButton'/>", null)]
    public void OnlyTheAttributeThatDecidesTheLookupIsChecked(string attribs, string? why)
    {
        var problems = Problems("ui|arrow|click", attribs);

        Assert.Equal(why is null ? [] : new[] { "rail hint step 0: " + why }, problems);
    }

    /// <summary>
    /// For purchase and finish_upgrade the last name of the path must be a tag: house passes, but
    /// house/Buy ends in "Buy" and fails even though the path itself exists. The same Buy button is
    /// accepted on a plain click step, which compares nothing.
    /// </summary>
    [Theory]
    [InlineData("ui|arrow|purchase", "MarketWin/Frame/Slots/Grid/house", null)]
    [InlineData("ui|arrow|purchase", "MarketWin/Frame/Slots/Grid/house/Buy", "a purchase step counts by its target's tag, but its UI target \"Buy\" is no tag")]
    [InlineData("ui|arrow|purchase|talking_head", "TrainNavWin/Frame/Page/TrainTroopsWin/Frame/Troops/Grid/soldier_slot/Buy",
        "a purchase step counts by its target's tag, but its UI target \"Buy\" is no tag")]
    [InlineData("ui|arrow|click", "TrainNavWin/Frame/Page/TrainTroopsWin/Frame/Troops/Grid/soldier_slot/Buy", null)]
    [InlineData("ui|finish_upgrade", "MarketWin/Frame/Tabs/Economy", "a finish_upgrade step counts by its target's tag, but its UI target \"Economy\" is no tag")]
    [InlineData("ui|arrow|finish_hunt", "HudWin/ActionWin/Grid/action_hunt", null)]
    public void ACountingStepsUITargetIsNamedByTheTagItsHookCompares(string tags, string path, string? why)
    {
        // The added OBJECT_NAME is a tag, yet the rows ending in "Buy" still fail, so it can't
        // stand in for the name of the UI target.
        var problems = Problems(tags, UIPath(path) + "<attrib name='OBJECT_NAME' value='house'/>");

        Assert.Equal(why is null ? [] : new[] { "rail hint step 0: " + why }, problems);
    }

    /// <summary>
    /// The two ways of adding a child fail differently. An icon is a copy, so its name action_build
    /// is accepted and the missing ActionIcon is reported as the source of the copy. The training
    /// page holds windows under their template's own name, so without the template the name itself
    /// is unknown.
    /// </summary>
    [Theory]
    [InlineData("ActionIcon", "HudWin/ActionWin/Grid/action_build/Icon", "the code copies \"ActionIcon\" below \"HudWin/ActionWin/Grid\", which the templates lack")]
    [InlineData("TrainTroopsWin", "TrainNavWin/Frame/Page/TrainTroopsWin/Frame",
        "\"TrainTroopsWin\" below \"TrainNavWin/Frame/Page\" is no template (the training frame's page, which holds the training windows under their template's name (WinMgr.SetTrainNavChild))")]
    public void AChildTheCodeAddsNeedsTheTemplateItIsMadeFrom(string missingTemplate, string path, string why)
    {
        var problems = Problems("ui|arrow|click", UIPath(path), missingTemplate);

        Assert.Equal(new[] { "rail hint step 0: the UI_PATH \"" + path + "\": " + why }, problems);
    }

    [Fact]
    public void TheShippedRailsPointAtObjectsOfTheShippedTemplates()
    {
        // This test doesn't go through the Problems helper, so it has to load the tags itself
        // before names are compared with them.
        TagEnumParser.Init();
        string data = DataSourceLocator.Find() ?? throw new InvalidOperationException("no data folder above " + AppContext.BaseDirectory);
        var config = XDocument.Load(Path.Combine(data, "config", "gameconfig.xml")).Root!;

        var problems = RailLint.UITargetProblems(config, RailLint.LoadTemplates(Path.Combine(data, "ui")));

        // The count and the joined list go into the failure message, so one run shows every broken
        // target on a line of its own.
        Assert.True(problems.Count == 0, problems.Count + " problems:\n" + string.Join("\n", problems));
    }
}
