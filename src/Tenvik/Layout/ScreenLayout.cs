namespace Tenvik.Layout;

/// <summary>
/// The built screen layout: every named object, popup and animation state, with the home screen
/// shown and everything else hidden, and typed handles on the parts the components work on.
/// </summary>
public sealed class ScreenLayout
{
    public const string PopupPanel = "Panel";
    public const string MusicClip = "music";

    private readonly List<Popup> popups = new();
    private readonly List<Text> labels = new();
    private readonly List<Button> controls = new();

    private ScreenLayout(Ui ui) => Ui = ui;

    public IReadOnlyList<Popup> Popups => popups;
    /// <summary>The text labels worth reporting: level, coins and the like.</summary>
    public IReadOnlyList<Text> Labels => labels;
    /// <summary>Every named control, for the driver and the README.</summary>
    public IReadOnlyList<Button> Controls => controls;
    /// <summary>The root of everything drawn.</summary>
    public SceneObject Canvas { get; private set; } = null!;
    public HomeView Home { get; private set; } = null!;
    public PlayingView Playing { get; private set; } = null!;
    public PopupViews Dialogs { get; private set; } = null!;
    public SettingsView Settings { get; private set; } = null!;
    /// <summary>How to play, over the clue pictures of the very first level.</summary>
    public Popup FirstRunHint { get; private set; } = null!;
    public AdView Ad { get; private set; } = null!;
    public NoticeView Notice { get; private set; } = null!;
    /// <summary>Discarded tiles, boxes and letters wait here, unseen and still, to be destroyed.</summary>
    public SceneObject ParkingLot { get; private set; } = null!;
    /// <summary>The looping player of the main camera, which plays the music.</summary>
    public AudioPlayer Music { get; private set; } = null!;
    internal Ui Ui { get; }
    /// <summary>The colours in use, default or high contrast.</summary>
    public Theme Theme => Ui.Theme;

    public static ScreenLayout Build(SceneTree scene, DesignScreen screen, PictureLibrary pictures, AudioSystem audio)
    {
        var ui = new Ui(scene, screen, pictures, new Theme());
        var layout = new ScreenLayout(ui);
        var canvas = ui.Cover("Canvas", null, Palette.Backdrop).GameObject;
        layout.Canvas = canvas;
        var camera = ui.Node("Main Camera", canvas, 0, 0, 0, 0);
        layout.Music = camera.AddComponent(new AudioPlayer { Loop = true, Clip = audio.Clip(MusicClip) });
        audio.UseAsMusic(layout.Music);
        layout.Home = HomeScreenBuilder.Build(ui, canvas, layout);
        layout.Playing = PlayingScreenBuilder.Build(ui, canvas, layout);
        layout.FirstRunHint = FirstRunHintBuilder.Build(ui, layout);
        layout.ParkingLot = ui.Node("EmptyObject", canvas, 0, 0, 0, 0);
        layout.ParkingLot.SetActive(false);
        layout.Dialogs = PopupBuilder.BuildAll(ui, canvas, layout);
        layout.Settings = SettingsPopupBuilder.Build(ui, canvas, layout);
        layout.Ad = AdLayoutBuilder.Build(ui, canvas, layout);
        layout.Notice = BuildNotice(ui, canvas);
        LargeTextRoom.Make(ui, layout);
        return layout;
    }

    /// <summary>A pill above the bottom edge that lets taps through; hidden until there is something to say.</summary>
    private static NoticeView BuildNotice(Ui ui, SceneObject canvas)
    {
        var panel = ui.Panel("Notice", canvas, 0, ui.Screen.Height / 2 - 300, 960, 150, Palette.BackdropDeep, 0.5f);
        panel.BlocksTaps = false;
        panel.GameObject.LocalScale = System.Numerics.Vector3.Zero;
        var message = ui.Label("NoticeText", panel.GameObject, 0, 0, 900, 140, "", 44f, Palette.Cream);
        return new NoticeView { Root = panel.GameObject, Message = message };
    }

    /// <summary>The named control; the layout has every one the wiring binds.</summary>
    public Button Find(string name) =>
        controls.Find(c => c.GameObject.Name == name) ?? throw new InvalidOperationException($"the layout has no control named '{name}'");

    internal Popup AddPopup(Popup popup)
    {
        popups.Add(popup);
        return popup;
    }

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
