/*
 * Wraps an ammunition bar's scene object and looks its slider up once, at construction. The
 * constructor is private, so a bar comes from InstantiateAmmoBar, already full. AmmoBarHelper then
 * keeps that one bar, switching it on and off and feeding it the ammunition share.
 */
using System.Numerics;
using Game.Content;
using Game.Core.Logging;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>An ammunition bar object and its slider; its foreground is the child "Foreground".</summary>
public sealed class AmmoBar
{
    public const string ForegroundName = "Foreground";

    private readonly UISlider? m_slider;

    private AmmoBar(GameObject go)
    {
        gameObject = go;
        m_slider = go.GetComponent<UISlider>() ?? FindSlider(go.Transform);
    }

    public GameObject gameObject { get; }

    /// <summary>A new copy of the ammunition-bar template, full; none (logged) when the template is missing.</summary>
    public static AmmoBar? InstantiateAmmoBar()
    {
        var go = UIAssetMgr.LoadPrefab(UIPrefabFactory.AmmoBarTemplate);
        if (go is null) return null;
        var bar = new AmmoBar(go);
        // A missing slider is logged but the bar is still returned: it can be shown and coloured,
        // while Percentage stays 0.
        if (bar.m_slider is null) Report.LogError("AmmoBar: the ammunition-bar template has no slider");
        bar.SetPercentage(1f);
        return bar;
    }

    public void Enable()
    {
        if (HostObject.Alive(gameObject)) gameObject.SetActive(true);
    }

    public void Disable()
    {
        if (HostObject.Alive(gameObject)) gameObject.SetActive(false);
    }

    /// <summary>The slider's value.</summary>
    public float Percentage => m_slider?.Value ?? 0f;

    /// <summary>
    /// Writes the value unclamped; AmmoBarHelper limits it to 0..1 beforehand.
    /// </summary>
    public void SetPercentage(float percentage)
    {
        if (m_slider is not null) m_slider.Value = percentage;
    }

    /// <summary>Colours the child sprite "Foreground".</summary>
    public void SetColor(Color color)
    {
        if (gameObject.Transform.Find(ForegroundName)?.GameObject.GetComponent<UISprite>() is { } sprite) sprite.Color = color;
    }

    public void SetScale(float scale) => gameObject.Transform.LocalScale = new Vector3(scale, scale, 1f);

    /// <summary>
    /// Depth-first: a slider nested under child 0 wins over one on child 1 itself. The starting
    /// node is not tested, so the constructor checks it first.
    /// </summary>
    private static UISlider? FindSlider(Transform node)
    {
        for (int i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (child.GameObject.GetComponent<UISlider>() is { } slider) return slider;
            if (FindSlider(child) is { } below) return below;
        }
        return null;
    }
}
