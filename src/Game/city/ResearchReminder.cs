using Game.Core;
using Game.World;
using Game.World.Entity;

namespace Game.City;

/// <summary>The research buildings' reminder draw: shown with an 85 % chance, or surely after a miss.</summary>
public static class ResearchReminder
{
    public const int Chance = 85;

    /// <summary>Draws once and, on a hit or when <paramref name="force"/> is set, shows "reminder_research" over the building; the miss flag after the draw.</summary>
    public static bool Draw(EntityController ec, bool force)
    {
        if (Util.RandomRange(0, 100) < Chance || force)
        {
            BubbleText.Fire(Util.GetMessage("reminder_research"), ec, new Host.Drawing.Color(1f, 1f, 0.25f, 1f));
            return false;
        }
        return true;
    }
}
