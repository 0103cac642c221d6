/*
 * Holds the tag strings shared by the scene builders and defines them in one call, which
 * AppScenes.Register makes before it registers the scenes.
 */
using Brevolan.Engine;

namespace Brevolan.Builders;

/// <summary>The tags that the app's objects carry and look each other up by.</summary>
public static class AppTags
{
    public const string Players = "Players";
    public const string Ball = "Ball";
    public const string Referee = "Referee";
    public const string Cameras = "Cameras";
    public const string FPSCameras = "FPSCameras";
    public const string VrCam = "vrcam";
    public const string Zones = "Zones";
    public const string Plots = "Plots";
    public const string StaticObject = "object";
    public const string GUIManager = "GUIManager";

    /// <summary>
    /// The list is written by hand, so a new constant must be added here too.
    /// </summary>
    public static void Register() =>
        Tags.Define(Players, Ball, Referee, Cameras, FPSCameras, VrCam, Zones, Plots, StaticObject, GUIManager);
}
