using Game.Battle;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.Ui;

/// <summary>The info window of a building, troop, spell or item. Stands in until the window is built; records the calls it gets.</summary>
public sealed class InfoWinController : StandInWindowController
{
    public void SetSceneObject(EntityController? ec, bool _simple) => Record(nameof(SetSceneObject), ec, _simple);

    /// <summary>
    /// Null charges are recorded as "null", which keeps them distinct from a count of 0.
    /// </summary>
    public void SetDirective(TagEnum directiveID, int level, int? currentCharges) => Record(nameof(SetDirective), directiveID, level, currentCharges);

    public void SetTroopNode(TroopConfig? node, int levelOverride, TagEnum nationOverride, bool _researching, TagEnum troopTactic, bool fromHistoryEntry) => Record(nameof(SetTroopNode), node, levelOverride, nationOverride, _researching, troopTactic, fromHistoryEntry);

    /// <summary>
    /// An amount of 5 adds "SetMercTroopAmount(5)" to Calls and
    /// "InfoWinController.SetMercTroopAmount(5)" to Journal.
    /// </summary>
    public void SetMercTroopAmount(int troopAmount) => Record(nameof(SetMercTroopAmount), troopAmount);

    public void SetRecipe(TagEnum recipe) => Record(nameof(SetRecipe), recipe);

    public void SetTech(EntityController? library, TagEnum tech) => Record(nameof(SetTech), library, tech);

    public void SetCapstone(TagEnum tech, int capstoneState, bool infoOnly) => Record(nameof(SetCapstone), tech, capstoneState, infoOnly);

    public void SetInfoWinCloseOverride(TagEnum tag, EntityController? ec) => Record(nameof(SetInfoWinCloseOverride), tag, ec);

    public string GetMoreInfoKey()
    {
        Record(nameof(GetMoreInfoKey));
        // The key is empty whatever was set before, as no setter stores its subject.
        return string.Empty;
    }

    public void SetBlessing(TagEnum blessing, int level, bool showBlessingBonus) => Record(nameof(SetBlessing), blessing, level, showBlessingBonus);

    public void SetSceneObjectSimple(TagEnum _tag, int _level, int _durationTime, int parliamentLevel) => Record(nameof(SetSceneObjectSimple), _tag, _level, _durationTime, parliamentLevel);

    public void SetArmyMarker(TagEnum marker) => Record(nameof(SetArmyMarker), marker);

    public void SetSpell(TagEnum spell, int level) => Record(nameof(SetSpell), spell, level);

    public void SetInventoryItem(TagEnum item, int level) => Record(nameof(SetInventoryItem), item, level);

    /// <summary>
    /// Only the skill's id is recorded; a null config gives "null" instead of throwing.
    /// </summary>
    public void SetMasterySkillNode(City.MasterySkillConfig? config, EntityController? university) => Record(nameof(SetMasterySkillNode), config?.id, university);

    /// <summary>An alliance law at its current level (-1: not researched, or another alliance's).</summary>
    public void SetAllianceLaw(int lawId, int level) => Record(nameof(SetAllianceLaw), lawId, level);

    public void SetConsumableItem(TagEnum item, int level) => Record(nameof(SetConsumableItem), item, level);
}
