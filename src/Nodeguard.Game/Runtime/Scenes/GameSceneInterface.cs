using Nodeguard.Engine.Core;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.UI.Popups;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.Scenes;

/// <summary>
/// The battle screen's layers, handed to every area that puts interface on it: one root canvas per layer,
/// each drawn above the one before and taking taps before it, and the popup table that the popup layer is
/// built from once every area has added its popups. See <see cref="GameCanvasLayers"/> for what goes where.
/// </summary>
public sealed class GameSceneInterface
{
    private readonly List<UIPopupEntry> _popups = new();

    public required GameSceneContext Scene { get; init; }

    /// <summary>Resource bars, wave and timer, life bar, banner, task bar, the fixed menu icons.</summary>
    public required RectTransform Hud { get; init; }

    /// <summary>The battle menus: the pop-up menus over nodes and miners, the slide lists, the skill bar.</summary>
    public required RectTransform Menus { get; init; }

    /// <summary>The victory and defeat panel.</summary>
    public required RectTransform GameEnd { get; init; }

    /// <summary>The pause panel.</summary>
    public required RectTransform Pause { get; init; }

    /// <summary>Kept for the tutorials: above the game end and the pause, below the popups.</summary>
    public required RectTransform Tutorial { get; init; }

    /// <summary>Popup requests, heard by the popup layer's manager.</summary>
    public required UIPopupEvent PopupEvent { get; init; }

    public EngineRuntime Runtime => Scene.Runtime;

    /// <summary>Sound requests, heard by the scene's audio manager.</summary>
    public GameEventCustom PlayAudio => Scene.PlayAudio;

    /// <summary>The popups added so far; the layer is built from them after every area has had its turn.</summary>
    public IReadOnlyList<UIPopupEntry> Popups => _popups;

    /// <summary>Adds a popup to the scene's table (one template per popup type).</summary>
    public void AddPopup(UIPopupEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        foreach (UIPopupEntry existing in _popups)
            if (existing.Type == entry.Type) throw new InvalidOperationException($"Popup {entry.Type} is added to the battle screen twice.");
        _popups.Add(entry);
    }
}
