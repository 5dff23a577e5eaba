using Nodeguard.Engine.Core;

namespace Nodeguard.Game.Runtime.UI.Scenes.Game;

/// <summary>The game-end panel: a victory or defeat title over the battle, and after a short delay a tap on to the result.</summary>
/// <remarks>Declared for the play controller; texts, fading and the tap arrive with the pause and game-end panels.</remarks>
public sealed class UIPanelGameEnd : Component
{
    private int _shown;
    private bool _victory;

    /// <summary>How often the panel was shown (the battle may report game over more than once).</summary>
    public int ShowCount => _shown;

    /// <summary>Whether the last showing was for a victory.</summary>
    public bool Victory => _victory;

    public void Show(bool victory)
    {
        _shown++;
        _victory = victory;
    }
}
