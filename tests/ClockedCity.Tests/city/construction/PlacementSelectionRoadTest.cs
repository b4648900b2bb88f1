using Game.Core.Config;
using Game.World.Entity;
using Game.World.Tags;

namespace Integration.Tests;

/// <summary>
/// Five decorations bought from the market and confirmed one after another, by a player's taps:
/// each stays the selected object after its confirm button is released and for the frames that
/// follow, never the building the button stood over.
/// </summary>
public abstract class PlacementSelectionRoadTest : RoadPlayTest
{
    private static readonly TagEnum[] s_decorations =
        { TagEnum.deco_flag, TagEnum.deco_clocktower, TagEnum.deco_torch, TagEnum.deco_obelisk, TagEnum.deco_tree_01 };

    private protected PlacementSelectionRoadTest(ServerFixture fixture, string folderName)
        : base(fixture, folderName)
    {
    }

    private protected override string Road => "placements in a row";

    // Gold for five decorations.
    private protected override void StoreBeforeLogIn() => m_server.Execute("UPDATE player_profiles SET gold = 20000");

    private static string Name(EntityController? entity) => entity is null ? "nothing" : entity.entityId.ToString();

    [Fact]
    public void EachPlacedDecorationStaysSelectedAfterItsConfirm()
    {
        StartAtHome();
        foreach (var kind in s_decorations)
        {
            Step("buy a " + kind + " and confirm it");
            var placed = BuyFromMarket(E_MARKET_CATEGORY.decoration, kind);
            Assert.True(m_client.RunUntil(() => Windows.marketWinIfOpen is null), "the market stays over the placement at " + Where());
            Frames(20);
            if (!Game.Core.Util.BuildingPlacementAllowed(placed, null, false)) DragPlacementAside(placed);
            TapConfirm(placed);
            Answered();

            Step("the " + kind + " stays selected");
            // Two seconds of frames after the release: the selection never leaves what was placed.
            for (int frame = 0; frame < 120; frame++)
            {
                Frames(1);
                var selected = m_main.GameInput!.SelectedObject;
                Assert.True(ReferenceEquals(selected, placed), Name(selected) + " is selected " + frame + " frames after the confirm, not the " + kind + ", at " + Where());
            }
        }
    }
}
