using Game.Battle;
using Game.World.Tags;

namespace Game.Ui;

/// <summary>One thing the deploy tray can offer: a troop kind with its tray record, or a spell or command without one.</summary>
public sealed class TroopTrayGroupItem
{
    /// <summary>The troop type, spell or command tag.</summary>
    public readonly TagEnum entityId;

    /// <summary>The troop's attack-tray record; none for spells and commands.</summary>
    public readonly TroopModel? model;

    public TroopTrayGroupItem(TagEnum entityId, TroopModel? model)
    {
        this.entityId = entityId;
        this.model = model;
    }
}
