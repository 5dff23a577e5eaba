using Nodeguard.Engine.Core;

namespace Nodeguard.Game.Runtime.Units.Turrets.Shooting;

/// <summary>Hands out the pooled ammunition, muzzle flashes and impacts of every turret code.</summary>
/// <remarks>Declared for the turret manager; its pools arrive with the shooting and ammunition.</remarks>
public class ShootManager : Component;
