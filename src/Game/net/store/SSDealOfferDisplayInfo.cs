namespace Game.Net;

/// <summary>How a special deal is shown; read from its event's display text.</summary>
public sealed class SSSpecialDealDisplayInfo
{
    /// <summary>Deal name.</summary>
    public string? product_name { get; set; }

    public string? title_text { get; set; }
    public string? body_text { get; set; }
    public string? extra_text { get; set; }

    /// <summary>Sprite of the deal's HUD button.</summary>
    public string? hud_sprite_name { get; set; }

    /// <summary>Sprite of the deal's popup slot.</summary>
    public string? slot_sprite_name { get; set; }
}
