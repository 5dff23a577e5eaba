/*
 * Connects the play controller to the battle's sources of events: the input manager, the pause
 * button, the turret menu and the event channels. CreateHandlers runs once from OnCreated and
 * fills the delegate fields. OnEnabled and OnDisabled then call Subscribe with true or false,
 * which adds or removes those same delegates. The two Listen overloads do this for the channels,
 * with and without a payload.
 */
using Nodeguard.Engine.Core;
using Nodeguard.Game.Runtime.Units.Enemies;
using Nodeguard.Game.Runtime.Units.Maps;
using Nodeguard.Game.Runtime.Units.Turrets.Skills;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.Game;

// The play controller's subscriptions: one delegate per handler, made when the component is created.
public sealed partial class PlayController
{
    private Action<Transform?> _onPlayerSelect = null!;
    private Action _onPauseGame = null!;
    private Action<TurretNode> _onBuildTurret = null!;
    private Action<TurretNode> _onMergeTurret = null!;
    private Action<TurretNode> _onSellTurret = null!;
    private Action<TurretNode, string> _onEnhanceTurret = null!;
    private Action _onExitGame = null!;
    private Action _onGameInitialized = null!;
    private Action<int> _onReleaseBoss = null!;
    private Action<int> _onUpgradeRace = null!;
    private Action<Monster> _onMonsterKilled = null!;
    private Action<Monster> _onMonsterEscape = null!;
    private Action _onWaveInitialized = null!;
    private Action<int> _onWavePrepared = null!;
    private Action _onWaveStart = null!;
    private Action<Skill> _onNewSkillAdded = null!;
    private Action<Skill> _onSkillLevelUp = null!;
    private Action<object?> _onTargetableRemove = null!;
    private Action<bool> _onGameOver = null!;

    /// <summary>
    /// Must run before the first Subscribe: until then the fields hold null despite their
    /// non-nullable types.
    /// </summary>
    private void CreateHandlers()
    {
        _onPlayerSelect = OnPlayerSelect;
        _onPauseGame = OnPauseGame;
        _onBuildTurret = OnBuildTurret;
        _onMergeTurret = OnMergeTurret;
        _onSellTurret = OnSellTurret;
        _onEnhanceTurret = OnEnhanceTurret;
        _onExitGame = OnExitGame;
        _onGameInitialized = OnGameInitialized;
        _onReleaseBoss = OnReleaseBoss;
        _onUpgradeRace = UpgradeRace;
        _onMonsterKilled = OnMonsterKilled;
        _onMonsterEscape = OnMonsterEscape;
        _onWaveInitialized = OnWaveInitialized;
        _onWavePrepared = OnWavePrepared;
        _onWaveStart = OnWaveStart;
        _onNewSkillAdded = OnNewSkillAdded;
        _onSkillLevelUp = OnSkillLevelUp;
        _onTargetableRemove = OnTargetableRemove;
        _onGameOver = OnGameOver;
        CreateBossHandlers();
    }

    /// <summary>
    /// One method serves both directions, so each add stands beside its removal. A new handler
    /// needs a field, an assignment in CreateHandlers and an entry here. Calls must alternate
    /// between true and false: += on a delegate adds a second copy, so two calls with true would
    /// run onPlayerSelect's handler twice per tap, and one call with false would take only one copy
    /// away.
    /// </summary>
    private void Subscribe(bool on)
    {
        // The reference is read again on removal, so it must still be the same object that was
        // subscribed to; a null one is skipped.
        if (_inputManager is not null)
        {
            if (on) _inputManager.onPlayerSelect += _onPlayerSelect;
            else _inputManager.onPlayerSelect -= _onPlayerSelect;
        }
        if (_buttonPause is not null)
        {
            if (on) _buttonPause.OnClick.Add(_onPauseGame);
            else _buttonPause.OnClick.Remove(_onPauseGame);
        }
        if (_turretMenu is not null)
        {
            if (on)
            {
                _turretMenu.onBuildTurret += _onBuildTurret;
                _turretMenu.onMergeTurret += _onMergeTurret;
                _turretMenu.onSellTurret += _onSellTurret;
                _turretMenu.onEnhanceTurret += _onEnhanceTurret;
            }
            else
            {
                _turretMenu.onBuildTurret -= _onBuildTurret;
                _turretMenu.onMergeTurret -= _onMergeTurret;
                _turretMenu.onSellTurret -= _onSellTurret;
                _turretMenu.onEnhanceTurret -= _onEnhanceTurret;
            }
        }
        Listen(_eventExitGame, _onExitGame, on);
        Listen(_eventGameInitialized, _onGameInitialized, on);
        Listen(_eventReleaseBoss, _onReleaseBoss, on);
        Listen(_eventUpgradeRace, _onUpgradeRace, on);
        Listen(_eventMonsterKilled, _onMonsterKilled, on);
        Listen(_eventMonsterEscape, _onMonsterEscape, on);
        SubscribeBosses(on);
        Listen(_eventWaveInitialized, _onWaveInitialized, on);
        Listen(_eventWavePrepared, _onWavePrepared, on);
        Listen(_eventWaveStart, _onWaveStart, on);
        Listen(_eventNewSkillAdded, _onNewSkillAdded, on);
        Listen(_eventSkillLevelUp, _onSkillLevelUp, on);
        // The payload is a plain object, so OnTargetableRemove itself checks that it is the marked
        // target before dropping the mark.
        Listen(_eventTargetableRemove, _onTargetableRemove, on);
        Listen(_eventGameOver, _onGameOver, on);
    }

    /// <summary>
    /// A channel left unset is skipped, so the controller runs without it and that handler is not
    /// called through it.
    /// </summary>
    private static void Listen(GameEvent? channel, Action handler, bool on)
    {
        if (channel is null) return;
        if (on) channel.AddListener(handler);
        else channel.RemoveListener(handler);
    }

    /// <summary>
    /// T is inferred from the channel and the handler together: _eventWavePrepared with an
    /// Action&lt;int&gt; gives int, so a handler of the wrong payload type does not compile.
    /// </summary>
    private static void Listen<T>(GameEventGeneric<T>? channel, Action<T> handler, bool on)
    {
        if (channel is null) return;
        if (on) channel.AddListener(handler);
        else channel.RemoveListener(handler);
    }
}
