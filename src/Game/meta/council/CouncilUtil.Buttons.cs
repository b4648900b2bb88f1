using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Game.Meta;

public static partial class CouncilUtil
{
    private const string AnimationChild = "Animation";
    private static readonly string[] s_tintedParts = { "Frame", "Glow" };

    /// <summary>
    /// Restores a card button's look after it was dimmed: its frame and glow sprites, the targets
    /// of its colour components (left in their normal state) and its own widget go back to white.
    /// </summary>
    public static void ResetButtonVisuals(UIButton? button)
    {
        if (button is null || button.IsDestroyed) return;
        var root = button.GameObject;
        if (root.Transform.Find(AnimationChild) is not { } animation) return;
        foreach (string part in s_tintedParts)
            if (animation.Find(part)?.GameObject.GetComponent<UISprite>() is { } sprite) sprite.Color = Color.White;

        var colours = new List<UIButton>();
        root.GetComponents(colours);
        foreach (var colour in colours)
        {
            if (colour.TweenTarget is null) continue;
            if (colour.TargetWidget is { } target)
            {
                target.Color = Color.White;
                colour.DefaultColor = Color.White;
            }
            colour.SetState(UIButtonState.Normal, true);
        }

        if (root.GetComponent<UIWidget>() is not { } own || own is UISprite { SpriteName.Length: > 0 }) return;
        if (own.Color.A < 0.01f) own.Color = new Color(1f, 1f, 1f, 0f);
        else if (own.Color.R < 0.1f && own.Color.G < 0.1f && own.Color.B < 0.1f) own.Color = Color.White;
    }
}
