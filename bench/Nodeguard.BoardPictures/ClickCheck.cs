using Nodeguard.Desktop.Platform;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Input;
using Nodeguard.Game.Tests.Battle;

namespace Nodeguard.BoardPictures;

/// <summary>
/// Opens the battle in the window at a slow frame rate and waits for one click from outside (run.sh's
/// xdotool): it passes when the click's press and release arrive within one frame and the battle's
/// "Select" action reports one press at the click's place.
/// </summary>
internal static class ClickCheck
{
    public static int Run(int frames)
    {
        using var battle = new ShippedBattle(seed: 1);
        var desktop = new DesktopBackend();
        try
        {
            desktop.Start(battle.Runtime);
            var select = battle.Runtime.Input.Maps[0].FindAction("Select", throwIfNotFound: true)!;
            int performed = 0;
            System.Numerics.Vector2 at = default;
            select.Performed += c =>
            {
                performed++;
                at = c.PressPosition;
            };
            Console.WriteLine("click-check: ready");
            for (int i = 0; i < frames; i++)
            {
                battle.Host.Backend.ScreenWidth = desktop.ScreenWidth;
                battle.Host.Backend.ScreenHeight = desktop.ScreenHeight;
                // Slow frames, so the outside click's press and release surely fall into one of them.
                Thread.Sleep(120);
                desktop.PollInput(battle.Runtime);
                battle.Step();
                desktop.Render(battle.Runtime);
                PointerState p = battle.Runtime.Input.Pointer;
                if (p.PressedThisFrame && p.ReleasedThisFrame && !p.IsDown)
                {
                    // engine pixels are y up; report in window pixels (y down) as xdotool gave them
                    Console.WriteLine($"click-check: press and release within one frame at {p.PressPosition.X:0},{desktop.ScreenHeight - p.PressPosition.Y:0} (window pixels); Select performed {performed} time(s) at {at.X:0},{desktop.ScreenHeight - at.Y:0}");
                    return performed == 1 ? 0 : 1;
                }
                if (p.PressedThisFrame || p.ReleasedThisFrame)
                {
                    Console.WriteLine("click-check: the press and the release arrived in different frames");
                    return 1;
                }
            }
            Console.WriteLine("click-check: no click arrived");
            return 1;
        }
        finally
        {
            desktop.Dispose();
        }
    }
}
