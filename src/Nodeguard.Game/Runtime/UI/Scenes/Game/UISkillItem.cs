using System.Collections;
using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Routines;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Units.Turrets.Skills;
using Nodeguard.Game.Utils.Architecture.Pooling;
using Nodeguard.Game.Utils.Helper;
using CameraComponent = Nodeguard.Engine.Rendering.Camera;

namespace Nodeguard.Game.Runtime.UI.Scenes.Game;

/// <summary>
/// The button of one skill on the skill bar: its icon in the colours of its category, its level and, for
/// a consumable skill, the releases left. A tap asks the skill manager to release the skill from the
/// button's place on the board, then the button cools down for the skill's cooldown (game time): a shade
/// unwinds over it while the seconds left count down, and the button cannot be tapped.
/// </summary>
/// <remarks>
/// The skill manager hosts every action and ends lasting effects itself, so nothing here depends on the
/// button still being there when an effect ends (the last release of a consumable skill takes the button
/// away at once). A button that goes back to its pool, or is given another skill, forgets its cooldown, so
/// the next skill it shows starts a cooldown of its own at its first release. A release the action refuses
/// (nothing to act on, or its effect still running) only plays the refusal sparks.
/// </remarks>
public sealed class UISkillItem : PoolableObject
{
    public SkillCategoryConfig? _categoryConfig;
    public Image? _imageSkillIcon;
    public Image? _imageSkillBorder;
    public Image? _imageSkillBackground;
    public Label? _textSkillCount;
    public Label? _textSkillLevel;
    public Label? _textCountdown;

    /// <summary>What shows the count (its label, or a badge around it): shown for a consumable skill only.</summary>
    public SceneObject? _countBadge;

    /// <summary>What shows the level (its label, or a tag around it).</summary>
    public SceneObject? _levelBadge;

    /// <summary>The cooldown's shade over the whole button; the progress and the digits lie on it.</summary>
    public Image? _imageCooldownBackdrop;

    /// <summary>The part of the cooldown still to run, unwinding (radial fill).</summary>
    public Image? _imageCooldownProgress;

    public UIParticleEmitter? _releaseEffect;
    public UIParticleEmitter? _cooldownEffect;

    /// <summary>Releases the skill, hosts its action and ends its effect.</summary>
    public SkillManager? _skillManager;

    /// <summary>The board's camera: a release starts on the board where the button is seen.</summary>
    public CameraComponent? _camera;

    /// <summary>{level}: the skill's level.</summary>
    public LocalizedString _stringLevel;

    private Skill? _skill;
    private Button? _button;
    private RectTransform? _rect;
    private Routine? _cooldown;
    private int _countdownShown = -1;
    private Action? _onClick;
    private Action? _onLocaleChanged;

    public Skill? Skill => _skill;

    /// <summary>Whether the button is cooling down after a release.</summary>
    public bool CoolingDown => _cooldown is { IsRunning: true };

    /// <summary>Shows <paramref name="skill"/> and makes the button ready to release it; a cooldown of another skill is forgotten.</summary>
    public void SetSkill(Skill skill)
    {
        ArgumentNullException.ThrowIfNull(skill);
        StopCooldown();
        _skill = skill;
        if (_categoryConfig is not null)
        {
            SkillCategoryProperty colours = _categoryConfig[skill.Category];
            // The icons are painted in full colour; the category shows on the rim and the plate.
            if (_imageSkillBorder is not null) _imageSkillBorder.Color = colours.BorderColor;
            if (_imageSkillBackground is not null) _imageSkillBackground.Color = colours.BackgroundColor;
            if (_textSkillLevel is not null) _textSkillLevel.Color = colours.Color;
        }
        if (_imageSkillIcon is not null) _imageSkillIcon.Sprite = skill.Icon.Length > 0 ? skill.Icon : null;
        CountBadge?.SetActive(skill.Consumable);
        LevelBadge?.SetActive(true);
        UpdateSkill();
        SetEnabled(true);
    }

