/*
 * Marks whether a collision or trigger contact began or ended.
 */
namespace Hornstorm.Platform.Physics.Simulation;

internal enum ContactEventKind : byte
{
    CollisionEnter,
    CollisionExit,
    TriggerEnter,
    TriggerExit,
}
