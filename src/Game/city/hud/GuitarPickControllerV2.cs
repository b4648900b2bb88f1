using Game.Core;
using Host.UI;

namespace Game.City;

/// <summary>The configured bubble: one more sprite, which its icon sets, and a command run on tap.</summary>
public sealed class GuitarPickControllerV2 : GuitarPickController
{
    /// <summary>The template of the configured bubble.</summary>
    public const string TemplateName = "GuitarPickV2";

    public UISprite? Sprite;

    /// <summary>A new configured bubble from its template; none (logged by the template loader) without it.</summary>
    public static Host.Scene.GameObject? InstantiateGuitarPickV2() => Game.Content.UIAssetMgr.LoadPrefab(TemplateName);

    public override void SetIcon(string spriteId) => Sprite.SetUISpriteNameUsingXmlId(spriteId, false);
}
