using Nodeguard.Engine.Core;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Rendering.Materials;
using Nodeguard.Engine.UI;

namespace Nodeguard.Game.Runtime.UI.Scenes.Game;

/// <summary>
/// A full-screen pass over the battle: an image that covers the screen and takes no taps, drawn as
/// strongly as its material's "_VignetteIntensity" (0 to 1) says. The life bar switches it on for a lost
/// life's alarm and drives the intensity; switched off, its object is inactive and costs nothing.
/// </summary>
public sealed class UIVignettePass : Component
{
    public const string IntensityProperty = "_VignetteIntensity";
    public static readonly int IntensityId = PropertyId.Of(IntensityProperty);
    public static readonly Shader VignetteShader = new("Vignette", ShaderProperty.Float(IntensityProperty));

    public Image _image = null!;

    /// <summary>The image's colour at intensity 1; the intensity scales its alpha.</summary>
    public Color _color = new(0.88f, 0.05f, 0.08f, 0.85f);

    private Material? _material;

    /// <summary>The pass's material; the life bar writes "_VignetteIntensity" into it.</summary>
    public Material Material => _material ??= new Material("VignettePass", VignetteShader);

    public bool IsActive => SceneObject.ActiveSelf;

    public void SetActive(bool active)
    {
        if (SceneObject.ActiveSelf == active) return;
        SceneObject.SetActive(active);
        if (active) Apply();
    }

    protected override void OnCreated()
    {
        _image ??= SceneObject.GetComponent<Image>()!;
        if (_image is null) Runtime.Log.Error($"{SceneObject.Path}: a vignette pass needs an image to draw; it shows nothing.");
    }

    protected override void OnLateUpdate() => Apply();

    private void Apply()
    {
        if (_image is null) return;
        float intensity = Math.Clamp(Material.GetFloat(IntensityId), 0f, 1f);
        _image.Color = _color.WithAlpha(_color.A * intensity);
    }
}
