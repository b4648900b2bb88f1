using Game.Core;
using Game.Core.Config;

namespace Game.Battle;

/// <summary>A decoy kind's configuration from its component element "decoyTrapHelper".</summary>
public sealed class DecoyTrapHelperConfig
{
    /// <summary>The units the decoy lures ("possibleTargets", a member name); player ground units when absent or unknown.</summary>
    public readonly AoeManager.PossibleTargets possibleTargets;

    public DecoyTrapHelperConfig(BXmlNode node)
    {
        possibleTargets = ParseTargets(Util.BXmlString(node, "possibleTargets", string.Empty));
    }

    /// <summary>The member named <paramref name="name"/>; <see cref="AoeManager.PossibleTargets.PlayerGround"/> for an empty or unknown name.</summary>
    private static AoeManager.PossibleTargets ParseTargets(string name) =>
        name.Length > 0 && !char.IsDigit(name[0]) && name[0] != '-' && Enum.TryParse<AoeManager.PossibleTargets>(name, false, out var targets) && Enum.IsDefined(targets)
            ? targets
            : AoeManager.PossibleTargets.PlayerGround;
}
