using Game.Core;
using Host.Scene;

namespace Game.World.Entity;

/// <summary>
/// Offers the deletion of its entity as an action icon. It sits on the entity's scene object and
/// holds no state; deleting an expanded selection deletes every entity of it.
/// </summary>
public sealed class Delete : Component
{
    /// <summary>Appends the "action_delete" icon, whose action deletes the entity or its expanded selection.</summary>
    public void FillActionIconDataList(List<ActionIconData> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        list.Add(new ActionIconData
        {
            title = Main.GetInstance()?.miscMessagesMgr.GetWithLoc("action_delete") ?? "action_delete",
            id = "action_delete",
            action = DeleteEntity,
        });
    }

    private void DeleteEntity()
    {
        var main = Main.GetInstance();
        var entity = GetComponent<EntityController>();
        if (main is null || !HostObject.Alive(entity)) return;
        var selection = entity!.GetExpandedSelection();
        if (entity.IsSelectionExpanded() && selection is { Count: > 0 })
        {
            var copy = new List<EntityController>(selection);
            for (int i = copy.Count - 1; i >= 0; i--)
            {
                main.DeleteSceneObject(copy[i]);
                main.RemoveFromSimulation(copy[i], false);
            }
            main.updateHud(main.pm);
            selection.Clear();
            return;
        }
        main.DeleteSceneObject(entity);
        main.RemoveFromSimulation(entity, true);
    }
}
