using Game.Core.Config;

namespace Game.Core;

public sealed partial class Main
{
    // Once the home city is in the simulation: the stored experience is checked when the
    // configuration asks for it.
    private void OnHomeWorldPopulated()
    {
        if (GlobalVars.ValidatePersistentXP) pm?.ValidatePersistentXP();
    }
}
