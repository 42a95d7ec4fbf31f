using System.Numerics;
using Hornstorm.Game.scenes.models;

namespace Hornstorm.Game.scenes.gameplay;

/// <summary>Where one target of the city stands: its kind, its ground position (drones hover above it) and its yaw in degrees.</summary>
public readonly record struct TargetSpot(TargetKind Kind, Vector3 Position, float Yaw);
