using Host.Drawing;
using Host.UI;

namespace Game.Ui;

/// <summary>Shows a whole picture on a UI sprite, which keeps its own size.</summary>
public static class UIPictures
{
    /// <summary>
    /// The sprite draws <paramref name="_picture"/>, as a sprite named <paramref name="_name"/>
    /// (the picture's name by default); with none it draws nothing and is hidden.
    /// </summary>
    public static void Show(UISprite _sprite, Texture? _picture, string? _name = null)
    {
        ArgumentNullException.ThrowIfNull(_sprite);
        if (_picture is null)
        {
            _sprite.GameObject.SetActive(false);
            return;
        }
        string name = _name ?? _picture.Name;
        var atlas = new UIAtlas(name, _picture);
        atlas.AddSprite(new UISpriteData(name, new Rect(0, 0, _picture.Width, _picture.Height)));
        _sprite.Atlas = atlas;
        _sprite.SpriteName = name;
        _sprite.GameObject.SetActive(true);
    }
}
