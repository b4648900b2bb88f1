using System.Numerics;
using Game.Core;
using Game.Core.Logging;
using Game.Ui;
using Host.Core;
using Host.Input;
using Host.Scene;
using Host.Tweens;
using Host.UI;

namespace Game.Tools;

/// <summary>
/// The developer command terminal drawn over the game: a coloured scroll-back, an input line with a
/// completion hint and the hinted command's help. Commands are registered at run time; the terminal
/// registers only "help". The back-quote key opens and closes it; typing, Tab completion, history,
/// scrolling, pasting and held backspace are read each frame after the frame's updates.
/// </summary>
public sealed class Terminal : Component
{
    /// <summary>One registered command; the handler gets the terminal and the line split at single spaces, the command word first.</summary>
    public readonly record struct Command(string name, string helpformatstring, string helptext, Action<Terminal, string[]>? callback)
    {
        public static readonly Command Empty = new(string.Empty, string.Empty, string.Empty, null);
    }

    public const string EchoColor = "FFFFFF";
    public const string UnknownColor = "FF0000";
    public const string HelpNameColor = "CCCCFF";
    public const string HelpTextColor = "FFFFFF";
    public const float AnimationSeconds = 0.2f;

    private static readonly Vector3 s_collapsed = new(1f, 0.0001f, 1f);
    private static readonly Vector3 s_opening = new(1f, 0.01f, 1f);

    public bool m_enabled;
    public string m_currentCommand = string.Empty;
    public MessageListContainer m_messages = new();
    public List<Command> m_commands = new();
    public List<Command> m_matches = new();
    public int m_tabCount;
    public bool m_wasTabPressed;
    public List<string> m_commandHistory = new();
    public int m_historyPtr;
    public float m_cooldown_delete;
    public float m_cooldown_delete_max = 0.6f;
    public float m_delay_begin_auto_delete = 0.5f;

    // When backspace went down.
    public DateTime m_timestamp_pressed_delete;

    private UILabel? m_terminalLabel;
    private UILabel? m_ghostLabel;
    private UILabel? m_helpLabel;

    /// <summary>The terminal label's text (scroll-back and input line).</summary>
    public string TerminalText { get; private set; } = string.Empty;

    /// <summary>The completion hint's text.</summary>
    public string GhostText { get; private set; } = string.Empty;

    /// <summary>The hinted command's help text.</summary>
    public string HelpText { get; private set; } = string.Empty;

    /// <summary>Makes the scroll-back for the screen, the registry with "help", finds the labels and starts collapsed.</summary>
    public void Init()
    {
        int screenHeight = HostApp.HasCurrent ? HostApp.Current.Screen.Height : 0;
        m_messages = new MessageListContainer();
        m_messages.Init(VisibleLines(screenHeight));
        m_commands = new List<Command>();
        m_matches = new List<Command>();
        AddCommand("help", "help <noverbose>", "show available commands", Help);
        m_terminalLabel = FindLabel("TerminalLabel");
        m_ghostLabel = FindLabel("GhostLabel");
        m_helpLabel = FindLabel("HelpLabel");
        Transform.LocalScale = s_collapsed;
        m_tabCount = 0;
        m_wasTabPressed = false;
        m_cooldown_delete = 0f;
        m_timestamp_pressed_delete = default;
    }

    /// <summary>Lines the scroll-back shows on a screen this many pixels high: one per 50 pixels, at least 6.</summary>
    public static int VisibleLines(int screenHeight) => Math.Max(screenHeight / 50, 6);

    /// <summary>Appends a command; the name is lowered. A line runs every command of its name.</summary>
    public void AddCommand(string name, string helpformatstring, string helptext, Action<Terminal, string[]> callback) =>
        m_commands.Add(new Command((name ?? string.Empty).ToLowerInvariant(), helpformatstring ?? string.Empty, helptext ?? string.Empty, callback));

    /// <summary>Adds an output line; on a phone it goes to the message panel instead.</summary>
    public void AddString(string message, string color)
    {
        if (Util.IsMobileDevice())
        {
            GlobalMessage.Add(message);
            return;
        }
        m_messages.AddString(message, color);
        Refresh();
    }

    /// <summary>Redraws the scroll-back with the input line, the completion hint and its help.</summary>
    public void Refresh()
    {
        var text = new System.Text.StringBuilder();
        string lineBreak = Util.GetLineBreak();
        foreach (var line in m_messages.GetViewableLines())
            text.Append('[').Append(line.color).Append(']').Append(line.text).Append("[-]").Append(lineBreak);
        text.Append(lineBreak).Append("[00FF00]> ").Append(m_currentCommand);
        TerminalText = text.ToString();
        // A refresh in the frame whose key was Tab keeps the cycle's place and candidates; the mark is
        // forgotten on the next key down.
        if (!m_wasTabPressed)
        {
            m_tabCount = 0;
            FindMatches(m_currentCommand);
        }
        var hint = GetMatch(m_tabCount);
        GhostText = "[449944]> " + hint.name;
        HelpText = "[AAAAAA]" + hint.helptext + "[-]\n[FFFF99]" + hint.helpformatstring;
        if (m_terminalLabel is not null) m_terminalLabel.Text = TerminalText;
        if (m_ghostLabel is not null) m_ghostLabel.Text = GhostText;
        if (m_helpLabel is not null) m_helpLabel.Text = HelpText;
    }

