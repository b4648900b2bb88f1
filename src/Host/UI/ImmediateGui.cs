using System.Numerics;
using Host.Core;
using Host.Drawing;

namespace Host.UI;

/// <summary>
/// A small immediate-mode layer for the GUI pass: labels, windows with a title bar and buttons,
/// called anew every frame from an <see cref="IGuiDrawer"/> into that pass's batch, in screen
/// pixels with the origin at the screen's top-left corner and y down. A frame without calls draws
/// nothing. A button answers true in the frame the left mouse button is released over it.
/// </summary>
public sealed class ImmediateGui
{
    /// <summary>Height of a window's title bar.</summary>
    public const float TitleHeight = 20f;

    /// <summary>Size of window titles and button captions.</summary>
    public const float FontSize = 14f;

    private static readonly Color s_windowColor = new(0.1f, 0.1f, 0.1f, 0.85f);
    private static readonly Color s_buttonColor = new(0.35f, 0.35f, 0.35f, 0.95f);
    private static readonly Color s_buttonHoverColor = new(0.5f, 0.5f, 0.5f, 0.95f);

    private readonly HostApp m_app;
    private DrawBatch m_batch = new();
    private Vector2 m_origin;

    public ImmediateGui(HostApp app) => m_app = app ?? throw new ArgumentNullException(nameof(app));

    /// <summary>Where the calls since the last <see cref="Begin"/> have drawn.</summary>
    public DrawBatch Batch => m_batch;

    /// <summary>Starts a pass drawing into <paramref name="batch"/>, from the screen's top-left corner.</summary>
    public ImmediateGui Begin(DrawBatch batch)
    {
        m_batch = batch ?? throw new ArgumentNullException(nameof(batch));
        m_origin = Vector2.Zero;
        return this;
    }

    /// <summary>A label: the style's offset is taken from the rectangle's top-left corner.</summary>
    public void Label(Rect rect, string text, GuiLabelStyle style)
    {
        ArgumentNullException.ThrowIfNull(style);
        var at = m_origin + new Vector2(rect.X, rect.Y) + style.ContentOffset;
        GuiLabel.Draw(m_batch, text, style, at);
    }

    /// <summary>A button with <paramref name="text"/> centred in it; true when it was clicked this frame.</summary>
    public bool Button(Rect rect, string text)
    {
        var area = new Rect(m_origin.X + rect.X, m_origin.Y + rect.Y, rect.Width, rect.Height);
        bool over = PointerOver(area);
        Quad(area, over ? s_buttonHoverColor : s_buttonColor);
        Caption(area, text, area.Y + (area.Height - FontSize) * 0.5f);
        return over && m_app.Input.GetMouseButtonUp(Input.MouseButton.Left);
    }

    /// <summary>
    /// A window <paramref name="id"/> with a title bar: draws the frame, then <paramref name="content"/>
    /// with coordinates from the window's top-left corner; answers where the window now is.
    /// </summary>
    public Rect Window(int id, Rect rect, Action<int> content, string title)
    {
        ArgumentNullException.ThrowIfNull(content);
        Quad(rect, s_windowColor);
        Caption(new Rect(rect.X, rect.Y, rect.Width, TitleHeight), title, rect.Y + (TitleHeight - FontSize) * 0.5f);
        var saved = m_origin;
        m_origin = new Vector2(rect.X, rect.Y);
        try
        {
            content(id);
        }
        finally
        {
            m_origin = saved;
        }
        return rect;
    }

    // The mouse is reported y up, the GUI pass is y down.
    private bool PointerOver(Rect area)
    {
        var input = m_app.Input;
        if (!input.MousePresent) return false;
        var pointer = new Vector2(input.MousePosition.X, m_app.Screen.Height - input.MousePosition.Y);
        return area.Contains(pointer);
    }

    private void Caption(Rect area, string text, float top)
    {
        if (string.IsNullOrEmpty(text)) return;
        float width = TextMeasure.Width(text, FontSize);
        m_batch.AddText(text, new Vector2(area.X + (area.Width - width) * 0.5f, top), FontSize, Color.White, false);
    }

    private void Quad(Rect area, Color color)
    {
        var tl = new BatchVertex(new Vector2(area.X, area.Y), Vector2.Zero, color);
        var tr = new BatchVertex(new Vector2(area.XMax, area.Y), Vector2.Zero, color);
        var br = new BatchVertex(new Vector2(area.XMax, area.YMax), Vector2.Zero, color);
        var bl = new BatchVertex(new Vector2(area.X, area.YMax), Vector2.Zero, color);
        m_batch.AddTriangle(null, bl, tl, tr);
        m_batch.AddTriangle(null, bl, tr, br);
    }
}
