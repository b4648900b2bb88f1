using System.Globalization;
using System.Numerics;
using Game.Core.Logging;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>A sliced sprite that grows in height with a label: its y scale follows the label's printed height.</summary>
public sealed class SpriteMatchTextLength : Component, IGuiDrawer
{
    public UILabel? textToMatch;
    public UISprite? slicedTexture;
    public float yOffset;

    // On every GUI pass; it draws nothing of its own there.
    public void OnGUI(DrawBatch batch)
    {
        if (textToMatch is null || slicedTexture is null || textToMatch.IsDestroyed || slicedTexture.IsDestroyed) return;
        float y = textToMatch.Transform.LocalScale.Y * RelativeHeight(textToMatch) + yOffset;
        var s = slicedTexture.Transform.LocalScale;
        slicedTexture.Transform.LocalScale = new Vector3(s.X, y, s.Z);
        Report.Log("SpriteMatchTextLength: " + y.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The label's printed height in lines of its font size.</summary>
    public static float RelativeHeight(UILabel label) => label.FontSize > 0 ? label.PrintedSize.Y / label.FontSize : 0f;
}
