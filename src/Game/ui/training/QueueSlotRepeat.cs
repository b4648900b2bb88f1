using Game.Meta;

namespace Game.Ui;

/// <summary>The hold-to-repeat of a queue slot's remove button, shared by the troop and spell slots.</summary>
public static class QueueSlotRepeat
{
    /// <summary>
    /// While the button is held, the rails allow repeated clicks and the repeater has a click ready:
    /// the click is registered and <paramref name="click"/> runs; true when it ran.
    /// </summary>
    public static bool Tick(ButtonRepeater? repeater, Action click)
    {
        if (repeater is null || !repeater.IsPressed()) return false;
        if (RailsMgr.Instance is { } rails && !rails.CanHoldRepeatClick()) return false;
        if (!repeater.IsClickReady()) return false;
        repeater.RegisterClick(true);
        click();
        return true;
    }

    /// <summary>Ends a hold of the button, if one is held.</summary>
    public static void Release(ButtonRepeater? repeater)
    {
        if (repeater is not null && repeater.IsPressed()) repeater.OnPress(false);
    }
}
