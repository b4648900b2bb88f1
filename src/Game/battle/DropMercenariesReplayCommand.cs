using System.Numerics;

namespace Game.Battle;

/// <summary>The attacker dropped his mercenaries at an iso position.</summary>
public sealed class DropMercenariesReplayCommand : ReplayCommand
{
    public DropMercenariesReplayCommand(Vector3 position) => this.position = position;

    public readonly Vector3 position;
}
