using System.Text;
using Game.World.Audio;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The notice line: up to five lines that fade in, stay about 5 s after the last notice and
/// fade out. Its list lives only while it is shown. While the age-up banner shows, a tutorial
/// step's arrow points at a window control, or the battle's result window is up (whose destruction
/// figures stand where the line runs), it waits unseen, so that it covers none of them.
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
            m_Label!.Color = Color.White.WithAlpha(m_Label.Alpha);
            var text = new StringBuilder();
            foreach (var line in m_Messages) text.Append(line);
            m_Label.Text = text.ToString();
        }
        showTime = SHOW_TIME;
        GameObject.SetActive(true);
    }

    /// <summary>
    /// Takes a notice off the line that no longer holds (a refusal the player has since put
    /// right); the line closes when nothing is left on it.
    /// </summary>
    public void Withdraw(string message)
    {
        if (!m_Messages.Remove((message ?? string.Empty) + UIMarkup.endMarkup + "\n")) return;
        if (m_Messages.Count == 0)
        {
            Close();
            return;
        }
        if (HostObject.Alive(m_Label))
        {
            var text = new StringBuilder();
            foreach (var line in m_Messages) text.Append(line);
            m_Label!.Text = text.ToString();
        }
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
        // The age-up banner, a tutorial arrow on a window control or the battle's result has the
        // screen: the line waits unseen, its time standing, and shows once they are gone.
        if (GlobalMessage.aging || Game.Meta.RailsMgr.Instance?.Arrow?.ActiveInHierarchy == true
            || WinMgr.GetInstance().BuiltBattleResultWin is { GameObject.ActiveInHierarchy: true })
        {
            m_Label!.Alpha = 0f;
            return;
        }
        float dt = App.Time.DeltaTime;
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
