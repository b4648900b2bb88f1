using Game.Core;
using Game.World;

namespace Game.City;

public partial class DecoPandaHelper
{
    // The panda's clip words, which differ from its action names.

    public static string GetActionStringCombo() => "hidden";

    public static string GetActionStringDetect(bool _isPrefix) => _isPrefix ? "Panda_detect" : "detect";

    /// <summary>Grazing at the peaceful home while not selected is idle or threat with equal chance; otherwise threat.</summary>
    public static string GetActionStringIdle(bool _isSelected) =>
        PlayerStateCalls.IsAtPeacefulHome() && !_isSelected && Util.RandomRange(0, 2) == 0 ? "idle" : "threat";

    public static string GetActionStringIdle2(bool _isPrefix) => _isPrefix ? "Panda_idle2_ne" : "idle2_ne";
}
