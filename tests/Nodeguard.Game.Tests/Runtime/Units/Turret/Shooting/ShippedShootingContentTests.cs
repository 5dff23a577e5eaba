/*
 * Runs the shipped content itself in a headless host, where the other shooting tests make up their
 * own turret kinds. One test instantiates the ammunition, muzzle and impact templates of every
 * kind and checks them against the kind's fire mode. The other loads the game scene, builds three
 * turrets near the spawn point, lets them fight and then reloads the scene in mid-fire. Both end
 * by requiring an empty error log, so a problem that is only logged still fails them.
 */
using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Diagnostics;
using Nodeguard.Engine.Hosting;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Rendering;
using Nodeguard.Engine.Rendering.Materials;
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Scenes;
using Nodeguard.Game.Runtime.Units.Maps;
using Nodeguard.Game.Runtime.Units.Turrets;
using Nodeguard.Game.Runtime.Units.Turrets.Shooting;
using Nodeguard.Game.Runtime.Units.Turrets.Shooting.Ammo;
using Nodeguard.Game.Runtime.Units.Turrets.Shooting.Effects;
using Nodeguard.Game.Runtime.Units.Turrets.Shooting.Looks;
using Nodeguard.Game.Runtime.Services;

namespace Nodeguard.Game.Tests.Runtime.Units.Turrets.Shooting;

/// <summary>The shooting templates of the shipped turret kinds, and shooting in the shipped "Game" scene.</summary>
public sealed class ShippedShootingContentTests
{
    [Fact]
    public void Every_kind_has_ammunition_a_muzzle_and_an_impact_wired_for_its_fire_mode()
    {
        using var host = new HeadlessHost(new RuntimeOptions { ContentRoot = TurretRig.ShippedContent, Log = new ErrorLog { EchoToStandardError = false } });
        EngineRuntime rt = host.Runtime;
        foreach (TurretData kind in rt.Assets.Get<TurretCollection>(nameof(TurretCollection)).Turrets)
        {
            // Instantiated straight from the templates, with no pool or launch, so the checks see
            // the state in which a piece leaves its template.
            ShootingAmmo ammo = kind.AmmoPrefab.Instantiate<ShootingAmmo>(rt, Vector3.Zero, Quaternion.Identity);
            ShootingMuzzleEffect muzzle = kind.MuzzlePrefab.Instantiate<ShootingMuzzleEffect>(rt, Vector3.Zero, Quaternion.Identity);
            ShootingImpactEffect impact = kind.ImpactPrefab.Instantiate<ShootingImpactEffect>(rt, Vector3.Zero, Quaternion.Identity);
            string at = kind.Code;
            switch (kind.FireMode)
            {
                case FireMode.Projectile:
                    Assert.Equal(kind.AmmoSpeed, Assert.IsType<AmmoActionProjectile>(ammo.AmmoAction)._ammoSpeed);
                    Assert.Null(ammo.LineRenderer);
                    // Inactive children count too, so a mesh that is hidden in the template still
                    // passes.
                    Assert.NotNull(ammo.SceneObject.GetComponentInChildren<MeshRenderer>(includeInactive: true));
                    break;
                case FireMode.Laser:
                    Assert.IsType<AmmoActionLaser>(ammo.AmmoAction);
                    Assert.Same(Shader.Line, ammo.LineRenderer!.Material!.Shader);
                    Assert.NotNull(ammo.SceneObject.GetComponent<LaserBeamPulse>());
                    break;
                // Any mode other than the two above is taken for lightning, so a new fire mode
                // needs its own case or it fails here on the action type.
                default:
                    Assert.IsType<AmmoActionLightning>(ammo.AmmoAction);
                    Assert.Same(Shader.Line, ammo.LineRenderer!.Material!.Shader);
                    Assert.NotNull(ammo.SceneObject.GetComponent<LightningBolt>());
                    break;
            }
            // A line that starts enabled would be drawn before the shot is launched. The kind's
            // code is passed along to name the culprit on failure.
            Assert.True(ammo.LineRenderer is null || !ammo.LineRenderer.Enabled, at);
            // A laser's effects loop, while those of the other modes play once. Its impact must
            // also be silent, even if the kind names an impact sound.
            bool laser = kind.FireMode == FireMode.Laser;
            Assert.Equal(kind.MuzzleAudio, muzzle._audioId);
            Assert.Equal(laser ? AudioId.None : kind.ImpactAudio, impact._audioId);
            Assert.Equal(laser, muzzle.ParticleSystem!.Loop);
            Assert.Equal(laser, impact.ParticleSystem!.Loop);
            Assert.NotNull(muzzle._eventPlayAudio);
        }
        Assert.Empty(rt.Log.Lines);
    }

