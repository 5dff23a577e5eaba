namespace Nodeguard.Engine.UI;

/// <summary>
/// Controls a whole subtree: its alpha multiplies every graphic below (and nested groups' alphas),
/// <see cref="Interactable"/> false makes every control below non-interactable, and
/// <see cref="BlocksRaycasts"/> false lets hits pass through the subtree to what lies beneath.
/// A group with <see cref="IgnoreParentGroups"/> starts afresh instead of inheriting.
/// </summary>
public sealed class CanvasGroup : UIComponent
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
    public bool IgnoreParentGroups { get; set; }

    protected internal override void OnEnabled() => RectTransform.Group = this;

    protected internal override void OnDisabled()
    {
        if (RectTransform.Group == this) RectTransform.Group = null;
    }
}
