using Game.World.Tags;

namespace Game.Meta;

/// <summary>A speed-up item or other consumable: its kind and level; two are equal when both are.</summary>
public sealed record Consumable(TagEnum id, int level);
