using Nodeguard.Engine.Input;
using Nodeguard.Game.Runtime.Game;

namespace Nodeguard.Tour;

/// <summary>One line of a tour: what to do, and the line it came from (for messages).</summary>
public abstract record TourStep(int Line);

/// <summary>Lets <see cref="Frames"/> frames run.</summary>
public sealed record WaitStep(int Line, int Frames) : TourStep(Line);

/// <summary>Waits until the object at <see cref="Path"/> is shown (active and at least half opaque), for at most <see cref="Limit"/> frames.</summary>
public sealed record WaitForStep(int Line, string Path, int Limit) : TourStep(Line);

/// <summary>Waits until the scene <see cref="Scene"/> is the active one, for at most <see cref="Limit"/> frames.</summary>
public sealed record WaitSceneStep(int Line, string Scene, int Limit) : TourStep(Line);

/// <summary>Taps the interface object at <see cref="Path"/>: a press at its centre and the release a frame later.</summary>
public sealed record TapStep(int Line, string Path) : TourStep(Line);

/// <summary>Taps a point of the screen given as shares of its width and height from the top left.</summary>
public sealed record TapScreenStep(int Line, float X, float Y) : TourStep(Line);

/// <summary>
/// Presses the interface object at <see cref="Path"/> at its centre, moves the pointer sideways by
/// <see cref="Share"/> of the screen's width (negative: to the left) over <see cref="Frames"/> frames, and lets go.
/// </summary>
public sealed record DragStep(int Line, string Path, float Share, int Frames) : TourStep(Line);

/// <summary>Saves the next frame as <see cref="Name"/>.png in the tour's folder; a blank frame fails the tour.</summary>
public sealed record ShootStep(int Line, string Name) : TourStep(Line);

/// <summary>Types <see cref="Text"/> into the focused text field, as the keyboard would.</summary>
public sealed record TypeStep(int Line, string Text) : TourStep(Line);

/// <summary>Presses an editing key (enter, tab, backspace ...) in the focused text field.</summary>
public sealed record KeyStep(int Line, TextKey Key) : TourStep(Line);

/// <summary>Loads a scene at once (a way round screens whose exits are not built yet).</summary>
public sealed record LoadSceneStep(int Line, string Scene) : TourStep(Line);

/// <summary>
/// Gives the running battle the skill asset <see cref="Skill"/>, as a turret that brings it would: the tour's
/// short way to a full skill bar, since skills come only with top-rank turrets.
/// </summary>
public sealed record SkillStep(int Line, string Skill) : TourStep(Line);

/// <summary>
/// Stands the turret <see cref="Code"/> on the turret node at <see cref="Node"/>, in place of any turret there,
/// as a saved battle's turrets are rebuilt: the tour's short way to the top ranks, which take many merges
/// (or a bought turret) to reach.
/// </summary>
public sealed record TurretStep(int Line, string Code, string Node) : TourStep(Line);

/// <summary>
/// The running battle gains <see cref="Amount"/> of <see cref="Resource"/>, as loot would bring it: the tour's
/// short way to the cores that only bosses drop.
/// </summary>
public sealed record GainStep(int Line, ResourceType Resource, int Amount) : TourStep(Line);

/// <summary>
/// Ends the battle on screen as its rules do: a victory by reaching the wave past the last, a defeat by losing every life,
/// after <see cref="DefendedWaves"/> waves when it names them (null: where the battle stands).
/// </summary>
public sealed record EndBattleStep(int Line, bool Victory, int? DefendedWaves = null) : TourStep(Line);

/// <summary>
/// What the local backend holds before the game starts, so a screen has something to show: other players'
/// scores, a save slot. Seeds come first in a tour and are applied before the first frame
/// (<see cref="TourSeeds"/>); when the tour plays, they are already done.
/// </summary>
public abstract record SeedStep(int Line) : TourStep(Line);

/// <summary>Another player named <see cref="Name"/> whose best is <see cref="Waves"/> defended waves.</summary>
public sealed record SeedRivalStep(int Line, string Name, int Waves) : SeedStep(Line);

/// <summary>The text stored in the player's save slot <see cref="Index"/> (a save record, or anything, to show a damaged one).</summary>
public sealed record SeedSlotStep(int Line, int Index, string Text) : SeedStep(Line);