    /// <summary>Makes <paramref name="command"/> the input line and runs it with history and echo.</summary>
    public void ExecuteCommand(string command)
    {
        m_currentCommand = command ?? string.Empty;
        ExecuteNextCommand();
    }

    /// <summary>Runs the input line: history, every handler of its first word, then its echo (white when a command matched, red otherwise).</summary>
    public void ExecuteNextCommand()
    {
        string line = m_currentCommand;
        m_commandHistory.Add(line);
        bool matched = RunHandlers(line);
        AddString(line, matched ? EchoColor : UnknownColor);
        m_currentCommand = string.Empty;
        Refresh();
    }

    /// <summary>Runs a line's handlers for an outside caller, without history or echo.</summary>
    public void DebugBridgeCommandExecute(string command) => RunHandlers(command ?? string.Empty);

    /// <summary>Runs again the newest history line that is not "."; nothing without one.</summary>
    public void ReissueLastCommand()
    {
        for (int i = m_commandHistory.Count - 1; i >= 0; i--)
        {
            if (m_commandHistory[i] == ".") continue;
            ExecuteCommand(m_commandHistory[i]);
            return;
        }
    }

    private bool RunHandlers(string line)
    {
        string[] parts = line.Split(' ');
        string word = parts[0].ToLowerInvariant();
        bool matched = false;
        foreach (var command in m_commands.ToArray())
        {
            if (command.name != word) continue;
            matched = true;
            command.callback?.Invoke(this, parts);
        }
        return matched;
    }

    /// <summary>The completion candidates: with one word every command starting with it, with more the commands named exactly by the first.</summary>
    public void FindMatches(string input)
    {
        m_matches.Clear();
        if (string.IsNullOrEmpty(input)) return;
        string[] parts = input.Split(' ');
        foreach (var command in m_commands)
        {
            bool fits = parts.Length == 1 ? command.name.StartsWith(parts[0], StringComparison.Ordinal) : command.name == parts[0];
            if (fits) m_matches.Add(command);
        }
    }

    /// <summary>The candidate at <paramref name="index"/>, cycling; an empty command without candidates.</summary>
    public Command GetMatch(int index) => m_matches.Count == 0 ? Command.Empty : m_matches[Math.Max(index, 0) % m_matches.Count];

    public void Open()
    {
        Transform.LocalScale = s_opening;
        Animate(Vector3.One, ShowLabel);
        m_enabled = true;
    }

    public void Close()
    {
        Animate(s_opening, null);
        SetLabelsShown(false);
        m_enabled = false;
    }

    public bool IsOpen() => m_enabled;

    /// <summary>Shows the terminal and hint labels when open, hides them otherwise.</summary>
    public void ShowLabel() => SetLabelsShown(m_enabled);

    protected override void LateUpdate()
    {
        if (!HostApp.HasCurrent) return;
        var app = HostApp.Current;
        HandleInput(app.Input, DateTime.Now, app.Time.FixedDeltaTime);
    }

    /// <summary>The frame's keys and typed text, as read after the frame's updates.</summary>
    public void HandleInput(HostInput input, DateTime now, float fixedStep)
    {
        if (input.AnyKeyDown) HandleKeyDown(input);
        if (m_enabled && input.AnyKey) HandleBackspace(input, now, fixedStep);
        if (m_enabled && input.InputString.Length > 0)
        {
            string typed = CleanTyped(input.InputString, input.Control || input.GetKey(Key.LeftSuper) || input.GetKey(Key.RightSuper),
                input.GetKeyDown(Key.V), input.GetKey(Key.Left) || input.GetKey(Key.Right));
            m_currentCommand += typed;
            Refresh();
        }
    }

