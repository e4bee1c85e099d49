using Tenvik.Layout;

namespace Tenvik.Game.Settings;

/// <summary>Puts the preferences into effect: text size, theme, motion and the two volumes.</summary>
public sealed class Appearance(SavedPreferences preferences, Theme theme) : Behaviour
{
    protected override void Create()
    {
        Apply(preferences.Current);
        preferences.Changed += Apply;
    }

    /// <summary>A level is heard as the square of its share, so half-way sounds about half as loud.</summary>
    public static float Gain(int level) => MathF.Pow(Math.Clamp(level, 0, 100) / 100f, 2f);

    private void Apply(PlayerPreferences current)
    {
        Engine.Typography.Scale = current.TextSize / 100f;
        Engine.ReducedMotion = current.ReducedMotion;
        Engine.Audio.EffectsVolume = Gain(current.SoundVolume);
        Engine.Audio.MusicVolume = Gain(current.MusicVolume);
        if (theme.HighContrast != current.HighContrast)
        {
            theme.Use(current.HighContrast);
        }
    }
}
