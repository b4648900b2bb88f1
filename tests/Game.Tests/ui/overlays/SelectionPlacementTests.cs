using Game.Ui;

namespace Game.Tests.Ui.Overlays;

/// <summary>How far a selected object's panel or ring moves to stay between the screen's edges.</summary>
public sealed class SelectionPlacementTests
{
    [Theory]
    // Inside, and exactly on either edge: it stays.
    [InlineData(100f, 300f, 0f, 720f, 0f)]
    [InlineData(0f, 300f, 0f, 720f, 0f)]
    [InlineData(420f, 720f, 0f, 720f, 0f)]
    // Past the top or the bottom by a little: back by that much.
    [InlineData(500f, 721f, 0f, 720f, -1f)]
    [InlineData(-1f, 200f, 0f, 720f, 1f)]
    // Larger than the room: its low end goes to the low edge.
    [InlineData(-100f, 900f, 0f, 720f, 100f)]
    [InlineData(10f, 1000f, 0f, 720f, -10f)]
    public void APartOutsideTheRoomComesBackJustInside(float min, float max, float low, float high, float expected) =>
        Assert.Equal(expected, SelectionPlacement.IntoRange(min, max, low, high));
}
