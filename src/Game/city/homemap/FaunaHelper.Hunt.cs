using Share;

namespace Game.City;

public partial class FaunaHelper
{
    /// <summary>A hunt on the animal starts: HUNTED_START.</summary>
    public virtual void StartHunt() => State = E_FSM_STATE.HUNTED_START;

    /// <summary>The animal flees: HUNTED_CHASE.</summary>
    public virtual void Flee() => State = E_FSM_STATE.HUNTED_CHASE;

    public virtual bool IsFleeing() => State == E_FSM_STATE.HUNTED_CHASE;

    /// <summary>True: the animal stays where it is, starting afresh and grazing. False: it may roam again.</summary>
    public virtual bool IsStay
    {
        set
        {
            Staying = value;
            if (value) State = E_FSM_STATE.GRAZING;
        }
    }
}
