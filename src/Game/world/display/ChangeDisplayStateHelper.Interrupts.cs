using System.Collections;
using Game.World.Tags;
using Host.Routines;
using Host.Scene;

namespace Game.World;

// Short animations that interrupt what the entity shows: run as routines on the entity, they
// keep the entity out of its fixed-step tick while they play.
public sealed partial class ChangeDisplayStateHelper
{
    /// <summary>
    /// Stops a running interrupting animation, then shows <paramref name="action"/> facing north
    /// for <paramref name="animTime"/> seconds and goes back to the action shown before.
    /// </summary>
    public void DoInteruptingAnimation(TagEnum action, float animTime)
    {
        m_interruptingRoutine?.Stop();
        var routine = StartOnEntity(Interrupt(action, animTime));
        if (routine is not null) m_interruptingRoutine = routine;
    }

    /// <summary>Shows <paramref name="action"/> facing north and keeps it; the tick resumes after <paramref name="animTime"/> seconds. Not cancellable.</summary>
    public void DoInteruptingAnimation_FreezeAtEnd(TagEnum action, float animTime) => StartOnEntity(Freeze(action, animTime));

    /// <summary>
    /// Once an interrupting animation has been started, stops it (if it still runs), lets the tick
    /// resume and shows the entity's current display action facing north; nothing before that.
    /// </summary>
    public void CancelInterruptingAnimation_EndWithCurrentAction()
    {
        if (m_interruptingRoutine is null) return;
        m_interruptingRoutine.Stop();
        ec.isInAnimationInterrupt = false;
        ec.ChangeDisplayState(ec.currentDisplayAction, TagEnum.n);
    }

    private IEnumerator Interrupt(TagEnum action, float animTime)
    {
        var previous = m_lastAction;
        ec.isInAnimationInterrupt = true;
        ec.ChangeDisplayState(action, TagEnum.n);
        yield return new WaitForSeconds(animTime);
        ec.isInAnimationInterrupt = false;
        ec.ChangeDisplayState(previous, TagEnum.n);
    }

    private IEnumerator Freeze(TagEnum action, float animTime)
    {
        ec.isInAnimationInterrupt = true;
        ec.ChangeDisplayState(action, TagEnum.n);
        yield return new WaitForSeconds(animTime);
        ec.isInAnimationInterrupt = false;
    }

    // The handle keeps the routine last started by DoInteruptingAnimation, finished or not.
    // Routines run on the entity, and end when it is disabled or destroyed; an entity that is on no
    // scene object or is inactive runs none.
    private Routine? StartOnEntity(IEnumerator body)
    {
        if (m_display.OwnerObject() is null || !ec.IsActiveAndEnabled) return null;
        return ec.StartRoutine(body);
    }
}
