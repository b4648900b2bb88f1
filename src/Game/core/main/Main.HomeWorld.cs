using Game.Core.Config;
using Game.Ui;
using Shared;

namespace Game.Core;

public sealed partial class Main
{
    // Whether this session has offered the change of a kept name the rule of chosen names refuses.
    private bool m_refusedNameOffered;

    // Once the home city is in the simulation: the stored experience is checked when the
    // configuration asks for it, and a refused kept name is offered its change.
    private void OnHomeWorldPopulated()
    {
        if (GlobalVars.ValidatePersistentXP) pm?.ValidatePersistentXP();
        OfferChangeOfRefusedName();
    }

    // A name kept from before the rule of chosen names that the rule now refuses still logs in; the
    // change-name window opens once a session so the player can pick an allowed one, which the
    // server gives for free. The completion's own steps do not offer it; without the offer a name
    // with invisible or look-alike characters, which could pass for another player's, would stay.
    private void OfferChangeOfRefusedName()
    {
        string name = pm?.playerID.name ?? string.Empty;
        if (m_refusedNameOffered || name.Length == 0 || ChosenName.Check(name) == ChosenName.Fault.None) return;
        m_refusedNameOffered = true;
        WinMgr.GetInstance().ShowChangeNameWin(false);
    }
}
