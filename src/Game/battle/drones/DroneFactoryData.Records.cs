using Game.Net;

namespace Game.Battle;

public sealed partial class DroneFactoryData
{
    /// <summary>The factory's record as last loaded.</summary>
    public SSDroneDataInfo? Record { get; private set; }

    /// <summary>Keeps the factory's record: its level, directives and drone loadouts.</summary>
    public void LoadData(SSDroneDataInfo record)
    {
        Record = record ?? throw new ArgumentNullException(nameof(record));
        IsLoaded = true;
    }

    /// <summary>
    /// The permanent directive <paramref name="directiveId"/> stands at <paramref name="level"/> now,
    /// as the server answered a finished research; a directive the record lacks is added.
    /// </summary>
    public void SetPermanentDirectiveLevel(int directiveId, int level)
    {
        Record ??= new SSDroneDataInfo();
        var list = Record.permanentDirectiveList ??= new List<SSDroneDirectiveInfo>();
        var held = list.Find(d => d is not null && d.id == directiveId);
        if (held is null) list.Add(new SSDroneDirectiveInfo { id = directiveId, levelOrRarity = level });
        else held.levelOrRarity = level;
    }
}
