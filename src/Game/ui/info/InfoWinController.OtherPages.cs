using Game.Battle;
using Game.City;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Ui;

// The window's other pages and the strip contents they share. Each is recorded as asked and
// otherwise waits for its own page: spells; army markers and
// coalitions; items, directives, laws, blessings and recipes; technologies and capstones.
public sealed partial class InfoWinController
{
    /// <summary>A drone directive's page; waits for the directive page.</summary>
    public void SetDirective(TagEnum directiveID, int level, int? currentCharges) =>
        RunPage(nameof(SetDirective), new object?[] { directiveID, level, currentCharges }, static () => { });

    /// <summary>A spell's page; waits for the spell page.</summary>
    public void SetSpell(TagEnum spell, int level) =>
        RunPage(nameof(SetSpell), new object?[] { spell, level }, static () => { });

    /// <summary>The spells a spell building holds, in the strip; waits for the spell page.</summary>
    public void SetDisplayedSpells(EntityController? ec)
    {
    }

    /// <summary>An army marker's page; waits for the army-marker page.</summary>
    public void SetArmyMarker(TagEnum marker) =>
        RunPage(nameof(SetArmyMarker), new object?[] { marker }, static () => { });

    /// <summary>The coalitions of a building, in the strip; waits for the coalition page.</summary>
    public void BuildCoalitionTroopBar(EntityController? ec)
    {
    }

    /// <summary>An inventory item's page; waits for the item page.</summary>
    public void SetInventoryItem(TagEnum item, int level) =>
        RunPage(nameof(SetInventoryItem), new object?[] { item, level }, static () => { });

    /// <summary>A consumable's page; waits for the item page.</summary>
    public void SetConsumableItem(TagEnum item, int level) =>
        RunPage(nameof(SetConsumableItem), new object?[] { item, level }, static () => { });

    /// <summary>An alliance law at its current level (-1: not researched, or another alliance's); waits for the law page.</summary>
    public void SetAllianceLaw(int lawId, int level) =>
        RunPage(nameof(SetAllianceLaw), new object?[] { lawId, level }, static () => { });

    /// <summary>A blessing's page; waits for the blessing page.</summary>
    public void SetBlessing(TagEnum blessing, int level, bool showBlessingBonus) =>
        RunPage(nameof(SetBlessing), new object?[] { blessing, level, showBlessingBonus }, static () => { });

    /// <summary>A recipe's page; waits for the recipe page.</summary>
    public void SetRecipe(TagEnum recipe) =>
        RunPage(nameof(SetRecipe), new object?[] { recipe }, static () => { });

    /// <summary>A library technology's page; waits for the technology page.</summary>
    public void SetTech(EntityController? library, TagEnum tech) =>
        RunPage(nameof(SetTech), new object?[] { library, tech }, static () => { });

    /// <summary>A capstone's page; waits for the capstone page.</summary>
    public void SetCapstone(TagEnum tech, int capstoneState, bool infoOnly) =>
        RunPage(nameof(SetCapstone), new object?[] { tech, capstoneState, infoOnly }, static () => { });
}
