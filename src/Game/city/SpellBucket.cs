namespace Game.City;

/// <summary>One entry of a spell factory's brewing queue; its contents come with the brewing queue.</summary>
public sealed class SpellBucket
{
}