    /// <summary>Shows the skill's count and level as they are now.</summary>
    public void UpdateSkill()
    {
        if (_skill is null) return;
        if (_textSkillCount is not null) _textSkillCount.Text = NumberText.Of(_skill.Count);
        if (_textSkillLevel is not null && _stringLevel.IsSet) _textSkillLevel.Text = Runtime.Localization.Format(_stringLevel, ("level", _skill.Level));
    }

    /// <summary>Tappable, or cooling down (the shade shown).</summary>
    public void SetEnabled(bool enabled)
    {
        if (_button is not null) _button.Interactable = enabled;
        _imageCooldownBackdrop?.SceneObject.SetActive(!enabled);
    }

    /// <summary>A badge that only shows the skill: no count, no level, no cooldown, no taps.</summary>
    public void SetAsPreviewMode()
    {
        CountBadge?.SetActive(false);
        LevelBadge?.SetActive(false);
        if (_button is not null) _button.Interactable = false;
        _imageCooldownBackdrop?.SceneObject.SetActive(false);
        _imageCooldownProgress?.SceneObject.SetActive(false);
    }

    /// <summary>Forgets the skill and its cooldown and goes back to the pool.</summary>
    public void Dismiss()
    {
        _skill = null;
        StopCooldown();
        Release();
    }

    /// <summary>
    /// The tap: a refused release plays the refusal sparks; an accepted one plays the release sparks,
    /// starts the cooldown and releases the skill from where the button is seen on the board.
    /// </summary>
    public void ReleaseSkill()
    {
        if (_skill is null || _skillManager is null) return;
        if (!_skillManager.CanReleaseSkill(_skill))
        {
            _cooldownEffect?.Play();
            return;
        }
        _releaseEffect?.Play();
        // Started before the release: the last count of a consumable skill takes the button away within it.
        if (!CoolingDown) _cooldown = StartRoutine(Cooldown(_skill.CooldownTime));
        Vector3 origin = _camera is null || _rect is null ? Vector3.Zero : TransformUtility.RectTransformToWorldPoint(_rect, _camera);
        _skillManager.ReleaseSkill(_skill, origin);
    }

    protected override void OnCreated()
    {
        _button = SceneObject.GetComponent<Button>();
        _rect = SceneObject.GetComponent<RectTransform>();
        _onClick = ReleaseSkill;
        _onLocaleChanged = UpdateSkill;
        if (_button is null) Runtime.Log.Error($"{SceneObject.Path}: a skill button has no button on its object; it cannot be tapped.");
    }

    protected override void OnEnabled()
    {
        _button?.OnClick.Add(_onClick!);
        Runtime.Localization.LocaleChanged += _onLocaleChanged;
    }

    // Back in the pool: the cooldown stopped with the object and its handle goes with it.
    protected override void OnDisabled()
    {
        _button?.OnClick.Remove(_onClick!);
        Runtime.Localization.LocaleChanged -= _onLocaleChanged;
        StopCooldown();
    }

    private SceneObject? CountBadge => _countBadge ?? _textSkillCount?.SceneObject;

    private SceneObject? LevelBadge => _levelBadge ?? _textSkillLevel?.SceneObject;

    private void StopCooldown()
    {
        StopRoutine(_cooldown);
        _cooldown = null;
        SetEnabled(true);
    }

    private IEnumerator Cooldown(int seconds)
    {
        SetEnabled(false);
        SetFill(1f);
        ShowCountdown(Math.Max(0, seconds));
        float t = 0f;
        // The first step falls in the release's own frame, as the cooldown buttons' do.
        while (t < 1f)
        {
            t = seconds > 0 ? t + Time.DeltaTime / seconds : 1f;
            float left = Math.Clamp(1f - t, 0f, 1f);
            ShowCountdown(MathX.RoundToInt(left * seconds));
            SetFill(left);
            yield return null;
        }
        _cooldown = null;
        _cooldownEffect?.Play();
        SetEnabled(true);
    }

    private void ShowCountdown(int seconds)
    {
        if (_textCountdown is null || seconds == _countdownShown) return;
        _countdownShown = seconds;
        _textCountdown.Text = NumberText.Of(seconds);
    }

    private void SetFill(float amount)
    {
        if (_imageCooldownProgress is not null) _imageCooldownProgress.FillAmount = amount;
    }
}
