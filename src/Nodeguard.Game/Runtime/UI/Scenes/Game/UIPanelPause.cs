using Nodeguard.Engine.Core;

namespace Nodeguard.Game.Runtime.UI.Scenes.Game;

/// <summary>The pause panel: it stops the battle while it is open and offers continue, restart, settings and exit.</summary>
/// <remarks>Declared for the play controller; the buttons arrive with the pause and game-end panels.</remarks>
public sealed class UIPanelPause : Component
{
    /// <summary>Stops the battle (time scale 0) and shows the panel.</summary>
    public void Show()
    {
        Time.TimeScale = 0f;
        SceneObject.SetActive(true);
    }
}
