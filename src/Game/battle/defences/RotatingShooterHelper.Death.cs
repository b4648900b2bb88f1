using Game.World.Entity;
using Share;
using Game.World.Tags;

namespace Game.Battle;

public partial class RotatingShooterHelper
{
    /// <summary>The entity died: the next tick shows the turret dead.</summary>
    public virtual void OnKilled()
    {
        m_stateMachine.nextState = E_FSM_STATE.DEAD;
    }

    private void EnterDead() => ec.ChangeDisplayState(TagEnum.die, TagEnum.n);
}
