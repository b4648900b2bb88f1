using Game.Core;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

/// <summary>
/// The museum's fragment production: counted from the last museum harvest time kept in the
/// player's museum record, collected by the server in one transaction. Held in
/// <see cref="EntityController.m_serverHarvest"/>.
/// </summary>
public partial class ServerHarvestHelper
{
    private readonly EntityController ec;
    private readonly ServerHarvestHelperConfig m_config;

    private bool m_hideDisabledPick;
    private bool m_hideGuitarPick;

    protected ServerHarvestHelper(EntityController ec)
    {
        this.ec = ec;
        m_config = ec.c?.serverHarvestHelperConfig ?? new ServerHarvestHelperConfig(TagEnum.NULL, TagEnum.NULL, TagEnum.NULL);
    }

    /// <summary>Makes the component of <paramref name="ec"/>; the hub makes it for every kind with a "serverHarvestHelper" element.</summary>
    public static ServerHarvestHelper Create(EntityController ec) => new ServerHarvestHelper(ec);

    public EntityController Entity => ec;

    public ServerHarvestHelperConfig Config => m_config;

    /// <summary>A level-up changes nothing here: the production clock is the museum record's.</summary>
    public void OnLevelUp() { }

    public void Reset()
    {
        m_hideGuitarPick = false;
        m_hideDisabledPick = false;
    }

    private PlayerModel? Owner => ec.pm;

    private static int Stat(PlayerModel? owner, TagEnum tag) => owner?.GetTotalStat(tag) ?? 0;
}
