/*
 * Builds one JSON snapshot of the running game for the driver. Build reads the host's game, layout
 * and engine, fills the flat name-to-value sections itself, and calls a private helper for each
 * nested section such as the board, ads and settings. The helpers create new JSON nodes on each
 * call and the class keeps no state, so a report shows the values found while Build ran. Tile and
 * box positions in the report are the same numbers that FocusName puts into its "tile:" and "box:"
 * names, so a reader can match the focus to a board entry.
 */
using System.Text.Json.Nodes;
using Tenvik.Game.Core;
using Tenvik.Game.Screens;
using Tenvik.Services.Ads;
using Tenvik.Services.Online;

namespace Tenvik.Driver;

/// <summary>The driver's view of the game: screens, saved integers, labels, board, popups and controls.</summary>
public static class StateReport
{
    /// <summary>
    /// The string keys below are what a reader of the report looks values up by, so renaming one
    /// changes the output format even though the compiler will not notice.
    /// </summary>
    public static JsonObject Build(GameHost host)
    {
        var game = host.Game;
        var layout = host.Layout;
        var prefs = new JsonObject();
        // Ordinal sorting keeps the key order the same whatever the store's own order or the
        // machine's culture, so two reports of equal preferences list them identically.
        foreach (var (key, value) in host.Engine.Prefs.All.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            prefs[key] = value;
        }
        var labels = new JsonObject();
        foreach (var label in layout.Labels)
        {
            // Assigning through the indexer means that labels sharing a name do not throw; the
            // last one in the layout's order supplies the value.
            labels[label.GameObject.Name] = label.Value;
        }
        var popups = new JsonObject();
        foreach (var popup in layout.Popups)
        {
            popups[popup.Name] = popup.IsOpen;
        }
        var buttons = new JsonObject();
        foreach (var control in layout.Controls)
        {
            // Two controls can share a name (the gear on each screen): the name is usable when either is.
            var usable = control.Interactable && IsShown(control.GameObject);
            // Combines same-named controls with a logical or. If the first gear is usable the
            // entry becomes true, and a second, hidden gear then reads that true back and keeps
            // it. On the first sight of a name the lookup gives null, which counts as false.
            buttons[control.GameObject.Name] = usable || (buttons[control.GameObject.Name]?.GetValue<bool>() ?? false);
        }
        // Any screen other than Playing is reported as "home".
        return new JsonObject
        {
            ["ok"] = true,
            ["screen"] = game.Navigation.Screen == ScreenState.Playing ? "playing" : "home",
            ["winner"] = game.Win.IsShowing,
            ["boardReady"] = game.Board.TakesTaps,
            ["prefs"] = prefs,
            ["labels"] = labels,
            ["boxes"] = Boxes(game),
            ["tiles"] = Tiles(game),
            ["pictures"] = new JsonObject
            {
                ["home"] = PictureNames(layout.Home.Pictures),
                ["playing"] = PictureNames(layout.Playing.Pictures),
            },
            ["zoom"] = Zoom(game),
            ["sound"] = new JsonObject
            {
                ["lastCue"] = game.Sounds.LastRequestedCue,
                ["oneShotsLastFrame"] = host.Engine.Audio.OneShotsLastFrame,
                ["musicPlaying"] = host.Engine.Audio.MusicPlaying,
            },
            ["ads"] = Ads(game),
            ["online"] = Online(game),
            ["notice"] = game.Notices.Shown,
            ["focus"] = FocusName(host.Engine.Focus.Current, game),
            ["popups"] = popups,
            ["settings"] = Settings(game),
            ["buttons"] = buttons,
        };
    }

    /// <summary>
    /// Both tests are needed: a view can be hidden by a zero scale, as AdScreen does with its root,
    /// while its object stays active, so the active flag alone would report its controls as shown.
    /// </summary>
    public static bool IsShown(SceneObject target) => target.ActiveInHierarchy && target.IsScaledVisible;

    private static JsonArray Boxes(GameComponents game)
    {
        var boxes = new JsonArray();
        foreach (var box in game.Board.Boxes)
        {
            boxes.Add(new JsonObject { ["letter"] = box.Letter, ["revealed"] = box.IsRevealed });
        }
        return boxes;
    }

    /// <summary>
    /// Lists one entry per slot, not per tile. An empty slot stays in the array with an empty
    /// letter and false flags, so later tiles keep their index when one goes missing.
    /// </summary>
    private static JsonArray Tiles(GameComponents game)
    {
        var tiles = new JsonArray();
        var slots = game.Board.Slots;
        for (var i = 0; i < slots.Count; i++)
        {
            var tile = game.Board.TileIn(slots[i]);
            tiles.Add(new JsonObject
            {
                ["index"] = i,
                ["letter"] = tile?.Letter ?? "",
                ["present"] = tile != null,
                ["inBox"] = tile is { InBox: true },
            });
        }
        return tiles;
    }

