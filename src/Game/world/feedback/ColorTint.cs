using Host.Drawing;
using Host.Scene;

namespace Game.World;

/// <summary>
/// Tints the sprites directly under its object (a placement preview), keeping each sprite's
/// alpha; they turn white again when the tint goes.
/// </summary>
public sealed class ColorTint : Component
{
    public void SetTint(Color c) => Paint(c);

    public void ResetTint(Color c) => Paint(c);

    protected override void OnDestroy() => Paint(Color.White);

    private void Paint(Color c)
    {
        var children = GameObject.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var sprite = Display.LookSpriteOf(children[i].GameObject);
            if (sprite is not null) sprite.Color = new Color(c.R, c.G, c.B, sprite.Color.A);
        }
    }
}
