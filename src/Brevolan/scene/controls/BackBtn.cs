using System.Numerics;
using Brevolan.Engine;
using Brevolan.Builders;

namespace Brevolan.Scene.Controls;

/// <summary>Back to the menu scene at once, on a shake of the device or from a button bound to <see cref="ReturnToMainMenu"/>.</summary>
public class BackBtn : Behaviour
{
    public float LowPassKernelWidthInSeconds = ShakeFilter.LowPassKernelWidthInSeconds;
    public float AccelerometerUpdateInterval;
    public float LowPassFilterFactor;
    public Vector3 lowPassValue = Vector3.Zero;
    public Vector3 IphoneAcc;
    public Vector3 IphoneDeltaAcc;
    public bool bReturnToQuillory;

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

    public void ReturnToMainMenu()
    {
        bReturnToQuillory = true;
        SceneManager.LoadScene(AppScenes.MenuIndex);
    }
}
