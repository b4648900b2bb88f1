using Game.World.Entity;
using Host.Scene;

namespace Game.World.Rendering;

/// <summary>
/// A glow sprite shown over an entity (a gate or a trap targeted by a spy, a revealed trap): made
/// once from the sprite configuration beside the entity's display at depth 0, later only shown again.
/// </summary>
public static class SpriteHighlight
{
    /// <summary>Shows <paramref name="highlight"/>, making it from <paramref name="glowType"/> first when there is none; true when it was made now.</summary>
    public static bool Give(ref GameObject? highlight, EntityController ec, string glowType)
    {
        bool made = false;
        if (highlight is null)
        {
            var parent = ec.display?.display;
            if (parent is null) return false;
            highlight = SceneObjectFactory.createSpriteByConfig(glowType);
            highlight.Transform.SetParent(parent.Transform.Parent ?? parent.Transform, false);
            var local = parent.Transform.LocalPosition;
            highlight.Transform.LocalPosition = local with { Z = 0f };
            made = true;
        }
        highlight.SetActive(true);
        return made;
    }

    /// <summary>Hides the highlight when there is one.</summary>
    public static void Hide(GameObject? highlight) => highlight?.SetActive(false);

    /// <summary>Whether the highlight is there and shown.</summary>
    public static bool IsShown(GameObject? highlight) => highlight is not null && highlight.ActiveSelf;

    /// <summary>Hides the highlight, returns it to the sprite pool and forgets it.</summary>
    public static void Dismiss(ref GameObject? highlight)
    {
        if (highlight is null) return;
        highlight.SetActive(false);
        SceneObjectFactory.DismissSprite(highlight, true);
        highlight = null;
    }
}
