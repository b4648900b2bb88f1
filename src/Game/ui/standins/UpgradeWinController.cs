/*
 * Passes each call to the inherited Record under the called method's own name, with the arguments
 * in parameter order; the class keeps no fields, so no setter here affects a later UpdateUI.
 */
using Game.Battle;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.Ui;

/// <summary>The upgrade window. Stands in until the window is built; records the calls it gets.</summary>
public sealed class UpgradeWinController : StandInWindowController
{
    public void SetSceneObject(EntityController? ec) => Record(nameof(SetSceneObject), ec);

    /// <summary>
    /// The list travels as one argument ahead of the single entity, and a null or empty list is
    /// passed on unchecked.
    /// </summary>
    public void SetSceneObjects(IReadOnlyList<EntityController>? ecs, EntityController? ec) => Record(nameof(SetSceneObjects), ecs, ec);

    public void SetWonder(EntityController? ec) => Record(nameof(SetWonder), ec);

    public void SetWonderReplace(EntityController? ec, TagEnum type) => Record(nameof(SetWonderReplace), ec, type);

    public void SetExpansion(EntityController? ec) => Record(nameof(SetExpansion), ec);

    /// <summary>
    /// displayOnly selects no branch here: true and false take the same path and differ only in the
    /// value handed on.
    /// </summary>
    public void SetTroopNode(E_RESEARCH_CATEGORY category, TagEnum type, EntityController? armory, bool displayOnly) => Record(nameof(SetTroopNode), category, type, armory, displayOnly);

    public void SetRecipe(TagEnum recipeName, EntityController? temple) => Record(nameof(SetRecipe), recipeName, temple);

    public void SetSpell(TagEnum spellType, EntityController? temple, bool displayOnly) => Record(nameof(SetSpell), spellType, temple, displayOnly);

    public void SetCoalition(TagEnum type, EntityController? building, bool displayOnly) => Record(nameof(SetCoalition), type, building, displayOnly);

    /// <summary>
    /// UpdateUI(true) becomes Record("UpdateUI", true); nameof makes the recorded name follow a
    /// rename.
    /// </summary>
    public void UpdateUI(bool displayOnly) => Record(nameof(UpdateUI), displayOnly);
}
