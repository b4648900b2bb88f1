using System.Numerics;

namespace Game.Battle;

/// <summary>The attacker dropped his donated troops at an iso position.</summary>
public sealed class DropDonatedTroopsReplayCommand : ReplayCommand
{
    public DropDonatedTroopsReplayCommand(Vector3 position) => this.position = position;

    public readonly Vector3 position;
}
