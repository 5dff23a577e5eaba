using System.Globalization;
using System.Numerics;
using Nodeguard.Desktop.Platform;
using Nodeguard.Engine.Input;
using Nodeguard.Game.Runtime.Input;
using Nodeguard.Game.Runtime.UI.Scenes.Game;
using Nodeguard.Game.Runtime.Units.Maps;
using Nodeguard.Game.Runtime.Units.Turrets;
using Nodeguard.Game.Tests.Battle;
using Nodeguard.Game.Tests.Support;

namespace Nodeguard.BoardPictures;

/// <summary>
/// The battle in the real window, clicked from outside (run.sh's xdotool), each click's press and release
/// reaching the game within one frame as a touchpad's tap does: a click on an empty node must open the
/// turret menu over it with its Build button ready, and a click on Build must build there once and leave
/// the board under the button alone (no menu opens again).
/// </summary>
/// <remarks>
/// For each click the program names the place in window pixels ("click-check: click at X Y") and stops
/// drawing, so the window's events wait unread, until run.sh says on standard input that the click has
/// been sent. The next frame then reads the press and the release together, however slowly the machine
/// runs, and nothing depends on where a frame happens to end.
/// </remarks>
internal sealed class ClickCheck : IDisposable
{
    private const int Width = 540;
    private const int Height = 960;
    private const string Prefix = "click-check: ";

    private readonly ShippedBattle _battle = new(seed: 1, screen: (Width, Height));
    private readonly DesktopBackend _desktop = new((Width, Height));
    private readonly UIDriver _driver;
    private readonly InputManager _input;
    private int _presses;
    private int _selections;

    private ClickCheck()
    {
        _desktop.Start(_battle.Runtime);
        _driver = new UIDriver(_battle.Host);
        _input = _battle.FindAnywhere<InputManager>() ?? throw new InvalidOperationException("The scene has no input manager.");
        var select = _input.SelectAction ?? throw new InvalidOperationException("The input manager has no select action.");
        select.Performed += _ => _presses++;
        _input.onPlayerSelect += _ => _selections++;
    }

    public static int Run(string? picture)
    {
        using var check = new ClickCheck();
        string? failure = check.Play(picture);
        Console.WriteLine(failure is null ? $"{Prefix}ok" : $"{Prefix}FAILED: {failure}");
        return failure is null ? 0 : 1;
    }

    public void Dispose()
    {
        _desktop.Dispose();
        _battle.Dispose();
    }

    /// <summary>The two clicks and what each must do; null when all went as a player expects.</summary>
    private string? Play(string? picture)
    {
        Frames(60);
        TurretNode? node = ClearNode();
        if (node is null) return "no empty node lies in the clear of the interface";
        UITurretMenu menu = _driver.Get<UITurretMenu>(BattleScreenPaths.TurretMenu);
        // Lines from the start (a machine without a sound device runs silent) are not the clicks'.
        int linesBefore = _battle.Log.Lines.Count;

        if (Click(_driver.ScreenPointOf(node.Transform.Position), node.SceneObject.Name) is { } missed) return missed;
        if (_presses != 1) return $"the click on the node made {_presses} presses of the select action, not one";
        if (!menu.IsOpen || menu.TurretNode != node) return $"the turret menu is {(menu.IsOpen ? $"open over {menu.TurretNode?.SceneObject.Name}" : "closed")}";
        if (!_driver.IsActive(BattleScreenPaths.BuildFace)) return $"the turret menu shows another face than Build ({menu.CurrentMode})";
        if (!_driver.IsHittable(BattleScreenPaths.BuildButton) || !_driver.IsInteractable(BattleScreenPaths.BuildButton)) return "the Build button cannot be tapped";
        if (picture is not null) Picture(picture);
        Console.WriteLine($"{Prefix}the build menu opened over {node.SceneObject.Name}");

        int crystals = _battle.Manager.CrystalAmount;
        if (Click(_driver.CentreOf(BattleScreenPaths.BuildButton), "the Build button") is { } missedBuild) return missedBuild;
        if (node.Turret is not { Rank: TurretRank.D } built) return $"the click on Build left {node.SceneObject.Name} {(node.Turret is { } other ? $"with {other.Code}" : "empty")}";
        if (_battle.Manager.CrystalAmount != crystals - _battle.Manager.GetTurretBuildCost()) return $"the build took {crystals - _battle.Manager.CrystalAmount} crystals";
        if (_selections != 1 || menu.IsOpen) return $"the click on Build went on to the board under it{(menu.IsOpen ? $": the turret menu opened again over {menu.TurretNode?.SceneObject.Name}" : "")}";
        Console.WriteLine($"{Prefix}Build built {built.Code} and the menu closed");

        if (_battle.Log.Lines.Count > linesBefore) return $"the clicks were followed by errors: {string.Join(" | ", _battle.Log.Lines.Skip(linesBefore))}";
        return null;
    }

    /// <summary>
    /// Asks run.sh for a click at <paramref name="screen"/> (engine pixels), waits for it without drawing,
    /// then plays until it arrives and a second after; null when its press and release came in one frame.
    /// </summary>
    private string? Click(Vector2 screen, string what)
    {
        int x = (int)MathF.Round(screen.X), y = (int)MathF.Round(_desktop.ScreenHeight - screen.Y);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Prefix}click at {x} {y} ({what}, window {_desktop.ScreenWidth}x{_desktop.ScreenHeight})"));
        if (Console.ReadLine() is null) return "standard input closed before the click was sent";
        PointerState pointer = _battle.Runtime.Input.Pointer;
        bool clicked = false;
        for (int i = 0; i < 120 && !clicked; i++)
        {
            Frames(1);
            if (pointer.PressedThisFrame != pointer.ReleasedThisFrame) return $"the press and the release on {what} reached the game in different frames";
            clicked = pointer.PressedThisFrame;
        }
        if (!clicked) return $"no click on {what} reached the game within 120 frames";
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{Prefix}press and release within one frame at {pointer.PressPosition.X:0} {_desktop.ScreenHeight - pointer.PressPosition.Y:0} (window pixels)"));
        // The menus' looks run on real time; a second is plenty at any frame rate.
        Frames(60);
        return null;
    }

    /// <summary>An empty node near the middle of the screen that nothing covers: a tap there reaches the node.</summary>
    private TurretNode? ClearNode()
    {
        var centre = new Vector2(_battle.Host.Backend.ScreenWidth, _battle.Host.Backend.ScreenHeight) * 0.5f;
        TurretNode? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (TurretNode node in _battle.Nodes)
        {
            Vector2 screen = _driver.ScreenPointOf(node.Transform.Position);
            if (!node.IsEmpty || _driver.HitAt(screen) is not null || _input.FindSelectable(screen) != node.Transform) continue;
            float distance = Vector2.Distance(screen, centre);
            if (distance >= bestDistance) continue;
            best = node;
            bestDistance = distance;
        }
        return best;
    }

    private void Picture(string path)
    {
        _desktop.RequestScreenshot(path);
        Frames(1);
    }

    private void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            _battle.Host.Backend.ScreenWidth = _desktop.ScreenWidth;
            _battle.Host.Backend.ScreenHeight = _desktop.ScreenHeight;
            _desktop.PollInput(_battle.Runtime);
            _battle.Step();
            _desktop.Render(_battle.Runtime);
        }
    }
}
