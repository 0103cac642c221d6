using Brevolan.Engine;

namespace Brevolan.Scene.Controls;

/// <summary>Marks a camera button of the panel with the camera it stands for; its click does nothing more.</summary>
public class CamBtn : Behaviour
{
    public GUIManagerPlayerRugby? scriptGUIManager;
    public GameObject? goCamera;

    public new string Name => goCamera != null ? goCamera.Name : "";

    void Awake() => scriptGUIManager = PanelLink.Panel();

    void OnClick() { }
}
