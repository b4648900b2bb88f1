using System.Globalization;
using Game.Core.Logging;

namespace Game.Social;

/// <summary>Reading <see cref="EventRequirement"/> names.</summary>
internal static class EventRequirements
{
    /// <summary>The member named <paramref name="name"/>; an unknown name is logged and false.</summary>
    public static bool TryParse(string name, out EventRequirement value)
    {
        if (Enum.TryParse(name, false, out value) && Enum.IsDefined(value) && !int.TryParse(name, NumberStyles.Integer, CultureInfo.InvariantCulture, out _)) return true;
        Report.LogWarning("[EVENT] Unknown event requirement \"" + name + "\"; it is left out");
        return false;
    }
}
