/*
 * Tells apart the three kinds of animator parameter: float, bool and trigger.
 */
namespace Brevolan.Engine;

public enum AnimatorParameterType { Float, Bool, Trigger }
