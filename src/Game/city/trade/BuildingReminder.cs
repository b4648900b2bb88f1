using Game.Core;
using Game.Core.Config;

namespace Game.City;

/// <summary>
/// The floating-text reminder of a trade building: once its interval has passed and something
/// can be bought there, a draw below 60 of 100 (or the miss before it) shows the text; every due
/// check lengthens the interval by <see cref="GlobalVars.ReminderTime"/> and starts it again a
/// random 0 to 15 s from now.
/// </summary>
public static class BuildingReminder
{
    private const int Chance = 60;

    /// <summary>The interval back to <see cref="GlobalVars.ReminderTime"/>, from now plus a random 0 to 15 s.</summary>
    public static void Reset(ref double startTime, ref double interval)
    {
        interval = GlobalVars.ReminderTime;
        startTime = Main.getTime() + Util.RandomFloatBetween(0f, 15f);
    }

    /// <summary>
    /// One check of a reminder kept in the caller's fields: nothing until the interval has passed;
    /// then, when <paramref name="canBuy"/> holds, the draw or the miss before it shows it.
    /// </summary>
    public static void Tick(ref double startTime, ref double interval, ref bool force, Func<bool> canBuy, Action show)
    {
        double now = Main.getTime();
        if (now - startTime <= interval) return;
        if (canBuy())
        {
            if (Util.RandomRange(0, 100) < Chance || force)
            {
                show();
                force = false;
            }
            else force = true;
        }
        interval += GlobalVars.ReminderTime;
        startTime = now + Util.RandomFloatBetween(0f, 15f);
    }
}
