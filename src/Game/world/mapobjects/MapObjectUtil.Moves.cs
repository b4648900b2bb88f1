using Game.Core.Config;
using Game.Ui;

namespace Game.World;

public static partial class MapObjectUtil
{
    /// <summary>False while a building is being bought or the layout editor is open (the editor saves whole layouts itself); else true.</summary>
    public static bool IsMapObjectMoveable() => !GlobalVars.isPurchasingBuilding && !WinMgr.GetInstance().IsMapEditorActive();
}
