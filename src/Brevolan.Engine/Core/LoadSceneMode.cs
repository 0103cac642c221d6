/*
 * Tells scene-loaded handlers how the scene was loaded; LoadNow passes Single.
 */
namespace Brevolan.Engine;

public enum LoadSceneMode { Single, Additive }
