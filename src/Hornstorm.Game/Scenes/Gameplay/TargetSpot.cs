using System.Numerics;
using Hornstorm.Game.Enemies;

namespace Hornstorm.Game.Scenes.Gameplay;

/// <summary>Where one target of the city stands: its kind, its ground position (drones hover above it) and its yaw in degrees.</summary>
public readonly record struct TargetSpot(TargetKind Kind, Vector3 Position, float Yaw);
