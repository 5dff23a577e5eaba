using Nodeguard.Engine.Core;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Utils.Architecture.Event;
using Nodeguard.Game.Utils.Helper;

namespace Nodeguard.Game.Runtime.UI.Scenes.Game;

/// <summary>
/// The three resource amounts at the top of the battle screen. It only listens: all three at a battle's
/// start, one at each change of that resource; a change of anything that is no resource shows nothing.
/// </summary>
public sealed class ResourceBar : Component
{
    public GameManager _gameManager = null!;
    public Label _textCrystalAmount = null!;
    public Label _textGasAmount = null!;
    public Label _textCoreAmount = null!;
    public GameEvent _eventGameInitialized = null!;
    public GameEventInt _eventResourceChanged = null!;

    private Action _onGameInitialized = null!;
    private Action<int> _onResourceChanged = null!;

    protected override void OnCreated()
    {
        _onGameInitialized = OnGameInitialized;
        _onResourceChanged = OnResourceChanged;
    }

    protected override void OnEnabled()
    {
        _eventGameInitialized.AddListener(_onGameInitialized);
        _eventResourceChanged.AddListener(_onResourceChanged);
    }

    protected override void OnDisabled()
    {
        _eventGameInitialized.RemoveListener(_onGameInitialized);
        _eventResourceChanged.RemoveListener(_onResourceChanged);
    }

    private void OnGameInitialized()
    {
        _textCrystalAmount.Text = NumberText.Of(_gameManager.CrystalAmount);
        _textGasAmount.Text = NumberText.Of(_gameManager.GasAmount);
        _textCoreAmount.Text = NumberText.Of(_gameManager.CoreAmount);
    }

    private void OnResourceChanged(int type)
    {
        switch ((ResourceType)type)
        {
            case ResourceType.Crystal: _textCrystalAmount.Text = NumberText.Of(_gameManager.CrystalAmount); break;
            case ResourceType.Gas: _textGasAmount.Text = NumberText.Of(_gameManager.GasAmount); break;
            case ResourceType.Core: _textCoreAmount.Text = NumberText.Of(_gameManager.CoreAmount); break;
        }
    }
}
