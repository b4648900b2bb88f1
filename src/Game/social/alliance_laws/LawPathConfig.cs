using System.Numerics;

namespace Game.Social;

/// <summary>A path from a law slot to the slot of <see cref="DestinationLawId"/>, drawn with its line pieces.</summary>
public sealed record LawPathConfig(AllianceLaw DestinationLawId, IReadOnlyList<PathData> Lines, Vector3 Position, Quaternion Rotation);
