using Host.Input;
using Host.Scene;

namespace Host.UI;

/// <summary>
/// A text field: while selected (a press on its collider selects it) it takes the characters
/// typed, Backspace removes the last one and Enter submits and deselects. Its
/// <see cref="Label"/> shows the value, or <see cref="DefaultText"/> while the value is empty and
/// the field is not selected; a caret shows while it is selected. A disabled field cannot be
/// selected or typed into.
/// </summary>
public class UIInput : Component, IUIEventHandler
{
    private string m_value = string.Empty;
    private bool m_selected;
    private UILabel? m_label;

    /// <summary>The label that shows the text: the one set, else the first on this object or under it.</summary>
    public UILabel? Label
    {
        get => m_label ??= GameObject.GetComponentInChildren<UILabel>(true);
        set => m_label = value;
    }

    public string Value
    {
        get => m_value;
        set
        {
            string v = Limit(value ?? string.Empty);
            if (v == m_value) return;
            m_value = v;
            ShowValue();
            UIEvents.Invoke(Changed, v, "input change handler on '" + Name + "'");
        }
    }

    /// <summary>The text the label shows while the value is empty and the field is not selected; a change shows at once.</summary>
    public string DefaultText
    {
        get => m_defaultText;
        set
        {
            m_defaultText = value ?? string.Empty;
            ShowValue();
        }
    }

    private string m_defaultText = string.Empty;

    /// <summary>The most UTF-16 units the value may hold; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public bool IsSelected
    {
        get => m_selected;
        set
        {
            if (value == m_selected) return;
            UICamera.SelectedObject = value ? GameObject : null;
        }
    }

    public Action<string>? Changed { get; set; }

    /// <summary>Runs when Enter is pressed in the field, with its value.</summary>
    public Action<string>? Submitted { get; set; }

    /// <summary>Runs when the field becomes selected.</summary>
    public Action? Selected { get; set; }

    public void OnSelect(bool selected)
    {
        if (selected == m_selected) return;
        m_selected = selected;
        ShowValue();
        if (selected) UIEvents.Invoke(Selected, "input select handler on '" + Name + "'");
    }

    protected internal override void Update()
    {
        if (!m_selected) return;
        var input = App.Input;
        string typed = input.InputString;
        if (typed.Length > 0) Value = m_value + typed;
        if (input.GetKeyDown(Key.Backspace) && m_value.Length > 0)
        {
            int cut = m_value.Length >= 2 && char.IsLowSurrogate(m_value[^1]) && char.IsHighSurrogate(m_value[^2]) ? 2 : 1;
            Value = m_value[..^cut];
        }
        if (input.GetKeyDown(Key.Enter))
        {
            UIEvents.Invoke(Submitted, m_value, "input submit handler on '" + Name + "'");
            IsSelected = false;
        }
    }

    protected internal override void OnDisable()
    {
        if (!m_selected) return;
        IsSelected = false;
        m_selected = false;
        ShowValue();
    }

    private string Limit(string value)
    {
        int limit = CharacterLimit;
        if (limit <= 0 || value.Length <= limit) return value;
        int cut = limit;
        if (char.IsHighSurrogate(value[cut - 1])) cut--;
        return value[..cut];
    }

    private void ShowValue()
    {
        var label = Label;
        if (label is null) return;
        label.Text = m_value.Length == 0 && !m_selected && DefaultText.Length > 0 ? DefaultText : m_value;
        label.CaretVisible = m_selected;
    }
}