    /// <summary>The advertisement on screen, the rewarded request and the greeting.</summary>
    private static JsonObject Ads(GameComponents game)
    {
        // Null when no ad is on screen; "open" is then false, and the kind and the remaining
        // seconds are both null. An ad kind other than the two named in the switch also reports a
        // null kind.
        var showing = game.Services.Ads.Showing;
        var dialogs = game.Layout.Dialogs;
        return new JsonObject
        {
            ["overlay"] = new JsonObject
            {
                ["open"] = showing != null,
                ["kind"] = showing?.Kind switch { AdKind.RewardedVideo => "rewarded", AdKind.Interstitial => "interstitial", _ => null },
                ["secondsLeft"] = showing?.SecondsLeft,
            },
            ["preloader"] = game.Rewards.IsWaiting,
            ["I"] = (int)game.Rewards.Action,
            ["isLoaded"] = game.PrimaryAds.IsLoaded,
            ["didClose"] = game.PrimaryAds.DidClose,
            ["greeting"] = new JsonObject { ["header"] = dialogs.GreetingHeader.Value, ["text"] = dialogs.GreetingText.Value },
        };
    }

    /// <summary>The remote values as applied, the addresses the game asked to open and the last share.</summary>
    private static JsonObject Online(GameComponents game)
    {
        var promotion = game.Promotion;
        // Opened addresses are known only when the opener is the recording one; with another
        // opener the list is empty, which then does not prove that nothing was opened.
        var opened = game.Services.UrlOpener is RecordingUrlOpener recorder ? recorder.Opened : [];
        // Only the newest request is reported; with no shares yet this is null and so is
        // "lastShare".
        var share = game.Services.Sharing.Requests.LastOrDefault();
        return new JsonObject
        {
            ["Firebasedataloaded"] = game.RemoteValues.Loaded,
            ["values"] = new JsonObject
            {
                ["AppName"] = promotion.AppName,
                ["AppUrl"] = promotion.AppUrl,
                ["ImgUrl"] = promotion.BannerUrl,
                ["MoreGameIconUrl"] = promotion.IconUrl,
                ["IsEnable"] = promotion.IsEnable,
                ["AppVersion"] = game.RemoteValues.AppVersion,
            },
            ["bannerArrived"] = promotion.Banner != null,
            ["opened"] = new JsonArray(opened.Select(url => (JsonNode?)url).ToArray()),
            ["lastShare"] = share == null ? null : new JsonObject { ["title"] = share.Title, ["subject"] = share.Subject, ["text"] = share.Text },
        };
    }

    /// <summary>The player's preferences, the levels heard and what the arrow keys move.</summary>
    private static JsonObject Settings(GameComponents game)
    {
        var current = game.Preferences.Current;
        return new JsonObject
        {
            ["soundVolume"] = current.SoundVolume,
            ["musicVolume"] = current.MusicVolume,
            ["soundLevel"] = game.Settings.SoundLevel,
            ["musicLevel"] = game.Settings.MusicLevel,
            ["textSize"] = current.TextSize,
            ["highContrast"] = current.HighContrast,
            ["reducedMotion"] = current.ReducedMotion,
            ["firstRunHintSeen"] = current.FirstRunHintSeen,
            ["focusedSlider"] = game.Settings.FocusedSlider,
        };
    }

    /// <summary>Each clue picture frame: 1 while it is enlarged.</summary>
    private static JsonObject Zoom(GameComponents game)
    {
        var zoom = new JsonObject();
        for (var i = 0; i < game.Zooms.Count; i++)
        {
            // Names count from one while the list counts from zero, so Zooms[0] is reported as
            // PIC_1.
            zoom[$"PIC_{i + 1}"] = game.Zooms[i].IsEnlarged ? 1 : 0;
        }
        return zoom;
    }

    /// <summary>The focused control's name; tiles and boxes by their place, as "tile:3" and "box:0".</summary>
    private static string? FocusName(Button? focused, GameComponents game)
    {
        if (focused == null)
        {
            return null;
        }
        var board = game.Board;
        // Tiles are matched by their scene object, slot by slot, and empty slots fail the pattern
        // and are skipped. The number is the slot's position, the same as "index" in Tiles.
        for (var i = 0; i < board.Slots.Count; i++)
        {
            if (board.TileIn(board.Slots[i]) is { } tile && tile.GameObject == focused.GameObject)
            {
                return $"tile:{i}";
            }
        }
        for (var i = 0; i < board.Boxes.Count; i++)
        {
            if (board.Boxes[i].GameObject == focused.GameObject)
            {
                return $"box:{i}";
            }
        }
        // Reached when the focus is on neither a tile nor a box, so an ordinary control is
        // reported by its object's name, the same kind of key that "buttons" uses.
        return focused.GameObject.Name;
    }

    /// <summary>
    /// An image without a picture gives a null entry instead of being left out, so each name stays
    /// at its image's position.
    /// </summary>
    private static JsonArray PictureNames(IReadOnlyList<Image> images) =>
        new(images.Select(image => (JsonNode?)image.Picture?.Name).ToArray());
}
