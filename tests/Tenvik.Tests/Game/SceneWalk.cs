namespace Tenvik.Tests.Game;

/// <summary>The scene's objects one by one, for checks that look at everything a screen holds.</summary>
internal static class SceneWalk
{
    /// <summary>Every object, each before its children; one that <paramref name="enter"/> refuses is left out with all beneath it.</summary>
    public static IEnumerable<SceneObject> Objects(SceneTree scene, Func<SceneObject, bool>? enter = null)
    {
        var pending = new Stack<SceneObject>(scene.RootObjects.Reverse());
        while (pending.TryPop(out var node))
        {
            if (enter != null && !enter(node))
            {
                continue;
            }
            yield return node;
            for (var i = node.Children.Count - 1; i >= 0; i--)
            {
                pending.Push(node.Children[i]);
            }
        }
    }

    /// <summary>The object's names from its root, for messages.</summary>
    public static string Path(SceneObject node) => node.Parent == null ? node.Name : Path(node.Parent) + "/" + node.Name;
}
