namespace Integration.Tests;

/// <summary>
/// A saved home layout's wall and road segments and its blessing are held to the client's placement
/// rule as its objects are: each on open land, off the cells of every other body the layout sets
/// down (those it moves at their new places, the rest where they stand), positions compared as
/// numbers. The city is the starter city with every plot cleared and the 2 × 2 troop blessing
/// placed at -20,-20; the town hall takes cells -2 to 1 by -4 to -1, the first wall segment stands at
/// -3,-4 and the second at -3,-3, the road runs from -7,-5 to 6,-5, the first house takes -7 to -6
/// by -8 to -7, and open land runs from column -27 to 20 and from row -21 to 26.
/// </summary>
public sealed class LayoutSegmentPlacementServerTests : ConfiguredServerTest
{
    private const string Info = "plx/v1/user/usermapobject_layout_info";
    private const string Save = "plx/v1/user/usermapobject_layout_save";
    private const string FirstHouse = "100401";

    private const string Config = """
        <Root>
          <entities>
            <entity id="town_hall"><components><component type="Tags" value="town_hall|building|path_blocker|selectable"/><component type="IsoBody" x="4" y="4" z="1"/></components></entity>
            <entity id="house"><components><component type="Tags" value="house|building|path_blocker|selectable|moveable"/><component type="IsoBody" x="2" y="2" z="1"/></components></entity>
            <entity id="blessing_troop_activate"><components><component type="Tags" value="blessing_troop_activate|blessing|path_blocker|selectable|moveable"/><component type="IsoBody" x="2" y="2" z="1"/></components></entity>
          </entities>
          <buildings>
            <building idx="1001" id="town_hall" type="building"/>
            <building idx="1004" id="house" type="building"/>
          </buildings>
          <blesses>
            <bless idx="9481" id="blessing_troop_activate" type="bless"/>
          </blesses>
        </Root>
        """;

    public LayoutSegmentPlacementServerTests()
        : base(Config, "layout-segments", everyPlotCleared: true)
    {
    }

    private static (string, string)[] Layout(string objects = "{}", string walls = "[]", string roads = "[]", string blessings = "{}") => new[]
    {
        ("layout_id", "2"), ("map_user_map_object_position", objects), ("list_wall_position", walls),
        ("list_gate_position", "[]"), ("list_road_position", roads), ("list_bastion_position", "[]"),
        ("list_bastion_rotation", "[]"), ("map_bless_position", blessings), ("drone_position", ""),
    };

    public static TheoryData<string, (string, string)[], bool> Placements => new()
    {
        { "a wall segment onto the town hall's last row", Layout(walls: """["0,-1"]"""), false },
        { "a wall segment on the row beside the town hall", Layout(walls: """["0,0"]"""), true },
        { "a wall segment onto a road segment that stays", Layout(walls: """["-6,-5"]"""), false },
        { "a wall segment and a road segment swapped", Layout(walls: """["-7,-5"]""", roads: """["-3,-4"]"""), true },
        { "two wall segments onto one cell", Layout(walls: """["0,0","0,0"]"""), false },
        { "two wall segments onto one cell written two ways", Layout(walls: """["0,0","+0.0,-0"]"""), false },
        { "a road segment on open land's first column", Layout(roads: """["-27,0"]"""), true },
        { "a road segment on the grid's column before it", Layout(roads: """["-28,0"]"""), false },
        { "a road segment onto a wall segment that stays, written with a decimal point", Layout(roads: """["-3.0,-3"]"""), false },
        { "the blessing onto the town hall's last row", Layout(blessings: """{"9481":"-1,0"}"""), false },
        { "the blessing onto a wall segment that stays", Layout(blessings: """{"9481":"-3,-3"}"""), false },
        { "the blessing onto the wall segments' cells the layout moves them from", Layout(walls: """["0,0","1,0"]""", blessings: """{"9481":"-3,-3"}"""), true },
        { "the blessing on open land's first column", Layout(blessings: """{"9481":"-26,-20"}"""), true },
        { "the blessing one column beyond it", Layout(blessings: """{"9481":"-27,-20"}"""), false },
        { "the blessing on open land's first row", Layout(blessings: """{"9481":"-20,-20"}"""), true },
        { "the blessing one row beyond it", Layout(blessings: """{"9481":"-20,-21"}"""), false },
        { "the blessing onto the first house's place, the house moved away", Layout($$"""{"{{FirstHouse}}":"-14,-14"}""", blessings: """{"9481":"-6.5,-7.5"}"""), true },
        { "the blessing onto the first house, which stays", Layout(blessings: """{"9481":"-6.5,-7.5"}"""), false },
        { "the first house onto the blessing, which stays", Layout($$"""{"{{FirstHouse}}":"-20,-20"}"""), false },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public async Task ASavedLayoutsSegmentsAndBlessingPassThePlacementRule(string placement, (string, string)[] layout, bool allowed)
    {
        ExecuteSql("INSERT INTO player_blessings (user_id, object_id, cnt, start_ms, end_ms, position) VALUES ("
                   + m_userId.ToString(System.Globalization.CultureInfo.InvariantCulture) + ", 9481, 0, 0, 0, '-20,-20')");
        string before = (await PostAsync(Info)).Data.GetRawText();

        var (status, _) = await PostAsync(Save, layout);

        Assert.True((allowed ? 200 : LocalServer.GameEnvelope.BadRequestStatusCode) == status, placement);
        if (!allowed) Assert.Equal(before, (await PostAsync(Info)).Data.GetRawText());
    }
}
