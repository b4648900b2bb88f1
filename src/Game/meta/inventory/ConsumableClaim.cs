using Game.Core;

namespace Game.Meta;

/// <summary>
/// Speed-up items taken out of the player's archive inventory for one request: kept apart until the
/// answer, then spent (<see cref="Finish"/>) or given back (<see cref="Release"/>).
/// </summary>
public sealed class ConsumableClaim
{
    private readonly Dictionary<Consumable, int> m_items;
    private readonly World.Player? m_player;

    private ConsumableClaim(Dictionary<Consumable, int> items)
    {
        m_player = Main.GetInstance()?.player;
        m_player?.ClaimConsumables(items);
        m_items = new Dictionary<Consumable, int>(items);
    }

    /// <summary>Claims a copy of <paramref name="items"/>; the caller's map may change afterwards.</summary>
    public static ConsumableClaim Take(Dictionary<Consumable, int> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        return new ConsumableClaim(items);
    }

    /// <summary>The claimed items as the server names them: save key to count.</summary>
    public Dictionary<string, int> SaveObject() => Consumable.GetSaveObject(m_items);

    /// <summary>The request was answered: the items are spent.</summary>
    public void Finish() => m_player?.FinishConsumableClaim(m_items);

    /// <summary>The request was refused or not answered: the player holds the items again.</summary>
    public void Release() => m_player?.ReleaseConsumableClaim(m_items);
}
