/*
 * Turns each skill raised on the start channel into a pooled icon at the end of this row,
 * listening between enable and disable. Each icon then releases itself when its countdown or its
 * skill's effect ends, so the bar keeps no list of them.
 */
using Nodeguard.Engine.Templates;
using Nodeguard.Game.Runtime.Units.Turrets.Skills;
using Nodeguard.Game.Utils.Architecture.Event;
using Nodeguard.Game.Utils.Architecture.Pooling;

namespace Nodeguard.Game.Runtime.UI.Scenes.Game;

/// <summary>The row of status icons: each lasting skill that starts adds one, counting its duration down.</summary>
public sealed class UISkillStatusBar : Pool<UISkillStatusItem>
{
    public Template _skillStatusItemPrefab = null!;
    public SkillEvent? _eventSkillStatusStart;

    private Action<Skill>? _onStatusStart;

    protected override Template PoolableObjectPrefab => _skillStatusItemPrefab;

    protected override void OnCreated()
    {
        base.OnCreated();
        _onStatusStart = OnStatusStart;
    }

    protected override void OnEnabled() => _eventSkillStatusStart?.AddListener(_onStatusStart!);

    protected override void OnDisabled() => _eventSkillStatusStart?.RemoveListener(_onStatusStart!);

    private void OnStatusStart(Skill skill)
    {
        if (skill is null) return;
        UISkillStatusItem item = GetPooledObject();
        item.Transform.SetParent(Transform, keepWorld: false);
        item.Transform.SetAsLastSibling();
        // The skill must be set before the countdown starts: StartCountdown reads its duration and
        // returns at once without one, leaving a full, motionless ring.
        item.Skill = skill;
        item.StartCountdown();
    }
}
