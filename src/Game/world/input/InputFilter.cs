using Game.Core.Config;
using Game.Meta;
using Game.Ui;
using Game.World.Tags;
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
    // Below this final alpha a rectangle counts as faded out.
    private const float MinimumVisibleAlpha = 0.001f;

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
    /// The hits a touch counts as. All of them outside the tutorial, during a persistence error,
    /// under a popup or in a step that asks for no particular click; null stays null. In a click
    /// step only a hit on the step's target or its continue button counts, or else the first
    /// whitelisted hit that lies above every other visibly hit widget.
    /// </summary>
    public static UIRaycastHit[]? ProcessRaycastHits(UIRaycastHit[]? hits)
    {
        if (hits is null) return null;
        var rails = RailsMgr.Instance;
        if (rails is null || !rails.IsEnabled()) return hits;
        if (GlobalVars.inPersistenceError || WinMgr.GetInstance().IsPopupUp()) return hits;
        var step = rails.CurrentStep();
        if (step is null || step.HasTags(TagEnum.allow_freedom)) return hits;
        if (!step.HasTags(TagEnum.click) && !step.HasTags(TagEnum.filter_raycasts)) return hits;
        if (hits.Length == 0) return hits;

        string? target = step.GetSceneObjectName();
        var continueButton = step.GetContinueButton();
        List<UIRaycastHit>? whitelisted = null;
        foreach (var hit in hits)
        {
            if (Enabled && IsWhiteListed(hit))
            {
                (whitelisted ??= new List<UIRaycastHit>()).Add(hit);
                continue;
            }
            var go = hit.Collider.GameObject;
            if (target is not null && string.Equals(go.Name, target, StringComparison.CurrentCultureIgnoreCase)) return new[] { hit };
            if (continueButton is not null && ReferenceEquals(go, continueButton)) return new[] { hit };
        }
        if (whitelisted is null) return Array.Empty<UIRaycastHit>();

        int above = int.MinValue;
        foreach (var hit in hits)
        {
            if (whitelisted.Contains(hit) || !IsVisiblyHit(hit)) continue;
            above = Math.Max(above, UITools.CalculateRaycastDepth(hit.Collider.GameObject));
        }
        foreach (var hit in whitelisted)
            if (UITools.CalculateRaycastDepth(hit.Collider.GameObject) > above) return new[] { hit };
        return Array.Empty<UIRaycastHit>();
    }

    // A hit on a widget counts when the widget is visible and its own hit check, if it has one,
    // accepts the hit point; a hit on an object without one unless the nearest rectangle above it
    // is faded out.
    private static bool IsVisiblyHit(UIRaycastHit hit)
    {
        var go = hit.Collider.GameObject;
        var widget = go.GetComponent<UIWidget>();
        if (widget is not null) return widget.IsVisible && (widget.HitCheck is not { } check || check(hit.Point));
        var rect = go.GetComponentInParent<UIRect>();
        return rect is null || rect.FinalAlpha >= MinimumVisibleAlpha;
    }
}
