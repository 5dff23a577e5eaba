using System.Globalization;
using System.Numerics;
using Nodeguard.Desktop.Platform;
using Nodeguard.Engine.Input;
using Nodeguard.Game.Runtime.Input;
using Nodeguard.Game.Runtime.UI.Scenes.Game;
using Nodeguard.Game.Runtime.Units.Maps;
using Nodeguard.Game.Tests.Battle;
using Nodeguard.Game.Tests.Support;

namespace Nodeguard.BoardPictures;

/// <summary>
/// The battle in the real window, clicked once from outside (run.sh's xdotool) on an empty node: it passes
/// when the click's press and release reach the game within one frame, as a touchpad's tap does, and the
/// turret menu then opens over that node with its Build button ready to tap.
/// </summary>
/// <remarks>
/// The program names the node's place in window pixels ("click-check: click at X Y") and then stops
/// drawing, so the window's events wait unread, until run.sh says on standard input that the click has
/// been sent. The next frame then reads the press and the release together, however slowly the machine
/// runs, and nothing depends on where a frame happens to end.
/// </remarks>
internal static class ClickCheck
{
    private const int Width = 540;
    private const int Height = 960;
    private const string Prefix = "click-check: ";

    public static int Run(string? picture)
    {
        using var battle = new ShippedBattle(seed: 1, screen: (Width, Height));
        var desktop = new DesktopBackend((Width, Height));
        try
        {
            desktop.Start(battle.Runtime);
            void Frame()
            {
                battle.Host.Backend.ScreenWidth = desktop.ScreenWidth;
                battle.Host.Backend.ScreenHeight = desktop.ScreenHeight;
                desktop.PollInput(battle.Runtime);
                battle.Step();
                desktop.Render(battle.Runtime);
            }
            for (int i = 0; i < 60; i++) Frame();

            var driver = new UIDriver(battle.Host);
            InputManager input = battle.FindAnywhere<InputManager>() ?? throw new InvalidOperationException("The scene has no input manager.");
            TurretNode? node = ClearNode(battle, driver, input);
            if (node is null) return Fail("no empty node lies in the clear of the interface");
            Vector2 screen = driver.ScreenPointOf(node.Transform.Position);
            int x = (int)MathF.Round(screen.X), y = (int)MathF.Round(desktop.ScreenHeight - screen.Y);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Prefix}click at {x} {y} ({node.SceneObject.Name}, window {desktop.ScreenWidth}x{desktop.ScreenHeight})"));
            if (Console.ReadLine() is null) return Fail("standard input closed before the click was sent");
            // Lines from the start (a machine without a sound device runs silent) are not the click's.
            int linesBefore = battle.Log.Lines.Count;

            var select = input.SelectAction ?? throw new InvalidOperationException("The input manager has no select action.");
            int presses = 0;
            select.Performed += _ => presses++;
            UITurretMenu menu = driver.Get<UITurretMenu>(BattleScreenPaths.TurretMenu);
            PointerState pointer = battle.Runtime.Input.Pointer;
            bool clicked = false;
            for (int i = 0; i < 120 && !clicked; i++)
            {
                Frame();
                if (pointer.PressedThisFrame != pointer.ReleasedThisFrame)
                    return Fail("the press and the release reached the game in different frames");
                clicked = pointer.PressedThisFrame;
            }
            if (!clicked) return Fail("no click reached the game within 120 frames");
            Vector2 at = pointer.PressPosition;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{Prefix}press and release within one frame at {at.X:0} {desktop.ScreenHeight - at.Y:0} (window pixels)"));

            // The menu's face pops in on real time; a second is plenty at any frame rate.
            for (int i = 0; i < 60; i++) Frame();
            if (picture is not null)
            {
                desktop.RequestScreenshot(picture);
                Frame();
            }
            if (presses != 1) return Fail($"the click made {presses} presses of the select action, not one");
            if (!menu.IsOpen || menu.TurretNode != node) return Fail($"the turret menu is {(menu.IsOpen ? $"open over {menu.TurretNode?.SceneObject.Name}" : "closed")}");
            if (!driver.IsActive(BattleScreenPaths.BuildFace)) return Fail($"the turret menu shows another face than Build ({menu.CurrentMode})");
            if (!driver.IsHittable(BattleScreenPaths.BuildButton) || !driver.IsInteractable(BattleScreenPaths.BuildButton))
                return Fail("the Build button cannot be tapped");
            if (battle.Log.Lines.Count > linesBefore)
                return Fail($"the click was followed by errors: {string.Join(" | ", battle.Log.Lines.Skip(linesBefore))}");
            Console.WriteLine($"{Prefix}ok: the build menu opened over {node.SceneObject.Name}");
            return 0;
        }
        finally
        {
            desktop.Dispose();
        }
    }

    /// <summary>An empty node near the middle of the screen that nothing covers: a tap there reaches the node.</summary>
    private static TurretNode? ClearNode(ShippedBattle battle, UIDriver driver, InputManager input)
    {
        var centre = new Vector2(battle.Host.Backend.ScreenWidth, battle.Host.Backend.ScreenHeight) * 0.5f;
        TurretNode? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (TurretNode node in battle.Nodes)
        {
            Vector2 screen = driver.ScreenPointOf(node.Transform.Position);
            if (!node.IsEmpty || driver.HitAt(screen) is not null || input.FindSelectable(screen) != node.Transform) continue;
            float distance = Vector2.Distance(screen, centre);
            if (distance >= bestDistance) continue;
            best = node;
            bestDistance = distance;
        }
        return best;
    }

    private static int Fail(string why)
    {
        Console.WriteLine($"{Prefix}FAILED: {why}");
        return 1;
    }
}
