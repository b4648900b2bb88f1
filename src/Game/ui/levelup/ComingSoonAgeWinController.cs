using System.Globalization;
using Game.Core;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>The modal window announcing that an age is coming soon.</summary>
public sealed class ComingSoonAgeWinController : Component, WinMgr.IWindowInit
{
    public UILabel? title;
    public UILabel? body;
    public UILabel? button;
    public GameObject? closeButton;

    /// <summary>Clears the texts and makes the window modal with its close button.</summary>
    public void Init()
    {
        SetText(title, string.Empty);
        SetText(body, string.Empty);
        SetText(button, string.Empty);
        WinMgr.ModalInitHelper(GameObject, closeButton, null);
    }

    /// <summary>Titles the window with the age's name and announces it in the body.</summary>
    public void Show(int age)
    {
        string ageName = Util.GetMessage("age_" + age.ToString(CultureInfo.InvariantCulture));
        SetText(title, ageName);
        SetText(body, Util.GetMessage("age_coming_soon_body", ageName));
        SetText(button, Util.GetMessage("popup_ok"));
    }

    private static void SetText(UILabel? label, string text)
    {
        if (label is not null) label.Text = text;
    }
}
