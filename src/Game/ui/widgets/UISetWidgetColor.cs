using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>Colours kept for a set of widgets, to put back on them or to take from them.</summary>
public sealed class UISetWidgetColor : Component
{
    public sealed class WidgetColorPair
    {
        public UIWidget? _widget;
        public Color _color = Color.White;

        public void ApplyColor()
        {
            if (_widget is not null) _widget.Color = _color;
        }

        public void ReadColor()
        {
            if (_widget is not null) _color = _widget.Color;
        }
    }

    public WidgetColorPair[] _widgetColors = Array.Empty<WidgetColorPair>();

    /// <summary>Gives each widget its kept colour; pairs without a widget are skipped.</summary>
    public void ApplyColors()
    {
        foreach (var pair in _widgetColors) pair?.ApplyColor();
    }

    /// <summary>Keeps each widget's current colour.</summary>
    public void ReadColorsFromSource()
    {
        foreach (var pair in _widgetColors) pair?.ReadColor();
    }
}
