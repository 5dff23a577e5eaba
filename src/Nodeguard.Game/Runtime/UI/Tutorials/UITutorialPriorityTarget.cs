using System.Numerics;
using Nodeguard.Game.Runtime.Game;

namespace Nodeguard.Game.Runtime.UI.Tutorials;

/// <summary>The priority-target tutorial: a spotlight on the first boss on the map, the text beside it; with no boss, none.</summary>
public sealed class UITutorialPriorityTarget : UITutorialPanel
{
    public GameManager _gameManager = null!;

    /// <summary>World units round the boss that the spotlight takes in, and how far above its feet the spotlight centres.</summary>
    public float _spotlightRadius = 2f;
    public float _spotlightLift = 1f;

    protected override void OnShow()
    {
        ClearSpotlights();
        if (_gameManager.Bosses.Count > 0) AddSpotlight(_gameManager.Bosses[0].Transform, _spotlightRadius, new Vector3(0f, _spotlightLift, 0f));
    }
}
