using Game.Battle;
using Game.Ui;
using Game.World.Tags;

namespace Game.City;

public partial class GoodyCampHelper
{
    /// <summary>Opens the troop info window for the camp's mercenary type; nothing for a camp that names none.</summary>
    public void ShowMercInfo()
    {
        var type = ec.c?.goodyCampHelperConfig?.mercType ?? TagEnum.NULL;
        if (type == TagEnum.NULL) return;
        WinMgr.GetInstance().ShowTroopInfoWin(TroopConfig.Get(type), -1, TagEnum.NULL, false);
    }
}
