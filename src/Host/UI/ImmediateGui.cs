using System.Numerics;
using Host.Drawing;
using Host.Scene;

namespace Host.UI;

/// <summary>
/// A small immediate-mode layer over the UI: labels, windows with a title bar and buttons, called
/// anew every frame in screen pixels with the origin at the screen's top-left corner and y down.
/// What a frame's calls add goes into one batch of the draw list, drawn by the UI camera in front
/// of the windows; a frame without calls draws nothing. A button answers true in the frame the
/// left mouse button is released over it.
/// </summary>
public sealed class ImmediateGui : Renderer
{
    /// <summary>The name of the layer's object under its UI root.</summary>
    public const string ObjectName = "Immediate GUI";

    /// <summary>Height of a window's title bar.</summary>
    public const float TitleHeight = 20f;

    /// <summary>Size of window titles and button captions.</summary>
    public const float FontSize = 14f;

    private static readonly Color s_windowColor = new(0.1f, 0.1f, 0.1f, 0.85f);
    private static readonly Color s_buttonColor = new(0.35f, 0.35f, 0.35f, 0.95f);
    private static readonly Color s_buttonHoverColor = new(0.5f, 0.5f, 0.5f, 0.95f);

    private readonly DrawBatch m_batch = new();
    private long m_frame = -1;
    private Vector2 m_origin;

    /// <summary>The layer of <paramref name="root"/>, made on first use on the root's layer.</summary>
    public static ImmediateGui For(UIRoot root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var holder = root.Transform.Find(ObjectName)?.GameObject;
        if (holder is null)
        {
            holder = new GameObject(ObjectName) { Layer = root.GameObject.Layer };
            holder.Transform.SetParent(root.Transform, false);
        }
        return holder.GetComponent<ImmediateGui>() ?? holder.AddComponent<ImmediateGui>();
    }

    /// <summary>What the frame's calls have added so far.</summary>
    public DrawBatch Batch => m_batch;

    /// <summary>Draws in front of every panel.</summary>
    public override int RenderQueue => int.MaxValue;

    /// <summary>A label: the style's offset is taken from the rectangle's top-left corner.</summary>
    public void Label(Rect rect, string text, GuiLabelStyle style)
    {
        ArgumentNullException.ThrowIfNull(style);
        StartFrame();
        var at = m_origin + new Vector2(rect.X, rect.Y) + style.ContentOffset;
        GuiLabel.Draw(m_batch, text, style with { ContentOffset = ToLocal(at) });
    }

    /// <summary>A button with <paramref name="text"/> centred in it; true when it was clicked this frame.</summary>
    public bool Button(Rect rect, string text)
    {
        StartFrame();
        var area = new Rect(m_origin.X + rect.X, m_origin.Y + rect.Y, rect.Width, rect.Height);
        bool over = PointerOver(area);
        Quad(area, over ? s_buttonHoverColor : s_buttonColor);
        Caption(area, text, area.Y + (area.Height - FontSize) * 0.5f);
        return over && App.Input.GetMouseButtonUp(Input.MouseButton.Left);
    }

    /// <summary>
    /// A window <paramref name="id"/> with a title bar: draws the frame, then <paramref name="content"/>
    /// with coordinates from the window's top-left corner; answers where the window now is.
    /// </summary>
    public Rect Window(int id, Rect rect, Action<int> content, string title)
    {
        ArgumentNullException.ThrowIfNull(content);
        StartFrame();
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

    internal override bool Describe(ref DrawItem item, ITextureLoader? loader)
    {
        if (m_frame != App.Time.FrameCount || m_batch.IsEmpty) return false;
        item.Kind = DrawItemKind.Batch;
        item.Batch = m_batch;
        return true;
    }

    // The first call of a frame drops the last frame's drawing and puts the layer over the screen,
    // one local unit a screen pixel, its origin at the top-left corner.
    private void StartFrame()
    {
        long frame = App.Time.FrameCount;
        if (m_frame == frame) return;
        m_frame = frame;
        m_batch.Clear();
        m_origin = Vector2.Zero;
        if (Transform.Parent?.GameObject.GetComponent<UIRoot>() is { } root)
        {
            float a = root.PixelSizeAdjustment;
            var size = root.Size;
            Transform.LocalScale = new Vector3(a, a, 1f);
            Transform.LocalPosition = new Vector3(-size.X * 0.5f, size.Y * 0.5f, 0f);
        }
    }

    private bool PointerOver(Rect area)
    {
        var input = App.Input;
        if (!input.MousePresent) return false;
        var pointer = new Vector2(input.MousePosition.X, App.Screen.Height - input.MousePosition.Y);
        return area.Contains(pointer);
    }

    private void Caption(Rect area, string text, float top)
    {
        if (string.IsNullOrEmpty(text)) return;
        float width = TextMeasure.Width(text, FontSize);
        var at = new Vector2(area.X + (area.Width - width) * 0.5f, top);
        m_batch.AddText(text, ToLocal(at), FontSize, Color.White, false);
    }

    private void Quad(Rect area, Color color)
    {
        var tl = new BatchVertex(ToLocal(new Vector2(area.X, area.Y)), Vector2.Zero, color);
        var tr = new BatchVertex(ToLocal(new Vector2(area.XMax, area.Y)), Vector2.Zero, color);
        var br = new BatchVertex(ToLocal(new Vector2(area.XMax, area.YMax)), Vector2.Zero, color);
        var bl = new BatchVertex(ToLocal(new Vector2(area.X, area.YMax)), Vector2.Zero, color);
        m_batch.AddTriangle(null, bl, tl, tr);
        m_batch.AddTriangle(null, bl, tr, br);
    }

    // Screen pixels, y down, to the layer's local space, y up.
    private static Vector2 ToLocal(Vector2 screen) => new(screen.X, -screen.Y);
}
