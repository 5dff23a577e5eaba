using System.Numerics;
using Nodeguard.Game.Runtime.Units.Maps;
using CameraComponent = Nodeguard.Engine.Rendering.Camera;

namespace Nodeguard.Game.Runtime.UI.Tutorials;

/// <summary>The first tutorial: a spotlight on the empty build spot nearest the middle of the screen, where a first tap lands most naturally.</summary>
public sealed class UITutorialBuildTurret : UITutorialPanel
{
    public List<TurretNode> _turretNodes = new();

    /// <summary>World units round a node's centre that the spotlight takes in.</summary>
    public float _spotlightRadius = 1.7f;

    protected override void OnShow()
    {
        ClearSpotlights();
        if (PickNode() is { } node) AddSpotlight(node.Transform, _spotlightRadius);
    }

    private TurretNode? PickNode()
    {
        CameraComponent? camera = CameraComponent.FindMain(Runtime);
        Vector2 middle = new(Runtime.ScreenWidth * 0.5f, Runtime.ScreenHeight * 0.5f);
        TurretNode? best = null;
        float bestDistance = float.MaxValue;
        foreach (TurretNode node in _turretNodes)
        {
            if (node is null || node.IsDestroyed || !node.IsEmpty) continue;
            float distance = 0f;
            if (camera is not null)
            {
                Vector3 s = camera.WorldToScreenPoint(node.Transform.Position);
                distance = Vector2.DistanceSquared(new Vector2(s.X, s.Y), middle);
            }
            if (distance < bestDistance)
            {
                best = node;
                bestDistance = distance;
            }
        }
        return best;
    }
}
