namespace Pawtown.Engine;

/// <summary>
/// A subsystem of one runtime (physics, input and UI events, animation, rendering data). The
/// runtime calls these slots at their places in the frame; each defaults to doing nothing.
/// </summary>
public abstract class EngineSystem
{
    public EngineRuntime Runtime { get; internal set; } = null!;

    /// <summary>Lower runs first within a slot.</summary>
    public virtual int Order => 0;

    /// <summary>Frame step 2: input state for this frame and UI pointer events.</summary>
    public virtual void OnInput() { }

    /// <summary>Inside each physics step, after the components' FixedUpdate: animators, simulation, triggers.</summary>
    public virtual void OnFixedStep(float dt) { }

    /// <summary>Frame step 7: animators and timelines, with the scaled frame delta.</summary>
    public virtual void OnAnimate(float dt) { }

    /// <summary>After the components' LateUpdate (layout, scroll views).</summary>
    public virtual void OnLateUpdate() { }

    /// <summary>Frame step 10, before the host draws.</summary>
    public virtual void OnPrepareDraw() { }

    /// <summary>Frame step 11, after end-of-frame routines.</summary>
    public virtual void OnEndFrame() { }

    /// <summary>A scene was unloaded (its objects are already destroyed).</summary>
    public virtual void OnSceneUnloaded(Scene scene) { }

    /// <summary>The runtime is being disposed.</summary>
    public virtual void OnShutdown() { }
}
