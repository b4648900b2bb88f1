/*
 * Fills the settings panel's language list from the localisation manager and handles taps on its
 * entries. InitLanguageScrollEntries names each entry by its language's position, and
 * OnLanguageEntryClicked reads that name back to load the language. The static
 * HandleSocialButtonDisplay stands apart and touches only the button it is given.
 */
using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

// The language list and the social buttons' look: the template may bind them; no code calls them.
public sealed partial class SettingsWinController
{
    /// <summary>Builds the language list once; each entry switches to its language, and every tap closes the list.</summary>
    public void InitLanguageScrollEntries()
    {
        // The filters below are applied at this one build, so a later change of
        // UnlockAsianLanguages does not alter the list.
        if (m_init) return;
        var loc = LocMgr.Instance;
        if (HostObject.Alive(languageEntryButton) && HostObject.Alive(scrollGrid))
        {
            var languages = loc.Languages;
            for (int position = 0; position < languages.Count; position++)
            {
                string id = languages[position];
                bool listed = (GlobalVars.UnlockAsianLanguages || !loc.IsAsianLanguage(id)) && !(Util.IsMobileDevice() && id == "1337");
                if (!listed) continue;
                var entry = UIHierarchy.AddChild(scrollGrid!, languageEntryButton!);
                if (entry is null) continue;
                // The name holds the position in the full language list, not among the listed
                // entries: with position 1 filtered out the entries are named 0, 2, 3. The tap
                // handler depends on this.
                entry.Name = position.ToString(CultureInfo.InvariantCulture);
                if (entry.Transform.Find("TitleLabel")?.GameObject.GetComponent<UILabel>() is { } label) label.Text = loc.GetLanguageDisplayName(id);
                var self = entry;
                Util.SetOnClick(entry, () => OnLanguageEntryClicked(self));
                entry.SetActive(true);
            }
            if (scrollGrid!.GetComponent<UIGrid>() is { } grid) grid.Reposition();
        }
        m_init = true;
    }

    private void OnLanguageEntryClicked(GameObject entry)
    {
        var loc = LocMgr.Instance;
        // A name that is no number, or the language already in use, loads nothing; the list closes
        // either way.
        if (int.TryParse(entry.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int position)
            && loc.GetCurrentLanguage() != loc.GetLanguageById(position))
            loc.LoadNewLanguage(position);
        Util.SetShown(scrollPanel, false);
    }

    /// <summary>Green "connected" or red "disconnected" look of a social button.</summary>
    public static void HandleSocialButtonDisplay(GameObject? _button, bool _shown)
    {
        if (!HostObject.Alive(_button)) return;
        string look = _shown ? "ButtonGreen" : "ButtonRed";
        if (_button!.Transform.Find("Frame")?.GameObject.GetComponent<UISprite>() is { } frame) frame.SpriteName = look;
        if (_button.GetComponent<UIButton>() is { } uiButton)
        {
            uiButton.NormalSprite = look;
            // The pressed sprite's name is derived, as in ButtonGreenDOWN, so each look needs a
            // sprite with that suffix.
            uiButton.PressedSprite = look + "DOWN";
        }
        if (_button.Transform.Find("TitleLabel")?.GameObject.GetComponent<UILabel>() is { } label)
            label.Text = Message(_shown ? "settings_connected" : "settings_disconnected");
    }
}
