using Game.Battle;
using Game.Core;
using Game.Meta;
using Game.World.Tags;

namespace Game.World;

/// <summary>
/// The logged-in account: its identity, its status model, and the two tallies that keep
/// consumable spending right while a speed-up request is in flight: the archive inventory (what
/// the server last reported, less what is claimed) and the claimed inventory (spent, not yet answered).
/// </summary>
public sealed class Player
{
    private const string ArchivePrefix = "archive_";

    private PlayerStatusModel? m_playerStatusModel;
    private Dictionary<Consumable, int> m_archiveInventory = new();
    private Dictionary<string, int> m_claimedInventory = new(StringComparer.Ordinal);

    public Player(long id) => this.id = new PlayerID { Id = id };

    public PlayerID id { get; private set; }

    /// <summary>Starts the account afresh: a new identity with <paramref name="userId"/> and two empty inventories.</summary>
    public void Init(long userId, object? data)
    {
        id = new PlayerID { Id = userId };
        m_archiveInventory = new Dictionary<Consumable, int>();
        m_claimedInventory = new Dictionary<string, int>(StringComparer.Ordinal);
    }

    public void SetPlayerStatusModel(PlayerStatusModel psm) => m_playerStatusModel = psm;

    public PlayerStatusModel? GetPlayerStatusModel() => m_playerStatusModel;

    public Dictionary<Consumable, int> GetArchiveInventory() => m_archiveInventory;

    /// <summary>The consumables spent and not yet answered, by save key.</summary>
    public IReadOnlyDictionary<string, int> GetClaimedInventory() => m_claimedInventory;

    /// <summary>The troop with object id <paramref name="armoryDataId"/>, else the spell with it, else NULL.</summary>
    public static TagEnum GetKeyTroopOrSpell(int armoryDataId)
    {
        var troop = TroopConfig.GetEntityId(armoryDataId);
        return troop != TagEnum.NULL ? troop : SpellConfig.GetEntityId(armoryDataId);
    }

    /// <summary>Unlocks on the home model every troop and spell the login's armory map names (keys are decimal object ids).</summary>
    public void UnlockArmoryData(Dictionary<string, int>? armoryData)
    {
        var home = Main.GetInstance()?.pm;
        if (armoryData is null || home is null) return;
        foreach (var key in armoryData.Keys)
        {
            if (!int.TryParse(key, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int objectId)) continue;
            var kind = GetKeyTroopOrSpell(objectId);
            if (kind != TagEnum.NULL) home.UnlockTroop(kind);
        }
    }

    /// <summary>
    /// Takes the server's count of an archive consumable, less what is claimed of it. Keys outside
    /// the archive answer true; archive keys, whose name must be a tag, answer false.
    /// </summary>
    public bool ProcessArchiveInventory(string key, int amount)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!key.ToLowerInvariant().StartsWith(ArchivePrefix, StringComparison.Ordinal)) return true;
        int level = Util.ParseInventoryKey(key, out string name);
        var kind = Tag.GetTagFromString(name);
        if (kind == TagEnum.NULL) return false;
        var consumable = new Consumable(kind, level);
        m_archiveInventory[consumable] = amount;
        if (m_claimedInventory.TryGetValue(key, out int claimed)) m_archiveInventory[consumable] = amount - claimed;
        return false;
    }

    /// <summary>Moves what a speed-up spends from the archive inventory to the claimed inventory.</summary>
    public void ClaimConsumables(IEnumerable<KeyValuePair<Consumable, int>> consumables)
    {
        ArgumentNullException.ThrowIfNull(consumables);
        foreach (var (consumable, count) in consumables)
        {
            string key = consumable.GetSaveObject();
            int remaining = 0;
            var target = consumable;
            foreach (var (held, heldCount) in m_archiveInventory)
            {
                if (held.GetSaveObject() != key) continue;
                remaining = heldCount - count;
                target = held;
                break;
            }
            m_claimedInventory[key] = m_claimedInventory.GetValueOrDefault(key) + count;
            if (remaining < 1) m_archiveInventory.Remove(consumable);
            else m_archiveInventory[target] = remaining;
        }
    }

    /// <summary>
    /// Forgets a claim once its speed-up is answered, whatever the answer. A refusal leaves the archive
    /// count short by the claim until the server's next record of those items gives the true count.
    /// </summary>
    public void FinishConsumableClaim(IEnumerable<KeyValuePair<Consumable, int>> consumables)
    {
        ArgumentNullException.ThrowIfNull(consumables);
        FinishConsumableClaim(consumables.Select(c => KeyValuePair.Create(c.Key.GetSaveObject(), c.Value)));
    }

    /// <summary>Forgets a claim on the consumables a request named, by save key.</summary>
    public void FinishConsumableClaim(IEnumerable<KeyValuePair<string, int>> savedConsumables)
    {
        ArgumentNullException.ThrowIfNull(savedConsumables);
        foreach (var (key, count) in savedConsumables)
        {
            if (!m_claimedInventory.TryGetValue(key, out int claimed)) continue;
            claimed -= count;
            if (claimed < 1) m_claimedInventory.Remove(key);
            else m_claimedInventory[key] = claimed;
        }
    }
}
