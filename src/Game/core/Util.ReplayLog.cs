using System.Globalization;
using Game.Battle;

namespace Game.Core;

public static partial class Util
{
    /// <summary>The diagnostic line of a history entry's replay: the local player's level and age, both players, and the replay's address, id and version.</summary>
    public static string CreateReplayLog(AttackHistoryData ahd)
    {
        ArgumentNullException.ThrowIfNull(ahd);
        var pm = Main.GetInstance()?.pm;
        return string.Format(CultureInfo.InvariantCulture,
            "replayData\" heroLevel=\"{0}\" heroAge=\"{1}\" attackerId=\"{2}\" attackerName=\"{3}\" attackeeId=\"{4}\" attackeeName=\"{5}\" replayUrl=\"{6}\" replayId=\"{7}\" replayVer=\"{8}",
            pm?.GetLevel() ?? 0, pm?.GetAge() ?? 0, ahd.attacker.Id, ahd.attacker.name, ahd.attackee.Id, ahd.attackee.name, ahd.replayUrl, ahd.replayId, ahd.replayVer);
    }
}
