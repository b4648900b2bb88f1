namespace Integration.Tests;

/// <summary>
/// A saved home layout on the local server names an object that stands at one place in every
/// layout (tagged sync_layout_position) at "0,0", as the client writes it: saving and activating
/// such a layout moves the other objects and leaves that one at its live place.
/// </summary>
public sealed class LayoutFixedPlaceServerTests : ConfiguredServerTest
{
    private const string Save = "plx/v1/user/usermapobject_layout_save";
    private const string Set = "plx/v1/user/usermapobject_layout_set";
    private const string FirstHouse = "100401", Museum = "960101";

    private const string Config = """
        <Root>
          <entities>
            <entity id="house"><components><component type="Tags" value="house|building|path_blocker|selectable|moveable"/></components></entity>
            <entity id="museum"><components><component type="Tags" value="museum|building|path_blocker|selectable|moveable|sync_layout_position"/></components></entity>
          </entities>
          <buildings>
            <building idx="1004" id="house" type="building"/>
            <building idx="9601" id="museum" type="building"/>
          </buildings>
        </Root>
        """;

    public LayoutFixedPlaceServerTests()
        : base(Config, "fixed-place-layouts", everyPlotCleared: true)
    {
    }

    private static (string, string)[] Layout(string id) => new[]
    {
        ("layout_id", id), ("map_user_map_object_position", $$"""{"{{FirstHouse}}":"-14,-14","{{Museum}}":"0,0"}"""), ("list_wall_position", "[]"),
        ("list_gate_position", "[]"), ("list_road_position", "[]"), ("list_bastion_position", "[]"),
        ("list_bastion_rotation", "[]"), ("map_bless_position", "{}"), ("drone_position", ""),
    };

    [Theory]
    [InlineData("1")]
    [InlineData("2")]
    public async Task TheLiveLayoutMovesTheHouse_AndLeavesTheMuseumAtItsPlace(string layout)
    {
        string museumBefore = (await LoginDataAsync()).GetProperty("user_map_object_position").GetProperty(Museum).GetString()!;

        Assert.Equal(200, (await PostAsync(Save, Layout(layout))).Status);
        // Layout 1 is the live one; another becomes it when activated.
        if (layout != "1") Assert.Equal(200, (await PostAsync(Set, ("layout_id", layout), ("ww_layout_id", "0"))).Status);

        var positions = (await LoginDataAsync()).GetProperty("user_map_object_position");
        Assert.Equal("-14,-14", positions.GetProperty(FirstHouse).GetString());
        Assert.Equal(museumBefore, positions.GetProperty(Museum).GetString());
        Assert.NotEqual("0,0", museumBefore);
    }
}
