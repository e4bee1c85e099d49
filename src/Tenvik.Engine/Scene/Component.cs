namespace Tenvik.Engine.Scene;

/// <summary>Something attached to a scene object: a widget, a player or a behaviour.</summary>
public abstract class Component
{
    private SceneObject? owner;

    public SceneObject GameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached");

    internal void Attach(SceneObject target)
    {
        if (owner != null)
        {
            throw new InvalidOperationException($"{GetType().Name} is already attached to '{owner.Name}'");
        }
        owner = target;
    }
}
