namespace Tenvik.Engine.Scene;

/// <summary>
/// A scripted component. The engine calls its creation step, then its start step before its first
/// frame step, then a frame step every frame while its object is active, and its quit step when the
/// application quits in order.
/// </summary>
public abstract class Behaviour : Component
{
    internal bool Created { get; set; }
    internal bool Started { get; set; }

    protected FrameLoop Engine => GameObject.Scene.Engine;
    protected SceneTree Scene => GameObject.Scene;
    protected PreferencesStore Prefs => Engine.Prefs;
    protected GameLog Log => Engine.Log;
    protected FrameClock Time => Engine.Time;
    protected InputState Input => Engine.Input;
    protected GameRandom Random => Engine.Random;

    protected internal virtual void Create() { }
    protected internal virtual void Start() { }
    protected internal virtual void Frame() { }
    protected internal virtual void Quitting() { }
    protected internal virtual void Destroyed() { }

    /// <summary>Starts a timed routine owned by this behaviour; its first step runs inside this call.</summary>
    public Routine StartRoutine(IEnumerable<Wait> steps) => Engine.Routines.Start(this, steps);
}
