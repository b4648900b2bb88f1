using Host.Drawing;

namespace Game.City;

/// <summary>One look of a bubble: its background sprite name and colour; no name keeps the template's look.</summary>
public struct GuitarPickLook
{
    public string? _bgName;
    public Color _color;

    public GuitarPickLook(string? bgName, Color color)
    {
        _bgName = bgName;
        _color = color;
    }
}
