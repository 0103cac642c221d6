using Brevolan.Engine;

namespace Brevolan.Scene.Controls;

/// <summary>
/// A gaze button of the head-mounted view with a face: its picture at rest and while looked at, and
/// a fill that grows with the gaze. The buttons differ only in what their gaze does.
/// </summary>
public class EyeGazeFacedButton : EyeGazeButton
{
    public Renderer? buttonRenderer;
    public Texture2D? normalBgTexture, gazingBgTexture;
    public int shaderFillId, shaderBgId;

    /// <summary>The last fill written to the face.</summary>
    public float oldGazeTime;

    /// <summary>The object that carries the scene controller.</summary>
    public GameObject? GOSceneManager;

    void Awake()
    {
        shaderFillId = Shader.PropertyToID(Shader.FillProperty);
        shaderBgId = Shader.PropertyToID(Material.MainTexProperty);
    }

    // The scene sets the face after creation: the rest picture goes on before the first frame.
    void Start() => EyeGazeFace.SetPicture(buttonRenderer, shaderBgId, normalBgTexture);

    void Update()
    {
        DwellStep();
        float fill = normalizedGazeTime;
        if (fill == oldGazeTime) return;
        EyeGazeFace.SetFill(buttonRenderer, shaderFillId, fill);
        oldGazeTime = fill;
    }

    public new void OnGazeBegin()
    {
        base.OnGazeBegin();
        EyeGazeFace.SetPicture(buttonRenderer, shaderBgId, gazingBgTexture);
    }

    public new void OnGazeEnd()
    {
        base.OnGazeEnd();
        EyeGazeFace.SetPicture(buttonRenderer, shaderBgId, normalBgTexture);
    }

    /// <summary>The scene controller the button acts on.</summary>
    protected InitScenew? Controller => GOSceneManager != null ? GOSceneManager.GetComponent<InitScenew>() : null;

    /// <summary>Back to the rest picture, once the gaze has fired.</summary>
    protected void RestFace() => EyeGazeFace.SetPicture(buttonRenderer, shaderBgId, normalBgTexture);

    // Hidden, it rests: shown again it starts from an empty face.
    void OnDisable()
    {
        OnGazeEnd();
        EyeGazeFace.SetFill(buttonRenderer, shaderFillId, 0f);
        oldGazeTime = 0f;
    }
}
