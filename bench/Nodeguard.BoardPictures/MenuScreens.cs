using Nodeguard.Engine.Core;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Units.Enemies.Bosses;
using Nodeguard.Game.Runtime.Units.Turrets;
using Nodeguard.Game.Runtime.Units.Turrets.Skills;
using Nodeguard.Game.Tests.Battle;
using Nodeguard.Game.Tests.Support;

namespace Nodeguard.BoardPictures;

/// <summary>
/// The menus at the foot of the battle screen, set up by taps as a player would: "boss-list" (the list out
/// with the third boss on the card), "race-upgrades" (the list out after an upgrade, gas for some more),
/// "skill-bar" (every skill gained, the bar expanded, one skill cooling down and a lasting one running).
/// </summary>
internal static class MenuScreens
{
    private static readonly string[] Skills =
        ["SkillTurretRage", "SkillSlay", "SkillEmp", "SkillLifePoint", "SkillLootDrop", "SkillGasMining", "SkillWeakenBoss", "SkillLockdownBoss"];

    public static bool IsKnown(string name) => name is "boss-list" or "race-upgrades" or "skill-bar";

    /// <summary>Sets the screen up; <paramref name="frame"/> runs one drawn frame.</summary>
    public static void Arrange(string name, ShippedBattle battle, Action frame)
    {
        var driver = new UIDriver(battle.Host);
        switch (name)
        {
            case "boss-list":
                driver.Click(BattleScreenPaths.Arrow);
                Frames(frame, 30);
                driver.Click(BattleScreenPaths.BossItem(BossType.BossLv3));
                break;
            case "race-upgrades":
                battle.Manager.SetGasAmount(95);
                driver.Click(BattleScreenPaths.UpgradeIcon);
                Frames(frame, 30);
                driver.Click(BattleScreenPaths.RaceCard(TurretRace.Cube));
                break;
            case "skill-bar":
                GameManager manager = battle.Manager;
                foreach (string skill in Skills) manager.AddSkill(battle.Runtime.Assets.Get<Skill>(skill));
                manager.AddSkill(battle.Runtime.Assets.Get<Skill>("SkillLifePoint"));
                Frames(frame, 10);
                driver.Click(BattleScreenPaths.SkillButton("SkillTurretRage"));
                driver.Click(BattleScreenPaths.SkillButton("SkillSlay"));
                Frames(frame, 90);
                driver.Click(BattleScreenPaths.Toggle);
                break;
        }
        Frames(frame, 40);
    }

    private static void Frames(Action frame, int count)
    {
        for (int i = 0; i < count; i++) frame();
    }
}