    [Fact]
    public void In_the_game_scene_turrets_of_every_fire_mode_shoot_the_first_wave_and_a_restart_ends_it_quietly()
    {
        // Kept in a variable because it gathers lines over the whole run, across both scene loads.
        var log = new ErrorLog { EchoToStandardError = false };
        using var host = new HeadlessHost(new RuntimeOptions { ContentRoot = TurretRig.ShippedContent, Log = log, Seed = 5 });
        // The scenes have to be registered before one can be loaded by name.
        GameScenes.Register(host.Runtime.Scenes);
        PlayerData.Of(host.Runtime).SetTutorialFlags(false);
        host.LoadScene(GameScenes.Game);
        host.Step(2);
        EngineRuntime rt = host.Runtime;
        // The scene's play controller has started the battle on its first frame.
        var manager = rt.Assets.Get<GameManager>(nameof(GameManager));

        TurretManager turrets = rt.Scenes.ActiveScene.Find(GameSceneBuilder.TurretManagerName)!.GetComponent<TurretManager>()!;
        ShootManager shoot = rt.Scenes.ActiveScene.Find(GameSceneBuilder.ShootManagerName)!.GetComponent<ShootManager>()!;
        // Turrets get their shots through this reference, so it must be the scene's own manager
        // and not another instance.
        Assert.Same(shoot, turrets._shootManager);
        Assert.NotNull(shoot.AmmoManager);
        Assert.NotNull(shoot.MuzzleEffectManager);
        Assert.NotNull(shoot.ImpactEffectManager);

        // The first wave's monsters fall to a single hit: the turrets stand by the entry, where each of them sees the wave.
        Map map = rt.Scenes.ActiveScene.Find("Map")!.GetComponent<Map>()!;
        var cells = new List<Vector2Int>(map.TurretNodes.Keys);
        // Nearest to the spawn point first, so the build loop below takes the closest nodes by
        // index.
        cells.Sort((a, b) => Vector3.Distance(map.TurretNodes[a].Transform.Position, map.SpawnPosition)
            .CompareTo(Vector3.Distance(map.TurretNodes[b].Transform.Position, map.SpawnPosition)));
        // The test relies on these three codes covering the three fire modes in the shipped
        // collection.
        string[] codes = ["PY-A-1", "DR-A-1", "SP-B-1"];
        var placed = new List<Turret>();
        for (int i = 0; i < codes.Length; i++) placed.Add(turrets.BuildTurret(cells[i], codes[i])!);
        // Simulated time, which has to be long enough for the wave to arrive, for each turret to
        // fire and for at least one monster to die.
        host.StepSeconds(40);

        Assert.True(manager.MonsterKillCount > 0);
        foreach (Turret turret in placed) Assert.True(turret.Shooter!.ShotCount > 0, turret.Code + " never fired");
        // Checked before the reload, so an error from the battle is told apart from one caused by
        // the teardown.
        Assert.Empty(log.Lines);

        // A restart tears the scene down in mid-fire: beams, muzzles and shots in flight go quietly.
        host.LoadScene(GameScenes.Game);
        // Gives the new scene some frames to run, so errors that show up only after the load are
        // caught as well.
        host.Step(10);
        Assert.Empty(log.Lines);
    }
}
