namespace Game.City;

/// <summary>One entry of a troop factory's training queue; its contents come with the training queue.</summary>
public sealed class TroopBucket
{
}
