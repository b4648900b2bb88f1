using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.City;

// The clay-army wonder at peaceful home: once its owner holds the clay-army spell, it shows as
// activated with the army standing beside it, until the wonder is destroyed.
public partial class WonderHelper
{
    public const string ActivatedState = "activated";

    private void UpdateTerraCottaArmyDisplay()
    {
        if (ec.entityId != TagEnum.wonder_terra_cotta_army || GlobalVars.isInWorldInitialization) return;
        var main = Main.GetInstance();
        if (main is null || !main.IsAtPeacefulHome()) return;
        if ((ec.pm?.SpellInventory.GetValueOrDefault(TagEnum.wonder_summon_terracottaarmy) ?? 0) < 1) return;
        if (ec.display is not { } display || display.GetState() == ActivatedState) return;
        ec.AddTerraCottaArmy();
        display.changeState(ActivatedState, false, false);
    }

    /// <summary>The wonder is destroyed: an activated clay-army wonder takes its army out of the city.</summary>
    public void DestroyMe()
    {
        if (ec.entityId == TagEnum.wonder_terra_cotta_army && ec.display?.GetState() == ActivatedState) ec.RemoveTerraCottaArmy();
    }
}
