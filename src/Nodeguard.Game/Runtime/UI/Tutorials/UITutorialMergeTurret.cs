using System.Numerics;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Units.Turrets;

namespace Nodeguard.Game.Runtime.UI.Tutorials;

/// <summary>
/// The merge tutorial: two spotlights on two turrets of one kind. The pair comes from the first kind, in the
/// game state's order, with exactly two turrets; failing that, the first two of the first kind with more.
/// </summary>
public sealed class UITutorialMergeTurret : UITutorialPanel
{
    public GameManager _gameManager = null!;

    /// <summary>World units round a turret that a spotlight takes in, and how far above its base the spotlight centres.</summary>
    public float _spotlightRadius = 1.7f;
    public float _spotlightLift = 0.6f;

    protected override void OnShow()
    {
        if (FindPair() is not { } pair) return;
        ClearSpotlights();
        Vector3 lift = new(0f, _spotlightLift, 0f);
        AddSpotlight(pair[0].Transform, _spotlightRadius, lift);
        AddSpotlight(pair[1].Transform, _spotlightRadius, lift);
    }

    /// <summary>The turrets to point at, or null when no kind has two.</summary>
    public List<Turret>? FindPair()
    {
        List<Turret>? more = null;
        foreach (List<Turret> turrets in _gameManager.Turrets.Values)
        {
            if (turrets.Count == 2) return turrets;
            if (turrets.Count > 2) more ??= turrets;
        }
        return more;
    }
}
