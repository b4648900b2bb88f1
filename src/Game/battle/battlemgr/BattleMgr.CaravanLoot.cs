using Game.Core;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

// When the attack starts, every caravan drops its gold as a loot object and flees.
public sealed partial class BattleMgr
{
    private readonly List<EntityController> m_droppedLoot = new();

    private void DropCaravanLoot()
    {
        m_droppedLoot.Clear();
        var main = Main.GetInstance();
        if (main is null) return;
        foreach (var caravan in new List<EntityController>(main.tagQuery.Get(TagEnum.caravan)))
            if (caravan.DropLoot() is { } loot) m_droppedLoot.Add(loot);
    }
}
