using System.Numerics;
using Nodeguard.Game.Runtime.Units.Gas;

namespace Nodeguard.Game.Runtime.UI.Tutorials;

/// <summary>The gas tutorial: a spotlight on a gas miner of the board, the text beside it.</summary>
public sealed class UITutorialGas : UITutorialPanel
{
    public GasMiner? _targetGasMiner;

    /// <summary>World units round the miner's top that the spotlight takes in, and how far below the top it centres.</summary>
    public float _spotlightRadius = 1.8f;
    public float _spotlightDrop = 0.8f;

    protected override void OnShow()
    {
        ClearSpotlights();
        if (_targetGasMiner is { IsDestroyed: false } miner) AddSpotlight(miner.Top, _spotlightRadius, new Vector3(0f, -_spotlightDrop, 0f));
    }
}
