namespace Game.Meta;

/// <summary>The store's placement purchase of one object; its purchase flow is not built yet, so only placement components hold one.</summary>
public sealed class ItemPurchaser
{
}
