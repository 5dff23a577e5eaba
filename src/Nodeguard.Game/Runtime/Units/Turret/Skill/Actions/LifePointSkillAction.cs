using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.Persistence;
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.Game;

namespace Nodeguard.Game.Runtime.Units.Turrets.Skills.Actions;

/// <summary>
/// Sends one life point from the skill button to the life bar, carrying <see cref="LifeCount"/> × the skill's
/// level lives, which are added when it arrives. Instant: there is nothing to stop.
/// </summary>
public sealed class LifePointSkillAction : SkillAction
{
    [DataField] private int _lifeCount = 1;

    private LifePointEvent? _eventSpawnLifePoint;

    public LifePointSkillAction() { }

    public LifePointSkillAction(int lifeCount) => _lifeCount = lifeCount;

    public override SkillActionKind Kind => SkillActionKind.LifePoint;
    public override bool IsLasting => false;
    public int LifeCount => _lifeCount;

    public override bool CanRelease() => true;

    public override string SkillDescription(Skill skill, Localizer localizer) =>
        localizer.Format(skill.LocalizedDescription, ("lifePoint", _lifeCount), ("perLevel", _lifeCount));

    public override void Validate(ContentCheck check, string prefix) =>
        check.Require(_lifeCount >= 1, prefix + "lifeCount", $"{_lifeCount} must be at least 1");

    protected override void OnAttach(AssetRegistry registry) =>
        _eventSpawnLifePoint = registry.Get<LifePointEvent>(ChannelNames.SpawnLifePoint);

    protected override void OnStart(ISkillHost host)
    {
        long lives = (long)_lifeCount * host.Skill.Level;
        _eventSpawnLifePoint?.Raise((host.Position, (int)Math.Clamp(lives, 0, int.MaxValue)));
        host.PlayAudio(AudioId.SfxSkillLifePoint, host.Position, 0f);
        Finish();
    }

    protected override void OnStop(ISkillHost host) { }
}
