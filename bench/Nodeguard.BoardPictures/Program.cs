using System.Globalization;
using Nodeguard.Desktop.Platform;
using Nodeguard.Engine.Core;
using System.Numerics;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.Rendering;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Runtime.Units.Turrets;
using Nodeguard.Game.Tests.Battle;
using Raylib_cs;

namespace Nodeguard.BoardPictures;

/// <summary>
/// Pictures of the battle board as a player sees it, at any wave: the shipped battle is played headless by
/// the tests' sound player up to the wave asked for (and some seconds into it), then drawn in the real
/// window and saved. With --click-check it instead waits for one click on an empty node from outside and
/// checks that its press and release arrive within one frame and open the build menu (see <see cref="ClickCheck"/>).
/// With --screen NAME it sets up one of the menus at the foot of the screen first (see <see cref="MenuScreens"/>).
/// Usage: Nodeguard.BoardPictures --out DIR [--wave N] [--into SECONDS] [--sizes 540x960,360x960,960x600] [--seed N] [--names LOCALE]
///        [--screen boss-list|race-upgrades|skill-bar]
///        Nodeguard.BoardPictures --click-check [--picture PATH]
/// Needs a display: run it through run.sh, which starts a virtual one.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (Array.IndexOf(args, "--click-check") >= 0) return ClickCheck.Run(StringOption(args, "--picture"));
        string output = StringOption(args, "--out") ?? "artifacts/board";
        int wave = IntOption(args, "--wave", 0);
        double into = DoubleOption(args, "--into", 8);
        int seed = IntOption(args, "--seed", 1);
        var sizes = Sizes(StringOption(args, "--sizes") ?? "540x960");
        string? screen = StringOption(args, "--screen");
        if (screen is not null && !MenuScreens.IsKnown(screen)) throw new ArgumentException($"no screen '{screen}'");
        Directory.CreateDirectory(output);

        using var battle = new ShippedBattle(seed: seed, beforeLoad: OwnEveryTopTurret);
        var strategy = new SoundStrategy();
        var player = new ScriptedPlayer(battle, strategy);
        GameManager manager = battle.Manager;
        PlayTo(battle, strategy, player, wave, into);
        if (StringOption(args, "--names") is { } locale) NameTurrets(battle, locale);
        Console.WriteLine($"wave {manager.Wave}, {manager.TurretCount} turrets, {manager.Monsters.Count} monsters, {manager.LifeCount} lives");

        var desktop = new DesktopBackend();
        try
        {
            desktop.Start(battle.Runtime);
            foreach (var (width, height) in sizes)
            {
                Raylib.SetWindowMinSize(200, 200);
                Raylib.SetWindowSize(width, height);
                for (int i = 0; i < 20; i++) Frame(battle, desktop);
                if (screen is not null) MenuScreens.Arrange(screen, battle, () => Frame(battle, desktop));
                string path = Path.Combine(output, $"{screen ?? "board"}-wave{manager.Wave:00}-{desktop.ScreenWidth}x{desktop.ScreenHeight}.png");
                desktop.RequestScreenshot(path);
                Frame(battle, desktop);
                Console.WriteLine($"saved {desktop.LastScreenshot?.Path} ({desktop.LastScreenshot?.Verdict.Describe()})");
            }
        }
        finally
        {
            desktop.Dispose();
        }
        foreach (string line in battle.Log.Lines.Take(5)) Console.WriteLine("  logged: " + line);
        return 0;
    }

    /// <summary>
    /// A world-space label over every turret with its name in <paramref name="locale"/>: world text drawn
    /// from the interface's fonts, so a Chinese name shows its own characters.
    /// </summary>
    private static void NameTurrets(ShippedBattle battle, string locale)
    {
        EngineRuntime rt = battle.Runtime;
        StringTable table = rt.Localization.Catalog.TableOf(rt.Localization.Catalog.Find(locale) ?? throw new ArgumentException($"no locale {locale}"));
        Quaternion facing = Camera.FindMain(rt)!.Transform.Rotation;
        foreach (List<Turret> turrets in battle.Manager.Turrets.Values)
        foreach (Turret turret in turrets)
        {
            if (!table.TryGet(turret.TurretData.NameKey, out TextTemplate? name)) continue;
            SceneObject label = rt.CreateObject("NameLabel", turret.Transform);
            label.Transform.Position = turret.Transform.Position + new Vector3(0f, 2.3f, 0f);
            label.Transform.Rotation = facing;
            label.AddComponent<TextMesh>(t =>
            {
                t.Text = name!.PlainText ?? name.Source;
                t.CharacterSize = 0.7f;
                t.Color = Nodeguard.Engine.Maths.Color.White;
            });
        }
    }

    /// <summary>Plays until <paramref name="wave"/> has spawned for <paramref name="into"/> seconds (wave 0: the start).</summary>
    private static void PlayTo(ShippedBattle battle, SoundStrategy strategy, ScriptedPlayer player, int wave, double into)
    {
        if (wave <= 0) return;
        double nextThink = player.Now, waveSeen = -1;
        while (player.Now < 3600)
        {
            if (battle.Manager.Wave >= wave && waveSeen < 0) waveSeen = player.Now;
            if (waveSeen >= 0 && player.Now - waveSeen >= into) return;
            if (player.Now >= nextThink)
            {
                strategy.Think(player);
                nextThink += ScriptedPlayer.ThinkInterval;
            }
            battle.Step();
        }
    }

    /// <summary>One frame of the battle, its screen the window's size, drawn in the window.</summary>
    private static void Frame(ShippedBattle battle, DesktopBackend desktop)
    {
        battle.Host.Backend.ScreenWidth = desktop.ScreenWidth;
        battle.Host.Backend.ScreenHeight = desktop.ScreenHeight;
        battle.Step();
        desktop.Render(battle.Runtime);
    }

    private static void OwnEveryTopTurret(EngineRuntime rt)
    {
        PlayerData player = PlayerData.Of(rt);
        foreach (TurretData data in rt.Assets.Get<TurretCollection>(nameof(TurretCollection)).ProductTurrets)
            player.InventoryItems[data.ProductId] = 1;
    }

    private static List<(int, int)> Sizes(string text)
    {
        var list = new List<(int, int)>();
        foreach (string size in text.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] wh = size.Split('x');
            list.Add((int.Parse(wh[0], CultureInfo.InvariantCulture), int.Parse(wh[1], CultureInfo.InvariantCulture)));
        }
        return list;
    }

    internal static string? StringOption(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    internal static int IntOption(string[] args, string name, int fallback) =>
        StringOption(args, name) is { } s ? int.Parse(s, CultureInfo.InvariantCulture) : fallback;

    private static double DoubleOption(string[] args, string name, double fallback) =>
        StringOption(args, name) is { } s ? double.Parse(s, CultureInfo.InvariantCulture) : fallback;
}
