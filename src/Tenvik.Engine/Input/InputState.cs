using System.Numerics;

namespace Tenvik.Engine.Input;

/// <summary>What the player did since the last frame.</summary>
public sealed class InputState
{
    private readonly HashSet<GameKey> pressed = new();
    private readonly List<GameKey> queuedKeys = new();

    /// <summary>With multi-touch off, a second finger is ignored while the first is down.</summary>
    public bool MultiTouchEnabled { get; set; } = true;

    public List<PointerEvent> PointerEvents { get; } = new();

    /// <summary>The pointer's place on the design screen, when it is over the window.</summary>
    public Vector2? PointerPosition { get; set; }

    /// <summary>Whether the primary button is held down, for the pressed look of buttons.</summary>
    public bool PointerHeld { get; set; }

    /// <summary>True in a frame in which the player moved or clicked the mouse.</summary>
    public bool PointerUsed { get; set; }

    /// <summary>True in the one frame in which the key went down.</summary>
    public bool WasPressed(GameKey key) => pressed.Contains(key);

    /// <summary>Queues a key press for the next frame (the window's keyboard and the driver).</summary>
    public void QueueKey(GameKey key) => queuedKeys.Add(key);

    internal void BeginFrame()
    {
        pressed.Clear();
        foreach (var key in queuedKeys)
        {
            pressed.Add(key);
        }
        queuedKeys.Clear();
    }
}
