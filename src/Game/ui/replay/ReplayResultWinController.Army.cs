/*
 * Fills the troop grid from the replay's recorded data and the battle manager's counts whenever
 * the result window's Show runs. ShowArmyLost clears the grid, adds the losses, then the support
 * troops, and repositions it last; AddIcon clones troopSlot for each entry. Show must have run
 * InitOnce before, which moves that template out of the grid, so clearing the grid does not
 * destroy it.
 */
using Game.Battle;
using Game.Core;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

// The army strip: one icon per troop, general or tactic kind the attacker lost, then one per donated troop record used.
public sealed partial class ReplayResultWinController
{
    public const string FrontSpriteName = "FrontSprite";
    public const string LostAmountName = "LostAmount";

    // Rebuilds the strip from the replay being shown.
    private void ShowArmyLost(BattleMgr? battle, Replay? replay)
    {
        if (usedTroopsGrid is null) return;
        Util.DestroyChildren(usedTroopsGrid.GameObject, true, 0);
        var data = replay?.data;
        var recorded = data?.attackerModel;
        string nation = Tag.GetStringFromTag(recorded?.GetNation() ?? TagEnum.DEFAULT);
        // Without a battle manager the defensive bonus counts as false and the dead troops as
        // none.
        var lost = ReplayArmyLosses.ArmyLost(data, battle?.GetDefensiveBonus() == true, battle?.GetDeadTroops() ?? new Dictionary<TagEnum, int>(TagEnumComparer.Instance),
            ReplayArmyLosses.UnhurtKinds(battle?.GetDeployedTroops()));
        foreach (var (kind, count) in lost)
        {
            // Troops are tested before spells; a missing recorded attacker gives level 1, and a
            // kind that is neither still takes a blank slot.
            string? sprite = TroopConfig.ValidateType(kind) ? Util.GetUnitSpriteName(kind, recorded?.GetTroopLevel(kind) ?? 1, nation)
                : SpellConfig.Get(kind) is not null ? Util.GetSpellSpriteName(kind, recorded?.GetSpellLevel(kind) ?? 1)
                : null;
            AddIcon(sprite, count);
        }
        foreach (var support in ReplayData.SupportTroopsUsed(data?.support_troop_used))
        {
            var troop = TroopConfig.GetEntityId(support.troop_id);
            AddIcon(troop == TagEnum.NULL ? null : Util.GetUnitSpriteName(troop, support.lv, support.nation), support.cnt);
        }
        usedTroopsGrid.Reposition();
    }

    // One icon from the template: the sprite (none leaves it blank) and the count.
    private void AddIcon(string? sprite, int count)
    {
        if (usedTroopsGrid is null || !HostObject.Alive(troopSlot) || UIHierarchy.AddChild(usedTroopsGrid.GameObject, troopSlot!) is not { } icon) return;
        // The clone comes from a template that InitOnce deactivated, so it must be switched on.
        icon.SetActive(true);
        // A blank icon also skips the count, leaving the template's own label text.
        if (sprite is null) return;
        if (icon.Transform.Find(FrontSpriteName)?.GameObject.GetComponent<UISprite>() is { } front)
        {
            front.SetUISpriteNameUsingXmlId(sprite, false);
            WinMgr.MakePixelPerfectTimesPercent(front, 1f);
        }
        SetText(icon.Transform.Find(LostAmountName)?.GameObject.GetComponent<UILabel>(), NumericFormatter.ToDelimitedString(count));
    }
}
