using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>The asset download window of the loading screen, a record set in its template: one fill for the current file, one for the whole download.</summary>
public sealed class PatchProgressWindow
{
    public GameObject? window;
    public UISprite? progress;
    public UISprite? progress_total;

    /// <summary>The number of the file being downloaded, counted from 1.</summary>
    public float current;

    /// <summary>The number of files.</summary>
    public float max;

    // The loading screen whose tip a hidden window empties; its controller sets it on creation.
    internal LoadingWinController? owner;

    /// <summary>Shows or hides the window, resetting the current-file fill; hiding also empties the screen's tip.</summary>
    public void SetActive(bool _b)
    {
        if (!HostObject.Alive(window) || window!.ActiveSelf == _b) return;
        window.SetActive(_b);
        if (HostObject.Alive(progress)) progress!.FillAmount = 0f;
        if (!_b) owner?.SetTooltip(string.Empty);
    }

    /// <summary>Stores which file of how many is downloading; a new file count restarts the total fill.</summary>
    public void SetProgress(int _current, int _max)
    {
        if (_max != max && HostObject.Alive(progress_total)) progress_total!.FillAmount = 0f;
        current = _current;
        max = _max;
    }

    /// <summary>Sets the current file's fill; the total fill only moves forward while the file count stays.</summary>
    public void UpdateProgress(float _value)
    {
        float fill = Math.Clamp(_value, 0f, 1f);
        if (HostObject.Alive(progress)) progress!.FillAmount = fill;
        // Without a file count there is no share to compute: fill / 0 would write NaN into the total fill.
        if (current > max || max <= 0f) return;
        float total = Math.Clamp(fill / max + (current - 1f) / max, 0f, 1f);
        if (HostObject.Alive(progress_total)) progress_total!.FillAmount = Math.Max(progress_total.FillAmount, total);
    }
}
