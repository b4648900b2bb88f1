using Game.Core.Config;

namespace Game.Core;

public sealed partial class Main
{
    // Once the home city is in the simulation: the profile summary is rebuilt from it, and the
    // stored experience is checked when the configuration asks for it.
    private void OnHomeWorldPopulated()
    {
        pm?.GetPID().GeneratePlayerInfo();
        if (GlobalVars.ValidatePersistentXP) pm?.ValidatePersistentXP();
    }
}
