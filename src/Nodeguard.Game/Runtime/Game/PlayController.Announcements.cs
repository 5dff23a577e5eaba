/*
 * Turns the battle's rhythm and skill gains into banner notifications and delayed sounds, both
 * sent as events. Handlers run on game initialisation, wave countdown, wave start and skill
 * changes, and end in the Notify overloads and PlayAudio, which do nothing when their event is
 * unset. The wave and speed-up banners are cached: each countdown formats them, and the wave's
 * start reads them back. Both text getters first check the selected locale, so a language change
 * between the two cannot show a stale banner.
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
    /// <summary>
    /// The three delays count from the same moment, so a speed-up wave plays its start voice at
    /// 0.6, the warning at 1.6 and the speed-up voice at 2.0.
    /// </summary>
    public const float VoiceDelay = 0.6f;
    public const float SpeedUpWarningDelay = 1.6f;
    public const float SpeedUpVoiceDelay = 2.0f;

    // Banner texts of the coming wave, formatted during its countdown so that the wave's start makes no string.
    private readonly Dictionary<int, string> _waveStartTexts = new();
    private string? _speedUpText;
    private LocaleInfo? _bannerLocale;

    private void OnGameInitialized()
    {
        Notify(null, _stringNotificationWaveInit, "seconds", _gameManager.GameConfig.WaveInitTime);
        PlayAudio(AudioId.VoiceWaveInit, Vector3.Zero, VoiceDelay);
    }

    private void OnWaveInitialized() => _bossMenu?.InitializeCooldown();

    // Each wave countdown refreshes the save record (the seconds are not needed for it) and readies the banners.
    private void OnWavePrepared(int seconds)
    {
        _gameManager.UpdateGameSaveData();
        PrepareBanners();
    }

    private void OnWaveStart()
    {
        PlayAudio(AudioId.VoiceWaveStart, Vector3.Zero, VoiceDelay);
        if (_stringNotificationWaveStart.IsSet) Notify(null, WaveStartText(_gameManager.Wave));
        GameConfig config = _gameManager.GameConfig;
        int interval = config.EnemySpeedUpWaveInterval;
        // The zero test must come first: it turns speed-ups off and keeps the remainder from
        // dividing by zero. With an interval of 5, waves 5 and 10 pass and wave 6 returns here.
        if (interval == 0 || _gameManager.Wave % interval != 0) return;
        PlayAudio(AudioId.SoundWarning, Vector3.Zero, SpeedUpWarningDelay);
        PlayAudio(AudioId.VocieEnemySpeedup, Vector3.Zero, SpeedUpVoiceDelay);
        if (_stringNotificationEnemySpeedUp.IsSet) Notify(null, SpeedUpText());
    }

    /// <summary>The coming wave is the current one (the first countdown) or the next: both banners are made now.</summary>
    private void PrepareBanners()
    {
        if (_stringNotificationWaveStart.IsSet)
        {
            // The results are dropped on purpose; the calls only fill the cache. A wave already
            // cached costs a lookup.
            WaveStartText(_gameManager.Wave);
            WaveStartText(_gameManager.Wave + 1);
        }
        if (_stringNotificationEnemySpeedUp.IsSet) SpeedUpText();
    }

    private string WaveStartText(int wave)
    {
        ForgetBannersOfAnotherLocale();
        if (!_waveStartTexts.TryGetValue(wave, out string? text))
        {
            text = Runtime.Localization.Format(_stringNotificationWaveStart, ("wave", wave));
            _waveStartTexts[wave] = text;
        }
        return text;
    }

    private string SpeedUpText()
    {
        ForgetBannersOfAnotherLocale();
        // The fraction becomes a whole percentage, 0.25 giving 25. The text is kept until the
        // locale changes, so a later change of the config value would not show.
        return _speedUpText ??= Runtime.Localization.Format(_stringNotificationEnemySpeedUp,
            ("percentage", MathX.RoundToInt(_gameManager.GameConfig.EnemySpeedUpPercentage * 100f)));
    }

    private void ForgetBannersOfAnotherLocale()
    {
        LocaleInfo locale = Runtime.Localization.SelectedLocale;
        // Compared by reference. On the first call the stored locale is null, so the still empty
        // cache is cleared harmlessly.
        if (ReferenceEquals(locale, _bannerLocale)) return;
        _bannerLocale = locale;
        _waveStartTexts.Clear();
        _speedUpText = null;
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

    private static string? SkillIcon(Skill skill) => string.IsNullOrEmpty(skill.Icon) ? null : skill.Icon;

    /// <summary>
    /// Takes finished text and does not check it, so callers test IsSet before formatting.
    /// </summary>
    private void Notify(string? icon, string text) => _eventShowNotification?.Raise((icon, text));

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
