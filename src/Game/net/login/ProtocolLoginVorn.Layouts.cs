using Game.Core;
using Game.World;

namespace Game.Net;

public sealed partial class ProtocolLoginVorn
{
    /// <summary>
    /// Forgets the layout records of the last login, then checks the live home layout; only a
    /// sound layout lets an unfinished edit be offered for resuming.
    /// </summary>
    public static void CheckLayouts(Main main)
    {
        ArgumentNullException.ThrowIfNull(main);
        MapLayout.OnLoginVorn();
        if (!MapLayout.DoMapEditAbnormalCheck()) main.DoMapEditResumeCheck();
    }
}
