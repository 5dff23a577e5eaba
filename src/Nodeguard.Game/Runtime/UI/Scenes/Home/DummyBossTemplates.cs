using Nodeguard.Engine.Core;
using Nodeguard.Engine.Templates;
using Nodeguard.Game.Runtime.Units.Enemies;
using Nodeguard.Game.Runtime.Units.Enemies.Bosses;
using Nodeguard.Game.Runtime.Units.Enemies.Bosses.Looks;
using Nodeguard.Game.Runtime.Units.Enemies.Looks;

namespace Nodeguard.Game.Runtime.UI.Scenes.Home;

/// <summary>
/// The showcase's boss: the battle's model of a boss level, dressed in its colours, on a root that only
/// walks. No collider, agent, targetable or boss logic is built, so nothing of the battle runs on it.
/// </summary>
public static class DummyBossTemplates
{
    public static Template Create(BossType type, MonsterMaterials materials, float moveSpeed, float dissolveDistance = 0f)
    {
        ArgumentNullException.ThrowIfNull(materials);
        string name = "Dummy" + type;
        BossLook look = BossLooks.Of(type);
        return new Template(name, rt =>
        {
            SceneObject root = rt.CreateObject(name);
            SceneObject model = BossTemplates.BuildModel(rt, root.Transform, look, materials);
            var paint = new MonsterPaint();
            paint.Dress(model.Transform, look.Skin);
            root.AddComponent<DummyBoss>(b =>
            {
                b._moveSpeed = moveSpeed;
                b._dissolveDistance = dissolveDistance;
                b._paint = paint;
            });
            return root;
        });
    }
}
