using System.Collections;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Routines;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Utils.Architecture.Event;
using Nodeguard.Game.Utils.Helper;

namespace Nodeguard.Game.Runtime.UI.Scenes.Game;

/// <summary>
/// Counts the battle's play time into the game state, one whole second of game time at a time, from the
/// battle's start to its end: a pause (time scale 0) stops the count, a new start counts from 0 again, and
/// the first second is added one second after the start. It is the only writer of the play time.
/// </summary>
public sealed class GameTimer : Component
{
    public GameManager _gameManger = null!;
    public GameEvent _eventGameInitialized = null!;
    public GameEventBool _eventGameOver = null!;

    /// <summary>Optional: shows the play time as it is counted ("4:05", "1:02:09").</summary>
    public Label? _textTime;

    private readonly WaitSeconds _oneSecond = new(1f);
    private Routine? _timer;
    private Action _onGameInitialized = null!;
    private Action<bool> _onGameOver = null!;

    /// <summary>True while the count runs.</summary>
    public bool IsCounting => _timer is { IsRunning: true };

    protected override void OnCreated()
    {
        _onGameInitialized = OnGameInitialized;
        _onGameOver = OnGameOver;
    }

    protected override void OnEnabled()
    {
        _eventGameInitialized.AddListener(_onGameInitialized);
        _eventGameOver.AddListener(_onGameOver);
    }

    protected override void OnDisabled()
    {
        _eventGameInitialized.RemoveListener(_onGameInitialized);
        _eventGameOver.RemoveListener(_onGameOver);
    }

    private void OnGameInitialized()
    {
        StopRoutine(_timer);
        _timer = StartRoutine(Count());
    }

    private void OnGameOver(bool victory)
    {
        StopRoutine(_timer);
        _timer = null;
    }

    private IEnumerator Count()
    {
        _gameManger.GameTime = 0f;
        ShowTime();
        while (true)
        {
            yield return _oneSecond;
            _gameManger.GameTime += 1f;
            ShowTime();
        }
    }

    private void ShowTime()
    {
        if (_textTime is not null) _textTime.Text = NumberText.Time((int)_gameManger.GameTime);
    }
}
