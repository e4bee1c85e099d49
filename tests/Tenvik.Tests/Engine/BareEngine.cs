using System.Numerics;

namespace Tenvik.Tests.Engine;

/// <summary>An engine with an empty scene on the headless backend, for the platform's own tests.</summary>
internal static class BareEngine
{
    /// <summary>The game's portrait design screen, which the engine tests use too.</summary>
    public static readonly DesignScreen Screen = new(1080f, 1920f, 192f);

    /// <summary>The game's bundled font, for tests that measure text.</summary>
    public static readonly string FontFile = GameLauncher.FontFile(GameOptions.DefaultAssetsFolder);

    /// <summary>An engine whose backend measures text only when given a font.</summary>
    public static FrameLoop Create(string? assetsFolder = null, string? fontFile = null)
    {
        var log = new GameLog(TextWriter.Null, null);
        return new FrameLoop(new HeadlessBackend(fontFile), FrameClock.Fixed(1.0 / 60), PreferencesStore.InMemory(log), log, 1,
            assetsFolder ?? GameOptions.DefaultAssetsFolder, Screen);
    }

    /// <summary>A button of the given size in world units at a world position, under an optional parent.</summary>
    public static Button AddButton(SceneTree scene, string name, Vector2 at, Vector2 size, SceneObject? parent = null)
    {
        var node = scene.CreateObject(name, parent);
        node.LocalPosition = new Vector3(at, 0);
        node.Size = size;
        node.AddComponent(new Image());
        return node.AddComponent(new Button());
    }

    public static Vector2 DesignPointOf(SceneObject target) => Screen.WorldToDesign(target.WorldTransform.Position);
}
