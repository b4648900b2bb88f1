using System.Globalization;
using Host.Scene;
using Host.UI;

namespace Integration.Support;

internal static partial class WindowLint
{
    /// <summary>The least share of its own size a picture is drawn at: below it, it is a speck.</summary>
    public const float MinPictureScale = 0.25f;

    /// <summary>
    /// Shown pictures drawn at less than <see cref="MinPictureScale"/> of their own size on either
    /// axis (their own scale), one line each: a picture whose scale is multiplied at each refresh
    /// instead of set shrinks to a speck.
    /// </summary>
    public static List<string> CheckSpecks(GameObject window)
    {
        var problems = new List<string>();
        Visit(window);
        return problems;

        void Visit(GameObject go)
        {
            if (!go.ActiveInHierarchy) return;
            if (go.GetComponent<UISprite>() is { IsVisible: true, Width: > 0, Height: > 0 } sprite)
            {
                var scale = sprite.Transform.LocalScale;
                float x = MathF.Abs(scale.X), y = MathF.Abs(scale.Y);
                if (x < MinPictureScale || y < MinPictureScale)
                    problems.Add(PathOf(go, window) + ": the picture " + sprite.SpriteName + " is drawn at "
                        + (MathF.Min(x, y) * 100f).ToString("0.#", CultureInfo.InvariantCulture) + " % of its size, a speck");
            }
            foreach (var child in go.Transform.Children) Visit(child.GameObject);
        }
    }
}
