using Game.Ui;
using Game.World.Tags;
using Host.UI;

namespace Game.Tests.Ui;

/// <summary>Drone tiles made from the drone page's own tile template, outside its strip.</summary>
internal static class DroneTiles
{
    /// <summary>A new tile under the drone page, set up for <paramref name="kind"/> without a factory.</summary>
    public static TrainDroneSlotController Make(WinMgr windows, TagEnum kind)
    {
        var page = windows.trainDroneWin!;
        var made = UITemplateLoader.Instantiate(page.troopSlot!, page.Transform)!;
        var tile = made.GetComponent<TrainDroneSlotController>()!;
        tile.Init(kind, null, page);
        return tile;
    }
}
