using Nodeguard.Engine.UI;

namespace Nodeguard.Game.Runtime.UI.Tutorials;

/// <summary>A tutorial about a part of the battle's interface (a menu button, the task bar): its spotlight follows that rectangle.</summary>
public sealed class UITutorialInterfaceTarget : UITutorialPanel
{
    public RectTransform? _target;

    /// <summary>Canvas units of the hole beyond the target's rectangle, all round.</summary>
    public float _padding = 16f;

    protected override void OnShow()
    {
        ClearSpotlights();
        if (_target is not null) AddSpotlight(_target, _padding);
    }
}
