using Game.Net;

namespace Game.Core;

public static partial class Util
{
    /// <summary>Copies a reply's pass XP and type into the stored pass info; waits for the event pass, so nothing is stored yet.</summary>
    public static void RefreshPassCheck(SSPassCheck? _passCheck, bool _update)
    {
    }

    /// <summary>Copies the progress of a reply's pass stages into the stored pass tasks; waits for the event pass, so nothing is stored yet.</summary>
    public static void RefreshPassCheckStageInfo(List<SSEventInfo>? _stages)
    {
    }
}
