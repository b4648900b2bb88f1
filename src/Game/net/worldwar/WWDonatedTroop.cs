namespace Game.Net;

/// <summary>Troops of one kind and level that one donor gave a world-war participant.</summary>
/// <param name="DonorId">The donor's player id as decimal text.</param>
/// <param name="Nation">Nation tag name of the troops.</param>
public readonly record struct WWDonatedTroop(string DonorId, string Nation, int TroopId, int Level, int Count);
