using System.Text;
using Game.World.Audio;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The notice line: up to five lines that fade in, stay about 5 s after the last notice and
/// fade out. Its list lives only while it is shown. While the age-up banner shows it waits unseen,
/// its time standing. It is a scene object that the window manager references.
/// </summary>
public sealed class GlobalMessageController : Component
{
    public const int MAX_MESSAGES = 5;

    /// <summary>Visibility budget of a new notice; it falls by <see cref="DecayPerSecond"/> a second.</summary>
    public const float SHOW_TIME = 12.5f;

    public const float DecayPerSecond = 2.5f;

    public const float FadeInPerSecond = 20f;

    public UILabel? m_Label;

    private readonly List<string> m_Messages = new(MAX_MESSAGES);

    public float showTime { get; private set; }

    public bool isFadeIn { get; private set; }

    /// <summary>The lines on show, oldest first, each with its colour end and line break.</summary>
    public IReadOnlyList<string> Messages => m_Messages;

    /// <summary>Adds a notice (an error one sounds the error); an equal one already on the line is skipped unless <paramref name="isShowAll"/>.</summary>
    public void Add(string message, bool isShowAll)
    {
        // An error notice is known by its colour's markup: it sounds the error over the tap that caused it.
        if (message is not null && message.Contains(UIMarkup.errorColor, StringComparison.Ordinal))
        {
            AudioMgr.Play(TagEnum.global_message_error);
            AudioMgr.Stop(TagEnum.ui_click);
        }
        string entry = (message ?? string.Empty) + UIMarkup.endMarkup + "\n";
        bool appended = false;
        if (isShowAll || !m_Messages.Contains(entry))
        {
            m_Messages.Add(entry);
            appended = true;
        }
        if (m_Messages.Count > MAX_MESSAGES) m_Messages.RemoveAt(0);
        else if (!appended) return;
        if (HostObject.Alive(m_Label))
        {
            m_Label!.Color = Color.White;
            var text = new StringBuilder();
            foreach (var line in m_Messages) text.Append(line);
            m_Label.Text = text.ToString();
        }
        showTime = SHOW_TIME;
        GameObject.SetActive(true);
    }

    /// <summary>
    /// Puts the notice line into the scene under <paramref name="root"/>, standing over every
    /// window and hidden until a notice comes; the window manager finds it there.
    /// </summary>
    public static GlobalMessageController AddToScene(UIRoot root)
    {
        ArgumentNullException.ThrowIfNull(root);
        int layer = root.GameObject.Layer;
        var line = new GameObject("GlobalMessage") { Layer = layer };
        line.Transform.SetParent(root.Transform, false);
        line.SetActive(false);
        line.AddComponent<UIPanel>().Depth = 950;
        // The lines run down from just below the battle's destruction panel and its stars, on a
        // plate of their own, so a notice over a window's rows reads apart from them.
        var text = new GameObject("Label") { Layer = layer };
        text.Transform.SetParent(line.Transform, false);
        text.Transform.LocalPosition = new System.Numerics.Vector3(0f, 130f, 0f);
        var label = text.AddComponent<UILabel>();
        label.SetDimensions(1100, 200);
        label.Pivot = UIPivot.Top;
        label.Depth = 1;
        label.FontSize = 30;
        label.Text = string.Empty;
        label.Color = Color.White;
        label.Effect = UILabelEffect.Outline;
        label.Plate = true;
        var controller = line.AddComponent<GlobalMessageController>();
        controller.m_Label = label;
        return controller;
    }

    /// <summary>Hides the line at once.</summary>
    public void Close() => GameObject.SetActive(false);

    protected override void OnEnable()
    {
        isFadeIn = true;
        if (HostObject.Alive(m_Label)) m_Label!.Alpha = 0f;
    }

    protected override void OnDisable()
    {
        m_Messages.Clear();
        isFadeIn = false;
    }

    protected override void Update()
    {
        if (!HostObject.Alive(m_Label)) return;
        // The age-up banner has the screen: the line waits unseen, its time standing.
        if (GlobalMessage.aging)
        {
            m_Label!.Alpha = 0f;
            return;
        }
        float dt = App.Time.SmoothDeltaTime;
        if (isFadeIn)
        {
            if (m_Label!.Alpha < 1f) m_Label.Alpha = Math.Min(1f, m_Label.Alpha + dt * FadeInPerSecond);
            if (m_Label.Alpha >= 1f) isFadeIn = false;
            return;
        }
        if (!(showTime > 0f))
        {
            GameObject.SetActive(false);
            return;
        }
        showTime -= dt * DecayPerSecond;
        m_Label!.Alpha = Math.Clamp(showTime, 0f, 1f);
    }
}
