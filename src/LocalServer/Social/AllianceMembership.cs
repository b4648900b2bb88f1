namespace LocalServer;

/// <summary>A player's place in an alliance: which one, the rank held and when the player joined (server ms).</summary>
internal readonly record struct AllianceMembership(long AllianceId, AllianceRank Rank, long JoinedMs);
