/*
 * Arm picks the kind; Ready uses it to choose its test.
 */
namespace Hornstorm.Platform.Timing;

internal enum WaitKind : byte
{
    Frame,
    GameTime,
    RealTime,
    Until,
    Condition,
    Nested,
}
