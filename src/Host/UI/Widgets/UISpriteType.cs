namespace Host.UI;

public enum UISpriteType
{
    /// <summary>The sprite stretched over the widget.</summary>
    Simple,

    /// <summary>Nine parts: the sprite's borders keep their size, the middle stretches.</summary>
    Sliced,

    /// <summary>Only <see cref="UISprite.FillAmount"/> of the sprite is drawn, along <see cref="UISprite.FillDirection"/>.</summary>
    Filled,
}
