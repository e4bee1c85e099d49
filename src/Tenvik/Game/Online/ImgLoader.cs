using Tenvik.Platform;

namespace Tenvik.Game;

/// <summary>The cross-promotion popup: its banner picture and the promoted app.</summary>
public sealed class ImgLoader : Behaviour
{
    public static ImgLoader Inst = null!;

    public string AppName = "";
    public string AppUrl = "";
    public string ImgUrl = "";
    public int IsEnable;
    public AnimationPlayer moregames = null!;
    public Picture? OtherGameImage;

    protected internal override void Create() => Inst = this;

    public void ShowPopup()
    {
        GameObject.RequireComponent<Image>().Picture = OtherGameImage;
        moregames.Play("Open");
    }
}
