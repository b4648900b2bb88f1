using System.Numerics;

namespace Game.Social;

/// <summary>Where a branch view places one law (NONE for a slot without a law yet) and its paths.</summary>
public sealed record LawSlotConfig(Vector3 LocalPosition, AllianceLaw LawId, IReadOnlyList<LawPathConfig> Paths);
