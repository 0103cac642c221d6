using System.Numerics;
using Brevolan.Engine;
using Brevolan.Menu;
using Brevolan.Builders;

namespace Brevolan.Scene.Controls;

/// <summary>
/// Back to the menu through the menu overlay, on a shake of the device or from its picture button
/// at the bottom-right corner. Its object must carry neither the "GUIManager" nor the "Cameras"
/// tag: the return deactivates those objects and runs the overlay's routine as this component's.
/// </summary>
public class ShakeScript : Behaviour
{
    public const float ButtonSize = 60f;
    public const float ButtonInset = 80f;

    public float LowPassKernelWidthInSeconds = ShakeFilter.LowPassKernelWidthInSeconds;
    public float AccelerometerUpdateInterval;
    public float LowPassFilterFactor;
    public Vector3 lowPassValue = Vector3.Zero;
    public Vector3 IphoneAcc;
    public Vector3 IphoneDeltaAcc;
    public bool bReturnToQuillory;
    public Texture2D? backTexture;

    // The picture alone, no frame of its own.
    private static readonly GUIStyle Borderless = new("backButton");

    void Start()
    {
        AccelerometerUpdateInterval = ShakeFilter.AccelerometerUpdateInterval;
        LowPassFilterFactor = AccelerometerUpdateInterval / LowPassKernelWidthInSeconds;
    }

    void FixedUpdate()
    {
        if (bReturnToQuillory) return;
        if (ShakeFilter.Sample(ref lowPassValue, LowPassFilterFactor, out IphoneAcc, out IphoneDeltaAcc)) ReturnToMainMenu();
    }

    /// <summary>Where the back button is drawn (GUI space).</summary>
    public static Rect ButtonRect => new(Screen.Width - ButtonInset, Screen.Height - ButtonInset, ButtonSize, ButtonSize);

    void OnGUI()
    {
        if (bReturnToQuillory) return;
        bool clicked = backTexture != null ? GUI.Button(ButtonRect, backTexture, Borderless) : GUI.Button(ButtonRect, "Back", Borderless);
        if (clicked) ReturnToMainMenu();
    }

    /// <summary>Starts the return once: the overlay shows its return text and loads the menu scene.</summary>
    public void ReturnToMainMenu()
    {
        if (bReturnToQuillory) return;
        bReturnToQuillory = true;
        var overlayObject = GameObject.Find("MainCamera");
        MainCameraSplash? overlay = null;
        if (overlayObject != null)
        {
            overlayObject.SetActive(true);
            overlay = overlayObject.GetComponent<MainCameraSplash>();
        }
        if (overlay != null) StartCoroutine(overlay.ReturnToMainMenu());
        else
        {
            // Without the menu's overlay (the scene was opened on its own) the menu scene is loaded
            // directly, rather than leaving a scene without cameras or controls.
            Log.Warning("ShakeScript.ReturnToMainMenu(): no menu overlay; loading the menu scene directly");
            SceneManager.LoadScene(AppScenes.MenuIndex);
        }
        foreach (var go in GameObject.FindGameObjectsWithTag(AppTags.GUIManager)) go.SetActive(false);
        foreach (var go in GameObject.FindGameObjectsWithTag(AppTags.Cameras)) go.SetActive(false);
    }
}
