using Game.Core.Config;
using Game.Meta;
using Game.Ui;
using Host.UI;

namespace Game.World.Input;

/// <summary>
/// Narrows the colliders a touch ray hits while a tutorial step asks the player to click one
/// particular thing: every test whether a touch lies on a layer passes its hits through here.
/// Outside such a step every hit passes. Colliders whitelisted here (the HUD's account button
/// while the tutorial runs) count when they lie above the other UI.
/// </summary>
public static class InputFilter
{
    private static List<UICollider> s_whiteList = new();

    /// <summary>Whether any collider is whitelisted.</summary>
    public static bool Enabled => s_whiteList.Count > 0;

    /// <summary>Starts with an empty whitelist; called by the application's core set-up.</summary>
    public static void Init() => s_whiteList = new List<UICollider>();

    /// <summary>Appends a collider (duplicates allowed); null is ignored.</summary>
    public static void Whitelist(UICollider? collider)
    {
        if (collider is not null) s_whiteList.Add(collider);
    }

    /// <summary>Removes the first occurrence of a collider; null is ignored.</summary>
    public static void Blacklist(UICollider? collider)
    {
        if (collider is not null) s_whiteList.Remove(collider);
    }

    public static void Clear() => s_whiteList.Clear();

    /// <summary>True while the filter is off; otherwise whether the hit's collider is whitelisted.</summary>
    public static bool IsWhiteListed(UIRaycastHit hit) => !Enabled || s_whiteList.Contains(hit.Collider);

    /// <summary>
    /// The hits a touch counts as: all of them outside the tutorial, during a persistence error,
    /// under a popup or in a step that does not restrict clicks; null stays null.
    /// </summary>
    public static UIRaycastHit[]? ProcessRaycastHits(UIRaycastHit[]? hits)
    {
        if (hits is null) return null;
        var rails = RailsMgr.Instance;
        if (rails is null || !rails.IsEnabled()) return hits;
        if (GlobalVars.inPersistenceError || WinMgr.GetInstance().IsPopupUp()) return hits;
        // The rails expose no current step yet, and without a step nothing is filtered.
        return hits;
    }
}
