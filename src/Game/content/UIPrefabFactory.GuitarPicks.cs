using Game.City;
using Host.Scene;

namespace Game.Content;

// The bubble templates over buildings: each field holds one template, loaded from the UI template
// of the field's own name the first time a bubble of its type is wanted, and kept, inactive, under
// the holder. The factory makes every bubble as a copy of one of them.
public sealed partial class UIPrefabFactory
{
    /// <summary>The template a bubble of <paramref name="type"/> is copied from: the default bubble's for every type without its own; none when its UI template cannot be loaded.</summary>
    public GameObject? GuitarPickTemplate(GuitarPick_Type type) => type switch
    {
        GuitarPick_Type.Terracotta => Held(ref terracottaGuitarPick, nameof(terracottaGuitarPick)),
        GuitarPick_Type.Event_Ninja_Camp => Held(ref ninjaCampGuitarPick, nameof(ninjaCampGuitarPick)),
        GuitarPick_Type.AssignedGeneral => Held(ref assignedGeneral, nameof(assignedGeneral)),
        _ => Held(ref defaultGuitarPick, nameof(defaultGuitarPick)),
    };

    // The field's template, loaded by the field's name when it is not there yet (a failed load is
    // logged by the asset service and tried again on the next request).
    private GameObject? Held(ref GameObject? field, string name)
    {
        if (HostObject.Alive(field)) return field;
        field = UIAssetMgr.LoadPrefab(name);
        if (field is null) return null;
        field.SetActive(false);
        field.Transform.SetParent(Transform, false);
        return field;
    }
}
