using System.Numerics;
using Game.Core;
using Game.World.Tags;

namespace Game.Tests.Army;

/// <summary>The battle preparation window's army section over a home army: only kinds configured as plain troops are listed.</summary>
public sealed class BattlePrepArmyTests : ArmyWorldTest
{
    public BattlePrepArmyTests()
    {
        UseWindowTemplates();
    }

    [Fact]
    public void TheArmyListsTheTroopsOfTypeTroop_AKindOfAnotherTypeIsLeftOut()
    {
        Main.gameConfig!.troops![TagEnum.soldier].type = TagEnum.troop;
        var barracks = AddCamp(TagEnum.barracks, new Vector3(10f, 10f, 0f));
        barracks.UpdateTroopCompletes(new Dictionary<TagEnum, int> { [TagEnum.soldier] = 3, [TagEnum.cavalry] = 2 }, false);
        Main.troopMgr.Init();

        Windows.ShowBattlePrepWin(null);

        var army = Windows.battlePrep!.ArmySlots.Where(s => s.IsEnabled).Select(s => (s.ObjectType, s.CountText));
        Assert.Equal(new[] { (TagEnum.soldier, "[x]3") }, army);
    }
}
