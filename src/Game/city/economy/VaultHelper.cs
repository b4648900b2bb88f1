using Game.Core;
using Game.Core.Logging;
using Game.Net;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

/// <summary>
/// The vault: one batch of gold, food or oil locked for a time and taken out later with interest.
/// Holds the contents as the server last sent them; deposits and withdrawals are made in the vault
/// window. Held in <see cref="EntityController.m_vault"/>.
/// </summary>
public partial class VaultHelper
{
    /// <summary>A deposit counts as free to take out once this little of its lock is left.</summary>
    public const double _WITHDRAW_MIN_SECONDS_ = 300;

    private readonly EntityController ec;

    private TagEnum m_storedKey;
    private int m_storedAmount;

    /// <summary>When the deposit's lock ends, in seconds of server time; 0 when unknown.</summary>
    private double m_CompleteTime;

    private bool m_hideGuitarPick;
    private bool m_hideDisabledPick;

    protected VaultHelper(EntityController ec) => this.ec = ec;

    /// <summary>Makes the component of <paramref name="ec"/>; the hub makes it for every kind with a "vaultHelper" element.</summary>
    public static VaultHelper Create(EntityController ec) => new VaultHelper(ec);

    public EntityController Entity => ec;

    public void Reset()
    {
        m_storedKey = TagEnum.NULL;
        m_storedAmount = 0;
        m_CompleteTime = 0;
        m_hideGuitarPick = false;
        m_hideDisabledPick = false;
    }

    public void LoadObject(MapObjectBase? mapObject, string userVault) => UpdateVaultResource(userVault);

    /// <summary>Writes the contents back as the user vault text.</summary>
    public void SaveDataTo(MapObjectData? record)
    {
        if (record is null) return;
        record.UserVault = ToVaultText();
    }

    /// <summary>The contents as the user vault text: the amount in the field of its resource, the lock end in ms.</summary>
    public string ToVaultText()
    {
        var text = new SSUserVaultResource();
        switch (m_storedKey)
        {
            case TagEnum.GOLD: text.Gold = m_storedAmount; break;
            case TagEnum.FOOD: text.Food = m_storedAmount; break;
            case TagEnum.OIL: text.Oil = m_storedAmount; break;
        }
        if (m_CompleteTime > 0) text.CompleteTime = (long)(m_CompleteTime * 1000);
        return text.GetResource();
    }

    /// <summary>
    /// Takes the contents from a user vault text: the first of gold, food and oil of at least 1.
    /// A text that does not read leaves an empty vault, logged.
    /// </summary>
    public void UpdateVaultResource(string _userVault)
    {
        if (!SSUserVaultResource.TryParse(_userVault, out var vault, out string error))
        {
            Report.LogError("[ERROR] vault: the vault text \"" + _userVault + "\" does not read (" + error + "); the vault is empty");
            vault = default;
        }
        m_storedKey = TagEnum.NULL;
        m_storedAmount = 0;
        if (vault.Gold >= 1) (m_storedKey, m_storedAmount) = (TagEnum.GOLD, vault.Gold);
        else if (vault.Food >= 1) (m_storedKey, m_storedAmount) = (TagEnum.FOOD, vault.Food);
        else if (vault.Oil >= 1) (m_storedKey, m_storedAmount) = (TagEnum.OIL, vault.Oil);
        m_CompleteTime = vault.CompleteTime >= 1 ? vault.CompleteTime / 1000.0 : 0;
    }

    private PlayerModel? Owner => ec.pm;

    private static int Stat(PlayerModel? owner, TagEnum tag) => owner?.GetTotalStat(tag) ?? 0;
}
