namespace Tenvik.Engine.Scene;

/// <summary>A recipe for a subtree that can be instantiated any number of times under a parent.</summary>
public sealed class Template(string name, Action<SceneObject> build)
{
    public string Name { get; } = name;

    /// <summary>Fills a freshly made root object, already placed under its parent.</summary>
    internal void Build(SceneObject root) => build(root);
}
