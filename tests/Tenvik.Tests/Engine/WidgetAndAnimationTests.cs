/*
 * Checks widgets, animation, grid layout and picture loading on a bare engine, mostly through what
 * a frame leaves behind. The tests build their objects, boot the engine, and then step it by
 * RunFrame, which moves animations on and drops pictures that are no longer shown. Picture tests
 * get their PNG bytes from TinyPng, either written to a temporary assets folder or passed straight
 * to the decoder.
 */
using System.Numerics;
using Xunit;

namespace Tenvik.Tests.Engine;

public class WidgetAndAnimationTests
{
    /// <summary>
    /// NaN needs its own case because it fails every comparison, so a plain clamp would let it
    /// through. Here it must become 0.
    /// </summary>
    [Theory]
    [InlineData(0.04f, 0.04f)]
    [InlineData(151f / 150f, 1f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Fill_fraction_is_clamped_to_zero_and_one(float set, float expected)
    {
        var image = new Image { FillAmount = set };
        Assert.Equal(expected, image.FillAmount, 5);
    }

    [Fact]
    public void A_state_plays_its_keys_over_time_holds_the_last_and_a_missing_state_does_nothing()
    {
        using var engine = BareEngine.Create();
        var popup = engine.Scene.CreateObject("popup");
        popup.LocalScale = Vector3.Zero;
        var image = popup.AddComponent(new Image { Enabled = false });
        // The scale runs from 0 to 1 in half a second. The image flag is a number too, and its key
        // of 1 means enabled.
        var player = popup.AddComponent(new AnimationPlayer().Add("Open", new AnimationClip(
            new AnimationTrack(AnimatedProperty.Scale, [new Keyframe(0f, 0f, Ease.Linear), new Keyframe(0.5f, 1f)]),
            new AnimationTrack(AnimatedProperty.ImageEnabled, [new Keyframe(0f, 1f, Ease.Step)]))));
        engine.Boot();

        player.Play("Missing");
        Assert.Null(player.CurrentState);
        Assert.False(image.Enabled);

        player.Play("Open");
        // Play applies the keys at time zero at once, since no frame has run yet.
        Assert.True(image.Enabled);
        for (var i = 0; i < 15; i++)
        {
            engine.RunFrame();
        }
        // Fifteen frames bring the scale halfway, 0.25 of the 0.5 seconds, so one frame counts as
        // a sixtieth of a second.
        Assert.Equal(0.5f, popup.LocalScale.X, 3);
        for (var i = 0; i < 60; i++)
        {
            engine.RunFrame();
        }
        // The 60 further frames run well past the clip's end, so this shows the last key being
        // held.
        Assert.Equal(Vector3.One, popup.LocalScale);
        Assert.False(player.IsPlaying);
        Assert.Equal(1, player.PlayCounts["Open"]);
    }

    [Fact]
    public void Layouts_place_only_their_direct_children()
    {
        using var engine = BareEngine.Create();
        var grid = engine.Scene.CreateObject("grid");
        grid.AddComponent(new GridLayout { Columns = 2, CellSize = Vector2.One, Spacing = 0 });
        var cells = Enumerable.Range(0, 4).Select(i => engine.Scene.CreateObject($"cell{i}", grid)).ToArray();
        var inner = engine.Scene.CreateObject("inner", cells[3]);
        // This offset belongs to a grandchild of the grid and must survive the layout unchanged.
        inner.LocalPosition = new Vector3(0.1f, 0.2f, 0);
        engine.Boot();

        // Four unit cells in two columns are centred on the grid, so their centres lie 0.5 from
        // the middle, filled from top left to bottom right.
        Assert.Equal(new Vector3(-0.5f, 0.5f, 0), cells[0].LocalPosition);
        Assert.Equal(new Vector3(0.5f, -0.5f, 0), cells[3].LocalPosition);
        Assert.Equal(new Vector3(0.1f, 0.2f, 0), inner.LocalPosition);
    }

    [Fact]
    public void Pictures_load_by_name_once_and_unload_when_no_widget_shows_them()
    {
        var assets = Directory.CreateTempSubdirectory("tenvik-assets-").FullName;
        Directory.CreateDirectory(Path.Combine(assets, "Pictures", "Clues"));
        File.WriteAllBytes(Path.Combine(assets, "Pictures", "Clues", "1A.png"), TinyPng.Make(2, 2));
        File.WriteAllBytes(Path.Combine(assets, "Pictures", "Clues", "2A.png"), TinyPng.Make(2, 2));
        using var engine = BareEngine.Create(assets);
        var image = engine.Scene.CreateObject("frame").AddComponent(new Image());
        engine.Boot();

        // Pictures are asked for by bare file name, without the folder or the extension.
        image.Picture = engine.Pictures.Load("1A");
        Assert.NotNull(image.Picture);
        Assert.Same(image.Picture, engine.Pictures.Load("1A"));
        engine.RunFrame();
        Assert.Equal(1, engine.Pictures.LoadedCount);

        image.Picture = engine.Pictures.Load("2A");
        // Setting 2A leaves 1A with no widget. The frame has to run before the loaded names are
        // read, as unloading is checked after it.
        engine.RunFrame();
        Assert.Equal(["2A"], engine.Pictures.LoadedNames);
        Assert.Null(engine.Pictures.Load("no such picture"));
    }

    [Fact]
    public void Downloaded_bytes_become_a_picture_only_when_they_decode_within_the_size_cap()
    {
        using var engine = BareEngine.Create();
        var png = TinyPng.Make(3, 2);

        var picture = engine.Pictures.FromBytes(png);
        Assert.NotNull(picture);
        Assert.Equal((3, 2), (picture.Width, picture.Height));

        Assert.Null(engine.Pictures.FromBytes("<html>not a picture</html>"u8));
        Assert.Null(engine.Pictures.FromBytes(png.AsSpan(0, png.Length / 2)));
        // The header now claims 100,000 pixels each way over data for 3 × 2, and the answer must
        // be null, not a huge allocation or an exception.
        Assert.Null(engine.Pictures.FromBytes(TinyPng.WithDeclaredSize(png, 100_000, 100_000)));
    }
}
