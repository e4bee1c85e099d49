using Tenvik.Game.Screens;
using Tenvik.Layout;

namespace Tenvik.Game.Settings;

/// <summary>
/// The settings popup. A volume at 0 is its switch turned off, and a volume raised from 0 turns the
/// switch on: the popup shows the level heard, which is 0 while the switch is off. A slider takes the
/// Left and Right keys while the pointer or the keyboard focus is on it, or after it was last used.
/// </summary>
public sealed class SettingsPanel(SettingsView view, SavedPreferences preferences, SoundSwitches switches, Theme theme) : Behaviour
{
    public const int VolumeStep = 10;

    private VolumeSliderView? focused;
    private System.Numerics.Vector2? lastPointer;
    private Button? lastKeyboardFocus;

    /// <summary>The slider the arrow keys move, if any.</summary>
    public string? FocusedSlider => focused == null ? null : focused == view.Sound ? "sound" : "music";

    /// <summary>While a slider has the keys, Left and Right change its level instead of moving the focus.</summary>
    public bool TakesSideArrows => view.Popup.IsOpen && focused != null;

    /// <summary>The sound effects' level as heard: the saved level while SOUND is on, else 0.</summary>
    public int SoundLevel => switches.SoundOn ? preferences.Current.SoundVolume : 0;

    public int MusicLevel => switches.MusicOn ? preferences.Current.MusicVolume : 0;

    protected override void Create()
    {
        foreach (var gear in view.Gears)
        {
            gear.OnClick = Open;
        }
        Bind(view.Sound, SetSound);
        Bind(view.Music, SetMusic);
        for (var i = 0; i < view.TextSizes.Count; i++)
        {
            var size = PlayerPreferences.TextSizes[i];
            view.TextSizes[i].OnClick = () => preferences.Change(p => p with { TextSize = size });
        }
        view.HighContrast.OnClick = () => preferences.Change(p => p with { HighContrast = !p.HighContrast });
        view.ReducedMotion.OnClick = () => preferences.Change(p => p with { ReducedMotion = !p.ReducedMotion });
        preferences.Changed += _ => Refresh();
        Refresh();
    }

    protected override void Frame()
    {
        // Only a pointer that moves onto a slider gives it the keys; one that rests there does not take them back.
        var pointer = Input.PointerPosition;
        var moved = pointer != lastPointer;
        lastPointer = pointer;
        if (!view.Popup.IsOpen)
        {
            return;
        }
        if (moved && pointer is { } at && Engine.Taps.ButtonAt(at) is Button under && SliderOf(under) is VolumeSliderView pointed)
        {
            Focus(pointed);
        }
        var keyboardFocus = Engine.Focus.Current;
        if (keyboardFocus != lastKeyboardFocus)
        {
            lastKeyboardFocus = keyboardFocus;
            if (keyboardFocus != null)
            {
                Focus(SliderOf(keyboardFocus));
            }
        }
        var right = Input.WasPressed(GameKey.Right) || Input.WasPressed(GameKey.PadRight);
        var left = Input.WasPressed(GameKey.Left) || Input.WasPressed(GameKey.PadLeft);
        var step = (right ? VolumeStep : 0) - (left ? VolumeStep : 0);
        if (step != 0 && focused != null)
        {
            Step(focused, step);
        }
    }

    public void Open()
    {
        Focus(null);
        Refresh();
        view.Popup.Open();
    }

    /// <summary>0 turns the sound switch off and keeps the level to come back to; anything above turns it on at that level.</summary>
    public void SetSound(int level)
    {
        level = Math.Clamp(level, 0, 100);
        if (level == 0)
        {
            switches.SetSound(false);
        }
        else
        {
            preferences.Change(p => p with { SoundVolume = level });
            switches.SetSound(true);
        }
        Refresh();
    }

    public void SetMusic(int level)
    {
        level = Math.Clamp(level, 0, 100);
        if (level == 0)
        {
            switches.SetMusic(false);
        }
        else
        {
            preferences.Change(p => p with { MusicVolume = level });
            switches.SetMusic(true);
        }
        Refresh();
    }

    private void Bind(VolumeSliderView slider, Action<int> set)
    {
        slider.Down.OnClick = () =>
        {
            Focus(slider);
            Step(slider, -VolumeStep);
        };
        slider.Up.OnClick = () =>
        {
            Focus(slider);
            Step(slider, VolumeStep);
        };
        // A tap on the bar sets the level where it lands, to the nearest step.
        slider.Track.OnClickAt = at =>
        {
            Focus(slider);
            set((int)MathF.Round(at.X * 100f / VolumeStep) * VolumeStep);
        };
    }

    private void Step(VolumeSliderView slider, int by)
    {
        if (slider == view.Sound)
        {
            SetSound(SoundLevel + by);
        }
        else
        {
            SetMusic(MusicLevel + by);
        }
    }

    private VolumeSliderView? SliderOf(Button control) =>
        control == view.Sound.Track || control == view.Sound.Down || control == view.Sound.Up ? view.Sound
        : control == view.Music.Track || control == view.Music.Down || control == view.Music.Up ? view.Music
        : null;

    private void Focus(VolumeSliderView? slider)
    {
        focused = slider;
        theme.Paint(view.Sound.FocusRing, focused == view.Sound ? Palette.Gold : Palette.Cream);
        theme.Paint(view.Music.FocusRing, focused == view.Music ? Palette.Gold : Palette.Cream);
    }

    /// <summary>Every line and choice says its state in words, not by colour alone.</summary>
    private void Refresh()
    {
        var current = preferences.Current;
        Show(view.Sound, "SOUND EFFECTS", SoundLevel);
        Show(view.Music, "MUSIC", MusicLevel);
        for (var i = 0; i < view.TextSizes.Count; i++)
        {
            var size = PlayerPreferences.TextSizes[i];
            var chosen = size == current.TextSize;
            Caption(view.TextSizes[i], chosen ? $"• {size} %" : $"{size} %", chosen ? Palette.Orange : Palette.Frame);
        }
        Caption(view.HighContrast, current.HighContrast ? "HIGH CONTRAST: ON" : "HIGH CONTRAST: OFF", current.HighContrast ? Palette.Orange : Palette.Frame);
        Caption(view.ReducedMotion, current.ReducedMotion ? "REDUCED MOTION: ON" : "REDUCED MOTION: OFF", current.ReducedMotion ? Palette.Orange : Palette.Frame);
    }

    private static void Show(VolumeSliderView slider, string name, int level)
    {
        slider.Label.Value = level == 0 ? $"{name}: OFF" : $"{name}: {level} %";
        slider.Fill.FillAmount = level / 100f;
        slider.Down.Interactable = level > 0;
        slider.Up.Interactable = level < 100;
    }

    private void Caption(Button button, string caption, Rgba face)
    {
        button.GameObject.RequireComponent<TextRoom>().Source.Value = caption;
        theme.PaintButton(button, face);
    }
}
