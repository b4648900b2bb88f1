using System.Globalization;
using System.Numerics;
using Host.Scene;
using Host.UI;

namespace Integration.Tests;

internal static partial class WindowLint
{
    /// <summary>The least share of its own size a picture is drawn at: below it, it is a speck.</summary>
    public const float MinPictureScale = 0.25f;

    /// <summary>
    /// Shown pictures drawn at less than <see cref="MinPictureScale"/> of their own size on either
    /// axis (their scale against the UI root's), one line each: a picture whose scale is multiplied
    /// at each refresh instead of set shrinks to a speck.
    /// </summary>
    public static List<string> CheckSpecks(GameObject window)
    {
        var problems = new List<string>();
        float root = window.GetComponentInParent<UIRoot>() is { } r ? Vector3.TransformNormal(Vector3.UnitY, r.Transform.WorldMatrix).Length() : 1f;
        if (root <= 0f) return problems;
        Visit(window);
        return problems;

        void Visit(GameObject go)
        {
            if (!go.ActiveInHierarchy) return;
            if (go.GetComponent<UISprite>() is { IsVisible: true, Width: > 0, Height: > 0 } sprite)
            {
                var world = sprite.Transform.WorldMatrix;
                float x = Vector3.TransformNormal(Vector3.UnitX, world).Length() / root, y = Vector3.TransformNormal(Vector3.UnitY, world).Length() / root;
                if (x < MinPictureScale || y < MinPictureScale)
                    problems.Add(PathOf(go, window) + ": the picture " + sprite.SpriteName + " is drawn at "
                        + (MathF.Min(x, y) * 100f).ToString("0.#", CultureInfo.InvariantCulture) + " % of its size, a speck");
            }
            foreach (var child in go.Transform.Children) Visit(child.GameObject);
        }
    }
}
