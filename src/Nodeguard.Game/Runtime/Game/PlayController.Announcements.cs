/*
 * Turns battle events into banners and sounds. The handlers for the wave rhythm and for skills
 * pick a text and a voice, then pass them to Notify and PlayAudio, which raise the scene's
 * notification and audio events. Either event may be unset, which silences that channel and leaves
 * the other working. The wave countdown and wave initialization handlers announce nothing and only
 * pass the moment on.
 */
using System.Numerics;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.Maths;
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.Configs;
using Nodeguard.Game.Runtime.Units.Turrets.Skills;

namespace Nodeguard.Game.Runtime.Game;

// Notifications and voices of the battle's rhythm and of skills gained.
public sealed partial class PlayController
{
    public const float VoiceDelay = 0.6f;
    /// <summary>
    /// At a speed-up wave all delays run from the same wave start, so the order rests on these
    /// values: wave voice 0.6, warning 1.6, speed-up voice 2.0.
    /// </summary>
    public const float SpeedUpWarningDelay = 1.6f;
    public const float SpeedUpVoiceDelay = 2.0f;

    private void OnGameInitialized()
    {
        Notify(null, _stringNotificationWaveInit, "seconds", _gameManager.GameConfig.WaveInitTime);
        PlayAudio(AudioId.VoiceWaveInit, Vector3.Zero, VoiceDelay);
    }

    private void OnWaveInitialized() => _bossMenu?.InitializeCooldown();

    // Each wave countdown refreshes the save record; the seconds are not needed for it.
    private void OnWavePrepared(int seconds) => _gameManager.UpdateGameSaveData();

    private void OnWaveStart()
    {
        PlayAudio(AudioId.VoiceWaveStart, Vector3.Zero, VoiceDelay);
        Notify(null, _stringNotificationWaveStart, "wave", _gameManager.Wave);
        GameConfig config = _gameManager.GameConfig;
        int interval = config.EnemySpeedUpWaveInterval;
        // Zero turns speed-ups off and must be tested first, since a remainder by zero throws.
        // With an interval of 5, wave 10 goes on to the warning and wave 7 returns.
        if (interval == 0 || _gameManager.Wave % interval != 0) return;
        PlayAudio(AudioId.SoundWarning, Vector3.Zero, SpeedUpWarningDelay);
        PlayAudio(AudioId.VocieEnemySpeedup, Vector3.Zero, SpeedUpVoiceDelay);
        // The config holds a fraction, so 0.15 is shown as 15; rounding absorbs float error that a
        // cast would cut down.
        Notify(null, _stringNotificationEnemySpeedUp, "percentage", MathX.RoundToInt(config.EnemySpeedUpPercentage * 100f));
    }

    private void OnNewSkillAdded(Skill skill)
    {
        Notify(SkillIcon(skill), _stringNoficationNewSkill);
        PlayAudio(AudioId.VoiceSkillNew, Vector3.Zero, VoiceDelay);
    }

    private void OnSkillLevelUp(Skill skill)
    {
        Notify(SkillIcon(skill), _stringNotificationSkillLevelUp, "level", skill.Level);
        PlayAudio(AudioId.VoiceSkillLevelUp, Vector3.Zero, VoiceDelay);
    }

    /// <summary>
    /// An empty icon becomes null, the same "no icon" value the wave banners pass.
    /// </summary>
    private static string? SkillIcon(Skill skill) => string.IsNullOrEmpty(skill.Icon) ? null : skill.Icon;

    /// <summary>A banner message; a text left unset in the scene shows no banner.</summary>
    private void Notify(string? icon, LocalizedString text)
    {
        if (_eventShowNotification is null || !text.IsSet) return;
        _eventShowNotification.Raise((icon, Runtime.Localization.Get(text)));
    }

    private void Notify(string? icon, LocalizedString text, string argument, int value)
    {
        if (_eventShowNotification is null || !text.IsSet) return;
        _eventShowNotification.Raise((icon, Runtime.Localization.Format(text, (argument, value))));
    }

    private void PlayAudio(AudioId id, Vector3 position, float delay = 0f)
    {
        if (_eventPlayAudio is not null) AudioHelper.PlayAudio(_eventPlayAudio, id, position, delay);
    }
}
