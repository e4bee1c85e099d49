using System.Text.Json.Nodes;
using Tenvik.Platform;

namespace Tenvik.Driver;

/// <summary>The driver's view of the game: screens, saved integers, labels, board, popups and controls.</summary>
public static class StateReport
{
    public static JsonObject Build(GameHost host)
    {
        var scene = host.Engine.Scene;
        var playing = scene.Find("Playing");
        var winner = scene.Find("WinnerScreen")?.GetComponent<Image>();
        var prefs = new JsonObject();
        foreach (var (key, value) in host.Engine.Prefs.All.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            prefs[key] = value;
        }
        var labels = new JsonObject();
        foreach (var label in host.Layout.Labels)
        {
            labels[label.GameObject.Name] = label.Value;
        }
        var popups = new JsonObject();
        foreach (var popup in host.Layout.Popups)
        {
            popups[popup.Name] = IsOpen(popup);
        }
        var buttons = new JsonObject();
        foreach (var control in host.Layout.Controls)
        {
            buttons[control.GameObject.Name] = control.Interactable && IsShown(control.GameObject);
        }
        return new JsonObject
        {
            ["ok"] = true,
            ["screen"] = playing != null && Vectors.Same(playing.LocalScale, System.Numerics.Vector3.One) ? "playing" : "home",
            ["winner"] = winner?.Enabled ?? false,
            ["boardReady"] = host.BoardReady,
            ["prefs"] = prefs,
            ["labels"] = labels,
            ["boxes"] = Boxes(scene),
            ["tiles"] = Tiles(scene),
            ["pictures"] = new JsonObject
            {
                ["home"] = PictureNames(scene, "IMAGE_A", "IMAGE_B", "IMAGE_C", "IMAGE_D"),
                ["playing"] = PictureNames(scene, "PIC_1/Picture", "PIC_2/Picture", "PIC_3/Picture", "PIC_4/Picture"),
            },
            ["zoom"] = Zoom(scene),
            ["sound"] = new JsonObject
            {
                ["lastCue"] = Game.SoundManager.Inst.LastRequestedCue,
                ["oneShotsLastFrame"] = host.Engine.Audio.OneShotsLastFrame,
                ["musicPlaying"] = host.Engine.Audio.MusicPlaying,
            },
            ["ads"] = Ads(host.Engine),
            ["online"] = Online(host.Engine),
            ["popups"] = popups,
            ["buttons"] = buttons,
        };
    }

    public static bool IsOpen(SceneObject popup) => !SceneObject.IsCollapsed(popup.LocalScale);

    public static bool IsShown(SceneObject target) => target.ActiveInHierarchy && target.IsScaledVisible;

    private static JsonArray Boxes(Scene scene)
    {
        var boxes = new JsonArray();
        if (scene.Find("AnsHolder") is not SceneObject holder)
        {
            return boxes;
        }
        foreach (var box in holder.Children)
        {
            var letter = LabelOf(box);
            var faceShown = box.GetComponent<Image>()?.Enabled ?? true;
            boxes.Add(new JsonObject { ["letter"] = letter, ["revealed"] = letter.Length > 0 && !faceShown });
        }
        return boxes;
    }

    private static JsonArray Tiles(Scene scene)
    {
        var tiles = new JsonArray();
        if (scene.Find("FieldHolder") is not SceneObject holder)
        {
            return tiles;
        }
        for (var i = 0; i < holder.ChildCount; i++)
        {
            var tile = holder.GetChild(i);
            var button = tile.ChildCount > 0 ? tile.GetChild(0) : null;
            tiles.Add(new JsonObject
            {
                ["index"] = i,
                ["letter"] = button == null ? "" : LabelOf(button),
                ["present"] = button != null,
                ["inBox"] = button != null && SceneObject.IsCollapsed(button.LocalScale),
            });
        }
        return tiles;
    }

    /// <summary>The advertisement on screen, the rewarded request and the greeting.</summary>
    private static JsonObject Ads(Engine engine)
    {
        var showing = engine.Services.Ads.Showing;
        var ads = Game.AdManager.Inst;
        var video = Game.FbAdsManager.Inst;
        return new JsonObject
        {
            ["overlay"] = new JsonObject
            {
                ["open"] = showing != null,
                ["kind"] = showing?.Kind switch { AdKind.RewardedVideo => "rewarded", AdKind.Interstitial => "interstitial", _ => null },
                ["secondsLeft"] = showing?.SecondsLeft,
            },
            ["preloader"] = IsOpen(engine.Scene.Require("Preloader")),
            ["I"] = ads.I,
            ["isLoaded"] = video.isLoaded,
            ["didClose"] = video.didClose,
            ["greeting"] = new JsonObject { ["header"] = ads.GreetingHeader.Value, ["text"] = ads.GreetingText.Value },
        };
    }

    /// <summary>The remote values as applied, the addresses the game asked to open and the last share.</summary>
    private static JsonObject Online(Engine engine)
    {
        var promotion = Game.ImgLoader.Inst;
        var game = Game.GameManager.Inst;
        var opened = engine.Services.UrlOpener is RecordingUrlOpener recorder ? recorder.Opened : [];
        var share = engine.Services.Intents.Started.LastOrDefault();
        return new JsonObject
        {
            ["Firebasedataloaded"] = game.Firebasedataloaded,
            ["values"] = new JsonObject
            {
                ["AppName"] = promotion.AppName,
                ["AppUrl"] = promotion.AppUrl,
                ["ImgUrl"] = promotion.ImgUrl,
                ["MoreGameIconUrl"] = game.MoreGameIconUrl,
                ["IsEnable"] = promotion.IsEnable,
                ["AppVersion"] = game.AppVersion,
            },
            ["bannerArrived"] = promotion.OtherGameImage != null,
            ["opened"] = new JsonArray(opened.Select(url => (JsonNode?)url).ToArray()),
            ["lastShare"] = share == null ? null : new JsonObject { ["title"] = share.Title, ["subject"] = share.Subject, ["text"] = share.Text },
        };
    }

    /// <summary>Each clue picture frame: 1 while it is enlarged.</summary>
    private static JsonObject Zoom(Scene scene)
    {
        var zoom = new JsonObject();
        for (var i = 1; i <= 4; i++)
        {
            zoom[$"PIC_{i}"] = scene.Find($"PIC_{i}")?.GetComponent<Game.OpenImage>()?.IsSmall ?? 0;
        }
        return zoom;
    }

    /// <summary>The picture shown by each widget; "a/b" names child b of object a.</summary>
    private static JsonArray PictureNames(Scene scene, params string[] paths)
    {
        var names = new JsonArray();
        foreach (var path in paths)
        {
            var parts = path.Split('/');
            var target = scene.Find(parts[0]);
            if (target != null && parts.Length > 1)
            {
                target = target.FindDescendant(parts[1]);
            }
            names.Add(target?.GetComponent<Image>()?.Picture?.Name);
        }
        return names;
    }

    private static string LabelOf(SceneObject holder) =>
        holder.ChildCount > 0 ? holder.GetChild(0).GetComponent<Text>()?.Value ?? "" : "";
}
