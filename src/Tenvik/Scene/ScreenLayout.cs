using Tenvik.Platform;

namespace Tenvik.Layout;

/// <summary>
/// The built screen layout: every named object, template, popup and animation state the components
/// look up, with the home screen shown and everything else hidden.
/// </summary>
public sealed class ScreenLayout
{
    public const string PopupPanel = "Panel";

    private readonly List<SceneObject> popups = new();
    private readonly List<Text> labels = new();
    private readonly List<Button> controls = new();

    private ScreenLayout(Scene scene) => Scene = scene;

    public Scene Scene { get; }
    public IReadOnlyList<SceneObject> Popups => popups;
    /// <summary>The text labels worth reporting: level, coins and the like.</summary>
    public IReadOnlyList<Text> Labels => labels;
    /// <summary>Every named control, for the driver and the README.</summary>
    public IReadOnlyList<Button> Controls => controls;
    public Template LetterTile { get; private set; } = null!;
    public Template AnswerBox { get; private set; } = null!;

    public static ScreenLayout Build(Scene scene, GameSettings settings)
    {
        var layout = new ScreenLayout(scene);
        var ui = new Ui(scene);
        var canvas = ui.Panel("Canvas", null, 0, 0, TapRouter.DesignWidth, TapRouter.DesignHeight, Palette.Backdrop, 0f).GameObject;
        var camera = ui.Node("Main Camera", canvas, 0, 0, 0, 0);
        scene.Engine.Audio.UseAsMusic(camera.AddComponent(new AudioPlayer { Loop = true, Clip = scene.Engine.Audio.Clip("music") }));
        layout.LetterTile = BoardTemplates.LetterTile();
        layout.AnswerBox = BoardTemplates.AnswerBox();
        HomeScreenBuilder.Build(ui, canvas, layout);
        PlayingScreenBuilder.Build(ui, canvas, layout);
        var parking = ui.Node("EmptyObject", canvas, 0, 0, 0, 0);
        // Parked objects wait there, unseen and still, to be destroyed one a frame.
        parking.SetActive(false);
        PopupBuilder.BuildAll(ui, canvas, layout);
        AdLayoutBuilder.Build(ui, canvas, layout);
        ComponentWiring.Attach(ui, canvas, layout, settings);
        return layout;
    }

    internal void AddPopup(SceneObject popup) => popups.Add(popup);

    internal Text Label(Text label)
    {
        labels.Add(label);
        return label;
    }

    internal Button Control(Button control)
    {
        controls.Add(control);
        return control;
    }
}
