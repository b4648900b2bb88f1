using System.Numerics;
using Game.Core;
using Game.Meta;
using Game.Tests.World;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Store;

/// <summary>
/// Where a bought building's ghost first stands: on the first free spot of the rings around the
/// point under the camera, right beside a building standing there, whether a tutorial rail plays
/// or not.
/// </summary>
public sealed class FirstPlacementSpotTests : IDisposable
{
    private readonly PlacementGrid m_grid = new();
    private readonly ItemPurchaser m_purchaser = new();
    private readonly RailsMgr m_rails;

    public FirstPlacementSpotTests()
    {
        m_grid.Main.pm = m_grid.Owner;
        m_rails = m_grid.Main.GameObject.AddComponent<RailsMgr>();
    }

    public void Dispose()
    {
        m_purchaser.CancelPurchase();
        m_grid.Dispose();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheGhostTakesTheFirstFreeSpotNearTheCameraWhetherARailPlaysOrNot(bool rail)
    {
        if (rail) TutorialRails.Begin(m_rails, "r", new[] { TagEnum.ui });
        var camera = Util.GetCameraIsoPosition();
        m_grid.Place(TagEnum.house, camera.X, camera.Y);
        var probe = m_grid.Create(TagEnum.barracks, 0f, 0f);
        Assert.True(Util.FindCanPlaceSpot(probe, out var expected, camera));
        // The first free spot touches the house: no cell is kept free between them.
        Assert.True(Vector3.Distance(expected, camera) <= 3f, "the first free spot lies at " + expected);

        Assert.NotNull(m_purchaser.StartPurchase(TagEnum.barracks, true, false, null));

        Assert.Equal(rail, m_rails.IsEnabled());
        Assert.Equal(expected, m_purchaser.ItemToPurchase!.isobody!.position);
    }
}
