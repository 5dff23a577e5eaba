namespace Nodeguard.Engine.UI;

/// <summary>
/// Clips drawing and hits of everything below its object to the object's rectangle (its bounding
/// box on screen: a rotated clipper clips to the box around it). Clippers nest by intersection.
/// </summary>
public abstract class UIClip : UIComponent
{
    protected internal override void OnEnabled()
    {
        if (RectTransform.Clip is null) RectTransform.Clip = this;
        else Runtime.Log.Error($"{SceneObject.Path} has two clipping components; only the first clips.");
    }

    protected internal override void OnDisabled()
    {
        if (RectTransform.Clip == this) RectTransform.Clip = null;
    }
}

/// <summary>Clips the children to the rectangle of its object's graphic, which it may hide.</summary>
public sealed class Mask : UIClip
{
    /// <summary>False hides the object's own graphic while it still clips (and still takes hits).</summary>
    public bool ShowGraphic { get; set; } = true;
}

/// <summary>Clips the children to its object's rectangle; needs no graphic.</summary>
public sealed class RectMask : UIClip
{
}
