namespace Game.World.Entity;

public sealed partial class SelectedInfoHelper
{
    /// <summary>A new list of the entity's rows for its current level, in the hub's order.</summary>
    public List<InfoBarData> GetInfoBarDataList()
    {
        var list = new List<InfoBarData>();
        ec.FillInfoBarDataList(list);
        return list;
    }

    /// <summary>A new list of the entity's rows for its next level, in the hub's order.</summary>
    public List<InfoBarData> GetNextLevelDataList()
    {
        var list = new List<InfoBarData>();
        ec.FillNextLevelDataList(list);
        return list;
    }
}
