namespace Hornstorm.Platform.Core;

/// <summary>An engine subsystem driven by the world's frame (physics, navigation, animation, audio, particles).</summary>
public abstract class WorldSystem
{
    /// <summary>The world this system belongs to (set when added).</summary>
    public World World { get; internal set; } = null!;

    /// <summary>The clocks of this system's world.</summary>
    protected Time Time => World.Time;

    /// <summary>Order among systems in each phase; lower runs first.</summary>
    public virtual int Order => 0;

    /// <summary>Once, right after the system joined its world.</summary>
    protected internal virtual void Added() { }

    /// <summary>Whether <see cref="Update"/> still runs (with dt 0) while the world is held (see <see cref="World.Hold"/>).</summary>
    public virtual bool RunsWhileHeld => false;

    /// <summary>At the start of each frame, right after the main-thread queue is drained (input is read here).</summary>
    public virtual void FrameStart() { }

    /// <summary>One 50 Hz step of game time, after the behaviours' FixedUpdate.</summary>
    public virtual void FixedStep(float dt) { }

    /// <summary>After behaviours' Update, sequences and delayed calls; dt is game time.</summary>
    public virtual void Update(float dt) { }

    /// <summary>After behaviours' LateUpdate.</summary>
    public virtual void LateUpdate(float dt) { }

    /// <summary>After this frame's removals took effect.</summary>
    public virtual void FrameEnd() { }

    /// <summary>After the objects of a replaced scene were removed, before the new scene is built.</summary>
    public virtual void SceneReplaced() { }
}
