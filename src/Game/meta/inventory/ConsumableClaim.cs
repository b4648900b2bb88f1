using Game.Core;

namespace Game.Meta;

/// <summary>
/// Speed-up items taken out of the player's archive inventory for one request: kept apart until the
/// answer, whatever it is (<see cref="Finish"/>); the server's next record of the items corrects the
/// archive's count after a refusal.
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

    /// <summary>The request was answered, whatever the answer: the claim is over.</summary>
    public void Finish() => m_player?.FinishConsumableClaim(m_items);
}