    private void HandleKeyDown(HostInput input)
    {
        m_wasTabPressed = false;
        if (input.GetKeyDown(Key.Enter))
        {
            if (m_enabled) ExecuteNextCommand();
        }
        else if (input.GetKeyDown(Key.BackQuote))
        {
            if (m_enabled) Close();
            else Open();
        }
        else if (input.GetKeyDown(Key.Right))
        {
            if (m_historyPtr < m_commandHistory.Count)
            {
                m_currentCommand = m_commandHistory[m_historyPtr];
                m_historyPtr++;
                Refresh();
                if (m_historyPtr >= m_commandHistory.Count) m_historyPtr = 0;
            }
        }
        else if (input.GetKeyDown(Key.Left))
        {
            if (m_historyPtr >= 0 && m_historyPtr < m_commandHistory.Count)
            {
                m_currentCommand = m_commandHistory[m_historyPtr];
                m_historyPtr--;
                Refresh();
                if (m_historyPtr < 0) m_historyPtr = 0;
            }
        }
        else if (input.GetKeyDown(Key.Up))
        {
            m_messages.ScrollUp();
            Refresh();
        }
        else if (input.GetKeyDown(Key.PageUp))
        {
            m_messages.PageUp();
            Refresh();
        }
        else if (input.GetKeyDown(Key.PageDown))
        {
            m_messages.PageDown();
            Refresh();
        }
        else if (input.GetKeyDown(Key.Tab))
        {
            m_wasTabPressed = true;
            m_tabCount++;
            m_currentCommand = GetMatch(m_tabCount).name;
            Refresh();
        }
        else if ((input.GetKeyDown(Key.V) && (input.GetKey(Key.LeftControl) || input.GetKey(Key.LeftSuper))) || input.GetKeyDown(Key.Insert) || input.GetKeyDown(Key.Down))
        {
            m_currentCommand += input.ClipboardText;
        }
    }

    private void HandleBackspace(HostInput input, DateTime now, float fixedStep)
    {
        if (input.GetKeyDown(Key.Backspace))
        {
            m_timestamp_pressed_delete = now;
            m_cooldown_delete = m_cooldown_delete_max;
            DeleteLast();
        }
        else if (input.GetKey(Key.Backspace) && (now - m_timestamp_pressed_delete).TotalSeconds >= m_delay_begin_auto_delete)
        {
            if (m_cooldown_delete <= 0f)
            {
                m_cooldown_delete = m_cooldown_delete_max;
                DeleteLast();
            }
            else
            {
                m_cooldown_delete -= fixedStep;
            }
        }
    }

    private void DeleteLast()
    {
        if (m_currentCommand.Length == 0) return;
        m_currentCommand = m_currentCommand[..^1];
        Refresh();
    }

    /// <summary>
    /// Cleans the text typed this frame until nothing changes: a leading back-quote or line break,
    /// a trailing backspace or tab; the whole text when it is the "v" of a paste or typed while an
    /// arrow is held.
    /// </summary>
    public static string CleanTyped(string typed, bool commandHeld, bool vDown, bool arrowHeld)
    {
        string lineBreak = Util.GetLineBreak();
        while (true)
        {
            string before = typed;
            if (typed.StartsWith('`')) typed = typed[1..];
            if (typed.StartsWith(lineBreak, StringComparison.Ordinal)) typed = typed[lineBreak.Length..];
            if (typed.StartsWith('\r')) typed = typed[1..];
            if (typed.StartsWith('\n')) typed = typed[1..];
            if (typed.EndsWith('\b')) typed = typed[..^1];
            if (typed.EndsWith('\t')) typed = typed[..^1];
            if (commandHeld && vDown && typed.EndsWith('v')) typed = string.Empty;
            if (arrowHeld) typed = string.Empty;
            if (typed == before) return typed;
        }
    }

    // "help": each command's name, then its usage and help unless the second word is "noverbose".
    private static void Help(Terminal terminal, string[] parts)
    {
        bool verbose = !(parts.Length > 1 && parts[1] == "noverbose");
        foreach (var command in terminal.m_commands.ToArray())
        {
            terminal.AddString(Util.GetLineBreak() + command.name, HelpNameColor);
            if (!verbose) continue;
            terminal.AddString("Format: " + command.helpformatstring, HelpTextColor);
            terminal.AddString(command.helptext, HelpTextColor);
        }
    }

    private void Animate(Vector3 to, Action? finished)
    {
        var tween = GameObject.GetComponent<TweenScale>() ?? GameObject.AddComponent<TweenScale>();
        tween.From = Transform.LocalScale;
        tween.To = to;
        tween.Duration = AnimationSeconds;
        tween.Ease = Ease.InOutQuad;
        tween.Finished = finished;
        tween.ResetToBeginning();
        tween.PlayForward();
    }

    private void SetLabelsShown(bool shown)
    {
        m_terminalLabel?.GameObject.SetActive(shown);
        m_ghostLabel?.GameObject.SetActive(shown);
    }

    private UILabel? FindLabel(string name)
    {
        var found = FindDeep(Transform, name)?.GameObject.GetComponent<UILabel>();
        if (found is null) Report.LogError("[Terminal] the terminal window has no label " + name);
        return found;
    }

    private static Transform? FindDeep(Transform parent, string name)
    {
        foreach (var child in parent.Children)
        {
            if (child.GameObject.Name == name) return child;
            if (FindDeep(child, name) is { } deeper) return deeper;
        }
        return null;
    }
}
