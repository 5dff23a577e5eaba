using System.Collections;
using Nodeguard.Engine.Routines;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Units.Turrets.Skills;
using Nodeguard.Game.Utils.Architecture.Event;
using Nodeguard.Game.Utils.Architecture.Pooling;

namespace Nodeguard.Game.Runtime.UI.Scenes.Game;

/// <summary>
/// The status icon of a lasting skill that runs: the skill's icon with a ring that empties over the
/// skill's duration (game time). It goes back to its pool when the ring is empty, or as soon as the skill
/// manager reports the effect ended, whichever comes first.
/// </summary>
public sealed class UISkillStatusItem : PoolableObject
{
    public Image? _imageCountdownFill;
    public Image? _imageIcon;

    /// <summary>The skill manager's word that a lasting effect has ended and been undone.</summary>
    public SkillEvent? _eventSkillStatusComplete;

    private Skill? _skill;
    private Routine? _countdown;
    private Action<Skill>? _onStatusComplete;

    /// <summary>The skill shown; setting it shows its icon and a full ring.</summary>
    public Skill? Skill
    {
        get => _skill;
        set
        {
            _skill = value;
            if (_imageIcon is not null) _imageIcon.Sprite = value is { Icon.Length: > 0 } ? value.Icon : null;
            SetFill(1f);
        }
    }

    /// <summary>Counts the skill's duration down from a full ring; a running countdown starts again. Nothing without a skill.</summary>
    public void StartCountdown()
    {
        if (_skill is null) return;
        StopRoutine(_countdown);
        _countdown = StartRoutine(Countdown(_skill.Duration));
    }

    // Heard from creation to destruction, not while shown: a channel swaps its listener array at every
    // change, and an icon comes and goes with every lasting release. A pooled icon has no skill and ignores it.
    protected override void OnCreated()
    {
        _onStatusComplete = OnStatusComplete;
        _eventSkillStatusComplete?.AddListener(_onStatusComplete);
    }

    protected override void OnDestroyed() => _eventSkillStatusComplete?.RemoveListener(_onStatusComplete!);

    protected override void OnDisabled()
    {
        _countdown = null;
        _skill = null;
    }

    private IEnumerator Countdown(float duration)
    {
        float t = 0f;
        SetFill(1f);
        while (duration > 0f && t < 1f)
        {
            t += Time.DeltaTime / duration;
            SetFill(1f - Math.Clamp(t, 0f, 1f));
            yield return null;
        }
        _countdown = null;
        SetFill(0f);
        Release();
    }

    private void OnStatusComplete(Skill skill)
    {
        if (_skill is null || !ReferenceEquals(skill, _skill)) return;
        StopRoutine(_countdown);
        _countdown = null;
        Release();
    }

    private void SetFill(float amount)
    {
        if (_imageCountdownFill is not null) _imageCountdownFill.FillAmount = amount;
    }
}
