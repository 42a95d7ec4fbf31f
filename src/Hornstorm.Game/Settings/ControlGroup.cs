namespace Hornstorm.Game.Settings;

/// <summary>When a control is live. Two controls may share a key only when they are never live together: the car's with the goat's and the flying forms'.</summary>
public enum ControlGroup
{
    /// <summary>In every form: pause and the form changes.</summary>
    Always,

    /// <summary>The goat and both flying forms: the movement keys.</summary>
    Moving,

    /// <summary>The goat alone: jump, attacks, fire, run.</summary>
    OnFoot,

    /// <summary>The dragon and the helicopter: climb, dive, slide.</summary>
    Flying,

    /// <summary>The car alone: gas, brake, steering.</summary>
    Car,
}
