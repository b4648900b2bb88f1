namespace Game.Social;

/// <summary>A level of another law that a law requires.</summary>
public readonly record struct AllianceLawPrereqConfig(AllianceLaw LawId, byte Level);
