using Game.Core;
using Game.Ui;
using Game.World.Input;
using Host.Core;
using Host.Scene;
using Host.UI;

namespace Game.Tools;

/// <summary>
/// The developer's debug window: a button grid for god mode, the frame rate and the other
/// developer windows. Only the debug key (<see cref="WinMgr.DebugWinKey"/>), with the
/// development switch on, opens it.
/// </summary>
public sealed class DebugWinController : Component, WinMgr.IWindowInit
{
    /// <summary>The template button's label, under the button.</summary>
    public const string LabelPath = "Animation/TitleLabel";

    public GameObject? button;
    public UIGrid? buttonGrid;
    public GameObject? closeButton;

    public List<SettingsButton> m_cheatList = new();

    /// <summary>One button of the window: its label, its action and an optional recolouring.</summary>
    public sealed class SettingsButton
    {
        public string text;
        public Action onClick;
        public Action<UIButton?>? setColor;
        public UIButton? buttonColor;

        public SettingsButton(string text, Action onClick)
        {
            this.text = text;
            this.onClick = onClick;
        }

        /// <summary>A click first runs <paramref name="onClick"/>, then recolours the button.</summary>
        public SettingsButton(string text, Action onClick, Action<UIButton?> setColor)
        {
            this.text = text;
            this.setColor = setColor;
            this.onClick = () =>
            {
                onClick();
                setColor(buttonColor);
            };
        }
    }

    /// <summary>Builds one button per entry in order from the hidden template, then makes the window modal.</summary>
    public void Init()
    {
        m_cheatList = new List<SettingsButton>();
        CreateCheats();
        if (button is not null)
        {
            button.Transform.SetParent(Transform, false);
            button.SetActive(false);
        }
        foreach (var entry in m_cheatList)
        {
            if (button is null || buttonGrid is null) break;
            if (UITemplateLoader.Instantiate(button, buttonGrid.Transform) is not { } made) continue;
            made.Name = entry.text;
            Util.SetLabelText(made.Transform.Find(LabelPath)?.GameObject.GetComponent<UILabel>(), entry.text);
            Util.SetOnClick(made, entry.onClick);
            if (entry.setColor is not null)
            {
                entry.buttonColor = made.GetComponent<UIButton>();
                entry.setColor(entry.buttonColor);
            }
            made.SetActive(true);
        }
        buttonGrid?.Reposition();
        WinMgr.ModalInitHelper(GameObject, closeButton, null);
    }

    /// <summary>Adds this build's buttons to <see cref="m_cheatList"/>, in display order.</summary>
    public void CreateCheats() => m_cheatList.AddRange(Cheats(WinMgr.GetInstance(), Util.IsMobileDevice()));

    /// <summary>The labels of <paramref name="mobile"/> or desktop builds, in display order.</summary>
    public static IReadOnlyList<string> ButtonLabels(bool mobile)
    {
        var labels = new List<string>();
        foreach (var entry in Cheats(null, mobile)) labels.Add(entry.text);
        return labels;
    }

    /// <summary>The rate "Toggle 60 FPS" sets: 60 from 30 or less (or none set), 30 otherwise.</summary>
    public static int NextTargetFrameRate(int current) => current <= 30 ? 60 : 30;

    // Every button in display order. The actions act on windows, left null only when just the labels are read.
    private static List<SettingsButton> Cheats(WinMgr? windows, bool mobile)
    {
        var list = new List<SettingsButton>();
        void Add(string text, Action onClick) => list.Add(new SettingsButton(text, onClick));
        void AddHiding(string text, Action onClick) => Add(text, () =>
        {
            WinMgr.GetInstance().HideDebugWin();
            onClick();
        });

        Add("Toggle God Mode", Main.ToggleGodMode);
        Add("Map editor", () => windows!.mapEditorWin?.StartMapEditorMode(false, false, null));
        AddHiding("Nation Select", () => windows!.ShowNationSelect(false, null));
        AddHiding("World Editor", () => windows!.ToggleWorldEditor());
        if (mobile) AddHiding("Keyboard", () => Main.GetInstance()?.GameInput?.ShowKeyboard());
        AddHiding("Replays", () => windows!.ToggleReplays());
        AddHiding("ClanInfo", () => windows!.ToggleClanInfo());
        Add("Toggle 60 FPS", ToggleFrameRate);
        AddHiding("Credits", () => windows!.ShowCreditsWin());
        AddHiding("Unit Test", () => windows!.ShowUnitTestWin());
        Add("Dock No League", () => windows!.ShowLeagueBonusWinDebugNotInLeague());
        return list;
    }

    private static void ToggleFrameRate()
    {
        var app = HostApp.Current;
        app.TargetFrameRate = NextTargetFrameRate(app.TargetFrameRate);
    }
}
