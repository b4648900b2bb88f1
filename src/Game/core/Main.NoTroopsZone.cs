using Game.Battle;

namespace Game.Core;

public sealed partial class Main
{
    /// <summary>The no-troops zone overlay.</summary>
    public NoTroopsZoneManager noTroopsZoneManager = new();
}
