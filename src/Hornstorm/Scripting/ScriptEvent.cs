namespace Hornstorm.App.Scripting;

/// <summary>
/// One timed line of an input script. <see cref="Argument"/> is the button name, key name or file path;
/// <see cref="X"/>/<see cref="Y"/> the pointer position.
/// </summary>
internal readonly record struct ScriptEvent(int Line, double Time, ScriptVerb Verb, string Argument = "", float X = 0f, float Y = 0f);
