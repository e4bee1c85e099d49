using System.Numerics;
using Tenvik.Platform;

namespace Tenvik.Tests.Engine;

/// <summary>An engine with an empty scene on the headless backend, for the platform's own tests.</summary>
internal static class BareEngine
{
    public static Platform.Engine Create(string? assetsFolder = null)
    {
        var log = new GameLog(TextWriter.Null, null);
        return new Platform.Engine(new HeadlessBackend(), FrameClock.Fixed(1.0 / 60), PreferencesStore.InMemory(log), log, 1,
            assetsFolder ?? Path.Combine(AppContext.BaseDirectory, "Assets"));
    }

    /// <summary>A button of the given size in world units at a world position, under an optional parent.</summary>
    public static Button AddButton(Scene scene, string name, Vector2 at, Vector2 size, SceneObject? parent = null)
    {
        var node = scene.CreateObject(name, parent);
        node.LocalPosition = new Vector3(at, 0);
        node.Size = size;
        node.AddComponent(new Image());
        return node.AddComponent(new Button());
    }

    public static Vector2 DesignPointOf(SceneObject target) => TapRouter.WorldToDesign(target.WorldTransform.Position);
}
