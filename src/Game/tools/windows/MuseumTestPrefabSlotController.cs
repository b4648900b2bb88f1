using System.Globalization;
using Game.Core;
using Game.Ui;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Game.Tools;

/// <summary>
/// One slot of the museum's material test view: a picture with a material of the gradient shader
/// for one cell, colour mode and region, and a label naming the mode's channel and the cell.
/// </summary>
public sealed class MuseumTestPrefabSlotController : Component
{
    /// <summary>The museum's gradient shader.</summary>
    public const string GradientShader = "Museum/Gradient";

    public const string CellProperty = "_CellNum";
    public const string ModeProperty = "_RGBMode";

    /// <summary>The region materials' tints, used when the slot is given none.</summary>
    private static readonly Color[] s_regionTints = { new(0.85f, 0.55f, 0.25f, 1f), new(0.55f, 0.75f, 0.9f, 1f), new(0.8f, 0.7f, 0.95f, 1f) };

    public UISprite? texture;
    public UILabel? cellLabel;
    public string gradShader = GradientShader;
    public Material[] grad = Array.Empty<Material>();

    /// <summary>The label's channel letter for a colour mode; none for a mode other than 1 to 3.</summary>
    public static string? ChannelOf(int mode) => mode switch
    {
        1 => "R",
        2 => "G",
        3 => "B",
        _ => null,
    };

    /// <summary>A cell 1 to 16, a mode 1 to 3 and a region 0 to 2, from the shared random source.</summary>
    public void SetRandom() => SetUpItem(Random.Shared.Next(1, 17), Random.Shared.Next(1, 4), Random.Shared.Next(0, 3));

    /// <summary>A new material of the region's properties with the cell and mode set, on the picture; the label shows the channel and cell.</summary>
    public void SetUpItem(int cell, int mode, int region)
    {
        var material = new Material { ShaderName = gradShader };
        var source = RegionMaterial(region);
        if (source is not null) material.CopyPropertiesFrom(source);
        material.SetInt(CellProperty, cell);
        material.SetInt(ModeProperty, mode);
        if (texture is not null)
        {
            var holder = texture.GameObject.GetComponent<ArtifactPictureMaterial>() ?? texture.GameObject.AddComponent<ArtifactPictureMaterial>();
            holder.material = material;
        }
        if (ChannelOf(mode) is { } channel) Util.SetLabelText(cellLabel, channel + cell.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The material the picture shows; none before <see cref="SetUpItem"/>.</summary>
    public Material? CurrentMaterial => texture?.GameObject.GetComponent<ArtifactPictureMaterial>()?.material;

    // The slot's own region materials, else one tinted material per region.
    private Material? RegionMaterial(int region)
    {
        if (region < 0 || region >= s_regionTints.Length) return null;
        if (grad.Length != s_regionTints.Length)
        {
            grad = new Material[s_regionTints.Length];
            for (int i = 0; i < grad.Length; i++)
            {
                grad[i] = new Material { ShaderName = gradShader, Name = "region" + i.ToString(CultureInfo.InvariantCulture) };
                grad[i].SetColor(Material.MainColorName, s_regionTints[i]);
            }
        }
        return grad[region];
    }
}
