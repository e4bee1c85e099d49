/*
 * Sets the target frame rate and publishes Inst in Create, looks up the two popups by scene name
 * in Start, and handles the back button.
 */
using System.Numerics;
using Tenvik.Platform;

namespace Tenvik.Game;

/// <summary>Sets the frame rate, holds the error and update popups, and goes back from the playing screen.</summary>
public sealed class UIManager : Behaviour
{
    public static UIManager Inst = null!;

    public SceneObject ErrorPopup = null!;
    public SceneObject UpdatePopup = null!;

    protected internal override void Create()
    {
        Engine.TargetFrameRate = Platform.Engine.DefaultTargetFrameRate;
        Inst = this;
    }

    protected internal override void Start()
    {
        ErrorPopup = Scene.Require("ErrorPopup");
        UpdatePopup = Scene.Require("UpdatePopup");
    }

    public void onclickBack()
    {
        Log.Info("Back Clicked");
        // Strictly greater, so a saved level equal to the limit still goes back without an ad.
        if (Prefs.GetInt(SavedKeys.LevelNumber) > wordManager.InterstitialsAfterLevel)
        {
            AdManager.Inst.ShowFullScreenAD();
        }
        // Screens are swapped by scale alone: one shows, zero hides.
        DashBoard.inst.DB.LocalScale = Vector3.One;
        DashBoard.inst.Playing.LocalScale = Vector3.Zero;
    }
}
