using Game.World.Tags;

namespace Game.World.Entity;

// Display actions and the short animations that interrupt them, run by the entity's display.
public partial class EntityController
{
    /// <summary>Shows <paramref name="_action"/>: it becomes the current display action, the display state follows, and a rotating shooter turns to <paramref name="_rotation"/>.</summary>
    public void ChangeDisplayState(TagEnum _action, TagEnum _rotation)
    {
        currentDisplayAction = _action;
        UpdateDisplayState();
        m_rotatingShooter?.ChangeDisplayState(_action, _rotation);
    }

    /// <summary>Plays <paramref name="action"/> for <paramref name="time"/> seconds, then goes back to what was shown; the fixed-step tick skips the entity meanwhile.</summary>
    public void DoInteruptingAnimation(TagEnum action, float time) => display?.DoInteruptingAnimation(action, time);

    /// <summary>Plays <paramref name="action"/> and stays on it; the fixed-step tick skips the entity for <paramref name="time"/> seconds.</summary>
    public void DoInteruptingAnimation_FreezeAtEnd(TagEnum action, float time) => display?.DoInteruptingAnimation_FreezeAtEnd(action, time);

    /// <summary>The last action the display showed; NULL without a display.</summary>
    public TagEnum GetLastDisplayStateAction() => display?.GetLastAction() ?? TagEnum.NULL;

    /// <summary>Ends an interrupting animation early with the current display action.</summary>
    public void CancelInterruptingAnimation_EndWithCurrentAction() => display?.CancelInterruptingAnimation_EndWithCurrentAction();
}
